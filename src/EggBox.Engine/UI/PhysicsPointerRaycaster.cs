using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>Picks 3D objects with the physics world's exact ray test, over the layers the camera draws.</summary>
public sealed class PhysicsPointerRaycaster : IPointerRaycaster
{
    public PointerHit? Raycast(Camera camera, Ray ray)
    {
        // Colliders bring the world with them; without one there is nothing to hit.
        var world = camera.Host.GetSystem<PhysicsWorld>();
        if (world == null)
            return null;
        if (!world.Raycast(ray.Origin, ray.Direction, camera.FarClip, out var hit, camera.CullingMask))
            return null;
        return new PointerHit(hit.Collider.Owner, hit.Point, hit.Distance);
    }
}
