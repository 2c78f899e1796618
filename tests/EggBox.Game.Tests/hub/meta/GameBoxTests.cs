/*
 * Drives the game box from the hub side: opening it, launching a mode, being stopped by a level
 * gate, and the challenge message that offers one of the games. Tests first set the stages and the
 * player level, then open the box or raise the challenge, and step a frame so that a requested
 * scene load takes effect. Where a launch itself matters, RegisterStandIns must run before it, so
 * that an idle scene takes the place of the game. Results are read from the current scene, the top
 * screen and the message panel.
 */
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The game box in the real hub: its labels and pictures, the three stage gates, the launch of each
/// mini-game (stand-in scenes that pay into the hub and come back), and the challenge alert.
/// </summary>
public sealed class GameBoxTests : SceneTest
{
    /// <summary>
    /// The test has its own data folder because one case reads the saved prefs.json back from disk.
    /// </summary>
    public GameBoxTests() : base(tutorialsDone: true, ownFolder: true) => IgnoreAdTips();

    /// <summary>Going back may roll for an interstitial from level 12 on; its tip screen is left out here.</summary>
    private static void IgnoreAdTips() => Game.Ads.AdsControl.OpenAdTipScreen = () => { };

    /// <summary>
    /// Looked up on every use, because a return from a mini-game rebuilds the hub and with it the
    /// panel.
    /// </summary>
    private GameBoxPanel Box => ScreenObject(ScreenName.GameBox).GetComponent<GameBoxPanel>()!;

    /// <summary>
    /// The helix argument is the stage as shown, one above the stored level: 85 is stored as 84.
    /// The other two go in as stored.
    /// </summary>
    private void SetStages(int towerHop, int stack, int helix)
    {
        Host.Prefs.SetInt(GameBoxPanel.TowerHopStageKey, towerHop);
        Host.Prefs.SetInt(GameBoxPanel.StackStageKey, stack);
        Host.Prefs.SetInt(GameBoxPanel.HelixLevelKey, helix - 1);
    }

    /// <summary>
    /// Takes the level as the player sees it; the stored index is one lower.
    /// </summary>
    private void SetLevelNo(int levelNo) => Data.currentPlayerLevelIndex = levelNo - 1;

    /// <summary>
    /// Puts an idle stand-in in place of each mini-game, so every launch lands in a scene that does
    /// nothing by itself; a test plays the mini-game's part (paying, winning a stage, going home).
    /// </summary>
    private void RegisterStandIns()
    {
        foreach (var index in new[] { GameBoxPanel.TowerHopBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.HelixBuildIndex })
        {
            Host.Scenes.Unregister(index);
            Host.Scenes.Register(index, "StandIn" + index, scene => scene.CreateObject("MiniGame"));
        }
    }

    /// <summary>What every mini-game does for the hub: pays coins and diamonds, wins a stage, saves and loads the hub.</summary>
    private void PlayAndGoHome(string stageKey)
    {
        DataProvider.instance!.gameData.playerCoins += Coins;
        DataProvider.GameDiamond += Diamonds;
        // A missing key counts as 0, so the first win stores 1 and the box then shows stage 2.
        Host.Prefs.SetInt(stageKey, Host.Prefs.GetInt(stageKey, 0) + 1);
        Host.Prefs.Flush();
        Host.Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
    }

    private const float Coins = 250f;
    private const int Diamonds = 3;

    private void OpenBox()
    {
        Gui.AlertGameBoxPanel();
        Host.StepFrames(2);
    }

    /// <summary>
    /// The order is tower-hop, stack, helix, the same as modes 0 to 2.
    /// </summary>
    private string[] Labels => new[] { Box._ZINZANELVText!.Value, Box._TOKTOKARLvText!.Value, Box._PELLOWINLVText!.Value };

    /// <summary>
    /// Needs the panel on top as well as the title, since a closed message may still hold its old
    /// text.
    /// </summary>
    private bool ShowsMessage(string title) => Gui.CURRENTSCREENNAME == ScreenName.MessagePanel && Message.title_Text!.Value == title;

    [Fact]
    public void A_new_player_sees_stage_1_on_every_entry_and_the_eggs_10_15_and_20()
    {
        OpenBox();

        Assert.Equal(ScreenName.GameBox, Gui.CURRENTSCREENNAME);
        Assert.Equal(new[] { "Stage 1", "Stage 1", "Stage 1" }, Labels);
        var units = UnitManager.instance!;
        Assert.Equal(3, Box.rawImages.Length);
        for (var i = 0; i < 3; i++)
        {
            // The pictures are of eggs 10, 15 and 20, from 10 + 5 * i. Each egg object must be
            // active while its picture is in use.
            Assert.True(units.unitItemObjects[10 + 5 * i].ActiveSelf);
            Assert.Same(units.PictureOf(10 + 5 * i), Box.rawImages[i].Texture);
        }
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Closing_the_egg_store_limits_the_live_pictures_and_the_next_opening_brings_the_box_eggs_back()
    {
        // A low highest egg makes the limit fall below the eggs of the box, so they are really
        // switched off.
        Data.highestUnitUnlocked = 3;
        OpenBox();
        Gui.Back();

        UnitManager.instance!.HiddenScreenEggsRenderTextures();

        // Of the 48 eggs just the first eight stay active, which turns off 10, 15 and 20. Opening
        // the box again must switch them back on.
        Assert.Equal(Enumerable.Range(0, 48).Select(i => i < 8), UnitManager.instance.unitItemObjects.Select(o => o.ActiveSelf));
        OpenBox();
        Assert.True(UnitManager.instance.unitItemObjects[15].ActiveSelf);
    }

    /// <summary>
    /// Modes 0 and 1 have their own scenes; 2 and values outside the range, such as 3 and -1, load
    /// helix.
    /// </summary>
    [Theory]
    [InlineData(0, GameBoxPanel.TowerHopBuildIndex)]
    [InlineData(1, GameBoxPanel.StackBuildIndex)]
    [InlineData(2, GameBoxPanel.HelixBuildIndex)]
    [InlineData(3, GameBoxPanel.HelixBuildIndex)]
    [InlineData(-1, GameBoxPanel.HelixBuildIndex)]
    public void Each_mode_loads_its_scene_after_saving(int mode, int buildIndex)
    {
        RegisterStandIns();
        OpenBox();
        // The amount is set in memory only, so finding 4321 in the file shows that the launch
        // saved it.
        Data.playerCoins = 4321f;

        Box.LoadGameBoxMode(mode);
        Host.StepFrames(1);

        Assert.Equal(buildIndex, Host.Scenes.Current.BuildIndex);
        Assert.Contains("4321", File.ReadAllText(Path.Combine(DataDirectory, "prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows fix three thresholds: stage 85 needs level 18, 110 needs 21 and 180 needs 30. With
    /// several closed, the lowest wins: stage 180 at level 17 asks for 18, and at level 25 for 30.
    /// </summary>
    [Theory]
    [InlineData(85, 0, 1, 17, 18)]     // tower-hop at the first threshold
    [InlineData(0, 85, 1, 17, 18)]     // stack
    [InlineData(0, 0, 85, 17, 18)]     // helix (stored level 84)
    [InlineData(85, 0, 1, 18, 0)]      // the level is reached: open
    [InlineData(84, 84, 84, 1, 0)]     // below every threshold
    [InlineData(110, 0, 1, 20, 21)]
    [InlineData(180, 0, 1, 17, 18)]    // the first closed gate decides
    [InlineData(0, 180, 1, 25, 30)]
    [InlineData(0, 0, 180, 30, 0)]
    public void The_gates_close_every_entry_until_the_hub_level_is_reached(int towerHop, int stack, int helix, int levelNo, int needed)
    {
        RegisterStandIns();
        SetStages(towerHop, stack, helix);
        SetLevelNo(levelNo);
        OpenBox();

        // Mode 1 is pressed in every row, so a far stage in tower-hop or helix is shown to close
        // the stack entry too.
        Box.LoadGameBoxMode(1);
        Host.StepFrames(1);

        Assert.Equal(needed, GameBoxPanel.HubClosedGateLevel());
        // Zero means that no gate is closed, and the launch goes through.
        if (needed == 0)
        {
            Assert.Equal(GameBoxPanel.StackBuildIndex, Host.Scenes.Current.BuildIndex);
            return;
        }
        Assert.Equal(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.True(ShowsMessage("UPGRADE NOW"));
        Assert.Equal("Get EXP to complete player level " + needed, Message.message_Text!.Value);
        Assert.Equal("LET'S GO", Message.button_Text!.Value);
        Assert.False(Message.rays!.ActiveSelf);
        Assert.False(Visible(ScreenName.GameBox));

        // Either button only closes the message.
        Message.Button_Cancel();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        // Cancel closed the first message, so the same one is raised again to try the other
        // button.
        GameBoxPanel.AlertLoadGameTip(needed);
        Message.Button_Confirm();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void A_mini_game_not_in_the_build_leaves_the_player_in_the_hub_with_one_line()
    {
        var lines = new List<string>();
        // Collects the lines from here on, so startup output cannot affect the counts below.
        Host.Log.LineWritten += lines.Add;
        const int NotInTheBuild = 7;

        Gui.SwitchToMiniGameScreen(NotInTheBuild);
        Host.StepFrames(2);

        Assert.Equal(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Single(lines, l => l.Contains("build index 7", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_mini_game_pays_into_the_hub_and_the_rebuilt_hub_shows_the_new_stages()
    {
        RegisterStandIns();
        Data.playerCoins = 100f;
        // Must stay in mode order, as the loop uses one index for both the mode and its key.
        var keys = new[] { GameBoxPanel.TowerHopStageKey, GameBoxPanel.StackStageKey, GameBoxPanel.HelixLevelKey };
        for (var mode = 0; mode < 3; mode++)
        {
            OpenBox();
            Box.LoadGameBoxMode(mode);
            Host.StepFrames(1);
            Assert.Equal(GameBoxPanel.BuildIndexOfMode(mode), Host.Scenes.Current.BuildIndex);
            Host.StepFrames(5);
            PlayAndGoHome(keys[mode]);
            // Waits for the hub scene and for its GUIManager, because the next round opens the box
            // through the new instance.
            Assert.True(Host.StepUntil(() => Host.Scenes.Current.BuildIndex == 0 && GUIManager.Instance != null, 30));
            Host.StepFrames(2);
            // Applied again to the rebuilt hub, before the next round can go back and roll for an
            // ad.
            IgnoreAdTips();
        }

        // Three visits pay 750 on top of the 100. The check is a lower bound because coins can
        // also come in from elsewhere in the hub. Diamonds must match exactly, 3 * 3 = 9.
        Assert.True(Data.playerCoins >= 100f + 3 * Coins);
        Assert.Equal(3 * Diamonds, DataProvider.GameDiamond);
        Host.StepSeconds(1f);
        var shown = Host.FindComponents<PlayerCoinsDisplay>().Single(d => d.display == Display.gameDiadmond).coinsText!.Value;
        Assert.Equal((3 * Diamonds).ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        OpenBox();
        Assert.Equal(new[] { "Stage 2", "Stage 2", "Stage 2" }, Labels);
        Assert.Empty(Host.Failures);
    }

    /// <summary>
    /// Below 30, helix is offered first, then tower-hop, then stack, even if a later one is lower:
    /// 29, 0, 30 gives tower-hop. From 30 on the lowest stage is offered, and ties go in the same
    /// order. Helix is compared by its shown stage, since a stored 29 does not count as below 30.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 50, GameBoxPanel.TowerHopBuildIndex)]
    [InlineData(50, 40, 40, GameBoxPanel.HelixBuildIndex)]
    [InlineData(90, 90, 29, GameBoxPanel.HelixBuildIndex)]
    [InlineData(0, 0, 1, GameBoxPanel.HelixBuildIndex)]
    [InlineData(29, 0, 30, GameBoxPanel.TowerHopBuildIndex)]
    [InlineData(30, 29, 30, GameBoxPanel.StackBuildIndex)]
    [InlineData(40, 35, 50, GameBoxPanel.StackBuildIndex)]   // H > T > S
    [InlineData(40, 45, 35, GameBoxPanel.HelixBuildIndex)]   // H <= T, H <= S
    [InlineData(40, 30, 40, GameBoxPanel.StackBuildIndex)]   // H <= T, H > S
    [InlineData(50, 50, 50, GameBoxPanel.HelixBuildIndex)]
    public void The_challenge_offers_the_game_below_stage_30_or_the_least_advanced(int towerHop, int stack, int helix, int offered)
    {
        SetStages(towerHop, stack, helix);
        Assert.Equal(offered, UnitManager.DecideWhichModeScreenLoaded());
    }

    [Theory]
    [InlineData(40, 40, 20, 10, true)]   // the chosen game (helix) at stage 20: index 10 reaches it
    [InlineData(40, 40, 20, 9, false)]
    [InlineData(10, 0, 25, 13, true)]    // helix chosen (H < 30): 2 x 13 = 26 >= 25
    [InlineData(10, 0, 25, 12, false)]
    [InlineData(40, 20, 40, 10, true)]   // stack chosen at stage 20
    [InlineData(40, 20, 40, 9, false)]
    public void The_challenge_shows_only_when_twice_the_egg_reaches_the_offered_stage(int towerHop, int stack, int helix, int index, bool shown)
    {
        SetStages(towerHop, stack, helix);
        // Level 8 is enough here because no stage in these rows reaches a gate threshold.
        SetLevelNo(8);

        // The check and the alert must agree. With stage 20 offered, index 10 gives 2 * 10 = 20
        // and shows, while index 9 gives 18 and does not.
        Assert.Equal(shown, UnitManager.IsNeedAlertTipMessageBox(index));
        UnitManager.StartPlayJumpAlert(index);

        Assert.Equal(shown, ShowsMessage("REARD GO"));
        if (shown)
        {
            Assert.Equal("Challenge Time! Pass stage " + 2 * index, Message.message_Text!.Value);
            Assert.Equal("PLAY", Message.button_Text!.Value);
            Assert.False(Message.rays!.ActiveSelf);
        }
        else
        {
            Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        }
    }

    [Fact]
    public void A_closed_gate_turns_the_challenge_into_the_level_message()
    {
        SetStages(0, 85, 1);
        SetLevelNo(17);

        // Helix at stage 1 would be offered, as 2 * 40 is far above it. The closed stack gate,
        // stage 85 at level 17, comes first.
        UnitManager.StartPlayJumpAlert(40);

        Assert.True(ShowsMessage("UPGRADE NOW"));
        Assert.Equal("Get EXP to complete player level 18", Message.message_Text!.Value);
    }

    /// <summary>
    /// Both limits have to be met: egg 14 or level 9 alone is enough to make the second button just
    /// close the message. No stages are set, so the offered game is helix.
    /// </summary>
    [Theory]
    [InlineData(15, 10, true)]
    [InlineData(14, 10, false)]
    [InlineData(15, 9, false)]
    [InlineData(30, 20, true)]
    public void From_egg_15_and_level_10_the_second_button_of_the_challenge_plays_too(int index, int levelNo, bool plays)
    {
        RegisterStandIns();
        SetLevelNo(levelNo);
        UnitManager.StartPlayJumpAlert(index);
        Assert.True(ShowsMessage("REARD GO"));

        Message.Button_Cancel();
        Host.StepFrames(1);

        Assert.Equal(plays ? GameBoxPanel.HelixBuildIndex : GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        if (!plays)
            Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Theory]
    [InlineData(0, 40, 40, GameBoxPanel.TowerHopBuildIndex)]
    [InlineData(40, 0, 40, GameBoxPanel.StackBuildIndex)]
    [InlineData(40, 40, 1, GameBoxPanel.HelixBuildIndex)]
    public void Playing_the_challenge_loads_the_offered_game_or_only_closes_the_challenge_when_it_is_not_in_the_build(int towerHop, int stack, int helix, int offered)
    {
        SetStages(towerHop, stack, helix);
        SetLevelNo(8);
        var inBuild = Gui.CanLaunch(offered);
        // Twice 30 is 60, above every stage in the rows, so the challenge is sure to appear.
        UnitManager.StartPlayJumpAlert(30);

        Message.Button_Confirm();
        Host.StepFrames(1);

        Assert.Equal(inBuild ? offered : GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        if (!inBuild)
            Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }
}
