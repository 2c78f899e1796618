/*
 * Parses the finished texts again with the game's CSV class, so that the checks see the cells the
 * game would see. Run goes through the tables and adds a message to the shared list for each
 * broken rule instead of stopping at the first. Program calls it before writing and, outside
 * --check, writes nothing once the list has an entry. PrintRamp is separate: it judges nothing and
 * prints a summary of the level rows for a person to read.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using EggBox.Game.Services;

namespace EggBox.TableGen;

/// <summary>Reads the made tables back with the game's own reader and checks what the helix game relies on.</summary>
internal static class TableChecks
{
    /// <summary>Keys the helix code looks up itself; the scene's labels add the rest of the helix source.</summary>
    public static readonly string[] CodeKeys = { "CHALLENGE", "BEST_SCORE", "NEW_RECORD", "USETIME" };

    /// <summary>
    /// Needs an entry in files for each table it names, and at least one level; a missing one
    /// throws instead of becoming a problem. The list may already hold localisation faults and is
    /// only added to.
    /// </summary>
    public static void Run(IReadOnlyDictionary<string, string> files, IReadOnlyList<LevelRow> levels, List<string> problems)
    {
        foreach (var (name, text) in files)
        {
            // This table was vetted line by line while it was built, and is read through
            // ReadLanguage further down.
            if (name.StartsWith(LocalizationManager.ResourceName, StringComparison.Ordinal))
                continue;
            var csv = Read(text);
            var width = csv.m_ArrayData[0].Length;
            // Row 0 is the header and data rows run from 1 up to and including length.
            for (var r = 1; r <= csv.length; r++)
            {
                if (csv.m_ArrayData[r].Length != width)
                    problems.Add($"{name} row {r}: {csv.m_ArrayData[r].Length} cells, the header has {width}");
            }
        }
        CheckVariables(Read(files[Config.VariableTable]), problems);
        CheckLevels(Config.LevelTable, Read(files[Config.LevelTable]), minRows: HelixLevels.Rows, problems);
        CheckLevels(Config.HellTable, Read(files[Config.HellTable]), minRows: 3, problems);
        CheckLevels(Config.RewardTable, Read(files[Config.RewardTable]), minRows: 1, problems);
        var hell = Read(files[Config.HellTable]);
        for (var r = 1; r <= hell.length; r++)
        {
            if (hell.getString(r, "name").Length == 0 || hell.getString(r, "desc").Length == 0)
                problems.Add($"{Config.HellTable} row {r}: a hell stage needs a name and a description");
            // Splitting an empty cell still gives one part, so a stage without a layout is
            // reported here too.
            if (hell.getString(r, "manual").Split('#').Length < 3)
                problems.Add($"{Config.HellTable} row {r}: a hell stage is laid out by hand and needs 3 or more rings");
        }
        var pumpkins = Read(files[Config.PumpkinTable]);
        for (var r = 1; r <= pumpkins.length; r++)
        {
            if (pumpkins.getInt(r, "rate") <= 0)
                problems.Add($"{Config.PumpkinTable} row {r}: the rate must be above 0");
        }
        // Compares the rows themselves, not the text. A tie is accepted: with a longest level of
        // 40 rings, the last row must have 40 as well.
        if (levels[^1].Total < levels.Max(l => l.Total))
            problems.Add($"{Config.LevelTable}: the last row must be the longest (it sets the ring count past level 300)");
        // Reading language 0 is enough to find a key, as a line is only in the table when all its
        // languages are filled. A key whose line was rejected is therefore reported again as
        // missing.
        var localization = LocalizationManager.ReadLanguage(files[LocalizationManager.ResourceName + ".csv"], 0, null);
        foreach (var key in CodeKeys)
        {
            if (!localization.ContainsKey(key))
                problems.Add($"Localization: the helix key {key} is missing");
        }
    }

    private static CSV Read(string text)
    {
        var csv = new CSV();
        csv.loadDataPublic(Encoding.UTF8.GetBytes(text));
        return csv;
    }

    /// <summary>
    /// Ties the table to the game's code by reflection: each public static readonly int field of
    /// Config is taken as a row number, and its name must be the key in that row. A field
    /// RespiritTime holding 2 fits the second data row. Constants are passed over, because
    /// IsInitOnly is false for them, so a new field of this kind must be a row number.
    /// </summary>
    private static void CheckVariables(CSV csv, List<string> problems)
    {
        var rows = typeof(Config).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsInitOnly && f.FieldType == typeof(int));
        foreach (var field in rows)
        {
            var row = (int)field.GetValue(null)!;
            if (csv.getString(row, 0) != field.Name)
                problems.Add($"{Config.VariableTable} row {row} is \"{csv.getString(row, 0)}\", the game reads it as {field.Name}");
            // Zero is refused as well, so a setting that Config addresses cannot be switched off
            // with 0.
            if (csv.getInt(row, "NULL") <= 0)
                problems.Add($"{Config.VariableTable} row {row} ({field.Name}) needs a value above 0");
        }
        // Covers rows that no Config field points to, which the loop above does not visit.
        if (csv.length != HelixTables.VariableRowCount)
            problems.Add($"{Config.VariableTable} has {csv.length} rows, {HelixTables.VariableRowCount} expected");
    }

    /// <summary>
    /// Shared by the level, hell and reward tables; the name picks the rules that differ and also
    /// labels the messages.
    /// </summary>
    private static void CheckLevels(string name, CSV csv, int minRows, List<string> problems)
    {
        if (csv.length < minRows)
            problems.Add($"{name} has {csv.length} rows, at least {minRows} needed");
        for (var r = 1; r <= csv.length; r++)
        {
            var type = csv.getInt(r, "type");
            var color = csv.getInt(r, "color");
            if (type is < 0 or > 2)
                problems.Add($"{name} row {r}: type {type}");
            // The upper limit depends on the table: 9 colour schemes for levels, a level row
            // number for hell. The reward table only has the lower limit.
            if (color < 0 || (name == Config.LevelTable && color > 9) || (name == Config.HellTable && color > HelixLevels.Rows))
                problems.Add($"{name} row {r}: color {color}");
            var manual = csv.getString(r, "manual");
            // An empty cell means a generated level. Splitting it would give one empty entry and a
            // false report, hence the empty array.
            foreach (var entry in manual.Length == 0 ? Array.Empty<string>() : manual.Split('#'))
            {
                var fields = entry.Split(':');
                // The length is tested first because the other tests index the fields. "3:1:90"
                // passes, "3:1" is too short, and "7:1:90" fails since hand layouts stop at class
                // 6 although the table has ten class columns.
                if (fields.Length != 3 || !int.TryParse(fields[0], out var cls) || cls is < 1 or > 6 || !int.TryParse(fields[1], out _)
                    || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    problems.Add($"{name} row {r}: hand layout entry \"{entry}\"");
            }
            var total = Enumerable.Range(1, LevelRow.ClassCount).Sum(k => csv.getInt(r, "degree" + k));
            // A hand layout is exempt here; for hell stages Run asks for three entries itself.
            if (manual.Length == 0 && total < 3)
                problems.Add($"{name} row {r}: only {total} rings");
            if (csv.getString(r, "boost").Split('#').Length != 3)
                problems.Add($"{name} row {r}: boost \"{csv.getString(r, "boost")}\"");
        }
    }

    /// <summary>The ramp in blocks of ten levels: rings, the average class and the special levels.</summary>
    public static void PrintRamp(IReadOnlyList<LevelRow> levels)
    {
        Console.WriteLine("levels    rings  class  challenge reward");
        // Steps through 30 rows at a time; the last block may be shorter, so 70 rows would end
        // with a line for 10.
        for (var start = 0; start < levels.Count; start += 30)
        {
            var block = levels.Skip(start).Take(30).ToList();
            var rings = block.Average(l => l.Total);
            // Averages the class within each level first, then over the block, so a short level
            // weighs as much as a long one. Two rings of class 1 and two of class 4 give (2 + 8) /
            // 4 = 2.5. The lower bound of 1 avoids dividing by zero, and a level without rings
            // counts as 0.
            var cls = block.Average(l => Enumerable.Range(1, LevelRow.ClassCount).Sum(k => k * l.Degrees[k]) / (double)Math.Max(1, l.Total));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{block[0].Id,3}-{block[^1].Id,-3}  {rings,6:0.0} {cls,6:0.00}  {block.Count(l => l.Type == 1),6} {block.Count(l => l.Type == 2),6}"));
        }
    }
}
