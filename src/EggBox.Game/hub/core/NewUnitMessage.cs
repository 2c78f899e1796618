using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace Vantor.UI;

/// <summary>The screen that announces an egg bred for the first time, with its picture and name.</summary>
public sealed class NewUnitMessage : Component
{
    /// <summary>Eggs above this index are followed by an interstitial when the message is confirmed.</summary>
    private const int AdAfterIndex = 5;

    public RawImage? unit_Image;
    public Text? unitName_Text;

    /// <summary>The catalogue index of the egg shown.</summary>
    public int index;

    /// <summary>
    /// Fills the screen for <paramref name="unit"/> (after the screen was opened), reports the new egg
    /// level and, when the best egg comes close to the grid size, unlocks another slot so the grid
    /// always has room beyond it.
    /// </summary>
    public void ShowMessage(Unit unit)
    {
        index = unit.id;
        // The live picture of the new egg; the flat painting stands in only when there is none.
        var units = UnitManager.instance;
        var shown = units?.SpawnUnitIconSprite(index, 400, unit_Image) != null;
        if (!shown && unit_Image != null)
            unit_Image.Texture = EggIcon.For(unit);
        if (unitName_Text != null)
            unitName_Text.Value = unit.ShownName;

        FireEventBaseManager.Instance?.LogItemLevelUp(index + 1);

        if (DataProvider.instance?.gameData is { } data && index + 2 >= data.maxGridSlots)
            GridManager.instance?.UnlockNewGridSlot();

        units?.HiddenScreenEggsRenderTextures();
    }

    /// <summary>Bound to the confirm button.</summary>
    public void ClickConfirmBack()
    {
        var gui = GUIManager.Instance;
        gui?.Back();
        gui?.InitStackButton();
        if (index > AdAfterIndex)
            AdsControl.Instance?.ShowInterialAds();
    }
}
