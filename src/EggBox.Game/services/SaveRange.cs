using System.Globalization;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Services;

/// <summary>
/// Range-checked reads of the mini-games' whole numbers in the save (stages, stamina, tokens,
/// scores, counters). A value outside its range is damage, not progress or wealth: it reads as the
/// value's default, is logged, and the default is written back, so the next flush saves the fixed
/// value and every later read (the game box's, the next start's) finds it sound and says nothing.
/// Only the damaged key falls back; the rest of the save is read as it is.
/// </summary>
public static class SaveRange
{
    /// <summary>
    /// Beyond this a counter (coins, diamonds, tokens, scores, fail counts) is taken as damage: play
    /// adds one at a time or a few hundred a run, so no player comes near it, and sums of such counts
    /// stay far from the 32-bit limit.
    /// </summary>
    public const int MaxCount = 100_000_000;

    /// <summary>
    /// The value under <paramref name="key"/> when it lies from <paramref name="min"/> to
    /// <paramref name="max"/>; otherwise <paramref name="defaultValue"/>, logged under
    /// <paramref name="owner"/> and written back. Makes no garbage while the value is sound.
    /// </summary>
    public static int ReadInt(PreferenceStore prefs, GameLog? log, string owner, string key, int defaultValue, int min, int max)
    {
        if (!prefs.TryGetInt(key, out var value))
        {
            if (!prefs.HasKey(key))
                return defaultValue;
            // A number stored as another kind is read as the number it is (or logged as unreadable)
            // and kept as a whole number from now on, so the next read is a plain one.
            value = new StoredValues(prefs, log).GetInt(key, defaultValue);
            if (value >= min && value <= max)
            {
                prefs.SetInt(key, value);
                return value;
            }
        }
        if (value >= min && value <= max)
            return value;
        var c = CultureInfo.InvariantCulture;
        log?.Warning($"{owner} stored \"{key}\" is {value.ToString(c)}, outside {min.ToString(c)} to {max.ToString(c)}; using {defaultValue.ToString(c)}");
        prefs.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>A counter: 0 to <see cref="MaxCount"/>.</summary>
    public static int ReadCount(PreferenceStore prefs, GameLog? log, string owner, string key, int defaultValue = 0) =>
        ReadInt(prefs, log, owner, key, defaultValue, 0, MaxCount);
}
