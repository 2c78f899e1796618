using System.Globalization;

namespace EggBox.TableGen;

/// <summary>
/// Hand layouts: each entry is "class:template:yaw", the ring's difficulty class (1-6), the index
/// into that class's ring templates (an index past the list falls back to 0 in the game) and its
/// yaw in degrees. The first levels are laid out ring by ring so a new player meets the tower
/// gently; hell stages are long hand-style layouts rolled once from a fixed seed.
/// </summary>
internal static class HandLayouts
{
    /// <summary>Levels 1-5 and the first challenge (level 10), by row number.</summary>
    public static readonly IReadOnlyDictionary<int, string> EarlyRows = new Dictionary<int, string>
    {
        // Level 1: only the gentlest rings, gaps a small turn apart, one easy ring to finish.
        [1] = "1:0:0#1:1:40#1:0:80#1:2:125#1:1:170#1:0:215#2:0:270",
        // Level 2: the turn between gaps grows; easy rings appear near the bottom.
        [2] = "1:0:0#1:1:45#1:2:95#1:0:140#2:0:200#1:1:240#2:1:300#2:0:350",
        // Level 3: first mid ring as the last obstacle.
        [3] = "1:1:0#1:0:50#2:0:110#1:2:150#2:1:215#1:0:260#2:2:320#2:0:20#3:0:90",
        // Level 4, the first smash: the first three gaps line up under the start ring's, so one turn
        // drops the ball down a shaft of three rings and it bursts through the mid ring below, deadly
        // part and all; mid rings between easy ones follow, so a streak can smash them.
        [4] = "1:2:0#1:0:0#1:2:0#3:0:112#1:1:170#2:1:235#3:1:300#1:2:340#2:0:45#3:2:120#2:2:190",
        // Level 5: a first hard ring, with a gentle ring before it as a breather.
        [5] = "1:2:0#2:0:55#2:1:125#3:0:200#1:0:245#3:1:320#2:2:25#3:2:105#4:0:200#2:0:260",
        // Level 10, the first challenge: a long mixed stretch that rewards streaks.
        [10] = "1:0:0#2:1:70#3:0:150#2:2:215#3:1:300#4:0:20#2:0:100#3:2:190#4:1:270#3:0:350#4:2:80#4:0:170",
    };

    /// <summary>A hell stage: its title, description, ring count, class weights (classes 3-6) and the theme row it borrows.</summary>
    public sealed record HellStage(string Name, string Description, int Rings, double[] Weights, int ThemeRow, int Type, int Boosts);

    public static readonly IReadOnlyList<HellStage> HellStages = new[]
    {
        new HellStage("The Pit", "Forty rings of mid and hard platforms. Keep your streak alive!", 40, new[] { 0.45, 0.4, 0.15, 0.0 }, 7, 0, 2),
        new HellStage("Lava Spiral", "Hard rings spin under the ball. Smash through the red!", 44, new[] { 0.2, 0.45, 0.3, 0.05 }, 12, 0, 2),
        new HellStage("Midnight Drop", "Harder rings all the way down with barely a gap to rest.", 48, new[] { 0.05, 0.35, 0.45, 0.15 }, 10, 1, 3),
        new HellStage("The Abyss", "The deepest tower. Hell rings wait at every turn.", 52, new[] { 0.0, 0.2, 0.45, 0.35 }, 15, 1, 3),
    };

    /// <summary>Yaw step range per class, as the game uses for generated levels.</summary>
    private static readonly (int Min, int Max)[] YawSteps = { (0, 0), (20, 59), (60, 79), (80, 119), (90, 179), (90, 219), (90, 259) };

    public static List<string> RollHellStage(HellStage stage, Random random)
    {
        var entries = new List<string>();
        var yaw = 0;
        for (var i = 0; i < stage.Rings; i++)
        {
            // Every stage opens with two mid rings so the first bounce is fair.
            var cls = i < 2 ? 3 : 3 + Pick(stage.Weights, random);
            var template = random.Next(0, 3);
            entries.Add(string.Create(CultureInfo.InvariantCulture, $"{cls}:{template}:{yaw}"));
            var (min, max) = YawSteps[cls];
            var step = random.Next(min, max + 1);
            yaw = ((yaw + (random.Next(2) == 0 ? step : -step)) % 360 + 360) % 360;
        }
        return entries;
    }

    private static int Pick(double[] weights, Random random)
    {
        var roll = random.NextDouble() * weights.Sum();
        for (var i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0)
                return i;
        }
        return weights.Length - 1;
    }
}
