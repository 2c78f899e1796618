/*
 * Checks that a key set as held stays so over several frames, does not count as a press, and ends
 * on release.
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
        // The literal name and the KeyInput.Space constant must reach the same key.
        Assert.True(Host.Keys.IsHeld("space"));
        Assert.False(Host.Keys.WasPressed(KeyInput.Space));
        Host.Keys.SetHeld(KeyInput.Space, false);
        Step();
        Assert.False(Host.Keys.IsHeld(KeyInput.Space));
    }
}
