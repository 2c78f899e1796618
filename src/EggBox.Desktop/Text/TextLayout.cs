using System.Text;
using EggBox.Engine.UI;
using EColor = EggBox.Engine.Rendering.Color;

namespace EggBox.Desktop.Text;

/// <summary>
/// Breaks a text into lines for a box: colour tags are read, words wrap at spaces (Chinese and
/// Japanese at any character), and best fit shrinks the size until everything fits without
/// breaking a word. Sizes are in window pixels.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Glyph(int Codepoint, EColor? Color, bool Cjk);

    public sealed class Line
    {
        public Line(int capacity = 0) => Glyphs = new List<Glyph>(capacity);

        public List<Glyph> Glyphs { get; }
        public float Width { get; set; }
    }

    private readonly FontLibrary _fonts;
    // Lines of earlier layouts, reused: texts that change every frame (counting coins, timers) are
    // laid out again each time, and must not make garbage doing it.
    private readonly Stack<Line> _spareLines;
    private readonly Stack<EColor> _colors = new();
    private readonly List<Glyph> _glyphs;
    // Room made up front in each line, for labels laid out ahead of their first drawing.
    private readonly int _capacity;
    private int _parsedVersion;
    private bool _parsedUpper;
    private bool _hasParsed;

    /// <summary>
    /// A layout; with a <paramref name="capacity"/> it holds that many characters on up to
    /// <see cref="ReservedLines"/> lines before it has to grow, its lines made now.
    /// </summary>
    public TextLayout(FontLibrary fonts, int capacity = 0)
    {
        _fonts = fonts;
        _capacity = capacity;
        _glyphs = new List<Glyph>(capacity);
        _spareLines = new Stack<Line>(capacity > 0 ? ReservedLines : 0);
        if (capacity <= 0)
            return;
        Lines.Capacity = ReservedLines;
        for (var i = 0; i < ReservedLines; i++)
            _spareLines.Push(new Line(capacity));
    }

    /// <summary>Lines a layout made with room keeps ready.</summary>
    public const int ReservedLines = 2;

    public List<Line> Lines { get; } = new();
    public float Size { get; private set; }
    public float LineHeight { get; private set; }

    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + Size;

    /// <summary>Splits the text into characters with the colour set by tags around them.</summary>
    private static void Parse(ReadOnlySpan<char> text, bool upper, List<Glyph> glyphs, Stack<EColor> colors)
    {
        glyphs.Clear();
        colors.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text[i..].IndexOf('>') + i;
                if (close > i)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && EColor.TryParseHex(tag[6..].ToString().Trim('"'), out var c))
                    {
                        colors.Push(c);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        if (colors.Count > 0)
                            colors.Pop();
                        i = close + 1;
                        continue;
                    }
                    if (tag is "b" or "/b" or "i" or "/i")
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Half a surrogate pair (a damaged text) reads as the replacement character.
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(used, 1);
            if (upper)
                rune = Rune.ToUpperInvariant(rune);
            glyphs.Add(new Glyph(rune.Value, colors.Count > 0 ? colors.Peek() : null, FontLibrary.IsCjk(rune.Value)));
        }
    }

    /// <summary>
    /// Lays out <paramref name="text"/>, reading its tags only when its version (or casing) is not
    /// the one read last: a label's layout is kept with the label.
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, bool upper, int version, FontFace face, float size, float minSize, bool bestFit, bool wrap, float lineSpacing, float boxWidth, float boxHeight)
    {
        if (version != _parsedVersion || upper != _parsedUpper || !_hasParsed)
        {
            Parse(text, upper, _glyphs, _colors);
            _parsedVersion = version;
            _parsedUpper = upper;
            _hasParsed = true;
        }
        Layout(_glyphs, face, size, minSize, bestFit, wrap, lineSpacing, boxWidth, boxHeight);
    }

    /// <summary>
    /// Lays out at <paramref name="size"/>, shrinking (down to <paramref name="minSize"/>) when the
    /// text does not fit its box there. A best-fit label does this by design; any other label only
    /// when its text overflows, which a long German or Russian line or a tall Japanese one would
    /// otherwise push past its panel. A box without height takes the text at its own size.
    /// </summary>
    public void Layout(List<Glyph> glyphs, FontFace face, float size, float minSize, bool bestFit, bool wrap, float lineSpacing, float boxWidth, float boxHeight)
    {
        var fits = Run(glyphs, face, size, wrap, lineSpacing, boxWidth) && Height <= boxHeight + 0.5f;
        if (fits || size <= minSize || (!bestFit && (boxWidth <= 1f || boxHeight <= 1f)))
            return;
        // The largest size that fits, to within a pixel.
        float lo = minSize, hi = size;
        while (hi - lo > 1f)
        {
            var mid = (lo + hi) * 0.5f;
            if (Run(glyphs, face, mid, wrap, lineSpacing, boxWidth) && Height <= boxHeight + 0.5f)
                lo = mid;
            else
                hi = mid;
        }
        Run(glyphs, face, MathF.Floor(lo), wrap, lineSpacing, boxWidth);
    }

    /// <summary>Lays out at one size; false when a word had to be broken or a line is wider than the box.</summary>
    private bool Run(List<Glyph> glyphs, FontFace face, float size, bool wrap, float lineSpacing, float boxWidth)
    {
        Size = size;
        LineHeight = size * lineSpacing;
        foreach (var old in Lines)
        {
            old.Glyphs.Clear();
            old.Width = 0;
            _spareLines.Push(old);
        }
        Lines.Clear();
        var fits = true;
        var line = NewLine();
        var lastBreak = -1;
        foreach (var g in glyphs)
        {
            if (g.Codepoint == '\n')
            {
                Lines.Add(line);
                line = NewLine();
                lastBreak = -1;
                continue;
            }
            var w = Advance(g, face, size);
            // Chinese and Japanese never start a line with closing punctuation: the character
            // before it goes down with it.
            if (lastBreak == line.Glyphs.Count && lastBreak > 1 && IsClosing(g.Codepoint))
                lastBreak--;
            if (wrap && line.Width + w > boxWidth + 0.5f && line.Glyphs.Count > 0)
            {
                if (g.Codepoint == ' ')
                {
                    Lines.Add(line);
                    line = NewLine();
                    lastBreak = -1;
                    continue;
                }
                if (lastBreak > 0)
                {
                    var next = NewLine();
                    for (var k = lastBreak; k < line.Glyphs.Count; k++)
                        next.Glyphs.Add(line.Glyphs[k]);
                    line.Glyphs.RemoveRange(lastBreak, line.Glyphs.Count - lastBreak);
                    TrimEnd(line);
                    line.Width = Measure(line.Glyphs, face, size);
                    Lines.Add(line);
                    line = next;
                    line.Width = Measure(line.Glyphs, face, size);
                }
                else
                {
                    if (!g.Cjk)
                        fits = false;
                    Lines.Add(line);
                    line = NewLine();
                }
                lastBreak = -1;
            }
            line.Glyphs.Add(g);
            line.Width += w;
            if (g.Codepoint == ' ' || g.Cjk)
                lastBreak = line.Glyphs.Count;
        }
        Lines.Add(line);
        foreach (var l in Lines)
        {
            if (l.Width > boxWidth + 0.5f)
                fits = false;
        }
        return fits;
    }

    private static bool IsClosing(int cp) => cp is '！' or '？' or '。' or '、' or '，' or '」' or '』' or '）' or '：' or '；' or 'ー' or '…' or '!' or '?';

    private Line NewLine() => _spareLines.Count > 0 ? _spareLines.Pop() : new Line(_capacity);

    private void TrimEnd(Line line)
    {
        while (line.Glyphs.Count > 0 && line.Glyphs[^1].Codepoint == ' ')
            line.Glyphs.RemoveAt(line.Glyphs.Count - 1);
    }

    private float Measure(List<Glyph> glyphs, FontFace face, float size)
    {
        var w = 0f;
        foreach (var g in glyphs)
            w += Advance(g, face, size);
        return w;
    }

    private float Advance(Glyph g, FontFace face, float size) =>
        FontLibrary.Advance(_fonts.Get(face, g.Cjk, size), g.Codepoint, size);
}
