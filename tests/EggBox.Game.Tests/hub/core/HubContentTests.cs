/*
 * Checks the shipped egg, level and slot tables as HubContent.Load delivers them, then feeds the
 * loader broken and missing tables. The constructor loads the real tables over an empty preference
 * store, so the tests see table values and not saved progress. The limits on ratios, colours and
 * experience guard the balance of the data, so editing a table can fail them without any change in
 * code. The last two tests expect faults to be logged and repaired, not thrown.
 */
using EggBox.Engine.Content;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The shipped tables: complete, in order, and shaped for the pacing the hub is tuned to.</summary>
public sealed class HubContentTests
{
    private readonly GameLog _log = new(null, toConsole: false);
    private readonly HubContent _content;

    public HubContentTests()
    {
        _content = HubContent.Load(new TextResources(TextResources.DefaultRoot), new StoredValues(new PreferenceStore(), _log), _log);
    }

    [Fact]
    public void The_shipped_tables_load_without_a_single_complaint()
    {
        Assert.Equal(0, _log.ErrorCount);
        Assert.Equal(0, _log.WarningCount);
        // Ids start at 0, so 42 eggs reach id 41, the highest that the tests of a full grid place.
        Assert.True(_content.units.Count >= 42);
        Assert.True(_content.playerLevels.Length >= 40);
        Assert.True(_content.slots.Count >= 40);
    }

    [Fact]
    public void Eggs_stand_at_their_id_with_a_name_each_and_only_the_first_is_known_at_the_start()
    {
        var units = _content.units;
        for (var i = 0; i < units.Count; i++)
        {
            // Other code picks eggs by list position, as in units[id], so position and id must
            // agree.
            Assert.Equal(i, units[i].id);
            Assert.False(string.IsNullOrWhiteSpace(units[i].name));
            Assert.Equal(i == 0 ? UnitStatus.unlocked : UnitStatus.locked, units[i].status);
        }
        Assert.Equal(units.Count, units.Select(u => u.name).Distinct().Count());
    }

    [Fact]
    public void Every_egg_looks_different_by_pattern_and_colour_from_its_neighbours_and_from_eggs_of_its_pattern()
    {
        var units = _content.units;
        for (var i = 1; i < units.Count; i++)
            Assert.NotEqual(units[i - 1].look.pattern, units[i].look.pattern);
        foreach (var group in units.GroupBy(u => u.look.pattern))
        {
            var eggs = group.ToList();
            for (var a = 0; a < eggs.Count; a++)
            {
                for (var b = a + 1; b < eggs.Count; b++)
                {
                    // The two distances are added, so one colour may be close if the other makes
                    // up for it: 100 apart in the base and 30 in the second give 130, which
                    // passes.
                    var distance = Distance(eggs[a].look.baseColor, eggs[b].look.baseColor) + Distance(eggs[a].look.secondColor, eggs[b].look.secondColor);
                    Assert.True(distance > 120, $"{eggs[a]} and {eggs[b]} share {group.Key} and nearly their colours ({distance:0})");
                }
            }
        }
        foreach (var unit in units)
            Assert.True(Distance(unit.look.baseColor, unit.look.secondColor) > 60, $"{unit}: its pattern would not show");
    }

    [Fact]
    public void Every_tier_earns_two_and_a_half_to_three_times_the_tier_below_and_costs_more()
    {
        var units = _content.units;
        for (var i = 1; i < units.Count; i++)
        {
            var ratio = units[i].perSecondReward / units[i - 1].perSecondReward;
            // The band is slightly wider than 2.5 to 3, which leaves room for rounded table
            // values.
            Assert.InRange(ratio, 2.45f, 3.05f);
            Assert.True(units[i]._price > units[i - 1]._price, $"{units[i]} is not dearer than the egg below");
            Assert.True(units[i].rewardTime >= units[i - 1].rewardTime);
        }
        Assert.Equal(1f, units[0].rewardMoney);
    }

    [Fact]
    public void The_best_egg_cannot_overflow_a_float_in_years_of_play_nor_after_many_purchases()
    {
        var top = _content.units[^1];
        const double tenYears = 10 * 365.25 * 86400;
        // Assumes 40 slots full of the best egg at a doubled rate for ten years, about 3.2e8
        // seconds. The limit is a thousandth of the float range, so the top egg may earn up to
        // roughly 1.3e25 per second.
        Assert.True(top.perSecondReward * 2.0 * 40 * tenYears < float.MaxValue / 1000.0);

        var price = top._price;
        // Each purchase raises the price by a factor of about 1.151, so a hundred of them multiply
        // it by about 1.3 million.
        for (var i = 0; i < 100; i++)
            price = price * 5180f / 4500f;
        Assert.True(float.IsFinite(price));
    }

    [Fact]
    public void Levels_count_from_one_and_the_experience_needed_never_falls()
    {
        var levels = _content.playerLevels;
        var previous = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            Assert.Equal(i + 1, levels[i].levelNo);
            // Compares the need after the level factors, not the raw MaxRange, because the factor
            // changes at levels 19, 25 and 41.
            var need = EffectiveNeed(levels[i]);
            Assert.True(need >= previous, $"level {levels[i].levelNo} needs {need}, less than the {previous} before it");
            previous = need;
        }
        // About a minute and a half of merging on a fresh grid makes the first level.
        Assert.InRange(levels[0].MaxRange, 15, 60);
    }

    [Fact]
    public void Slot_records_have_distinct_names_and_the_fresh_grid_holds_one_first_egg()
    {
        var slots = _content.slots;
        // Two records with one name could not be told apart in a save.
        Assert.Equal(slots.Count, slots.Select(s => s.recordName).Distinct().Count());
        var presets = slots.Where(s => s.TUT_Type != SlotType.Empty).ToList();
        var preset = Assert.Single(presets);
        Assert.True(slots.IndexOf(preset) < 6, "the preset must lie in the starting grid");
        Assert.Equal(SlotType.Unit, preset.TUT_Type);
        Assert.Same(_content.units[0], preset.unit);
    }

    [Fact]
    public void Broken_tables_are_logged_and_repaired_so_the_hub_still_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "hub"));
        try
        {
            // The second row has an id that does not match its position, a reward that is no
            // number, a zero time, a negative price, and an unknown status and pattern. It must
            // come back as egg 1 with reward 1, a positive time and the Plain pattern, not be
            // dropped.
            File.WriteAllText(Path.Combine(dir, "hub", "units.csv"),
                "id,name,rewardMoney,rewardTime,price,status,baseColor,secondColor,pattern,patternCount,shine\n" +
                "0,A,1,2.5,10,unlocked,#FFFFFF,#000000,Spots,3,0.5\n" +
                "5,B,x,0,-4,maybe,white,#000000,Blobs,2,3\n");
            File.WriteAllText(Path.Combine(dir, "hub", "levels.csv"), "levelNo,MaxRange\n1,0\n2,50\n");
            // The second record repeats a name and asks for egg 9, though only two eggs exist. It
            // must get a name of its own and become Empty, and the list is filled up from 2
            // records to 40.
            File.WriteAllText(Path.Combine(dir, "hub", "slots.csv"), "recordName,TUT_Type,TUT_UID\nA,Unit,0\nA,Unit,9\n");

            var log = new GameLog(null, toConsole: false);
            var content = HubContent.Load(new TextResources(dir), new StoredValues(new PreferenceStore(), log), log);

            Assert.Equal(1, content.units[1].id);
            Assert.Equal(1f, content.units[1].rewardMoney);
            Assert.True(content.units[1].rewardTime > 0);
            Assert.Equal(EggPattern.Plain, content.units[1].look.pattern);
            Assert.Equal(1, content.playerLevels[0].MaxRange);
            Assert.Equal(40, content.slots.Count);
            Assert.Equal(40, content.slots.Select(s => s.recordName).Distinct().Count());
            Assert.Equal(SlotType.Empty, content.slots[1].TUT_Type);
            // A lower bound, so reporting further faults does not break the test.
            Assert.True(log.ErrorCount >= 8);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_missing_table_is_logged_not_thrown()
    {
        var log = new GameLog(null, toConsole: false);
        // The temp folder serves as a content root without the hub tables. No eggs can be made up,
        // but the slot list is still filled to 40.
        var content = HubContent.Load(new TextResources(Path.GetTempPath()), new StoredValues(new PreferenceStore(), log), log);
        Assert.Empty(content.units);
        Assert.Equal(40, content.slots.Count);
        Assert.True(log.Contains("\"hub/units\""));
    }

    /// <summary>
    /// A MaxRange of 100 needs 120 at level 19, 150 at level 25 and 100 again from level 41, with
    /// fractions cut off. Level 41 therefore needs a raw MaxRange about one and a half times that
    /// of level 40 to keep the need from falling.
    /// </summary>
    private static int EffectiveNeed(PlayerLevel level) => level.levelNo switch
    {
        >= 19 and <= 24 => (int)(level.MaxRange * 1.2),
        >= 25 and <= 40 => (int)(level.MaxRange * 1.5),
        _ => level.MaxRange,
    };

    /// <summary>
    /// Straight-line distance over the three colour channels; 0 means equal colours.
    /// </summary>
    private static double Distance(EggColor a, EggColor b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
}
