namespace EggBox.Game.TowerHop;

/// <summary>
/// Every text the tower-hop screens show, by key, in one place. The English here is what the
/// player sees until the game's localisation table answers for the key.
/// </summary>
public static class TowerHopTexts
{
    public const string Title = "towerhop.title";
    public const string StageLabel = "towerhop.stage";
    public const string DragHint = "towerhop.drag";
    public const string StageDone = "towerhop.done";
    public const string Fell = "towerhop.fell";
    public const string TapRestart = "towerhop.restart";
    public const string TapContinue = "towerhop.continue";

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [Title] = "TOWER HOP",
        [StageLabel] = "Stage {0}",
        [DragHint] = "Drag to turn the tower",
        [StageDone] = "STAGE COMPLETE!",
        [Fell] = "Oops, you fell!",
        [TapRestart] = "Tap to try again",
        [TapContinue] = "Tap to continue",
    };

    /// <summary>Every key this game shows.</summary>
    public static IReadOnlyCollection<string> Keys => English.Keys;

    /// <summary>The text for <paramref name="key"/> in the player's language.</summary>
    public static string Get(string key) => English.TryGetValue(key, out var text) ? text : key;
}
