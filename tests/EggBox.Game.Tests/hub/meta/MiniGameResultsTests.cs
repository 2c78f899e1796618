/*
 * Ends runs of the helix, stack and tower-hop games and checks that the rewards in the log match
 * what was written to the save folder. The main theory loads a game's scene, reads the disk, lets
 * Apply bring about the result, and compares a second read with the parsed log lines. OnDisk
 * builds a new store from the folder on each call, so it sees what was written and not the running
 * game's memory. The other tests fix the wording of the result line and follow diamonds picked up
 * during a run.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Stack;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Quality;
using EggBox.Game.Tests.Scenarios;
using TowerHopManager = EggBox.Game.TowerHop.GameManager;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// Each mini-game's results reach the save file on disk the moment they are applied, with no
/// save point of the hub in between, and each is logged as one line saying what it paid.
/// </summary>
public sealed class MiniGameResultsTests : SceneTest
{
    /// <summary>
    /// The test needs a folder of its own, because OnDisk opens a second store on DataDirectory
    /// while the host is still running.
    /// </summary>
    public MiniGameResultsTests()
        : base(ownFolder: true, scenario: NamedScenarios.Find("game-box"))
    {
    }

    public static TheoryData<string> Results => new() { "helix won", "helix lost", "stack won", "stack lost", "towerhop won", "towerhop lost" };

    /// <summary>
    /// The first word of the case picks the scene and is also the game name expected in the log, so
    /// "stack won" loads the stack scene and expects lines tagged stack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_is_on_disk_when_its_line_is_logged(string result)
    {
        var game = result.Split(' ')[0];
        Host.Scenes.LoadScene(game switch { "helix" => GameBoxPanel.HelixBuildIndex, "stack" => GameBoxPanel.StackBuildIndex, _ => GameBoxPanel.TowerHopBuildIndex });
        // The run can only be ended once the scene's manager exists. The static instances must
        // also not be destroyed, so one left over from an unloaded scene does not count.
        Assert.True(Host.StepUntil(() => game switch
        {
            "helix" => mc.Instance is { Destroyed: false },
            "stack" => GameController.instance is { Destroyed: false },
            _ => Host.FindComponent<TowerHopManager>() != null,
        }, 600));
        Host.StepFrames(3);
        // This read belongs after loading and before Apply, so that the difference below holds
        // only what the result changed.
        var before = OnDisk();
        var expected = Apply(result);
        Host.StepSeconds(0.3f);

        // Exactly one line may match, so a result that is logged twice fails just as a missing one
        // does.
        var line = Assert.Single(Host.Log.Recent, l => l.Contains(expected.Line, StringComparison.Ordinal));
        Assert.Contains(" INFO ", line, StringComparison.Ordinal);
        // A stack loss without a revive offer also pays the game-over panel's score, on a line of its own.
        var logged = Host.Log.Recent.Select(ResultLine.Parse).OfType<ResultLine>().ToList();
        Assert.All(logged, r => Assert.Equal(game, r.Game));
        Assert.Equal(expected.Coins, ResultLine.Parse(line)!.Coins);
        Assert.Equal(expected.Diamonds, ResultLine.Parse(line)!.Diamonds);
        var after = OnDisk();
        // The disk must grow by the sum of the logged lines, not by the expected line alone. Coins
        // are floats and are compared to one decimal.
        Assert.Equal(before.GetFloat("playerCoins") + logged.Sum(r => r.Coins), after.GetFloat("playerCoins"), 1);
        Assert.Equal(before.GetInt(DataProvider.DIADMOND_KEY) + logged.Sum(r => r.Diamonds), after.GetInt(DataProvider.DIADMOND_KEY));
        if (expected.StageKey != null)
            Assert.Equal(before.GetInt(expected.StageKey) + 1, after.GetInt(expected.StageKey));
    }

    /// <summary>
    /// Coins are printed as whole numbers without separators: 340.4 becomes 340 and 1234567.6
    /// becomes 1234568. A cost is appended after the diamonds, and a hell stage is marked before
    /// the word stage.
    /// </summary>
    [Theory]
    [InlineData("stack", 12, "won", 340.4, 1, null, false, "[stack] stage 12 won: +340 coins, +1 diamonds")]
    [InlineData("helix", 7, "revived", 0.0, 0, "-2 tokens", true, "[helix] hell stage 7 revived: +0 coins, +0 diamonds, -2 tokens")]
    [InlineData("towerhop", 3, "lost", 1234567.6, 0, null, false, "[towerhop] stage 3 lost: +1234568 coins, +0 diamonds")]
    public void A_result_line_reads_the_same_in_every_form(string game, int stage, string outcome, double coins, int diamonds, string? cost, bool hell, string line)
    {
        MiniGameResults.Record(Host, game, stage, outcome, coins, diamonds, cost, hell);
        Assert.EndsWith(" INFO " + line, Host.Log.Recent.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_diamond_picked_up_is_on_disk_at_once_and_counted_in_the_runs_result_line()
    {
        Host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        Assert.True(Host.StepUntil(() => Host.FindComponent<TowerHopManager>() != null, 600));
        Host.StepFrames(3);
        var diamonds = OnDisk().GetInt(DataProvider.DIADMOND_KEY);
        var game = Host.FindComponent<TowerHopManager>()!;

        // No frame is stepped between the pickup and the disk read, so AddDiamonds itself has to
        // write the save.
        game.AddDiamonds(1, false);
        Assert.Equal(diamonds + 1, OnDisk().GetInt(DataProvider.DIADMOND_KEY));
        game.AddDiamonds(1, false);
        // The loss must report the two diamonds without paying them again: the disk stays at the
        // start value plus 2.
        game.GameOver(false);
        Assert.Equal(diamonds + 2, OnDisk().GetInt(DataProvider.DIADMOND_KEY));
        var line = Assert.Single(Host.Log.Recent, l => ResultLine.Parse(l) != null);
        Assert.EndsWith("lost: +0 coins, +2 diamonds", line, StringComparison.Ordinal);
    }

    /// <summary>Brings about the result; returns its expected line and what it changes on disk.</summary>
    private (string Line, float Coins, int Diamonds, string? StageKey) Apply(string result)
    {
        switch (result)
        {
            case "helix won":
                // The save's level would force a hell stage from the title; these are normal levels.
                Base.GameMode = 0;
                mc.Instance!.Win();
                return ($"[helix] stage {Base.currentLevel + 1} won: +0 coins, +0 diamonds", 0f, 0, GameBoxPanel.HelixLevelKey);
            case "helix lost":
                Base.GameMode = 0;
                mc.Instance!.Fail();
                return ($"[helix] stage {Base.currentLevel + 1} lost: +0 coins, +0 diamonds", 0f, 0, null);
            case "stack won":
                GameController.instance!.WinGame();
                return ($"[stack] stage {GameController.CurrentLevelIndex + 1} won: +0 coins, +0 diamonds", 0f, 0, GameBoxPanel.StackStageKey);
            case "stack lost":
                // A fixed score makes the payout predictable: the highest item id times 10 times
                // the coins per ring. It is worked out before GameOver, from the state the run
                // ends in.
                GameController.Score = 10;
                var coins = UnitManager.instance!.MaxItemID * 10 * GameController.CoinsPerRing;
                GameController.instance!.GameOver();
                return ($"[stack] stage {GameController.CurrentLevelIndex + 1} lost: +{coins} coins, +{GameController.DiamondsPerLoss} diamonds", coins, GameController.DiamondsPerLoss, null);
            case "towerhop won":
                Host.FindComponent<TowerHopManager>()!.GameOver(true);
                // The stored level is read after the win, which has already moved it on, so no 1
                // is added. With 4 stored beforehand, a win stores 5 and logs stage 5; a loss
                // leaves 4 and logs 4 + 1.
                return ($"[towerhop] stage {Host.Prefs.GetInt(TowerHopManager.LEVEL_KEY)} won: +0 coins, +0 diamonds", 0f, 0, GameBoxPanel.TowerHopStageKey);
            default:
                Host.FindComponent<TowerHopManager>()!.GameOver(false);
                return ($"[towerhop] stage {Host.Prefs.GetInt(TowerHopManager.LEVEL_KEY) + 1} lost: +0 coins, +0 diamonds", 0f, 0, null);
        }
    }

    /// <summary>The save as a fresh start would read it from the folder.</summary>
    private PreferenceStore OnDisk() => new(DataDirectory);
}
