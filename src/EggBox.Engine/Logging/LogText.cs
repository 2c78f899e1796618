using System.Globalization;

namespace EggBox.Engine.Logging;

/// <summary>
/// Text from outside the game (a stored value, a script line, a file's error) as a log line or an
/// error message may show it: on one line, control characters written as escapes, so a stray
/// byte cannot move the terminal's cursor or forge a line of its own, and cut short, so a huge
/// stored text cannot make a huge line.
/// </summary>
public static class LogText
{
    /// <summary>How much of one value a line shows.</summary>
    public const int MaxValueLength = 200;

    /// <summary>A value, escaped and cut to <see cref="MaxValueLength"/> characters.</summary>
    public static string Value(string? text) => Escape(text ?? "", MaxValueLength);

    /// <summary>
    /// <paramref name="text"/> with line breaks as \n and \r, tabs as \t, other control and
    /// direction characters as \uXXXX, cut after <paramref name="maxLength"/> characters with an
    /// ellipsis. Text that needs neither comes back as it is.
    /// </summary>
    public static string Escape(string text, int maxLength)
    {
        if (text.Length <= maxLength && !NeedsEscape(text))
            return text;
        var buffer = new char[Math.Min(text.Length, maxLength) + 8];
        return new string(buffer, 0, EscapeInto(text, maxLength, buffer));
    }

    /// <summary>
    /// <see cref="Escape"/> into <paramref name="destination"/>, which holds at least
    /// <paramref name="maxLength"/> + 8 characters (or the text, if shorter, + 8); the count written.
    /// </summary>
    public static int EscapeInto(ReadOnlySpan<char> text, int maxLength, Span<char> destination)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (n >= maxLength)
            {
                destination[n++] = '…';
                break;
            }
            if (c == '\n')
                n += Put(destination[n..], "\\n");
            else if (c == '\r')
                n += Put(destination[n..], "\\r");
            else if (c == '\t')
                n += Put(destination[n..], "\\t");
            else if (IsUnsafe(c))
            {
                n += Put(destination[n..], "\\u");
                ((int)c).TryFormat(destination[n..], out var hex, "x4", CultureInfo.InvariantCulture);
                n += hex;
            }
            else
                destination[n++] = c;
        }
        return n;
    }

    private static int Put(Span<char> destination, string text)
    {
        text.CopyTo(destination);
        return text.Length;
    }

    private static bool NeedsEscape(string text)
    {
        foreach (var c in text)
        {
            if (c == '\t' || IsUnsafe(c))
                return true;
        }
        return false;
    }

    // Line and paragraph separators end a line in some viewers; the right-to-left override turns
    // the rest of a line around.
    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u202E';
}
