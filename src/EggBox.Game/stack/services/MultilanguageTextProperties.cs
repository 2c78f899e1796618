/*
 * Fills the label only when code calls InitWord; nothing here listens for language changes, so a
 * caller must call again after one.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack.Services;

/// <summary>Font settings for a label whose key is chosen by code: <see cref="InitWord"/> fills it.</summary>
public sealed class MultilanguageTextProperties : Component
{
    public string font = "";
    public List<FontSizeOverride> fontSizeOverrides = new();

    private float? _defaultFontSize;

    public void InitWord(string key)
    {
        if (GetComponent<Text>() is not { } label)
            return;
        // Kept from the first call only, before an override overwrites the label's size, so a
        // later language without one gets it back.
        _defaultFontSize ??= label.FontSize;
        label.Value = Multilanguage.GetWord(key);
        if (font.Length > 0 && Multilanguage.GetFont(font) is { } face)
            label.Font = face;
        label.FontSize = MultilanguageSmartText.SizeFor(fontSizeOverrides, Multilanguage.CurrentLanguage, _defaultFontSize.Value);
    }
}
