using EggBox.Game.Hub.Core;

namespace EggBox.ContentGen;

/// <summary>
/// The catalogue's numbers. Every tier earns <see cref="RateGrowth"/> times the tier below per second,
/// so a merge of two eggs into one always pays more; base prices follow the rate and rise a little
/// faster than it, so each new tier takes somewhat longer to buy into than the last.
/// </summary>
internal sealed class Economy
{
    /// <summary>Coins per second of the first egg.</summary>
    public double FirstRate { get; init; } = 0.2;

    public double RateGrowth { get; init; } = 2.6;

    /// <summary>Reward cycle of the first egg; later eggs pay bigger sums less often.</summary>
    public double FirstRewardTime { get; init; } = 5.0;

    public double RewardTimeStep { get; init; } = 0.25;

    /// <summary>Base price in seconds of the egg's own income, for the first egg.</summary>
    public double PriceSeconds { get; init; } = 2000;

    /// <summary>Extra price growth per tier on top of the rate's growth.</summary>
    public double PriceTierGrowth { get; init; } = 1.12;

    public List<EggRow> BuildRows(Random random)
    {
        var rows = new List<EggRow>();
        for (var id = 0; id < EggDesigns.All.Length; id++)
        {
            var design = EggDesigns.All[id];
            var rate = FirstRate * Math.Pow(RateGrowth, id);
            var rewardTime = (float)(FirstRewardTime + RewardTimeStep * id);
            var rewardMoney = (float)RoundNicely(rate * rewardTime);
            var price = (float)RoundNicely(rate * PriceSeconds * Math.Pow(PriceTierGrowth, id));
            var (min, max) = EggDesigns.RepeatRange(design.Pattern);
            var count = random.Next(min, max + 1);
            // Only the first egg is known from the start; every other one is announced when first bred.
            var status = id == 0 ? UnitStatus.unlocked : UnitStatus.locked;
            rows.Add(new EggRow(id, design.Name, rewardMoney, rewardTime, price, status, design, count));
        }
        return rows;
    }

    /// <summary>Three significant digits, and whole numbers from 100 up, so pop-ups read cleanly.</summary>
    public static double RoundNicely(double value)
    {
        if (value <= 0)
            return 0;
        var digits = (int)Math.Floor(Math.Log10(value)) + 1;
        var scale = Math.Pow(10, 3 - digits);
        var rounded = Math.Round(value * scale) / scale;
        return rounded >= 100 ? Math.Round(rounded) : rounded;
    }
}
