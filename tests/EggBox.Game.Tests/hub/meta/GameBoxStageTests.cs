/*
 * Compares the stage label in the game box with the stage number shown inside the real mini-game
 * scene. Each test builds its own Hub with a seeded preference, opens the box or loads a game
 * scene, and then reads the stored value and the log. The helpers Label and GameOf map a stage key
 * to its box label and its scene. Stored values count from zero, so a shown stage is the stored
 * value plus one.
 */
using System.Globalization;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Stack;
using EggBox.Game.TowerHop;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The stage each game-box entry shows is the stage its game then opens, sound or damaged: a
/// damaged stored stage is read as the first stage by the box, its gates and the game alike, logged
/// once and written back.
/// </summary>
public sealed class GameBoxStageTests
{
    /// <summary>
    /// A nested scene lets every theory row start the hub with its own stored stage, which a test
    /// class constructor could not receive. The tests own it and dispose of it with using.
    /// </summary>
    private sealed class Hub(Action<PreferenceStore> seed) : SceneTest(seed, tutorialsDone: true)
    {
        public new GameHost Host => base.Host;

        public GameBoxPanel OpenBox()
        {
            // An empty hook keeps the ad tip screen from opening over the box.
            AdsControl.OpenAdTipScreen = () => { };
            Gui.AlertGameBoxPanel();
            Host.StepFrames(2);
            return ScreenObject(ScreenName.GameBox).GetComponent<GameBoxPanel>()!;
        }

        /// <summary>Loads <paramref name="buildIndex"/> and returns the stage number its game shows.</summary>
        public string PlayedStage(int buildIndex)
        {
            // Three frames let the loaded game set its label before it is read. The last arm of
            // the switch serves the helix game.
            Host.Scenes.LoadScene(buildIndex);
            Host.StepFrames(3);
            return buildIndex switch
            {
                GameBoxPanel.TowerHopBuildIndex => Host.FindComponent<GameManager>()!.leftText!.Value,
                GameBoxPanel.StackGameBuildIndex => GameController.instance!.uiController!.currentLevelText!.Value,
                _ => mc.Instance!.levelFrom!.Value,
            };
        }

        /// <summary>
        /// Counts recent log lines that hold both the quoted key and the word "outside", so a
        /// warning about another key does not count.
        /// </summary>
        public int Warnings(string key) =>
            Host.Log.Recent.Count(l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("outside", StringComparison.Ordinal));
    }

    private static string Label(GameBoxPanel box, string key) => key switch
    {
        GameBoxPanel.TowerHopStageKey => box._ZINZANELVText!.Value,
        GameBoxPanel.StackStageKey => box._TOKTOKARLvText!.Value,
        _ => box._PELLOWINLVText!.Value,
    };

    private static int GameOf(string key) => key switch
    {
        GameBoxPanel.TowerHopStageKey => GameBoxPanel.TowerHopBuildIndex,
        GameBoxPanel.StackStageKey => GameBoxPanel.StackGameBuildIndex,
        _ => GameBoxPanel.HelixBuildIndex,
    };

    [Theory]
    [InlineData(GameBoxPanel.TowerHopStageKey, 2, 3)]              // two stages won: the third is next
    [InlineData(GameBoxPanel.StackStageKey, 2, 3)]
    [InlineData(GameBoxPanel.HelixLevelKey, 2, 3)]
    [InlineData(GameBoxPanel.TowerHopStageKey, 5001, 1)]           // past any tower that can be built
    [InlineData(GameBoxPanel.TowerHopStageKey, -3, 1)]
    [InlineData(GameBoxPanel.TowerHopStageKey, int.MaxValue, 1)]
    [InlineData(GameBoxPanel.StackStageKey, 1_000_000_000, 1)]
    [InlineData(GameBoxPanel.StackStageKey, -1, 1)]
    [InlineData(GameBoxPanel.HelixLevelKey, 1_000_000_000, 1)]
    [InlineData(GameBoxPanel.HelixLevelKey, int.MinValue, 1)]
    public void Each_entry_shows_the_stage_its_game_opens_and_a_damaged_one_is_the_first_stage_everywhere(string key, int stored, int shown)
    {
        using var hub = new Hub(p => p.SetInt(key, stored));
        var box = hub.OpenBox();
        // Works because no sound row stores 0: a stored 0 would also show stage 1, but without a
        // warning.
        var damaged = shown == 1;

        Assert.Equal("Stage " + shown.ToString(CultureInfo.InvariantCulture), Label(box, key));
        Assert.Equal(0, GameBoxPanel.HubClosedGateLevel());
        // The fallback of -99 tells a repaired 0 from a key that was removed.
        Assert.Equal(damaged ? 0 : stored, hub.Host.Prefs.GetInt(key, -99));
        Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), hub.PlayedStage(GameOf(key)));
        // Box, gates and game have all read the key by now. One warning proves that the first read
        // wrote 0 back, so the later reads found a sound value.
        Assert.Equal(damaged ? 1 : 0, hub.Warnings(key));
        Assert.Empty(hub.Host.Failures);
    }

    [Fact]
    public void A_helix_level_out_of_range_plays_a_run_without_passing_the_last_ring()
    {
        using var hub = new Hub(p => p.SetInt(GameBoxPanel.HelixLevelKey, 1_000_000_000));
        hub.PlayedStage(GameBoxPanel.HelixBuildIndex);
        // The run starts with a tap on the title; without it the 600 frames would play nothing.
        UI.Instance!.title!.Tap();
        hub.Host.StepFrames(600);

        // The damaged level was read as 0 and no ring was passed to raise it.
        Assert.Equal(0, Base.currentLevel);
        Assert.DoesNotContain(hub.Host.Log.Recent, l => l.Contains("kib:mc", StringComparison.Ordinal));
        Assert.Empty(hub.Host.Failures);
    }

    [Fact]
    public void A_tower_hop_win_at_the_last_stage_plays_it_again_instead_of_storing_damage()
    {
        using var hub = new Hub(p => p.SetInt(GameBoxPanel.TowerHopStageKey, GameBoxPanel.MaxStage));
        // Showing 5001 means that MaxStage is 5000, the highest value that may be stored.
        Assert.Equal("5001", hub.PlayedStage(GameBoxPanel.TowerHopBuildIndex));
        hub.Host.FindComponent<GameManager>()!.GameOver(true);

        // Adding the usual one would store 5001, which the next read would treat as damage and
        // turn into stage 1. The win therefore leaves the value as it is.
        Assert.Equal(GameBoxPanel.MaxStage, hub.Host.Prefs.GetInt(GameBoxPanel.TowerHopStageKey));
        Assert.Equal(0, hub.Warnings(GameBoxPanel.TowerHopStageKey));
    }

    [Fact]
    public void A_tower_hop_win_from_a_damaged_stage_moves_on_to_the_stage_the_box_then_shows()
    {
        // 5001 is one past the limit, so the game reads it as 0 and plays stage 1. The win then
        // stores 1, and the box shows stage 2.
        using var hub = new Hub(p => p.SetInt(GameBoxPanel.TowerHopStageKey, 5001));
        hub.PlayedStage(GameBoxPanel.TowerHopBuildIndex);
        hub.Host.FindComponent<GameManager>()!.GameOver(true);
        hub.Host.StepFrames(1);

        Assert.Equal(1, hub.Host.Prefs.GetInt(GameBoxPanel.TowerHopStageKey));
        hub.Host.Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
        hub.Host.StepFrames(2);
        Assert.Equal("Stage 2", hub.OpenBox()._ZINZANELVText!.Value);
        // Still one warning after a game, a win and a rebuilt hub, so the repair held across the
        // scene changes.
        Assert.Equal(1, hub.Warnings(GameBoxPanel.TowerHopStageKey));
    }
}
