namespace EggBox.Engine.Audio.Synth;

/// <summary>The names of the clips in the <see cref="SoundBank"/>.</summary>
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

    /// <summary>The hub's numbered clip table: index → clip name.</summary>
    public static readonly IReadOnlyList<string> HubTable = new[]
    {
        Merge,            // 0  a merge
        MysteryBoxShake,  // 1  the mystery and gift dialogue's animation
        MysteryBoxReveal, // 2  the same animation, when the content is revealed
        BoxTap,           // 3  opening a box
        BoxButtonTap,     // 4  the box button
        ItemPurchased,    // 5  buying a unit in the unit store
        LevelUp,          // 6  a player level-up
        NewItem,          // 7  breeding a unit for the first time
        ButtonTap,        // 8  a tap in the unit store
        LevelPointsAdd,   // 9  experience arriving at the level badge
        Achievement,      // 10 claiming an achievement
        Refusal,          // 11 not enough coins in the unit store
    };

    public static readonly IReadOnlyList<string> Music = new[] { MusicHub, MusicArcade, MusicDrift };
}
