using System.Globalization;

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

    public static string ToShortHandString(float currency)
    {
        if (float.IsNaN(currency))
            return "0";
        if (currency >= CapAmount)
            return CapText;
        if (currency < thousand)
            return Number(currency);
        foreach (var (threshold, letter) in Bands)
        {
            if (currency >= threshold)
                return Number(currency / threshold) + letter;
        }
        return Number(currency);
    }

    /// <summary>Hours, minutes and seconds of the span, two digits each at least; whole days are not shown.</summary>
    public static string ToTimeString(double seconds)
    {
        // A span past what a time span holds (or not a number) would throw; show it as the longest.
        var span = double.IsNaN(seconds) ? TimeSpan.Zero
            : seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue
            : seconds <= TimeSpan.MinValue.TotalSeconds ? TimeSpan.MinValue
            : TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>
    /// A countdown label: hh:mm:ss, with the whole days in front ("2d 01:00:00") from 24 hours on,
    /// so a long wait never reads as a short one.
    /// </summary>
    public static string ToCountdownString(double seconds)
    {
        var clock = ToTimeString(seconds);
        if (double.IsNaN(seconds) || seconds < 86400)
            return clock;
        var days = seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue.Days : TimeSpan.FromSeconds(seconds).Days;
        return string.Create(CultureInfo.InvariantCulture, $"{days}d {clock}");
    }

    public static bool IsInt(float val) => (int)MathF.Floor(val) == val;

    private static string Number(float value) =>
        IsInt(value)
            ? ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture)
            : value.ToString("F2", CultureInfo.InvariantCulture);
}
