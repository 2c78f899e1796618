/*
 * Builds the hub's spending screens in code and hands the widgets that change later to the
 * managers and screen scripts that drive them. BuildScreens makes five screens in turn; small
 * helpers give their rows, lists and buttons common sizes, and DiamondButton also registers each
 * diamond price with the shop manager. Apart from two shared sprites and a colour nothing is kept
 * here, so later changes go through the fields filled in at build time. The managers must exist
 * first, because their methods are bound as click handlers during the build. BuildButtons supplies
 * one countdown label of the pack manager and BuildScreens the other.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// Where the player spends: the egg store's rows, the shop's upgrade rows, the coin packs, the
/// starter and mega packs and the VIP club; and the starter-pack button on the main screen.
/// </summary>
internal static class ShopLayout
{
    /// <summary>
    /// The offsets inside the rows are tuned to this width. In a store row the texts are centred
    /// 420 from the left and 380 wide, so they end at 610, while the buy button starts at 860 - 130
    /// - 105 = 625. A narrower row would push the two into each other.
    /// </summary>
    private const float RowWidth = 860f;
    private const float StoreRowHeight = 210f;
    /// <summary>
    /// Tall enough for two stacked buttons: centred at 48 and -48 and 84 high, they reach 90 above
    /// and below the middle of a row that extends 115 each way.
    /// </summary>
    private const float ShopRowHeight = 230f;
    private const float Spacing = 20f;

    /// <summary>
    /// Shared by the rows and pills; the colour is given separately with each image, so one sprite
    /// serves rows of different colours.
    /// </summary>
    private static readonly Sprite RowSprite = Sprite.RoundedRectangle(44f, border: 6f, name: "row");
    private static readonly Sprite PillSprite = Sprite.RoundedRectangle(30f, name: "pill");
    private static readonly Color LockedGrey = Color.Hex("#C4B2A4");

    /// <summary>The starter pack's round button on the main screen.</summary>
    public static void BuildButtons(SceneObject screen, HubManagers managers, SceneObject shopButton)
    {
        // The same button object goes to both the pack manager and the shop manager, so a change
        // of its active state by one is seen by the other. The shop button is built elsewhere and
        // is only passed on to the shop manager here.
        var packs = managers.Packs;
        var gui = managers.Gui;
        var rect = CreateRect(screen, "StarterPackButton", Bottom, new Vector2(-420f, 1590f), new Vector2(124f, 124f));
        AddImage(rect, HubArt.Coral, Sprite.Circle(border: 6f, gloss: 0.2f));
        rect.Owner.AddComponent<Button>().OnClick.AddListener(() => gui.OpenScreenExplicitly(ScreenName.StarterPack));
        var face = CreateStretched(rect.Owner, "Face", 14f);
        // The decorations on top of the button do not take pointer hits, so a tap on the face or
        // the pill is not caught by them before it can reach the round image that carries the
        // Button.
        AddImage(face, HubArt.Paper, Sprite.Circle(border: 5f, gloss: 0.15f), raycastTarget: false);
        var gift = CreateRect(face.Owner, "Pack", Center, new Vector2(0f, 6f), new Vector2(88f, 88f));
        HubGrid.BoxPicture(gift.Owner, true, "#F27E63", "#D65A40", "#FFC94A", null);
        rect.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var pill = CreateRect(rect.Owner, "LabelPill", Center, new Vector2(120f, 0f), new Vector2(170f, 50f));
        AddImage(pill, HubArt.Coral, PillSprite, raycastTarget: false);
        // The zeros only fill the label until the pack manager, which receives it below as
        // timeText, writes a time. Wrapping is off and the font may shrink to 16, which keeps a
        // longer countdown on one line inside the narrow pill.
        var time = AddText(CreateStretched(pill.Owner, "Text", 5f), "00:00:00", 32f, Color.White, FontFace.Bold);
        time.Wrap = false;
        time.BestFit = true;
        time.MinFontSize = 16f;
        packs.timeText = time;
        packs.starterPackButton = rect.Owner;

        managers.Shop.starterPackButton = rect.Owner;
        managers.Shop.shopButton = shopButton;
    }

    /// <summary>The store, shop, coins, pack and VIP screens; returns the egg store's scrolling list, which the store tutorial points into.</summary>
    public static SceneObject BuildScreens(SceneObject canvas, HubManagers managers)
    {
        // Only the store's result is kept, since the caller needs it for the tutorial. The other
        // builders leave their results in manager fields or in the scripts on their screens.
        var storeGrid = Store(canvas, managers.Units, managers.Gui);
        Shop(canvas, managers);
        CoinsShop(canvas, managers.Shop, managers.Gui);
        StarterPack(canvas, managers.Shop, managers.Packs, managers.Gui);
        Vip(canvas, managers.Shop, managers.Gui);
        return storeGrid;
    }

    /// <summary>A diamond price button that the shop greys while the balance is short.</summary>
    private static Text DiamondButton(SceneObject parent, string name, int price, Vector2 anchor, Vector2 position, Vector2 size, ShopManager shop, Action onClick, Func<int>? livePrice = null, float iconSize = 50f)
    {
        // The price given here is only the text shown at the start. The label is returned so that
        // a caller whose price changes can have it rewritten; callers with a fixed price drop it.
        var (button, label) = UIKit.PriceButton(parent, name, price, HubArt.Sky, anchor, position, size, onClick, iconSize);
        // The shop gets a function, not a number, so it can ask for the price again whenever it
        // checks the balance. Without livePrice the function returns the fixed price; the crate
        // button passes CratePrice instead, so its check follows the crate level even though it
        // was built with 100. The colour stored beside it is the button's normal one, needed to
        // undo the grey.
        shop.diamondButtons.Add((button, livePrice ?? (() => price), HubArt.Sky));
        return label;
    }

    private static UIRect Row(SceneObject list, string name, float height, Color colour) =>
        UIKit.Row(list, name, new Vector2(RowWidth, height), colour, RowSprite);

    /// <summary>
    /// The list is 900 wide and its rows 860, which leaves 40 units beside them. The caller picks
    /// top and height to clear the close button: the store's 180 + 1040 ends at 1220 in a panel
    /// 1420 high, and the button's upper edge lies at 1420 - 95 - 65 = 1260.
    /// </summary>
    private static SceneObject ScrollList(SceneObject panel, float top, float height) =>
        UIKit.ScrollList(panel, top, new Vector2(900f, height), RowWidth, Spacing);

    private static Text VideoButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick)
    {
        // The play sign is part of the label's text, so "0/5" becomes "▶ 0/5". Code that later
        // replaces the whole text of the returned label has to write the sign again to keep it.
        // The button is anchored to the right edge, hence the negative x positions passed in.
        return CreateButton(parent, name, "▶ " + label, HubArt.Leaf, Right, position, size, onClick).Label!;
    }

    // ---- the egg store ----

    private static SceneObject Store(SceneObject canvas, UnitManager units, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.Store, true);
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 60f), new Vector2(960f, 1420f), "hub.store.title", HubArt.Leaf);
        UIKit.Label(panel.Owner, "Hint", "hub.store.hint", Top, new Vector2(0f, -145f), new Vector2(820f, 56f), 36f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        var list = ScrollList(panel.Owner, 180f, 1040f);
        var store = screen.AddComponent<UnitStore>();
        // Added before the loop so that the gift rows come ahead of the eggs in the list. The eggs
        // follow in the order of units.units, and lockedItems receives them in that same order.
        GiftRows(list, store);
        foreach (var unit in units.units)
            store.lockedItems.Add(StoreRow(list, unit));
        HubScreens.Close(panel.Owner, "hub.common.back", HubArt.Coral, new Vector2(0f, 95f), new Vector2(420f, 130f), gui);
        // Returns the object that holds the list, not the list the rows were added to.
        return list.Parent!;
    }

    /// <summary>The free gift box: locked below level 5, then free every hour or for a video.</summary>
    private static void GiftRows(SceneObject list, UnitStore store)
    {
        // The offer is built as two separate rows, one for each state, and the store gets both to
        // switch between them. Only the open row is hidden at the end, so the locked one shows
        // until the store decides otherwise; showing both would list the gift twice.
        var locked = Row(list, "GiftBoxLocked", StoreRowHeight, HubArt.Paper);
        var lockedBox = CreateRect(locked.Owner, "Gift", Left, new Vector2(115f, 0f), new Vector2(140f, 140f));
        HubGrid.BoxPicture(lockedBox.Owner, true, "#C4B2A4", "#A8968A", "#E3D6CB", null);
        UIKit.RowText(locked.Owner, RowTextStyle.Store, "hub.store.gift", LocalizedText.Key("hub.store.gift_locked", UnitStore.GiftBoxLevelNo));
        var lockTag = CreateRect(locked.Owner, "Lock", Right, new Vector2(-135f, 0f), new Vector2(220f, 110f));
        AddImage(lockTag, LockedGrey, PillSprite, raycastTarget: false);
        UIKit.Label(lockTag.Owner, "Text", "hub.common.locked", Center, Vector2.Zero, new Vector2(190f, 70f), 38f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);

        var open = Row(list, "GiftBoxUnLocked", StoreRowHeight, HubArt.Gold.WithAlpha(0.35f));
        var box = CreateRect(open.Owner, "Gift", Left, new Vector2(115f, 0f), new Vector2(140f, 140f));
        HubGrid.BoxPicture(box.Owner, true, "#F0607E", "#D24062", "#FFD94A", null);
        box.Owner.AddComponent<Pulse>().Amount = 0.04f;
        UIKit.RowText(open.Owner, RowTextStyle.Store, "hub.store.gift", "hub.store.gift_line");
        // The handler belongs to the UnitStore component, which is why Store adds that component
        // to the screen before it asks for these rows.
        CreateButton(open.Owner, "FreeButton", "hub.common.free", HubArt.Berry, Right, new Vector2(-135f, 0f), new Vector2(220f, 120f), store.FreeGiftBox);
        store.GiftBoxLocked = locked.Owner;
        store.GiftBoxUnLocked = open.Owner;
        open.Owner.SetActive(false);
    }

    private static Item_UnitStore StoreRow(SceneObject list, Unit unit)
    {
        var row = Row(list, "Item" + unit.id, StoreRowHeight, HubArt.Paper);
        // The unit is set in the initializer, so the component already has it when it joins the
        // row. It is added before the widgets because the two buttons below bind its methods; its
        // widget fields are filled only at the end, once everything exists.
        var item = row.Owner.AddComponent(new Item_UnitStore { unit = unit });

        var bg = CreateRect(row.Owner, "ItemImageBG", Left, new Vector2(115f, 0f), new Vector2(170f, 170f));
        AddImage(bg, HubArt.Gold.WithAlpha(0.3f), Sprite.Circle(), raycastTarget: false);
        var picture = CreateRect(bg.Owner, "ItemImage", Center, new Vector2(0f, 2f), new Vector2(128f, 160f));
        var image = picture.Owner.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Texture = EggIcon.For(unit);

        var placeholder = CreateRect(row.Owner, "DefaultImage", Left, new Vector2(115f, 0f), new Vector2(170f, 170f));
        AddImage(placeholder, LockedGrey.WithAlpha(0.45f), Sprite.Circle(), raycastTarget: false);
        var shell = CreateRect(placeholder.Owner, "Shell", Center, new Vector2(0f, 2f), new Vector2(104f, 132f));
        AddImage(shell, LockedGrey, Sprite.Circle(border: 5f, gloss: 0.2f), raycastTarget: false);
        UIKit.Label(shell.Owner, "Mark", "?", Center, Vector2.Zero, new Vector2(90f, 90f), 70f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);

        // A unit with no text under its NameKey shows its plain name instead of a bare key, so a
        // new unit can be listed before its name is translated.
        var name = UIKit.Label(row.Owner, "ItemName", GameText.Has(unit.NameKey) ? unit.NameKey : unit.name, Left, new Vector2(420f, 36f), new Vector2(380f, 64f), 46f, HubArt.Brown, FontFace.Display);
        var priceRow = CreateRect(row.Owner, "PriceLine", Left, new Vector2(420f, -36f), new Vector2(380f, 56f));
        UIKit.CoinIcon(priceRow.Owner, new Vector2(-165f, 0f), 46f);
        var price = UIKit.Label(priceRow.Owner, "Price", "", Center, new Vector2(30f, 0f), new Vector2(320f, 56f), 40f, HubArt.DeepGold, FontFace.Bold);

        var buy = CreateButton(row.Owner, "BuyButton", "hub.store.buy", HubArt.Leaf, Right, new Vector2(-130f, 0f), new Vector2(210f, 110f), item.BuyItem_Unit);
        // At its full height the buy button reaches from -55 to 55 and would overlap this one,
        // which spans -92 to -8. While this button is active, ShiftWhileActive makes the buy
        // button 84 high at 48, spanning 6 to 90, which leaves a gap of 14. The buy button must be
        // built and placed first, because Set records its current place as the one to return to.
        var free = CreateButton(row.Owner, "FreeButton", "hub.common.free_video", HubArt.Berry, Right, new Vector2(-130f, -50f), new Vector2(210f, 84f), item.FreeItem_Unit);
        // With the video offer shown the two buttons share the height of the row.
        free.Owner.AddComponent<ShiftWhileActive>().Set(buy.Owner.GetComponent<UIRect>()!, new Vector2(-130f, 48f), new Vector2(210f, 84f));
        // Centred at -135 and 220 wide, it covers the full area of the buy button's resting place.
        var lockTag = CreateRect(row.Owner, "LockedButton", Right, new Vector2(-135f, 0f), new Vector2(220f, 110f));
        AddImage(lockTag, LockedGrey, PillSprite, raycastTarget: false);
        UIKit.Label(lockTag.Owner, "Text", "hub.common.locked", Center, Vector2.Zero, new Vector2(190f, 70f), 38f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);

        var badge = CreateRect(row.Owner, "NewItem", new Vector2(0f, 1f), new Vector2(70f, -30f), new Vector2(120f, 56f));
        AddImage(badge, HubArt.Coral, PillSprite, raycastTarget: false);
        UIKit.Label(badge.Owner, "Text", "hub.store.new", Center, Vector2.Zero, new Vector2(100f, 46f), 34f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);
        badge.Owner.AddComponent<Pulse>().Amount = 0.08f;

        item.item_ImageBG = bg.Owner;
        item.default_Image = placeholder.Owner;
        item.item_Image = image;
        item.itemName_Text = name;
        item.price_Text = price;
        item.locked_Button = lockTag.Owner;
        item.buy_Button = buy.Owner;
        item.buyText = buy.Label;
        item.free_Button = free.Owner;
        item.new_Item = badge.Owner;
        // Despite its name the list holds colours, the normal one first and the too-dear one
        // second. Nothing but the position tells them apart, so the order has to stay.
        item.buySprites = new List<Color> { HubArt.Leaf, ShopManager.TooDear };
        // Hiding the free button after Set has run also returns the buy button to its full size,
        // since ShiftWhileActive undoes the move when its object is deactivated. The row thus
        // starts with one large button.
        free.Owner.SetActive(false);
        badge.Owner.SetActive(false);
        return item;
    }

    // ---- the shop ----

    private static void Shop(SceneObject canvas, HubManagers managers)
    {
        var shop = managers.Shop;
        var gui = managers.Gui;
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.Shop, true);
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 60f), new Vector2(960f, 1420f), "hub.shop.title", HubArt.Sky);
        var balance = CreateRect(panel.Owner, "Balance", Top, new Vector2(0f, -150f), new Vector2(340f, 70f));
        AddImage(balance, HubArt.Brown.WithAlpha(0.12f), PillSprite, raycastTarget: false);
        UIKit.DiamondIcon(balance.Owner, new Vector2(-130f, 0f), 54f);
        var diamonds = UIKit.Label(balance.Owner, "Diamonds", "0", Center, new Vector2(30f, 0f), new Vector2(240f, 60f), 44f, HubArt.Brown, FontFace.Bold, UIAlignment.MiddleCenter);
        var list = ScrollList(panel.Owner, 200f, 1020f);

        // Better crates: the next crate's picture, the levels and both ways to pay.
        var crates = Row(list, "BetterCrates", ShopRowHeight, HubArt.Paper);
        var crate = CreateRect(crates.Owner, "Crate", Left, new Vector2(110f, 0f), new Vector2(150f, 150f));
        var crateImage = AddImage(crate, HubArt.Gold.WithAlpha(0.35f), null, raycastTarget: false);
        // One picture is built for each crate look, all on the same spot and all hidden, so a
        // level change only needs a switch of active objects. The index is the level counted from
        // zero while the printed number counts from one: index 0 shows "1".
        var cratePictures = new List<SceneObject>();
        for (var level = 0; level < HubGrid.BoxLooks.Length; level++)
        {
            var look = HubGrid.BoxLooks[level];
            var pic = CreateRect(crate.Owner, "Crate" + level, Center, new Vector2(0f, 4f), new Vector2(120f, 120f));
            HubGrid.BoxPicture(pic.Owner, false, look.Body, look.Lid, look.Ribbon, (level + 1).ToString());
            pic.Owner.SetActive(false);
            cratePictures.Add(pic.Owner);
        }
        UIKit.Label(crates.Owner, "Name", "hub.shop.better_crates", Left, new Vector2(370f, 50f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        var crateDisc = UIKit.Label(crates.Owner, "Levels", GameText.Get("hub.shop.levels", "1", "2"), Left, new Vector2(370f, -10f), new Vector2(300f, 50f), 34f, HubArt.SoftBrown);
        UIKit.Label(crates.Owner, "Line", "hub.shop.better_crates_line", Left, new Vector2(370f, -62f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        // The number passed to WatchBoxAdsVideo tells the shop which offer the video counts
        // towards: 0 for better crates here, 1 for faster crates and 2 for more mystery in the
        // rows below.
        var crateVideos = VideoButton(crates.Owner, "VideoButton", "0/5", new Vector2(-125f, 48f), new Vector2(210f, 84f), () => shop.WatchBoxAdsVideo(0));
        var cratePrice = DiamondButton(crates.Owner, "DiamondButton", 100, Right, new Vector2(-125f, -48f), new Vector2(210f, 84f), shop, shop.Button_UpgradeCrate, () => CratePrice(managers.Data));

        var (faster, fasterVideos, fasterPrice, fasterBanner) = MultiplierRow(list, "FasterCrates", "hub.shop.faster_crates", "hub.shop.faster_crates_line", shop, 1, shop.Button_FasterCrates);
        var (mystery, mysteryVideos, mysteryPrice, mysteryBanner) = MultiplierRow(list, "MoreMystry", "hub.shop.more_mystery", "hub.shop.more_mystery_line", shop, 2, shop.Button_MoreMystry);

        var watchFill = Row(list, "AutoFillWatch", ShopRowHeight, HubArt.Paper);
        var fillBoxes = CreateRect(watchFill.Owner, "Boxes", Left, new Vector2(110f, 0f), new Vector2(130f, 130f));
        HubGrid.BoxPicture(fillBoxes.Owner, false, "#5BC0EB", "#3D9ECB", "#FFC94A", null);
        UIKit.RowText(watchFill.Owner, RowTextStyle.Shop, "hub.shop.land_fills", LocalizedText.Key("hub.shop.land_fills_line", LandFillManager.FillsPerVideo));
        VideoButton(watchFill.Owner, "VideoButton", "+" + LandFillManager.FillsPerVideo, new Vector2(-125f, 0f), new Vector2(210f, 100f), managers.Fills.WatchVideoToFillLand);

        // Collects the rows in table order, because they are assigned by index to autoFill100,
        // autoFill300 and autoFill1000 further down. LandFillTable therefore needs at least three
        // entries in that order: with fewer the indexing throws, and a fourth would get a row that
        // the shop has no field for.
        var fills = new List<SceneObject>();
        foreach (var (count, price) in ShopManager.LandFillTable)
        {
            var row = Row(list, "AutoFill" + count, ShopRowHeight, HubArt.Paper);
            var pic = CreateRect(row.Owner, "Boxes", Left, new Vector2(110f, 0f), new Vector2(130f, 130f));
            HubGrid.BoxPicture(pic.Owner, false, "#5BC0EB", "#3D9ECB", "#FFC94A", null);
            UIKit.Label(row.Owner, "Name", LocalizedText.Key("hub.shop.land_fills_count", count), Left, new Vector2(370f, 0f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
            // The count doubles as the key of the purchase: BuyLandFill receives it, not the row's
            // position in the table.
            var id = count;
            DiamondButton(row.Owner, "DiamondButton", price, Right, new Vector2(-125f, 0f), new Vector2(210f, 100f), shop, () => shop.BuyLandFill(id));
            fills.Add(row.Owner);
        }

        var coins = Row(list, "MoreCoins", ShopRowHeight, HubArt.Gold.WithAlpha(0.3f));
        var coinPile = CreateRect(coins.Owner, "Coins", Left, new Vector2(110f, 0f), new Vector2(150f, 150f));
        UIKit.CoinIcon(coinPile.Owner, new Vector2(-20f, -15f), 100f);
        UIKit.CoinIcon(coinPile.Owner, new Vector2(25f, 20f), 100f);
        UIKit.Label(coins.Owner, "Name", "hub.shop.coin_packs", Left, new Vector2(370f, 50f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        // Both amount lines start empty; the labels go to the shop as coin_Disc and megaCoin_Disc
        // for it to fill.
        var coinDisc = UIKit.Label(coins.Owner, "Instant", "", Left, new Vector2(370f, -10f), new Vector2(300f, 48f), 34f, HubArt.DeepGold, FontFace.Bold);
        var megaDisc = UIKit.Label(coins.Owner, "Mega", "", Left, new Vector2(370f, -62f), new Vector2(300f, 48f), 34f, HubArt.DeepGold, FontFace.Bold);
        CreateButton(coins.Owner, "OpenButton", "hub.shop.open", HubArt.DeepGold, Right, new Vector2(-125f, 0f), new Vector2(210f, 100f), () => gui.OpenScreenExplicitly(ScreenName.CoinsShop));

        var vip = Row(list, "VipClub", ShopRowHeight, HubArt.Plum.WithAlpha(0.2f));
        var star = CreateRect(vip.Owner, "Star", Left, new Vector2(110f, 0f), new Vector2(140f, 140f));
        AddImage(star, HubArt.DeepGold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        UIKit.RowText(vip.Owner, RowTextStyle.Shop, "hub.shop.vip", "hub.shop.vip_line");
        CreateButton(vip.Owner, "OpenButton", "hub.shop.join", HubArt.Plum, Right, new Vector2(-125f, 0f), new Vector2(210f, 100f), () => gui.OpenScreenExplicitly(ScreenName.VipMember));

        var noAds = Row(list, "RemoveAds", ShopRowHeight, HubArt.Paper);
        var noAdsMark = CreateRect(noAds.Owner, "Mark", Left, new Vector2(110f, 0f), new Vector2(130f, 130f));
        AddImage(noAdsMark, HubArt.Berry, Sprite.Circle(border: 6f, gloss: 0.2f), raycastTarget: false);
        UIKit.Label(noAdsMark.Owner, "Text", "hub.shop.ad_mark", Center, Vector2.Zero, new Vector2(100f, 70f), 50f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);
        UIKit.RowText(noAds.Owner, RowTextStyle.Shop, "hub.shop.remove_ads", "hub.shop.remove_ads_line");
        CreateButton(noAds.Owner, "BuyButton", "hub.shop.remove", HubArt.Berry, Right, new Vector2(-125f, 0f), new Vector2(210f, 100f), shop.Button_BuyRemoveAds);

        HubScreens.Close(panel.Owner, "hub.common.back", HubArt.Coral, new Vector2(0f, 95f), new Vector2(420f, 130f), gui);
        screen.AddComponent(new ShopScreen { diamondText = diamonds, shop = shop, gui = gui });

        // From here on the shop manager holds the handles to the rows. They are assigned after the
        // whole list is built, so code in the shop that touches these fields must not run before
        // BuildScreens has finished.
        shop.betterCrates = crates.Owner;
        shop.crateImage = crateImage;
        shop.crateSprites = HubGrid.BoxButtonSprites();
        shop.cratePictures = cratePictures;
        shop.betterCrate_Disc = crateDisc;
        shop.betterCrate_Price = cratePrice;
        shop.betterGratesVideoText = crateVideos;
        shop.fasterCrates = faster;
        shop.fasterCreatesText = fasterVideos;
        shop.fasterPriceText = fasterPrice;
        shop.fasterCrate_Banner = fasterBanner;
        shop.moreMystry = mystery;
        shop.moreMysteryText = mysteryVideos;
        shop.moreMysterPriceText = mysteryPrice;
        shop.moreMystry_Banner = mysteryBanner;
        shop.autoFillWatch = watchFill.Owner;
        shop.autoFill100 = fills[0];
        shop.autoFill300 = fills[1];
        shop.autoFill1000 = fills[2];
        shop.moreCoins = coins.Owner;
        shop.coin_Disc = coinDisc;
        shop.megaCoin_Disc = megaDisc;
        shop.removeAds = noAds.Owner;
    }

    private static int CratePrice(DataProvider data)
    {
        // Levels 0 to 3 have an upgrade to buy and read their price from CrateTable, which must
        // hold at least four entries. Any other level, such as 4 or -1, yields int.MaxValue, a
        // price no smaller balance can meet, so the button counts as too dear instead of the
        // lookup running out of range.
        var level = data.gameData.currentBoxLevel;
        return level is >= 0 and < 4 ? ShopManager.CrateTable[level].Diamonds : int.MaxValue;
    }

    /// <summary>A row bought once (faster crates, more mystery) and the banner that replaces it once owned.</summary>
    private static (SceneObject Row, Text Videos, Text Price, SceneObject Banner) MultiplierRow(SceneObject list, string name, string title, string line, ShopManager shop, int adsType, Action buy)
    {
        // adsType does two jobs: it picks the picture, 1 for the "x2" box and anything else for
        // the "?" box, and it goes to WatchBoxAdsVideo. The diamond price is the same constant for
        // both rows, so changing it moves both.
        var row = Row(list, name, ShopRowHeight, HubArt.Paper);
        var pic = CreateRect(row.Owner, "Box", Left, new Vector2(110f, 0f), new Vector2(140f, 140f));
        if (adsType == 1)
            HubGrid.BoxPicture(pic.Owner, false, "#E2A15C", "#C98442", "#FFE08A", "x2");
        else
            HubGrid.BoxPicture(pic.Owner, false, "#8E5CD6", "#6E3FBA", "#FFC94A", "?");
        UIKit.RowText(row.Owner, RowTextStyle.Shop, title, line);
        var videos = VideoButton(row.Owner, "VideoButton", "0/" + ShopManager.MultiplierVideos, new Vector2(-125f, 48f), new Vector2(210f, 84f), () => shop.WatchBoxAdsVideo(adsType));
        var price = DiamondButton(row.Owner, "DiamondButton", ShopManager.FasterCratesPrice, Right, new Vector2(-125f, -48f), new Vector2(210f, 84f), shop, buy);

        // Added straight after its row so that it takes the same place in the list once the row is
        // hidden. It starts hidden, and the shop receives both objects to swap them. The title is
        // passed on as an argument of the owned text, so one key serves both banners.
        var banner = Row(list, name + "Banner", 120f, HubArt.Leaf.WithAlpha(0.25f));
        UIKit.Label(banner.Owner, "Text", LocalizedText.Key("hub.shop.owned", title), Center, Vector2.Zero, new Vector2(760f, 70f), 42f, HubArt.Brown, FontFace.Bold, UIAlignment.MiddleCenter);
        banner.Owner.SetActive(false);
        return (row.Owner, videos, price, banner.Owner);
    }

    // ---- coin packs ----

    private static void CoinsShop(SceneObject canvas, ShopManager shop, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.CoinsShop, true);
        var panel = HubScreens.TitledPanel(screen, new Vector2(0f, 60f), new Vector2(940f, 1200f), "hub.coins.title", HubArt.DeepGold);
        UIKit.Label(panel.Owner, "Hint", "hub.coins.hint", Top, new Vector2(0f, -150f), new Vector2(820f, 56f), 38f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        // Added before the buttons, which bind its methods, and before the amount labels, which
        // are stored in its fields as they are created.
        var script = screen.AddComponent<Script_CoinsShop>();

        var instant = CreateRect(panel.Owner, "InstantCoins", Top, new Vector2(0f, -380f), new Vector2(RowWidth, 330f));
        AddImage(instant, HubArt.Paper, RowSprite, raycastTarget: false);
        UIKit.CoinIcon(instant.Owner, new Vector2(-300f, 20f), 150f);
        UIKit.Label(instant.Owner, "Name", "hub.coins.handful", Center, new Vector2(90f, 90f), new Vector2(520f, 64f), 46f, HubArt.Brown, FontFace.Display);
        script.text_label_instantCoinsAmount = UIKit.Label(instant.Owner, "Amount", "", Center, new Vector2(90f, 20f), new Vector2(520f, 64f), 52f, HubArt.DeepGold, FontFace.Bold);
        CreateButton(instant.Owner, "VideoButton", "hub.common.free_video", HubArt.Leaf, Center, new Vector2(90f, -85f), new Vector2(320f, 100f), script.Button_InstantCoins);

        // The two blocks are placed by hand, not by a list. Each is 330 high, so the first spans
        // 215 to 545 from the panel's top and this one 575 to 905; the close button begins at
        // 1040. A taller block means moving what lies below it.
        var mega = CreateRect(panel.Owner, "MegaCoins", Top, new Vector2(0f, -740f), new Vector2(RowWidth, 330f));
        AddImage(mega, HubArt.Gold.WithAlpha(0.3f), RowSprite, raycastTarget: false);
        UIKit.CoinIcon(mega.Owner, new Vector2(-330f, 0f), 120f);
        UIKit.CoinIcon(mega.Owner, new Vector2(-270f, 50f), 120f);
        UIKit.Label(mega.Owner, "Name", "hub.coins.chest", Center, new Vector2(90f, 90f), new Vector2(520f, 64f), 46f, HubArt.Brown, FontFace.Display);
        script.text_label_megaCoinsAmount = UIKit.Label(mega.Owner, "Amount", "", Center, new Vector2(90f, 20f), new Vector2(520f, 64f), 52f, HubArt.DeepGold, FontFace.Bold);
        DiamondButton(mega.Owner, "DiamondButton", ShopManager.MegaCoinsPrice, Center, new Vector2(90f, -85f), new Vector2(320f, 100f), shop, script.Button_MegaCoins, iconSize: 56f);

        HubScreens.Close(panel.Owner, "hub.common.back", HubArt.Coral, new Vector2(0f, 95f), new Vector2(420f, 130f), gui);
    }

    // ---- starter and mega packs ----

    private static void StarterPack(SceneObject canvas, ShopManager shop, StarterPackManager packs, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.StarterPack, false);
        var panel = HubScreens.TitledPanel(screen, Vector2.Zero, new Vector2(900f, 1160f), "hub.pack.title", HubArt.Coral);
        var script = screen.AddComponent<Script_StarterPack>();
        CreateButton(panel.Owner, "StarterTab", "hub.pack.starter", HubArt.Coral, Top, new Vector2(-190f, -200f), new Vector2(340f, 96f), script.ShowStarterPack);
        CreateButton(panel.Owner, "MegaTab", "hub.pack.mega", HubArt.Plum, Top, new Vector2(190f, -200f), new Vector2(340f, 96f), script.ShowMegaPack);

        var (starter, starterBox, starterCoins, starterTime) = PackPage(panel.Owner, "StarterPage", GameText.Get("hub.shop.levels", "1", "3"), "hub.pack.x3", ShopManager.StarterPackPrice, shop, script.Button_BuyStarterPack, null);
        // The crate text of this page is fixed, so its label is discarded, whereas the starter
        // page's goes to the shop as boxLevel_SP.
        var (mega, _, megaCoins, megaTime) = PackPage(panel.Owner, "MegaPage", "hub.pack.crates_5", "hub.pack.x6", ShopManager.MegaPackPrice, shop, script.Button_BuyMegaPack, "hub.pack.mega_extra");
        script.starterPack = starter;
        script.megaPack = mega;
        // Both pages lie on the same spot in the panel, so one has to be hidden from the start;
        // the two tabs call the script to change which is shown.
        mega.SetActive(false);
        HubScreens.Close(panel.Owner, "hub.common.close", HubArt.SoftBrown, new Vector2(0f, 90f), new Vector2(360f, 116f), gui);

        shop.boxLevel_SP = starterBox;
        shop.bonusCoin_SP = starterCoins;
        shop.bonusCoin_MP = megaCoins;
        // The hub button carries the first label; both pages show the countdown.
        packs.timeText2 = starterTime;
        // The copy must sit on the label's own object, because MirrorText writes to the Text
        // beside it. It only reads the starter label's value, so the starter page may be hidden
        // meanwhile.
        megaTime.Owner.AddComponent<MirrorText>().source = starterTime;
    }

    private static (SceneObject Page, Text Box, Text Coins, Text Time) PackPage(SceneObject panel, string name, string boxLevel, string coinsLine, int price, ShopManager shop, Action buy, string? extra)
    {
        var page = CreateRect(panel, name, Center, new Vector2(0f, -40f), new Vector2(820f, 760f));
        var box = CreateRect(page.Owner, "Box", Top, new Vector2(0f, -150f), new Vector2(200f, 200f));
        HubGrid.BoxPicture(box.Owner, true, "#F27E63", "#D65A40", "#FFC94A", null);
        box.Owner.AddComponent<Pulse>().Amount = 0.04f;
        var level = UIKit.Label(page.Owner, "BoxLevel", boxLevel, Top, new Vector2(0f, -300f), new Vector2(700f, 64f), 46f, HubArt.Brown, FontFace.Display, UIAlignment.MiddleCenter);
        var coinsRow = CreateRect(page.Owner, "Coins", Top, new Vector2(0f, -380f), new Vector2(700f, 70f));
        UIKit.CoinIcon(coinsRow.Owner, new Vector2(-230f, 0f), 60f);
        var coins = UIKit.Label(coinsRow.Owner, "Amount", "", Center, new Vector2(20f, 0f), new Vector2(420f, 66f), 50f, HubArt.DeepGold, FontFace.Bold, UIAlignment.MiddleCenter);
        UIKit.Label(page.Owner, "CoinsLine", coinsLine, Top, new Vector2(0f, -445f), new Vector2(700f, 50f), 34f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        // The line has a fixed place between the coin line and the timer. Without it, as on the
        // starter page, the gap stays empty and nothing below moves, so both pages keep timer and
        // button at the same height.
        if (extra != null)
            UIKit.Label(page.Owner, "Extra", extra, Top, new Vector2(0f, -500f), new Vector2(700f, 50f), 34f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        var timer = CreateRect(page.Owner, "Timer", Top, new Vector2(0f, -565f), new Vector2(360f, 62f));
        AddImage(timer, HubArt.Brown.WithAlpha(0.15f), PillSprite, raycastTarget: false);
        var time = UIKit.Label(timer.Owner, "Time", "00:00:00", Center, Vector2.Zero, new Vector2(320f, 56f), 40f, HubArt.Coral, FontFace.Bold, UIAlignment.MiddleCenter);
        DiamondButton(page.Owner, "BuyButton", price, Top, new Vector2(0f, -670f), new Vector2(340f, 110f), shop, buy, iconSize: 60f);
        return (page.Owner, level, coins, time);
    }

    // ---- VIP ----

    private static void Vip(SceneObject canvas, ShopManager shop, GUIManager gui)
    {
        var screen = HubScreens.ScreenWithBackdrop(canvas, ScreenName.VipMember, false);
        var panel = HubScreens.TitledPanel(screen, Vector2.Zero, new Vector2(880f, 1040f), "hub.shop.vip", HubArt.DeepGold);
        var star = CreateRect(panel.Owner, "Star", Top, new Vector2(0f, -290f), new Vector2(200f, 200f));
        AddImage(star, HubArt.Gold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        star.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var perks = new[] { "hub.vip.no_ads", "hub.shop.more_mystery_line", "hub.vip.crates_2", "hub.vip.auto_merge" };
        // The height is computed for lines of 64 with gaps of 10: four perks need 4 * 74 - 10 =
        // 286, as the last has no gap after it. Starting at 408 the column ends at 694, just above
        // the term line at 720. A fifth perk would end at 768 and run into that line, so the term
        // has to move too.
        var column = UIKit.Column(panel.Owner, "Perks", Top, 408f, new Vector2(700f, perks.Length * 74f - 10f), 10f);
        for (var i = 0; i < perks.Length; i++)
        {
            // The lines are all created at zero offset and rely on the column to space them.
            var line = CreateRect(column, "Perk" + i, Top, Vector2.Zero, new Vector2(700f, 64f));
            var tick = CreateRect(line.Owner, "Tick", Left, new Vector2(30f, 0f), new Vector2(48f, 48f));
            AddImage(tick, HubArt.Leaf, Sprite.Circle(border: 4f), raycastTarget: false);
            UIKit.Label(line.Owner, "Text", perks[i], Left, new Vector2(380f, 0f), new Vector2(600f, 60f), 40f, HubArt.Brown, FontFace.Bold);
        }
        UIKit.Label(panel.Owner, "Term", LocalizedText.Key("hub.vip.term", ShopManager.VipDays), Top, new Vector2(0f, -745f), new Vector2(720f, 50f), 32f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        // Shares the bottom edge with the close button: centred at 180 and -180 and 320 wide, they
        // leave 40 units between them.
        CreateButton(panel.Owner, "JoinButton", "hub.shop.join", HubArt.Plum, Bottom, new Vector2(180f, 100f), new Vector2(320f, 120f), shop.Button_BuyVip);
        HubScreens.Close(panel.Owner, "hub.common.close", HubArt.SoftBrown, new Vector2(-180f, 100f), new Vector2(320f, 120f), gui);
    }
}
