using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>The coin-pack screen: the instant pack for a video and the mega pack for diamonds, priced from the reference egg.</summary>
public sealed class Script_CoinsShop : Component
{
    public Text? text_label_instantCoinsAmount;
    public Text? text_label_megaCoinsAmount;

    /// <summary>Each time the screen opens: the two amounts at today's prices.</summary>
    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var price = ShopManager.ReferencePrice();
        if (text_label_instantCoinsAmount != null)
            text_label_instantCoinsAmount.Value = CurrencyShortHand.ToShortHandString(ShopManager.InstantCoinsFactor * price);
        if (text_label_megaCoinsAmount != null)
            text_label_megaCoinsAmount.Value = CurrencyShortHand.ToShortHandString(ShopManager.MegaCoinsFactor * price);
        ShopManager.instance?.RefreshAffordability();
    }

    public void Button_InstantCoins() => ShopManager.instance?.BuyCoins();

    public void Button_MegaCoins() => ShopManager.instance?.BuyMegaCoins();
}
