namespace EggBox.TableGen;

/// <summary>
/// The level rows of the normal helix run ("GradeSet.csv"), one per level of a 300-level cycle.
/// Difficulty rises in blocks of ten: each block climbs a little and the next starts a little
/// below the last one's peak, so a player meets a breather after every hard stretch. The game
/// adds more hard rings itself beyond level 50, 150 and 300, so the rows stay moderate late on.
///
/// Tuning knobs, all here: <see cref="BaseRings"/> and <see cref="ExtraRings"/> (length),
/// <see cref="Difficulty"/> (how fast the mix moves to harder classes), <see cref="Spread"/>
/// (how many neighbouring classes a level mixes), and the challenge and reward spacing.
/// </summary>
internal static class HelixLevels
{
    public const int Rows = 300;

    /// <summary>Rings of the easiest generated level and the extra rings at full difficulty.</summary>
    private const double BaseRings = 9;
    private const double ExtraRings = 8;

    /// <summary>Rings a challenge level adds to its row.</summary>
    private const int ChallengeExtraRings = 3;

    /// <summary>Width of the class mix around the level's centre class.</summary>
    private const double Spread = 0.85;

    /// <summary>Every tenth level is a challenge (harder, the "CHALLENGE" banner, the boss theme).</summary>
    public static bool IsChallenge(int level) => level % 10 == 0;

    /// <summary>
    /// Reward levels (13, 38, 63, ...: one in every 25): deadly parts give the win instead of a
    /// death. The game moves on to the next level after a won reward level like after any other.
    /// </summary>
    public static bool IsReward(int level) => level % 25 == 13;

    /// <summary>0 (first level) to 1 (hardest): a rising curve plus a ramp inside each block of ten.</summary>
    public static double Difficulty(int level)
    {
        var i = level - 1;
        var cycle = i / (double)(Rows - 1);
        var inBlock = (i % 10) / 9.0;
        var d = 0.06 + 0.78 * Math.Pow(cycle, 0.7) + 0.14 * inBlock;
        if (IsChallenge(level))
            d += 0.1;
        return Math.Clamp(d, 0, 1);
    }

    public static List<LevelRow> Build()
    {
        var rows = new List<LevelRow>();
        for (var level = 1; level <= Rows; level++)
            rows.Add(BuildRow(level));
        // Past level 300 the game counts rings with the last row's total: it must be the longest.
        var longest = rows.Max(r => r.Total);
        var last = rows[^1];
        if (last.Total < longest)
            last.Degrees[4] += longest - last.Total;
        return rows;
    }

    private static LevelRow BuildRow(int level)
    {
        var type = IsReward(level) ? 2 : IsChallenge(level) ? 1 : 0;
        var color = 1 + (level - 1) % 9;
        var boosts = level < 20 ? 0 : type == 2 ? 2 : level % 3 == 0 ? 1 : 0;
        var common = new
        {
            Flashes = level >= 48 ? 1 : 0,
            Coins = 3 + level / 30,
            Diamonds = level % 5 == 0 ? 1 : 0,
            Crowns = type == 1 ? 1 : 0,
            Pumpkins = level % 5 == 4 ? 3 : 0,
        };
        if (HandLayouts.EarlyRows.TryGetValue(level, out var layout))
        {
            var manual = layout.Split('#');
            return new LevelRow
            {
                Id = level, Type = type, Color = color, Manual = manual, Degrees = LevelRow.CountClasses(manual),
                Boosts = boosts, Flashes = common.Flashes, Coins = common.Coins, Diamonds = common.Diamonds, Crowns = common.Crowns, Pumpkins = common.Pumpkins,
            };
        }
        var degrees = type == 2 ? RewardMix(level) : Mix(level);
        return new LevelRow
        {
            Id = level, Type = type, Color = color, Degrees = degrees,
            Boosts = boosts, Flashes = common.Flashes, Coins = common.Coins, Diamonds = common.Diamonds, Crowns = common.Crowns, Pumpkins = common.Pumpkins,
        };
    }

    /// <summary>
    /// Ring counts of a generated level: the total grows with difficulty, and the rings spread
    /// over the classes around a centre class that moves from 1 (begin) to about 5 (harder).
    /// The game places class 1 first, so every level opens gently.
    /// </summary>
    private static int[] Mix(int level)
    {
        var d = Difficulty(level);
        var total = (int)Math.Round(BaseRings + ExtraRings * d) + (IsChallenge(level) ? ChallengeExtraRings : 0);
        var centre = 1 + 4.3 * d;
        var weights = new double[7];
        for (var k = 1; k <= 6; k++)
        {
            // Hell rings only in the hardest third of the cycle.
            if (k == 6 && d < 0.65)
                continue;
            weights[k] = Math.Exp(-Math.Pow(k - centre, 2) / (2 * Spread * Spread));
        }
        var degrees = Distribute(total, weights);
        // Two gentle rings open every level, whatever its difficulty.
        var opening = Math.Max(0, 2 - degrees[1] - degrees[2]);
        if (opening > 0)
            TakeFromHardest(degrees, opening, into: 2);
        return degrees;
    }

    /// <summary>A reward level: long, mostly easy and mid rings, with deadly parts to crash into for the win.</summary>
    private static int[] RewardMix(int level)
    {
        var d = Difficulty(level);
        return Distribute((int)Math.Round(16 + 4 * d), new[] { 0, 0.2, 0.35, 0.3, 0.15 * d + 0.05, 0, 0 });
    }

    /// <summary>Splits <paramref name="total"/> rings over the weights by largest remainder.</summary>
    private static int[] Distribute(int total, double[] weights)
    {
        var degrees = new int[LevelRow.ClassCount + 1];
        var sum = weights.Sum();
        var remainders = new List<(double Remainder, int Class)>();
        var given = 0;
        for (var k = 1; k < weights.Length; k++)
        {
            var share = total * weights[k] / sum;
            degrees[k] = (int)Math.Floor(share);
            given += degrees[k];
            remainders.Add((share - degrees[k], k));
        }
        foreach (var (_, k) in remainders.OrderByDescending(r => r.Remainder).ThenBy(r => r.Class).Take(total - given))
            degrees[k]++;
        return degrees;
    }

    private static void TakeFromHardest(int[] degrees, int count, int into)
    {
        for (var k = 6; k > into && count > 0; k--)
        {
            while (degrees[k] > 0 && count > 0)
            {
                degrees[k]--;
                degrees[into]++;
                count--;
            }
        }
    }

    /// <summary>
    /// "RewardSet.csv": bonus levels in the same columns. The game ships it but reads none of it;
    /// the rows are the long easy towers a reward level would use.
    /// </summary>
    public static List<LevelRow> BuildRewardSet()
    {
        var rows = new List<LevelRow>();
        for (var id = 1; id <= 30; id++)
        {
            var d = (id - 1) / 29.0;
            rows.Add(new LevelRow
            {
                Id = id, Type = 2, Color = 1 + (id - 1) % 9,
                Degrees = Distribute((int)Math.Round(16 + 6 * d), new[] { 0, 0.25, 0.35, 0.25, 0.15, 0, 0 }),
                Boosts = 2, Coins = 10 + id, Diamonds = 2, Crowns = 1,
            });
        }
        return rows;
    }
}
