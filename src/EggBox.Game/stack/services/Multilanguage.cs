using System.Globalization;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// The stack game's word service, apart from the helix game's table: one flat key=value word file
/// per language, picked once when the stack scene starts (the stored choice, else the device's
/// language) and kept in the store so later starts keep it. Labels fill themselves from keys
/// through <see cref="GetWord"/>.
/// </summary>
public sealed class Multilanguage : Component
{
    public const string TEXT_PATH = "Language/Text/";
    public const string AUDIO_PATH = "Language/Audio/";
    public const string FONT_PATH = "Language/Fonts/";
    public const string PREFS_KEY_NAME = "settings.Language";
    public static readonly string[] REQUIRED_FONTS = { "default" };

    /// <summary>Where the stack game's resources sit in the content folder.</summary>
    public const string ResourceRoot = "stack/";

    public static ref Multilanguage? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<Multilanguage?> InstanceSlot = new();

    /// <summary>Raised after every language change.</summary>
    public static ref Action? onLanguageChanged => ref OnLanguageChangedSlot.Value;
    private static readonly HostLocal<Action?> OnLanguageChangedSlot = new();

    public readonly Dictionary<ProjectLanguages, ProjectLanguages> linkLanguages = new()
    {
        [ProjectLanguages.Belarusian] = ProjectLanguages.Russian,
        [ProjectLanguages.Catalan] = ProjectLanguages.Spanish,
        [ProjectLanguages.Chinese] = ProjectLanguages.ChineseSimplified,
    };

    public ProjectLanguages currentLanguage = ProjectLanguages.English;
    public Dictionary<string, string> loadedWords = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> loadedAudio = new(StringComparer.Ordinal);
    public Dictionary<string, FontFace> loadedFonts = new(StringComparer.Ordinal);
    public MultilanguageSettings multilanguageSettings = new();

    /// <summary>The platform's name of the device language ("English", "Catalan", "ChineseSimplified").</summary>
    public string? systemLanguage;

    /// <summary>The display name of the default locale's language in US English ("Catalan", "Chinese (Simplified)").</summary>
    public string? localeDisplayName;

    private static Multilanguage? Live => instance is { Destroyed: false } m ? m : null;

    public static ProjectLanguages CurrentLanguage
    {
        get => Live?.currentLanguage ?? ProjectLanguages.English;
        set => Live?.SetLanguage(value);
    }

    protected override void OnCreated()
    {
        instance = this;
        ProjectLanguages language;
        if (Prefs.TryGetInt(PREFS_KEY_NAME, out var stored))
        {
            language = Enum.IsDefined(typeof(ProjectLanguages), stored) ? (ProjectLanguages)stored : ProjectLanguages.Unknown;
        }
        else
        {
            language = DetectDeviceLanguage();
            if (linkLanguages.TryGetValue(language, out var linked))
                language = linked;
        }
        if (!IsLanguageActive(language))
            language = multilanguageSettings.defaultLanguage;
        SetLanguage(language);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>"" for an empty key, else the word of the current language; a key the file lacks shows as itself and is logged.</summary>
    public static string GetWord(string key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        if (Live is { } m)
        {
            if (m.loadedWords.TryGetValue(key, out var word))
                return word;
            m.Log.Warning($"[Multilanguage]: No word for \"{key}\" in {LanguageName(m.currentLanguage)}");
        }
        return key;
    }

    public static AudioClip? GetAudio(string key) => Live?.loadedAudio.GetValueOrDefault(key);

    public static FontFace? GetFont(string name) => Live is { } m && m.loadedFonts.TryGetValue(name, out var f) ? f : null;

    public static void ChangeLanguage(ProjectLanguages language) => Live?.SetLanguage(language);

    public bool IsLanguageActive(ProjectLanguages language) => multilanguageSettings.activeLanguages.Contains(language);

    /// <summary>The resource folder name of a language (one value has two names; the folder uses the right spelling).</summary>
    public static string LanguageName(ProjectLanguages language) => language == ProjectLanguages.Hungarian ? "Hungarian" : language.ToString();

    /// <summary>Reads a word file: lines split at CR or LF, empty lines skipped, the first line a header, each other line split at its first "=".</summary>
    public static Dictionary<string, string> ParseWords(string text)
    {
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        var first = true;
        foreach (var line in text.Split('\r', '\n'))
        {
            if (line.Length == 0)
                continue;
            if (first)
            {
                first = false;
                continue;
            }
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
                continue;
            words[line[..eq]] = line[(eq + 1)..];
        }
        return words;
    }

    public void SetLanguage(ProjectLanguages language)
    {
        if (!IsLanguageActive(language))
            return;
        var name = LanguageName(language);
        Log.Info("[Multilanguage]: Selected language - " + name);
        Prefs.SetInt(PREFS_KEY_NAME, (int)language);
        currentLanguage = language;

        var text = Host.Resources.Load(ResourceRoot + TEXT_PATH + name);
        loadedWords = text == null ? new Dictionary<string, string>(StringComparer.Ordinal) : ParseWords(text);
        if (text == null)
            Log.Error($"[Multilanguage]: No word file for {name}");
        Log.Info("[Multilanguage]: Loaded " + loadedWords.Count + " words!");
        // The game speaks no words, so no language ships clips of its own.
        loadedAudio = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        Log.Info("[Multilanguage]: Loaded " + loadedAudio.Count + " audio files!");
        loadedFonts = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        foreach (var font in REQUIRED_FONTS)
        {
            var face = ReadFont(name, font) ?? ReadFont(LanguageName(multilanguageSettings.defaultLanguage), font);
            if (face is { } found)
                loadedFonts[font] = found;
        }
        onLanguageChanged?.Invoke();
    }

    private FontFace? ReadFont(string language, string font)
    {
        var text = Host.Resources.Load(ResourceRoot + FONT_PATH + language + "/" + font);
        if (text == null)
            return null;
        if (Enum.TryParse<FontFace>(text.Trim(), ignoreCase: true, out var face))
            return face;
        Log.Error($"[Multilanguage]: Font {language}/{font} names no bundled face: \"{text.Trim()}\"");
        return null;
    }

    private ProjectLanguages DetectDeviceLanguage()
    {
        if (Parse(systemLanguage) is { } fromSystem)
            return fromSystem;
        var display = localeDisplayName ?? "";
        var detected = Parse(display) ?? Parse(display.Split(' ', '(')[0]);
        Log.Info("Android language is " + display + " detected as " + (detected?.ToString() ?? "nothing"));
        if (detected is { } d)
            return d;
        Log.Warning("[Multilanguage]: Unable to get device language!");
        return ProjectLanguages.English;
    }

    private static ProjectLanguages? Parse(string? name) =>
        !string.IsNullOrWhiteSpace(name) && !int.TryParse(name, out _) && Enum.TryParse<ProjectLanguages>(name.Trim(), ignoreCase: true, out var l) ? l : null;

    /// <summary>The platform's language name for a culture, the way the device reports it.</summary>
    public static string SystemLanguageName(CultureInfo culture)
    {
        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        if (neutral.TwoLetterISOLanguageName == "zh")
        {
            var name = culture.Name;
            return name.Contains("Hant", StringComparison.Ordinal) || name.EndsWith("TW", StringComparison.Ordinal) || name.EndsWith("HK", StringComparison.Ordinal)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        }
        return neutral.EnglishName.Split(' ', '(')[0];
    }
}
