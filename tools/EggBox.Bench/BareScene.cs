using System.Numerics;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Rendering;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;
using EngineCamera = EggBox.Engine.Rendering.Camera;

namespace EggBox.Bench;

/// <summary>
/// The baseline of a 3D scene's window figure: the meshes the game drew in one frame (same meshes,
/// places, colours, camera and lit shader), copied out once and then drawn by a plain Raylib loop
/// with no engine, no scene objects and no interface. What the game's frame costs beyond this is our
/// engine, game logic, interface and renderer.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private readonly List<(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> _items = new();
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _view;
    private readonly Vector3 _eye;
    private readonly Raylib_cs.Color _clear;
    private readonly Vector3 _ambient;
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public BareScene(RenderWorld world)
    {
        var camera = world.MainCamera ?? world.Cameras.FirstOrDefault();
        _projection = camera != null ? Matrix4x4.Transpose(camera.ProjectionMatrix) : Matrix4x4.Identity;
        _view = camera != null ? Matrix4x4.Transpose(camera.ViewMatrix) : Matrix4x4.Identity;
        _eye = camera?.Transform.Position ?? Vector3.Zero;
        _clear = SceneRenderer.ToRaylib(camera?.BackgroundColor ?? new Engine.Rendering.Color(0.2f, 0.2f, 0.3f));
        _ambient = new Vector3(world.AmbientLight.R, world.AmbientLight.G, world.AmbientLight.B);
        foreach (var r in world.Renderers)
        {
            if (!RenderWorld.IsLive(r) || r.Mesh == null || !Draws(camera, r))
                continue;
            if (_meshes.Get(r.Mesh) is not { } mesh)
                continue;
            _items.Add((mesh, Matrix4x4.Transpose(r.Transform.LocalToWorld), SceneRenderer.ToRaylib(r.GetEffectiveColor(Engine.Rendering.Material.ColorProperty))));
        }
    }

    /// <summary>Meshes drawn per frame.</summary>
    public int Count => _items.Count;

    private static bool Draws(EngineCamera? camera, MeshRenderer r) => camera == null || camera.Draws(r.Owner);

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        _shader.SetScene(_ambient, Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), new Vector3(0.95f), _eye);
        foreach (var (mesh, model, color) in _items)
        {
            _shader.SetMaterial(color, new Vector4(0.2f), 16f, false, _white);
            Raylib.DrawMesh(mesh, _shader.Material, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
