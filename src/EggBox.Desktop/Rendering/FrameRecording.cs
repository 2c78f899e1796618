using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRectangle = Raylib_cs.Rectangle;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// The graphics calls of one drawn frame, as plain Raylib values: camera passes with their meshes
/// and particle quads, then the interface's pictures, shapes, letters and clips, in the order they
/// were made. The bench replays it with plain Raylib calls and no engine, which is what the same
/// picture costs a hand-written program; the GPU resources it names belong to the renderer that
/// recorded it and live as long as that renderer.
/// </summary>
internal sealed class FrameRecording
{
    public enum Kind
    {
        /// <summary>Clears the window to <see cref="Op.Color"/>.</summary>
        ClearWindow,

        /// <summary>What follows draws into <see cref="Op.Target"/>, up to <see cref="EndTarget"/>.</summary>
        BeginTarget,
        EndTarget,

        /// <summary>A camera's view: viewport, clear, matrices and light (A ambient, B direction, C colour, D eye).</summary>
        Pass,
        Mesh,

        /// <summary>One camera-facing particle quad: corners A..D, <see cref="Op.Color"/>.</summary>
        Particle,
        EndPass,

        /// <summary>A part of a picture (Source, in its pixels) onto Dest.</summary>
        Picture,
        Letter,
        Rectangle,
        Triangle,

        /// <summary>Clip to Dest, or no clip when Dest is empty.</summary>
        Clip,

        /// <summary>A picture copied over the window without blending (the frozen scene under a panel).</summary>
        Opaque,

        /// <summary>The 3D picture copied over the window through the edge filter, as <see cref="Opaque"/> otherwise.</summary>
        Smoothed,

        /// <summary>What follows is written over what lies under it without blending, up to <see cref="BlendOn"/>.</summary>
        BlendOff,
        BlendOn,
    }

    /// <summary>One call; only the fields its kind names are set.</summary>
    public struct Op
    {
        public Kind Kind;
        public RColor Color;
        public Texture2D Texture;
        public RenderTexture2D Target;
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 Model, Projection, View;
        public RRectangle Source, Dest;
        public Vector4 Specular;
        public Vector3 A, B, C, D;
        public float Shininess, Size;
        public bool Unlit, Transparent;
        public int X, Y, Width, Height, BufferWidth, BufferHeight, Codepoint;
        public CameraClearMode Clear;
        public Font Font;
    }

    /// <summary>How a pass clears its viewport.</summary>
    public enum CameraClearMode
    {
        Color,
        DepthOnly,
        None,
    }

    public List<Op> Ops { get; } = new();

    /// <summary>The game's meshes behind the recorded ones: held, so their GPU copies stay while the recording is replayed.</summary>
    public List<object> Sources { get; } = new();

    /// <summary>Meshes drawn.</summary>
    public int Meshes => Ops.Count(o => o.Kind == Kind.Mesh);

    /// <summary>Interface calls: pictures, shapes and letters.</summary>
    public int InterfaceCalls => Ops.Count(o => o.Kind is Kind.Picture or Kind.Letter or Kind.Rectangle or Kind.Triangle);

    public void Add(in Op op) => Ops.Add(op);

    public void Picture(Texture2D texture, RRectangle source, RRectangle dest, RColor color) =>
        Ops.Add(new Op { Kind = Kind.Picture, Texture = texture, Source = source, Dest = dest, Color = color });

    public void Letter(Font font, int codepoint, Vector2 position, float size, RColor color) =>
        Ops.Add(new Op { Kind = Kind.Letter, Font = font, Codepoint = codepoint, A = new Vector3(position, 0f), Size = size, Color = color });
}
