using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

#pragma warning disable IDE1006 // the row keeps the name the rest of the game uses
/// <summary>One row of the grant panel: an amount of stamina, coins or revive tokens and its button.</summary>
public sealed class initBuyCellItem : Component
#pragma warning restore IDE1006
{
    /// <summary>What a grant row hands out.</summary>
    public enum BuyType
    {
        Tili = 0,
        Coin = 1,
        Revive = 2,
    }

    public int _Count;
    public BuyType _bt;
    public TiliAddChild? shop;

    public void setValue(int type, int count, string text, Sprite? sprite)
    {
        _bt = (BuyType)type;
        _Count = count;
        if (Owner.FindDeep("text")?.GetComponent<Text>() is { } caption)
            caption.Value = LocalizationManager.GetInstance()?.GetString(text) ?? text;
        if (Owner.FindDeep("count")?.GetComponent<Text>() is { } amount)
            amount.Value = "X" + count;
        if (Owner.FindDeep("icon")?.GetComponent<Image>() is { } icon && sprite != null)
            icon.Sprite = sprite;
        if (Owner.FindDeep("text")?.GetComponent<Button>() is { } button)
            button.OnClick.AddListener(buy);
    }

    /// <summary>Hands the row's amount out (nothing is charged) and closes the panel.</summary>
    public void buy()
    {
        switch (_bt)
        {
            case BuyType.Tili:
                Base.AddUserSprite(_Count, false);
                break;
            case BuyType.Revive:
                Base.AddRiviveMoney(_Count);
                break;
            case BuyType.Coin:
                mc.setPrefs("coin", Base.currentCoin + _Count);
                break;
            default:
                shop?.PlayGrantSound();
                return;
        }
        shop?.PlayGrantSound();
        shop?.Close();
    }
}
