using System.Globalization;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The timed rewards keep their moments as local date-times in the general text form, so the
/// timers go on while the game is closed. The form is the invariant culture's, so a change of the
/// player's language never makes a stored moment unreadable.
/// </summary>
public static class StoredTime
{
    public static string Format(DateTime local) => local.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Stores the moment; written as characters, since some clocks store the time every second.</summary>
    public static void Write(PreferenceStore prefs, string key, DateTime local)
    {
        Span<char> chars = stackalloc char[64];
        if (local.TryFormat(chars, out var n, "G", CultureInfo.InvariantCulture))
            prefs.SetChars(key, chars[..n]);
        else
            prefs.SetString(key, Format(local));
    }

    /// <summary>
    /// The stored moment of <paramref name="key"/>. An absent key is false; a value that is not a
    /// readable moment is false as well and logged, so a damaged save counts as "no time stored".
    /// </summary>
    public static bool TryRead(PreferenceStore prefs, GameLog log, string key, out DateTime local)
    {
        local = default;
        if (!prefs.HasKey(key))
            return false;
        if (prefs.TryGetString(key, out var text)
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed))
        {
            local = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        log.Warning($"[StoredTime] \"{key}\" does not hold a readable time; treated as absent");
        return false;
    }
}
