using System.Globalization;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// The stack game's settings (music and sound volume, vibration, no-ads), each kept as text under
/// "settings_" + its name. The map is built from the store the first time a store is used and
/// written through on every change. Stored text that does not read as the setting's type (a
/// damaged save, a hand edit) is logged and the setting keeps its default.
/// </summary>
public static class GameSettingsPrefs
{
    public const string PREFS_PREFIX = "settings_";

    private const string Prefix = "[GameSettings]: ";

    private static readonly (string Name, object Default)[] Defaults =
    {
        ("music", 1f),
        ("sound", 1f),
        ("vibration", true),
        ("no_ads", false),
    };

    private static ref Dictionary<string, object>? _settings => ref SettingsSlot.Value;
    private static readonly HostLocal<Dictionary<string, object>?> SettingsSlot = new();
    private static ref PreferenceStore? _store => ref StoreSlot.Value;
    private static readonly HostLocal<PreferenceStore?> StoreSlot = new();
    private static ref GameLog? _log => ref LogSlot.Value;
    private static readonly HostLocal<GameLog?> LogSlot = new();

    /// <summary>Setting name to value; empty until a store is used.</summary>
    public static Dictionary<string, object> settings => _settings ??= new Dictionary<string, object>(StringComparer.Ordinal);

    /// <summary>The store the settings are read from and written to.</summary>
    public static PreferenceStore? Store => _store;

    /// <summary>Reads the settings from <paramref name="store"/> unless they were read from it already.</summary>
    public static void Use(PreferenceStore store, GameLog log)
    {
        if (ReferenceEquals(_store, store))
            return;
        _store = store;
        _log = log;
        _settings = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, fallback) in Defaults)
        {
            var value = fallback;
            var text = store.GetString(PREFS_PREFIX + name, "");
            if (text.Length > 0)
            {
                if (TryConvert(text, fallback, out var stored))
                    value = stored;
                else
                    log.Warning(Prefix + $"Stored {PREFS_PREFIX}{name} \"{text}\" is not a {fallback.GetType().Name}; using {Text(fallback)}");
            }
            _settings[name] = value;
        }
    }

    public static T Get<T>(string key)
    {
        if (!settings.TryGetValue(key, out var value))
        {
            _log?.Error(Prefix + "Unknown setting key!");
            return default!;
        }
        if (value is T typed)
            return typed;
        _log?.Error(Prefix + $"Setting {key} is a {value.GetType().Name}, not a {typeof(T).Name}");
        return default!;
    }

    public static void Set(string key, object value)
    {
        if (!settings.TryGetValue(key, out var current))
        {
            _log?.Error(Prefix + "Unknown setting key!");
            return;
        }
        object converted;
        try
        {
            converted = current is bool ? Convert.ToBoolean(value, CultureInfo.InvariantCulture) : Convert.ToSingle(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            _log?.Error(Prefix + $"Setting {key} cannot take {value}");
            return;
        }
        settings[key] = converted;
        _store?.SetString(PREFS_PREFIX + key, Text(converted));
    }

    // Both number settings are volumes, so a stored number outside 0..1 is damage, not a choice.
    private static bool TryConvert(string text, object fallback, out object value)
    {
        value = fallback;
        if (fallback is bool)
        {
            if (!bool.TryParse(text.Trim(), out var b))
                return false;
            value = b;
            return true;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= 0f && f <= 1f))
            return false;
        value = f;
        return true;
    }

    private static string Text(object value) => value switch
    {
        bool b => b ? "True" : "False",
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
