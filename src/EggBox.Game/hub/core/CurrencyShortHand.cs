using System.Globalization;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>The short form of coin amounts (950, 12.50, 1.50K, 2.50M …) and the hh:mm:ss form of times.</summary>
public static class CurrencyShortHand
{
    public const float thousand = 1e3f;
    public const float million = 1e6f;
    public const float billion = 1e9f;
    public const float trillion = 1e12f;
    public const float quadrillion = 1e15f;
    public const float gazillion = 1e18f;
    public const float xillion = 1e21f;

    private static readonly (float Threshold, string Letter)[] Bands =
    {
        (xillion, "X"),
        (gazillion, "G"),
        (quadrillion, "Q"),
        (trillion, "T"),
        (billion, "B"),
        (million, "M"),
        (thousand, "K"),
    };

    /// <summary>
    /// What every amount from a thousand X up reads as: the last letter with three digits at most,
    /// so a huge (or damaged) balance never prints a twenty-digit number into a coin label.
    /// </summary>
    public const string CapText = "999.99X+";

    /// <summary>The first amount shown as <see cref="CapText"/>.</summary>
    public const float CapAmount = 1e3f * xillion;

    /// <summary>Room for any text this class writes (a float.MinValue shown with two decimals is 43 characters).</summary>
    public const int MaxLength = 64;

    public static string ToShortHandString(float currency)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..Write(currency, chars)]);
    }

    /// <summary>Hours, minutes and seconds of the span, two digits each at least; whole days are not shown.</summary>
    public static string ToTimeString(double seconds)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..WriteTime(seconds, chars)]);
    }

    /// <summary>
    /// A countdown label: hh:mm:ss, with the whole days in front ("2d 01:00:00") from 24 hours on,
    /// so a long wait never reads as a short one.
    /// </summary>
    public static string ToCountdownString(double seconds)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..WriteCountdown(seconds, chars)]);
    }

    // Labels that count (the coin balance, the timers) are written through these, straight into the
    // label's own characters, so counting makes no garbage.

    public static void Show(Text label, float currency)
    {
        Span<char> chars = stackalloc char[MaxLength];
        label.SetChars(chars[..Write(currency, chars)]);
    }

    public static void ShowTime(Text label, double seconds)
    {
        Span<char> chars = stackalloc char[MaxLength];
        label.SetChars(chars[..WriteTime(seconds, chars)]);
    }

    public static void ShowCountdown(Text label, double seconds)
    {
        Span<char> chars = stackalloc char[MaxLength];
        label.SetChars(chars[..WriteCountdown(seconds, chars)]);
    }

    /// <summary>Writes the short form into <paramref name="into"/> (at least <see cref="MaxLength"/> long); the count written.</summary>
    public static int Write(float currency, Span<char> into)
    {
        if (float.IsNaN(currency))
            return Copy("0", into);
        if (currency >= CapAmount)
            return Copy(CapText, into);
        if (currency < thousand)
            return Number(currency, into);
        foreach (var (threshold, letter) in Bands)
        {
            if (currency >= threshold)
            {
                var n = Number(currency / threshold, into);
                return n + Copy(letter, into[n..]);
            }
        }
        return Number(currency, into);
    }

    /// <summary>Writes hh:mm:ss of the span; the count written.</summary>
    public static int WriteTime(double seconds, Span<char> into)
    {
        // A span past what a time span holds (or not a number) would throw; show it as the longest.
        var span = double.IsNaN(seconds) ? TimeSpan.Zero
            : seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue
            : seconds <= TimeSpan.MinValue.TotalSeconds ? TimeSpan.MinValue
            : TimeSpan.FromSeconds(seconds);
        var n = TwoDigits(span.Hours, into);
        into[n++] = ':';
        n += TwoDigits(span.Minutes, into[n..]);
        into[n++] = ':';
        return n + TwoDigits(span.Seconds, into[n..]);
    }

    /// <summary>Writes the countdown form ("2d 01:00:00" from a day on); the count written.</summary>
    public static int WriteCountdown(double seconds, Span<char> into)
    {
        if (double.IsNaN(seconds) || seconds < 86400)
            return WriteTime(seconds, into);
        var days = seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue.Days : TimeSpan.FromSeconds(seconds).Days;
        days.TryFormat(into, out var n, default, CultureInfo.InvariantCulture);
        n += Copy("d ", into[n..]);
        return n + WriteTime(seconds, into[n..]);
    }

    public static bool IsInt(float val) => (int)MathF.Floor(val) == val;

    private static int Number(float value, Span<char> into)
    {
        int n;
        if (IsInt(value))
            ((int)MathF.Floor(value)).TryFormat(into, out n, default, CultureInfo.InvariantCulture);
        else
            value.TryFormat(into, out n, "F2", CultureInfo.InvariantCulture);
        return n;
    }

    private static int TwoDigits(int value, Span<char> into)
    {
        value.TryFormat(into, out var n, "00", CultureInfo.InvariantCulture);
        return n;
    }

    private static int Copy(string text, Span<char> into)
    {
        text.CopyTo(into);
        return text.Length;
    }
}
