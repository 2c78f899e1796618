using EggBox.Engine.Core;

namespace EggBox.Bench;

/// <summary>A component that overrides the per-frame hooks and does nothing in them.</summary>
public sealed class IdleComponent : Component
{
    protected override void OnFrame() { }

    protected override void OnPhysicsStep() { }

    protected override void OnAfterFrame() { }
}
