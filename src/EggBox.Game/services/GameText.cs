namespace EggBox.Game.Services;

/// <summary>
/// Texts looked up in code, in the player's language: the messages, toasts and counters the
/// managers write into labels themselves. Labels whose text never changes carry a
/// <see cref="LocalizedText"/> instead, which also follows a change of language while shown.
/// </summary>
public static class GameText
{
    /// <summary>The text of <paramref name="key"/>; the key itself when no table is loaded, so nothing reads blank.</summary>
    public static string Get(string key)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key);
        return text ?? key;
    }

    /// <summary>Whether the table has a text for <paramref name="key"/>.</summary>
    public static bool Has(string key) => LocalizationManager.GetInstance()?.HasKey(key) ?? false;

    /// <summary>The text of <paramref name="key"/>, or <paramref name="fallback"/> when the table has none (texts that come with authored content).</summary>
    public static string GetOr(string key, string fallback)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key);
        return text is null or LocalizationManager.NotFound ? fallback : text;
    }

    /// <summary>The text of <paramref name="key"/> with "XXX" replaced by <paramref name="value"/>.</summary>
    public static string Get(string key, string value)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key, value);
        return text ?? key;
    }

    /// <summary>The text of <paramref name="key"/> with "XXX" and "YYY" replaced.</summary>
    public static string Get(string key, string value, string second)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key, value, second);
        return text ?? key;
    }
}
