using System.Globalization;

namespace EggBox.Game.Helix;

// The tower's rules as plain functions of their inputs: which table row a level reads, how a
// generated level grows and is eased after failures, the stored twenty-value texts and the date
// stamps. The component below calls them with what it read from the tables and the store.
public sealed partial class Base
{
    /// <summary>Rows of the level table that serve every level in a cycle.</summary>
    public const int LevelCycle = 300;

    /// <summary>Difficulty classes of the "degree" columns, 1 to 10.</summary>
    public const int ClassCount = 10;

    /// <summary>Slots of the stored twenty-value texts.</summary>
    public const int TwentyCount = 20;

    /// <summary>The stored form of twenty zeros.</summary>
    public const string TwentyZeros = "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    /// <summary>The row of "GradeSet.csv" a level reads: level 0 is row 1, level 299 row 300, level 300 row 1 again.</summary>
    public static int LevelRow(int level) => Math.Max(level, 0) % LevelCycle + 1;

    /// <summary>The row whose "degree" counts give a generated level's total: past level 300 the last row.</summary>
    public static int TotalRow(int level) => level > LevelCycle ? LevelCycle : LevelRow(level);

    /// <summary>
    /// Deeper levels get more rings than their row says: hard rings from level 51, harder from 151,
    /// hell rings from 301, each capped, added both to the total and to the class.
    /// </summary>
    public static int ApplyGrowth(int[] gradeCount, int total, int level)
    {
        if (level > 50)
        {
            var add = Math.Min((level - 50) / 5, 50);
            total += add;
            gradeCount[4] += add;
        }
        if (level > 150)
        {
            var add = Math.Min((level - 150) / 10, 30);
            total += add;
            gradeCount[5] += add;
        }
        if (level > 300)
        {
            var add = Math.Min((level - 300) / 20, 20);
            total += add;
            gradeCount[6] += add;
        }
        return total;
    }

    /// <summary>How many rings an early level eases after repeated failures: F − 2·B once F passes B, below level 50 only.</summary>
    public static int ReliefMoves(int level, int failCount, int failBlessCount)
    {
        if (level >= 50 || failCount <= failBlessCount)
            return 0;
        return Math.Max(0, failCount - 2 * failBlessCount);
    }

    /// <summary>
    /// Each move walks the classes from 10 down to 3 and moves one ring a class down wherever there is
    /// one, so a ring of the highest filled class ends up in class 2.
    /// </summary>
    public static void ApplyRelief(int[] gradeCount, int moves)
    {
        for (var m = 0; m < moves; m++)
        {
            var moved = false;
            for (var c = ClassCount; c >= 3; c--)
            {
                if (gradeCount[c] > 0)
                {
                    gradeCount[c]--;
                    gradeCount[c - 1]++;
                    moved = true;
                }
            }
            // Every ring is down in classes 1 and 2: further moves change nothing, however many failures are counted.
            if (!moved)
                return;
        }
    }

    /// <summary>The entries of a hand-made layout, or none when the text has fewer than three.</summary>
    public static string[]? ManualEntries(string manual)
    {
        if (string.IsNullOrEmpty(manual))
            return null;
        var entries = manual.Split('#');
        return entries.Length >= 3 ? entries : null;
    }

    /// <summary>The third "#" field of a pick-up cell as a count; a short or unreadable cell counts 0.</summary>
    public static int ThirdField(string cell)
    {
        var fields = (cell ?? "").Split('#');
        if (fields.Length < 3)
            return 0;
        return int.TryParse(fields[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Max(n, 0) : 0;
    }

    /// <summary>
    /// Reads a stored twenty-value text into <paramref name="into"/>; false (and zeros) when it does
    /// not split into exactly twenty integers, so the caller writes the zero text back.
    /// </summary>
    public static bool ParseTwenty(string text, int[] into)
    {
        var fields = (text ?? "").Split(',');
        var ok = fields.Length == TwentyCount;
        for (var i = 0; ok && i < TwentyCount; i++)
            ok = int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out into[i]);
        if (!ok)
            Array.Clear(into);
        return ok;
    }

    /// <summary>Sets every value outside 0 to <paramref name="max"/> to 0; true when one was.</summary>
    public static bool ZeroOutOfRange(int[] values, int max)
    {
        var any = false;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] < 0 || values[i] > max)
            {
                values[i] = 0;
                any = true;
            }
        }
        return any;
    }

    /// <summary>The stored form of twenty values.</summary>
    public static string JoinTwenty(int[] values) => string.Join(",", values);

    /// <summary>A date stamp: year#month#day#minute#second of the local clock, no hour, no leading zeros.</summary>
    public static string DateStamp(DateTime local) =>
        string.Join("#", local.Year, local.Month, local.Day, local.Minute, local.Second);

    /// <summary>Whether a stored stamp names another calendar day than <paramref name="today"/> (a stamp of fewer than five fields never does).</summary>
    public static bool IsAnotherDay(string lastStamp, DateTime today)
    {
        var fields = lastStamp.Split('#');
        if (fields.Length <= 4)
            return false;
        return fields[0] != today.Year.ToString(CultureInfo.InvariantCulture)
            || fields[1] != today.Month.ToString(CultureInfo.InvariantCulture)
            || fields[2] != today.Day.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stamina after a grant: with the cap, never above max(old, cap), so a stamina above the cap is kept but not raised.</summary>
    public static int SpiritAfterAdd(int old, int count, int spiritMax, bool bMaxLimit)
    {
        if (!bMaxLimit)
            return old + count;
        return Math.Min(old + count, Math.Max(old, spiritMax));
    }

    /// <summary>The template group, the yaw step range (degrees, inclusive) and the height step of a difficulty class.</summary>
    public static DifficultyClass ClassOf(int grade) => grade switch
    {
        1 => new DifficultyClass(RingGroup.Begin, 20, 59, 15f),
        2 => new DifficultyClass(RingGroup.Easy, 60, 79, 15f),
        3 => new DifficultyClass(RingGroup.Mid, 80, 119, 17.5f),
        5 => new DifficultyClass(RingGroup.Harder, 90, 219, 18f),
        6 => new DifficultyClass(RingGroup.Hell, 90, 259, 18f),
        _ => new DifficultyClass(RingGroup.Hard, 90, 179, 18f),
    };

    /// <summary>
    /// Where the stage pick-ups of a normal level go, on a tower of <paramref name="n"/> rings: a boost
    /// from level 4 (fixed on ring L − 3 at 270 degrees up to level 8, then anywhere), a flash from
    /// level 48, and on every fifth level the pumpkins still owed while a pumpkin skin is missing.
    /// Ring and angle draws come from <paramref name="random"/>.
    /// </summary>
    public static List<PickupPlacement> StagePickups(int level, int n, bool pumpkinSkinMissing, int pumpkinsOwed, Func<int, int, int> range)
    {
        var list = new List<PickupPlacement>();
        if (n < 6)
            return list;
        if (level >= 4 && level <= 8)
            list.Add(new PickupPlacement(PickupKind.Boost, level - 3, 270f));
        else if (level >= 9)
            list.Add(new PickupPlacement(PickupKind.Boost, range(6, n - 6), range(0, 360)));
        if (level >= 48)
            list.Add(new PickupPlacement(PickupKind.Flash, range(6, n - 6), range(0, 360)));
        if (level % 5 == 4 && pumpkinSkinMissing)
        {
            for (var i = 0; i < pumpkinsOwed; i++)
                list.Add(new PickupPlacement(PickupKind.Pumpkin, range(2, n - 2), range(0, 360)));
        }
        return list;
    }
}
