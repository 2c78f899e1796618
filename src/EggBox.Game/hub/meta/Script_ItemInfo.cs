using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>The egg information card a long press shows: name, coins per payout, picture and store price.</summary>
public sealed class Script_ItemInfo : Component
{
    /// <summary>Eggs within this many of the best egg are not sold yet.</summary>
    private const int LockedBelowBest = 3;

    public Text? text_label_itemName;
    public Text? text_label_coinsPerSecond;
    public RawImage? image_item;
    public Text? text_label_storePrice;

    public void SetInformation(Unit p_unit, float p_posY)
    {
        _ = p_posY;
        if (text_label_itemName != null)
            text_label_itemName.Value = p_unit.name;
        if (text_label_coinsPerSecond != null)
            text_label_coinsPerSecond.Value = CurrencyShortHand.ToShortHandString(p_unit.rewardCoins);
        if (image_item != null)
            image_item.Texture = EggIcon.For(p_unit);
        if (text_label_storePrice != null)
        {
            var best = DataProvider.instance?.gameData.highestUnitUnlocked ?? 0;
            text_label_storePrice.Value = p_unit.id > best - LockedBelowBest ? "LOCKED" : CurrencyShortHand.ToShortHandString(p_unit.price);
        }
    }
}
