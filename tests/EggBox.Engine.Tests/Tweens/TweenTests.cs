/*
 * Covers the tween system from the easing curves up to sequences, mostly by starting a tween on an
 * object's transform, running frames with Step and reading the transform back. Frames last 1/60
 * second and physics steps 1/50, and the frame counts in the tests are worked out from that.
 * Completion, loop and kill behaviour is seen through counters or lists filled by callbacks.
 * Tweens gives the service belonging to the test's host, which is also where ActiveCount shows
 * whether finished tweens have been let go.
 */
using System.Collections;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.Tweens;

public sealed class TweenTests : HostTest
{
    private TweenService Tweens => TweenService.Of(Host);

    /// <summary>
    /// Has no behaviour of its own and exists so that a routine has a component to run on.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// The smallest thing a fade can drive. It starts at 1, so a fade to 0 has a way to go.
    /// </summary>
    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the values from the enum means an ease added later is tested without touching
        // this list.
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_a_tween_lands_exactly_on_its_target(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var obj = Make("mover");
        obj.Transform.TweenMove(new Vector3(3f, -2f, 7f), 0.3f).SetEase(ease);
        Step(30);
        // The comparison is exact, so the last frame must set the target itself and not an
        // interpolated value close to it.
        Assert.Equal(new Vector3(3f, -2f, 7f), obj.Transform.Position);
    }

    /// <summary>
    /// The points follow from the formulas: 0.5 squared is 0.25 for InQuad, and OutQuad mirrors it
    /// as 1 - 0.25. OutBounce first touches 1 at t = 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_curves_overshoot_their_end_on_the_way()
    {
        // Runs from 0.01 to 0.99, leaving out the ends, where each curve is exactly 0 or 1.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutElastic, t)) > 1.1f);
    }

    [Fact]
    public void Completion_fires_once_even_with_loops_and_frames_long_past_the_end()
    {
        var completed = 0;
        var loops = 0;
        var obj = Make("pulser");
        obj.Transform.TweenScale(2f, 0.1f).SetLoops(3).OnLoop(() => loops++).OnComplete(() => completed++);
        Step(120);
        Assert.Equal(1, completed);
        // OnLoop fires between rounds and not after the last, so three rounds give two calls.
        Assert.Equal(2, loops);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_killed_tween_never_calls_back_and_stays_where_it_was()
    {
        var completed = 0;
        var obj = Make("mover");
        var tween = obj.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Step(30);
        tween.Kill();
        var x = obj.Transform.Position.X;
        Step(120);
        Assert.Equal(0, completed);
        Assert.Equal(x, obj.Transform.Position.X);
        // Thirty of sixty linear frames bring it to about 5. The range leaves room for a frame
        // either way and shows that the kill did not jump to the end.
        Assert.InRange(x, 4.5f, 5.5f);
        Assert.True(tween.IsKilled && tween.IsDone);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_kill_with_complete_jumps_to_the_end()
    {
        var calls = new List<string>();
        var a = Make("a");
        var b = Make("b");
        a.Transform.TweenMoveY(5f, 1f).OnComplete(() => calls.Add("a move"));
        a.Transform.TweenScale(3f, 1f).OnComplete(() => calls.Add("a scale"));
        b.Transform.TweenMoveY(5f, 1f).OnComplete(() => calls.Add("b move"));
        Step(10);

        Assert.Equal(2, a.Transform.KillTweens());
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.Equal(1, Tweens.Kill(b.Transform, complete: true));
        // No frame has run since the kill, so completing sets the end value and calls back within
        // the Kill call itself. The two tweens on a were killed without it and stay silent.
        Assert.Equal(new[] { "b move" }, calls);
        Assert.Equal(5f, b.Transform.Position.Y);
        Step(120);
        Assert.Equal(new[] { "b move" }, calls);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_silently()
    {
        var completed = 0;
        var obj = Make("doomed");
        obj.Transform.TweenMove(Vector3.One, 0.5f).OnComplete(() => completed++);
        Step(5);
        obj.Destroy();
        Step(60);
        Assert.Equal(0, completed);
        // An update that still touched the destroyed object and threw would be expected to show up
        // here.
        Assert.Empty(Host.Failures);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Physics_step_tweens_advance_only_in_frames_that_ran_a_physics_step()
    {
        var obj = Make("dropper");
        var completed = 0;
        obj.Transform.TweenMoveY(-1f, 0.1f).SetEase(Ease.Linear).OnPhysicsStep().OnComplete(() => completed++);
        var idleFrames = 0;
        // The tween needs five steps of 0.02 seconds, about six frames. The limit of twelve keeps
        // a tween that never completes from looping forever.
        for (var i = 0; i < 12 && completed == 0; i++)
        {
            var before = obj.Transform.Position.Y;
            var fixedBefore = Host.Time.FixedTime;
            Step();
            var stepped = Host.Time.FixedTime > fixedBefore;
            if (!stepped)
                idleFrames++;
            // Checks both directions: the object moves in a frame with a physics step and stays
            // still in a frame without one.
            Assert.Equal(stepped, obj.Transform.Position.Y != before);
        }
        Assert.True(idleFrames > 0, "a 60 Hz frame with 50 Hz steps must have frames without a step");
        Assert.Equal(1, completed);
        Assert.Equal(-1f, obj.Transform.Position.Y, 5);
        // The loop stops in the frame of completion, so fixed time still reads five steps, 0.1
        // seconds.
        Assert.Equal(0.1, Host.Time.FixedTime, 3);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var obj = Make("late");
        obj.Transform.TweenMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Step(15);
        Assert.Equal(0f, obj.Transform.Position.X);
        // Moves the object during the delay, after 15 of its 30 frames.
        obj.Transform.Position = new Vector3(8f, 0f, 0f);
        Step(18);
        // Frame 33 is about three frames into the move, near 8 + 2 * 0.1 = 8.2. Had the start been
        // read when the tween was made, X would be near 1.
        Assert.InRange(obj.Transform.Position.X, 8.001f, 9f);
        Step(30);
        Assert.Equal(10f, obj.Transform.Position.X);
    }

    [Fact]
    public void An_even_number_of_yoyo_rounds_ends_back_at_the_start()
    {
        var obj = Make("yoyo");
        var tween = obj.Transform.TweenMoveZ(4f, 0.25f).SetLoops(2, LoopKind.Yoyo);
        // Sixteen frames are just past the first round of 0.25 seconds, so Z is near its peak of 4
        // and on the way back.
        Step(16);
        Assert.InRange(obj.Transform.Position.Z, 3f, 4f);
        Step(30);
        Assert.True(tween.IsComplete);
        Assert.Equal(0f, obj.Transform.Position.Z);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        var scaled = Make("scaled");
        var unscaled = Make("unscaled");
        scaled.Transform.TweenMoveX(1f, 0.2f);
        unscaled.Transform.TweenMoveX(1f, 0.2f).SetUnscaled();
        // Set after both tweens are made, so the scale has to be applied as they run and not when
        // they are created.
        Host.Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(1f, unscaled.Transform.Position.X);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_goes_on_once_it_completes_or_is_killed()
    {
        var log = new List<string>();
        var runner = Make("runner").AddComponent<Runner>();
        var slow = runner.Transform.TweenMoveX(1f, 0.5f);
        // Lasts ten seconds while the test runs for 42 frames, so its waiter can go on only
        // because of the kill.
        var killed = Tweens.To(() => 0f, _ => { }, 1f, 10f);
        runner.StartRoutine(Wait(log, "slow", slow));
        runner.StartRoutine(Wait(log, "killed", killed));
        Step(10);
        Assert.Empty(log);
        killed.Kill();
        // Gives the routine frames in which to notice the kill. The slow tween is still running,
        // so its name must be absent.
        Step(2);
        Assert.Equal(new[] { "killed" }, log);
        Step(30);
        Assert.Equal(new[] { "killed", "slow" }, log);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_order_with_joins_and_callbacks_and_completes_once()
    {
        var log = new List<string>();
        var obj = Make("seq");
        // The move runs from 0 to 0.2 with the scale joined beside it from 0 to 0.1. The interval
        // reaches 0.3, where the callback runs, and MoveY fills 0.3 to 0.5. A joined step shorter
        // than the one it joins adds nothing to the total.
        var seq = Tweens.Sequence(obj.Transform, obj)
            .Append(Tweens.MoveX(obj.Transform, 2f, 0.2f).OnComplete(() => log.Add("move")))
            .Join(Tweens.Scale(obj.Transform, 2f, 0.1f).OnComplete(() => log.Add("scale")))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("callback"))
            .Append(Tweens.MoveY(obj.Transform, 3f, 0.2f));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(0.5f, seq.Duration, 4);

        // Eight frames are 0.13 seconds: the scale is done and the move is not.
        Step(8);
        Assert.Equal(new[] { "scale" }, log);
        Step(9);
        Assert.Equal(new[] { "scale", "move" }, log);
        // Frame 17, at 0.28 seconds, falls inside the interval, so the second move must not have
        // begun.
        Assert.Equal(0f, obj.Transform.Position.Y);
        Step(3);
        Assert.Equal(new[] { "scale", "move", "callback" }, log);
        Assert.True(obj.Transform.Position.Y > 0f);
        Step(20);
        Assert.Equal(new[] { "scale", "move", "callback", "done" }, log);
        Assert.Equal(new Vector3(2f, 3f, 0f), obj.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Per_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var obj = Make("diagonal");
        obj.Transform.TweenMoveX(2f, 0.3f);
        obj.Transform.TweenMoveY(5f, 0.6f);
        // Both moves overlap for 0.3 seconds. If either wrote the whole position, it would
        // overwrite the other's axis.
        Step(40);
        Assert.Equal(new Vector3(2f, 5f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_fast_rotation_turns_the_short_way_round()
    {
        var obj = Make("spinner");
        // From 350 to 10 the short way is 20 degrees through 360, and the long way is 340 degrees
        // back through 180.
        obj.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        obj.Transform.TweenRotate(new Vector3(0f, 10f, 0f), 0.2f).SetEase(Ease.Linear);
        Step(6);
        var y = obj.Transform.EulerAngles.Y;
        // Half way the angle is near 0, which may read as just under 360 or just over 0, so both
        // sides are accepted.
        Assert.True(y > 350f || y < 10f, $"half way the turn is at {y}, so it went the long way");
        Step(10);
        Assert.Equal(10f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_fade_drives_an_alpha_target_and_a_tween_made_in_a_completion_runs_next()
    {
        var fader = Make("panel").AddComponent<Fader>();
        ValueTween<float>? second = null;
        Tweens.Fade(fader, 0f, 0.2f).OnComplete(() => second = Tweens.Fade(fader, 0.5f, 0.2f));
        // Twelve frames are exactly 0.2 seconds, so the first fade ends here and the second has
        // been created but has not yet moved the alpha.
        Step(12);
        Assert.Equal(0f, fader.Alpha);
        Assert.NotNull(second);
        Step(2);
        Assert.InRange(fader.Alpha, 0.01f, 0.25f);
        Step(15);
        Assert.Equal(0.5f, fader.Alpha);
    }

    [Fact]
    public void Images_input_groups_and_materials_fade_and_scene_set_fades_find_the_panels_group()
    {
        var image = Make("icon").AddComponent<Image>();
        var panel = Make("panel");
        var group = panel.AddComponent<InputGroup>();
        var material = new Material { Color = new Color(1f, 0f, 0f, 1f) };
        Tweens.Fade(image, 0f, 0.2f);
        Tweens.Fade(material, 0.25f, 0.2f);
        var fadeIn = panel.AddComponent<TweenAlpha>();
        fadeIn.From = 0f;
        fadeIn.To = 1f;
        fadeIn.Duration = 0.3f;
        fadeIn.ResetToBeginning();
        // The reset applies From at once, before any frame runs. It also shows that the player
        // found the InputGroup on its own object without being given it.
        Assert.Equal(0f, group.Alpha);
        Step(30);
        Assert.Equal(0f, image.Color.A);
        // The red is unchanged, so a fade must touch the alpha and leave the rest of the colour
        // alone.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), material.Color);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_play_goes_on()
    {
        var obj = Make("bad");
        obj.Transform.TweenMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = Make("good");
        other.Transform.TweenMoveX(1f, 0.3f);
        // The throw comes after about 6 frames and the other move needs 18, so it can arrive only
        // if updates carry on after the failure.
        Step(30);
        Assert.True(Host.Log.Contains("boom"));
        Assert.Equal(1f, other.Transform.Position.X);
    }

    private static IEnumerator Wait(List<string> log, string name, Tween tween)
    {
        // The routine rests here until the tween is done, whether completed or killed, so the
        // order of names in the log is the order of release.
        yield return tween;
        log.Add(name);
    }
}
