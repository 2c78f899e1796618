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
    private readonly SortedSet<int> _latin = new();
    private readonly SortedSet<int> _cjk = new();
    private readonly Dictionary<(FontFace Face, bool Cjk, int Size), Font> _loaded = new();
    private bool _stale;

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
    public bool Gather(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 32 || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
                continue;
            added |= IsCjk(cp) ? _cjk.Add(cp) : _latin.Add(cp);
        }
        _stale |= added;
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
        var key = (cjk ? FontFace.Regular : face, cjk, size);
        if (_loaded.TryGetValue(key, out var font))
            return font;
        var file = cjk ? "DroidSansFallbackFull.ttf" : face == FontFace.Regular ? "DejaVuSans.ttf" : "DejaVuSans-Bold.ttf";
        var codepoints = (cjk ? _cjk : _latin).ToArray();
        if (codepoints.Length == 0)
            codepoints = new[] { 32 };
        font = Raylib.LoadFontEx(Path.Combine(_folder, file), size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[key] = font;
        return font;
    }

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
        foreach (var font in _loaded.Values)
            Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
