using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class CurrencyShortHandTests
{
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

    [Theory]
    [InlineData(125, "00:02:05")]
    [InlineData(90000, "01:00:00")]
    [InlineData(0, "00:00:00")]
    public void Times_show_hours_minutes_and_seconds_without_days(double seconds, string text) =>
        Assert.Equal(text, CurrencyShortHand.ToTimeString(seconds));
}
