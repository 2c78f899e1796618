using EggBox.Engine.Core;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Hub.Meta;

/// <summary>The egg information card a long press shows: name, coins per payout, picture and store price.</summary>
public sealed class Script_ItemInfo : Component
{
    public const string LockedText = "hub.common.locked";
    public const int PictureSize = 300;

    public Text? text_label_itemName;
    public Text? text_label_coinsPerSecond;
    public RawImage? image_item;
    public Text? text_label_storePrice;
    public TweenAlpha? tweenAlpha;
    public TweenScale? tweenScale;

    /// <summary>The sound the card makes as it opens (the hub's numbered clips).</summary>
    public int openSound = (int)SoundEnum.ButtonTap;

    /// <summary>Each time the card opens: it fades and grows in again, with its sound.</summary>
    protected override void OnActivated()
    {
        tweenAlpha?.ResetToBeginning();
        tweenAlpha?.PlayForward();
        tweenScale?.ResetToBeginning();
        tweenScale?.PlayForward();
        SFXManager.instance?.PlaySound(openSound);
    }

    public void SetInformation(Unit p_unit, float p_posY)
    {
        if (text_label_itemName != null)
            text_label_itemName.Value = p_unit.ShownName;
        if (text_label_coinsPerSecond != null)
            text_label_coinsPerSecond.Value = CurrencyShortHand.ToShortHandString(p_unit.rewardCoins);
        if (image_item != null)
        {
            if (UnitManager.instance?.SpawnUnitIconSprite(p_unit.id, PictureSize, image_item) == null)
                image_item.Texture = EggIcon.For(p_unit);
        }
        if (text_label_storePrice != null)
        {
            var best = DataProvider.instance?.gameData.highestUnitUnlocked ?? 0;
            text_label_storePrice.Value = p_unit.id > best - UnitStore.LockedBelowBest ? GameText.Get(LockedText) : CurrencyShortHand.ToShortHandString(p_unit.price);
        }
    }
}
