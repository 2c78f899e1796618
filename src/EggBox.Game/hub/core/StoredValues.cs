using System.Globalization;
using System.Runtime.CompilerServices;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Typed reads and writes of the save for the hub's records. A key that holds a value of another
/// kind (a hand-edited or damaged save) counts as absent and is logged once; an int where a float
/// is expected, or a whole float where an int is expected, is taken as the number it is, so no
/// balance is lost to a change of kind. Whatever a read had to fix is written back (the damaged
/// key removed, an out-of-range value replaced by the one used), so the next save holds sound
/// values and the next start neither fixes nor logs it again.
/// </summary>
public sealed class StoredValues
{
    // Shared by every view of one store, so a damaged key is logged once per run, not once per
    // rebuild of the hub.
    private static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> ReportedKeys = new();

    private readonly HashSet<string> _reported;

    public StoredValues(PreferenceStore store, GameLog? log)
    {
        Store = store;
        Log = log;
        _reported = ReportedKeys.GetValue(store, _ => new HashSet<string>(StringComparer.Ordinal));
    }

    public PreferenceStore Store { get; }

    public GameLog? Log { get; }

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public int GetInt(string key, int defaultValue)
    {
        if (Store.TryGetInt(key, out var value))
            return value;
        if (!Store.HasKey(key))
            return defaultValue;
        if (Store.TryGetFloat(key, out var f) && float.IsFinite(f) && MathF.Floor(f) == f && f >= int.MinValue && f <= int.MaxValue)
            return (int)f;
        if (Store.TryGetString(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        Discard(key, "a whole number");
        return defaultValue;
    }

    /// <summary>
    /// An int that must lie from <paramref name="min"/> to <paramref name="max"/>: a stored value
    /// outside is taken as the nearest end (logged once), so a damaged save bends instead of breaking.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        var value = GetInt(key, defaultValue);
        if (value >= min && value <= max)
            return value;
        var clamped = Math.Clamp(value, min, Math.Max(min, max));
        ReportRange(key, value.ToString(CultureInfo.InvariantCulture), $"{min} to {max}", clamped.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>
    /// A float that must be a finite number from <paramref name="min"/> to <paramref name="max"/>:
    /// not-a-number and the infinities read as the default (no amount the game pays is endless, so
    /// an infinite one is damage, not wealth), anything else outside as the nearest end (logged once).
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        var value = GetFloat(key, defaultValue);
        if (value >= min && value <= max && float.IsFinite(value))
            return value;
        var fixedValue = float.IsFinite(value) ? Math.Clamp(value, min, max) : Math.Clamp(defaultValue, min, max);
        ReportRange(key, value.ToString(CultureInfo.InvariantCulture), $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", fixedValue.ToString(CultureInfo.InvariantCulture));
        Store.SetFloat(key, fixedValue);
        return fixedValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (Store.TryGetFloat(key, out var value))
            return value;
        if (!Store.HasKey(key))
            return defaultValue;
        if (Store.TryGetInt(key, out var i))
            return i;
        if (Store.TryGetString(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        Discard(key, "a number");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (Store.TryGetString(key, out var value))
            return value;
        if (Store.HasKey(key))
            Discard(key, "a text");
        return defaultValue;
    }

    /// <summary>True when the key holds a text; false (and logged once) when it holds a number.</summary>
    public bool TryGetString(string key, out string value)
    {
        if (Store.TryGetString(key, out value))
            return true;
        if (Store.HasKey(key))
            Discard(key, "a text");
        return false;
    }

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    private void ReportRange(string key, string value, string range, string used)
    {
        if (_reported.Add(key))
            Log?.Warning($"[DataProvider] stored value of \"{key}\" is {value}, outside {range}; using {used}");
    }

    /// <summary>Logs once per key that its stored value could not be used and the default stands in.</summary>
    public void Report(string key, string expected)
    {
        if (_reported.Add(key))
            Log?.Warning($"[DataProvider] stored value of \"{key}\" is not {expected}; using the default");
    }

    /// <summary>
    /// A stored value that cannot be used: logged once and removed, so the default it reads as
    /// (which may follow other values, as a box level follows the current one) stands from now on.
    /// </summary>
    public void Discard(string key, string expected)
    {
        Report(key, expected);
        Store.DeleteKey(key);
    }

    /// <summary>A stored value that cannot be used, replaced by <paramref name="value"/> in the save; logged once.</summary>
    public void Replace(string key, string expected, int value)
    {
        ReportReplaced(key, expected, value.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(key, value);
    }

    /// <inheritdoc cref="Replace(string, string, int)"/>
    public void Replace(string key, string expected, float value)
    {
        ReportReplaced(key, expected, value.ToString(CultureInfo.InvariantCulture));
        Store.SetFloat(key, value);
    }

    private void ReportReplaced(string key, string expected, string used)
    {
        if (_reported.Add(key))
            Log?.Warning($"[DataProvider] stored value of \"{key}\" is not {expected}; using {used}");
    }
}
