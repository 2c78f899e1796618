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

    /// <summary>Put in place of "YYY"; empty means none.</summary>
    public string YYY = "";

    private LocalizationManager? _listening;

    // The text this label last wrote. A label a layout named by key (see BindKeys) yields to the
    // code that writes it: once a manager has put a message or a count there, the label is the
    // manager's and neither a change of language nor a showing writes over it.
    private string? _written;
    private bool _yields;

    protected override void OnActivated()
    {
        UpdateText();
        _listening = LocalizationManager.GetInstance();
        _listening?.Listen(this);
    }

    protected override void OnDeactivated()
    {
        _listening?.Forget(this);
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

    /// <summary>
    /// Gives every label under <paramref name="root"/> whose text is a key of the table (a dotted
    /// lower-case name such as "hub.store.title") a <see cref="LocalizedText"/> for that key, so
    /// layouts name their texts by key and the labels show them in the player's language.
    /// </summary>
    public static void BindKeys(SceneObject root)
    {
        if (LocalizationManager.GetInstance() is not { } manager)
            return;
        foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var parts = label.Value.Split(ValueMark);
            if (IsKey(parts[0]) && manager.HasKey(parts[0]) && label.Owner.GetComponent<LocalizedText>() == null)
            {
                label.Value = "";
                // Written empty here: a manager that fills the label before it first shows keeps it.
                label.Owner.AddComponent(new LocalizedText
                {
                    textID = parts[0],
                    XXX = parts.Length > 1 ? parts[1] : "",
                    YYY = parts.Length > 2 ? parts[2] : "",
                    _written = "",
                    _yields = true,
                });
            }
        }
    }

    private const char ValueMark = '|';

    /// <summary>
    /// What a layout writes into a label that <see cref="BindKeys"/> turns into a text: the key,
    /// and the values for "XXX" and "YYY" (a value that is itself a key is shown translated).
    /// </summary>
    public static string Key(string key, object value, object? second = null) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{key}{ValueMark}{value}{(second == null ? "" : ValueMark + second.ToString())}");

    /// <summary>A dotted lower-case name ("hub.store.title"): never a text a player reads.</summary>
    public static bool IsKey(string value)
    {
        if (value.Length < 3 || value.IndexOf('.', StringComparison.Ordinal) <= 0 || value[^1] == '.')
            return false;
        foreach (var c in value)
        {
            if (c is not (>= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '.'))
                return false;
        }
        return true;
    }

    /// <summary>Shows another key (and value) from now on, at once when the label is shown.</summary>
    public void Show(string key, string value = "")
    {
        textID = key;
        XXX = value;
        _written = null;
        if (IsActiveAndEnabled)
            UpdateText();
    }

    public void UpdateText()
    {
        var label = Owner.GetComponent<Text>();
        var manager = LocalizationManager.GetInstance();
        if (label == null || manager == null)
            return;
        if (_yields && _written != null && label.Value != _written)
            return;
        if (randomColor)
            label.Color = colorRange.Evaluate(Random.Value);
        // A panel shown again in the same language shows the text it made last time: showing it
        // makes no garbage.
        if (_made == null || _madeLanguage != manager.currentLanguage || _madeCapitalized != capitalized
            || !ReferenceEquals(_madeFor, textID) || !ReferenceEquals(_madeX, XXX) || !ReferenceEquals(_madeY, YYY))
        {
            var text = manager.GetString(textID);
            if (XXX.Length > 0)
                text = text.Replace("XXX", Translated(manager, XXX), StringComparison.Ordinal);
            if (YYY.Length > 0)
                text = text.Replace("YYY", Translated(manager, YYY), StringComparison.Ordinal);
            if (capitalized)
                text = text.ToUpper(DeviceProfile.Current.Culture);
            (_made, _madeLanguage, _madeCapitalized, _madeFor, _madeX, _madeY) = (text, manager.currentLanguage, capitalized, textID, XXX, YYY);
        }
        label.Value = _written = _made;
    }

    // The text last made, and what it was made from.
    private string? _made;
    private int _madeLanguage = -1;
    private bool _madeCapitalized;
    private string? _madeFor;
    private string? _madeX;
    private string? _madeY;

    private static string Translated(LocalizationManager manager, string value) => IsKey(value) && manager.HasKey(value) ? manager.GetString(value) : value;
}
