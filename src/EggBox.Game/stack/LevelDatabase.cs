using EggBox.Engine.Randomness;

namespace EggBox.Game.Stack;

/// <summary>
/// Every stage of the stack game, the ring templates and the colour presets. Slots 100 to 200 are
/// not played as stored: <see cref="Init"/> points them at the authored levels 90 to 99 in a cycle
/// of ten, so late stages keep repeating the hardest authored ones.
/// </summary>
public sealed class LevelDatabase : IInitialized
{
    /// <summary>Slots the database must hold: 100 authored ones and the 101 that repeat the last ten.</summary>
    public const int RequiredSlots = 201;

    public const int FirstRepeatedSlot = 100;
    public const int LastRepeatedSlot = 200;
    public const int FirstRepeatSource = 90;

    public Level?[] levels = Array.Empty<Level?>();
    public LevelPlatformType[] levelPlatformTypes = Array.Empty<LevelPlatformType>();
    public LevelColorPreset[] levelColorPresets = Array.Empty<LevelColorPreset>();

    /// <summary>Draws the colour presets and the stand-in slots for stages past the end.</summary>
    public GameRandom random = new();

    /// <summary>
    /// Resolves each authored slot's template and fills the repeated slots; running it twice gives the
    /// same result. Slots past the repeated ones are authored levels too (a longer file) and get their
    /// template like the first hundred, or they would play a plain stand-in ring.
    /// </summary>
    public void Init()
    {
        for (var s = 0; s < FirstRepeatedSlot && s < levels.Length; s++)
            Resolve(levels[s]);
        for (var s = FirstRepeatedSlot; s <= LastRepeatedSlot && s < levels.Length; s++)
        {
            var source = levels[FirstRepeatSource + s % 10];
            levels[s] = source;
            Resolve(source);
        }
        for (var s = LastRepeatedSlot + 1; s < levels.Length; s++)
            Resolve(levels[s]);
    }

    /// <summary>
    /// The level of 0-based stage <paramref name="id"/> with a freshly drawn colour preset, or null
    /// when that slot is empty. A stage past the last slot plays one of the 19 slots before the last.
    /// </summary>
    public Level? GetLevel(int id)
    {
        var count = levels.Length;
        if (id >= count)
            id = random.Range(Math.Max(0, count - 20), Math.Max(1, count - 1));
        if (id < 0 || id >= count || levels[id] is not { } level)
            return null;
        if (levelColorPresets.Length > 0)
            level.levelColorPreset = levelColorPresets[random.Range(0, levelColorPresets.Length)];
        return level;
    }

    private void Resolve(Level? level)
    {
        // The loader refuses levels whose template id is out of range; an empty slot stays empty.
        if (level != null && level.levelPlatformTypeID >= 0 && level.levelPlatformTypeID < levelPlatformTypes.Length)
            level.levelPlatformType = levelPlatformTypes[level.levelPlatformTypeID];
    }
}
