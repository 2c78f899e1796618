/*
 * Checks the egg's rules: when an obstacle kills, how the combo meter fills and drains, what a
 * revive restores, and how keys and touch become a press. Each test builds a tower from ring
 * strings, enters the scene, and presses or lifts through MouseDown and MouseUp, the host's keys
 * or its pointer. The strings run from the bottom ring to the top one, so the last string is the
 * first ring the egg meets. Some tests set the player's combo fields by hand to start in the
 * middle of a combo.
 */
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

public sealed class StackPlayerTests
{
    /// <summary>
    /// Ten zeros make a ring without obstacles, and ten ones a ring that is all obstacle, so the
    /// result does not depend on how the tower is turned.
    /// </summary>
    private const string Clear = "0000000000";
    private const string Black = "1111111111";

    [Fact]
    public void An_obstacle_under_the_first_ring_of_a_press_kills_at_once_despite_the_grace_time()
    {
        using var s = new StackStage(new[] { Clear, Clear, Black });
        s.EnterStack();
        Assert.True(s.Player.projectData.playerSafeTime > 0f);
        // No frame is stepped before the next check, so the kill has to happen inside the press
        // itself.
        s.Player.MouseDown();
        Assert.False(s.Player.isEnabled);
        // The break plays first; the loss panel comes after it.
        Assert.True(s.Game.IsBreakShowing);
        Assert.False(s.Player.playerSecondTransform!.ActiveSelf);
        Assert.True(s.Player.playerDestructedModel!.ActiveSelf);
        Assert.All(s.Player.destructRigidbodies, b => Assert.True(b.Owner.ActiveSelf));
        s.Frames(5);
        // The pieces must also fly apart, not just be switched on.
        Assert.Contains(s.Player.destructRigidbodies, b => b.Velocity.Length() > 1f);
    }

    /// <summary>
    /// The landing frame is step 1, so a value of 2 lifts at once and 3 lifts after one more frame;
    /// both save the egg. With 4, two more frames pass, step 3 is reached under the finger and the
    /// egg breaks.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void After_one_ring_in_a_press_lifting_within_three_steps_over_an_obstacle_saves_the_egg(int liftedBeforeStep, bool survives)
    {
        using var s = new StackStage(new[] { Clear, Black, Clear });
        s.EnterStack();
        s.Player.MouseDown();
        // The frame of the landing is the first physics step over the obstacle; each frame is one step.
        s.Until(() => s.Player.destructInARow == 1, 20);
        s.Frames(liftedBeforeStep - 2);
        s.Player.MouseUp();
        s.Frames(10);
        Assert.Equal(survives, s.Player.isEnabled);
        // Only the top ring is gone in every case; the obstacle ring stays, whether the egg lived
        // or broke.
        Assert.Equal(2, s.Tower.PlatformsQueueCount);
    }

    [Fact]
    public void Releasing_after_two_rings_over_an_obstacle_bounces_the_ring_and_changes_nothing_else()
    {
        using var s = new StackStage(new[] { Clear, Black, Clear, Clear });
        s.EnterStack();
        s.Player.MouseDown();
        s.Until(() => s.Player.destructInARow == 2, 30);
        s.Player.MouseUp();
        // Read after the lift, so the two rings already broken are included and any later change
        // comes from the bounce.
        var score = GameController.Score;
        var widest = 0f;
        for (var i = 0; i < 15; i++)
        {
            s.Frames(1);
            // Keeps the largest width of the bounce, since the ring widens to about 1.4 and
            // shrinks back to 1 by the end.
            widest = MathF.Max(widest, s.Tower.NextPlatform!.Transform.LocalScale.X);
        }
        Assert.True(s.Player.isEnabled);
        Assert.Equal(1.4f, widest, 1);
        s.Frames(20);
        Assert.Equal(1f, s.Tower.NextPlatform!.Transform.LocalScale.X, 3);
        Assert.Equal(score, GameController.Score);
        Assert.True(s.Player.longVibrations > 0);
    }

    [Fact]
    public void The_meter_drains_only_when_the_finger_is_up_or_the_meter_is_full()
    {
        using var s = new StackStage(Enumerable.Repeat(Clear, 40).ToArray());
        s.EnterStack();
        var p = s.Player;
        p.isComboEnabled = true;
        p.comboTimer = 0.5f;
        // Sets the field directly instead of calling MouseDown, so the finger state changes
        // without the rest of a press.
        p.mouseDown = true;
        s.Frames(25);
        Assert.Equal(0.5f, p.comboTimer);
        p.mouseDown = false;
        s.Frames(25);
        // 25 frames of 0.02 s are 0.5 s, so the meter loses 0.5 / comboActiveTime.
        Assert.Equal(0.5f - 25 * 0.02f / p.comboActiveTime, p.comboTimer, 4);
        // A full meter drains even with the finger down, unlike in the first step of this test.
        p.isComboReached = true;
        p.mouseDown = true;
        var before = p.comboTimer;
        s.Frames(25);
        Assert.True(p.comboTimer < before);
        Assert.Equal(p.comboTimer, p.comboFillbarImage!.FillAmount, 4);
        // Drained to nothing: the combo ends and obstacles kill again.
        p.destructInARow = 9;
        s.Until(() => !p.isComboEnabled, 200);
        Assert.False(p.isComboReached);
        Assert.Equal(0, p.destructInARow);
        Assert.False(p.comboObject!.ActiveSelf);
    }

    [Fact]
    public void Rings_in_a_row_fill_the_meter_and_a_full_meter_breaks_through_obstacles()
    {
        // From the top the egg meets 26 clear rings, then two obstacle rings, then two clear ones.
        // The clear run must be long enough to fill the meter before the obstacles.
        var rings = new[] { Clear, Clear, Black, Black }.Concat(Enumerable.Repeat(Clear, 26)).ToArray();
        using var s = new StackStage(rings);
        s.EnterStack();
        var p = s.Player;
        p.MouseDown();
        // The combo starts one ring after comboStartColums and is full at comboStartColums +
        // comboRequireColums rings in a row.
        s.Until(() => p.destructInARow == p.comboStartColums + 1, 60);
        Assert.True(p.isComboEnabled);
        Assert.True(p.comboObject!.ActiveSelf);
        s.Until(() => p.isComboReached, 200);
        Assert.Equal(p.comboStartColums + p.comboRequireColums, p.destructInARow);
        Assert.True(p.comboParticleSystem!.IsPlaying);
        // Two rings left means both obstacle rings are broken, still under the same held press.
        s.Until(() => s.Tower.PlatformsQueueCount <= 2, 200);
        Assert.True(p.isEnabled);
    }

    [Fact]
    public void The_last_ring_wins_even_during_a_full_combo()
    {
        using var s = new StackStage(new[] { Black, Black, Clear });
        s.EnterStack();
        var p = s.Player;
        // Starts with a full combo, since a three-ring tower is too short to fill the meter and
        // the two obstacle rings need it.
        p.isComboEnabled = true;
        p.isComboReached = true;
        p.comboTimer = 1f;
        p.comboObject!.SetActive(true);
        // Stopped first, so that finding it playing later proves the win started it again.
        p.playerTrailParticleSystem!.Stop();
        p.MouseDown();
        s.Until(() => s.Ui.winPanel!.ActiveSelf, 30);
        Assert.False(p.isEnabled);
        Assert.False(p.comboObject.ActiveSelf);
        Assert.True(p.playerTrailParticleSystem.IsPlaying);
        Assert.False(p.mouseDown);
        Assert.Equal(1, s.Host.Prefs.GetInt(GameController.LastLevelKey));
        // One point for each of the three rings, obstacle rings included.
        Assert.Equal(3, s.Host.Prefs.GetInt(GameController.PlayerScoreKey));
        Assert.Equal(string.Format(EggBox.Game.Stack.Services.Multilanguage.GetWord("game.level"), 1), s.Ui.levelText!.Value);
    }

    [Fact]
    public void A_press_with_no_ring_left_ends_at_once_and_the_revive_brings_the_egg_back_where_it_broke()
    {
        using var s = new StackStage(new[] { Clear, Black, Clear });
        s.EnterStack();
        var p = s.Player;
        p.MouseDown();
        // The hold breaks the top ring and then the egg on the obstacle ring below it.
        s.Until(() => !p.isEnabled, 40);
        // Taken while the egg is broken; the revive must leave it at exactly this height.
        var height = p.playerTransform!.Transform.Position.Y;
        p.Revive();
        Assert.True(p.isEnabled);
        Assert.True(p.playerSecondTransform!.ActiveSelf);
        Assert.False(p.playerDestructedModel!.ActiveSelf);
        Assert.Equal(height, p.playerTransform.Transform.Position.Y);
        Assert.False(s.Ui.gameOverPanel!.ActiveSelf);
        Assert.True(s.Game.revived);
    }

    [Theory]
    [InlineData(Engine.Input.KeyInput.Space)]
    [InlineData(Engine.Input.KeyInput.Up)]
    [InlineData(Engine.Input.KeyInput.Enter)]
    [InlineData(Engine.Input.KeyInput.PadA)]
    public void A_finger_key_held_drops_the_egg_like_a_finger_until_a_panel_covers_the_screen(string key)
    {
        using var s = new StackStage(Enumerable.Repeat(Clear, 30).ToArray());
        s.EnterStack();
        s.Host.Keys.SetHeld(key, true);
        s.Frames(12);
        Assert.True(s.Player.mouseDown);
        Assert.False(s.Ui.tapToPlayObject!.ActiveSelf);
        // The score proves that the held key really breaks rings and does not only set the flag.
        Assert.True(GameController.Score >= 2);
        s.Host.Keys.SetHeld(key, false);
        s.Frames(3);
        Assert.False(s.Player.mouseDown);
        s.Game.uiController!.ShowGameOverPanel(false);
        // The same key is held again under the open panel and must now be ignored.
        s.Host.Keys.SetHeld(key, true);
        s.Frames(3);
        Assert.False(s.Player.mouseDown);
    }

    [Fact]
    public void A_finger_on_the_touch_zone_drops_the_egg()
    {
        using var s = new StackStage(Enumerable.Repeat(Clear, 30).ToArray());
        s.EnterStack();
        s.Host.Pointer.Press(540f, 1300f);
        s.Frames(10);
        Assert.True(s.Player.mouseDown);
        Assert.True(s.Player.destructInARow >= 2);
        s.Host.Pointer.Release(540f, 1300f);
        s.Frames(2);
        Assert.False(s.Player.mouseDown);
        // The bar is 1 minus the front ring's index over the 30 rings of this tower: index 27
        // gives 0.1. The check compares to one decimal.
        Assert.Equal(1f - s.Tower.platformsQueue[0].platformIndex / 30f, s.Ui.levelProgressImage!.FillAmount, 1);
        Assert.Equal(GameController.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Ui.scoreText!.Value);
    }
}
