using System.Collections.Frozen;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The keys of every text the tower-hop screens show, looked up in the game's localisation table
/// (all nine languages). A key the table cannot answer shows its English text from here, so a
/// damaged or missing table never leaves a screen blank.
/// </summary>
public static class TowerHopTexts
{
    public const string Title = "towerhop.title";

    /// <summary>"Stage XXX": XXX is the stage number.</summary>
    public const string StageLabel = "towerhop.stage";

    public const string DragHint = "towerhop.drag";

    /// <summary>The keys that turn the tower, under the drag hint.</summary>
    public const string KeysHint = "towerhop.keys";
    public const string StageDone = "towerhop.done";
    public const string Fell = "towerhop.fell";
    public const string TapRestart = "towerhop.restart";
    public const string TapContinue = "towerhop.continue";

    private static readonly FrozenDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Title] = "TOWER HOP",
        [StageLabel] = "Stage XXX",
        [DragHint] = "Drag to turn the tower",
        [KeysHint] = "or hold ← → / A D",
        [StageDone] = "STAGE COMPLETE!",
        [Fell] = "Oops, you fell!",
        [TapRestart] = "Tap to try again",
        [TapContinue] = "Tap to continue",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Every key this game shows.</summary>
    public static IReadOnlyCollection<string> Keys => English.Keys;

    /// <summary>The English text of <paramref name="key"/>, the fallback of <see cref="Get(string)"/>.</summary>
    public static string EnglishOf(string key) => English.TryGetValue(key, out var text) ? text : key;

    /// <summary>The text for <paramref name="key"/> in the player's language.</summary>
    public static string Get(string key)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key);
        return text is null or LocalizationManager.NotFound ? EnglishOf(key) : text;
    }

    /// <summary>The text for <paramref name="key"/> with XXX replaced by <paramref name="value"/>.</summary>
    public static string Get(string key, string value)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key, value);
        return text is null or LocalizationManager.NotFound ? EnglishOf(key).Replace("XXX", value, StringComparison.Ordinal) : text;
    }

    /// <summary>
    /// Makes every label of <paramref name="labels"/> that shows one of this game's fixed texts (the
    /// title, the hints, the prompts, the banner) follow a change of language while it is on screen,
    /// as a picked language switches every open screen at once. A label already following a key, and
    /// a key the table cannot answer, are left as they are.
    /// </summary>
    public static void FollowLanguage(IEnumerable<Text> labels)
    {
        foreach (var label in labels)
        {
            if (label.Owner.GetComponent<LocalizedText>() != null)
                continue;
            foreach (var key in English.Keys)
            {
                if (key != StageLabel && GameText.Has(key) && string.Equals(label.Value, Get(key), StringComparison.Ordinal))
                {
                    LocalizedText.On(label, key);
                    break;
                }
            }
        }
    }
}
