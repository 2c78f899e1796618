using EggBox.Engine.Core;

namespace EggBox.Engine.Physics;

/// <summary>
/// A shape on an object that the physics world tests against. A trigger reports overlaps and
/// never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
