using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Scenes.Dev;

/// <summary>
/// Shows every text of the "Localization" table in one language at a time, each row as its key
/// followed by the text as a label would show it (highlights coloured), so a translator or a
/// screenshot can check every language and every glyph. The arrows page through the texts of a
/// language, a screenful at a time, then on to the next language.
/// </summary>
public sealed class LanguageSheet : Component
{
    private readonly List<Text> _rows = new();
    private Text? _title;
    private Dictionary<string, string>[] _languages = Array.Empty<Dictionary<string, string>>();
    private List<string> _keys = new();

    /// <summary>Language index 0-8 on screen.</summary>
    public int Language { get; private set; }

    /// <summary>Screenful of the language on screen, from 0.</summary>
    public int Page { get; private set; }

    public int KeyCount => _keys.Count;

    /// <summary>Screenfuls each language takes.</summary>
    public int PagesPerLanguage => Math.Max(1, (_keys.Count + _rows.Count - 1) / Math.Max(1, _rows.Count));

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
        Page = 0;
        Show();
    }

    public void Next() => Turn(+1);

    public void Previous() => Turn(-1);

    private void Turn(int step)
    {
        var pages = PagesPerLanguage;
        var total = pages * LocalizationManager.LanguageCount;
        var at = ((Language * pages + Page + step) % total + total) % total;
        Language = at / pages;
        Page = at % pages;
        Show();
    }

    private void Show()
    {
        if (_title == null)
            return;
        var texts = _languages[Language];
        var pages = PagesPerLanguage;
        var pageMark = pages > 1 ? $" ({Page + 1}/{pages})" : "";
        _title.Value = $"{Language + 1}/9  {LocalizationManager.LanguageCodes[Language]}  {texts.GetValueOrDefault("CHALLENGE", "")}{pageMark}";
        var first = Page * _rows.Count;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var k = first + i;
            row.Owner.SetActive(k < _keys.Count);
            if (k < _keys.Count)
                row.Value = $"<color=#9aa3b5ff>{_keys[k]}</color>  {LocalizationManager.WithHighlights(texts[_keys[k]])}";
        }
        Log.Info($"[LanguageSheet] Showing {LocalizationManager.LanguageCodes[Language]}, page {Page + 1} of {pages}");
    }
}
