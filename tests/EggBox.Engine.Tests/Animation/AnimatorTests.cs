/*
 * Runs an Animator frame by frame on a test host and checks which state it is in, how far its clip
 * has got and what the curves have written. A test builds an AnimatorController with states,
 * parameters and transitions, gives it to an Animator on a made object, then calls Step to let
 * frames pass. Triggers, booleans and Play only ask for something; the tests step before they look
 * for a transition's result. The frame counts rest on 60 steps to a second, so a 0.5 second clip
 * takes about 30. Two tests also count the bytes allocated on the test thread, and those need the
 * measured calls kept apart from building and asserting.
 */
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Tweens;

namespace EggBox.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which keeps the
/// classes that count allocations from running side by side.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class AnimatorTests : HostTest
{
    /// <summary>
    /// Gives the Alpha curve a component to write to on the animated object; the animator reaches
    /// it through IAlphaTarget.
    /// </summary>
    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Y climbs evenly from 0 to 1 over the length, so the height of a clip played once equals its
    /// normalised time. The clip is told no length itself: it comes from the curve's last key, here
    /// at the given number of seconds.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false) =>
        new AnimationClip(name, loop).Curve(AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, length, 1f));

    /// <summary>
    /// No frame passes in here, so a caller can still set a trigger or boolean, or change Speed,
    /// before the animator's first step.
    /// </summary>
    private Animator Animate(AnimatorController controller, string name = "animated")
    {
        var animator = Make(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_played_clip_starts_at_normalised_time_0_and_reaches_1_where_it_stays()
    {
        // The state added first is the one the animator starts in, without a call to Play. Idle
        // has no clip at all and is still a valid state.
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("MainCameraTap", Clip("MainCameraTap", 0.5f));
        var anim = Animate(controller, "mainstart");
        Step();

        anim.Play("MainCameraTap");
        Assert.True(anim.IsName("MainCameraTap"));
        // Play switches the state at once but moves no time: the clip stands at 0 until the next
        // step. That step adds 1/60 of a second, which is 0.033 of a 0.5 second clip and lies
        // inside the range below.
        Assert.Equal(0f, anim.GetNormalizedTime("MainCameraTap"));
        Step();
        Assert.InRange(anim.NormalizedTime, 0.01f, 0.05f);

        // Starts at 1 because the step above already moved the clip. The limit of 100 ends the
        // loop if the clip never gets to 1, and the range check then fails instead of the test
        // hanging.
        var frames = 1;
        while (anim.NormalizedTime < 1f && frames < 100)
        {
            Step();
            frames++;
        }
        Assert.InRange(frames, 29, 31);
        Assert.Equal(1f, anim.Transform.LocalPosition.Y);
        Step(30);
        Assert.Equal(1f, anim.NormalizedTime);
        // Asking for the time of a state that is not the current one gives 0, not the time of the
        // state that is playing.
        Assert.Equal(0f, anim.GetNormalizedTime("Idle"));
    }

    [Fact]
    public void A_looping_clip_counts_each_round_from_0_again()
    {
        // A round of 0.25 seconds is 15 frames, so 60 frames hold four rounds. Rounding decides
        // whether the fourth wrap falls on the last frame or just after it, hence 3 or 4.
        var controller = new AnimatorController();
        controller.AddState("Spin", Clip("Spin", 0.25f, loop: true));
        var anim = Animate(controller);
        var wrapped = 0;
        var last = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            // A time lower than the frame before can only mean a new round. The range check adds
            // that a loop does not report 1: it goes from just under 1 back to the start.
            if (anim.NormalizedTime < last)
                wrapped++;
            last = anim.NormalizedTime;
            Assert.InRange(last, 0f, 0.9999f);
        }
        Assert.InRange(wrapped, 3, 4);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_the_clip_returns_by_exit_time()
    {
        var controller = new AnimatorController().AddTrigger("Bounce");
        var idle = controller.AddState("Idle");
        var bounce = controller.AddState("Bounce", Clip("Bounce", 0.2f));
        // The way in needs the trigger, the way out only the clip's end: an exit time of 1 is one
        // full play, 12 frames for 0.2 seconds.
        idle.AddTransition("Bounce").OnTrigger("Bounce");
        bounce.AddTransition("Idle").AfterExitTime(1f);
        var anim = Animate(controller, "platform");
        Step(5);
        Assert.True(anim.IsName("Idle"));

        anim.SetTrigger("Bounce");
        Step();
        Assert.True(anim.IsName("Bounce"));
        // Taking the transition uses the trigger up. Were it still set, the return to Idle would
        // send the state straight back into Bounce, which the last 30 steps would show.
        Assert.False(anim.IsTriggerSet("Bounce"));
        // With the step above this makes 15 frames, enough for the 12 of the clip and the change
        // back to Idle.
        Step(14);
        Assert.True(anim.IsName("Idle"));
        Step(30);
        Assert.True(anim.IsName("Idle"));
    }

    [Fact]
    public void A_trigger_set_while_no_transition_can_use_it_waits_for_the_next_one_that_can()
    {
        var controller = new AnimatorController().AddTrigger("Bounce");
        // A transition names its target, so it can be added before that state exists, as Bounce is
        // only added on the next line.
        controller.AddState("Idle").AddTransition("Bounce").OnTrigger("Bounce");
        controller.AddState("Bounce", Clip("Bounce", 0.2f)).AddTransition("Idle").AfterExitTime();
        var anim = Animate(controller);
        anim.SetTrigger("Bounce");
        Step(2);
        // Set while Bounce plays, whose sole transition waits for exit time. The trigger therefore
        // stays set until Idle, which can use it, is current again.
        anim.SetTrigger("Bounce");
        var entries = 0;
        // Reads the state as it is now, already Bounce, so the first entry is not counted. The one
        // entry expected below is the one made by the waiting trigger.
        var was = anim.CurrentStateName;
        for (var i = 0; i < 60; i++)
        {
            Step();
            if (anim.CurrentStateName == "Bounce" && was != "Bounce")
                entries++;
            was = anim.CurrentStateName;
        }
        Assert.Equal(1, entries);
        Assert.True(anim.IsName("Idle"));
    }

    [Fact]
    public void A_boolean_holds_a_state_while_it_is_true()
    {
        var controller = new AnimatorController().AddBool("Down");
        controller.AddState("Idle").AddTransition("Fall").WhenBool("Down", true);
        controller.AddState("Fall", Clip("Fall", 0.3f, loop: true)).AddTransition("Idle").WhenBool("Down", false);
        var anim = Animate(controller, "egg");
        // Parameters can be set by the hash of their name as well as by the name, and both must
        // reach the same boolean.
        var down = Animator.StringToHash("Down");
        anim.SetBool(down, true);
        // Forty steps cover more than two rounds of the 18-frame loop, so it is the boolean that
        // holds the state and not a clip that has yet to end.
        Step(40);
        Assert.True(anim.IsName("Fall"));
        anim.SetBool(down, false);
        Step();
        Assert.True(anim.IsName("Idle"));
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_not_its_own_target()
    {
        var controller = new AnimatorController().AddTrigger("die");
        controller.AddState("Idle");
        controller.AddState("dash", Clip("dash", 0.4f));
        controller.AddState("die", Clip("die", 0.4f));
        // CanTransitionToSelf is left alone here, so this transition does not restart die from
        // within die.
        controller.AddAnyStateTransition("die").OnTrigger("die");
        var anim = Animate(controller, "ball");
        anim.Play("dash");
        Step(3);
        anim.SetTrigger("die");
        Step(10);
        // The die clip lasts 24 frames and only about 10 have passed, so its time can still grow.
        // A restart would drop it to a frame or less and fail the comparison.
        var time = anim.StateTime;
        anim.SetTrigger("die");
        Step();
        Assert.True(anim.IsName("die"));
        Assert.True(anim.StateTime > time, "dying again must not restart the die clip");
    }

    [Fact]
    public void A_trigger_taken_again_and_again_restarts_its_state_and_makes_no_garbage()
    {
        // A platform's squash on every landing: the transition is taken many times a climb.
        var controller = new AnimatorController().AddTrigger("Bounce");
        controller.AddState("Idle");
        controller.AddState("Bounce", Clip("Bounce", 0.3f));
        controller.AddAnyStateTransition("Bounce").OnTrigger("Bounce").CanTransitionToSelf = true;
        var anim = Animate(controller, "platform");
        // One landing is six steps: the one that takes the transition and five more. The clip is
        // 18 frames long, so the next call finds it still playing and has to restart it.
        void Bounce()
        {
            anim.SetTrigger("Bounce");
            Step();
            Step(5);
        }
        // Two rounds run before the count so that anything made on first use, in the engine or the
        // runtime, is not charged to the third.
        Bounce();
        Bounce();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Bounce();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(anim.IsName("Bounce"));
        // Six steps are 0.1 seconds, so the step that takes the transition also moves the clip.
        // Without restarts the three landings would have added up to 0.3 seconds.
        Assert.InRange(anim.StateTime, 0.09f, 0.11f);
        Assert.False(anim.IsTriggerSet("Bounce"));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_later_clip_with_an_event_makes_nothing_the_first_time_it_plays()
    {
        // A stage's end swing: found with its scene, it first plays in the middle of the game.
        var ended = 0;
        // The curve aims at a grandchild by its path from the animated object, and the event sits
        // halfway through the 0.4 seconds.
        var swing = new AnimationClip("Swing")
            .Curve(AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 0.4f, 30f), "Body/Flag")
            .Event(0.2f, _ => ended++);
        var controller = new AnimatorController().AddTrigger("End");
        controller.AddState("Idle", Clip("Idle", 1f, loop: true));
        controller.AddState("Swing", swing);
        controller.AddAnyStateTransition("Swing").OnTrigger("End");
        var obj = Make("hopper");
        var flag = Make("Flag", Make("Body", obj));
        var anim = obj.AddComponent<Animator>();
        anim.Controller = controller;
        // These frames play Idle only. Whatever the swing needs, such as its target, has to be
        // ready by now, because the count starts before its first frame.
        Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        anim.SetTrigger("End");
        Step(30);
        // Read before the asserts, which may allocate themselves. The 30 measured steps are 0.5
        // seconds, so they include the whole swing and its event.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(1, ended);
        Assert.Equal(30f, flag.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_clip_whose_target_is_made_after_the_first_frame_still_finds_it()
    {
        var controller = new AnimatorController().AddTrigger("Go");
        controller.AddState("Idle");
        controller.AddState("Grow", new AnimationClip("Grow").Curve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.2f, 2f), "Late"));
        controller.AddAnyStateTransition("Grow").OnTrigger("Go");
        var obj = Make("holder");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = controller;
        // The animator has already run when Late is made, so a search for targets done once at the
        // start would not have found it. The trigger comes only after the child exists.
        Step(2);
        var late = Make("Late", obj);
        anim.SetTrigger("Go");
        Step(30);
        Assert.Equal(2f, late.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Curves_drive_position_scale_alpha_and_a_child_found_by_path_and_events_fire_once_per_pass()
    {
        // Show is the only state, so it plays from the first step without being asked. Its curves
        // write to the object itself unless a path is given, as for Frame/Star.
        var fired = 0;
        var clip = new AnimationClip("Show")
            .Curve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .Curve(AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .Curve(AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, 0.25f, 1f))
            .Curve(AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 0.5f, 90f), "Frame/Star")
            .Event(0.25f, _ => fired++);
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        var obj = Make("banner");
        var fader = obj.AddComponent<Fader>();
        var star = Make("Star", Make("Frame", obj));
        var anim = obj.AddComponent<Animator>();
        anim.Controller = controller;

        // Twice the length of the clip: the values must hold at their last keys, and the event at
        // 0.25 must not fire again while the clip rests at its end. No curve drives scale Z, which
        // keeps its 1.
        Step(60);
        Assert.Equal(new Vector3(1f, 1f, 1f), obj.Transform.LocalScale);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(90f, star.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Speed_scales_time_a_disabled_animator_freezes_and_a_hidden_object_starts_over()
    {
        var controller = new AnimatorController();
        controller.AddState("Rise", Clip("Rise", 1f));
        var anim = Animate(controller);
        anim.Speed = 2f;
        // Fifteen frames are 0.25 seconds, doubled by the speed to 0.5 of a 1 second clip. The 15
        // frames after the pause bring the other half.
        Step(15);
        Assert.Equal(0.5f, anim.NormalizedTime, 2);

        anim.Enabled = false;
        Step(15);
        Assert.Equal(0.5f, anim.NormalizedTime, 2);
        anim.Enabled = true;
        Step(15);
        Assert.Equal(1f, anim.NormalizedTime);

        // Switching the component off keeps its time, but hiding the object drops it. One step at
        // double speed then gives 0.033, where a clip that went on would still stand at 1.
        anim.Owner.SetActive(false);
        anim.Owner.SetActive(true);
        Step();
        Assert.InRange(anim.NormalizedTime, 0f, 0.05f);
    }
}
