using System.Numerics;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using Raylib_cs;
using EColor = EggBox.Engine.Rendering.Color;
using Material = EggBox.Engine.Rendering.Material;
using MaterialShader = EggBox.Engine.Rendering.MaterialShader;
using RColor = Raylib_cs.Color;

namespace EggBox.Desktop.Rendering;

/// <summary>Draws what one camera sees into the current frame buffer: opaque meshes first, then transparent ones far to near.</summary>
internal sealed class SceneRenderer
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private Raylib_cs.Texture2D _particleTexture;

    public SceneRenderer(LitShader shader, GpuMeshes meshes, GpuTextures textures)
    {
        _shader = shader;
        _meshes = meshes;
        _textures = textures;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Where the drawing calls are copied while the bench records a frame; null otherwise.</summary>
    public FrameRecording? Recording { get; set; }

    public void ResetCounters() => DrawCalls = 0;

    /// <summary>Makes room to sort this many renderers, so a view with more of them than ever (a smash streak) does not grow the lists mid-play.</summary>
    public void Reserve(int renderers)
    {
        _opaque.EnsureCapacity(renderers);
        _transparent.EnsureCapacity(renderers);
    }

    /// <summary>
    /// Renders <paramref name="camera"/> into the viewport (x, y from the top left, width, height) of a
    /// frame buffer <paramref name="bufferWidth"/> by <paramref name="bufferHeight"/> pixels.
    /// </summary>
    public void Render(RenderWorld world, Camera camera, int x, int y, int width, int height, int bufferWidth, int bufferHeight)
    {
        // Meshes made ahead for later are uploaded now, not when they first show mid-play.
        var prepare = world.MeshesToPrepare;
        if (prepare.Count > 0)
        {
            for (var i = 0; i < prepare.Count; i++)
                _meshes.Get(prepare[i]);
            world.MeshesPrepared();
        }
        Rlgl.DrawRenderBatchActive();
        var glY = bufferHeight - (y + height);
        Rlgl.Viewport(x, glY, width, height);
        Clear(ClearMode(camera), ToRaylib(camera.BackgroundColor), x, glY, width, height);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Our matrices use row vectors; the GPU side expects column vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our triangles face where they look clockwise; the GPU calls counter-clockwise the front.
        Rlgl.SetCullFace(0);

        var light = world.MainLight;
        var lightDir = light != null ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        var lightColor = light != null ? Rgb(light.Color) * light.Intensity : new Vector3(0.95f);
        _shader.SetScene(Rgb(world.AmbientLight), lightDir, lightColor, camera.Transform.Position);
        Recording?.Add(new FrameRecording.Op
        {
            Kind = FrameRecording.Kind.Pass, X = x, Y = glY, Width = width, Height = height, BufferWidth = bufferWidth, BufferHeight = bufferHeight,
            Clear = ClearMode(camera),
            Color = ToRaylib(camera.BackgroundColor), Projection = Matrix4x4.Transpose(camera.ProjectionMatrix), View = Matrix4x4.Transpose(camera.ViewMatrix),
            A = Rgb(world.AmbientLight), B = lightDir, C = lightColor, D = camera.Transform.Position,
        });

        _opaque.Clear();
        _transparent.Clear();
        var eye = camera.Transform.Position;
        foreach (var r in world.Renderers)
        {
            if (r.Mesh == null || !RenderWorld.IsLive(r) || !camera.Draws(r.Owner))
                continue;
            // Whatever lies wholly beside or behind the view costs a draw call and shows nothing.
            if (!camera.SeesBounds(r.WorldBounds))
                continue;
            var material = r.SharedMaterial ?? world.DefaultMaterial;
            var alpha = r.GetEffectiveColor(Material.ColorProperty).A;
            if (material.Transparent || alpha < 0.999f)
                _transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
            else
                _opaque.Add(r);
        }
        _opaque.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        // Opaque meshes are written without blending (a sky or a backdrop over the whole view
        // would otherwise have every pixel under it read back); one whose picture has see-through
        // pixels keeps blending, as it always drew.
        var blending = true;
        foreach (var r in _opaque)
        {
            var material = r.SharedMaterial ?? world.DefaultMaterial;
            var blend = material.MainTexture is { } picture && !_textures.IsOpaque(picture);
            if (blend != blending)
                Blend.Set(blending = blend, Recording);
            Draw(world, r, transparent: false);
        }
        if (!blending)
            Blend.Set(true, Recording);
        if (_transparent.Count > 0)
        {
            _transparent.Sort((a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
                ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
                : b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _transparent)
                Draw(world, r, transparent: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawParticles(world, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, bufferWidth, bufferHeight);
        Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.EndPass, BufferWidth = bufferWidth, BufferHeight = bufferHeight });
    }

    /// <summary>
    /// Particles are soft round quads facing the camera, drawn after the transparent meshes with depth
    /// testing on (so walls hide them) and depth writing off (so they never hide each other).
    /// </summary>
    private void DrawParticles(RenderWorld world, Camera camera)
    {
        var particles = world.Host.GetSystem<ParticleWorld>();
        if (particles == null || particles.Effects.Count == 0)
            return;
        if (_particleTexture.Id == 0)
        {
            var image = Raylib.GenImageGradientRadial(64, 64, 0.7f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
            _particleTexture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in particles.Effects)
        {
            if (effect.ParticleCount == 0 || !effect.Owner.ActiveInHierarchy || !camera.Draws(effect.Owner))
                continue;
            foreach (var q in effect.Quads)
            {
                var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
                var half = q.Size * 0.5f;
                var a = (right * cos + up * sin) * half;
                var b = (up * cos - right * sin) * half;
                var c = ToRaylib(q.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(q.Position - a - b, 0f, 1f);
                Vertex(q.Position + a - b, 1f, 1f);
                Vertex(q.Position + a + b, 1f, 0f);
                Vertex(q.Position - a + b, 0f, 0f);
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Particle, Texture = _particleTexture, A = q.Position - a - b, B = q.Position + a - b, C = q.Position + a + b, D = q.Position - a + b, Color = c });
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }


    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Draw(RenderWorld world, MeshRenderer r, bool transparent)
    {
        var gpu = _meshes.Get(r.Mesh!);
        if (gpu is not { } mesh)
            return;
        var material = r.SharedMaterial ?? world.DefaultMaterial;
        var color = r.GetEffectiveColor(Material.ColorProperty);
        var highlight = r.GetEffectiveColor(Material.SpecColorProperty);
        var texture = material.MainTexture != null ? _textures.Get(material.MainTexture) : _textures.White;
        var unlit = material.Shader == MaterialShader.Unlit;
        var shininess = material.GetFloat(Material.ShininessProperty);
        var model = Matrix4x4.Transpose(r.Transform.LocalToWorld);
        Raylib.DrawMesh(mesh, _shader.SetMaterial(ToRaylib(color), highlight.ToVector4(), shininess, unlit, texture), model);
        DrawCalls++;
        Recording?.Add(new FrameRecording.Op
        {
            Kind = FrameRecording.Kind.Mesh, Mesh = mesh, Model = model, Color = ToRaylib(color), Specular = highlight.ToVector4(),
            Shininess = shininess, Unlit = unlit, Texture = texture, Transparent = transparent,
        });
        Recording?.Sources.Add(r.Mesh!);
    }

    private static FrameRecording.CameraClearMode ClearMode(Camera camera) => camera.Clear switch
    {
        CameraClear.SolidColor => FrameRecording.CameraClearMode.Color,
        CameraClear.None => FrameRecording.CameraClearMode.None,
        _ => FrameRecording.CameraClearMode.DepthOnly,
    };

    /// <summary>Clears a viewport (x, y from the bottom left of the frame buffer) as a camera asks.</summary>
    public static void Clear(FrameRecording.CameraClearMode mode, RColor color, int x, int glY, int width, int height)
    {
        if (mode == FrameRecording.CameraClearMode.None)
            return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, width, height);
        if (mode == FrameRecording.CameraClearMode.Color)
        {
            Rlgl.ClearColor(color.R, color.G, color.B, color.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: keep the colour by masking it out of the clear.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public static RColor ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }
}
