using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRectangle = Raylib_cs.Rectangle;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// One small picture of a soft-edged white disc that every flat shape of the interface is cut
/// from: circles are the whole disc, rounded rectangles nine pieces of it (quarter discs at the
/// corners, a stretched edge between them, the solid middle inside). Raylib's own rectangles are
/// pointed at the disc's solid middle, so plain fills, circles, rounded panels and borders all come
/// from one texture and stay in one batch; edges are smooth without multisampling, and a circle
/// costs two triangles instead of ninety.
/// </summary>
internal sealed class ShapeSheet : IDisposable
{
    private const int Size = 256;
    private const float Half = Size / 2f;

    public unsafe ShapeSheet()
    {
        // Mipmaps keep the edge soft when a disc is shown far smaller than the picture. They are
        // averaged here, two by two as the GPU would, and uploaded with the picture: asking a
        // software GL to make them costs a sixth of a second at start-up.
        var levels = 1 + (int)Math.Log2(Size);
        var chain = new byte[Size * Size * 4 * 4 / 3 + 4 * levels];
        var alpha = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Coverage of the pixel by a disc touching the picture's edges, a pixel of soft edge.
                var d = MathF.Sqrt((x + 0.5f - Half) * (x + 0.5f - Half) + (y + 0.5f - Half) * (y + 0.5f - Half));
                alpha[y * Size + x] = (byte)MathF.Round(Math.Clamp(Half - 1f - d, 0f, 1f) * 255f);
            }
        }
        var offset = 0;
        for (int level = 0, side = Size; level < levels; level++, side /= 2)
        {
            if (level > 0)
            {
                var smaller = new byte[side * side];
                for (var y = 0; y < side; y++)
                {
                    for (var x = 0; x < side; x++)
                    {
                        var i = 2 * y * 2 * side + 2 * x;
                        smaller[y * side + x] = (byte)((alpha[i] + alpha[i + 1] + alpha[i + 2 * side] + alpha[i + 2 * side + 1] + 2) / 4);
                    }
                }
                alpha = smaller;
            }
            for (var i = 0; i < side * side; i++)
            {
                chain[offset++] = 255;
                chain[offset++] = 255;
                chain[offset++] = 255;
                chain[offset++] = alpha[i];
            }
        }
        fixed (byte* data = chain)
        {
            var id = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedR8G8B8A8, levels);
            Texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        Raylib.SetShapesTexture(Texture, Solid);
    }

    public Texture2D Texture { get; }

    /// <summary>A patch well inside the disc: solid white, at every mipmap level.</summary>
    private static RRectangle Solid => new(Half - 4f, Half - 4f, 8f, 8f);

    /// <summary>An ellipse filling <paramref name="r"/>.</summary>
    public void Ellipse(RRectangle r, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0)
            return;
        Begin(color);
        Quad(0, 0, Size, Size, r.X, r.Y, r.Width, r.Height);
        End();
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void Rounded(RRectangle r, float radius, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0)
            return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        Begin(color);
        if (radius < 0.5f)
        {
            Quad(Half - 4f, Half - 4f, 8f, 8f, r.X, r.Y, r.Width, r.Height);
            End();
            return;
        }
        float x0 = r.X, x1 = r.X + radius, x2 = r.X + r.Width - radius, y0 = r.Y, y1 = r.Y + radius, y2 = r.Y + r.Height - radius;
        var w = r.Width - 2f * radius;
        var h = r.Height - 2f * radius;
        // Corners, then the edges between them, then the middle.
        Quad(0, 0, Half, Half, x0, y0, radius, radius);
        Quad(Half, 0, Half, Half, x2, y0, radius, radius);
        Quad(0, Half, Half, Half, x0, y2, radius, radius);
        Quad(Half, Half, Half, Half, x2, y2, radius, radius);
        if (w > 0f)
        {
            Quad(Half - 0.5f, 0, 1f, Half, x1, y0, w, radius);
            Quad(Half - 0.5f, Half, 1f, Half, x1, y2, w, radius);
        }
        if (h > 0f)
        {
            Quad(0, Half - 0.5f, Half, 1f, x0, y1, radius, h);
            Quad(Half, Half - 0.5f, Half, 1f, x2, y1, radius, h);
        }
        if (w > 0f && h > 0f)
            Quad(Half - 4f, Half - 4f, 8f, 8f, x1, y1, w, h);
        End();
    }

    /// <summary>
    /// Only the rim of a rounded rectangle, <paramref name="border"/> pixels wide: the corners whole
    /// (the fill covers their inside) and strips along the edges, so the fill drawn next does not
    /// paint over a second full panel.
    /// </summary>
    public void Rim(RRectangle r, float radius, float border, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0)
            return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        var corner = MathF.Max(radius, border);
        if (corner * 2f >= MathF.Min(r.Width, r.Height))
        {
            Rounded(r, radius, color);
            return;
        }
        Begin(color);
        float x0 = r.X, x2 = r.X + r.Width - corner, y0 = r.Y, y2 = r.Y + r.Height - corner;
        var w = r.Width - 2f * corner;
        var h = r.Height - 2f * corner;
        if (radius < 0.5f)
        {
            Quad(Half - 4f, Half - 4f, 8f, 8f, x0, y0, r.Width, border);
            Quad(Half - 4f, Half - 4f, 8f, 8f, x0, r.Y + r.Height - border, r.Width, border);
            Quad(Half - 4f, Half - 4f, 8f, 8f, x0, y0 + border, border, r.Height - 2f * border);
            Quad(Half - 4f, Half - 4f, 8f, 8f, r.X + r.Width - border, y0 + border, border, r.Height - 2f * border);
            End();
            return;
        }
        Quad(0, 0, Half, Half, x0, y0, corner, corner);
        Quad(Half, 0, Half, Half, x2, y0, corner, corner);
        Quad(0, Half, Half, Half, x0, y2, corner, corner);
        Quad(Half, Half, Half, Half, x2, y2, corner, corner);
        Quad(Half - 4f, Half - 4f, 8f, 8f, x0 + corner, y0, w, border);
        Quad(Half - 4f, Half - 4f, 8f, 8f, x0 + corner, r.Y + r.Height - border, w, border);
        Quad(Half - 4f, Half - 4f, 8f, 8f, x0, y0 + corner, border, h);
        Quad(Half - 4f, Half - 4f, 8f, 8f, r.X + r.Width - border, y0 + corner, border, h);
        End();
    }

    /// <summary>Where the quads are copied while the bench records a frame; null otherwise.</summary>
    public FrameRecording? Recording { get; set; }

    private RColor _color;

    private void Begin(RColor color)
    {
        _color = color;
        Rlgl.SetTexture(Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad: the sheet's pixels (sx, sy, sw, sh) onto the window's (x, y, w, h).</summary>
    private void Quad(float sx, float sy, float sw, float sh, float x, float y, float w, float h)
    {
        Recording?.Picture(Texture, new RRectangle(sx, sy, sw, sh), new RRectangle(x, y, w, h), _color);
        Rlgl.CheckRenderBatchLimit(4);
        float u0 = sx / Size, v0 = sy / Size, u1 = (sx + sw) / Size, v1 = (sy + sh) / Size;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w, y);
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadTexture(Texture);
    }
}
