using System.Globalization;
using EggBox.Engine.UI;

namespace EggBox.Game.Services;

/// <summary>
/// Shows a text of the language tables with its placeholder ("XXX", "{0}") filled in, straight into
/// a label's own characters: the end panels of the mini-games write "Stage 12 passed" or "Level 5"
/// in the frame a stage ends, and that frame makes no garbage.
/// </summary>
public static class FilledTemplate
{
    /// <summary>Longest text filled on the stack; a longer one (no table has one) is filled on the heap.</summary>
    private const int StackChars = 256;

    /// <summary>Shows <paramref name="template"/> with every <paramref name="placeholder"/> replaced by the digits of <paramref name="number"/>.</summary>
    public static void Show(Text label, string template, string placeholder, long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        Show(label, template, placeholder, digits[..written]);
    }

    /// <summary>Shows <paramref name="template"/> with every <paramref name="placeholder"/> replaced by <paramref name="value"/>, then <paramref name="suffix"/>.</summary>
    public static void Show(Text label, ReadOnlySpan<char> template, ReadOnlySpan<char> placeholder, ReadOnlySpan<char> value, ReadOnlySpan<char> suffix = default)
    {
        var length = Length(template, placeholder, value.Length) + suffix.Length;
        var chars = length <= StackChars ? stackalloc char[length] : new char[length];
        var at = Fill(template, placeholder, value, chars);
        suffix.CopyTo(chars[at..]);
        label.SetChars(chars);
    }

    /// <summary>Shows <paramref name="head"/>, a line break and the digits of <paramref name="number"/> ("NEW RECORD" over the score).</summary>
    public static void ShowOver(Text label, ReadOnlySpan<char> head, long number)
    {
        Span<char> digits = stackalloc char[21];
        digits[0] = '\n';
        number.TryFormat(digits[1..], out var written, default, CultureInfo.InvariantCulture);
        Show(label, head, default, default, digits[..(written + 1)]);
    }

    /// <summary>The length of the filled text.</summary>
    private static int Length(ReadOnlySpan<char> template, ReadOnlySpan<char> placeholder, int valueLength)
    {
        if (placeholder.IsEmpty)
            return template.Length;
        var length = 0;
        while (template.IndexOf(placeholder, StringComparison.Ordinal) is var at and >= 0)
        {
            length += at + valueLength;
            template = template[(at + placeholder.Length)..];
        }
        return length + template.Length;
    }

    /// <summary>Writes the filled text into <paramref name="into"/>; returns its length.</summary>
    private static int Fill(ReadOnlySpan<char> template, ReadOnlySpan<char> placeholder, ReadOnlySpan<char> value, Span<char> into)
    {
        var written = 0;
        while (!placeholder.IsEmpty && template.IndexOf(placeholder, StringComparison.Ordinal) is var at and >= 0)
        {
            template[..at].CopyTo(into[written..]);
            written += at;
            value.CopyTo(into[written..]);
            written += value.Length;
            template = template[(at + placeholder.Length)..];
        }
        template.CopyTo(into[written..]);
        return written + template.Length;
    }
}
