/*
 * Pushes WallClock far past both ends of the calendar and checks that it stops at Latest or
 * Earliest, then that ordinary moves add up.
 */
using EggBox.Engine.Timing;

namespace EggBox.Engine.Tests.Timing;

public sealed class WallClockTests
{
    /// <summary>
    /// 3e11 seconds is roughly 9,500 years, enough to pass the year 9999 from 2026 without being an
    /// absurd number.
    /// </summary>
    [Theory]
    [InlineData(1e30)]
    [InlineData(3e11)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1e30)]
    public void Any_move_of_the_clock_stops_at_the_edge_of_the_calendar_with_room_for_timers(double seconds)
    {
        var clock = new WallClock(TimeZoneInfo.Utc);
        clock.SetUtc(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        clock.AdvanceSeconds(seconds);
        // The second push starts from the edge itself, so stopping there must work too.
        clock.AdvanceSeconds(seconds);
        clock.FollowFrames();

        var now = clock.Now;
        Assert.Equal(seconds > 0 ? WallClock.Latest : WallClock.Earliest, clock.UtcNow);
        // What the timers do with the moment: an hour on, a month on, the time left.
        _ = now.AddHours(1).AddDays(31);
        _ = now.AddDays(-31);
        _ = (now - DateTime.MinValue).TotalSeconds;
    }

    [Fact]
    public void Not_a_number_leaves_the_clock_where_it_was_and_small_moves_still_add_up()
    {
        var clock = new WallClock(TimeZoneInfo.Utc);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        clock.SetUtc(start);
        clock.AdvanceSeconds(double.NaN);
        clock.AdvanceSeconds(90);
        clock.AdvanceSeconds(-30);
        // NaN adds nothing, and 90 - 30 leaves 60 seconds.
        Assert.Equal(start.AddSeconds(60), clock.UtcNow);
    }
}
