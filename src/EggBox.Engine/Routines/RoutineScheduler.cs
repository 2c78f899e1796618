/*
 * Steps iterator routines and fires delayed or repeating actions by polling the host's clock.
 * Start runs a routine up to its first wait; RunFrame, AfterPhysicsStep and RunEndOfFrame then
 * resume the kinds of wait they handle through Step, which stamps the frame and physics step of
 * the new wait. Ending or cancelling only sets a flag, and entries leave the lists in Compact.
 * Compact must not run inside one of those passes, because they index up to a count taken
 * beforehand while the code they call may append.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Routines;

/// <summary>
/// Runs every timed routine and delayed invocation of the host. A routine resumes at the earliest in
/// the frame (or physics step) after the one in which it began to wait, except an end-of-frame wait,
/// which resumes at the end of the same frame.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> RoutineFinished = r => r.IsDone;

    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();
    private readonly List<Invocation> _invocations = new();

    // Ended invocations are used again: pooled effects start a repeated check each time they are shown.
    private readonly Stack<Invocation> _freeInvocations = new();
    private long _physicsSteps;

    internal RoutineScheduler(GameHost host) => _host = host;

    /// <summary>
    /// Includes routines that have ended but have not yet been removed by Compact.
    /// </summary>
    public int ActiveRoutineCount => _routines.Count;

    internal void Start(Routine routine)
    {
        if (!routine.Owner.Owner.ActiveInHierarchy)
        {
            _host.Log.Warning($"[Routines] '{routine.Owner.Owner.Name}' is inactive; its routine did not start");
            // Marks it done, so a routine waiting on this one goes on instead of hanging.
            routine.Stop();
            return;
        }
        // The body runs before the routine is listed, so a child it starts here is listed ahead of
        // it. When that child ends in RunFrame, the parent can resume in the same pass.
        if (Step(routine))
            _routines.Add(routine);
    }

    internal void Invoke(Component owner, Action action, float delay, float period)
    {
        // A reused entry still holds old values, so every field is set again. A period of zero or
        // less means the action fires once.
        var inv = _freeInvocations.Count > 0 ? _freeInvocations.Pop() : new Invocation();
        inv.Owner = owner;
        inv.Action = action;
        inv.NextTime = _host.Time.Time + Math.Max(0f, delay);
        inv.Period = period;
        inv.Cancelled = false;
        _invocations.Add(inv);
    }

    internal void CancelInvokes(Component owner, Action? action)
    {
        foreach (var inv in _invocations)
        {
            // Delegates compare by target and method, so a new delegate for the same method
            // matches. A null action matches all of the owner's.
            if (inv.Owner == owner && (action == null || inv.Action.Equals(action)))
                inv.Cancelled = true;
        }
    }

    internal bool IsInvoking(Component owner, Action? action)
    {
        foreach (var inv in _invocations)
        {
            if (!inv.Cancelled && inv.Owner == owner && (action == null || inv.Action.Equals(action)))
                return true;
        }
        return false;
    }

    internal void AfterPhysicsStep()
    {
        _physicsSteps++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A wait begun after step 5 resumes at step 6; one begun again during this pass is
            // stamped 6 and needs step 7.
            if (!r.IsDone && r.WaitKind == RoutineWaitKind.PhysicsStep && _physicsSteps > r.SetStep)
                Step(r);
        }
    }

    internal void RunFrame()
    {
        var frame = _host.Time.FrameCount;
        var time = _host.Time.Time;
        var real = _host.Time.RealTime;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || frame <= r.SetFrame)
                continue;
            // The small slack keeps rounding from costing a frame: a wake time of 2.0 is met at
            // 1.9999995. Physics and end-of-frame waits fall to false because their own passes
            // resume them.
            var due = r.WaitKind switch
            {
                RoutineWaitKind.NextFrame => true,
                RoutineWaitKind.ScaledTime => time >= r.WakeTime - 1e-6,
                RoutineWaitKind.RealTime => real >= r.WakeTime - 1e-6,
                RoutineWaitKind.Condition => Check(r),
                RoutineWaitKind.Waitable => r.WaitFor!.IsDone,
                _ => false,
            };
            if (due)
                Step(r);
        }

        // Counted after the routines ran, so a zero-delay invocation they made fires this frame,
        // while one made by an action below waits for a later frame.
        count = _invocations.Count;
        for (var i = 0; i < count; i++)
        {
            var inv = _invocations[i];
            if (inv.Cancelled || time < inv.NextTime - 1e-6)
                continue;
            if (inv.Owner.IsDestroyed)
            {
                inv.Cancelled = true;
                continue;
            }
            // Settled before the action runs, so the action can cancel its own repeat. Adding the
            // period to the due time keeps the rhythm: due at 1.0 with period 0.5, a frame at 2.2
            // fires once and leaves 1.5, so later frames catch up.
            if (inv.Period > 0f)
                inv.NextTime += inv.Period;
            else
                inv.Cancelled = true;
            _host.Guard(inv.Owner, inv.Action);
        }
    }

    internal void RunEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.WaitKind == RoutineWaitKind.EndOfFrame)
                Step(r);
        }
    }

    internal void Compact()
    {
        _routines.RemoveAll(RoutineFinished);
        // Compacted in place; the ended ones go back to the free stack, dropping what they held.
        var kept = 0;
        // With A, cancelled B, C, the kept entry C moves to index 1 and the tail from index 2 is
        // cut, preserving order.
        for (var i = 0; i < _invocations.Count; i++)
        {
            var inv = _invocations[i];
            if (inv.Cancelled)
            {
                inv.Owner = null!;
                inv.Action = null!;
                _freeInvocations.Push(inv);
                continue;
            }
            _invocations[kept++] = inv;
        }
        _invocations.RemoveRange(kept, _invocations.Count - kept);
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var inv in _invocations)
        {
            if (inv.Owner == owner)
                inv.Cancelled = true;
        }
    }

    /// <summary>
    /// A condition that throws ends its routine and is reported, so the rest of the pass still
    /// runs.
    /// </summary>
    private bool Check(Routine r)
    {
        try
        {
            return r.WaitCondition!();
        }
        catch (Exception e)
        {
            r.Stop();
            _host.ReportFailure(r.Owner, e);
            return false;
        }
    }

    /// <summary>Advances one routine; false when it has ended (or failed).</summary>
    private bool Step(Routine r)
    {
        var before = _host.TraceStart();
        var more = StepGuarded(r);
        _host.TraceEnd(before, r.Owner, "routine");
        return more;
    }

    private bool StepGuarded(Routine r)
    {
        try
        {
            var more = r.Advance(_host.Time.Time, _host.Time.RealTime);
            // Stamped after the body ran, so the frame and step are those in which the new wait
            // began.
            r.SetFrame = _host.Time.FrameCount;
            r.SetStep = _physicsSteps;
            if (!more)
                r.Owner.ForgetRoutine(r);
            return more;
        }
        catch (Exception e)
        {
            r.Owner.ForgetRoutine(r);
            _host.ReportFailure(r.Owner, e);
            return false;
        }
    }

    private sealed class Invocation
    {
        public Component Owner { get; set; } = null!;
        public Action Action { get; set; } = null!;
        public double NextTime { get; set; }
        public float Period { get; set; }
        public bool Cancelled { get; set; }
    }
}
