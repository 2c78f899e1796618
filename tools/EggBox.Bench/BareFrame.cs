using System.Numerics;
using EggBox.Desktop.Rendering;
using Raylib_cs;
using Kind = EggBox.Desktop.Rendering.FrameRecording.Kind;

namespace EggBox.Bench;

/// <summary>
/// The baseline of a scene's window figure: one frame of steady play recorded from the game's
/// renderer (its camera passes and meshes with their colours, textures and shaders, its particle
/// quads, and every picture, shape, letter and clip of the interface, outlines included), replayed
/// by a plain Raylib loop with no engine, no scene objects and no layout. It draws from the same
/// meshes, sheets and font atlases as the game, so what the game's frame costs beyond this is our
/// engine, game logic and renderer.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    private readonly FrameRecording.Op[] _ops;
    // The game's meshes behind the replayed ones: held, so the renderer keeps their GPU copies.
    private readonly List<object> _sources;
    private readonly LitShader _shader;
    private readonly bool _ownsShader;
    // The game's edge filter, made on the first smoothed picture a recording holds.
    private EdgeFilter? _edges;
    private Matrix4x4 _savedProjection, _savedView;

    public BareFrame(FrameRecording recording) : this(recording, new LitShader())
    {
        _ownsShader = true;
    }

    /// <summary>
    /// A replay drawing with <paramref name="shader"/>, which stays its caller's: a run that records
    /// a fresh frame every round compiles the shader once, as the game does, instead of leaving the
    /// software renderer's memory for every compile in the game's peak.
    /// </summary>
    public BareFrame(FrameRecording recording, LitShader shader)
    {
        _shader = shader;
        _ops = recording.Ops.ToArray();
        _sources = recording.Sources;
        Meshes = recording.Meshes;
        InterfaceCalls = recording.InterfaceCalls;
    }

    public int Meshes { get; }

    public int InterfaceCalls { get; }

    public void Frame()
    {
        Raylib.BeginDrawing();
        var clipped = false;
        var depthWrites = true;
        var particles = false;
        foreach (ref readonly var op in _ops.AsSpan())
        {
            switch (op.Kind)
            {
                case Kind.ClearWindow:
                    Raylib.ClearBackground(op.Color);
                    break;
                case Kind.BeginTarget:
                    Raylib.BeginTextureMode(op.Target);
                    break;
                case Kind.EndTarget:
                    Raylib.EndTextureMode();
                    break;
                case Kind.Pass:
                    BeginPass(op);
                    depthWrites = true;
                    particles = false;
                    break;
                case Kind.Mesh:
                    if (op.Transparent == depthWrites)
                    {
                        Rlgl.DrawRenderBatchActive();
                        depthWrites = !op.Transparent;
                        if (depthWrites)
                            Rlgl.EnableDepthMask();
                        else
                            Rlgl.DisableDepthMask();
                    }
                    Raylib.DrawMesh(op.Mesh, _shader.SetMaterial(op.Color, op.Specular, op.Shininess, op.Unlit, op.Texture), op.Model);
                    break;
                case Kind.Particle:
                    if (!particles)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableDepthMask();
                        Rlgl.DisableBackfaceCulling();
                        particles = true;
                    }
                    Particle(op);
                    break;
                case Kind.EndPass:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    Rlgl.SetCullFace(1);
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.DisableDepthTest();
                    Rlgl.SetMatrixProjection(_savedProjection);
                    Rlgl.SetMatrixModelView(_savedView);
                    Rlgl.Viewport(0, 0, op.BufferWidth, op.BufferHeight);
                    break;
                case Kind.Picture:
                    Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0f, op.Color);
                    break;
                case Kind.Letter:
                    Raylib.DrawTextCodepoint(op.Font, op.Codepoint, new Vector2(op.A.X, op.A.Y), op.Size, op.Color);
                    break;
                case Kind.Rectangle:
                    Raylib.DrawRectangleRec(op.Dest, op.Color);
                    break;
                case Kind.Triangle:
                    Raylib.DrawTriangle(new Vector2(op.A.X, op.A.Y), new Vector2(op.B.X, op.B.Y), new Vector2(op.C.X, op.C.Y), op.Color);
                    break;
                case Kind.Clip:
                    if (clipped)
                        Raylib.EndScissorMode();
                    clipped = op.Dest.Width > 0;
                    if (clipped)
                        Raylib.BeginScissorMode((int)op.Dest.X, (int)op.Dest.Y, (int)op.Dest.Width, (int)op.Dest.Height);
                    break;
                case Kind.BlendOff:
                case Kind.BlendOn:
                    Blend.Set(op.Kind == Kind.BlendOn, null);
                    break;
                case Kind.Opaque:
                    SceneFreeze.Show(op.Texture);
                    break;
                case Kind.Smoothed:
                    _edges ??= new EdgeFilter();
                    _edges.Apply(op.Texture, Vector2.Zero);
                    break;
            }
        }
        if (clipped)
            Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    private void BeginPass(in FrameRecording.Op op)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(op.X, op.Y, op.Width, op.Height);
        SceneRenderer.Clear(op.Clear, op.Color, op.X, op.Y, op.Width, op.Height);
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(op.Projection);
        Rlgl.SetMatrixModelView(op.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        _shader.SetScene(op.A, op.B, op.C, op.D);
    }

    private static void Particle(in FrameRecording.Op op)
    {
        Rlgl.SetTexture(op.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(op.Color.R, op.Color.G, op.Color.B, op.Color.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(op.A.X, op.A.Y, op.A.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(op.B.X, op.B.Y, op.B.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(op.C.X, op.C.Y, op.C.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(op.D.X, op.D.Y, op.D.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        _edges?.Dispose();
        if (_ownsShader)
            _shader.Dispose();
    }
}
