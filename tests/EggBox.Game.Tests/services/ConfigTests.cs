/*
 * Checks how Config keeps its tuning tables. The tests write small CSV files into the content
 * folder of a temporary host, read a table through Config.Instance, then change the file and look
 * again. Object identity shows that the kept table is handed back, and a second host shows that
 * each game has its own Config.
 */
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>Each tuning table loads once, the first time it is asked for, and a failed load is not retried.</summary>
public sealed class ConfigTests : ServicesTest
{
    [Fact]
    public void A_table_is_read_once_and_later_changes_to_the_file_are_not_seen()
    {
        WriteContent("variable.csv", "key,value\nSpiritMax,5\nRespiritTime,600\n");
        var first = Config.Instance.vardata;
        Assert.Equal(5, first.getInt(Config.SpiritMax, "NULL"));
        Assert.Equal(600, first.getInt(Config.RespiritTime, "NULL"));

        // The rewrite has to follow the first use of vardata, because that use loads the table;
        // SpiritMax staying 5 shows that the file was not read again.
        WriteContent("variable.csv", "key,value\nSpiritMax,9\n");
        Assert.Same(first, Config.Instance.vardata);
        Assert.Equal(5, Config.Instance.vardata.getInt(Config.SpiritMax, "NULL"));
    }

    [Fact]
    public void A_missing_table_stays_empty_gives_the_defaults_and_is_not_retried()
    {
        var hell = Config.Instance.helldata;
        // A length of -1 marks a table that did not load; lookups on it return defaults instead of
        // throwing.
        Assert.Equal(-1, hell.length);
        Assert.Equal("", hell.getString(1, "name"));
        Assert.Equal(0, hell.getInt(1, "type"));
        Assert.Contains(Host.Log.Recent, l => l.Contains("[Config] the table GradeSetHell.csv could not be loaded", StringComparison.Ordinal));

        WriteContent("GradeSetHell.csv", "id,type,name\n1,0,Pit\n");
        Assert.Same(hell, Config.Instance.helldata);
        Assert.Equal(-1, Config.Instance.helldata.length);
    }

    [Fact]
    public void Another_game_reads_its_own_tables_while_the_first_keeps_its_own()
    {
        WriteContent("pumpin.csv", "id,rate\n1,10\n");
        var first = Config.Instance;
        Assert.Equal(10, first.pumpindata.getInt(1, "rate"));
        // Both hosts share one content folder, so only the moment of loading separates 10 from 20.
        // The first Config must have read its table before the file changes.
        using var other = TestHost.Create(contentRoot: ContentFolder);
        WriteContent("pumpin.csv", "id,rate\n1,20\n");
        Assert.NotSame(first, Config.Instance);
        Assert.Equal(20, Config.Instance.pumpindata.getInt(1, "rate"));
        Assert.Equal(10, first.pumpindata.getInt(1, "rate"));
    }

    [Fact]
    public void The_row_numbers_of_the_key_value_table_run_from_1_to_26()
    {
        // The filter takes static readonly int fields, and the comparison includes order, so a
        // gap, a repeat or a swapped pair of row numbers fails.
        var rows = typeof(Config).GetFields().Where(f => f.IsStatic && f.FieldType == typeof(int) && f.IsInitOnly).Select(f => (int)f.GetValue(null)!).ToList();
        Assert.Equal(Enumerable.Range(1, 26), rows);
    }
}
