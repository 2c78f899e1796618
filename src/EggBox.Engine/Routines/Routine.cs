using System.Collections;
using EggBox.Engine.Core;

namespace EggBox.Engine.Routines;

/// <summary>
/// A timed routine: an iterator that yields typed waits (<see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitNextFrame"/> or null, <see cref="WaitPhysicsStep"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitEndOfFrame"/>, another <see cref="Routine"/>, or any
/// <see cref="IWaitable"/>). Owned by a component and stopped with it.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly IEnumerator _body;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    public bool IsRunning => !IsDone;

    internal RoutineWaitKind WaitKind;
    internal double WakeTime;
    internal Func<bool>? WaitCondition;
    internal IWaitable? WaitFor;
    internal long SetFrame;
    internal long SetStep;

    public void Stop() => IsDone = true;

    /// <summary>Runs the body up to its next wait; returns false once it has finished.</summary>
    internal bool Advance(double scaledTime, double realTime)
    {
        if (IsDone)
            return false;
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            IsDone = true;
            throw;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            return false;
        }
        WaitCondition = null;
        WaitFor = null;
        switch (_body.Current)
        {
            case null:
            case WaitNextFrame:
                WaitKind = RoutineWaitKind.NextFrame;
                break;
            case WaitSeconds s:
                WaitKind = RoutineWaitKind.ScaledTime;
                WakeTime = scaledTime + s.Seconds;
                break;
            case WaitRealSeconds r:
                WaitKind = RoutineWaitKind.RealTime;
                WakeTime = realTime + r.Seconds;
                break;
            case WaitPhysicsStep:
                WaitKind = RoutineWaitKind.PhysicsStep;
                break;
            case WaitEndOfFrame:
                WaitKind = RoutineWaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                WaitKind = RoutineWaitKind.Condition;
                WaitCondition = u.Condition;
                break;
            case IWaitable w:
                WaitKind = RoutineWaitKind.Waitable;
                WaitFor = w;
                break;
            default:
                throw new InvalidOperationException($"A routine of '{Owner.Owner.Name}' yielded {_body.Current.GetType().Name}, which is not a wait.");
        }
        return true;
    }
}
