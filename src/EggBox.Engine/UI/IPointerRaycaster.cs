using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// Finds the 3D object under the finger when no user-interface graphic caught it. The default asks
/// the physics world (<see cref="PhysicsPointerRaycaster"/>); a scene may install its own.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>The nearest hit along <paramref name="ray"/> among objects <paramref name="camera"/> draws, or null.</summary>
    PointerHit? Raycast(Camera camera, Ray ray);
}
