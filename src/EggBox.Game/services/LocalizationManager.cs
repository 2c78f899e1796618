using System.Globalization;
using System.Text.RegularExpressions;
using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;

namespace EggBox.Game.Services;

/// <summary>
/// The helix game's fixed texts in the device's language. The text resource "Localization" holds
/// one line per key: the key, then English, German, Italian, Spanish, Portuguese, Japanese,
/// Chinese (simplified), French and Russian. The language is chosen once, at the first lookup.
/// A text may mark a highlight between "&lt;&lt;" and "&gt;&gt;", which the one-argument lookup
/// turns into white colour tags; "XXX" (and "YYY") are filled in by the other lookups.
/// </summary>
public sealed class LocalizationManager : GlobalObject<LocalizationManager>
{
    public const string ResourceName = "Localization";
    public const string NotFound = "String not found!";
    public const string LanguageKey = "currentLanguage";
    public const int LanguageCount = 9;

    /// <summary>The languages in table order (column = index + 1), as culture names.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = new[] { "en", "de", "it", "es", "pt", "ja", "zh-Hans", "fr", "ru" };

    /// <summary>A cell: empty (a comma follows at once), quoted (commas and doubled quotes allowed), or a run without commas.</summary>
    private static readonly Regex CellPattern = new(
        @"(((?<x>(?=[,\r\n]+))|""(?<x>([^""]|"""")+)""|(?<x>[^,\r\n]+)),?)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant);

    /// <summary>Key to text in the chosen language; null until the first lookup.</summary>
    public Dictionary<string, string>? localization;

    /// <summary>Language index 0-8 (English 0).</summary>
    public int currentLanguage;

    /// <summary>Stores the manager's template so <see cref="GlobalObject{T}.GetInstance"/> can make it.</summary>
    public static void RegisterTemplate(GameHost host) =>
        TemplateStore.Of(host).Add(new Template(nameof(LocalizationManager), o => o.AddComponent<LocalizationManager>()));

    public string GetString(string key)
    {
        return TryGet(key, out var text) ? WithHighlights(text) : NotFound;
    }

    /// <summary>The text with its "&lt;&lt;" and "&gt;&gt;" highlight marks turned into white colour tags.</summary>
    public static string WithHighlights(string text) =>
        // Replace hands back the same string when there is nothing to replace.
        text.Replace("<<", "<color=#ffffffff>", StringComparison.Ordinal).Replace(">>", "</color>", StringComparison.Ordinal);

    public string GetString(string key, string XXX) => TryGet(key, out var text) ? text.Replace("XXX", XXX, StringComparison.Ordinal) : NotFound;

    public string GetString(string key, string XXX, string YYY) =>
        TryGet(key, out var text) ? text.Replace("XXX", XXX, StringComparison.Ordinal).Replace("YYY", YYY, StringComparison.Ordinal) : NotFound;

    public int GetCurrentLanguage() => currentLanguage;

    public void LoadLocalization()
    {
        currentLanguage = LanguageIndexOf(DeviceProfile.Current.Culture);
        Prefs.SetInt(LanguageKey, currentLanguage);
        var text = Host.Resources.Load(ResourceName);
        if (text == null)
            Log.Error($"[LocalizationManager] The text resource \"{ResourceName}\" is missing; every text reads \"{NotFound}\"");
        localization = ReadLanguage(text ?? "", currentLanguage, Log);
    }

    /// <summary>The cells of one line of the table, quotes of quoted cells dropped.</summary>
    public static List<string> SplitCsvLine(string line)
    {
        var cells = new List<string>();
        foreach (Match match in CellPattern.Matches(line))
            cells.Add(match.Groups["x"].Value);
        return cells;
    }

    /// <summary>
    /// Key to text in language <paramref name="language"/>. A key met twice keeps its first text; a
    /// line with no cell for the language shows its English text. Both are authoring faults and logged.
    /// </summary>
    public static Dictionary<string, string> ReadLanguage(string table, int language, GameLog? log)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in table.Split('\n'))
        {
            lineNumber++;
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0)
                continue;
            var cells = SplitCsvLine(line);
            if (cells.Count == 0)
                continue;
            var key = cells[0];
            string text;
            if (language + 1 < cells.Count)
            {
                text = cells[language + 1];
            }
            else
            {
                text = cells.Count > 1 ? cells[1] : "";
                log?.Error($"[LocalizationManager] \"{key}\" (line {lineNumber}) has no text for {LanguageCodes[Math.Clamp(language, 0, LanguageCount - 1)]}; showing its English text");
            }
            if (!texts.TryAdd(key, text))
                log?.Error($"[LocalizationManager] \"{key}\" appears again on line {lineNumber}; keeping its first text");
        }
        return texts;
    }

    /// <summary>The table's language index for a device language; any language the table lacks reads English.</summary>
    public static int LanguageIndexOf(CultureInfo culture)
    {
        switch (culture.TwoLetterISOLanguageName)
        {
            case "de": return 1;
            case "it": return 2;
            case "es": return 3;
            case "pt": return 4;
            case "ja": return 5;
            case "zh": return IsTraditionalChinese(culture) ? 0 : 6;
            case "fr": return 7;
            case "ru": return 8;
            default: return 0;
        }
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT")
                return true;
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG" or "zh-CHS")
                return false;
        }
        return false;
    }

    private bool TryGet(string key, out string text)
    {
        if (localization == null)
            LoadLocalization();
        return localization!.TryGetValue(key, out text!);
    }
}
