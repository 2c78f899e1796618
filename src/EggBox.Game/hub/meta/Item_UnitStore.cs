/*
 * Paints one egg row of the store and carries out its two ways of getting the egg, by coins or by
 * video. SetItem needs the unit field set first; it stores the row's state and switches the row's
 * objects between the open and the locked look. BuyItem_Unit and FreeItem_Unit both require a free
 * grid slot, and after handing over a box they call SetItem again to repaint the row. When that
 * requirement is not met, both go through NoLand.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// One row of the egg store: the egg with its name and price and a buy button, or, while the egg
/// is out of reach, "????" behind a lock. A row may also offer its egg for a video.
/// </summary>
public sealed class Item_UnitStore : Component
{
    public const string LockedName = "????";
    /// <summary>
    /// An open row waits a random time between these two bounds before requesting its picture, so
    /// rows painted together spread their requests out.
    /// </summary>
    public const float PictureDelayMin = 0.1f;
    public const float PictureDelayMax = 0.3f;

    public Unit? unit;
    public SceneObject? item_ImageBG;
    public SceneObject? default_Image;
    public RawImage? item_Image;
    public Text? itemName_Text;
    public Text? price_Text;
    public SceneObject? locked_Button;
    public SceneObject? buy_Button;
    public Text? buyText;
    public SceneObject? free_Button;
    public SceneObject? new_Item;

    /// <summary>The buy button's faces: affordable first, too dear second.</summary>
    public List<Color> buySprites = new() { Color.White, ShopManager.TooDear };

    public bool canBuyFromVideo;

    /// <summary>True while the row shows its egg rather than the lock.</summary>
    public bool unlocked { get; private set; }

    /// <summary>
    /// Read straight from the badge object, so there is no separate flag to keep in step; a row
    /// without a badge counts as not new.
    /// </summary>
    public bool isNew => new_Item?.ActiveSelf == true;

    private static GameData? Data => DataProvider.instance?.gameData;

    public void SetItem(bool unlocked, bool _canBuyFromVideo, bool newItem)
    {
        // Both flags are stored even when no unit is set; only the painting below is skipped.
        canBuyFromVideo = _canBuyFromVideo;
        this.unlocked = unlocked;
        if (unit == null)
            return;
        if (unlocked)
        {
            new_Item?.SetActive(newItem);
            if (Owner.ActiveInHierarchy)
                Invoke(ShowPicture, Random.Range(PictureDelayMin, PictureDelayMax));
            item_ImageBG?.SetActive(true);
            default_Image?.SetActive(false);
            SetText(itemName_Text, unit.ShownName);
            locked_Button?.SetActive(false);
            SetText(price_Text, CurrencyShortHand.ToShortHandString(unit.price));
            price_Text?.Owner.Parent?.SetActive(true);
            free_Button?.SetActive(canBuyFromVideo);
            buy_Button?.SetActive(true);
            RefreshAffordability();
        }
        else
        {
            new_Item?.SetActive(false);
            SetText(itemName_Text, LockedName);
            // A locked egg has no price yet: its price line (coin and amount) is hidden.
            price_Text?.Owner.Parent?.SetActive(false);
            item_ImageBG?.SetActive(false);
            default_Image?.SetActive(true);
            locked_Button?.SetActive(true);
            buy_Button?.SetActive(false);
            free_Button?.SetActive(false);
        }
    }

    /// <summary>Greys the buy button while the coins do not reach the price; a tap still answers with the coin shop.</summary>
    public void RefreshAffordability()
    {
        if (unit == null || Data is not { } data || buySprites.Count < 2)
            return;
        // Uses the same comparison as BuyItem_Unit, and the two must agree: at a price of 100, 100
        // coins give the first colour and 99 the second.
        if (buy_Button?.GetComponent<Image>() is { } image)
            image.Color = unit.price <= data.playerCoins ? buySprites[0] : buySprites[1];
    }

    /// <summary>
    /// Ends in one of three ways: a purchase, the no-land message when the coins suffice but the
    /// grid is full, or the coin shop when they do not.
    /// </summary>
    public void BuyItem_Unit()
    {
        if (unit == null || Data is not { } data)
            return;
        Log.Info("[Item_UnitStore] " + Owner.Name);
        Log.Info(unit.id + " - " + unit.name);
        if (unit.price <= data.playerCoins)
        {
            if (GridManager.instance is { } grid && grid.hasFreeSlot())
            {
                FireEventBaseManager.Instance?.LogScreen("ItemPurchased");
                AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.BUY);
                BoxManager.instance?.CreateUnitBox(unit, false);
                // Read before BuyUnit runs, so the amount taken and the amount recorded stay equal
                // even if that call changes the unit's price.
                var price = unit.price;
                data.playerCoins -= price;
                unit.BuyUnit();
                // Record writes the save to disk, so it has to follow the box, the coin deduction
                // and BuyUnit.
                HubPurchases.Record(Host, price, 0);
                // Repaints the price and the button colour from the new values and clears the new
                // badge.
                SetItem(true, canBuyFromVideo, false);
                SFXManager.instance?.PlaySound(ShopManager.PurchaseSound);
            }
            else
            {
                NoLand();
            }
            return;
        }
        SFXManager.instance?.PlaySound(ShopManager.RefusalSound);
        GUIManager.Instance?.OpenScreenExplicitly(ScreenName.CoinsShop);
    }

    /// <summary>The egg for a video; the price does not grow.</summary>
    public void FreeItem_Unit()
    {
        SFXManager.instance?.PlaySound(ShopManager.TapSound);
        if (unit == null)
            return;
        if (GridManager.instance is { } grid && grid.hasFreeSlot() && AdsControl.Instance is { } ads && ads.GetRewardAvailable())
        {
            // The callback runs later, so it keeps the egg that was on offer at the tap, whatever
            // the unit field holds by then.
            var bought = unit;
            ads.PlayDelegateRewardVideo(rewarded =>
            {
                if (!rewarded || Destroyed)
                    return;
                BoxManager.instance?.GiveRewardBox(bought);
                SetItem(true, canBuyFromVideo, false);
                FireEventBaseManager.Instance?.LogScreen("VideoBoxEarned");
            }, null);
            return;
        }
        NoLand();
        FireEventBaseManager.Instance?.LogScreen("LandNotAvailable");
    }

    internal static void NoLand()
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        // Back comes first so that it acts on the screen already open, not on the message;
        // CURRENTPANEL is read only after the message panel has been opened.
        gui.Back();
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get("hub.common.sorry"), GameText.Get("hub.common.no_land"), "", null, null, false);
    }

    private void ShowPicture()
    {
        // Checked again because the row may have been locked during the delay.
        if (unit != null && unlocked)
            UnitManager.instance?.SpawnUnitIconSprite(unit.id, 120, item_Image);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
