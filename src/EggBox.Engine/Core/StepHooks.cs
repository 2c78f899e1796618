namespace EggBox.Engine.Core;

/// <summary>The every-step calls a component type overrides; the host calls only those.</summary>
[Flags]
internal enum StepHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    AfterFrame = 4,
    All = PhysicsStep | Frame | AfterFrame,
}
