using System.Globalization;

namespace EggBox.Game.Hub.Core;

/// <summary>An opaque colour of an egg's look, kept as 8-bit channels.</summary>
public readonly record struct EggColor(byte R, byte G, byte B)
{
    /// <summary>Reads "#RRGGBB" (the form of the catalogue); false for anything else.</summary>
    public static bool TryParse(string text, out EggColor color)
    {
        color = default;
        var span = text.AsSpan().Trim();
        if (span.Length != 7 || span[0] != '#')
            return false;
        if (!int.TryParse(span[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return false;
        color = new EggColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
