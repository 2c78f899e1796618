/*
 * Pins down the order in which the host calls component hooks, from creation to destruction, and
 * how frame time turns into physics steps. LoggingComponent writes "label:Hook" entries to one
 * shared EventLog, and the tests compare that list after moving the host with Step or Host.Frame.
 * Physics time builds up across frames and is spent in steps of 0.02 s, so what an earlier frame
 * left over matters to the counts. Most tests clear the log once set-up is done, leaving the calls
 * under test.
 */
namespace EggBox.Engine.Tests.Core;

public sealed class LifecycleOrderTests : HostTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts out empty.
    /// </summary>
    private readonly EventLog _events = new();

    /// <summary>
    /// Created and Activated are logged before this returns. A test that does not want them must
    /// clear the log afterwards.
    /// </summary>
    private LoggingComponent Add(string objectName, string label, bool logFrames = true, bool logPhysics = false)
    {
        var obj = Make(objectName);
        return obj.AddComponent(new LoggingComponent { Events = _events, Label = label, LogFrames = logFrames, LogPhysics = logPhysics });
    }

    [Fact]
    public void A_new_component_is_created_and_activated_at_once_and_starts_on_the_next_frame()
    {
        Add("a", "a");
        Assert.Equal(new[] { "a:Created", "a:Activated" }, _events.Entries);

        // 1/60 s owes no physics step yet (the accumulator needs 0.02 s).
        Step();
        Assert.Equal(new[] { "a:Created", "a:Activated", "a:FirstFrame", "a:Frame", "a:AfterFrame" }, _events.Entries);
    }

    [Fact]
    public void A_frame_runs_first_frame_then_physics_then_frame_then_after_frame_for_every_component()
    {
        Add("a", "a", logPhysics: true);
        Add("b", "b", logPhysics: true);
        _events.Clear();
        Host.Frame(0.045f); // two physics steps of 0.02 s, 0.005 s carried over
        // Each phase reaches both components before the next begins, and the second physics step
        // waits until both have had the first.
        Assert.Equal(new[]
        {
            "a:FirstFrame", "b:FirstFrame",
            "a:PhysicsStep", "b:PhysicsStep",
            "a:PhysicsStep", "b:PhysicsStep",
            "a:Frame", "b:Frame",
            "a:AfterFrame", "b:AfterFrame",
        }, _events.Entries);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_calls_deactivated_then_destroyed()
    {
        var a = Add("a", "a");
        var b = Add("b", "b");
        Step();
        _events.Clear();
        // The request is made in the middle of the frame, before b has had its turn.
        a.OnFrameAction = self => self.Owner.Destroy();
        Step();
        // b still gets its calls in the frame a asked to be destroyed; a is gone after the frame.
        Assert.Equal(new[] { "a:Frame", "b:Frame", "a:AfterFrame", "b:AfterFrame", "a:Deactivated", "a:Destroyed" }, _events.Entries);
        Assert.True(a.Owner.IsDestroyed);
        Assert.Null(Host.FindObject("a"));
        _events.Clear();
        Step();
        Assert.Equal(new[] { "b:Frame", "b:AfterFrame" }, _events.Entries);
        _ = b;
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_and_reactivating_does_not_repeat_created_or_first_frame()
    {
        var parent = Make("parent");
        var child = Make("child", parent);
        child.AddComponent(new LoggingComponent { Events = _events, Label = "child", LogFrames = false });
        Step();
        _events.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone, which is how the child comes back
        // by itself when the parent is shown.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Step();
        // Both hooks come straight from SetActive. The Step before this adds nothing, since
        // FirstFrame already ran during set-up.
        Assert.Equal(new[] { "child:Deactivated", "child:Activated" }, _events.Entries);
    }

    [Fact]
    public void A_component_under_an_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        var obj = Make("sleeper");
        obj.SetActive(false);
        obj.AddComponent(new LoggingComponent { Events = _events, Label = "s", LogFrames = false });
        // Three frames go by without even Created: the hooks wait for the object, not for the
        // component to be added.
        Step(3);
        Assert.Empty(_events.Entries);

        obj.SetActive(true);
        Step();
        Assert.Equal(new[] { "s:Created", "s:Activated", "s:FirstFrame" }, _events.Entries);
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_activated_nor_stepped()
    {
        var obj = Make("o");
        var c = new LoggingComponent { Events = _events, Label = "c", Enabled = false };
        obj.AddComponent(c);
        Step(2);
        // Disabling the component holds back less than hiding its object: Created still runs, but
        // Activated and FirstFrame wait until it is enabled, and Created is not repeated then.
        Assert.Equal(new[] { "c:Created" }, _events.Entries);

        c.Enabled = true;
        Step();
        Assert.Equal(new[] { "c:Created", "c:Activated", "c:FirstFrame", "c:Frame", "c:AfterFrame" }, _events.Entries);
    }

    [Fact]
    public void Destroying_a_tree_deactivates_everything_before_destroying_anything()
    {
        var root = Make("root");
        root.AddComponent(new LoggingComponent { Events = _events, Label = "root", LogFrames = false });
        var child = Make("child", root);
        child.AddComponent(new LoggingComponent { Events = _events, Label = "child", LogFrames = false });
        _events.Clear();

        root.DestroyImmediate();
        // Deactivated goes from parent to child and Destroyed from child to parent, so a child's
        // Destroyed hook runs before its parent's. No Step is needed, unlike with Destroy.
        Assert.Equal(new[] { "root:Deactivated", "child:Deactivated", "child:Destroyed", "root:Destroyed" }, _events.Entries);
        Assert.True(child.IsDestroyed);
        Assert.Empty(Host.Scenes.Current.Roots);
    }

    [Fact]
    public void Pause_and_focus_reach_every_created_component_including_inactive_ones()
    {
        Add("a", "a", logFrames: false);
        var b = Add("b", "b", logFrames: false);
        // Hidden after it was created, so b no longer gets frames but must still hear about pause
        // and focus.
        b.Owner.SetActive(false);
        _events.Clear();

        Host.SetApplicationPaused(true);
        Host.SetApplicationPaused(true); // no change, no call
        Host.SetApplicationFocus(false);
        Host.SetApplicationPaused(false);
        Assert.Equal(new[] { "a:Pause", "b:Pause", "a:Blur", "b:Blur", "a:Resume", "b:Resume" }, _events.Entries);
    }

    [Fact]
    public void A_component_added_during_a_frame_joins_on_the_next_frame()
    {
        var spawner = Add("spawner", "spawner", logFrames: false);
        Step();
        spawner.OnFrameAction = self =>
        {
            // Clears itself first, so that a single object is spawned although the spawner runs
            // again on the next frame.
            self.OnFrameAction = null;
            Host.CreateObject("late").AddComponent(new LoggingComponent { Events = _events, Label = "late" });
        };
        _events.Clear();
        Step();
        // Created and Activated run inside the spawning frame. The newcomer gets no Frame or
        // AfterFrame there, even though the after-frame phase was still to come.
        Assert.Equal(new[] { "late:Created", "late:Activated" }, _events.Entries);
        Step();
        Assert.Equal(new[] { "late:Created", "late:Activated", "late:FirstFrame", "late:Frame", "late:AfterFrame" }, _events.Entries);
    }

    [Fact]
    public void A_failing_hook_is_logged_with_its_component_and_the_others_go_on()
    {
        // Added before "good", so the exception is thrown ahead of the other component's Frame
        // call. One frame with one throw gives the single failure expected below.
        var bad = Add("bad", "bad", logFrames: false);
        Add("good", "good");
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        Step();
        Assert.Contains("good:Frame", _events.Entries);
        Assert.Single(Host.Failures);
        Assert.True(Host.Log.Contains("[LoggingComponent 'bad']"));
        Assert.True(Host.Log.Contains("boom"));
    }

    [Fact]
    public void A_slow_frame_runs_at_most_five_physics_steps_and_drops_the_rest()
    {
        var c = Add("a", "a", logPhysics: true);
        // Leaves 1/60 s owed, so the stall below has some left over even after five steps.
        Step();
        _events.Clear();
        Host.Frame(2f); // a stall: counted as 0.1 s, i.e. five steps, nothing owed afterwards
        Assert.Equal(5, _events.Entries.Count(e => e == "a:PhysicsStep"));
        _events.Clear();
        // Shows that the remainder was dropped: if the earlier 0.0167 s were still owed, this 0.01
        // s would bring it to 0.0267 s and cause a step.
        Host.Frame(0.01f);
        Assert.DoesNotContain("a:PhysicsStep", _events.Entries);
        _ = c;
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]  // a second at 60 fps gives 50 steps
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void One_second_of_frames_gives_fifty_physics_steps(float frameTime, int frames, int steps)
    {
        Add("a", "a", logPhysics: true);
        // Starts the count with 1/60 s owed. One second more makes 1.0167 s, or 50.8 steps, so 50
        // are run; the range allows 49 for rounding over many small frames.
        Step();
        _events.Clear();
        Host.StepFrames(frames, frameTime);
        Assert.InRange(_events.Entries.Count(e => e == "a:PhysicsStep"), steps - 1, steps);
    }

    [Fact]
    public void Physics_steps_see_the_fixed_step_as_delta_time_and_follow_time_scale()
    {
        var seen = new List<float>();
        var obj = Make("probe");
        obj.AddComponent(new DeltaProbe { Seen = seen });
        Step();
        seen.Clear();
        // With the 1/60 s left from the Step above, 0.0567 s is available: two steps, and not
        // enough for a third. Both must report 0.02 and not the frame's 0.04.
        Host.Frame(0.04f);
        Assert.Equal(new[] { 0.02f, 0.02f }, seen);

        // At scale 0 the frames add no physics time, so 30 of them bring no step at all.
        Host.Time.TimeScale = 0f;
        seen.Clear();
        Host.StepFrames(30);
        Assert.Empty(seen);
    }

    /// <summary>
    /// Records the delta time as seen from inside a physics step, where it differs from the frame's
    /// own.
    /// </summary>
    private sealed class DeltaProbe : EggBox.Engine.Core.Component
    {
        public List<float> Seen { get; init; } = new();

        protected internal override void OnPhysicsStep() => Seen.Add(Time.DeltaTime);
    }
}
