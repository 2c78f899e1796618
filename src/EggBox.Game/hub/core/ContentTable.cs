/*
 * Parses the whole text once, in the constructor, into a map from column name to position and a
 * list of trimmed field arrays. Callers then loop over row indexes below the row count and ask for
 * typed values. The typed readers get their raw field from the text reader, then convert it or log
 * the problem and return the caller's fallback.
 */
using System.Globalization;
using EggBox.Engine.Logging;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// A comma-separated table with a header line, read by column name. Fields hold no commas; blank
/// lines and lines starting with '#' are skipped. A bad field is logged and its default used.
/// </summary>
public sealed class ContentTable
{
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    private readonly List<string[]> _rows = new();
    private readonly string _name;
    private readonly GameLog? _log;

    public ContentTable(string name, string text, GameLog? log)
    {
        _name = name;
        _log = log;
        var header = true;
        foreach (var raw in text.Split('\n'))
        {
            // Splitting on '\n' leaves a '\r' at the end of lines from Windows files.
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#'))
                continue;
            var fields = line.Split(',').Select(f => f.Trim()).ToArray();
            if (header)
            {
                // A repeated column name keeps its last position.
                for (var i = 0; i < fields.Length; i++)
                    _columns[fields[i]] = i;
                header = false;
            }
            else
            {
                _rows.Add(fields);
            }
        }
    }

    public int RowCount => _rows.Count;

    public string Text(int row, string column, string fallback = "")
    {
        // Rows may be shorter than the header, so the length is checked too. A field that is
        // present but empty comes back as "", not as the fallback.
        if (_columns.TryGetValue(column, out var index) && index < _rows[row].Length)
            return _rows[row][index];
        Bad(row, column, "is missing");
        return fallback;
    }

    public int Int(int row, string column, int fallback)
    {
        // A missing field arrives here as "", fails the parse and is logged a second time.
        var text = Text(row, column, "");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        Bad(row, column, $"'{text}' is not a whole number");
        return fallback;
    }

    /// <summary>A finite number of at least <paramref name="min"/>.</summary>
    public float Float(int row, string column, float fallback, float min = float.MinValue)
    {
        var text = Text(row, column, "");
        // Parsing accepts "NaN" and "Infinity", hence the finite check.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= min)
            return value;
        Bad(row, column, $"'{text}' is not a number of at least {min.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    public T Enum<T>(int row, string column, T fallback) where T : struct, System.Enum
    {
        var text = Text(row, column, "");
        // TryParse also takes numbers, so "1" would pass as a member; the integer test leaves only
        // exact, case-sensitive names.
        if (System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value) && !int.TryParse(text, out _))
            return value;
        Bad(row, column, $"'{text}' is not one of {string.Join("/", System.Enum.GetNames<T>())}");
        return fallback;
    }

    public EggColor Color(int row, string column, EggColor fallback)
    {
        var text = Text(row, column, "");
        if (EggColor.TryParse(text, out var color))
            return color;
        Bad(row, column, $"'{text}' is not a #RRGGBB colour");
        return fallback;
    }

    /// <summary>
    /// Row 0 is logged as row 1, counting neither the header nor skipped lines.
    /// </summary>
    private void Bad(int row, string column, string why) =>
        _log?.Error($"[HubContent] {_name} row {row + 1}, {column}: {why}; using the default");
}
