/*
 * Checks the texts made for coin amounts, times and countdowns, including input too large for a
 * letter or a time span. The string methods set the expected text, and the methods that write
 * straight into a label must match them. The last test also requires that repeated label writes
 * allocate nothing.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

[Collection(AllocationCounting.Name)]
public sealed class CurrencyShortHandTests
{
    /// <summary>
    /// The band is chosen before rounding: 999.999 stays below the K band although two decimals
    /// round it to 1000.00. Whole results drop their decimals, so 1000 gives 1K and 1500 gives
    /// 1.50K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(950f, "950")]
    [InlineData(12.5f, "12.50")]
    [InlineData(999.999f, "1000.00")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.50K")]
    [InlineData(2.5e6f, "2.50M")]
    [InlineData(1e6f, "1M")]
    [InlineData(3e12f, "3T")]
    [InlineData(4e21f, "4X")]
    public void Amounts_take_the_letter_of_their_band(float amount, string text) =>
        Assert.Equal(text, CurrencyShortHand.ToShortHandString(amount));

    /// <summary>
    /// X stands for 1e21, so 5e23 is 500X, and from 1e24 on the fixed cap text is shown.
    /// </summary>
    [Theory]
    [InlineData(5e23f, "500X")]
    [InlineData(1e24f, CurrencyShortHand.CapText)]
    [InlineData(3.4e38f, CurrencyShortHand.CapText)]
    [InlineData(float.PositiveInfinity, CurrencyShortHand.CapText)]
    [InlineData(float.NaN, "0")]
    public void Amounts_past_the_last_letter_are_capped_at_a_short_text(float amount, string text)
    {
        var shown = CurrencyShortHand.ToShortHandString(amount);
        Assert.Equal(text, shown);
        Assert.True(shown.Length <= 8, shown);
    }

    /// <summary>
    /// 90000 s is 25 hours; the full day is dropped and only 01:00:00 remains. The countdown form
    /// below keeps it as 1d.
    /// </summary>
    [Theory]
    [InlineData(125, "00:02:05")]
    [InlineData(90000, "01:00:00")]
    [InlineData(0, "00:00:00")]
    public void Times_show_hours_minutes_and_seconds_without_days(double seconds, string text) =>
        Assert.Equal(text, CurrencyShortHand.ToTimeString(seconds));

    [Theory]
    [InlineData(90000, "1d 01:00:00")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(26 * 3600, "1d 02:00:00")]
    [InlineData(3 * 86400 + 61, "3d 00:01:01")]
    [InlineData(0, "00:00:00")]
    public void Countdown_labels_show_the_days_from_24_hours_on(double seconds, string text) =>
        Assert.Equal(text, CurrencyShortHand.ToCountdownString(seconds));

    /// <summary>
    /// Only the shape of the text is checked. A minus may stand before each pair, since every part
    /// of a negative time span is negative.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e300)]
    [InlineData(-1e300)]
    public void A_time_past_what_a_span_holds_still_gives_a_text(double seconds) =>
        Assert.Matches(@"^-?\d\d:-?\d\d:-?\d\d$", CurrencyShortHand.ToTimeString(seconds));

    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.5f, false)]
    [InlineData(-2f, true)]
    [InlineData(-2.5f, false)]
    // past the 32-bit range the truncated value no longer equals the amount
    [InlineData(5e9f, false)]
    public void IsInt_holds_for_whole_numbers_within_the_32_bit_range(float value, bool whole) =>
        Assert.Equal(whole, CurrencyShortHand.IsInt(value));

    [Theory]
    [InlineData(48_270f)]
    [InlineData(-12.5f)]
    [InlineData(float.MinValue)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    public void A_label_written_in_place_reads_as_the_text_form_and_counting_makes_no_garbage(float coins)
    {
        var label = new EggBox.Engine.UI.Text();
        CurrencyShortHand.Show(label, coins);
        Assert.Equal(CurrencyShortHand.ToShortHandString(coins), label.Value);
        CurrencyShortHand.ShowCountdown(label, 1e300);
        Assert.Equal(CurrencyShortHand.ToCountdownString(1e300), label.Value);

        CurrencyShortHand.Show(label, float.MinValue); // the longest text, so the label's buffer is grown once
        // The counter covers this thread only, and is read after the first writes so that one-time
        // setup is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2_000; i++)
        {
            CurrencyShortHand.Show(label, coins + i * 1_337.5f);
            CurrencyShortHand.ShowCountdown(label, i * 97.0);
            CurrencyShortHand.ShowTime(label, i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
