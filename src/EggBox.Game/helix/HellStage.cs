/*
 * Fills the hell stage list from the stage table and starts the stage whose row is tapped.
 * Activation calls UpdateCells, which discards the old rows and makes one per table entry, so the
 * percentages are read afresh whenever the list opens. Each row carries its stage number in its
 * cell, and a tap brings that number back through onClickCell to the title's start animation.
 */
using EggBox.Engine.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>The list of hell stages with the best percentage reached in each; tapping one plays it.</summary>
public sealed class HellStage : Component
{
    public SceneObject? itemList;
    public Template? itemCell;

    protected override void OnActivated() => UpdateCells();

    public void UpdateCells()
    {
        if (itemList == null || itemCell == null)
            return;
        foreach (var row in itemList.Children)
        {
            row.SetActive(false);
            row.Destroy();
        }
        var table = Config.Instance.helldata;
        var names = LocalizationManager.GetInstance();
        // Stage numbers start at 1; 0 is the id of a cell that was never filled, which onClickCell
        // refuses.
        for (var r = 1; r <= table.length; r++)
        {
            var obj = itemCell.Instantiate(Host, itemList);
            var cell = obj.GetComponent<StageCell>() ?? obj.AddComponent<StageCell>();
            cell.id = r;
            if (cell.rate != null)
                cell.rate.Value = Base.getHellData(r) + "%";
            if (cell.name != null)
                cell.name.Value = Localised(names, "HELL" + r + "_NAME", table.getString(r, "name"));
            if (cell.desc != null)
                cell.desc.Value = Localised(names, "HELL" + r + "_DESC", table.getString(r, "desc"));
            // Rows are placed from 0, so stage 1 takes row 0.
            if (obj.GetComponent<UIRectPlacement>() is { } place)
                place.Row(r - 1);
        }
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
