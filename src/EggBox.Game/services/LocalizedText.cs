using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Services;

/// <summary>
/// A label that shows the text of <see cref="textID"/> in the player's language each time it is
/// enabled, optionally with a value in place of "XXX", in upper case, or in a colour picked at
/// random from <see cref="colorRange"/>. It fills the <see cref="Text"/> of its own object, and
/// fills it again while it is shown whenever the player picks another language.
/// </summary>
public sealed class LocalizedText : Component
{
    public string textID = "";

    /// <summary>Put in place of "XXX"; empty means none.</summary>
    public string XXX = "";

    public bool capitalized;

    public bool randomColor;

    public ColorGradient colorRange = new((0f, Color.White));

    private LocalizationManager? _listening;

    protected override void OnActivated()
    {
        UpdateText();
        _listening = LocalizationManager.GetInstance();
        if (_listening != null)
            _listening.LanguageChanged += UpdateText;
    }

    protected override void OnDeactivated()
    {
        if (_listening != null)
            _listening.LanguageChanged -= UpdateText;
        _listening = null;
    }

    /// <summary>
    /// Makes <paramref name="label"/> show the text of <paramref name="key"/> (with
    /// <paramref name="value"/> in place of "XXX"), now and after every change of language.
    /// </summary>
    public static LocalizedText On(Text label, string key, string value = "")
    {
        var localized = label.Owner.GetComponent<LocalizedText>() ?? label.Owner.AddComponent<LocalizedText>();
        localized.Show(key, value);
        return localized;
    }

    /// <summary>Shows another key (and value) from now on, at once when the label is shown.</summary>
    public void Show(string key, string value = "")
    {
        textID = key;
        XXX = value;
        if (IsActiveAndEnabled)
            UpdateText();
    }

    public void UpdateText()
    {
        var label = Owner.GetComponent<Text>();
        var manager = LocalizationManager.GetInstance();
        if (label == null || manager == null)
            return;
        var text = manager.GetString(textID);
        if (randomColor)
            label.Color = colorRange.Evaluate(Random.Value);
        if (XXX.Length > 0)
            text = text.Replace("XXX", XXX, StringComparison.Ordinal);
        if (capitalized)
            text = text.ToUpper(DeviceProfile.Current.Culture);
        label.Value = text;
    }
}
