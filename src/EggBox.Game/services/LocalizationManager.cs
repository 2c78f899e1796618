using System.Globalization;
using System.Text.RegularExpressions;
using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Stack.Services;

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

    /// <summary>The player's own choice of language (a code of <see cref="Languages"/>); absent means the device's language.</summary>
    public const string ChoiceKey = "chosenLanguage";

    /// <summary>
    /// Every language the game ships, in table order (column = index + 1). The table tool, the
    /// language pickers and the stack's word service all read this one list.
    /// </summary>
    public static readonly IReadOnlyList<GameLanguage> Languages = new GameLanguage[]
    {
        new("en", "English", ProjectLanguages.English),
        new("de", "Deutsch", ProjectLanguages.German),
        new("it", "Italiano", ProjectLanguages.Italian),
        new("es", "Español", ProjectLanguages.Spanish),
        new("pt", "Português", ProjectLanguages.Portuguese),
        new("ja", "日本語", ProjectLanguages.Japanese),
        new("zh-Hans", "简体中文", ProjectLanguages.ChineseSimplified),
        new("fr", "Français", ProjectLanguages.French),
        new("ru", "Русский", ProjectLanguages.Russian),
    };

    public static readonly int LanguageCount = Languages.Count;

    /// <summary>The languages' culture codes in table order.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = Languages.Select(l => l.Code).ToArray();

    /// <summary>Raised after the player picks another language, once the new texts are loaded; open labels refill from it.</summary>
    public event Action? LanguageChanged;

    // The labels shown now, told of a change of language by name rather than through the event:
    // panels show and hide their labels in play, and adding a handler to an event and taking it
    // off again each makes garbage.
    private readonly List<LocalizedText> _shownLabels = new();

    /// <summary>A label that shows from now on, written again at every change of language.</summary>
    internal void Listen(LocalizedText label) => _shownLabels.Add(label);

    /// <summary>A label that no longer shows.</summary>
    internal void Forget(LocalizedText label) => _shownLabels.Remove(label);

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

    /// <summary>Whether the table has a text for <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        if (localization == null)
            LoadLocalization();
        return localization!.ContainsKey(key);
    }

    public void LoadLocalization()
    {
        currentLanguage = StoredChoice(Prefs, Log) ?? LanguageIndexOf(DeviceProfile.Current.Culture);
        Prefs.SetInt(LanguageKey, currentLanguage);
        var text = Host.Resources.Load(ResourceName);
        if (text == null)
            Log.Error($"[LocalizationManager] The text resource \"{ResourceName}\" is missing; every text reads \"{NotFound}\"");
        localization = ReadLanguage(text ?? "", currentLanguage, Log);
    }

    /// <summary>
    /// The player's stored language, or null when there is none. A code the game no longer ships
    /// (or a damaged value) reads English, as a language the game lacks does; it is logged and
    /// English is written back in its place.
    /// </summary>
    public static int? StoredChoice(PreferenceStore prefs, GameLog log)
    {
        if (!prefs.HasKey(ChoiceKey))
            return null;
        var code = prefs.GetString(ChoiceKey);
        for (var i = 0; i < LanguageCount; i++)
        {
            if (string.Equals(Languages[i].Code, code, StringComparison.Ordinal))
                return i;
        }
        log.Warning($"[LocalizationManager] The stored language \"{LogText.Value(code)}\" is not one the game offers; using English");
        prefs.SetString(ChoiceKey, Languages[0].Code);
        return 0;
    }

    /// <summary>
    /// The player picks a language: it is stored (and saved at once), wins over the device's from
    /// now on, the texts are read again and every open label switches through
    /// <see cref="LanguageChanged"/>. The stack game's word service follows the same choice.
    /// </summary>
    public void ChooseLanguage(int language)
    {
        if (language < 0 || language >= LanguageCount)
        {
            Log.Warning($"[LocalizationManager] There is no language {language}; the choice is ignored");
            return;
        }
        Prefs.SetString(ChoiceKey, Languages[language].Code);
        Prefs.SetInt(Multilanguage.PREFS_KEY_NAME, (int)Languages[language].Stack);
        Prefs.Flush();
        Log.Info($"[LocalizationManager] The player chose {Languages[language].Code}");
        LoadLocalization();
        Multilanguage.ChangeLanguage(Languages[language].Stack);
        // From the last, so a label that hides itself as it is written leaves the walk valid.
        for (var i = _shownLabels.Count - 1; i >= 0; i--)
        {
            if (i < _shownLabels.Count)
                _shownLabels[i].UpdateText();
        }
        LanguageChanged?.Invoke();
    }

    /// <summary>The language in use, loading the table first if no text was asked for yet.</summary>
    public int Language
    {
        get
        {
            if (localization == null)
                LoadLocalization();
            return currentLanguage;
        }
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
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh" && IsTraditionalChinese(culture))
            return 0;
        for (var i = 0; i < LanguageCount; i++)
        {
            // The language part of a code, before any script ("zh" of "zh-Hans").
            if (Languages[i].Code.Split('-')[0] == code)
                return i;
        }
        return 0;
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
