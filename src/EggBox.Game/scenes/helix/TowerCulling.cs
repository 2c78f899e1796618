using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// Draws only the rings and pole segments near the camera's height: a deep tower has dozens of rings
/// and most are far out of the picture. Colliders stay as they are; only the renderers switch, and a
/// ring switches only when it crosses the edge of the band. The renderers of every ring and segment
/// are listed when the tower is built (the level's build, not the moment a ring first comes near),
/// into lists kept from the levels before.
/// </summary>
public sealed class TowerCulling : Component
{
    /// <summary>How far below and above the camera a ring is still drawn.</summary>
    public float below = 160f;
    public float above = 30f;

    public Base? tower;
    public SceneObject? pole;
    public Camera? sceneCamera;

    private sealed class Ring
    {
        public bool Shown = true;
        public readonly List<MeshRenderer> Renderers = new();
    }

    private readonly Dictionary<SceneObject, Ring> _rings = new();
    private readonly Stack<Ring> _spare = new();
    private Action? _onBuilt;

    /// <summary>Rings and segments listed so far (the tests read it).</summary>
    public int Listed => _rings.Count;

    // Heard once for the culling's life: the tower comes and goes with each run, and each new
    // hearing would make a new delegate list.
    protected override void OnCreated()
    {
        if (tower == null)
            return;
        _onBuilt = Prepare;
        tower.LevelBuilt += _onBuilt;
    }

    protected override void OnDestroyed()
    {
        if (tower != null && _onBuilt != null)
            tower.LevelBuilt -= _onBuilt;
    }

    /// <summary>Forgets the last tower's rings and lists the renderers of the new one's.</summary>
    public void Prepare()
    {
        foreach (var ring in _rings.Values)
        {
            ring.Renderers.Clear();
            ring.Shown = true;
            _spare.Push(ring);
        }
        _rings.Clear();
        var renderers = 0;
        if (tower != null)
        {
            var platforms = tower.platforms;
            for (var i = 0; i < platforms.Count; i++)
                renderers += Entry(platforms[i]).Renderers.Count;
        }
        if (pole != null)
        {
            var segments = pole.Children;
            for (var i = 0; i < segments.Count; i++)
                renderers += Entry(segments[i]).Renderers.Count;
        }
        // Every ring may be shown at once as the band sweeps the tower: the drawing list has room for all.
        RenderWorld.Of(Host).ReserveRenderers(RenderWorld.Of(Host).Renderers.Count + renderers);
    }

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

    private Ring Entry(SceneObject obj)
    {
        if (_rings.TryGetValue(obj, out var ring))
            return ring;
        ring = _spare.Count > 0 ? _spare.Pop() : new Ring();
        obj.CollectInChildren(ring.Renderers, includeInactive: true);
        _rings[obj] = ring;
        return ring;
    }

    private void Show(SceneObject obj, float cameraY)
    {
        if (obj.IsDestroyed)
            return;
        var ry = obj.Transform.Position.Y;
        var shown = ry > cameraY - below && ry < cameraY + above;
        // A ring the build did not list (the title's tower, shown before the first build) is listed the first time it is seen.
        var ring = Entry(obj);
        if (ring.Shown == shown)
            return;
        ring.Shown = shown;
        foreach (var r in ring.Renderers)
        {
            if (!r.Destroyed)
                r.Enabled = shown;
        }
    }
}
