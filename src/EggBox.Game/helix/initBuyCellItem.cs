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

    /// <summary>Stamina red, coin gold and token blue, as on the counters.</summary>
    private static readonly EggBox.Engine.Rendering.Color[] IconColours =
    {
        EggBox.Engine.Rendering.Color.Hex("#FF6F61"), EggBox.Engine.Rendering.Color.Hex("#FFC94A"), EggBox.Engine.Rendering.Color.Hex("#4AA8FF"),
    };

    public int _Count;
    public BuyType _bt;
    public TiliAddChild? shop;

    private bool _wired;

    public void setValue(int type, int count, string text, Sprite? sprite)
    {
        _bt = (BuyType)type;
        _Count = count;
        if (Owner.FindDeep("text")?.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            caption.Value = LocalizationManager.GetInstance()?.GetString(text) ?? text;
        if (Owner.FindDeep("count")?.GetComponent<Text>() is { } amount)
        {
            Span<char> chars = stackalloc char[12];
            chars[0] = 'X';
            count.TryFormat(chars[1..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
            amount.SetChars(chars[..(digits + 1)]);
        }
        if (Owner.FindDeep("icon")?.GetComponent<Image>() is { } icon)
        {
            if (sprite != null)
                icon.Sprite = sprite;
            icon.Color = IconColours[Math.Clamp(type, 0, IconColours.Length - 1)];
        }
        // The row is filled again at every showing of the panel; its button is wired once.
        if (!_wired && Owner.FindDeep("text")?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(buy);
            _wired = true;
        }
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
