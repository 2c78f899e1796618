/*
 * Checks how key presses, held keys and an analogue stick become the state a game reads: one
 * finger that is down or up, a turn, and an Escape press. Input is fed through Push, SetHeld or
 * SetStick, and a Step must follow before the frame's state is read. Presses and finger edges last
 * one frame, while held state stays until it is released.
 */
using EggBox.Engine.Input;

namespace EggBox.Engine.Tests.Input;

public sealed class KeyInputTests : HostTest
{
    [Fact]
    public void A_held_key_stays_held_across_frames_until_released_and_is_not_a_press()
    {
        Host.Keys.SetHeld(KeyInput.Space, true);
        Step(3);
        // Keys are identified by plain strings, so the literal finds the key that was set through
        // the constant.
        Assert.True(Host.Keys.IsHeld("space"));
        // Holding does not count as pressing; WasPressed answers to Push.
        Assert.False(Host.Keys.WasPressed(KeyInput.Space));
        Host.Keys.SetHeld(KeyInput.Space, false);
        Step();
        Assert.False(Host.Keys.IsHeld(KeyInput.Space));
    }

    [Theory]
    [InlineData(KeyInput.Space)]
    [InlineData(KeyInput.Up)]
    [InlineData(KeyInput.Enter)]
    [InlineData(KeyInput.PadA)]
    public void Every_finger_key_holds_the_finger_down_with_one_edge_each_way(string key)
    {
        Host.Keys.SetHeld(key, true);
        Step();
        Assert.True(Host.Keys.FingerHeld);
        Assert.True(Host.Keys.FingerWentDown);
        Step();
        Assert.True(Host.Keys.FingerHeld);
        Assert.False(Host.Keys.FingerWentDown);
        Host.Keys.SetHeld(key, false);
        Step();
        Assert.False(Host.Keys.FingerHeld);
        Assert.True(Host.Keys.FingerWentUp);
        Step();
        Assert.False(Host.Keys.FingerWentUp);
    }

    [Fact]
    public void Two_finger_keys_are_one_finger_until_the_last_lets_go()
    {
        Host.Keys.SetHeld(KeyInput.Space, true);
        Step();
        Host.Keys.SetHeld(KeyInput.PadA, true);
        Step();
        // The finger is already down from Space, so a second finger key adds no new edge.
        Assert.False(Host.Keys.FingerWentDown);
        Host.Keys.SetHeld(KeyInput.Space, false);
        Step();
        Assert.True(Host.Keys.FingerHeld);
        // PadA still holds the finger, so letting Space go gives no edge upwards.
        Assert.False(Host.Keys.FingerWentUp);
    }

    [Fact]
    public void A_pressed_finger_key_is_a_tap_and_other_keys_are_not()
    {
        Host.Keys.Push(KeyInput.Enter);
        Step();
        Assert.True(Host.Keys.FingerWentDown);
        // A push gives the downward edge without a hold, which is what sets a tap apart from
        // SetHeld.
        Assert.False(Host.Keys.FingerHeld);
        Host.Keys.Push(KeyInput.M);
        Host.Keys.SetHeld(KeyInput.Left, true);
        Step();
        Assert.False(Host.Keys.FingerWentDown);
        Assert.False(Host.Keys.FingerHeld);
    }

    /// <summary>
    /// Opposite keys cancel, and two keys for one side still give 1. Small stick readings give 0
    /// and the rest is rescaled: the rows fit a dead zone of 0.2, as (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// Keys and stick add up within -1 to 1, so Left with a stick at 0.6 gives -1 + 0.5 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyInput.Left }, 0f, -1f)]
    [InlineData(new[] { KeyInput.A }, 0f, -1f)]
    [InlineData(new[] { KeyInput.PadLeft }, 0f, -1f)]
    [InlineData(new[] { KeyInput.Right }, 0f, 1f)]
    [InlineData(new[] { KeyInput.D }, 0f, 1f)]
    [InlineData(new[] { KeyInput.PadRight }, 0f, 1f)]
    [InlineData(new[] { KeyInput.Left, KeyInput.Right }, 0f, 0f)]
    [InlineData(new[] { KeyInput.Right, KeyInput.D }, 0f, 1f)]
    [InlineData(new string[0], 0.15f, 0f)]
    [InlineData(new string[0], -0.15f, 0f)]
    [InlineData(new string[0], 0.6f, 0.5f)]
    [InlineData(new string[0], -1f, -1f)]
    [InlineData(new string[0], 7f, 1f)]
    [InlineData(new[] { KeyInput.Right }, 1f, 1f)]
    [InlineData(new[] { KeyInput.Left }, 0.6f, -0.5f)]
    public void Turn_comes_from_the_arrow_keys_A_D_the_d_pad_and_the_stick(string[] held, float stick, float turn)
    {
        foreach (var key in held)
            Host.Keys.SetHeld(key, true);
        Host.Keys.SetStick(stick);
        Step();
        Assert.Equal(turn, Host.Keys.Turn, 3);
    }

    [Fact]
    public void A_stick_reading_that_is_not_a_number_turns_nothing()
    {
        // NaN fails every ordered comparison, so limiting the range alone would not keep it out of
        // Turn.
        Host.Keys.SetStick(float.NaN);
        Step();
        Assert.Equal(0f, Host.Keys.Turn);
    }

    [Theory]
    [InlineData(KeyInput.PadB)]
    [InlineData(KeyInput.PadStart)]
    [InlineData(KeyInput.Backspace)]
    [InlineData(KeyInput.Escape)]
    public void Every_back_key_is_heard_as_Escape_for_one_frame(string key)
    {
        Host.Keys.Push(key);
        Step();
        Assert.True(Host.Keys.WasPressed(KeyInput.Escape));
        // Escape is heard in addition to the key itself, which can still be told apart.
        Assert.True(Host.Keys.WasPressed(key));
        Step();
        Assert.False(Host.Keys.WasPressed(KeyInput.Escape));
    }

    [Fact]
    public void Letting_go_of_everything_releases_the_finger_and_the_turn()
    {
        Host.Keys.SetHeld(KeyInput.Space, true);
        Host.Keys.SetHeld(KeyInput.Right, true);
        Host.Keys.SetStick(1f);
        Step();
        Host.Keys.ReleaseAll();
        Step();
        Assert.False(Host.Keys.FingerHeld);
        // The release shows up as an ordinary upward edge in the next frame, so code waiting for
        // the finger to lift still hears it.
        Assert.True(Host.Keys.FingerWentUp);
        Assert.Equal(0f, Host.Keys.Turn);
    }
}
