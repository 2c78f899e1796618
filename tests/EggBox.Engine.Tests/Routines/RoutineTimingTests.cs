/*
 * Checks when routines and delayed invocations resume, measured against a host whose frames and
 * clock the test steps by hand. Each test starts an iterator or action on a bare component,
 * advances the host by frames or seconds, and compares a log or counter with the expected moment.
 * Time does not move between steps, so the results are exact; the expected values rest on 60
 * frames to a second. Other tests cover how routines end, by stopping, by losing their object or
 * by throwing, and that restarting an invocation allocates nothing.
 */
using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;

namespace EggBox.Engine.Tests.Routines;

[Collection(AllocationCounting.Name)]
public sealed class RoutineTimingTests : HostTest
{
    /// <summary>
    /// Adds nothing of its own; routines and invocations come from Component, and this gives them a
    /// concrete type to run on.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    private Runner NewRunner(string name = "runner") => Make(name).AddComponent<Runner>();

    /// <summary>
    /// Logs on both sides of a single wait, so the log shows whether the wait has ended and in what
    /// order.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string label, object wait)
    {
        log.Add(label + ":start");
        yield return wait;
        log.Add(label + ":end");
    }

    [Fact]
    public void Scaled_waits_stop_under_time_scale_zero_while_real_time_waits_go_on()
    {
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Mark(log, "scaled", new WaitSeconds(0.5f)));
        runner.StartRoutine(Mark(log, "real", new WaitRealSeconds(0.5f)));
        Host.Time.TimeScale = 0f;

        // A whole second passes at scale zero: the real-time wait of 0.5 ends, while the scaled
        // one gains nothing.
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "scaled:start", "real:start", "real:end" }, log);

        Host.Time.TimeScale = 1f;
        // Scaled time reaches 0.45, still short of 0.5, which proves the frozen second was not
        // counted; the next 0.1 carries it past.
        Host.StepSeconds(0.45f);
        Assert.DoesNotContain("scaled:end", log);
        Host.StepSeconds(0.1f);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_next_frame_resumes_one_frame_later()
    {
        var log = new List<string>();
        NewRunner().StartRoutine(Mark(log, "r", new WaitNextFrame()));
        // No frame has been stepped yet, so the first part must have run inside StartRoutine.
        Assert.Equal(new[] { "r:start" }, log);
        Step();
        Assert.Equal(new[] { "r:start", "r:end" }, log);
    }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_frame_at_or_after_the_time()
    {
        var frames = 0L;
        var runner = NewRunner();
        IEnumerator Body()
        {
            yield return new WaitSeconds(1f);
            // Records the frame of the resume. It stays 0 if the routine never resumes, and reads
            // 61 if it does so one frame late.
            frames = Host.Time.FrameCount;
        }
        runner.StartRoutine(Body());
        // Runs well past the due frame, so a late resume shows up as a wrong number and not as a
        // missing one.
        Host.StepFrames(120);
        Assert.Equal(60, frames);
    }

    [Fact]
    public void Waiting_for_another_routine_and_for_a_condition()
    {
        var log = new List<string>();
        var runner = NewRunner();
        var flag = false;
        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.2f);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Starts the inner routine and waits on the handle it returns, so the outer one goes
            // on only when the inner one has finished.
            yield return runner.StartRoutine(Inner());
            log.Add("outer after inner");
            yield return new WaitUntil(() => flag);
            log.Add("outer after flag");
        }
        runner.StartRoutine(Outer());
        // Long enough for the 0.2 second wait, after which the outer routine is held by the flag.
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "inner done", "outer after inner" }, log);
        flag = true;
        Step();
        Assert.Equal("outer after flag", log[^1]);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_the_after_frame_calls()
    {
        var log = new EventLog();
        var obj = Make("o");
        var c = obj.AddComponent(new LoggingComponent { Events = log, Label = "c" });
        // Gets the component's first-frame events out of the way, so the cleared log holds just
        // the frame under test.
        Step();
        log.Clear();
        IEnumerator Body()
        {
            yield return new WaitEndOfFrame();
            log.Add("eof");
        }
        c.OnFrameAction = self =>
        {
            // Clears itself first, so a later frame would not start a second routine.
            self.OnFrameAction = null;
            self.StartRoutine(Body());
        };
        Step();
        Assert.Equal(new[] { "c:Frame", "c:AfterFrame", "eof" }, log.Entries);
    }

    [Fact]
    public void Physics_step_waits_resume_once_per_step()
    {
        var count = 0;
        IEnumerator Body()
        {
            while (true)
            {
                yield return new WaitPhysicsStep();
                count++;
            }
        }
        NewRunner().StartRoutine(Body());
        Host.StepSeconds(1f);
        // One second holds about 50 physics steps; the range allows for one falling just outside
        // the stepped time.
        Assert.InRange(count, 49, 50);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Routines_end_when_their_object_is_destroyed_or_deactivated_or_they_are_stopped(string how)
    {
        var ticks = 0;
        var runner = NewRunner();
        IEnumerator Body()
        {
            while (true)
            {
                // Counted before the yield, so the first tick comes from StartRoutine itself and
                // the others from the frames.
                ticks++;
                yield return null;
            }
        }
        var routine = runner.StartRoutine(Body());
        Step(3);
        switch (how)
        {
            case "destroy": runner.Owner.Destroy(); break;
            case "deactivate": runner.Owner.SetActive(false); break;
            case "stop": runner.StopRoutine(routine); break;
        }
        // Lets the ending take effect before the baseline is read, so the test asks only that
        // nothing runs from then on.
        Step();
        var after = ticks;
        Step(5);
        Assert.Equal(after, ticks);
        Assert.True(routine.IsDone);
        if (how == "deactivate")
        {
            runner.Owner.SetActive(true);
            Step(3);
            Assert.Equal(after, ticks); // a stopped routine does not come back with the object
        }
    }

    [Fact]
    public void Delayed_and_repeated_invocations_follow_scaled_time_and_can_be_cancelled()
    {
        var runner = NewRunner();
        var once = 0;
        var repeated = 0;
        void Repeat() => repeated++;
        runner.Invoke(() => once++, 0.5f);
        // First due at 0.1 and then every 0.25; the fifth call would come at 1.1, just after the
        // 1.05 stepped here.
        runner.InvokeRepeating(Repeat, 0.1f, 0.25f);
        Host.StepSeconds(1.05f);
        Assert.Equal(1, once);
        Assert.Equal(4, repeated); // 0.1, 0.35, 0.6, 0.85
        Assert.True(runner.IsInvoking(Repeat));

        Host.Time.TimeScale = 0f;
        Host.StepSeconds(1f);
        Assert.Equal(4, repeated);

        Host.Time.TimeScale = 1f;
        // Passing Repeat makes a new delegate each time, so the invocation has to be found by
        // delegate equality and not by reference.
        runner.CancelInvoke(Repeat);
        Host.StepSeconds(1f);
        Assert.Equal(4, repeated);
        // Asked without an action, this covers the runner's invocations as a whole, including the
        // single one that has already fired.
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void A_repeated_invocation_restarted_after_each_cancel_fires_only_the_new_action_and_makes_no_garbage()
    {
        // A pooled effect starts its check each time it is shown and cancels it when hidden.
        var runner = NewRunner();
        var old = 0;
        var current = 0;
        // Both delegates are made once, up front, so that the measured rounds do not create them.
        Action oldAction = () => old++;
        Action currentAction = () => current++;
        runner.InvokeRepeating(oldAction, 0f, 0.1f);
        Host.StepFrames(2);
        runner.CancelInvoke();
        Host.StepFrames(1);
        // Read a frame after the cancel; if the old action came back in a reused slot, its count
        // would rise above this.
        var oldTicks = old;
        var before = 0L;
        for (var i = 0; i < 30; i++)
        {
            // The first ten rounds are a warm-up in which storage may still grow; the last twenty
            // are measured.
            if (i == 10)
                before = GC.GetAllocatedBytesForCurrentThread();
            // The interval of 0.01 is shorter than a frame, yet 30 rounds must give exactly 30
            // calls: one in the frame that runs, none after the cancel.
            runner.InvokeRepeating(currentAction, 0f, 0.01f);
            Host.StepFrames(1);
            runner.CancelInvoke();
            Host.StepFrames(1);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(oldTicks, old);
        Assert.Equal(30, current);
        Assert.False(runner.IsInvoking());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_others_keep_running()
    {
        var runner = NewRunner();
        var ticks = 0;
        IEnumerator Bad()
        {
            yield return null;
            // Thrown on the first resume, inside the host's step and not inside StartRoutine.
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Good()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        runner.StartRoutine(Bad());
        runner.StartRoutine(Good());
        Step(5);
        // One tick at the start plus one for each of the five frames, so the failure beside it
        // cost the good routine nothing.
        Assert.Equal(6, ticks);
        Assert.True(Host.Log.Contains("routine broke"));
    }
}
