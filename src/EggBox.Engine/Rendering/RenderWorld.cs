using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Rendering;

/// <summary>
/// What the window draws: the active cameras, mesh renderers and lights, the ambient light and the
/// size of the logical screen. Components add and remove themselves as they become active or not.
/// </summary>
public sealed class RenderWorld : IHostSystem
{
    /// <summary>The logical screen: the 9:16 picture in the units of the reference canvas.</summary>
    public const int DefaultScreenWidth = 1080;
    public const int DefaultScreenHeight = 1920;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Mesh> _meshesToPrepare = new();
    private readonly List<Light> _lights = new();

    public RenderWorld(GameHost host) => Host = host;

    public static RenderWorld Of(GameHost host) => host.GetSystem<RenderWorld>() ?? host.AddSystem(new RenderWorld(host));

    public GameHost Host { get; }
    public int Order => SystemOrder.Rendering;

    /// <summary>Logical screen size that cameras, canvases and pointer positions share.</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>Real pixels per logical unit, set by the window (1 headless); texts use it to stay crisp.</summary>
    public float PixelScale { get; set; } = 1f;

    public Color AmbientLight { get; set; } = new(0.52f, 0.52f, 0.56f);

    /// <summary>Used by renderers that have no material.</summary>
    public Material DefaultMaterial { get; } = new("Default");

    /// <summary>Active cameras in drawing order (ascending depth, then the order they became active).</summary>
    public ListView<Camera> Cameras
    {
        get
        {
            // Depths may change at any time; an insertion sort keeps equal depths in their order and
            // costs one pass when nothing moved.
            for (var i = 1; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                var j = i - 1;
                while (j >= 0 && _cameras[j].Depth > c.Depth)
                {
                    _cameras[j + 1] = _cameras[j];
                    j--;
                }
                _cameras[j + 1] = c;
            }
            return new ListView<Camera>(_cameras);
        }
    }

    public ListView<MeshRenderer> Renderers => new(_renderers);

    /// <summary>The light in use: the first active one.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The first active camera tagged "MainCamera", else the first one drawing to the screen.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.IsMain)
                    return c;
            }
            foreach (var c in _cameras)
            {
                if (c.TargetTexture == null)
                    return c;
            }
            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer)
    {
        if (!_renderers.Contains(renderer))
            _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    /// <summary>
    /// Makes room for <paramref name="count"/> renderers, so a scene whose pooled objects come and go
    /// in play (rings that break and come back) does not grow the list the first time most of them
    /// show at once.
    /// </summary>
    public void ReserveRenderers(int count) => _renderers.EnsureCapacity(count);

    /// <summary>
    /// Asks for <paramref name="mesh"/> to be made ready for drawing before it first shows: meshes a
    /// scene makes ahead for later (a stage's ring shapes) are then not uploaded in the middle of play.
    /// The window takes them at its next frame; without a window they are simply kept.
    /// </summary>
    public void PrepareMesh(Mesh mesh)
    {
        if (!_meshesToPrepare.Contains(mesh))
            _meshesToPrepare.Add(mesh);
    }

    /// <summary>Meshes asked for with <see cref="PrepareMesh"/> and not yet taken.</summary>
    public ListView<Mesh> MeshesToPrepare => new(_meshesToPrepare);

    /// <summary>Called by the drawing side once it has made every mesh of <see cref="MeshesToPrepare"/> ready.</summary>
    public void MeshesPrepared() => _meshesToPrepare.Clear();

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
            _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    public void SceneChanged()
    {
        _cameras.RemoveAll(c => c.Destroyed);
        _renderers.RemoveAll(r => r.Destroyed);
        _lights.RemoveAll(l => l.Destroyed);
    }

    /// <summary>Whether a component's object should be drawn (active and not destroyed).</summary>
    public static bool IsLive(Component c) => c.IsActiveAndEnabled && !c.Owner.IsDestroyed;
}
