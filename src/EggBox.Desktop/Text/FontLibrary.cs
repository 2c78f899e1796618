using System.Globalization;
using System.Text;
using EggBox.Engine.UI;
using Raylib_cs;

namespace EggBox.Desktop.Text;

/// <summary>
/// The bundled fonts, loaded with only the glyphs the game's texts use. Start-up gathers the
/// characters of the shipped text resources; any new character met on screen later is added and
/// the fonts are reloaded before the next frame is drawn. Each face is kept at a few pixel sizes so
/// text is drawn from an atlas at or just above its size and stays crisp.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private readonly string _folder;
    private readonly HashSet<int> _latin = new();
    private readonly HashSet<int> _cjk = new();
    // Room for every face and size: an atlas first needed mid-play (a popup swelling through a
    // size) is loaded then, but adds no garbage.
    private readonly Dictionary<(FontFace Face, bool Cjk, int Size), Font> _loaded = new(Sizes.Length * 2 * (Enum.GetValues<FontFace>().Length + 1));
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Texture, int Radius), Font> _outlines = new();
    // The stroke each bold Chinese and Japanese atlas was grown by, by its texture.
    private readonly Dictionary<uint, float> _bold = new();
    private bool _stale;
    // The character sets as arrays for loading an atlas, made again only when a set grows.
    private int[]? _latinArray;
    private int[]? _cjkArray;

    public FontLibrary(string folder)
    {
        _folder = folder;
        for (var c = 32; c < 127; c++)
            _latin.Add(c);
        for (var c = 160; c < 256; c++)
            _latin.Add(c);
        // Ellipsis, dashes, quotes and the bullet appear in game texts without being typed in them.
        foreach (var c in "…–—‘’“”•×→←")
            _latin.Add(c);
    }

    public int GlyphCount => _latin.Count + _cjk.Count;

    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F;

    /// <summary>Adds the characters of <paramref name="text"/>; true when any was new.</summary>
    public bool Gather(ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            // Printable ASCII is in the set from the start, and most of every text.
            if (cp is >= 32 and < 127)
                continue;
            if (cp < 32 || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
                continue;
            added |= IsCjk(cp) ? _cjk.Add(cp) : _latin.Add(cp);
        }
        _stale |= added;
        if (added)
            _latinArray = _cjkArray = null;
        return added;
    }

    /// <summary>Adds the characters of every file below a folder (the shipped tables and word lists).</summary>
    public void GatherFolder(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            try
            {
                if (new FileInfo(file).Length < 4_000_000)
                    Gather(File.ReadAllText(file));
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Drops fonts that lack newly gathered characters; call between frames, never while drawing.</summary>
    public void Refresh()
    {
        if (!_stale)
            return;
        _stale = false;
        foreach (var font in _loaded.Values)
            Raylib.UnloadFont(font);
        _loaded.Clear();
        _bold.Clear();
        DropOutlines();
    }

    private void DropOutlines()
    {
        // An outline font shares its glyph tables with its font; only its picture is its own.
        foreach (var outline in _outlines.Values)
            Raylib.UnloadTexture(outline.Texture);
        _outlines.Clear();
    }

    /// <summary>
    /// The glyphs of <paramref name="font"/> grown by <paramref name="pixels"/> atlas pixels all round,
    /// so an outline is one copy of each letter under it instead of eight shifted ones. Null when
    /// the outline is wider than the space around the glyphs in the atlas.
    /// </summary>
    public unsafe Font? Outline(Font font, float pixels)
    {
        // A bold Chinese or Japanese atlas has already spent part of the room around each glyph;
        // its outline gets what is left, or it would reach into the neighbouring glyphs.
        var room = font.GlyphPadding * 2 - (_bold.TryGetValue(font.Texture.Id, out var stroke) ? (int)MathF.Ceiling(stroke * 2f) : 0);
        var radius = Math.Min((int)MathF.Round(pixels * 2f), room);
        if (radius <= 0)
            return null;
        var key = (font.Texture.Id, radius);
        if (_outlines.TryGetValue(key, out var cached))
            return cached;
        var outline = font;
        outline.Texture = GrownTexture(font, radius / 2f);
        _outlines[key] = outline;
        return outline;
    }

    /// <summary>The atlas of <paramref name="font"/> with every glyph grown by <paramref name="pixels"/> atlas pixels.</summary>
    private static unsafe Texture2D GrownTexture(Font font, float pixels)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        // Atlases are grey and alpha, two bytes a pixel, and the grown copy keeps that form: half
        // the memory of full colour, drawn the same (the grey is white throughout).
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var w = image.Width;
        var h = image.Height;
        var source = new byte[w * h];
        var data = (byte*)image.Data;
        for (var i = 0; i < source.Length; i++)
            source[i] = data[i * 2 + 1];
        var grown = Grown(source, w, h, pixels);
        for (var i = 0; i < grown.Length; i++)
        {
            data[i * 2] = 255;
            data[i * 2 + 1] = grown[i];
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Each pixel's alpha grown to the strongest neighbour within <paramref name="r"/> pixels, softly at the rim.</summary>
    private static byte[] Grown(byte[] source, int w, int h, float r)
    {
        var reach = (int)MathF.Ceiling(r + 0.5f);
        var side = 2 * reach + 1;
        // Soft disc: full within the radius, fading over the last pixel.
        var kernel = new float[side * side];
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
                kernel[(dy + reach) * side + dx + reach] = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        }
        // Rows are independent: grown side by side, the first outlined text does not hold up the
        // first frame for a fifth of a second.
        var grown = new byte[w * h];
        Parallel.For(0, h, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var best = (float)source[y * w + x];
                for (var dy = -reach; dy <= reach && best < 255f; dy++)
                {
                    var yy = y + dy;
                    if ((uint)yy >= (uint)h)
                        continue;
                    var row = yy * w;
                    var k = (dy + reach) * side + reach;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if ((uint)xx < (uint)w && source[row + xx] != 0)
                            best = MathF.Max(best, source[row + xx] * kernel[k + dx]);
                    }
                }
                grown[y * w + x] = (byte)MathF.Round(best);
            }
        });
        return grown;
    }

    /// <summary>The font for a character set and face, from an atlas of at least <paramref name="pixelSize"/>.</summary>
    public Font Get(FontFace face, bool cjk, float pixelSize)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                size = s;
                break;
            }
        }
        // Keyed by the file the atlas comes from: the bold and the display face share one (and its
        // outlines), instead of two identical atlases of every size.
        var key = (face == FontFace.Regular ? FontFace.Regular : FontFace.Bold, cjk, size);
        if (_loaded.TryGetValue(key, out var font))
            return font;
        var file = cjk ? "DroidSansFallbackFull.ttf" : key.Item1 == FontFace.Regular ? "DejaVuSans.ttf" : "DejaVuSans-Bold.ttf";
        var codepoints = cjk ? _cjkArray ??= Sorted(_cjk) : _latinArray ??= Sorted(_latin);
        if (codepoints.Length == 0)
            codepoints = new[] { 32 };
        if (!_paths.TryGetValue(file, out var path))
            _paths[file] = path = Path.Combine(_folder, file);
        // The bold Chinese and Japanese atlas leaves more room around each glyph: the bold stroke and
        // an outline both grow into it.
        font = cjk && key.Item1 == FontFace.Bold ? LoadPadded(path, size, codepoints, BoldPadding) : Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (cjk && key.Item1 == FontFace.Bold)
        {
            var stroke = BoldPixels(font);
            font = Emboldened(font, stroke);
            _bold[font.Texture.Id] = stroke;
        }
        _loaded[key] = font;
        return font;
    }

    /// <summary>The characters in code order, as the atlas lays them out.</summary>
    private static int[] Sorted(HashSet<int> set)
    {
        var array = set.ToArray();
        Array.Sort(array);
        return array;
    }

    /// <summary>
    /// The bundled Chinese and Japanese face has one weight; its bold is the same glyphs grown
    /// evenly by a few percent of the size, as heavy as the bold Latin face beside it, within the
    /// room the atlas leaves around each glyph so neighbours never bleed into it.
    /// </summary>
    private static float BoldPixels(Font font) => Math.Clamp(font.BaseSize * BoldStroke, 0.6f, font.GlyphPadding / 2f - 0.5f);

    private const int BoldPadding = 8;

    /// <summary>A font made as raylib's own loader makes it, with <paramref name="padding"/> atlas pixels around each glyph.</summary>
    private static unsafe Font LoadPadded(string path, int size, int[] codepoints, int padding)
    {
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    private static Font Emboldened(Font font, float pixels)
    {
        var regular = font.Texture;
        font.Texture = GrownTexture(font, pixels);
        Raylib.UnloadTexture(regular);
        return font;
    }

    /// <summary>How much a bold CJK stroke grows on each side, as a share of the size.</summary>
    private const float BoldStroke = 0.055f;

    /// <summary>How far the pen moves after a character drawn at <paramref name="pixelSize"/>.</summary>
    public static unsafe float Advance(Font font, int cp, float pixelSize)
    {
        var index = Raylib.GetGlyphIndex(font, cp);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * pixelSize / font.BaseSize;
    }

    public void Dispose()
    {
        DropOutlines();
        foreach (var font in _loaded.Values)
            Raylib.UnloadFont(font);
        _loaded.Clear();
        _bold.Clear();
    }
}
