/*
 * Checks which level a stage number leads to. Fixture builds a database with a distinct Level
 * object in each slot, so the tests can follow levels by reference. Init fills slots 100 to 200
 * from the levels 90 to 99 and links levels to their templates; GetLevel then returns the slot's
 * level, or a random late one past the end, and draws a colour preset for it. A fixed seed makes
 * the random draws repeat from run to run.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Engine.Randomness;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

public sealed class LevelDatabaseTests
{
    private static readonly GameLog Log = new(null, toConsole: false);

    /// <summary>
    /// Gives each template an empty builder, since these tests look at level data and not at
    /// models.
    /// </summary>
    private static Template? Model(LevelFile.TemplateInfo t) => new(t.Name, _ => { });

    /// <summary>A database of <paramref name="slots"/> distinct levels over two templates and three presets.</summary>
    private static LevelDatabase Fixture(int slots = 201, int seed = 7)
    {
        var levels = new Level?[slots];
        // Even slots name template 0 and odd slots template 1, which lets a test work out the
        // template from the slot number.
        for (var s = 0; s < slots; s++)
            levels[s] = new Level { levelPlatformTypeID = s % 2, levelPlatformsData = new[] { new Level.LevelBytes(new byte[] { (byte)(s % 2) }) } };
        return new LevelDatabase
        {
            levels = levels,
            levelPlatformTypes = new[] { new LevelPlatformType { name = "A" }, new LevelPlatformType { name = "B" } },
            levelColorPresets = new[] { new LevelColorPreset { name = "p0" }, new LevelColorPreset { name = "p1" }, new LevelColorPreset { name = "p2" } },
            random = new GameRandom(seed),
        };
    }

    /// <summary>
    /// From 100 to 200 the last digit picks the level: 150 plays 90 and 109 plays 99. Stages 99 and
    /// 5 lie below that range and play their own slots.
    /// </summary>
    [Theory]
    [InlineData(150, 90)]
    [InlineData(109, 99)]
    [InlineData(200, 90)]
    [InlineData(100, 90)]
    [InlineData(99, 99)]
    [InlineData(5, 5)]
    public void Stages_from_100_to_200_play_the_authored_levels_90_to_99(int stage, int authored)
    {
        var db = Fixture();
        // Taken before Init, so the comparison is with the level the fixture made.
        var original = db.levels[authored];
        db.Init();
        Assert.Same(original, db.GetLevel(stage));
        Assert.Same(db.levelPlatformTypes[original!.levelPlatformTypeID], db.levels[stage]!.levelPlatformType);
    }

    [Fact]
    public void Init_is_idempotent_and_keeps_slots_past_200_with_their_own_template()
    {
        var db = Fixture(slots: 205);
        // With 205 slots, 203 lies past the range that Init refills; being odd, it names template
        // 1.
        var past = db.levels[203];
        db.Init();
        // A copy, because Init may change the array in place and comparing that array with itself
        // would prove nothing.
        var first = db.levels.ToArray();
        db.Init();
        Assert.Equal(first, db.levels);
        Assert.Same(past, db.levels[203]);
        Assert.Same(db.levelPlatformTypes[1], past!.levelPlatformType);
    }

    [Fact]
    public void A_longer_file_plays_its_slot_220_with_the_template_it_names()
    {
        // Template 3 gets 6 + 2 * 3 = 12 parts, which the 12-digit ring of slot 220 needs;
        // template 0 has only 6.
        var templates = Enumerable.Range(0, 4).Select(i => new LevelFile.TemplateInfo("T" + i, 6 + 2 * i, 1.5f)).ToList();
        var levels = Enumerable.Range(0, 250).Select(s => new Level
        {
            levelPlatformTypeID = s == 220 ? 3 : 0,
            levelPlatformsData = new[] { new Level.LevelBytes(s == 220 ? new byte[] { 0, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 } : new byte[] { 0 }) },
        }).ToList();
        var text = LevelFile.Write(250, templates, new[] { LevelFile.BuiltInPreset() }, levels);
        var db = LevelFile.Load(text, Log, Model);
        db.Init();

        var level = db.GetLevel(220)!;
        Assert.Same(db.levelPlatformTypes[3], level.levelPlatformType);
        Assert.Equal(12, level.levelPlatformType!.elementsAmount);
    }

    [Fact]
    public void A_stage_past_the_end_plays_a_random_slot_from_181_to_199()
    {
        var db = Fixture();
        db.Init();
        // After Init one level object can sit in several slots, such as 90 and 150, so each object
        // is mapped to all of its slots.
        var byIdentity = Enumerable.Range(0, 201).GroupBy(s => db.levels[s]).ToDictionary(g => g.Key!, g => g.ToList());
        var seen = new HashSet<Level>();
        for (var i = 0; i < 2000; i++)
        {
            // Asks for stages 201 to 250, all past the last slot, 200.
            var level = db.GetLevel(201 + i % 50)!;
            seen.Add(level);
            // Slots 181..199 hold the levels of 91..99 and 90; slot 200 (level 90) must never be drawn as itself.
            Assert.Contains(byIdentity[level], s => s >= 181 && s <= 199);
        }
        // Slots 181 to 189 hold levels 91 to 99 and slots 190 to 199 hold 90 to 99, which makes
        // ten distinct levels.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void The_fallback_range_is_181_to_199_by_slot()
    {
        // Distinct objects in every slot (no Init), so the drawn slot is visible.
        var db = Fixture();
        var drawn = new HashSet<int>();
        for (var i = 0; i < 3000; i++)
            drawn.Add(Array.IndexOf(db.levels, db.GetLevel(500)));
        // 3000 draws over 19 slots average about 158 for each, so both ends of the range should
        // turn up.
        Assert.Equal(Enumerable.Range(181, 19), drawn.Order());
    }

    [Fact]
    public void Every_request_draws_a_preset_and_the_same_stage_can_change_colours()
    {
        var db = Fixture();
        db.Init();
        var presets = new HashSet<LevelColorPreset>();
        for (var i = 0; i < 60; i++)
        {
            // The same level object comes back each time with its preset replaced, so the preset
            // has to be noted before the next request.
            var level = db.GetLevel(3)!;
            Assert.NotNull(level.levelColorPreset);
            presets.Add(level.levelColorPreset!);
        }
        Assert.Equal(3, presets.Count);
    }

    [Fact]
    public void An_empty_slot_gives_null()
    {
        var db = Fixture();
        // Emptied before Init, so Init has to cope with a null slot as well.
        db.levels[7] = null;
        db.Init();
        Assert.Null(db.GetLevel(7));
        Assert.NotNull(db.GetLevel(0));
    }
}
