/*
 * Runs the tween components (TweenPosition, TweenScale) through whole frames with Step and reads
 * the result from the object's transform. They start playing once added, without a call to
 * PlayForward. Frames last 1/60 second, so 30 of them cover half a second.
 */
using System.Numerics;
using EggBox.Engine.Tweens;

namespace EggBox.Engine.Tests.Tweens;

public sealed class TweenPlayerTests : HostTest
{
    [Fact]
    public void A_once_player_plays_to_its_end_switches_itself_off_and_replays_after_a_reset()
    {
        var obj = Make("popup");
        var rise = obj.AddComponent<TweenPosition>();
        rise.From = new Vector3(-30f, -10f, 0f);
        rise.To = new Vector3(-30f, 30f, 0f);
        rise.Duration = 0.5f;
        var finished = 0;
        rise.Finished += () => finished++;

        // 45 frames are 0.75 seconds, well past the 0.5 second duration, so one Finished call also
        // shows that it does not repeat.
        Step(45);
        Assert.Equal(rise.To, obj.Transform.LocalPosition);
        Assert.False(rise.Enabled);
        Assert.Equal(1, finished);

        rise.ResetToBeginning();
        Assert.Equal(rise.From, obj.Transform.LocalPosition);
        rise.PlayForward();
        Step(10);
        // Ten of thirty frames in, the height must lie strictly between the ends at -10 and 30.
        Assert.InRange(obj.Transform.LocalPosition.Y, -9.9f, 29.9f);
        Step(30);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Switching_a_player_off_freezes_it_and_on_again_goes_on_from_there()
    {
        var obj = Make("badge");
        var pulse = obj.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(2f);
        pulse.Duration = 1f;
        pulse.Ease = Ease.Linear;
        Step(30);
        pulse.Enabled = false;
        var frozen = obj.Transform.LocalScale;
        Step(30);
        Assert.Equal(frozen, obj.Transform.LocalScale);
        pulse.Enabled = true;
        // Half of the one second was played before the pause, so 40 more frames are enough to
        // reach the end.
        Step(40);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_ping_pong_player_goes_back_and_forth_without_finishing()
    {
        var obj = Make("hand");
        var pulse = obj.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.2f);
        pulse.Duration = 0.5f;
        pulse.Ease = Ease.Linear;
        pulse.Style = TweenStyle.PingPong;
        // Thirty frames make one full leg: the scale is at its peak and the direction has just
        // turned.
        Step(30);
        Assert.False(pulse.IsForward);
        Assert.InRange(obj.Transform.LocalScale.X, 1.19f, 1.2f);
        Step(30);
        Assert.InRange(obj.Transform.LocalScale.X, 1f, 1.01f);
        Assert.True(pulse.Enabled);
    }
}
