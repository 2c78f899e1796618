/*
 * Names what a suspended routine waits for before it resumes.
 */
namespace EggBox.Engine.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    PhysicsStep,
    EndOfFrame,
    Condition,
    Waitable,
}
