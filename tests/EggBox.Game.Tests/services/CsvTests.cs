/*
 * Loads small literal tables into a CSV and checks the cells, numbers and row counts that come
 * out. Both Parse helpers end in loadDataPublic, the string one after encoding to UTF-8, and both
 * fail the test if the load is refused. Row 0 is the header, a column is given by number or by
 * header name, and length is the number of the last row. A lookup that finds nothing answers with
 * a default instead of throwing, so callers cannot tell a missing cell from an empty one.
 */
using System.Text;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>The table format: every comma splits, every line is a row, column 0 is never found by name.</summary>
public sealed class CsvTests : ServicesTest
{
    private static CSV Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    private static CSV Parse(byte[] bytes)
    {
        var csv = new CSV();
        Assert.True(csv.loadDataPublic(bytes));
        return csv;
    }

    [Fact]
    public void The_first_column_is_never_matched_by_name_and_NULL_reads_column_one()
    {
        // The header "type" stands in columns 0 and 2, and the name finds 2. "NULL" reads column
        // 1, whatever its header says: it gives 5 from "value", not the 9 under "NULLX".
        var csv = Parse("type,value,type,NULLX\nSpiritMax,5,7,9\n");
        Assert.Equal(2, csv.getcol("type"));
        Assert.Equal(-1, csv.getcol("missing"));
        Assert.Equal(5, csv.getInt(1, "NULL"));
        Assert.Equal(5f, csv.getFloat(1, "NULL"));
        Assert.Equal(7, csv.getInt(1, "type"));

        // With the name in column 0 only, the lookup fails with -1 and the defaults follow. The
        // label itself can still be read by column number 0.
        var labelOnly = Parse("key,value\nrow,3\n");
        Assert.Equal(-1, labelOnly.getcol("key"));
        Assert.Equal("", labelOnly.getString(1, "key"));
        Assert.Equal(0, labelOnly.getInt(1, "key"));
    }

    /// <summary>
    /// Text comes back untouched while numbers are read leniently: " -12 " keeps its spaces as text
    /// and is -12 as a number. A quote left over from a split cell makes it no number, so it reads
    /// 0, as does a column the row does not have.
    /// </summary>
    [Theory]
    [InlineData("h,a,b\nx,,3", 1, "", 0)]
    [InlineData("h,a,b\nx,,3", 2, "3", 3)]
    [InlineData("h,a,b\nx, -12 ,3", 1, " -12 ", -12)]
    [InlineData("h,a,b\nx,+4,3", 1, "+4", 4)]
    [InlineData("h,a,b\nx,\"1,2\",3", 1, "\"1", 0)]
    [InlineData("h,a,b\nx,\"1,2\",3", 2, "2\"", 0)]
    [InlineData("h,a,b\nx,1", 2, "", 0)]
    [InlineData("h,a,b\nx,abc,3", 1, "abc", 0)]
    public void Cells_split_at_every_comma_and_read_as_given(string text, int col, string cell, int number)
    {
        var csv = Parse(text);
        Assert.Equal(cell, csv.getString(1, col));
        Assert.Equal(number, csv.getInt(1, col));
    }

    [Fact]
    public void A_quoted_cell_with_a_comma_becomes_two_cells_that_keep_their_quotes()
    {
        var csv = Parse("h,a,b,c\nx,\"one, two\",3\n");
        Assert.Equal(new[] { "x", "\"one", " two\"", "3" }, csv.m_ArrayData[1]);
        Assert.Equal(3, csv.getInt(1, "c"));
    }

    /// <summary>
    /// LF, CRLF and a lone CR each count as one break. In "h,a\nx,1\n\n" the second break ends the
    /// first line, the third ends an empty row 2, so length is 2. A header alone gives 0 and no
    /// text at all gives -1, which keeps getCount at length + 1.
    /// </summary>
    [Theory]
    [InlineData("h,a\nx,1\ny,2\n", 2)]
    [InlineData("h,a\nx,1\ny,2", 2)]
    [InlineData("h,a\r\nx,1\r\ny,2\r\n", 2)]
    [InlineData("h,a\rx,1\ry,2\r", 2)]
    [InlineData("h,a\nx,1\n\ny,2\n", 3)]
    [InlineData("h,a\nx,1\n\n", 2)]
    [InlineData("h,a", 0)]
    [InlineData("", -1)]
    public void Every_line_is_a_row_and_a_final_line_break_adds_none(string text, int length)
    {
        var csv = Parse(text);
        Assert.Equal(length, csv.length);
        Assert.Equal(length + 1, csv.getCount());
    }

    [Fact]
    public void A_blank_line_in_the_middle_is_a_row_of_one_empty_cell()
    {
        var csv = Parse("h,a\nx,1\n\ny,2\n");
        Assert.Equal(new[] { "" }, csv.m_ArrayData[2]);
        Assert.Equal(0, csv.getInt(2, "a"));
        Assert.Equal(2, csv.getInt(3, "a"));
    }

    [Fact]
    public void Lookups_outside_the_table_give_the_defaults()
    {
        var csv = Parse("h,a\nx,1\n");
        Assert.Equal("", csv.getString(5, "a"));
        Assert.Equal("", csv.getString(-1, 1));
        Assert.Equal("", csv.getString(1, 9));
        Assert.Equal(0, csv.getInt(7, "NULL"));
        Assert.Equal(0f, csv.getFloat(1, "nothing"));

        // A table that was never loaded must answer like an empty one, since a failed load leaves
        // its caller with just that.
        var empty = new CSV();
        Assert.Equal(-1, empty.length);
        Assert.Equal(-1, empty.getcol("a"));
        Assert.Equal("", empty.getString(1, "a"));
        Assert.Equal(0, empty.getInt(1, "NULL"));
    }

    /// <summary>
    /// A sign may also follow the digits, so "3-" is -3, but an exponent is not understood and
    /// "1e3" reads 0.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(" -0.25 ", -0.25f)]
    [InlineData("1,234.5", 1.0f)]
    [InlineData("3-", -3f)]
    [InlineData("", 0f)]
    [InlineData("1e3", 0f)]
    public void Floats_allow_white_space_signs_and_a_decimal_point(string cell, float expected)
    {
        // A cell never holds a comma, so "1,234.5" is the two cells "1" and "234.5".
        var csv = Parse("h,v,w\nx," + cell + ",0\n");
        Assert.Equal(expected, csv.getFloat(1, "v"));
    }

    [Fact]
    public void A_cell_that_is_not_a_number_reads_as_zero_and_is_logged_once()
    {
        var csv = Parse("h,v\nx,twelve\n");
        Assert.Equal(0, csv.getInt(1, "v"));
        Assert.Equal(0, csv.getInt(1, "v"));
        Assert.Equal(0f, csv.getFloat(1, "v"));
        // Three reads of the cell, two as int and one as float, share one log line.
        Assert.Single(Host.Log.Recent, l => l.Contains("\"twelve\" is not", StringComparison.Ordinal));
    }

    [Fact]
    public void A_UTF8_byte_order_mark_is_dropped_before_the_first_header_cell()
    {
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("key,value\nü,5\n")).ToArray();
        var csv = Parse(bytes);
        // This is the check that catches a mark left in place, because it would become part of the
        // first header cell. Finding "value" by name would work either way.
        Assert.Equal("key", csv.getString(0, 0));
        Assert.Equal("ü", csv.getString(1, 0));
        Assert.Equal(5, csv.getInt(1, "value"));
    }

    [Fact]
    public void A_table_starting_with_FE_FF_is_big_endian_UTF16()
    {
        var bytes = new byte[] { 0xFE, 0xFF }.Concat(Encoding.BigEndianUnicode.GetBytes("key,name\n1,挑战\n")).ToArray();
        var csv = Parse(bytes);
        Assert.Equal("挑战", csv.getString(1, "name"));
        // The decoded text holds 14 characters of two bytes each, and the two bytes of the mark
        // are not part of it: 14 * 2 + 2 = 30.
        Assert.Equal(bytes.Length, csv.data.Length * 2 + 2);
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_fail_the_load_keep_the_old_table_and_are_logged()
    {
        var csv = Parse("h,a\nx,1\n");
        // 0xFF cannot occur in UTF-8, and here it comes after "h,", so the pair is not taken for a
        // byte order mark. The rows must be replaced only once decoding has worked, or the old
        // value 1 would be lost.
        Assert.False(csv.loadDataPublic(new byte[] { 0x68, 0x2C, 0xFF, 0xFE, 0x0A }));
        Assert.Equal(1, csv.getInt(1, "a"));
        Assert.Contains(Host.Log.Recent, l => l.Contains("ERROR [TextLoader] load data error : ", StringComparison.Ordinal));
        Assert.True(csv.loadDataByte(Encoding.UTF8.GetBytes("h,a\nx,2\n")));
        Assert.Equal(2, csv.getInt(1, "a"));
    }
}
