using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenarios;

/// <summary>
/// The game's named scenarios: a name, a line of what it shows and the save that leads there. A new
/// hub screen adds its lines here; a mini-game brings its own in its record (<see cref="MiniGame.Scenarios"/>).
/// </summary>
public static class NamedScenarios
{
    public static readonly IReadOnlyList<Scenario> All =
    [
        .. HubScenarios(),
        .. MiniGames.All.SelectMany(game => game.Scenarios),
    ];

    private static Scenario[] HubScenarios() =>
    [
        new("fresh", "a new player: the ad consent, then the first tutorial", null),
        Hub(6),
        Hub(12),
        Hub(40),
        new("level-up", "one merge short of level 7: two equal eggs in the first and sixth slots", s => Played(s)
            .Level(5, experience: 384).Egg(0, 3).Egg(5, 3).Coins(4321f)),
        new("mystery-box", "a closed mystery box in the first slot", s => Played(s)
            .Box(0, BoxType.Mystry).Coins(4321f)),
        new("shop", "level 7 with 350 diamonds: crates at level 2, egg 10 bred, the store badge up", s => Played(s)
            .Level(6).BestEgg(10).CrateLevel(2).StoreBadge().Diamonds(350).Eggs(3, 4, 5, 6).Coins(48250f)
            .Set(d => d.playerBetterGratesVideoCount = 7)),
        new("away-2h", "back after two hours with five hours of doubled coins left and no land fills", s => Played(s)
            .Level(5).BestEgg(6).LandFills(0).Eggs(0, 1, 2, 3, 4, 5, 6, 7).Coins(48250f)
            .LastSeen(TimeSpan.FromHours(2), TimeSpan.FromHours(5))),
        new("drag", "twelve eggs, three of them egg 3, every egg up to the eleventh bred before", s => s
            .TutorialsDone().Slots(12).Level(5).BestEgg(11).Eggs(3, 1, 4, 5, 2, 3, 6, 7, 0, 8, 3, 9)
            .Bred(0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11).Coins(4321f)),
        new("game-box", "level 8 with egg 6 bred, 40 diamonds and stages 4, 6 and 8 to play next in the mini-games", s => s
            .TutorialsDone().LandFillTutorialSeen().Slots(10).Level(7).BestEgg(6).Eggs(2, 3, 4, 5).Stages(3, 5, 8)
            .Diamonds(40).Coins(1250f)),
        new("damaged-stages", "a damaged save: tower-hop stage 5001, stack stage -3, helix level 1,000,000,000; every game-box entry opens at stage 1", s => Played(s)
            .Stages(5001, -3, 1_000_000_001)),
        new("stage-gate", "level 17 with the stack at stage 85: every game-box entry asks for level 18", s => Played(s)
            .Level(16).Stages(12, 85, 40).Coins(98765f)),
        new("ads", "level 6 with 12 empty slots, where the medium rectangle may show", s => s
            .TutorialsDone().Slots(12).Level(5).Coins(25000f)),
        new("languages", "a played hub; with --scene 90 the language sheet shows every text in the nine languages", s => Played(s)),
    ];

    /// <summary>The scenario of that name, or null.</summary>
    public static Scenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>A grid of <paramref name="slots"/> slots, slot i holding egg i, so every egg on screen is a different one.</summary>
    private static Scenario Hub(int slots) => new($"hub-{slots}", $"a grid of {slots} slots, each with a different egg", s => s
        .TutorialsDone().LandFillTutorialSeen().Slots(slots).BestEgg(slots - 1).Level(slots / 2)
        .Eggs(Enumerable.Range(0, slots).ToArray()).Coins(123456789f));

    /// <summary>A player past both tutorials and the land-fill tutorial, with a grid of 12.</summary>
    public static SaveBuilder Played(SaveBuilder save) => save.TutorialsDone().LandFillTutorialSeen().Slots(12).Level(5).BestEgg(11);

    /// <summary>
    /// Where the bench starts a mini-game from: both tutorials and the ad consent done, so nothing
    /// stands between the hub and the game.
    /// </summary>
    public static void BenchStart(PreferenceStore prefs)
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
        prefs.SetInt(Ads.PrimaryAdNetwork.ConsentKey, 1);
    }
}
