using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes;

/// <summary>
/// Where the player spends: the egg store's rows, the shop's upgrade rows, the coin packs, the
/// starter and mega packs and the VIP club; and the starter-pack button on the main screen.
/// </summary>
internal static class ShopLayout
{
    private const float RowWidth = 860f;
    private const float StoreRowHeight = 210f;
    private const float ShopRowHeight = 230f;
    private const float Spacing = 20f;

    private static readonly Sprite RowSprite = Sprite.RoundedRectangle(44f, border: 6f, name: "row");
    private static readonly Sprite PillSprite = Sprite.RoundedRectangle(30f, name: "pill");
    private static readonly Color LockedGrey = Color.Hex("#C4B2A4");

    /// <summary>The starter-pack manager and its round button on the main screen.</summary>
    public static void BuildButtons(SceneObject screen, SceneObject managers)
    {
        var packs = managers.CreateChild("StarterPackManager").AddComponent<StarterPackManager>();
        var rect = CreateRect(screen, "StarterPackButton", Bottom, new Vector2(-420f, 1590f), new Vector2(124f, 124f));
        AddImage(rect, HubArt.Coral, Sprite.Circle(border: 6f, gloss: 0.2f));
        rect.Owner.AddComponent<Button>().OnClick.AddListener(() => GUIManager.Instance?.OpenScreenExplicitly(ScreenName.StarterPack));
        var face = CreateStretched(rect.Owner, "Face", 14f);
        AddImage(face, HubArt.Paper, Sprite.Circle(border: 5f, gloss: 0.15f), raycastTarget: false);
        var gift = CreateRect(face.Owner, "Pack", Center, new Vector2(0f, 6f), new Vector2(88f, 88f));
        HubGrid.BoxPicture(gift.Owner, true, "#F27E63", "#D65A40", "#FFC94A", null);
        rect.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var pill = CreateRect(rect.Owner, "LabelPill", Center, new Vector2(120f, 0f), new Vector2(170f, 50f));
        AddImage(pill, HubArt.Coral, PillSprite, raycastTarget: false);
        var time = AddText(CreateStretched(pill.Owner, "Text", 5f), "00:00:00", 32f, Color.White, FontFace.Bold);
        time.Wrap = false;
        time.BestFit = true;
        time.MinFontSize = 16f;
        packs.timeText = time;
        packs.starterPackButton = rect.Owner;

        if (ShopManager.instance is { } shop)
        {
            shop.starterPackButton = rect.Owner;
            shop.shopButton = screen.FindDeep("ShopButton");
        }
    }

    public static void BuildScreens(SceneObject canvas)
    {
        var shop = canvas.Host.FindComponent<ShopManager>();
        Store(canvas);
        Shop(canvas, shop);
        CoinsShop(canvas, shop);
        StarterPack(canvas, shop);
        Vip(canvas, shop);
    }

    private static SceneObject NewScreen(SceneObject canvas, ScreenName name, bool fullScreen)
    {
        var screen = HubScreens.NewScreen(canvas, name, fullScreen);
        HubScreens.Backdrop(screen, fullScreen);
        return screen;
    }

    private static UIRect Panel(SceneObject screen, Vector2 position, Vector2 size, string title, Color colour) =>
        HubScreens.TitledPanel(screen, position, size, title, colour);

    private static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, FontFace font = FontFace.Regular, UIAlignment alignment = UIAlignment.MiddleLeft)
    {
        var text = AddText(CreateRect(parent, name, anchor, position, size), value, fontSize, colour, font, alignment);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 18f;
        return text;
    }

    /// <summary>A scroll view filling most of a panel, with a vertical list as its content.</summary>
    private static SceneObject ScrollList(SceneObject panel, float top, float height)
    {
        var viewport = CreateRect(panel, "Viewport", Top, new Vector2(0f, -top - height / 2f), new Vector2(900f, height));
        AddImage(viewport, HubArt.Brown.WithAlpha(0.06f), Sprite.RoundedRectangle(40f), raycastTarget: true);
        viewport.Owner.AddComponent<RectMask>();
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        var content = CreateRect(viewport.Owner, "Content", Top, Vector2.Zero, new Vector2(RowWidth, height));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.Owner.AddComponent<VerticalLayout>();
        layout.Spacing = Spacing;
        layout.Padding = new RectPadding(0, 0, (int)Spacing, (int)Spacing);
        layout.ChildAlignment = UIAlignment.UpperCenter;
        layout.FitHeightToContent = true;
        scroll.Content = content;
        return content.Owner;
    }

    private static UIRect Row(SceneObject list, string name, float height, Color colour)
    {
        var row = CreateRect(list, name, Top, Vector2.Zero, new Vector2(RowWidth, height));
        AddImage(row, colour, RowSprite, raycastTarget: false);
        return row;
    }

    private static void Diamond(SceneObject parent, Vector2 position, float size)
    {
        var gem = CreateRect(parent, "Diamond", Center, position, new Vector2(size, size));
        AddImage(gem, Color.White, Sprite.FromTexture(HubArt.Gem(), "gem"), raycastTarget: false);
    }

    private static void Coin(SceneObject parent, Vector2 position, float size)
    {
        var coin = CreateRect(parent, "Coin", Center, position, new Vector2(size, size));
        AddImage(coin, HubArt.Gold, Sprite.Circle(border: 5f, gloss: 0.35f), raycastTarget: false);
    }

    /// <summary>A diamond price button; greyed by the shop while the balance is short.</summary>
    private static Text DiamondButton(SceneObject parent, string name, int price, Vector2 position, Vector2 size, ShopManager? shop, Action onClick, Func<int>? livePrice = null)
    {
        var button = CreateButton(parent, name, price.ToString(), HubArt.Sky, new Vector2(1f, 0.5f), position, size, onClick);
        var label = button.Owner.Find("Label")!.GetComponent<Text>()!;
        label.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(22f, 0f);
        Diamond(button.Owner, new Vector2(-size.X / 2f + 38f, 0f), 50f);
        shop?.diamondButtons.Add((button, livePrice ?? (() => price), HubArt.Sky));
        return label;
    }

    private static Text VideoButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick)
    {
        var button = CreateButton(parent, name, "▶ " + label, HubArt.Leaf, new Vector2(1f, 0.5f), position, size, onClick);
        return button.Owner.Find("Label")!.GetComponent<Text>()!;
    }

    // ---- the egg store ----

    private static void Store(SceneObject canvas)
    {
        var screen = NewScreen(canvas, ScreenName.Store, true);
        var panel = Panel(screen, new Vector2(0f, 60f), new Vector2(960f, 1420f), "Egg Store", HubArt.Leaf);
        Label(panel.Owner, "Hint", "Buy the eggs you have bred before, or one for a video.", Top, new Vector2(0f, -145f), new Vector2(820f, 56f), 36f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        var list = ScrollList(panel.Owner, 180f, 1040f);
        var store = screen.AddComponent<UnitStore>();
        GiftRows(list, store);

        if (canvas.Host.FindComponent<UnitManager>() is { } units)
        {
            foreach (var unit in units.units)
                store.lockedItems.Add(StoreRow(list, unit));
        }
        CreateButton(panel.Owner, "CloseButton", "Back", HubArt.Coral, Bottom, new Vector2(0f, 95f), new Vector2(420f, 130f), () => GUIManager.Instance?.Back());
    }

    /// <summary>The free gift box: locked below level 5, then free every hour or for a video.</summary>
    private static void GiftRows(SceneObject list, UnitStore store)
    {
        var locked = Row(list, "GiftBoxLocked", StoreRowHeight, HubArt.Paper);
        var lockedBox = CreateRect(locked.Owner, "Gift", new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(140f, 140f));
        HubGrid.BoxPicture(lockedBox.Owner, true, "#C4B2A4", "#A8968A", "#E3D6CB", null);
        Label(locked.Owner, "Name", "Free Gift Box", new Vector2(0f, 0.5f), new Vector2(420f, 34f), new Vector2(380f, 64f), 46f, HubArt.Brown, FontFace.Display);
        Label(locked.Owner, "Line", "Opens at level " + UnitStore.GiftBoxLevelNo, new Vector2(0f, 0.5f), new Vector2(420f, -34f), new Vector2(380f, 50f), 34f, HubArt.SoftBrown);
        var lockTag = CreateRect(locked.Owner, "Lock", new Vector2(1f, 0.5f), new Vector2(-135f, 0f), new Vector2(220f, 110f));
        AddImage(lockTag, LockedGrey, PillSprite, raycastTarget: false);
        Label(lockTag.Owner, "Text", "LOCKED", Center, Vector2.Zero, new Vector2(190f, 70f), 38f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);

        var open = Row(list, "GiftBoxUnLocked", StoreRowHeight, HubArt.Gold.WithAlpha(0.35f));
        var box = CreateRect(open.Owner, "Gift", new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(140f, 140f));
        HubGrid.BoxPicture(box.Owner, true, "#F0607E", "#D24062", "#FFD94A", null);
        box.Owner.AddComponent<Pulse>().Amount = 0.04f;
        Label(open.Owner, "Name", "Free Gift Box", new Vector2(0f, 0.5f), new Vector2(420f, 34f), new Vector2(380f, 64f), 46f, HubArt.Brown, FontFace.Display);
        Label(open.Owner, "Line", "A surprise egg every hour", new Vector2(0f, 0.5f), new Vector2(420f, -34f), new Vector2(380f, 50f), 34f, HubArt.SoftBrown);
        CreateButton(open.Owner, "FreeButton", "FREE", HubArt.Berry, new Vector2(1f, 0.5f), new Vector2(-135f, 0f), new Vector2(220f, 120f), () => UnitStore.instance?.FreeGiftBox());
        store.GiftBoxLocked = locked.Owner;
        store.GiftBoxUnLocked = open.Owner;
        open.Owner.SetActive(false);
    }

    private static Item_UnitStore StoreRow(SceneObject list, Unit unit)
    {
        var row = Row(list, "Item" + unit.id, StoreRowHeight, HubArt.Paper);
        var item = row.Owner.AddComponent(new Item_UnitStore { unit = unit });

        var bg = CreateRect(row.Owner, "ItemImageBG", new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(170f, 170f));
        AddImage(bg, HubArt.Gold.WithAlpha(0.3f), Sprite.Circle(), raycastTarget: false);
        var picture = CreateRect(bg.Owner, "ItemImage", Center, new Vector2(0f, 2f), new Vector2(128f, 160f));
        var image = picture.Owner.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Texture = EggIcon.For(unit);

        var placeholder = CreateRect(row.Owner, "DefaultImage", new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(170f, 170f));
        AddImage(placeholder, LockedGrey.WithAlpha(0.45f), Sprite.Circle(), raycastTarget: false);
        var shell = CreateRect(placeholder.Owner, "Shell", Center, new Vector2(0f, 2f), new Vector2(104f, 132f));
        AddImage(shell, LockedGrey, Sprite.Circle(border: 5f, gloss: 0.2f), raycastTarget: false);
        Label(shell.Owner, "Mark", "?", Center, Vector2.Zero, new Vector2(90f, 90f), 70f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);

        var name = Label(row.Owner, "ItemName", unit.name, new Vector2(0f, 0.5f), new Vector2(420f, 36f), new Vector2(380f, 64f), 46f, HubArt.Brown, FontFace.Display);
        var priceRow = CreateRect(row.Owner, "PriceLine", new Vector2(0f, 0.5f), new Vector2(420f, -36f), new Vector2(380f, 56f));
        Coin(priceRow.Owner, new Vector2(-165f, 0f), 46f);
        var price = Label(priceRow.Owner, "Price", "", Center, new Vector2(30f, 0f), new Vector2(320f, 56f), 40f, HubArt.DeepGold, FontFace.Bold);

        var buy = CreateButton(row.Owner, "BuyButton", "BUY", HubArt.Leaf, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(210f, 110f), item.BuyItem_Unit);
        var free = CreateButton(row.Owner, "FreeButton", "▶ FREE", HubArt.Berry, new Vector2(1f, 0.5f), new Vector2(-130f, -50f), new Vector2(210f, 84f), item.FreeItem_Unit);
        // With the video offer shown the two buttons share the height of the row.
        free.Owner.AddComponent<ShiftWhileActive>().Set(buy.Owner.GetComponent<UIRect>()!, new Vector2(-130f, 48f), new Vector2(210f, 84f));
        var lockTag = CreateRect(row.Owner, "LockedButton", new Vector2(1f, 0.5f), new Vector2(-135f, 0f), new Vector2(220f, 110f));
        AddImage(lockTag, LockedGrey, PillSprite, raycastTarget: false);
        Label(lockTag.Owner, "Text", "LOCKED", Center, Vector2.Zero, new Vector2(190f, 70f), 38f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);

        var badge = CreateRect(row.Owner, "NewItem", new Vector2(0f, 1f), new Vector2(70f, -30f), new Vector2(120f, 56f));
        AddImage(badge, HubArt.Coral, PillSprite, raycastTarget: false);
        Label(badge.Owner, "Text", "NEW", Center, Vector2.Zero, new Vector2(100f, 46f), 34f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);
        badge.Owner.AddComponent<Pulse>().Amount = 0.08f;

        item.item_ImageBG = bg.Owner;
        item.default_Image = placeholder.Owner;
        item.item_Image = image;
        item.itemName_Text = name;
        item.price_Text = price;
        item.locked_Button = lockTag.Owner;
        item.buy_Button = buy.Owner;
        item.buyText = buy.Owner.Find("Label")!.GetComponent<Text>();
        item.free_Button = free.Owner;
        item.new_Item = badge.Owner;
        item.buySprites = new List<Color> { HubArt.Leaf, ShopManager.TooDear };
        free.Owner.SetActive(false);
        badge.Owner.SetActive(false);
        return item;
    }

    // ---- the shop ----

    private static void Shop(SceneObject canvas, ShopManager? shop)
    {
        var screen = NewScreen(canvas, ScreenName.Shop, true);
        var panel = Panel(screen, new Vector2(0f, 60f), new Vector2(960f, 1420f), "Shop", HubArt.Sky);
        var balance = CreateRect(panel.Owner, "Balance", Top, new Vector2(0f, -150f), new Vector2(340f, 70f));
        AddImage(balance, HubArt.Brown.WithAlpha(0.12f), PillSprite, raycastTarget: false);
        Diamond(balance.Owner, new Vector2(-130f, 0f), 54f);
        var diamonds = Label(balance.Owner, "Diamonds", "0", Center, new Vector2(30f, 0f), new Vector2(240f, 60f), 44f, HubArt.Brown, FontFace.Bold, UIAlignment.MiddleCenter);
        var list = ScrollList(panel.Owner, 200f, 1020f);

        // Better crates: the next crate's picture, the levels and both ways to pay.
        var crates = Row(list, "BetterCrates", ShopRowHeight, HubArt.Paper);
        var crate = CreateRect(crates.Owner, "Crate", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        var crateImage = AddImage(crate, HubArt.Gold.WithAlpha(0.35f), null, raycastTarget: false);
        var cratePictures = new List<SceneObject>();
        for (var level = 0; level < HubGrid.BoxLooks.Length; level++)
        {
            var look = HubGrid.BoxLooks[level];
            var pic = CreateRect(crate.Owner, "Crate" + level, Center, new Vector2(0f, 4f), new Vector2(120f, 120f));
            HubGrid.BoxPicture(pic.Owner, false, look.Body, look.Lid, look.Ribbon, (level + 1).ToString());
            pic.Owner.SetActive(false);
            cratePictures.Add(pic.Owner);
        }
        Label(crates.Owner, "Name", "Better Crates", new Vector2(0f, 0.5f), new Vector2(370f, 50f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        var crateDisc = Label(crates.Owner, "Levels", "Level 1 --> 2", new Vector2(0f, 0.5f), new Vector2(370f, -10f), new Vector2(300f, 50f), 34f, HubArt.SoftBrown);
        Label(crates.Owner, "Line", "Eggs in boxes start higher", new Vector2(0f, 0.5f), new Vector2(370f, -62f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        var crateVideos = VideoButton(crates.Owner, "VideoButton", "0/5", new Vector2(-125f, 48f), new Vector2(210f, 84f), () => ShopManager.instance?.WatchBoxAdsVideo(0));
        var cratePrice = DiamondButton(crates.Owner, "DiamondButton", 100, new Vector2(-125f, -48f), new Vector2(210f, 84f), shop, () => ShopManager.instance?.Button_UpgradeCrate(), CratePrice);

        var (faster, fasterVideos, fasterPrice, fasterBanner) = MultiplierRow(list, "FasterCrates", "Faster Crates", "Boxes land twice as often", shop, 1, () => ShopManager.instance?.Button_FasterCrates());
        var (mystery, mysteryVideos, mysteryPrice, mysteryBanner) = MultiplierRow(list, "MoreMystry", "More Mystery", "Mystery boxes twice as likely", shop, 2, () => ShopManager.instance?.Button_MoreMystry());

        var watchFill = Row(list, "AutoFillWatch", ShopRowHeight, HubArt.Paper);
        var fillBoxes = CreateRect(watchFill.Owner, "Boxes", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 130f));
        HubGrid.BoxPicture(fillBoxes.Owner, false, "#5BC0EB", "#3D9ECB", "#FFC94A", null);
        Label(watchFill.Owner, "Name", "Land Fills", new Vector2(0f, 0.5f), new Vector2(370f, 34f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        Label(watchFill.Owner, "Line", LandFillManager.FillsPerVideo + " fills: boxes on every free slot", new Vector2(0f, 0.5f), new Vector2(370f, -30f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        VideoButton(watchFill.Owner, "VideoButton", "+" + LandFillManager.FillsPerVideo, new Vector2(-125f, 0f), new Vector2(210f, 100f), () => LandFillManager.Instance?.WatchVideoToFillLand());

        var fills = new List<SceneObject>();
        foreach (var (count, price) in ShopManager.LandFillTable)
        {
            var row = Row(list, "AutoFill" + count, ShopRowHeight, HubArt.Paper);
            var pic = CreateRect(row.Owner, "Boxes", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 130f));
            HubGrid.BoxPicture(pic.Owner, false, "#5BC0EB", "#3D9ECB", "#FFC94A", null);
            Label(row.Owner, "Name", count + " Land Fills", new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
            var id = count;
            DiamondButton(row.Owner, "DiamondButton", price, new Vector2(-125f, 0f), new Vector2(210f, 100f), shop, () => ShopManager.instance?.BuyLandFill(id));
            fills.Add(row.Owner);
        }

        var coins = Row(list, "MoreCoins", ShopRowHeight, HubArt.Gold.WithAlpha(0.3f));
        var coinPile = CreateRect(coins.Owner, "Coins", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        Coin(coinPile.Owner, new Vector2(-20f, -15f), 100f);
        Coin(coinPile.Owner, new Vector2(25f, 20f), 100f);
        Label(coins.Owner, "Name", "Coin Packs", new Vector2(0f, 0.5f), new Vector2(370f, 50f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        var coinDisc = Label(coins.Owner, "Instant", "", new Vector2(0f, 0.5f), new Vector2(370f, -10f), new Vector2(300f, 48f), 34f, HubArt.DeepGold, FontFace.Bold);
        var megaDisc = Label(coins.Owner, "Mega", "", new Vector2(0f, 0.5f), new Vector2(370f, -62f), new Vector2(300f, 48f), 34f, HubArt.DeepGold, FontFace.Bold);
        CreateButton(coins.Owner, "OpenButton", "OPEN", HubArt.DeepGold, new Vector2(1f, 0.5f), new Vector2(-125f, 0f), new Vector2(210f, 100f), () => GUIManager.Instance?.OpenScreenExplicitly(ScreenName.CoinsShop));

        var vip = Row(list, "VipClub", ShopRowHeight, HubArt.Plum.WithAlpha(0.2f));
        var star = CreateRect(vip.Owner, "Star", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(140f, 140f));
        AddImage(star, HubArt.DeepGold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        Label(vip.Owner, "Name", "VIP Club", new Vector2(0f, 0.5f), new Vector2(370f, 34f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        Label(vip.Owner, "Line", "No ads, more mystery, eggs merge", new Vector2(0f, 0.5f), new Vector2(370f, -30f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        CreateButton(vip.Owner, "OpenButton", "JOIN", HubArt.Plum, new Vector2(1f, 0.5f), new Vector2(-125f, 0f), new Vector2(210f, 100f), () => GUIManager.Instance?.OpenScreenExplicitly(ScreenName.VipMember));

        var noAds = Row(list, "RemoveAds", ShopRowHeight, HubArt.Paper);
        var noAdsMark = CreateRect(noAds.Owner, "Mark", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 130f));
        AddImage(noAdsMark, HubArt.Berry, Sprite.Circle(border: 6f, gloss: 0.2f), raycastTarget: false);
        Label(noAdsMark.Owner, "Text", "AD", Center, Vector2.Zero, new Vector2(100f, 70f), 50f, Color.White, FontFace.Display, UIAlignment.MiddleCenter);
        Label(noAds.Owner, "Name", "Remove Ads", new Vector2(0f, 0.5f), new Vector2(370f, 34f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        Label(noAds.Owner, "Line", "Play without interruptions", new Vector2(0f, 0.5f), new Vector2(370f, -30f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        CreateButton(noAds.Owner, "BuyButton", "REMOVE", HubArt.Berry, new Vector2(1f, 0.5f), new Vector2(-125f, 0f), new Vector2(210f, 100f), () => ShopManager.instance?.Button_BuyRemoveAds());

        CreateButton(panel.Owner, "CloseButton", "Back", HubArt.Coral, Bottom, new Vector2(0f, 95f), new Vector2(420f, 130f), () => GUIManager.Instance?.Back());
        screen.AddComponent<ShopScreen>().diamondText = diamonds;

        if (shop == null)
            return;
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

    private static int CratePrice()
    {
        var level = DataProvider.instance?.gameData.currentBoxLevel ?? 0;
        return level is >= 0 and < 4 ? ShopManager.CrateTable[level].Diamonds : int.MaxValue;
    }

    /// <summary>A row bought once (faster crates, more mystery) and the banner that replaces it once owned.</summary>
    private static (SceneObject Row, Text Videos, Text Price, SceneObject Banner) MultiplierRow(SceneObject list, string name, string title, string line, ShopManager? shop, int adsType, Action buy)
    {
        var row = Row(list, name, ShopRowHeight, HubArt.Paper);
        var pic = CreateRect(row.Owner, "Box", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(140f, 140f));
        if (adsType == 1)
            HubGrid.BoxPicture(pic.Owner, false, "#E2A15C", "#C98442", "#FFE08A", "x2");
        else
            HubGrid.BoxPicture(pic.Owner, false, "#8E5CD6", "#6E3FBA", "#FFC94A", "?");
        Label(row.Owner, "Name", title, new Vector2(0f, 0.5f), new Vector2(370f, 34f), new Vector2(300f, 60f), 44f, HubArt.Brown, FontFace.Display);
        Label(row.Owner, "Line", line, new Vector2(0f, 0.5f), new Vector2(370f, -30f), new Vector2(300f, 44f), 28f, HubArt.SoftBrown);
        var videos = VideoButton(row.Owner, "VideoButton", "0/" + ShopManager.MultiplierVideos, new Vector2(-125f, 48f), new Vector2(210f, 84f), () => ShopManager.instance?.WatchBoxAdsVideo(adsType));
        var price = DiamondButton(row.Owner, "DiamondButton", ShopManager.FasterCratesPrice, new Vector2(-125f, -48f), new Vector2(210f, 84f), shop, buy);

        var banner = Row(list, name + "Banner", 120f, HubArt.Leaf.WithAlpha(0.25f));
        Label(banner.Owner, "Text", title + " — owned", Center, Vector2.Zero, new Vector2(760f, 70f), 42f, HubArt.Brown, FontFace.Bold, UIAlignment.MiddleCenter);
        banner.Owner.SetActive(false);
        return (row.Owner, videos, price, banner.Owner);
    }

    // ---- coin packs ----

    private static void CoinsShop(SceneObject canvas, ShopManager? shop)
    {
        var screen = NewScreen(canvas, ScreenName.CoinsShop, true);
        var panel = Panel(screen, new Vector2(0f, 60f), new Vector2(940f, 1200f), "Coin Shop", HubArt.DeepGold);
        Label(panel.Owner, "Hint", "Short of coins? Take a pack.", Top, new Vector2(0f, -150f), new Vector2(820f, 56f), 38f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        var script = screen.AddComponent<Script_CoinsShop>();

        var instant = CreateRect(panel.Owner, "InstantCoins", Top, new Vector2(0f, -380f), new Vector2(RowWidth, 330f));
        AddImage(instant, HubArt.Paper, RowSprite, raycastTarget: false);
        Coin(instant.Owner, new Vector2(-300f, 20f), 150f);
        Label(instant.Owner, "Name", "Handful of Coins", Center, new Vector2(90f, 90f), new Vector2(520f, 64f), 46f, HubArt.Brown, FontFace.Display);
        script.text_label_instantCoinsAmount = Label(instant.Owner, "Amount", "", Center, new Vector2(90f, 20f), new Vector2(520f, 64f), 52f, HubArt.DeepGold, FontFace.Bold);
        CreateButton(instant.Owner, "VideoButton", "▶ FREE", HubArt.Leaf, Center, new Vector2(90f, -85f), new Vector2(320f, 100f), script.Button_InstantCoins);

        var mega = CreateRect(panel.Owner, "MegaCoins", Top, new Vector2(0f, -740f), new Vector2(RowWidth, 330f));
        AddImage(mega, HubArt.Gold.WithAlpha(0.3f), RowSprite, raycastTarget: false);
        Coin(mega.Owner, new Vector2(-330f, 0f), 120f);
        Coin(mega.Owner, new Vector2(-270f, 50f), 120f);
        Label(mega.Owner, "Name", "Chest of Coins", Center, new Vector2(90f, 90f), new Vector2(520f, 64f), 46f, HubArt.Brown, FontFace.Display);
        script.text_label_megaCoinsAmount = Label(mega.Owner, "Amount", "", Center, new Vector2(90f, 20f), new Vector2(520f, 64f), 52f, HubArt.DeepGold, FontFace.Bold);
        var megaButton = CreateButton(mega.Owner, "DiamondButton", ShopManager.MegaCoinsPrice.ToString(), HubArt.Sky, Center, new Vector2(90f, -85f), new Vector2(320f, 100f), script.Button_MegaCoins);
        Diamond(megaButton.Owner, new Vector2(-110f, 0f), 56f);
        shop?.diamondButtons.Add((megaButton, () => ShopManager.MegaCoinsPrice, HubArt.Sky));

        CreateButton(panel.Owner, "CloseButton", "Back", HubArt.Coral, Bottom, new Vector2(0f, 95f), new Vector2(420f, 130f), () => GUIManager.Instance?.Back());
    }

    // ---- starter and mega packs ----

    private static void StarterPack(SceneObject canvas, ShopManager? shop)
    {
        var screen = NewScreen(canvas, ScreenName.StarterPack, false);
        var panel = Panel(screen, Vector2.Zero, new Vector2(900f, 1160f), "Starter Pack", HubArt.Coral);
        var script = screen.AddComponent<Script_StarterPack>();
        CreateButton(panel.Owner, "StarterTab", "Starter", HubArt.Coral, Top, new Vector2(-190f, -200f), new Vector2(340f, 96f), script.ShowStarterPack);
        CreateButton(panel.Owner, "MegaTab", "Mega", HubArt.Plum, Top, new Vector2(190f, -200f), new Vector2(340f, 96f), script.ShowMegaPack);

        var (starter, starterBox, starterCoins, starterTime) = PackPage(panel.Owner, "StarterPage", "x3 coins", ShopManager.StarterPackPrice, shop, script.Button_BuyStarterPack, null);
        var (mega, _, megaCoins, megaTime) = PackPage(panel.Owner, "MegaPage", "x6 coins", ShopManager.MegaPackPrice, shop, script.Button_BuyMegaPack, "Faster crates and more mystery boxes");
        mega.Find("BoxLevel")!.GetComponent<Text>()!.Value = "Crates to level 5";
        script.starterPack = starter;
        script.megaPack = mega;
        mega.SetActive(false);
        HubScreens.Close(panel.Owner, "Close", HubArt.SoftBrown, new Vector2(0f, 90f), new Vector2(360f, 116f));

        if (shop != null)
        {
            shop.boxLevel_SP = starterBox;
            shop.bonusCoin_SP = starterCoins;
            shop.bonusCoin_MP = megaCoins;
        }
        if (canvas.Host.FindComponent<StarterPackManager>() is { } packs)
        {
            // The hub button carries the first label; both pages show the countdown.
            packs.timeText2 = starterTime;
            megaTime.Owner.AddComponent<MirrorText>().source = starterTime;
        }
    }

    private static (SceneObject Page, Text Box, Text Coins, Text Time) PackPage(SceneObject panel, string name, string coinsLine, int price, ShopManager? shop, Action buy, string? extra)
    {
        var page = CreateRect(panel, name, Center, new Vector2(0f, -40f), new Vector2(820f, 760f));
        var box = CreateRect(page.Owner, "Box", Top, new Vector2(0f, -150f), new Vector2(200f, 200f));
        HubGrid.BoxPicture(box.Owner, true, "#F27E63", "#D65A40", "#FFC94A", null);
        box.Owner.AddComponent<Pulse>().Amount = 0.04f;
        var level = Label(page.Owner, "BoxLevel", "Level 1 --> 3", Top, new Vector2(0f, -300f), new Vector2(700f, 64f), 46f, HubArt.Brown, FontFace.Display, UIAlignment.MiddleCenter);
        var coinsRow = CreateRect(page.Owner, "Coins", Top, new Vector2(0f, -380f), new Vector2(700f, 70f));
        Coin(coinsRow.Owner, new Vector2(-230f, 0f), 60f);
        var coins = Label(coinsRow.Owner, "Amount", "", Center, new Vector2(20f, 0f), new Vector2(420f, 66f), 50f, HubArt.DeepGold, FontFace.Bold, UIAlignment.MiddleCenter);
        Label(page.Owner, "CoinsLine", coinsLine, Top, new Vector2(0f, -445f), new Vector2(700f, 50f), 34f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        if (extra != null)
            Label(page.Owner, "Extra", extra, Top, new Vector2(0f, -500f), new Vector2(700f, 50f), 34f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        var timer = CreateRect(page.Owner, "Timer", Top, new Vector2(0f, -565f), new Vector2(360f, 62f));
        AddImage(timer, HubArt.Brown.WithAlpha(0.15f), PillSprite, raycastTarget: false);
        var time = Label(timer.Owner, "Time", "00:00:00", Center, Vector2.Zero, new Vector2(320f, 56f), 40f, HubArt.Coral, FontFace.Bold, UIAlignment.MiddleCenter);
        var button = CreateButton(page.Owner, "BuyButton", price.ToString(), HubArt.Sky, Top, new Vector2(0f, -670f), new Vector2(340f, 110f), buy);
        Diamond(button.Owner, new Vector2(-120f, 0f), 60f);
        shop?.diamondButtons.Add((button, () => price, HubArt.Sky));
        return (page.Owner, level, coins, time);
    }

    // ---- VIP ----

    private static void Vip(SceneObject canvas, ShopManager? shop)
    {
        _ = shop;
        var screen = NewScreen(canvas, ScreenName.VipMember, false);
        var panel = Panel(screen, Vector2.Zero, new Vector2(880f, 1040f), "VIP Club", HubArt.DeepGold);
        var star = CreateRect(panel.Owner, "Star", Top, new Vector2(0f, -290f), new Vector2(200f, 200f));
        AddImage(star, HubArt.Gold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        star.Owner.AddComponent<Pulse>().Amount = 0.05f;
        var perks = new[] { "No more ads", "Mystery boxes twice as likely", "Crates start at level 2", "Eggs merge by themselves" };
        for (var i = 0; i < perks.Length; i++)
        {
            var line = CreateRect(panel.Owner, "Perk" + i, Top, new Vector2(0f, -440f - i * 74f), new Vector2(700f, 64f));
            var tick = CreateRect(line.Owner, "Tick", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
            AddImage(tick, HubArt.Leaf, Sprite.Circle(border: 4f), raycastTarget: false);
            Label(line.Owner, "Text", perks[i], new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(600f, 60f), 40f, HubArt.Brown, FontFace.Bold);
        }
        Label(panel.Owner, "Term", ShopManager.VipDays + " days, no payment in this build", Top, new Vector2(0f, -745f), new Vector2(720f, 50f), 32f, HubArt.SoftBrown, alignment: UIAlignment.MiddleCenter);
        CreateButton(panel.Owner, "JoinButton", "JOIN", HubArt.Plum, Bottom, new Vector2(180f, 100f), new Vector2(320f, 120f), () => ShopManager.instance?.Button_BuyVip());
        HubScreens.Close(panel.Owner, "Close", HubArt.SoftBrown, new Vector2(-180f, 100f), new Vector2(320f, 120f));
    }
}
