using System.Globalization;

namespace EggBox.Game.Services;

/// <summary>
/// A comma-separated tuning table. Line 1 is the header; row r is line r + 1. Every comma splits
/// (there is no quoting), cells are not trimmed, and every line, even an empty one, is a row; a
/// final line break adds none. Column 0 labels the row and is never found by name. Lookups
/// outside the table give the empty string or 0; a cell that is not a number reads as 0 and is
/// logged once.
/// </summary>
public class CSV : TextLoader
{
    /// <summary>The special column name that reads column 1 without a header lookup.</summary>
    public const string ValueColumn = "NULL";

    /// <summary>One entry per line, header first.</summary>
    public List<string[]> m_ArrayData = new();

    /// <summary>Number of data rows: the line count minus one (-1 for an empty text).</summary>
    public int length = -1;

    private HashSet<(int Row, int Col)>? _reportedCells;

    public int getCount() => m_ArrayData.Count;

    /// <summary>Index of the first header cell from column 1 on equal to <paramref name="name"/>; -1 if none.</summary>
    public int getcol(string name)
    {
        if (m_ArrayData.Count == 0)
            return -1;
        var header = m_ArrayData[0];
        for (var c = 1; c < header.Length; c++)
        {
            if (string.Equals(header[c], name, StringComparison.Ordinal))
                return c;
        }
        return -1;
    }

    public string getString(int row, string name) => getString(row, getcol(name));

    public string getString(int row, int col)
    {
        if (row < 0 || row >= m_ArrayData.Count || col < 0)
            return "";
        var cells = m_ArrayData[row];
        return col < cells.Length ? cells[col] : "";
    }

    public int getInt(int row, string name) => getInt(row, name == ValueColumn ? 1 : getcol(name));

    public int getInt(int row, int col)
    {
        var cell = getString(row, col);
        if (cell.Length == 0)
            return 0;
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        ReportBadCell(row, col, cell, "a whole number");
        return 0;
    }

    public float getFloat(int row, string name) => getFloat(row, name == ValueColumn ? 1 : getcol(name));

    public float getFloat(int row, int col)
    {
        var cell = getString(row, col);
        if (cell.Length == 0)
            return 0f;
        if (double.TryParse(cell, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) && double.IsFinite((float)value))
            return (float)value;
        ReportBadCell(row, col, cell, "a number");
        return 0f;
    }

    public bool loadDataPublic(byte[] bytes) => loadData(bytes);

    /// <summary>Decodes and parses exactly as <see cref="loadData"/> does, without the virtual call.</summary>
    public bool loadDataByte(byte[] bytes) => DecodeAndParse(bytes);

    protected override bool loadData(byte[] bytes) => DecodeAndParse(bytes);

    private bool DecodeAndParse(byte[] bytes)
    {
        if (!Decode(bytes))
            return false;
        Parse(_data);
        return true;
    }

    private void Parse(string text)
    {
        m_ArrayData.Clear();
        _reportedCells = null;
        // The reader ends a line at LF, CR or CR LF and gives no extra line after a final break.
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
            m_ArrayData.Add(line.Split(','));
        length = m_ArrayData.Count - 1;
    }

    private void ReportBadCell(int row, int col, string cell, string expected)
    {
        _reportedCells ??= new HashSet<(int, int)>();
        if (_reportedCells.Add((row, col)))
            SharedServices.Log?.Error($"[CSV] {_filename} row {row} column {col}: \"{cell}\" is not {expected}; reading 0");
    }
}
