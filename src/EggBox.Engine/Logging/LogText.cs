using System.Globalization;
using System.Text;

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
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var c in text)
        {
            if (b.Length >= maxLength)
            {
                b.Append('…');
                break;
            }
            if (c == '\n')
                b.Append("\\n");
            else if (c == '\r')
                b.Append("\\r");
            else if (c == '\t')
                b.Append("\\t");
            else if (IsUnsafe(c))
                b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                b.Append(c);
        }
        return b.ToString();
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
