using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Scenes.Dev;

/// <summary>
/// Shows every text of the "Localization" table in one language at a time, each row as its key
/// followed by the text as a label would show it (highlights coloured), so a translator or a
/// screenshot can check every language and every glyph. The arrows page through the languages.
/// </summary>
public sealed class LanguageSheet : Component
{
    private readonly List<Text> _rows = new();
    private Text? _title;
    private Dictionary<string, string>[] _languages = Array.Empty<Dictionary<string, string>>();
    private List<string> _keys = new();

    /// <summary>Language index 0-8 on screen.</summary>
    public int Language { get; private set; }

    public int KeyCount => _keys.Count;

    /// <summary>Hands the sheet its title and row labels; reads the table once.</summary>
    public void Setup(Text title, IReadOnlyList<Text> rows, int startLanguage)
    {
        _title = title;
        _rows.Clear();
        _rows.AddRange(rows);
        var table = Host.Resources.Load(LocalizationManager.ResourceName) ?? "";
        _languages = Enumerable.Range(0, LocalizationManager.LanguageCount).Select(l => LocalizationManager.ReadLanguage(table, l, Log)).ToArray();
        // The header line names the columns; it is not a text of the game.
        _keys = _languages[0].Keys.Where(k => k != "KEY").ToList();
        Language = Math.Clamp(startLanguage, 0, LocalizationManager.LanguageCount - 1);
        Show();
    }

    public void Next() => Page(+1);

    public void Previous() => Page(-1);

    private void Page(int step)
    {
        Language = (Language + step + LocalizationManager.LanguageCount) % LocalizationManager.LanguageCount;
        Show();
    }

    private void Show()
    {
        if (_title == null)
            return;
        var texts = _languages[Language];
        _title.Value = $"{Language + 1}/9  {LocalizationManager.LanguageCodes[Language]}  {texts.GetValueOrDefault("CHALLENGE", "")}";
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.Owner.SetActive(i < _keys.Count);
            if (i < _keys.Count)
                row.Value = $"<color=#9aa3b5ff>{_keys[i]}</color>  {LocalizationManager.WithHighlights(texts[_keys[i]])}";
        }
        Log.Info($"[LanguageSheet] Showing {_keys.Count} texts in {LocalizationManager.LanguageCodes[Language]}");
    }
}
