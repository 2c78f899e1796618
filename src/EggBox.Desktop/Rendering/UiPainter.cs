using System.Numerics;
using System.Runtime.CompilerServices;
using EggBox.Desktop.Text;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using Raylib_cs;
using EColor = EggBox.Engine.Rendering.Color;
using EImage = EggBox.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using RRectangle = Raylib_cs.Rectangle;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Draws the canvases' graphics in order into the letterboxed picture. Shapes go through the
/// batched 2D drawing calls (one batch until a texture or clip changes); texts are laid out once
/// per change and drawn glyph by glyph from the font atlases.
/// </summary>
internal sealed class UiPainter
{
    private sealed class TextCache
    {
        public int Version = -1;
        public bool Upper;
        public FontFace Face;
        public float Size, MinSize, Width, Height, LineSpacing;
        public bool Wrap, BestFit;
        public TextLayout? Layout;
    }

    private readonly GpuTextures _textures;
    private readonly FontLibrary _fonts;
    private readonly ShapeSheet _shapes;
    private readonly ConditionalWeakTable<EggBox.Engine.UI.Text, TextCache> _texts = new();
    private readonly Vector2[] _fan = new Vector2[200];
    private Letterbox _box;
    private float _scale;
    private float _screenHeight;
    private UIRectArea? _clip;

    /// <summary>Where the drawing calls are copied while the bench records a frame; null otherwise.</summary>
    public FrameRecording? Recording { get; set; }

    public UiPainter(GpuTextures textures, FontLibrary fonts, ShapeSheet shapes)
    {
        _textures = textures;
        _fonts = fonts;
        _shapes = shapes;
    }

    /// <summary>
    /// Makes the layout store of labels before they are first drawn, hidden ones included (score
    /// popups and reward badges wait hidden for a pass or a pumpkin), with room for their characters
    /// and lines: a popup's first showing, and each new figure on it, then only fills that room.
    /// Nothing is laid out and no font is loaded here; that waits for the first drawing as before.
    /// </summary>
    public void Prepare(List<EggBox.Engine.UI.Text> texts)
    {
        foreach (var t in texts)
        {
            var cache = _texts.GetOrCreateValue(t);
            cache.Layout ??= new TextLayout(_fonts, Math.Max(PreparedGlyphs, t.Chars.Length));
        }
    }

    /// <summary>Characters a prepared label holds before its layout has to grow: scores and popups stay well within.</summary>
    private const int PreparedGlyphs = 16;

    /// <summary>Gathers the characters of every text about to be drawn, so fonts can be refreshed before drawing.</summary>
    public void GatherGlyphs(ListView<UIDrawItem> items)
    {
        foreach (var item in items)
        {
            if (item.Graphic is EggBox.Engine.UI.Text t)
            {
                if (_texts.TryGetValue(t, out var cache) && cache.Version == t.ContentVersion && cache.Upper == t.UpperCase)
                    continue;
                Gather(t);
            }
        }
    }

    private void Gather(EggBox.Engine.UI.Text t)
    {
        if (t.UpperCase)
            _fonts.Gather(t.DisplayText);
        else
            _fonts.Gather(t.Chars);
    }

    /// <summary>
    /// A panel at least this opaque over the whole screen (a win panel's shade, an advert) lets so
    /// little of what lies under it through that the picture under it may stand still while it is up.
    /// </summary>
    public const float NearlyOpaque = 0.7f;

    /// <summary>
    /// The first item worth drawing: everything before the last opaque picture that covers the whole
    /// screen (a full-screen backdrop, a screen over the hub) would be painted over, so it is not
    /// drawn at all. -1 when nothing covers the screen and the cameras' pictures show.
    /// <paramref name="cover"/> is the last item after it that covers the whole screen at least
    /// <see cref="NearlyOpaque"/>, or -1; one walk down the list finds both.
    /// </summary>
    public int FirstVisible(ListView<UIDrawItem> items, Letterbox box, RenderWorld world, out int cover)
    {
        Begin(box, world);
        var picture = new RRectangle(_box.X, _box.Y, _box.Width, _box.Height);
        cover = -1;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var (graphic, clip) = items[i];
            if (clip != null || !Covers(graphic, picture))
                continue;
            if (graphic.DrawColor.A >= 0.999f)
                return i;
            if (cover < 0)
                cover = i;
        }
        return -1;
    }

    /// <summary>Whether the graphic covers the whole picture at least <see cref="NearlyOpaque"/>.</summary>
    private bool Covers(Graphic graphic, RRectangle picture)
    {
        Texture? texture;
        switch (graphic)
        {
            case EImage image when image.Type != ImageType.Filled && image.IsVisibleFill && !image.PreserveAspect:
                if (image.Sprite is { Texture: null, Shape: not SpriteShape.Rectangle })
                    return false;
                texture = image.Sprite?.Texture;
                break;
            case RawImage raw when raw.Texture != null:
                texture = raw.Texture;
                break;
            default:
                return false;
        }
        if (graphic.DrawColor.A < NearlyOpaque || (texture != null && !_textures.IsOpaque(texture)))
            return false;
        // Turned pictures cover less than their bounds.
        var m = graphic.Transform.LocalToWorld;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
            return false;
        var (r, _) = WindowRect(graphic);
        return r.X <= picture.X + 0.5f && r.Y <= picture.Y + 0.5f
            && r.X + r.Width >= picture.X + picture.Width - 0.5f && r.Y + r.Height >= picture.Y + picture.Height - 0.5f;
    }

    private void Begin(Letterbox box, RenderWorld world)
    {
        _box = box;
        _scale = box.Scale(world.ScreenWidth);
        _screenHeight = world.ScreenHeight;
    }

    /// <summary>
    /// How often the last drawing went from one texture to another (shape sheet, a picture, a font
    /// atlas): each change ends a batch, which is what a busy screen costs the software rasteriser.
    /// </summary>
    public int TextureSwitches { get; private set; }

    private uint _lastTexture;

    private void Uses(uint texture)
    {
        if (texture == _lastTexture)
            return;
        _lastTexture = texture;
        TextureSwitches++;
    }

    // The drawing order, regrouped by texture (DrawBatches): the slots' frames, the eggs'
    // pictures and the labels of a busy screen each go in a few batches instead of switching
    // texture slot by slot, and the picture is the same as drawing in the list's order.
    private RRectangle[] _bounds = new RRectangle[256];
    private uint[] _keys = new uint[256];
    private int[] _layers = new int[256];
    private UIRectArea?[] _clips = new UIRectArea?[256];
    private int[] _itemOf = new int[256];
    private ulong[] _order = new ulong[256];

    /// <summary>A texture key for items that draw with more than one texture: never merged with another.</summary>
    private const uint OwnBatch = 0x8000_0000;

    /// <summary>
    /// Draws the items from <paramref name="first"/> up to <paramref name="end"/> (not included),
    /// each overlapping pair in list order. <paramref name="opaqueFirst"/> says the first item is an
    /// opaque picture over the whole screen (<see cref="FirstVisible"/>): it is written without
    /// blending, which spares the software rasteriser reading every pixel of the window back.
    /// </summary>
    public void Draw(ListView<UIDrawItem> items, int first, int end, bool opaqueFirst, Letterbox box, RenderWorld world)
    {
        Begin(box, world);
        _clip = null;
        TextureSwitches = 0;
        _lastTexture = uint.MaxValue;
        var n = 0;
        var rest = end;
        var from = Math.Max(0, first);
        if (opaqueFirst && from < end)
        {
            Blend.Set(false, Recording);
            DrawItem(items[from].Graphic);
            Blend.Set(true, Recording);
            from++;
        }
        for (var i = from; i < end; i++)
        {
            var item = items[i];
            if (n == DrawBatches.MaxItems)
            {
                // More than can be put in order: the rest follow in list order after these.
                rest = i;
                break;
            }
            if (!BatchKey(item.Graphic, n, out var key, out var bounds))
            {
                // Draws nothing; drawing it keeps what drawing records (a label's rendered size).
                DrawItem(item.Graphic);
                continue;
            }
            if (n == _keys.Length)
                Grow();
            _keys[n] = key;
            _bounds[n] = bounds;
            _clips[n] = item.Clip;
            _itemOf[n] = i;
            n++;
        }
        DrawBatches.Order(_keys.AsSpan(0, n), _bounds.AsSpan(0, n), _clips.AsSpan(0, n), _layers.AsSpan(0, n), _order.AsSpan(0, n));
        for (var k = 0; k < n; k++)
        {
            var item = items[_itemOf[DrawBatches.IndexOf(_order[k])]];
            SetClip(item.Clip);
            DrawItem(item.Graphic);
        }
        for (var i = rest; i < end; i++)
        {
            SetClip(items[i].Clip);
            DrawItem(items[i].Graphic);
        }
        SetClip(null);
    }


    private void DrawItem(Graphic graphic)
    {
        switch (graphic)
        {
            case EImage image:
                DrawImage(image);
                break;
            case RawImage raw:
                DrawRaw(raw);
                break;
            case EggBox.Engine.UI.Text text:
                DrawText(text);
                break;
        }
    }

    private void Grow()
    {
        var size = _keys.Length * 2;
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _layers, size);
        Array.Resize(ref _clips, size);
        Array.Resize(ref _itemOf, size);
        Array.Resize(ref _order, size);
    }

    /// <summary>
    /// The texture the item draws with and the window rectangle it may touch; false when it draws
    /// nothing. The rules follow the drawing methods below.
    /// </summary>
    private bool BatchKey(Graphic graphic, int index, out uint key, out RRectangle bounds)
    {
        key = 0;
        bounds = default;
        switch (graphic)
        {
            case EImage image:
            {
                if (image.DrawColor.A <= 0.002f || !image.IsVisibleFill)
                    return false;
                var (full, _) = WindowRect(image);
                if (full.Width < 0.5f || full.Height < 0.5f)
                    return false;
                bounds = full;
                var radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360;
                key = !radial && image.Sprite?.Texture is { } texture ? _textures.Get(texture).Id : _shapes.Texture.Id;
                return true;
            }
            case RawImage raw:
            {
                if (raw.Texture == null || raw.DrawColor.A <= 0.002f)
                    return false;
                bounds = WindowRect(raw).Rect;
                key = _textures.Get(raw.Texture).Id;
                return true;
            }
            case EggBox.Engine.UI.Text text:
            {
                if (text.DrawColor.A <= 0.002f || text.Chars.Length == 0)
                    return false;
                var (rect, unit) = WindowRect(text);
                var layout = LayoutOf(text, unit, rect);
                var top = TopOf(rect, layout, text.Alignment);
                float x0 = rect.X, x1 = rect.X + rect.Width;
                var cjk = false;
                foreach (var line in layout.Lines)
                {
                    var x = LineX(rect, line.Width, text.Alignment);
                    x0 = MathF.Min(x0, x);
                    x1 = MathF.Max(x1, x + line.Width);
                    foreach (var g in line.Glyphs)
                        cjk |= g.Cjk;
                }
                var outline = text.OutlineWidth * unit;
                var shadow = text.ShadowOffset * unit;
                var margin = outline + MathF.Max(MathF.Abs(shadow.X), MathF.Abs(shadow.Y)) + layout.Size * 0.35f + 2f;
                var y0 = MathF.Min(rect.Y, top);
                var y1 = MathF.Max(rect.Y + rect.Height, top + layout.Height);
                bounds = new RRectangle(x0 - margin, y0 - margin, x1 - x0 + 2 * margin, y1 - y0 + 2 * margin);
                // An outlined label draws from the grown atlas, then the font's; a label with
                // Chinese or Japanese characters from two fonts: each keeps its batch to itself.
                key = outline > 0.2f || cjk ? OwnBatch | (uint)index : _fonts.Get(text.Font, false, layout.Size).Texture.Id;
                return true;
            }
        }
        return false;
    }

    private void SetClip(UIRectArea? clip)
    {
        if (clip == _clip)
            return;
        if (_clip != null)
            Raylib.EndScissorMode();
        _clip = clip;
        var area = default(RRectangle);
        if (clip is { } c)
        {
            var min = ScreenToWindow(new Vector2(c.X, c.Y));
            var max = ScreenToWindow(new Vector2(c.X + c.Width, c.Y + c.Height));
            area = new RRectangle(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X - min.X), MathF.Ceiling(max.Y - min.Y));
            Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        }
        Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Clip, Dest = area });
    }

    // Geometry -----------------------------------------------------------------------------------

    private Vector2 WorldToWindow(Vector3 p) => new(_box.X + p.X * _scale, _box.Y + (_screenHeight - p.Y) * _scale);

    private Vector2 ScreenToWindow(Vector2 p) => new(_box.X + p.X * _scale, _box.Y + p.Y * _scale);

    /// <summary>The graphic's rectangle in window pixels (axis aligned) and its world-units-per-canvas-unit scale.</summary>
    private (RRectangle Rect, float UnitScale) WindowRect(Graphic g, UIRectArea? local = null)
    {
        var rect = g.Rect;
        var r = local ?? rect.Rect;
        var m = g.Transform.LocalToWorld;
        var a = WorldToWindow(Vector3.Transform(new Vector3(r.X, r.Y, 0), m));
        var b = WorldToWindow(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var unit = MathF.Abs(g.Transform.LossyScale.Y) * _scale;
        return (new RRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), unit);
    }

    // Images -------------------------------------------------------------------------------------

    private void DrawImage(EImage image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f || !image.IsVisibleFill)
            return;
        var sprite = image.Sprite;
        var (full, unit) = WindowRect(image);
        if (full.Width < 0.5f || full.Height < 0.5f)
            return;

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.GetRadialSweep();
            DrawPie(full, start, sweep, sprite, ToRaylib(color));
            return;
        }
        var rect = image.Type == ImageType.Filled ? WindowRect(image, image.GetFilledRect()).Rect : full;

        if (sprite?.Texture is { } texture)
        {
            var dest = image.PreserveAspect ? FitAspect(rect, texture.Width / (float)texture.Height) : rect;
            DrawTexture(texture, new UIRectArea(0, 0, 1, 1), dest, ToRaylib(color), full, rect);
            return;
        }
        Uses(_shapes.Texture.Id);
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.RoundedRectangle:
                DrawRounded(rect, sprite!.CornerRadius * unit, sprite.Border * unit, sprite.BorderDarken, sprite.Gloss, color);
                break;
            case SpriteShape.Circle:
                DrawEllipse(rect, sprite!.Border * unit, sprite.BorderDarken, sprite.Gloss, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, ToRaylib(color));
                Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Rectangle, Dest = rect, Color = ToRaylib(color) });
                break;
        }
    }

    private static RRectangle FitAspect(RRectangle r, float aspect)
    {
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }
        return new RRectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private void DrawRounded(RRectangle r, float radius, float border, float darken, float gloss, EColor color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        if (border > 0.5f)
        {
            // Under an opaque fill only the rim can show; under a see-through one the whole
            // darker panel tints the fill, as it always has.
            if (color.A >= 0.999f)
                _shapes.Rim(r, radius, border, ToRaylib(Darker(color, darken)));
            else
                _shapes.Rounded(r, radius, ToRaylib(Darker(color, darken)));
            r = Inset(r, border);
            radius = MathF.Max(0f, radius - border);
        }
        _shapes.Rounded(r, radius, ToRaylib(color));
        if (gloss > 0f)
        {
            var band = new RRectangle(r.X + r.Width * 0.06f, r.Y + r.Height * 0.08f, r.Width * 0.88f, r.Height * 0.38f);
            _shapes.Rounded(band, MathF.Min(radius, band.Height * 0.5f), ToRaylib(new EColor(1, 1, 1, gloss * color.A)));
        }
    }

    private void DrawEllipse(RRectangle r, float border, float darken, float gloss, EColor color)
    {
        if (border > 0.5f)
        {
            _shapes.Ellipse(r, ToRaylib(Darker(color, darken)));
            r = Inset(r, border);
        }
        _shapes.Ellipse(r, ToRaylib(color));
        if (gloss > 0f)
        {
            var band = new RRectangle(r.X + r.Width * 0.2f, r.Y + r.Height * 0.08f, r.Width * 0.6f, r.Height * 0.34f);
            _shapes.Ellipse(band, ToRaylib(new EColor(1, 1, 1, gloss * color.A)));
        }
    }

    private void DrawPie(RRectangle r, float startDegrees, float sweepDegrees, Sprite? sprite, RColor color) =>
        DrawPie(r, startDegrees, sweepDegrees, sprite?.Shape ?? SpriteShape.Rectangle, color);

    /// <summary>A pie from the centre, clipped to the shape: angles 0 = up, growing clockwise on screen.</summary>
    private void DrawPie(RRectangle r, float startDegrees, float sweepDegrees, SpriteShape shape, RColor color)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f || r.Width <= 0 || r.Height <= 0)
            return;
        Uses(_shapes.Texture.Id);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 4f), 2, _fan.Length - 2);
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            Vector2 p;
            if (shape == SpriteShape.Circle)
            {
                p = centre + dir * half;
            }
            else
            {
                // Out along the direction to the rectangle's edge.
                var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
                var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
                p = centre + dir * MathF.Min(tx, ty);
            }
            _fan[i] = p;
        }
        // Triangles wound for the 2D batch (counter-clockwise on screen), so flip by sweep sign.
        for (var i = 0; i < steps; i++)
        {
            var (b, c) = sweepDegrees > 0 ? (_fan[i + 1], _fan[i]) : (_fan[i], _fan[i + 1]);
            Raylib.DrawTriangle(centre, b, c, color);
            Recording?.Add(new FrameRecording.Op { Kind = FrameRecording.Kind.Triangle, A = new Vector3(centre, 0f), B = new Vector3(b, 0f), C = new Vector3(c, 0f), Color = color });
        }
    }

    private static RRectangle Inset(RRectangle r, float d) =>
        new(r.X + d, r.Y + d, MathF.Max(0, r.Width - 2 * d), MathF.Max(0, r.Height - 2 * d));

    private static EColor Darker(EColor c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    // Raw images and textures ---------------------------------------------------------------------

    private void DrawRaw(RawImage raw)
    {
        var color = raw.DrawColor;
        if (raw.Texture == null || color.A <= 0.002f)
            return;
        var (rect, _) = WindowRect(raw);
        DrawTexture(raw.Texture, raw.UvRect, rect, ToRaylib(color), rect, rect);
    }

    /// <summary>Draws part of a texture (uv from the bottom left) into <paramref name="dest"/>; a fill shows the matching part only.</summary>
    private void DrawTexture(EggBox.Engine.Rendering.Texture texture, UIRectArea uv, RRectangle dest, RColor color, RRectangle full, RRectangle shown)
    {
        var gpu = _textures.Get(texture);
        // A filled bar shows the same part of the picture as of the rectangle.
        if (shown.Width < full.Width || shown.Height < full.Height)
        {
            var fx0 = (shown.X - full.X) / full.Width;
            var fx1 = (shown.X + shown.Width - full.X) / full.Width;
            var fy0 = 1f - (shown.Y + shown.Height - full.Y) / full.Height;
            var fy1 = 1f - (shown.Y - full.Y) / full.Height;
            uv = new UIRectArea(uv.X + uv.Width * fx0, uv.Y + uv.Height * fy0, uv.Width * (fx1 - fx0), uv.Height * (fy1 - fy0));
            dest = shown;
        }
        float w = texture.Width, h = texture.Height;
        var source = GpuTextures.IsFlipped(texture)
            ? new RRectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h)
            : new RRectangle(uv.X * w, (1f - uv.Y - uv.Height) * h, uv.Width * w, uv.Height * h);
        Uses(gpu.Id);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
        Recording?.Picture(gpu, source, dest, color);
    }

    // Texts --------------------------------------------------------------------------------------

    private void DrawText(EggBox.Engine.UI.Text text)
    {
        var color = text.DrawColor;
        if (color.A <= 0.002f || text.Chars.Length == 0)
        {
            text.RenderedFontSize = text.FontSize;
            return;
        }
        var (rect, unit) = WindowRect(text);
        var layout = LayoutOf(text, unit, rect);
        text.RenderedFontSize = layout.Size / MathF.Max(unit, 1e-6f);

        var top = TopOf(rect, layout, text.Alignment);
        var outline = text.OutlineWidth * unit;
        var shadow = text.ShadowOffset * unit;
        var baseColor = ToRaylib(color);

        for (var pass = 0; pass < 3; pass++)
        {
            if (pass == 0 && (shadow.X == 0 && shadow.Y == 0))
                continue;
            if (pass == 1 && outline <= 0.2f)
                continue;
            var y = top;
            foreach (var line in layout.Lines)
            {
                var x = LineX(rect, line.Width, text.Alignment);
                foreach (var g in line.Glyphs)
                {
                    var font = _fonts.Get(text.Font, g.Cjk, layout.Size);
                    var advance = FontLibrary.Advance(font, g.Codepoint, layout.Size);
                    if (g.Codepoint != ' ')
                    {
                        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                        switch (pass)
                        {
                            case 0:
                                Uses(font.Texture.Id);
                                Letter(font, g.Codepoint, pos + new Vector2(shadow.X, -shadow.Y), layout.Size, ToRaylib(text.ShadowColor with { A = text.ShadowColor.A * color.A }));
                                break;
                            case 1:
                                var oc = ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * color.A });
                                // One grown copy of the letter; eight shifted copies only where the
                                // outline is wider than the atlas leaves room for.
                                if (_fonts.Outline(font, outline * font.BaseSize / layout.Size) is { } grown)
                                {
                                    Uses(grown.Texture.Id);
                                    Letter(grown, g.Codepoint, pos, layout.Size, oc);
                                    break;
                                }
                                Uses(font.Texture.Id);
                                for (var k = 0; k < 8; k++)
                                {
                                    var a = k * MathF.PI / 4f;
                                    Letter(font, g.Codepoint, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, layout.Size, oc);
                                }
                                break;
                            default:
                                var c = g.Color is { } tag ? ToRaylib(tag with { A = tag.A * color.A }) : baseColor;
                                Uses(font.Texture.Id);
                                Letter(font, g.Codepoint, pos, layout.Size, c);
                                break;
                        }
                    }
                    x += advance;
                }
                y += layout.LineHeight;
            }
        }
    }

    private void Letter(Font font, int codepoint, Vector2 position, float size, RColor color)
    {
        Raylib.DrawTextCodepoint(font, codepoint, position, size, color);
        Recording?.Letter(font, codepoint, position, size, color);
    }

    // Where a laid-out label sits in its rectangle: the alignment's row places the block, its
    // column each line. The batching's bounds and the drawing read the same two.
    private static float TopOf(RRectangle rect, TextLayout layout, UIAlignment alignment) =>
        rect.Y + (rect.Height - layout.Height) * ((int)alignment / 3) * 0.5f;

    private static float LineX(RRectangle rect, float lineWidth, UIAlignment alignment) =>
        rect.X + (rect.Width - lineWidth) * ((int)alignment % 3) * 0.5f;

    private TextLayout LayoutOf(EggBox.Engine.UI.Text text, float unit, RRectangle rect)
    {
        var cache = _texts.GetOrCreateValue(text);
        var size = text.FontSize * unit;
        var min = MathF.Min(text.MinFontSize, text.FontSize) * unit;
        if (cache.Layout != null && cache.Version == text.ContentVersion && cache.Upper == text.UpperCase && cache.Face == text.Font && cache.Size == size
            && cache.MinSize == min && cache.Width == rect.Width && cache.Height == rect.Height && cache.Wrap == text.Wrap
            && cache.BestFit == text.BestFit && cache.LineSpacing == text.LineSpacing)
            return cache.Layout;
        cache.Layout ??= new TextLayout(_fonts);
        cache.Layout.Layout(text.Chars, text.UpperCase, text.ContentVersion, text.Font, size, min, text.BestFit, text.Wrap, text.LineSpacing, rect.Width, rect.Height);
        cache.Version = text.ContentVersion;
        cache.Upper = text.UpperCase;
        cache.Face = text.Font;
        cache.Size = size;
        cache.MinSize = min;
        cache.Width = rect.Width;
        cache.Height = rect.Height;
        cache.Wrap = text.Wrap;
        cache.BestFit = text.BestFit;
        cache.LineSpacing = text.LineSpacing;
        return cache.Layout;
    }

    private static RColor ToRaylib(EColor c) => SceneRenderer.ToRaylib(c);
}
