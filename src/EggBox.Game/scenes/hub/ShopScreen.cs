using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

namespace EggBox.Game.Scenes.Hub;

/// <summary>The shop screen's own upkeep: its rows and the diamond balance at the top.</summary>
internal sealed class ShopScreen : Component
{
    public Text? diamondText;
    public ShopManager? shop;
    public GUIManager? gui;

    private int _shown = -1;

    /// <summary>Each time the shop opens: the rows for today's state, and the banner below.</summary>
    protected override void OnActivated()
    {
        // While the hub is still being built the screen manager has no stack yet: nothing is open.
        if (gui is not { navPanel.Count: > 0 } || gui.CURRENTPANEL != Owner)
            return;
        shop?.UpdateShop();
        AdsControl.Instance?.ShowBanner(false);
        _shown = -1;
    }

    /// <summary>Each frame: the balance, rewritten only when it changed (a purchase or a mini-game payout).</summary>
    protected override void OnFrame()
    {
        var diamonds = DataProvider.GameDiamond;
        if (diamonds == _shown || diamondText == null)
            return;
        _shown = diamonds;
        diamondText.Value = diamonds.ToString();
        shop?.RefreshAffordability();
    }
}
