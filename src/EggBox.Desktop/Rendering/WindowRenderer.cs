using EggBox.Desktop.Text;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Draws one frame of the host into the window: cameras with a render texture first, then the
/// screen cameras in depth order inside the letterboxed picture, then the canvases on top. Runs as
/// the host's rendering step, so it sees the frame's final state.
/// </summary>
internal sealed class WindowRenderer : IDisposable
{
    private static readonly RColor Bars = new(12, 10, 18, 255);
    private static readonly RColor EmptyPicture = new(28, 24, 38, 255);

    private readonly GameHost _host;
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _ui;
    private readonly ShapeSheet _shapes;
    private readonly EdgeFilter? _edges;
    private string? _screenshot;
    private int _preparedComponents = -1;
    private EggBox.Engine.Scenes.Scene? _preparedScene;
    private readonly List<MeshRenderer> _newRenderers = new();
    private readonly List<EggBox.Engine.UI.Text> _newTexts = new();

    /// <summary>Texture changes in the last frame's interface drawing (each ends a batch).</summary>
    internal int InterfaceTextureSwitches => _ui.TextureSwitches;

    public WindowRenderer(GameHost host, string fontFolder, string? contentFolder)
    {
        _host = host;
        _shader = new LitShader();
        if (!_shader.IsValid)
            host.Log.Error("[Renderer] The mesh shader did not compile; meshes are drawn unlit");
        _textures.Load();
        _fonts = new FontLibrary(fontFolder);
        if (contentFolder != null)
            _fonts.GatherFolder(contentFolder);
        _scene = new SceneRenderer(_shader, _meshes, _textures);
        _shapes = new ShapeSheet();
        _ui = new UiPainter(_textures, _fonts, _shapes);
        if (WindowRunner.Smoothing == EdgeSmoothing.EdgeFilter)
        {
            _edges = new EdgeFilter();
            if (!_edges.IsValid)
            {
                host.Log.Error("[Renderer] The edge filter did not compile; 3D edges are drawn hard");
                _edges.Dispose();
                _edges = null;
            }
        }
    }

    public Letterbox Box { get; private set; }

    /// <summary>Draw calls of meshes in the last frame.</summary>
    public int MeshDrawCalls => _scene.DrawCalls;

    /// <summary>Saves the picture of the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshot = path;

    /// <summary>Works out the letterbox for the current window size and tells the engine the pixel scale.</summary>
    public void UpdateLetterbox()
    {
        var world = RenderWorld.Of(_host);
        Box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), world.ScreenWidth, world.ScreenHeight);
        world.PixelScale = Box.Scale(world.ScreenWidth);
    }

    public void Draw()
    {
        var world = RenderWorld.Of(_host);
        var ui = UISystem.Of(_host);
        UpdateLetterbox();
        _scene.ResetCounters();

        PrepareNewContent();
        var items = ui.BuildDrawList();
        _ui.GatherGlyphs(items);
        _fonts.Refresh();
        // A full-screen opaque picture hides the screen cameras and everything drawn before it.
        var first = _ui.FirstVisible(items, Box, world);

        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is not { } target || target.Released || !RenderWorld.IsLive(camera))
                continue;
            var buffer = _textures.Target(target);
            Raylib.BeginTextureMode(buffer);
            var r = camera.PixelRect;
            _scene.Render(world, camera, (int)r.X, (int)r.Y, (int)r.Z, (int)r.W, target.Width, target.Height);
            Raylib.EndTextureMode();
            target.MarkRendered();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var box = Box;
        if (first < 0)
        {
            if (_edges != null)
            {
                // The screen cameras draw into the filter's picture, whose origin is the letterbox's corner.
                _edges.Begin(box, EmptyPicture);
                RenderScreenCameras(world, box, 0, 0, box.Width, box.Height);
                _edges.End(box);
            }
            else
            {
                Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, EmptyPicture);
                RenderScreenCameras(world, box, box.X, box.Y, box.WindowWidth, box.WindowHeight);
            }
        }
        _ui.Draw(items, first, box, world);

        if (_screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            Save(_screenshot, box);
            _screenshot = null;
        }
        Raylib.EndDrawing();
    }

    /// <summary>Renders every camera that draws to the screen into a buffer whose picture starts at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    private void RenderScreenCameras(RenderWorld world, Letterbox box, int left, int top, int bufferWidth, int bufferHeight)
    {
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture != null || !RenderWorld.IsLive(camera))
                continue;
            var rect = camera.Rect;
            var x = left + (int)MathF.Round(rect.X * box.Width);
            var y = top + (int)MathF.Round(rect.Y * box.Height);
            var w = Math.Max(1, (int)MathF.Round(rect.Z * box.Width));
            var h = Math.Max(1, (int)MathF.Round(rect.W * box.Height));
            _scene.Render(world, camera, x, y, w, h, bufferWidth, bufferHeight);
        }
    }

    /// <summary>
    /// When objects came in (a scene loaded, a level was built, pools were filled), their meshes are
    /// uploaded and their labels given their layout store now, hidden ones included: rings that come
    /// into view as the ball falls and popups that first show at a pass would otherwise do it in
    /// the middle of play. Steady play adds nothing, so this costs one comparison a frame.
    /// </summary>
    private void PrepareNewContent()
    {
        var count = _host.ComponentCount;
        // A scene loaded in place of a bigger one (the next stage with a shorter tower) has fewer
        // components than the last frame had, yet all of it is new.
        var scene = _host.Scenes.Current;
        var grew = count > _preparedComponents || scene != _preparedScene;
        _preparedComponents = count;
        _preparedScene = scene;
        if (!grew)
            return;
        _newRenderers.Clear();
        _newTexts.Clear();
        Collect(_host.Scenes.Current.Roots);
        Collect(_host.Scenes.KeptScene.Roots);
        // Meshes only: uploading every hidden picture too (the hub's eggs) would cost start-up far
        // more than the few pictures that first show mid-play.
        foreach (var renderer in _newRenderers)
        {
            if (renderer.Mesh is { } mesh)
                _meshes.Get(mesh);
        }
        _scene.Reserve(_newRenderers.Count);
        _ui.Prepare(_newTexts);
        _newRenderers.Clear();
        _newTexts.Clear();
    }

    private void Collect(EggBox.Engine.Core.ListView<EggBox.Engine.Core.SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(_newRenderers, includeInactive: true);
            roots[i].CollectInChildren(_newTexts, includeInactive: true);
        }
    }

    private void Save(string path, Letterbox box)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            Raylib.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
            if (Raylib.ExportImage(image, path))
                _host.Log.Info($"[Screenshot] Saved {path} ({box.Width}x{box.Height})");
            else
                _host.Log.Error($"[Screenshot] Could not write {path}");
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Error($"[Screenshot] Could not write {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _edges?.Dispose();
        _shapes.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
