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
        public List<Glyph> Glyphs { get; } = new();
        public float Width { get; set; }
    }

    private readonly FontLibrary _fonts;

    public TextLayout(FontLibrary fonts) => _fonts = fonts;

    public List<Line> Lines { get; } = new();
    public float Size { get; private set; }
    public float LineHeight { get; private set; }

    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + Size;

    /// <summary>Splits the text into characters with the colour set by tags around them.</summary>
    public static List<Glyph> Parse(string text)
    {
        var glyphs = new List<Glyph>(text.Length);
        var colors = new Stack<EColor>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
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
            var rune = Rune.GetRuneAt(text, i);
            i += rune.Utf16SequenceLength;
            glyphs.Add(new Glyph(rune.Value, colors.Count > 0 ? colors.Peek() : null, FontLibrary.IsCjk(rune.Value)));
        }
        return glyphs;
    }

    public void Layout(List<Glyph> glyphs, FontFace face, float size, float minSize, bool bestFit, bool wrap, float lineSpacing, float boxWidth, float boxHeight)
    {
        if (!bestFit || size <= minSize)
        {
            Run(glyphs, face, size, wrap, lineSpacing, boxWidth);
            return;
        }
        if (Run(glyphs, face, size, wrap, lineSpacing, boxWidth) && Height <= boxHeight + 0.5f)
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
        Lines.Clear();
        var fits = true;
        var line = new Line();
        var lastBreak = -1;
        foreach (var g in glyphs)
        {
            if (g.Codepoint == '\n')
            {
                Lines.Add(line);
                line = new Line();
                lastBreak = -1;
                continue;
            }
            var w = Advance(g, face, size);
            if (wrap && line.Width + w > boxWidth + 0.5f && line.Glyphs.Count > 0)
            {
                if (g.Codepoint == ' ')
                {
                    Lines.Add(line);
                    line = new Line();
                    lastBreak = -1;
                    continue;
                }
                if (lastBreak > 0)
                {
                    var rest = line.Glyphs.GetRange(lastBreak, line.Glyphs.Count - lastBreak);
                    line.Glyphs.RemoveRange(lastBreak, line.Glyphs.Count - lastBreak);
                    TrimEnd(line);
                    line.Width = Measure(line.Glyphs, face, size);
                    Lines.Add(line);
                    line = new Line();
                    line.Glyphs.AddRange(rest);
                    line.Width = Measure(rest, face, size);
                }
                else
                {
                    if (!g.Cjk)
                        fits = false;
                    Lines.Add(line);
                    line = new Line();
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
