/*
 * Builds scenes for the physics tests on top of the host: the constructor fetches the world
 * belonging to that host, the Make helpers add objects to it, and Steps advances it. Sizes are
 * passed explicitly, so expected distances do not depend on collider defaults.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

/// <summary>A host with a physics world and helpers for balls, parts and one-step frames.</summary>
public abstract class PhysicsTest : HostTest
{
    protected PhysicsTest() => World = PhysicsWorld.Of(Host);

    protected PhysicsWorld World { get; }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    protected void Steps(int count)
    {
        // The frame time has to equal the fixed step of 0.02 s, so Steps(100) simulates 2 seconds.
        for (var i = 0; i < count; i++)
            Host.Frame(0.02f);
    }

    /// <summary>
    /// The body is left with gravity on; tests that need straight flight switch UseGravity off
    /// themselves.
    /// </summary>
    protected (SceneObject Obj, Rigidbody Body, SphereCollider Sphere) MakeBall(Vector3 position, float radius = 0.5f, string name = "ball")
    {
        var obj = Make(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return (obj, body, sphere);
    }

    protected BoxCollider MakeBox(Vector3 position, Vector3 size, string name = "box", SceneObject? parent = null)
    {
        var obj = Make(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Angles are in degrees, measured from the object's +X towards its +Z.
    /// </summary>
    protected static RingPartCollider AddPart(SceneObject obj, float inner, float outer, float start, float sweep, float thickness)
    {
        var part = obj.AddComponent<RingPartCollider>();
        part.InnerRadius = inner;
        part.OuterRadius = outer;
        part.StartAngle = start;
        part.SweepAngle = sweep;
        part.Thickness = thickness;
        return part;
    }
}
