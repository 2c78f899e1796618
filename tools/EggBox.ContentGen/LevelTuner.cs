namespace EggBox.ContentGen;

/// <summary>
/// Fits the player-level table to the target times: run the pacing model, read how much experience
/// the player has at each level's target time, make the level needs the differences, and repeat
/// until the grid sizes that follow from the levels and the needs agree.
/// </summary>
internal static class LevelTuner
{
    public const int LevelCount = 50;

    /// <summary>
    /// Levels past this one are not fitted: by then the best eggs come mostly from mystery boxes and
    /// the model says little about a real player, so their needs grow by a fixed ratio.
    /// </summary>
    public const int SimulatedLevels = 20;

    /// <summary>Growth of the experience need per level past the fitted ones.</summary>
    public const double LateNeedGrowth = 1.2;

    /// <summary>Seconds of active play at which level number <paramref name="levelNo"/> should be reached.</summary>
    public static double TargetTime(int levelNo)
    {
        (int Level, double Time)[] anchors = { (1, 0), (2, 100), (5, 1200), (10, 7200), (20, 172800) };
        if (levelNo <= 1)
            return 0;
        if (levelNo > 20)
            return 172800 * Math.Pow(1.15, levelNo - 20);
        for (var i = 1; i < anchors.Length; i++)
        {
            var (l1, t1) = anchors[i];
            if (levelNo > l1)
                continue;
            var (l0, t0) = anchors[i - 1];
            if (l0 == 1)
                t0 = 30;
            var f = (levelNo - l0) / (double)(l1 - l0);
            return levelNo == 2 ? t1 : t0 * Math.Pow(t1 / t0, f);
        }
        return 0;
    }

    /// <summary>The multiplier the hub applies to a level's MaxRange.</summary>
    public static double NeedFactor(int levelNo) => levelNo switch
    {
        >= 19 and <= 24 => 1.2,
        >= 25 and <= 40 => 1.5,
        _ => 1.0,
    };

    public static int EffectiveNeed(int levelNo, int maxRange) => (int)(maxRange * NeedFactor(levelNo));

    public static int[] Tune(IReadOnlyList<EggRow> eggs, int seed, int rounds = 6)
    {
        var maxRanges = new int[LevelCount];
        for (var i = 0; i < LevelCount; i++)
            maxRanges[i] = (int)(40 * Math.Pow(1.6, i));
        for (var round = 0; round < rounds; round++)
        {
            var needs = Needs(maxRanges);
            var model = new PacingModel(eggs, needs, seed);
            var xpAt = new double[SimulatedLevels + 2];
            for (var levelNo = 2; levelNo <= SimulatedLevels + 1; levelNo++)
            {
                model.RunUntil(TargetTime(levelNo));
                xpAt[levelNo] = model.TotalXp;
            }
            // Reaching level number L+1 takes the needs of indices 0..L-1 (the value starts at 1).
            for (var index = 0; index < SimulatedLevels; index++)
            {
                var need = Math.Max(1, xpAt[index + 2] - (index == 0 ? 1 : xpAt[index + 1]));
                maxRanges[index] = Math.Max(10, (int)Economy.RoundNicely(need / NeedFactor(index + 1)));
            }
            for (var index = 1; index < SimulatedLevels; index++)
            {
                var floor = EffectiveNeed(index, maxRanges[index - 1]);
                if (EffectiveNeed(index + 1, maxRanges[index]) < floor)
                    maxRanges[index] = (int)Math.Ceiling(floor / NeedFactor(index + 1));
            }
            for (var index = SimulatedLevels; index < LevelCount; index++)
            {
                var need = EffectiveNeed(index, maxRanges[index - 1]) * LateNeedGrowth;
                maxRanges[index] = (int)Economy.RoundNicely(need / NeedFactor(index + 1));
            }
        }
        return maxRanges;
    }

    public static int[] Needs(IReadOnlyList<int> maxRanges)
    {
        var needs = new int[maxRanges.Count];
        for (var i = 0; i < needs.Length; i++)
            needs[i] = EffectiveNeed(i + 1, maxRanges[i]);
        return needs;
    }
}
