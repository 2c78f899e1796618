/*
 * Passes a tapped row to the HellStage component on the object of that name, hiding the banner
 * first only when tickets remain.
 */
using EggBox.Engine.Core;

namespace EggBox.Game.Helix;

/// <summary>The play button of a hell stage row.</summary>
public sealed class SkinStageCheck : Component
{
    public UI? ui;

    public void onClickStageCess(StageCell? cell)
    {
        if (cell == null || Host.FindObject("HellStage")?.GetComponent<HellStage>() is not { } list)
            return;
        if (Base.currentTickets > 0)
            (ui ?? UI.Instance)?.hideBanner();
        list.onClickCell(cell);
    }
}
