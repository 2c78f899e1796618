using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack.Services;

/// <summary>A label that follows the language: filled when it becomes active and again on every language change while active.</summary>
public sealed class MultilanguageSmartText : Component
{
    public string key = "";
    public string font = "";
    public List<FontSizeOverride> fontSizeOverrides = new();

    /// <summary>Optional transform of the word before it is shown (upper case, a number put in).</summary>
    public Func<string, string>? textProcessor;

    public ProjectLanguages initedLanguage = ProjectLanguages.Unknown;
    public float defaultFontSize;

    private Action? _onLanguageChanged;

    protected override void OnCreated()
    {
        if (GetComponent<Text>() is { } label)
            defaultFontSize = label.FontSize;
        // Listening for the whole life of the label, not from each activation to the next
        // deactivation: labels that come and go in play (the combo's) then make no delegates.
        _onLanguageChanged = OnLanguageChanged;
        Multilanguage.onLanguageChanged += _onLanguageChanged;
    }

    protected override void OnActivated()
    {
        if (initedLanguage != Multilanguage.CurrentLanguage)
            Fill();
    }

    protected override void OnDestroyed()
    {
        if (_onLanguageChanged != null)
            Multilanguage.onLanguageChanged -= _onLanguageChanged;
        _onLanguageChanged = null;
    }

    // A label that is not showing catches up when it becomes active.
    private void OnLanguageChanged()
    {
        if (IsActiveAndEnabled)
            Fill();
    }

    /// <summary>Shows the word of <see cref="key"/> in the current language.</summary>
    public void Fill()
    {
        if (GetComponent<Text>() is not { } label)
            return;
        var word = Multilanguage.GetWord(key);
        label.Value = textProcessor != null ? textProcessor(word) : word;
        if (font.Length > 0 && Multilanguage.GetFont(font) is { } face)
            label.Font = face;
        initedLanguage = Multilanguage.CurrentLanguage;
        label.FontSize = SizeFor(fontSizeOverrides, initedLanguage, defaultFontSize);
    }

    internal static float SizeFor(List<FontSizeOverride> overrides, ProjectLanguages language, float fallback)
    {
        foreach (var o in overrides)
        {
            if (o.language == language)
                return o.fontSize;
        }
        return fallback;
    }
}
