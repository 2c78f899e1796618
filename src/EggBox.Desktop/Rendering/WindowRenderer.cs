using EggBox.Desktop.Text;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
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
    private EdgeFilter? _edges;
    private readonly FrameBudget _budget = new();
    private double _lastDrawStart = -1d;
    private string? _screenshot;
    private int _preparedComponents = -1;
    private EggBox.Engine.Scenes.Scene? _preparedScene;
    private readonly List<MeshRenderer> _newRenderers = new();
    private readonly List<EggBox.Engine.UI.Text> _newTexts = new();
    private readonly SceneFreeze _freeze = new();
    private FrameRecording? _recording;
    private int _framesDrawn;

    /// <summary>
    /// Whether the edge smoothing goes once frames run long (see <see cref="FrameBudget"/>); off for
    /// scripted runs, whose pictures must not depend on how busy the machine is.
    /// </summary>
    internal bool AdaptSmoothing { get; set; } = true;

    /// <summary>Whether the picture under a nearly opaque full-screen panel stands still once the panel is up (the bench switches it off to compare).</summary>
    internal bool KeepPictureUnderPanels { get; set; } = true;

    /// <summary>Whether a nearly opaque full-screen panel was up in the last frame, its picture kept or not yet.</summary>
    internal bool PanelUp { get; private set; }

    /// <summary>Whether the last frame showed the picture kept under a nearly opaque panel instead of drawing the scene.</summary>
    internal bool SceneCovered { get; private set; }

    /// <summary>Copies the graphics calls of the next drawn frame into <paramref name="recording"/> (for the bench).</summary>
    internal void RecordNextFrame(FrameRecording recording) => Recording = recording;

    private FrameRecording? Recording
    {
        get => _recording;
        set
        {
            _recording = value;
            _scene.Recording = value;
            _ui.Recording = value;
            _shapes.Recording = value;
        }
    }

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

    /// <summary>Meshes on the GPU.</summary>
    internal int UploadedMeshes => _meshes.Count;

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
        WatchFrameTime();
        UpdateLetterbox();
        _scene.ResetCounters();
        if (++_framesDrawn == MemoryTrim.StartUpFrames)
        {
            MemoryTrim.Collect();
            _meshes.ReleaseCollected();
        }

        PrepareNewContent();
        var items = ui.BuildDrawList();
        _ui.GatherGlyphs(items);
        _fonts.Refresh();
        // A full-screen opaque picture hides the screen cameras and everything drawn before it.
        // Under a nearly opaque full-screen panel (cover) the picture is kept from when the panel came up.
        var first = _ui.FirstVisible(items, Box, world, out var cover);

        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is not { } target || target.Released || !RenderWorld.IsLive(camera))
                continue;
            var buffer = _textures.Target(target);
            Raylib.BeginTextureMode(buffer);
            Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.BeginTarget, Target = buffer });
            var r = camera.PixelRect;
            _scene.Render(world, camera, (int)r.X, (int)r.Y, (int)r.Z, (int)r.W, target.Width, target.Height);
            Raylib.EndTextureMode();
            Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.EndTarget });
            target.MarkRendered();
        }

        var box = Box;
        var step = cover < 0 || !KeepPictureUnderPanels ? FreezeStep.Live : _freeze.Next(items[cover].Graphic, cover, box.WindowWidth, box.WindowHeight, ParticlesInFlight(world), TextsStamp(items, first, cover));
        if (cover < 0)
            _freeze.Release();
        if (step == FreezeStep.Live)
        {
            Raylib.BeginDrawing();
            DrawUnder(world, items, first, items.Count, box, toWindow: true);
        }
        else
        {
            var kept = _freeze.Picture();
            if (step == FreezeStep.Draw)
            {
                Raylib.BeginTextureMode(kept);
                DrawUnder(world, items, first, cover, box, toWindow: false);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            SceneFreeze.Show(kept.Texture);
            Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Opaque, Texture = kept.Texture });
            _ui.Draw(items, cover, items.Count, opaqueFirst: false, box, world);
        }
        SceneCovered = step != FreezeStep.Live;
        PanelUp = cover >= 0;

        if (_screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            Save(_screenshot, box);
            _screenshot = null;
        }
        Raylib.EndDrawing();
        Recording = null;
    }

    /// <summary>Times the frame since the last draw; once the frames run long the smoothing goes (see <see cref="FrameBudget"/>).</summary>
    private void WatchFrameTime()
    {
        var now = Raylib.GetTime();
        var last = _lastDrawStart;
        _lastDrawStart = now;
        if (last < 0d || _edges == null || !AdaptSmoothing)
            return;
        // A frame that builds a scene is long on every machine, and a window in the background may
        // be given few frames: neither tells anything of play.
        // (The last frame's scene is the one PrepareNewContent saw, which runs after this.)
        var loaded = _host.Scenes.Current != _preparedScene;
        if (loaded || !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized() || !_budget.Add((float)(now - last)))
            return;
        _edges.Dispose();
        _edges = null;
        _host.Log.Info($"[Renderer] Frames take {_budget.SlowMedian * 1000f:F1} ms (the median of the last {FrameBudget.Window}): 3D edges are no longer smoothed, to keep the frame rate");
    }

    /// <summary>
    /// The bars, the screen cameras (unless an opaque picture hides them) and the interface items
    /// from <paramref name="first"/> up to <paramref name="end"/>, into the frame buffer in use.
    /// </summary>
    private void DrawUnder(RenderWorld world, ListView<UIDrawItem> items, int first, int end, Letterbox box, bool toWindow)
    {
        Raylib.ClearBackground(Bars);
        Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.ClearWindow, Color = Bars });
        if (first < 0)
        {
            // The picture kept under a panel is drawn without smoothing: the panel all but hides it, and
            // the filter's own picture cannot be drawn into while another one is.
            if (_edges != null && toWindow)
            {
                // The screen cameras draw into the filter's picture, whose origin is the letterbox's corner.
                _edges.Begin(box, EmptyPicture);
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.BeginTarget, Target = _edges.Target });
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.ClearWindow, Color = EmptyPicture });
                RenderScreenCameras(world, box, 0, 0, box.Width, box.Height);
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.EndTarget });
                _edges.End(box);
                // Replayed through the same filter: smoothing is drawing the game does, like its meshes.
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Smoothed, Texture = _edges.Target.Texture });
            }
            else
            {
                // The empty picture only shows where no camera clears the whole of it.
                if (!CamerasFillPicture(world))
                {
                    Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, EmptyPicture);
                    Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Rectangle, Dest = new Rectangle(box.X, box.Y, box.Width, box.Height), Color = EmptyPicture });
                }
                RenderScreenCameras(world, box, box.X, box.Y, box.WindowWidth, box.WindowHeight);
            }
        }
        _ui.Draw(items, first, end, opaqueFirst: first >= 0, box, world);
    }

    /// <summary>A stamp that moves whenever a text drawn between <paramref name="from"/> and <paramref name="to"/> changes.</summary>
    private static int TextsStamp(ListView<UIDrawItem> items, int from, int to)
    {
        var stamp = 0;
        for (var i = Math.Max(from, 0); i < to; i++)
        {
            if (items[i].Graphic is EggBox.Engine.UI.Text text)
                stamp = unchecked(stamp * 31 + text.ContentVersion);
        }
        return stamp;
    }

    /// <summary>Whether particles are moving: a paused game's (its time scale at nought) hang still and let a pause panel settle.</summary>
    private static bool ParticlesInFlight(RenderWorld world)
    {
        if (world.Host.GetSystem<ParticleWorld>() is not { } particles)
            return false;
        var scaledTimeRuns = world.Host.Time.DeltaTime > 0f;
        foreach (var effect in particles.Effects)
        {
            if (effect.ParticleCount > 0 && effect.Owner.ActiveInHierarchy && (scaledTimeRuns || effect.IgnoreTimeScale))
                return true;
        }
        return false;
    }

    /// <summary>Whether a live screen camera clears the whole picture to an opaque colour.</summary>
    private static bool CamerasFillPicture(RenderWorld world)
    {
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture != null || !RenderWorld.IsLive(camera) || camera.Clear != CameraClear.SolidColor || camera.BackgroundColor.A < 0.999f)
                continue;
            var r = camera.Rect;
            if (r.X <= 0f && r.Y <= 0f && r.X + r.Z >= 1f && r.Y + r.W >= 1f)
                return true;
        }
        return false;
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
        var loaded = _preparedScene != null && scene != _preparedScene;
        _preparedComponents = count;
        _preparedScene = scene;
        if (!grew)
            return;
        if (loaded)
        {
            // A load leaves the scene before it, and the garbage of building this one, to the
            // collector: left to itself it lets tens of megabytes pile up over a few stages before
            // it looks. Collected here, in a frame that is long anyway, the game's memory stays near
            // what it holds; and meshes of the scene left behind are then found gone and freed.
            // Not on the first frame, which the player waits for (start-up's garbage goes a little
            // later, in Draw).
            MemoryTrim.Collect();
            _meshes.ReleaseCollected();
        }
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
        _freeze.Dispose();
        _fonts.Dispose();
        _edges?.Dispose();
        _shapes.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
