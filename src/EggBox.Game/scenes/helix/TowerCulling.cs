using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// Draws only the rings and pole segments near the camera's height: a deep tower has dozens of rings
/// and most are far out of the picture. Colliders stay as they are; only the renderers switch, and a
/// ring switches only when it crosses the edge of the band.
/// </summary>
public sealed class TowerCulling : Component
{
    /// <summary>How far below and above the camera a ring is still drawn.</summary>
    public float below = 160f;
    public float above = 30f;

    public Base? tower;
    public SceneObject? pole;
    public Camera? sceneCamera;

    private readonly Dictionary<SceneObject, (bool Shown, List<MeshRenderer> Renderers)> _rings = new();

    protected override void OnAfterFrame()
    {
        if (tower == null || sceneCamera == null)
            return;
        var y = sceneCamera.Transform.Position.Y;
        var platforms = tower.platforms;
        for (var i = 0; i < platforms.Count; i++)
            Show(platforms[i], y);
        if (pole != null)
        {
            var segments = pole.Children;
            for (var i = 0; i < segments.Count; i++)
                Show(segments[i], y);
        }
    }

    private void Show(SceneObject obj, float cameraY)
    {
        if (obj.IsDestroyed)
            return;
        var ry = obj.Transform.Position.Y;
        var shown = ry > cameraY - below && ry < cameraY + above;
        if (!_rings.TryGetValue(obj, out var entry))
        {
            entry = (true, obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            _rings[obj] = entry;
        }
        if (entry.Shown == shown)
            return;
        _rings[obj] = (shown, entry.Renderers);
        foreach (var r in entry.Renderers)
        {
            if (!r.Destroyed)
                r.Enabled = shown;
        }
    }
}
