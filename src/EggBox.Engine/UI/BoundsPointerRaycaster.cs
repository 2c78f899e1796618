/*
 * Finds the nearest object under a ray by looping over the host's renderers, skipping those not
 * live, not drawn by the camera or without an active collider.
 */
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>The stand-in 3D picker: the world box of each drawn mesh whose object has a collider.</summary>
public sealed class BoundsPointerRaycaster : IPointerRaycaster
{
    public PointerHit? Raycast(Camera camera, Ray ray)
    {
        PointerHit? best = null;
        foreach (var renderer in RenderWorld.Of(camera.Host).Renderers)
        {
            var obj = renderer.Owner;
            if (!RenderWorld.IsLive(renderer) || !camera.Draws(obj))
                continue;
            var collider = obj.GetComponent<Collider>();
            if (collider == null || !collider.IsActiveAndEnabled)
                continue;
            // No distance means the ray misses the box. At equal distances the renderer met first
            // stays, as only a smaller distance replaces it.
            var distance = renderer.WorldBounds.Intersect(ray);
            if (distance is { } d && (best == null || d < best.Value.Distance))
                best = new PointerHit(obj, ray.GetPoint(d), d);
        }
        return best;
    }
}
