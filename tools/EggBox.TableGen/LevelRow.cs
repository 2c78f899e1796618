using System.Globalization;
using System.Text;

namespace EggBox.TableGen;

/// <summary>
/// One row of a helix level table: its type, colour scheme, optional hand layout, ring counts per
/// difficulty class 1-10 and pick-up fields. Pick-up fields are "first ring %#last ring %#count";
/// the game reads the count of "boost" only.
/// </summary>
internal sealed class LevelRow
{
    public const int ClassCount = 10;

    public static readonly string Header =
        "id,type,color,manual," + string.Join(",", Enumerable.Range(1, ClassCount).Select(k => "degree" + k)) + ",boost,flash,coin,diamond,crown,pumpin";

    public int Id { get; init; }

    /// <summary>0 normal, 1 challenge, 2 reward level.</summary>
    public int Type { get; init; }

    /// <summary>Colour scheme 1-9, or 0 to follow the level number.</summary>
    public int Color { get; init; }

    /// <summary>Hand layout entries "class:template:yaw"; empty for a generated level.</summary>
    public IReadOnlyList<string> Manual { get; init; } = Array.Empty<string>();

    /// <summary>Rings per difficulty class, index 1-10 (index 0 unused).</summary>
    public int[] Degrees { get; init; } = new int[ClassCount + 1];

    public int Boosts { get; init; }
    public int Flashes { get; init; }
    public int Coins { get; init; }
    public int Diamonds { get; init; }
    public int Crowns { get; init; }
    public int Pumpkins { get; init; }

    public int Total => Degrees.Sum();

    public string ToLine(params string[] extra)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{Id},{Type},{Color},{string.Join('#', Manual)}");
        for (var k = 1; k <= ClassCount; k++)
            line.Append(CultureInfo.InvariantCulture, $",{Degrees[k]}");
        foreach (var count in new[] { Boosts, Flashes, Coins, Diamonds, Crowns, Pumpkins })
            line.Append(CultureInfo.InvariantCulture, $",5#85#{count}");
        foreach (var cell in extra)
            line.Append(',').Append(cell);
        return line.ToString();
    }

    /// <summary>The class counts of a hand layout, so a reader of the table sees its mix.</summary>
    public static int[] CountClasses(IEnumerable<string> manual)
    {
        var counts = new int[ClassCount + 1];
        foreach (var entry in manual)
            counts[int.Parse(entry.Split(':')[0], CultureInfo.InvariantCulture)]++;
        return counts;
    }
}
