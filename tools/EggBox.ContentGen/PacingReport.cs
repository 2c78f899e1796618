/*
 * Prints a pacing report to the console in two stages: a price table straight from the egg rows,
 * then the outcome of one PacingModel run over those rows and the needs LevelTuner derives from
 * maxRanges. The model's events fill two dictionaries while the loop advances its clock, and the
 * tables after the loop read them, so the handlers must be attached before the first step.
 */
using System.Globalization;

namespace EggBox.ContentGen;

/// <summary>Prints what the pacing model says about the generated tables.</summary>
internal static class PacingReport
{
    public static void Print(IReadOnlyList<EggRow> eggs, IReadOnlyList<int> maxRanges, int seed)
    {
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine("Eggs: id name | coins/s | x prev tier | base price (s of own income)");
        for (var i = 0; i < eggs.Count; i++)
        {
            var e = eggs[i];
            var ratio = i == 0 ? double.NaN : e.PerSecond / eggs[i - 1].PerSecond;
            Console.WriteLine(string.Format(culture, "  {0,2} {1,-14} {2,12:G4} {3,6:0.00} {4,12:G4} ({5:0})",
                e.Id, e.Name, e.PerSecond, ratio, e.Price, e.Price / e.PerSecond));
        }

        var needs = LevelTuner.Needs(maxRanges);
        var model = new PacingModel(eggs, needs, seed);
        var levelTimes = new Dictionary<int, double>();
        var eggTimes = new Dictionary<int, (double Time, double Income, int Slots)>();
        double? thousandCoins = null;
        model.LevelReached += (m, levelNo) => levelTimes[levelNo] = m.Time;
        model.EggBred += (m, egg) => eggTimes[egg] = (m.Time, m.Income, m.Slots);
        var end = LevelTuner.TargetTime(LevelTuner.SimulatedLevels + 10);
        while (model.Time < end)
        {
            // One-second steps for the first hour, then ten minutes. The thousand-coin time is
            // sampled between steps, so it can be up to a step late. Math.Min stops the last step
            // exactly at the end.
            model.RunUntil(Math.Min(end, model.Time + (model.Time < 3600 ? 1 : 600)));
            if (thousandCoins == null && model.Coins >= 1000)
                thousandCoins = model.Time;
        }

        Console.WriteLine();
        Console.WriteLine($"1000 coins in hand: {Clock(thousandCoins ?? double.NaN)}");
        Console.WriteLine("Levels: levelNo need | reached (target)");
        // needs[0] goes with level 2, so the list must hold at least SimulatedLevels + 9 entries.
        for (var levelNo = 2; levelNo <= LevelTuner.SimulatedLevels + 10; levelNo++)
        {
            var reached = levelTimes.TryGetValue(levelNo, out var t) ? Clock(t) : "-";
            Console.WriteLine(string.Format(culture, "  {0,2} {1,10} | {2,12} ({3})", levelNo, needs[levelNo - 2], reached, Clock(LevelTuner.TargetTime(levelNo))));
        }
        Console.WriteLine("Eggs bred: id | first bred | income then | grid slots");
        foreach (var (egg, (time, income, slots)) in eggTimes.OrderBy(p => p.Key))
            Console.WriteLine(string.Format(culture, "  {0,2} | {1,12} | {2,12:G4}/s | {3}", egg, Clock(time), income, slots));
        Console.WriteLine("Best store offer when it appears, in minutes of income then:");
        Console.WriteLine("  " + string.Join("  ", model.OfferMinutes.Select(o => string.Format(culture, "{0}:{1:0.0}", o.Egg, o.Minutes))));
        Console.WriteLine(string.Format(culture, "After {0}: coins {1:G4}, income {2:G4}/s, {3} purchases, {4} dead-end rescues, cheapest offer {5:0.00} min",
            Clock(model.Time), model.Coins, model.Income, model.Purchases, model.DeadEnds, model.LastCheapestOfferMinutes));

        // Sets a long hoard against float's limit: ten years are 315,576,000 s, so forty eggs earn
        // about 1.26e10 times one egg's rate per second. The price grows by 5180/4500 a purchase,
        // about 1.3 million times after 100.
        var top = eggs[^1];
        var tenYears = 10 * 365.25 * 86400;
        var hoard = top.PerSecond * 40 * tenYears;
        Console.WriteLine(string.Format(culture, "Forty top eggs for ten years: {0:G4} coins (float max {1:G4}); top price after 100 purchases {2:G4}",
            hoard, float.MaxValue, top.Price * Math.Pow(5180.0 / 4500.0, 100)));
    }

    /// <summary>
    /// NaN has to be caught first, since TimeSpan.FromSeconds throws on it. The unit follows the
    /// size: 5400 s prints as 1.5 h, 172800 s as 2.0 d.
    /// </summary>
    private static string Clock(double seconds)
    {
        if (double.IsNaN(seconds))
            return "never";
        var span = TimeSpan.FromSeconds(seconds);
        return span.TotalHours >= 24 ? $"{span.TotalDays:0.0} d" : span.TotalHours >= 1 ? $"{span.TotalHours:0.0} h" : $"{span.TotalMinutes:0.0} min";
    }
}
