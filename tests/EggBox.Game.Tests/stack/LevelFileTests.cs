/*
 * Checks the stack game's level file, both its reader and the levels it ships with. Small texts
 * run through LevelFile.Load show what is kept, what costs a single slot and what makes the whole
 * file refused. The other tests load the shipped file and measure its colours, its ramp in
 * difficulty and the gaps a player can pass through. These work on the slots as loaded, without
 * Init, so only the first 100 are sure to hold a level. A last test writes the levels out and
 * reads them back.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

public sealed class LevelFileTests
{
    private static Template? Model(LevelFile.TemplateInfo t) => new(t.Name, _ => { });

    /// <summary>
    /// Reads the copy beside the test binaries, so an edited level file counts only after a build
    /// has copied it there.
    /// </summary>
    private static string ShippedText() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelFile.ResourceKey));

    /// <summary>
    /// Two levels in a file of 201 slots, with one template of ten parts. The broken-level test
    /// finds the second level by its exact text, so a change of spacing here must be made there
    /// too.
    /// </summary>
    private const string Good = """
        {"format": "eggbox-stack-levels", "version": 1, "slots": 201,
         "templates": [{"name": "Ten", "parts": 10, "gap": 1}],
         "presets": [{"name": "P", "start": "#FF0000", "end": "#00FF00", "cameraStart": "#000000", "cameraEnd": "#FFFFFF"}],
         "levels": [{"template": 0, "rings": ["0000000000", "0011"]}, {"template": 0, "rings": ["2"]}]}
        """;

    [Fact]
    public void A_good_file_keeps_every_ring_byte_array()
    {
        var log = new GameLog(null, toConsole: false);
        var db = LevelFile.Load(Good, log, Model);
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(201, db.levels.Length);
        // Each digit becomes a byte of that value, and a ring of four digits stays four long
        // instead of being filled up to ten.
        Assert.Equal(new byte[] { 0, 0, 1, 1 }, db.levels[0]!.levelPlatformsData[1].data);
        Assert.Equal(new byte[] { 2 }, db.levels[1]!.levelPlatformsData[0].data);
        Assert.Equal(Color(1, 0, 0), db.levelColorPresets[0].startColor);
        // Slots the file has no level for exist but are null.
        Assert.Null(db.levels[2]);
    }

    private static EggBox.Engine.Rendering.Color Color(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// The rows fail at different points, among them the syntax, the root type, the format name,
    /// the version and the empty template list. "half a pair" is only a marker, swapped below for
    /// JSON with a lone surrogate.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"format": "something else", "version": 1}""")]
    [InlineData("""{"format": "eggbox-stack-levels", "version": 2}""")]
    [InlineData("""{"format": "eggbox-stack-levels", "version": 1, "templates": []}""")]
    [InlineData("")]
    [InlineData("half a pair")]
    public void A_malformed_file_is_refused_with_a_clear_log_and_only_stage_0_plays(string text)
    {
        // Found by the fuzz test: half a surrogate pair made the JSON reader throw instead of refusing.
        if (text == "half a pair")
            text = "{\"format\": \"eggbox-stack-levels\uD800\", \"version\": 1}";
        var log = new GameLog(null, toConsole: false);
        var db = LevelFile.Load(text, log, Model);
        // A refused file logs one error in all, not one for each thing it lacks.
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("[LevelDatabase] Refused the level file"));
        // Init brings even a refused file's database to the required number of slots, so stage 12
        // gives null instead of an index error, while stage 0 has a level to play.
        db.Init();
        Assert.Equal(LevelDatabase.RequiredSlots, db.levels.Length);
        Assert.NotNull(db.GetLevel(0));
        Assert.Null(db.GetLevel(12));
        Assert.NotEmpty(db.levelColorPresets);
    }

    /// <summary>
    /// Each row takes the place of the second level, hence slot 1. The only template is number 0
    /// with ten parts, so template 3 does not exist and eleven digits are one too many.
    /// </summary>
    [Theory]
    [InlineData("""{"template": 3, "rings": ["00"]}""", "names ring template 3")]
    [InlineData("""{"template": 0, "rings": ["00000000000"]}""", "must be 1 to 10 element digits")]
    [InlineData("""{"template": 0, "rings": ["00x"]}""", "not an element digit")]
    [InlineData("""{"template": 0, "rings": []}""", "has no rings")]
    [InlineData("""{"rings": ["0"]}""", "needs a \"template\"")]
    public void A_broken_level_leaves_its_slot_empty_and_the_rest_loads(string level, string reason)
    {
        var text = Good.Replace("""{"template": 0, "rings": ["2"]}""", level);
        var log = new GameLog(null, toConsole: false);
        var db = LevelFile.Load(text, log, Model);
        Assert.True(log.Contains("Level 1 " + reason) || log.Contains(reason), string.Join("\n", log.Recent));
        Assert.Null(db.levels[1]);
        Assert.NotNull(db.levels[0]);
    }

    /// <summary>
    /// Lit from above, a pastel ring washes out to white: the egg, the hint and the obstacles vanish on
    /// it. Every shipped preset keeps its rings full colours, clearly apart from the dark obstacles and
    /// from both ends of its sky (contrast as the ratio of relative luminances, 1 to 21).
    /// </summary>
    [Fact]
    public void Every_shipped_colour_preset_keeps_rings_apart_from_white_the_obstacles_and_the_sky()
    {
        var db = LevelFile.Load(ShippedText(), new GameLog(null, toConsole: false), Model);
        var obstacle = EggBox.Engine.Rendering.Color.Hex("#1E1B26");
        var white = EggBox.Engine.Rendering.Color.White;
        foreach (var preset in db.levelColorPresets)
        {
            // Only the start colour, that of the top rings, is measured against white; both ring
            // colours are measured against the obstacles and the sky.
            Assert.True(Contrast(preset.startColor, white) >= 1.3f, $"{preset.name}: the top rings are a pastel");
            foreach (var ring in new[] { preset.startColor, preset.endColor })
            {
                Assert.True(Contrast(ring, obstacle) >= 3f, $"{preset.name}: rings too close to the obstacles");
                Assert.True(Contrast(ring, preset.cameraStartColor) >= 1.7f, $"{preset.name}: rings too close to the sky's foot");
                Assert.True(Contrast(ring, preset.cameraEndColor) >= 1.7f, $"{preset.name}: rings too close to the sky's top");
            }
        }

        // Dividing the lighter by the darker makes the order of the arguments irrelevant. The 0.05
        // keeps black from dividing by zero: white against black gives 1.05 / 0.05 = 21.
        static float Contrast(EggBox.Engine.Rendering.Color a, EggBox.Engine.Rendering.Color b)
        {
            var (la, lb) = (Luminance(a), Luminance(b));
            return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
        }

        // The weights add up to 1, so white has luminance 1 and black 0, with green counting most.
        static float Luminance(EggBox.Engine.Rendering.Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

        // Undoes the sRGB curve, because the weights apply to linear light: 0.5 becomes about
        // 0.21. Values up to 0.04045 lie on the straight piece near black.
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    [Fact]
    public void The_shipped_levels_hold_201_slots_100_authored_and_ramp_up()
    {
        var log = new GameLog(null, toConsole: false);
        var db = LevelFile.Load(ShippedText(), log, Model);
        Assert.Equal(0, log.ErrorCount);
        Assert.True(db.levels.Length >= 201);
        // Init fills slots 100 to 200 from earlier levels, so the file only has to provide the
        // first 100.
        Assert.All(db.levels.Take(100), l => Assert.NotNull(l));
        Assert.True(db.levelPlatformTypes.Select(t => t.elementsAmount).Distinct().Count() >= 4);
        Assert.True(db.levelColorPresets.Length >= 6);

        // Divides all obstacle digits by all digits of the level, so rings with more parts weigh
        // more. The cast to float prevents a whole-number division, which would give 0.
        static float ObstacleShare(Level l) => l.levelPlatformsData.Sum(r => r.data.Count(b => b == 1)) / (float)l.levelPlatformsData.Sum(r => r.data.Length);
        var early = db.levels.Take(10).Select(l => l!).ToList();
        // Slots 90 to 99, compared with slots 0 to 9: both the ring count and the obstacle share
        // must more than double.
        var late = db.levels.Skip(90).Take(10).Select(l => l!).ToList();
        Assert.True(late.Average(l => l.RingCount) > early.Average(l => l.RingCount) * 2);
        Assert.True(late.Average(ObstacleShare) > early.Average(ObstacleShare) * 2);

        // Every ring keeps an open arc of a quarter of its ring: always passable by waiting for it.
        foreach (var level in db.levels.Take(100))
        {
            var parts = db.levelPlatformTypes[level!.levelPlatformTypeID].elementsAmount;
            foreach (var ring in level.levelPlatformsData)
            {
                // Counts open digits onward from each start and wraps at the end, so a gap across
                // the seam is found whole: 01111110 has a run of 2 from digit 7, and 2 * 4 >= 8
                // passes. The index covers every part, so a ring must have a digit for each.
                var best = Enumerable.Range(0, parts).Max(s => Enumerable.Range(0, parts).TakeWhile(k => ring.data[(s + k) % parts] == 0).Count());
                Assert.True(best * 4 >= parts);
            }
        }
    }

    /// <summary>
    /// Slots count from 0, so these are stages 5, 10 and 50.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(49)]
    public void Every_fifth_stage_opens_with_a_clear_run_long_enough_to_fill_the_combo(int slot)
    {
        var db = LevelFile.Load(ShippedText(), new GameLog(null, toConsole: false), Model);
        var tuning = EggBox.Game.Scenes.Stack.StackGameScene.Tuning();
        // The last ring in the data is the top of the tower, where play begins, so the clear run
        // is counted from the end.
        var fromTop = db.levels[slot]!.levelPlatformsData.Reverse().TakeWhile(r => r.data.All(b => b == 0)).Count();
        Assert.True(fromTop > tuning.comboStartColums + tuning.comboRequireColums, $"only {fromTop} clear rings");
    }

    /// <summary>
    /// A player who stops on each ring, waits for a gap, then presses must land in a gap of the next
    /// ring, not on black: the egg forgives landing on black for only a few hundredths of a second.
    /// Ring i sits turned by i times the twist, so neighbours are compared at their real angles; the
    /// shared gap must stay under the egg for at least half a second of the tower's turn.
    /// </summary>
    [Fact]
    public void Every_shipped_level_lets_a_ring_by_ring_player_land_in_a_gap()
    {
        var db = LevelFile.Load(ShippedText(), new GameLog(null, toConsole: false), Model);
        var tuning = EggBox.Game.Scenes.Stack.StackGameScene.Tuning();
        // Degrees the tower turns in half a second; 120 degrees per second would need a shared gap
        // of 60. The sign of the speed only gives the direction, so it is dropped.
        var needDegrees = Math.Abs(tuning.platformsRotationSpeed) * 0.5f;
        var faults = new List<string>();
        for (var s = 0; s < 100; s++)
        {
            var rings = db.levels[s]!.levelPlatformsData;
            // Goes down from the top ring and pairs each with the one below; ring 0 has none below
            // it, so the loop ends at 1.
            for (var i = rings.Length - 1; i > 0; i--)
            {
                var shared = SharedGapDegrees(rings[i].data, i, rings[i - 1].data, i - 1);
                if (shared < needDegrees)
                    faults.Add($"stage {s + 1} rings {i}/{i - 1}: {shared} degrees");
            }
        }
        // Faults are gathered over all 100 levels, and the message shows the first twelve with the
        // total.
        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(12)) + $" ({faults.Count} pairs)");
    }

    /// <summary>The longest arc, in whole degrees, open on both rings at their turned angles.</summary>
    private static int SharedGapDegrees(byte[] upper, int upperIndex, byte[] lower, int lowerIndex)
    {
        bool Open(byte[] ring, int index, int degree)
        {
            // Takes the ring's own turn off the angle. The second step is needed because % keeps
            // the sign in C#: -30 stays -30, then 360 is added to give 330.
            var local = ((degree - index * LevelController.PLATFORM_ROTATE_VALUE) % 360f + 360f) % 360f;
            // The angle picks the digit: 100 degrees on a ring of ten is 2.77, so digit 2. The
            // last % keeps a value rounded up to the full length inside the array.
            return ring[(int)(local / 360f * ring.Length) % ring.Length] != Level.Obstacle;
        }
        var best = 0;
        var run = 0;
        // Two turns are walked so that an arc across 0 degrees is counted whole: open from 350 to
        // 10 gives 21. The cap of 360 stops two fully open rings from counting as 720.
        for (var d = 0; d < 720; d++)
        {
            run = Open(upper, upperIndex, d % 360) && Open(lower, lowerIndex, d % 360) ? run + 1 : 0;
            best = Math.Max(best, Math.Min(run, 360));
        }
        return best;
    }

    [Fact]
    public void Writing_and_reading_gives_the_same_levels()
    {
        var log = new GameLog(null, toConsole: false);
        var db = LevelFile.Load(ShippedText(), log, Model);
        // The gap is written as 0 because only the ring bytes are compared afterwards.
        var templates = db.levelPlatformTypes.Select(t => new LevelFile.TemplateInfo(t.name, t.elementsAmount, 0f)).ToList();
        var again = LevelFile.Load(LevelFile.Write(201, templates, db.levelColorPresets, db.levels.Take(100).Select(l => l!).ToList()), log, Model);
        for (var s = 0; s < 100; s++)
            Assert.Equal(db.levels[s]!.levelPlatformsData.Select(r => r.data), again.levels[s]!.levelPlatformsData.Select(r => r.data));
    }
}
