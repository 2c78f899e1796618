/*
 * Pins down the helix game's rules through static methods of Base and mc, so no host or scene is
 * needed. Whatever a rule changes or draws from is handed in: ring counts as an array indexed by
 * class, the scoring row by reference, and random numbers as a function. Most cases sit on either
 * side of a boundary, so a changed threshold shows up as a single failing row.
 */
using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

public sealed class HelixRulesTests
{
    /// <summary>
    /// Levels count from 0 and rows from 1, so level 299 uses row 300 and level 300 starts again at
    /// row 1. Level 300 still takes its total from row 1; from 301 on it comes from row 300.
    /// Negative levels fall back to row 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(299, 300, 300)]
    [InlineData(300, 1, 1)]
    [InlineData(301, 2, 300)]
    [InlineData(-3, 1, 1)]
    public void Level_rows_cycle_every_300_levels_and_the_total_comes_from_the_last_row_past_300(int level, int row, int totalRow)
    {
        Assert.Equal(row, Base.LevelRow(level));
        Assert.Equal(totalRow, Base.TotalRow(level));
    }

    /// <summary>
    /// The total is passed in separately and only raised by the rings added: 3 + 2 = 5 in class 4,
    /// and 12 + 2 = 14.
    /// </summary>
    [Fact]
    public void Level_60_with_three_class_4_rings_gets_five_and_a_total_two_higher()
    {
        var counts = new int[15];
        counts[4] = 3;
        var total = Base.ApplyGrowth(counts, 12, 60);
        Assert.Equal(5, counts[4]);
        Assert.Equal(14, total);
    }

    /// <summary>
    /// Level 5000 is far beyond every cap, so the result is the caps themselves: 50 + 30 + 20 =
    /// 100.
    /// </summary>
    [Fact]
    public void Growth_adds_harder_and_hell_rings_deep_in_and_stays_capped()
    {
        var counts = new int[15];
        var total = Base.ApplyGrowth(counts, 0, 5000);
        Assert.Equal(50, counts[4]);
        Assert.Equal(30, counts[5]);
        Assert.Equal(20, counts[6]);
        Assert.Equal(100, total);
    }

    [Theory]
    [InlineData(10, 7, 2, 3)]
    [InlineData(10, 4, 2, 0)]
    [InlineData(10, 2, 2, 0)]
    [InlineData(50, 9, 2, 0)]
    public void Failure_relief_moves(int level, int fails, int bless, int moves) =>
        Assert.Equal(moves, Base.ReliefMoves(level, fails, bless));

    /// <summary>
    /// Rings are moved to class 2, not removed. The first move empties class 5 and leaves class 3
    /// alone. Of the next three, two empty class 3 and the last finds nothing above class 2, so the
    /// three rings remain.
    /// </summary>
    [Fact]
    public void A_relief_move_takes_one_ring_from_the_highest_filled_class_down_to_class_2()
    {
        var counts = new int[15];
        counts[5] = 1;
        counts[3] = 2;
        Base.ApplyRelief(counts, 1);
        Assert.Equal(0, counts[5]);
        Assert.Equal(0, counts[4]);
        Assert.Equal(2, counts[3]);
        Assert.Equal(1, counts[2]);
        Base.ApplyRelief(counts, 3);
        Assert.Equal(0, counts[3]);
        Assert.Equal(3, counts[2]);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("1:0:0#2:1:40", false)]
    [InlineData("1:0:0#2:1:40#3:0:90", true)]
    public void A_manual_layout_needs_three_entries(string manual, bool used) =>
        Assert.Equal(used, Base.ManualEntries(manual) != null);

    /// <summary>
    /// A missing or non-numeric third field gives 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData("0#0#3", 3)]
    [InlineData("1#2", 0)]
    [InlineData("a#b#x", 0)]
    [InlineData("", 0)]
    public void Only_the_third_field_of_a_pick_up_cell_counts(string cell, int count) =>
        Assert.Equal(count, Base.ThirdField(cell));

    [Theory]
    [InlineData(3, 0, 0, 0)]
    [InlineData(4, 1, 0, 2)]
    [InlineData(8, 1, 0, 0)]
    [InlineData(10, 1, 0, 0)]
    [InlineData(48, 1, 1, 0)]
    [InlineData(49, 1, 1, 2)]
    public void Stage_pick_ups_by_level(int level, int boosts, int flashes, int pumpkins)
    {
        // A fixed seed makes a failing placement repeat. The stage has 30 rings, so boosts and
        // flashes from level 9 on must keep to rings 6 to 23, and pumpkins to 2 to 27.
        var rng = new Random(3);
        var list = Base.StagePickups(level, 30, pumpkinSkinMissing: true, pumpkinsOwed: 2, (lo, hi) => rng.Next(lo, hi));
        Assert.Equal(boosts, list.Count(p => p.Kind == PickupKind.Boost));
        Assert.Equal(flashes, list.Count(p => p.Kind == PickupKind.Flash));
        Assert.Equal(pumpkins, list.Count(p => p.Kind == PickupKind.Pumpkin));
        Assert.All(list.Where(p => p.Kind != PickupKind.Pumpkin && level >= 9), p => Assert.InRange(p.Ring, 6, 30 - 7));
        Assert.All(list.Where(p => p.Kind == PickupKind.Pumpkin), p => Assert.InRange(p.Ring, 2, 30 - 3));
    }

    /// <summary>
    /// L is the level, not the ring count: level 6 puts the boost on ring 3 although the stage has
    /// 20 rings. A stage of only 5 rings gets no pick-ups, even with pumpkins owed.
    /// </summary>
    [Fact]
    public void Early_boost_sits_on_ring_L_minus_3_at_270_degrees_and_pumpkins_need_a_missing_skin()
    {
        var boost = Assert.Single(Base.StagePickups(6, 20, false, 2, (_, _) => 0));
        Assert.Equal(new PickupPlacement(PickupKind.Boost, 3, 270f), boost);
        Assert.DoesNotContain(Base.StagePickups(49, 30, false, 2, (lo, _) => lo), p => p.Kind == PickupKind.Pumpkin);
        Assert.Empty(Base.StagePickups(49, 5, true, 2, (lo, _) => lo));
    }

    /// <summary>
    /// An untouched pass pays the current row and then raises it by level + 1; a touched one sets
    /// the row back to level + 1 and pays that. Here the row goes 1, 2, 3, 4 and ends above the
    /// threshold of 3.
    /// </summary>
    [Fact]
    public void Scoring_in_a_row_at_level_0_reaches_the_smash_threshold()
    {
        var inRow = 1;
        Assert.Equal(1, mc.PassRing(ref inRow, touchedThisRing: true, level: 0));
        Assert.Equal(1, mc.PassRing(ref inRow, false, 0));
        Assert.Equal(2, mc.PassRing(ref inRow, false, 0));
        Assert.Equal(3, mc.PassRing(ref inRow, false, 0));
        Assert.Equal(4, inRow);
        Assert.True(inRow > mc.SmashThreshold(0));
    }

    [Fact]
    public void Scoring_in_a_row_at_level_4_adds_five_a_ring()
    {
        var inRow = 5;
        // Array elements are evaluated from left to right, so the three passes happen in order and
        // pay 5, 10 and 15. The touched pass after them drops the row from 20 back to 5.
        var points = new[] { mc.PassRing(ref inRow, false, 4), mc.PassRing(ref inRow, false, 4), mc.PassRing(ref inRow, false, 4) };
        Assert.Equal(new[] { 5, 10, 15 }, points);
        Assert.Equal(5, mc.PassRing(ref inRow, true, 4));
        Assert.Equal(5, inRow);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 15)]
    [InlineData(99, 300)]
    public void Smash_threshold_is_three_times_level_plus_one(int level, int threshold) =>
        Assert.Equal(threshold, mc.SmashThreshold(level));

    /// <summary>
    /// Fits the share of the way down, held between 1 and 100: ring 10 of 41 is 10 of 40 steps, or
    /// 25 percent. A stage of one ring has no steps and gives 1.
    /// </summary>
    [Theory]
    [InlineData(10, 41, 25)]
    [InlineData(0, 41, 1)]
    [InlineData(60, 41, 100)]
    [InlineData(3, 1, 1)]
    public void Hell_stage_percentage(int ring, int size, int rate) => Assert.Equal(rate, mc.HellRate(ring, size));

    /// <summary>
    /// The weights 10, 20, 30 have running sums 10, 30, 60. A draw equal to a sum still belongs to
    /// that row, so 10 gives row 1 and 11 gives row 2. Rows count from 1, and 0 means the draw lies
    /// past the last sum.
    /// </summary>
    [Theory]
    [InlineData(15, 2)]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(59, 3)]
    [InlineData(61, 0)]
    public void Pumpkin_draw_takes_the_first_row_whose_running_sum_reaches_the_draw(int draw, int row) =>
        Assert.Equal(row, mc.PumpkinRow(new[] { 10, 20, 30 }, draw));

    /// <summary>
    /// The rows fit a pull that grows by 1 for every five full levels: 7 gives 1 more, 100 gives 20
    /// more.
    /// </summary>
    [Theory]
    [InlineData(0, -120f)]
    [InlineData(7, -121f)]
    [InlineData(100, -140f)]
    public void Gravity_by_level(int level, float y) => Assert.Equal(y, mc.GravityFor(level).Y);

    [Fact]
    public void Fall_damping_eases_off_below_zero_over_two_seconds()
    {
        Assert.Equal(1.4f, mc.FallDamping(1.5f, 0f), 4);
        Assert.Equal(1.5f - 1.68f, mc.FallDamping(1.5f, 5f), 4);
        // 1.65 lies halfway between 1.5 and 1.8, which fits 5 being halfway through the ten steps
        // of 11.
        Assert.Equal(1.65f, mc.BaseDamping(1.5f, 1.8f, 5, 11), 4);
    }

    [Theory]
    [InlineData("1,2,3", false)]
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", false)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,x", false)]
    [InlineData("", false)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20", true)]
    public void Malformed_twenty_value_texts_reset_to_zeros(string text, bool ok)
    {
        // Filled with 9 beforehand, so values left untouched or half parsed would show. The text
        // ending in x fails only at its last entry, yet the 19 good numbers must be wiped too.
        var values = Enumerable.Repeat(9, 20).ToArray();
        Assert.Equal(ok, Base.ParseTwenty(text, values));
        if (ok)
            Assert.Equal(Enumerable.Range(1, 20), values);
        else
            Assert.All(values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Date_stamps_skip_the_hour_and_leading_zeros_and_new_days_are_counted_by_date()
    {
        var now = new DateTime(2024, 5, 5, 7, 3, 9);
        // The fields are year, month, day, minute and second. Only the first three decide whether
        // the day differs, and a stamp with too few fields counts as the same day even though its
        // date is different.
        Assert.Equal("2024#5#5#3#9", Base.DateStamp(now));
        Assert.False(Base.IsAnotherDay("2024#5#5#59#1", now));
        Assert.True(Base.IsAnotherDay("2024#5#4#3#9", now));
        Assert.False(Base.IsAnotherDay("2024#5#4", now));
    }

    /// <summary>
    /// 4 + 3 is cut to the cap of 5, but an old value of 7 stays at 7 rather than dropping to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, true, 5)]
    [InlineData(4, 3, 5, true, 5)]
    [InlineData(7, 3, 5, true, 7)]
    [InlineData(7, 3, 5, false, 10)]
    public void Stamina_grants_are_capped_but_never_reduce_a_stamina_above_the_cap(int old, int count, int max, bool capped, int result) =>
        Assert.Equal(result, Base.SpiritAfterAdd(old, count, max, capped));
}
