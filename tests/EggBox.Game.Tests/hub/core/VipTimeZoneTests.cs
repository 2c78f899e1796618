/*
 * Pins how the VIP expiry is stored and counted down when the clocks change, using the hub's fixed
 * start time and a custom zone passed to the base constructor.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The expiry across a change to summer time, in a zone of our own so the test runs anywhere.</summary>
public sealed class VipTimeZoneTests : HubTest
{
    /// <summary>
    /// The zone is one hour ahead of UTC and two in summer, from 4 March at 02:00 to 25 October at
    /// 03:00.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone(
        "EggBox Test Time", TimeSpan.FromHours(1), "EggBox Test Time", "EggBox Test Time", "EggBox Summer Time",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 4),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 25)),
        });

    public VipTimeZoneTests()
        : base(zone: Zone)
    {
    }

    [Fact]
    public void Four_days_over_the_change_to_summer_time_are_four_real_days()
    {
        // 12:00 UTC on 1 March is 13:00 local; the clocks go forward on 4 March.
        DataProvider.RemindVIPTime = Host.Clock.Now.AddDays(4);
        // 13:00 on 1 March is 12:00 UTC, but 13:00 on 5 March is 11:00 UTC, so 95 hours remain
        // while the local expiry still reads 13:00.
        Assert.Equal(TimeSpan.FromDays(4) - TimeSpan.FromHours(1), DataProvider.RemendingTimeSpanForVip);
        Assert.Equal(new DateTime(2026, 3, 5, 13, 0, 0), DataProvider.RemindVIPTime);
    }

    [Fact]
    public void A_local_time_skipped_by_the_change_is_stored_instead_of_failing()
    {
        // 02:30 does not exist that day. It is converted with the winter offset of one hour,
        // giving 01:30 UTC, and stored as file time text.
        DataProvider.RemindVIPTime = new DateTime(2026, 3, 4, 2, 30, 0, DateTimeKind.Local);
        Assert.Equal(new DateTime(2026, 3, 4, 1, 30, 0, DateTimeKind.Utc).ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture),
            Host.Prefs.GetString("LasthuiyuanTime"));
    }
}
