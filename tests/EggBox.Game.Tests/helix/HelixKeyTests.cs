/*
 * Drives the helix scene through the host's simulated keys, stick and pointer and reads the result
 * from the ball, the tower and the current scene. Input takes effect only as frames are stepped,
 * so each test sets it, steps and then looks. Turning needs a started run, which is why those
 * tests call StartRun first. Angles are compared as differences, with right turning the tower
 * negative and left positive.
 */
using EggBox.Engine.Input;
using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>The helix game played from the keyboard and the gamepad, through the host's key input.</summary>
public sealed class HelixKeyTests : HelixSceneTest
{
    [Theory]
    [InlineData(KeyInput.Space)]
    [InlineData(KeyInput.Up)]
    [InlineData(KeyInput.Enter)]
    [InlineData(KeyInput.PadA)]
    public void A_finger_key_on_the_title_starts_the_run(string key)
    {
        Assert.False(Ball.isGameStarted);
        Host.Keys.SetHeld(key, true);
        Assert.True(Host.StepUntil(() => Ball.isGameStarted, 120));
        Host.Keys.SetHeld(key, false);
    }

    [Fact]
    public void A_finger_key_does_not_start_the_run_through_the_hell_stage_list_over_the_title()
    {
        // The list is opened directly and given a frame to settle before the key is pushed, so the
        // key meets it already open.
        var list = UI.Instance!.hellList!;
        list.SetActive(true);
        Host.StepFrames(1);
        Host.Keys.Push(KeyInput.Space);
        Host.StepFrames(60);
        Assert.False(Ball.isGameStarted);
    }

    [Theory]
    [InlineData(KeyInput.Right, -1f)]
    [InlineData(KeyInput.D, -1f)]
    [InlineData(KeyInput.PadRight, -1f)]
    [InlineData(KeyInput.Left, 1f)]
    [InlineData(KeyInput.A, 1f)]
    [InlineData(KeyInput.PadLeft, 1f)]
    public void The_turn_keys_turn_the_tower_steadily_the_way_a_drag_to_their_side_does(string key, float sign)
    {
        StartRun();
        var start = Tower.currentAngle;
        Host.Keys.SetHeld(key, true);
        Host.StepFrames(60);
        // Multiplying by the sign makes a turn in the expected direction positive, so both sides
        // share the same range checks.
        var turned = (Tower.currentAngle - start) * sign;
        // A second at full speed, less the short ramp up at the start.
        Assert.InRange(turned, Tower.keyTurnSpeed * 0.9f, Tower.keyTurnSpeed);
        // Kept for the last assertion too, which measures from here: one frame at full speed plus
        // at most 15 degrees of easing out.
        var before = Tower.currentAngle;
        Host.StepFrames(1);
        Assert.Equal(Tower.keyTurnSpeed / 60f, (Tower.currentAngle - before) * sign, 2);

        Host.Keys.SetHeld(key, false);
        Host.StepFrames(30);
        var stopped = Tower.currentAngle;
        Host.StepFrames(10);
        Assert.Equal(stopped, Tower.currentAngle, 3);
        // It eases out over the ramp instead of stopping dead, and does not drift on.
        Assert.InRange((stopped - before) * sign, Tower.keyTurnSpeed / 60f, Tower.keyTurnSpeed / 60f + 15f);
    }

    [Fact]
    public void Half_a_stick_turns_at_half_speed_and_a_resting_stick_not_at_all()
    {
        StartRun();
        // A deflection of 0.1 counts as rest, and the angle must not change at all, hence the
        // exact comparison.
        Host.Keys.SetStick(0.1f);
        var start = Tower.currentAngle;
        Host.StepFrames(30);
        Assert.Equal(start, Tower.currentAngle);
        // Half speed comes at 0.6, not at 0.5; rescaling the travel beyond a dead zone of 0.2
        // would give that, as (0.6 - 0.2) / 0.8 = 0.5.
        Host.Keys.SetStick(0.6f);
        Host.StepFrames(30);
        var before = Tower.currentAngle;
        Host.StepFrames(1);
        Assert.Equal(-Tower.keyTurnSpeed / 2f / 60f, Tower.currentAngle - before, 2);
    }

    [Fact]
    public void The_keys_turn_nothing_before_the_run_and_the_finger_wins_while_it_is_down()
    {
        var start = Tower.currentAngle;
        Host.Keys.SetHeld(KeyInput.Right, true);
        Host.StepFrames(20);
        Assert.Equal(start, Tower.currentAngle);
        Host.Keys.SetHeld(KeyInput.Right, false);

        StartRun();
        // The finger is down but does not move, so any turn seen here would come from the key.
        Host.Pointer.Press(540f, 1200f);
        Host.Keys.SetHeld(KeyInput.Right, true);
        Host.StepFrames(20);
        Assert.Equal(Base.currentAngle2, Tower.currentAngle);
        Assert.InRange(MathF.Abs(Tower.currentAngle - start), 0f, 0.01f);
    }

    [Fact]
    public void The_first_play_hint_names_the_keys_and_a_turn_key_dismisses_it()
    {
        StartRun();
        var hint = Tower.m_Beginer_RightLeft!;
        Assert.True(hint.ActiveSelf);
        Assert.NotNull(hint.Find("Keys"));
        Assert.Contains("← →", hint.Find("Keys")!.GetComponent<EggBox.Engine.UI.Text>()!.Value, StringComparison.Ordinal);
        Host.Keys.SetHeld(KeyInput.Left, true);
        Host.StepFrames(1);
        Assert.False(hint.ActiveSelf);
        // The default of 1 is returned if nothing was saved, so a zero proves that dismissing the
        // hint was stored.
        Assert.Equal(0, Host.Prefs.GetInt("isFirstPlay", 1));
    }

    [Fact]
    public void A_finger_key_on_the_finish_card_goes_on_as_its_next_button_does()
    {
        StartRun();
        // At a closed gate the next stage is the hub's: the hub showing is the button pressed.
        Base.currentLevel = 85;
        // The card is shown directly, without winning a level, so the level set above stays as it
        // is.
        Ball.finishPanel!.SetActive(true);
        Host.StepFrames(2);
        // Still in the helix scene: the card does not move on by itself, so the change below is
        // the key's doing.
        Assert.Equal(4, Host.Scenes.Current.BuildIndex);
        Host.Keys.Push(KeyInput.Space);
        Host.StepFrames(3);
        Assert.Equal(0, Host.Scenes.Current.BuildIndex);
    }
}
