/*
 * Checks what follows a win or a loss in the stack game: saved stage, coins, adverts, the revive
 * countdown, the way to the hub, and the settings buttons. Each test builds its own StackStage
 * from ring strings and preset preferences, calls EnterStack, and then drives the game by presses,
 * direct calls and counted frames. Preferences must be set in the StackStage callback, before the
 * scene reads them. Payments are checked as differences from a balance read just before the step
 * under test.
 */
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

public sealed class StackFlowTests
{
    /// <summary>
    /// Three rings without an obstacle, so a held press always gets through to the win.
    /// </summary>
    private static readonly string[] Short = { "0000000000", "0000000000", "0000000000" };

    /// <summary>A hub save whose box range tops out at egg 7 and whose player is at level 3.</summary>
    private static void EggSevenLevelThree(Engine.Storage.PreferenceStore p)
    {
        // The level index counts from 0, so 2 gives player level 3; the payment tests rely on both
        // the 7 and the 3.
        p.SetInt("highestUnitUnlocked", 11);
        p.SetInt("currentBoxLevel", 0);
        p.SetInt("currentPlayerLevelIndex", 2);
    }

    /// <summary>
    /// Presses and never lifts, so the egg falls through the whole tower; it fits only towers that
    /// a plain hold can clear.
    /// </summary>
    private static void Win(StackStage s)
    {
        s.Player.MouseDown();
        s.Until(() => s.Ui.winPanel!.ActiveSelf, 60);
    }

    /// <summary>
    /// An advert goes with a saved next stage that is even and above 5: 5 moves to 6 and shows one,
    /// 6 moves to 7 and shows none. Stage 5000 stays at 5000, which is even, so it shows one too.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 1)]
    [InlineData(6, 7, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(9, 10, 1)]
    [InlineData(5000, 5000, 1)]     // the last stage repeats: a stage past it would read as damage
    public void A_win_unlocks_the_next_stage_and_asks_for_an_interstitial_at_even_stages_past_5(int stage, int next, int interstitials)
    {
        using var s = new StackStage(Short, p => p.SetInt(GameController.LastLevelKey, stage));
        s.EnterStack();
        s.InterstitialReady();
        // Counted after the advert is ready, so only adverts shown by the win make the difference.
        var shown = s.AdsShown;
        Assert.Equal((stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Ui.currentLevelText!.Value);
        Win(s);
        Assert.Equal(next, s.Host.Prefs.GetInt(GameController.LastLevelKey));
        Assert.Equal(interstitials, s.AdsShown - shown);
    }

    [Fact]
    public void A_loss_at_stage_8_without_an_offer_asks_for_an_interstitial_and_with_an_offer_does_not()
    {
        using var s = new StackStage(Short, p => p.SetInt(GameController.LastLevelKey, 8));
        s.EnterStack();
        s.InterstitialReady();
        var shown = s.AdsShown;
        // A threshold far above the score keeps the revive offer away, so GameOver opens the plain
        // panel within the same call.
        s.Game.adsSettings.minReviveScore = 1000;
        s.Game.GameOver();
        Assert.Equal(1, s.AdsShown - shown);
        Assert.True(s.Ui.defaultGameOverPanel!.ActiveSelf);
    }

    /// <summary>
    /// The loss step pays 7 x 10 x 100 = 7000 and the plain panel 10 x 3 = 30, together 7030. Both
    /// the best score label and the result label show the panel's 30, while the saved best score is
    /// 10 and the running score goes back to 0.
    /// </summary>
    [Fact]
    public void A_loss_with_score_10_egg_7_and_level_3_pays_7000_coins_2_diamonds_and_30_more_on_the_plain_panel()
    {
        using var s = new StackStage(Short, EggSevenLevelThree);
        s.EnterStack();
        Assert.Equal(7, UnitManager.instance!.MaxItemID);
        Assert.Equal(3, GameBoxPanel.PlayerLevelNo);
        s.Game.adsSettings.minReviveScore = 1000;
        GameController.Score = 10;
        var coins = s.Data.playerCoins;
        var diamonds = DataProvider.GameDiamond;
        s.Game.GameOver();
        Assert.Equal(coins + 7030f, s.Data.playerCoins);
        Assert.Equal(diamonds + 2, DataProvider.GameDiamond);
        Assert.Equal(0, s.Host.Prefs.GetInt(GameController.PlayerScoreKey));
        Assert.Equal(10, s.Host.Prefs.GetInt(GameController.PlayerBestScoreKey));
        Assert.Equal("30", s.Ui.bestScoreText!.Value);
        // The result label counts up to its value, so it is read only after the count has had time
        // to finish.
        s.Frames(60);
        Assert.Equal("30", s.Ui.resultScoreText!.Value);
    }

    /// <summary>
    /// The panel is opened directly, without GameOver, so only its own 10 x 3 = 30 coins are paid
    /// and not the 7000 of the loss step.
    /// </summary>
    [Fact]
    public void The_revive_countdown_shows_5_to_0_the_skip_button_from_3_then_the_plain_panel_pays()
    {
        using var s = new StackStage(Short, EggSevenLevelThree);
        s.EnterStack();
        GameController.Score = 10;
        var coins = s.Data.playerCoins;
        s.Ui.ShowGameOverPanel(true);
        var shown = new List<(string Number, bool Skip)>();
        // Frames last 0.02 s, so six numbers of one second each take 300 frames; 10 more let the
        // plain panel open.
        for (var i = 0; i < 6 * 50 + 10; i++)
        {
            // Adds an entry only when the number changes, which makes the list the order of
            // numbers with the skip button's state at each one's first frame.
            if (s.Ui.reviveGameOverPanel!.ActiveSelf && (shown.Count == 0 || shown[^1].Number != s.Ui.reviveTimer!.Value))
                shown.Add((s.Ui.reviveTimer!.Value, s.Ui.skipReviveButton!.ActiveSelf));
            s.Frames(1);
        }
        Assert.Equal(new[] { ("5", false), ("4", false), ("3", true), ("2", true), ("1", true), ("0", true) }, shown);
        Assert.False(s.Ui.reviveGameOverPanel!.ActiveSelf);
        Assert.True(s.Ui.defaultGameOverPanel!.ActiveSelf);
        Assert.Equal(coins + 30f, s.Data.playerCoins);
    }

    [Fact]
    public void Skipping_the_revive_stops_the_countdown_and_opens_the_plain_panel()
    {
        using var s = new StackStage(Short, EggSevenLevelThree);
        s.EnterStack();
        GameController.Score = 10;
        s.Ui.ShowGameOverPanel(true);
        // 120 frames are 2.4 s, well inside the countdown.
        s.Frames(120);
        var coins = s.Data.playerCoins;
        s.Ui.SkipRevive();
        Assert.False(s.Ui.IsReviveCountdownRunning);
        Assert.True(s.Ui.defaultGameOverPanel!.ActiveSelf);
        Assert.Equal(coins + 30f, s.Data.playerCoins);
        // Runs past the point where the countdown would have ended, to show that the 30 coins are
        // not paid a second time.
        s.Frames(300);
        Assert.Equal(coins + 30f, s.Data.playerCoins);
    }

    /// <summary>
    /// The tap comes about 0.6 s or 4 s into the countdown. In the late case little more than a
    /// second is left, so a countdown that ran on would end under the video.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(200)]
    public void A_revive_video_holds_the_countdown_so_no_game_over_panel_opens_or_pays_under_it(int tapAfterFrames)
    {
        // Plain rings above one all-obstacle ring at the bottom: a long hold breaks the egg there.
        using var s = new StackStage(new[] { "1111111111", "0000000000", "0000000000", "0000000000", "0000000000", "0000000000" }, EggSevenLevelThree);
        s.EnterStack();
        // Long enough for the rewarded video to load.
        s.Frames(200);
        // One broken ring is enough score for the offer, and the hold breaks several before the
        // obstacle.
        s.Game.adsSettings.minReviveScore = 1;
        s.Player.MouseDown();
        s.Until(() => !s.Player.isEnabled, 200);
        s.Player.MouseUp();
        s.Until(() => s.Ui.reviveGameOverPanel!.ActiveSelf, 60);
        s.Frames(tapAfterFrames);
        // Read after the loss step has paid, so the check covers only the time from the tap to the
        // revive.
        var coins = s.Data.playerCoins;
        s.Game.ReviveAdsButton();
        var plainShown = false;
        for (var i = 0; i < 8 * 50 && !s.Game.revived; i++)
        {
            s.Frames(1);
            // Gathered over all frames, because a panel that opened and closed again would not
            // show at the end.
            plainShown |= s.Ui.defaultGameOverPanel!.ActiveInHierarchy;
        }
        Assert.True(s.Game.revived);
        Assert.True(s.Player.isEnabled);
        Assert.False(plainShown, "the game-over panel opened under the video");
        Assert.Equal(coins, s.Data.playerCoins);
        Assert.False(s.Ui.IsReviveCountdownRunning);
    }

    /// <summary>
    /// Stages 84 and 85 at the same level index mark the edge of a gate: 84 may be replayed, 85
    /// leads to the hub. Stage 110 is still closed at index 19.
    /// </summary>
    [Theory]
    [InlineData(85, 1, true)]
    [InlineData(110, 19, true)]
    [InlineData(84, 1, false)]
    public void Replay_at_a_closed_gate_goes_back_to_the_hub(int stage, int levelIndex, bool toHub)
    {
        using var s = new StackStage(Short, p =>
        {
            p.SetInt(GameController.LastLevelKey, stage);
            p.SetInt("currentPlayerLevelIndex", levelIndex);
        });
        s.EnterStack();
        s.Game.ReplayLevelButton();
        s.Frames(3);
        Assert.Equal(toHub, s.Host.Scenes.Current.Name == "Hub");
    }

    [Fact]
    public void Back_to_the_hub_releases_the_sound_and_loads_the_hub()
    {
        using var s = new StackStage(Short);
        s.EnterStack();
        s.Game.BackToHomeScene();
        s.Frames(2);
        Assert.Equal("Hub", s.Host.Scenes.Current.Name);
        // A controller that is gone counts as having no music playing; one that is still there
        // must have an empty list.
        Assert.Empty(EggBox.Game.Stack.Services.AudioController.instance?.activeMusic ?? new List<Engine.Audio.AudioSource>());
    }

    [Fact]
    public void A_count_up_to_0_shows_0_throughout()
    {
        using var s = new StackStage(Short);
        s.EnterStack();
        var label = s.Ui.resultScoreText!;
        // A text the count never writes, so a label left untouched would show up in the set.
        label.Value = "x";
        s.Ui.CountUp(label, 0, 1f);
        var seen = new HashSet<string> { label.Value };
        // A count of 1 s takes 50 frames; the other 20 watch that the label stays at 0 afterwards.
        for (var i = 0; i < 70; i++)
        {
            s.Frames(1);
            seen.Add(label.Value);
        }
        Assert.Equal(new[] { "0" }, seen);
        Assert.False(s.Ui.IsCounting);
    }

    [Fact]
    public void A_count_up_rounds_halves_to_even_and_ends_on_the_value()
    {
        using var s = new StackStage(Short);
        s.EnterStack();
        var label = s.Ui.resultScoreText!;
        // The duration and the frame length are powers of two, so the halves are exact: 0.5 gives
        // 0, 1.5 and 2.5 both give 2, and 3.5 gives 4. Rounding halves up would give 1, 2, 3 and
        // 4.
        s.Ui.CountUp(label, 4, 0.125f);
        var seen = new List<string> { label.Value };
        // Frames of 1/64 s step p by exactly 1/8: 4p = 0.5, 1, 1.5, 2, 2.5, 3, 3.5, then p reaches 1.
        for (var i = 0; i < 10; i++)
        {
            s.Host.StepFrames(1, 1f / 64f);
            seen.Add(label.Value);
        }
        Assert.Equal(new[] { "0", "0", "1", "2", "2", "2", "3", "4", "4", "4", "4" }, seen);
    }

    [Fact]
    public void A_stage_without_a_level_restarts_at_stage_0_and_rewrites_the_stage()
    {
        // A negative stage has no level, so stage 0 is played and written over the saved -3; the
        // three rings show that a tower was still built.
        using var s = new StackStage(Short, p => p.SetInt(GameController.LastLevelKey, -3));
        s.EnterStack();
        Assert.Equal(0, GameController.CurrentLevelIndex);
        Assert.Equal(0, s.Host.Prefs.GetInt(GameController.LastLevelKey));
        Assert.Equal(3, s.Tower.PlatformsQueueCount);
    }

    [Fact]
    public void The_settings_panel_cycles_sound_and_switches_vibration()
    {
        using var s = new StackStage(Short);
        s.EnterStack();
        // The lookup includes inactive objects because the window stays closed throughout, as the
        // last check confirms.
        var audio = s.Host.FindComponent<AudioToggleButton>(includeInactive: true)!;
        var vibration = s.Host.FindComponent<VibrationToggleButton>(includeInactive: true)!;
        Assert.Equal(AudioToggleButton.State.SoundsOn, audio.state);
        audio.SwitchState();
        Assert.Equal((AudioToggleButton.State.MusicOff, "0"), (audio.state, s.Host.Prefs.GetString("settings_music")));
        audio.SwitchState();
        Assert.Equal((AudioToggleButton.State.AudioOff, "0"), (audio.state, s.Host.Prefs.GetString("settings_sound")));
        // The third switch closes the cycle and turns both settings back on. Music and sound are
        // saved as "0" or "1", vibration as "True" or "False" text.
        audio.SwitchState();
        Assert.Equal(("1", "1"), (s.Host.Prefs.GetString("settings_music"), s.Host.Prefs.GetString("settings_sound")));
        vibration.SwitchState();
        Assert.Equal("False", s.Host.Prefs.GetString("settings_vibration"));
        Assert.True(s.Host.FindComponent<SettingsWindow>() is { IsOpened: false });
    }
}
