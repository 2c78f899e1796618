/*
 * Plays the stack game on small towers made of Clear and Black platforms and checks the timing of
 * a death, the revive offer, the fever sign and the shared text. Each test owns a StackStage,
 * disposed when the test ends, enters the stack and then steps frames by hand. Where the fall
 * matters the death comes from a press of the player; elsewhere the panel or GameOver is called
 * directly.
 */
using System.Numerics;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Stack;
using EggBox.Game.Stack.Services;
using EggBox.Game.Tests.Stack;

namespace EggBox.Game.Tests.Play;

/// <summary>The stack game's death as a player meets it, and the screens that agree with the game.</summary>
public sealed class StackPlayTests
{
    private const string Clear = "0000000000";
    private const string Black = "1111111111";

    /// <summary>Where the thumb rests while it holds the egg down (reference canvas).</summary>
    private static readonly Vector2 HoldZone = new(540f, 1200f);

    [Fact]
    public void The_egg_breaks_and_the_tower_stops_before_the_loss_panel_opens()
    {
        using var s = new StackStage(new[] { Clear, Clear, Black }, turn: 90f);
        s.EnterStack();
        s.Player.MouseDown();
        Assert.False(s.Player.isEnabled);
        // Taken at the moment of death. The stage was built with a turn of 90, so equal angles
        // when the panel opens mean that the tower stopped at once.
        var turned = s.Tower.platformsContainer!.Transform.LocalEulerAngles;
        var framesToPanel = 0;
        // The limit of 200 frames keeps a panel that never opens from hanging the test.
        while (!s.Ui.gameOverPanel!.ActiveSelf && framesToPanel < 200)
        {
            s.Frames(1);
            framesToPanel++;
        }
        Assert.InRange(framesToPanel * StackStage.Step, 0.6f, 0.8f);
        Assert.Equal(turned, s.Tower.platformsContainer.Transform.LocalEulerAngles);
        // The loss is paid and stored at once, not when the panel comes.
        Assert.Equal(0, s.Host.Prefs.GetInt(GameController.PlayerScoreKey));
    }

    [Fact]
    public void Revive_sits_high_on_its_card_away_from_the_holding_thumb()
    {
        using var s = new StackStage(new[] { Clear, Clear, Black });
        s.EnterStack();
        s.Ui.ShowGameOverPanel(true);
        s.Frames(1);
        var revive = s.Host.FindObject("ReviveButton")!.GetComponent<UIRect>()!;
        var centre = revive.ScreenCenter;
        Assert.True(centre.Y < 960f, $"Revive at {centre}");
        // Y grows downward. Being more than 250 away from the thumb at 1200 and above 960 means
        // the centre must lie above 950, so this is the tighter of the two checks.
        Assert.True(MathF.Abs(centre.Y - HoldZone.Y) > 250f, $"Revive at {centre}");
    }

    [Fact]
    public void A_press_that_began_before_the_revive_offer_does_not_start_a_video()
    {
        using var s = new StackStage(new[] { Clear, Clear, Clear, Black }, p => p.SetInt(GameController.LastLevelKey, 0));
        s.EnterStack();
        AdSimulation.Of(s.Host).Settings.FailureRate = 0f;
        s.Frames(300);
        // A precondition: with no video ready, none could start and the test would pass without
        // proving anything.
        Assert.True(AdsControl.Instance!.GetRewardAvailable());
        s.Game.adsSettings.minReviveScore = 0;
        s.Player.MouseDown();
        s.Until(() => !s.Player.isEnabled, 200);
        // The thumb lands where Revive will be, before the offer is up, and lifts once it is.
        var revive = s.Ui.reviveGameOverPanel!.FindDeep("ReviveButton")!;
        // The panel is switched on only to measure where the button will be. No frame runs before
        // it is switched off again, so the game does not go on with it open.
        s.Ui.gameOverPanel!.SetActive(true);
        var where = revive.GetComponent<UIRect>()!.ScreenCenter;
        s.Ui.gameOverPanel.SetActive(false);
        s.Host.Pointer.Press(where);
        s.Until(() => s.Ui.reviveGameOverPanel!.ActiveInHierarchy, 60);
        s.Frames(5);
        s.Host.Pointer.Release(where);
        s.Frames(5);
        Assert.False(AdsControl.Instance.isShowingAd);
        Assert.False(s.Game.revived);
    }

    [Fact]
    public void FEVER_shows_with_the_full_meter_only()
    {
        using var s = new StackStage(new[] { Clear, Clear, Clear, Clear, Clear, Clear, Clear, Clear, Clear, Clear });
        s.EnterStack();
        var fever = s.Host.FindObject("Canvas")!.FindDeep("Fever")!;
        // Shows the combo object while the flag stays false, so the first check proves that a
        // visible meter alone does not bring up FEVER.
        s.Player.comboObject!.SetActive(true);
        s.Frames(2);
        Assert.False(fever.ActiveSelf);
        s.Player.isComboReached = true;
        s.Frames(2);
        Assert.True(fever.ActiveInHierarchy);
        s.Player.isComboReached = false;
        s.Frames(2);
        Assert.False(fever.ActiveSelf);
    }

    [Fact]
    public void The_share_text_names_the_stage_played_and_the_best_the_panel_shows_when_share_is_pressed()
    {
        using var s = new StackStage(new[] { Clear, Clear, Black }, p =>
        {
            // The stored level counts from 0, so 4 is the stage that the shared text calls 5.
            p.SetInt(GameController.LastLevelKey, 4);
            p.SetInt(GameController.PlayerBestScoreKey, 10);
        });
        s.EnterStack();
        // A limit of 1000 lies far above the score of 30, which keeps the revive offer out of this
        // game over.
        s.Game.adsSettings.minReviveScore = 1000;
        GameController.Score = 30;
        s.Game.GameOver();
        s.Ui.ShareButton();
        s.Frames(5);
        var shared = ShareController.instance!.lastShared!;
        // The best is the score times the level number: at level number 2, a score of 30 gives 60,
        // which beats the stored 10.
        var best = GameBoxPanel.PlayerLevelNo * 30;
        Assert.Equal(UIController.ShareText(5, best), shared);
        Assert.Contains(best.ToString(System.Globalization.CultureInfo.InvariantCulture), shared, StringComparison.Ordinal);
    }
}
