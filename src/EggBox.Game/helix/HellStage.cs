using EggBox.Engine.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The list of hell stages with the best percentage reached in each; tapping one plays it. The rows
/// are made once, as soon as the list knows its row template (with the scene), and opening the list
/// only writes what changed: the percentages as digits into the rows' own labels, the names and
/// descriptions again only if the language changed.
/// </summary>
public sealed class HellStage : Component
{
    public SceneObject? itemList;

    private Template? _itemCell;
    private readonly List<StageCell> _cells = new();
    private string[] _nameKeys = Array.Empty<string>();
    private string[] _descKeys = Array.Empty<string>();
    private readonly char[] _rate = new char[8];

    /// <summary>The row of one stage; setting it makes the rows.</summary>
    public Template? itemCell
    {
        get => _itemCell;
        set
        {
            _itemCell = value;
            BuildCells();
        }
    }

    protected override void OnActivated() => UpdateCells();

    public void UpdateCells()
    {
        if (itemList == null || _itemCell == null)
            return;
        var table = Config.Instance.helldata;
        if (_cells.Count != table.length || AnyRowGone())
            BuildCells();
        var names = LocalizationManager.GetInstance();
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var r = i + 1;
            if (cell.rate != null)
            {
                Base.getHellData(r).TryFormat(_rate, out var n, provider: System.Globalization.CultureInfo.InvariantCulture);
                _rate[n++] = '%';
                cell.rate.SetChars(_rate.AsSpan(0, n));
            }
            // A label given the string it already holds keeps it: these change only with the language.
            if (cell.name != null)
                cell.name.Value = Localised(names, _nameKeys[i], table.getString(r, "name"));
            if (cell.desc != null)
                cell.desc.Value = Localised(names, _descKeys[i], table.getString(r, "desc"));
        }
    }

    private bool AnyRowGone()
    {
        foreach (var cell in _cells)
        {
            if (cell.Destroyed)
                return true;
        }
        return false;
    }

    /// <summary>One row per stage of the table, made anew (the old rows go), its texts written at once.</summary>
    private void BuildCells()
    {
        if (itemList == null || _itemCell == null)
            return;
        foreach (var row in itemList.Children)
        {
            row.SetActive(false);
            row.Destroy();
        }
        _cells.Clear();
        var table = Config.Instance.helldata;
        _nameKeys = new string[table.length];
        _descKeys = new string[table.length];
        for (var r = 1; r <= table.length; r++)
        {
            var obj = _itemCell.Instantiate(Host, itemList);
            var cell = obj.GetComponent<StageCell>() ?? obj.AddComponent<StageCell>();
            cell.id = r;
            _nameKeys[r - 1] = "HELL" + r + "_NAME";
            _descKeys[r - 1] = "HELL" + r + "_DESC";
            if (obj.GetComponent<UIRectPlacement>() is { } place)
                place.Row(r - 1);
            _cells.Add(cell);
        }
        UpdateCells();
    }

    /// <summary>The stage's text in the player's language when the table of texts has it, else the stage table's own.</summary>
    private static string Localised(LocalizationManager? names, string key, string fallback)
    {
        var text = names?.GetString(key);
        return text == null || text == LocalizationManager.NotFound ? fallback : text;
    }

    public void onClickCell(StageCell cell)
    {
        if (cell.id < 1)
            return;
        if (Host.FindObject("mainstart")?.GetComponent<startGameWithAnimation>() is { } title)
            title.StartAnimation(cell.id);
    }
}
