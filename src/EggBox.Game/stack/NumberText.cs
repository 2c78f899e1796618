using System.Globalization;

namespace EggBox.Game.Stack;

/// <summary>Decimal texts of small numbers, made once, so a score label changing every ring makes no garbage.</summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) => value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
