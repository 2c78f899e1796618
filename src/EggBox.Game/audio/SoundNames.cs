using EggBox.Game.Hub.Core;

namespace EggBox.Game;

/// <summary>The names of the game's clips, one per sound recipe.</summary>
public static class SoundNames
{
    // Hub
    public const string Merge = "merge";
    public const string MysteryBoxShake = "mystery_box_shake";
    public const string MysteryBoxReveal = "mystery_box_reveal";
    public const string BoxTap = "box_tap";
    public const string BoxButtonTap = "box_button_tap";
    public const string ItemPurchased = "item_purchased";
    public const string LevelUp = "level_up";
    public const string NewItem = "new_item";
    public const string ButtonTap = "button_tap";
    public const string LevelPointsAdd = "level_points_add";
    public const string Achievement = "achievement";
    public const string Refusal = "refusal";
    public const string CoinPop = "coin_pop";

    // Mini-games
    public const string RingPass = "ring_pass";
    public const string RingSplash = "ring_splash";
    public const string RingBreak = "ring_break";
    public const string GlassBreak = "glass_break";
    public const string StoneBreak = "stone_break";
    public const string Death = "death";
    public const string Win = "win";
    public const string Fireworks = "fireworks";
    public const string Bounce = "bounce";
    public const string Jump = "jump";
    public const string Diamond = "diamond";
    public const string Gold = "gold";
    public const string Crown = "crown";
    public const string GiftOpen = "gift_open";
    public const string Click = "click";
    public const string PlayerHit = "player_hit";
    public const string GameOver = "game_over";
    public const string PlatformBounce = "platform_bounce";

    // Music, each a seamless loop
    public const string MusicHub = "music_hub";
    public const string MusicArcade = "music_arcade";
    public const string MusicDrift = "music_drift";

    /// <summary>
    /// The hub's numbered clip table: the clip of each <see cref="SoundEnum"/> number, at that index.
    /// The numbers come from the enumeration alone; a number without a clip fails at start-up.
    /// </summary>
    public static readonly IReadOnlyList<string> HubTable = ByNumber(new Dictionary<SoundEnum, string>
    {
        [SoundEnum.Merge] = Merge,
        [SoundEnum.MystryBoxAnimation] = MysteryBoxShake, // the mystery and gift dialogue's animation
        [SoundEnum.MystryBoxItem] = MysteryBoxReveal,     // the same animation, when the content is revealed
        [SoundEnum.BoxTap] = BoxTap,                      // opening a box
        [SoundEnum.BoxButtonTap] = BoxButtonTap,
        [SoundEnum.ItemPurchased] = ItemPurchased,        // buying an egg in the egg store
        [SoundEnum.LevelUp] = LevelUp,
        [SoundEnum.NewItem] = NewItem,                    // breeding an egg for the first time
        [SoundEnum.ButtonTap] = ButtonTap,
        [SoundEnum.LevelPointsAdd] = LevelPointsAdd,      // experience arriving at the level badge
        [SoundEnum.Achievement] = Achievement,            // claiming an achievement
        [SoundEnum.Refusal] = Refusal,                    // not enough coins or diamonds
    });

    public static readonly IReadOnlyList<string> Music = new[] { MusicHub, MusicArcade, MusicDrift };

    private static string[] ByNumber(Dictionary<SoundEnum, string> clips)
    {
        var numbers = Enum.GetValues<SoundEnum>();
        var table = new string[numbers.Length];
        foreach (var number in numbers)
            table[(int)number] = clips.TryGetValue(number, out var name) ? name : throw new InvalidOperationException($"No clip for sound {number}");
        return table;
    }
}
