using System.Globalization;

namespace EggBox.Game.Helix;

/// <summary>
/// The texts of the numbers the helix screen keeps rewriting (the score, the "+points" popups, the
/// hell stage's ring counter), built once when the game first shows a number, so a pass or a smash
/// writes its new figure without making a string. Numbers past the tables are formatted as usual.
/// </summary>
public static class ScoreStrings
{
    /// <summary>Scores below this come from the table.</summary>
    public const int PlainCount = 50_000;

    /// <summary>Popup points below this come from the table.</summary>
    public const int PointsCount = 10_000;

    private static readonly string[] Plain = Build(PlainCount, "");
    private static readonly string[] Plus = Build(PointsCount, "+");

    /// <summary>The number in invariant digits.</summary>
    public static string Of(int n) => (uint)n < PlainCount ? Plain[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number as a popup's "+points".</summary>
    public static string Points(int n) => (uint)n < PointsCount ? Plus[n] : "+" + n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count, string prefix)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++)
            table[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
