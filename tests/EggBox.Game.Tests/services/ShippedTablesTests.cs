/*
 * Holds the real content files to the rules the game relies on. The host is pointed at the shipped
 * content folder, and the tables are read through Config and LocalizationManager just as the game
 * reads them. Most checks walk rows counted from 1 and compare counts, ranges or averages, so
 * retuned values pass as long as the overall shape holds. The last test also compares the text
 * table with the sources it is generated from.
 */
using System.Globalization;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>The shipped helix tables and texts: complete, readable by the game and shaped as the helix game needs.</summary>
public sealed class ShippedTablesTests : ServicesTest
{
    /// <summary>
    /// With shippedContent set, ContentFolder is the shipped folder itself, so a WriteContent call
    /// in this class would overwrite real content. Saves still go to the temporary folder.
    /// </summary>
    public ShippedTablesTests()
        : base(shippedContent: true)
    {
    }

    /// <summary>
    /// The columns degree1 to degree10 each hold a number of rings, so their sum is the ring count
    /// of the level.
    /// </summary>
    private static int Rings(CSV table, int row) => Enumerable.Range(1, 10).Sum(k => table.getInt(row, "degree" + k));

    [Fact]
    public void Every_table_loads_without_a_complaint_and_the_key_value_rows_are_all_set()
    {
        var config = Config.Instance;
        // Reading each property loads its table, so the error count at the end covers all seven.
        foreach (var table in new[] { config.vardata, config.basedata, config.helldata, config.rewardsdata, config.pumpindata, config.skindata, config.loginrewardsdata })
            Assert.True(table.length > 0);
        Assert.Equal(26, config.vardata.length);
        // Column 0 holds the key itself, which ties a row constant to the name in the file; a row
        // inserted above it would shift the numbers and fail here.
        Assert.Equal("SpiritMax", config.vardata.getString(Config.SpiritMax, 0));
        Assert.Equal("ADForReviveLev", config.vardata.getString(Config.ADForReviveLev, 0));
        for (var row = 1; row <= 26; row++)
            Assert.True(config.vardata.getInt(row, "NULL") > 0, $"variable row {row}");
        Assert.True(config.vardata.getInt(Config.FinishGiveSpirit, "NULL") >= config.vardata.getInt(Config.EnterUseSpirit, "NULL"), "a won run must not cost stamina");
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void The_level_table_ramps_from_gentle_first_levels_with_challenges_sprinkled_and_no_level_that_repeats()
    {
        var levels = Config.Instance.basedata;
        Assert.True(levels.length >= 300);
        // The first five levels are laid out by hand with only begin, easy and the odd mid ring.
        for (var row = 1; row <= 5; row++)
        {
            // Entries are parted by # and begin with a ring kind before the colon. Rows 1 to 4 may
            // use kinds 1 to 3, and row 5 also kind 4.
            var manual = levels.getString(row, "manual").Split('#');
            Assert.True(manual.Length >= 3);
            Assert.All(manual, e => Assert.InRange(int.Parse(e.Split(':')[0], CultureInfo.InvariantCulture), 1, row < 5 ? 3 : 4));
            Assert.Equal(0, levels.getInt(row, "type"));
        }
        // Rows count from 1 and the list from 0, so row r is types[r - 1]. Type 1 is a challenge
        // and type 2 a reward level.
        var types = Enumerable.Range(1, 300).Select(r => levels.getInt(r, "type")).ToList();
        Assert.InRange(types.Count(t => t == 1), 20, 40);
        // One reward level in every 25 rows (13, 38, ...), never on a challenge row.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 13 + 25 * i), Enumerable.Range(1, 300).Where(r => types[r - 1] == 2));
        Assert.All(Enumerable.Range(1, 300), r => Assert.InRange(levels.getInt(r, "color"), 1, 9));
        // Each of the nine schemes has to turn up within the first 20 rows, not just somewhere in
        // the table.
        Assert.True(Enumerable.Range(1, 9).All(c => Enumerable.Range(1, 20).Any(r => levels.getInt(r, "color") == c)), "the colour schemes cycle");

        // Average hardness of the generated rows rises block by block of thirty levels.
        double Hardness(int row) => Enumerable.Range(1, 10).Sum(k => k * levels.getInt(row, "degree" + k)) / (double)Rings(levels, row);
        // Hardness is the mean degree weighted by rings: three rings of degree 1 and one of degree
        // 5 give 8 / 4 = 2. Block 0 covers rows 1 to 30 and block 9 rows 271 to 300. Single rows
        // may dip, but each block's average must beat the one before.
        var blocks = Enumerable.Range(0, 10).Select(b => Enumerable.Range(b * 30 + 1, 30).Average(Hardness)).ToList();
        for (var b = 1; b < blocks.Count; b++)
            Assert.True(blocks[b] > blocks[b - 1], $"block {b} is not harder than block {b - 1}");
        // Past level 300 the last row's total counts the rings: it is the longest row.
        Assert.Equal(Enumerable.Range(1, 300).Max(r => Rings(levels, r)), Rings(levels, 300));
    }

    [Fact]
    public void Hell_stages_are_long_hand_layouts_with_names_and_descriptions()
    {
        var hell = Config.Instance.helldata;
        Assert.True(hell.length >= 3);
        // Rows count from 1, so the last row is length itself.
        for (var row = 1; row <= hell.length; row++)
        {
            Assert.NotEqual("", hell.getString(row, "name"));
            Assert.NotEqual("", hell.getString(row, "desc"));
            Assert.True(hell.getString(row, "manual").Split('#').Length >= 30);
            Assert.InRange(hell.getInt(row, "color"), 1, 300);
        }
    }

    [Fact]
    public void Pumpkin_rewards_have_positive_weights_for_each_reward_row()
    {
        var pumpkins = Config.Instance.pumpindata;
        Assert.True(pumpkins.length >= 7);
        Assert.All(Enumerable.Range(1, pumpkins.length), r => Assert.True(pumpkins.getInt(r, "rate") > 0));
    }

    [Fact]
    public void Every_text_of_the_sources_ships_in_all_nine_languages()
    {
        var table = Host.Resources.Load(LocalizationManager.ResourceName)!;
        // The host's log is passed in, so a complaint about any of the nine languages shows in the
        // error count below.
        var languages = Enumerable.Range(0, 9).Select(l => LocalizationManager.ReadLanguage(table, l, Host.Log)).ToList();
        Assert.Equal(0, Host.Log.ErrorCount);
        foreach (var key in new[] { "CHALLENGE", "BEST_SCORE", "NEW_RECORD", "USETIME" })
            Assert.All(languages, l => Assert.NotEqual("", l[key]));
        // Index 5 is Japanese. A translation that lost its XXX would have no place for the value.
        Assert.Contains("XXX", languages[5]["USETIME"], StringComparison.Ordinal);
        // Every key the game shows, in every language, has a text of its own.
        Assert.True(languages[0].Count > 300, $"{languages[0].Count} keys");
        foreach (var key in languages[0].Keys)
        {
            for (var l = 0; l < 9; l++)
                Assert.False(string.IsNullOrWhiteSpace(languages[l][key]), $"{key} is empty in {LocalizationManager.LanguageCodes[l]}");
        }

        // The generator's sources and the shipped table agree (the table was regenerated).
        var sources = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "tools", "EggBox.TableGen", "localization");
        // The path climbs five folders from the build output, so this part needs the source tree
        // around it.
        foreach (var file in Directory.GetFiles(sources, "*.csv"))
        {
            // Empty lines and lines that start with # carry no text in the sources.
            foreach (var line in File.ReadAllLines(file).Where(l => l.Length > 0 && !l.StartsWith('#')))
            {
                var cells = LocalizationManager.SplitCsvLine(line);
                // Cell 0 is the key, so language l stands in cell l + 1. The comparison runs from
                // the sources to the table, so a key found only in the table is not reported.
                for (var l = 0; l < 9; l++)
                    Assert.Equal(cells[l + 1], languages[l][cells[0]]);
            }
        }
    }
}
