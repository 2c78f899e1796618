using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The hub's shop: upgrades for diamonds or videos (better crates, faster crates, more mystery
/// boxes, land fills), the coin packs priced from the reference egg, the starter and mega packs,
/// and the ad-free and VIP offers. Also keeps the hub buttons these features show.
/// </summary>
public sealed class ShopManager : Component
{
    public const string StarterPackShownKey = "firstTime_StarterPackSHOWN";
    public const string FirstAdImpressionKey = "firstAdImprssionsShown";
    public const string RemoveAdsKey = "RemoveAds";
    public const string ShowAdsKey = "showAds";

    public const int FasterCratesPrice = 200;
    public const int MoreMysteryPrice = 200;
    public const int MegaCoinsPrice = 500;
    public const int StarterPackPrice = 500;
    public const int MegaPackPrice = 1000;
    public const int MultiplierVideos = 10;
    public const float InstantCoinsFactor = 2f;
    public const float MegaCoinsFactor = 150f;
    public const int VipDays = 4;

    public const int PurchaseSound = (int)SoundEnum.ItemPurchased;
    public const int TapSound = (int)SoundEnum.ButtonTap;
    public const int RefusalSound = (int)SoundEnum.Refusal;

    /// <summary>Better crates by the box level before the upgrade: videos needed and diamond price.</summary>
    public static readonly (int Videos, int Diamonds)[] CrateTable = { (5, 100), (10, 200), (20, 400), (30, 600) };

    /// <summary>Land fills for diamonds: fills bought and their price.</summary>
    public static readonly (int Fills, int Diamonds)[] LandFillTable = { (100, 300), (300, 800), (1000, 2000) };

    public static ref ShopManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<ShopManager?> InstanceSlot = new();

    public SceneObject? removeAdsButton;
    public SceneObject? shopButton;
    public SceneObject? starterPackButton;
    public SceneObject? doubleCoinButton;
    public SceneObject? landFillButton;

    public SceneObject? removeAds;
    public SceneObject? moreCoins;
    public SceneObject? betterCrates;
    public SceneObject? fasterCrates;
    public SceneObject? moreMystry;
    public SceneObject? autoFillWatch;
    public SceneObject? autoFill100;
    public SceneObject? autoFill300;
    public SceneObject? autoFill1000;

    public Text? betterCrate_Disc;
    public Text? betterCrate_Price;
    public Text? coin_Disc;
    public Text? megaCoin_Disc;
    public Text? boxLevel_SP;
    public Text? bonusCoin_SP;
    public Text? bonusCoin_MP;
    public Text? betterGratesVideoText;
    public Text? fasterCreatesText;
    public Text? fasterPriceText;
    public Text? moreMysteryText;
    public Text? moreMysterPriceText;

    public Image? crateImage;
    public List<Sprite> crateSprites = new();

    public SceneObject? fasterCrate_Banner;
    public SceneObject? moreMystry_Banner;

    public float instantCoinsToBuy;
    public float megaCoinsToBuy;

    /// <summary>Buttons that spend diamonds, with their price: greyed while the balance is short.</summary>
    public List<(Button Button, Func<int> Price, Color Colour)> diamondButtons = new();

    /// <summary>The next crate's picture for each box level; the one of the level after the current shows.</summary>
    public List<SceneObject> cratePictures = new();

    /// <summary>The colour of a button the balance cannot pay.</summary>
    public static readonly Color TooDear = new(0.62f, 0.58f, 0.56f);

    /// <summary>Refreshes since the shop was created.</summary>
    public int updateCount { get; private set; }

    /// <summary>Set once the starter-pack offer has been started; the key exists while set.</summary>
    public bool firstTime_StarterPackSHOWN
    {
        get => Prefs.HasKey(StarterPackShownKey);
        set => SetFlag(StarterPackShownKey, value);
    }

    /// <summary>Set once the egg store has been closed for the first time: that closing shows no ad.</summary>
    public bool FIRSTADIMPRESSIONSHOWN
    {
        get => Prefs.HasKey(FirstAdImpressionKey);
        set => SetFlag(FirstAdImpressionKey, value);
    }

    private static GameData? Data => DataProvider.instance?.gameData;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>At the first frame: the hub buttons and shop rows for the saved state.</summary>
    protected override void OnFirstFrame() => UpdateShop();

    /// <summary>Refreshes the hub buttons and every shop row; after level-ups and every purchase.</summary>
    public void UpdateShop()
    {
        updateCount++;
        if (Data is not { } data)
            return;
        Log.Info($"[ShopManager] player level index {data.currentPlayerLevelIndex}");
        var levelNo = GUIManager.PlayerLevelNumber;
        autoFillWatch?.SetActive((LevelManager.instance?.currentLevelIndex ?? data.currentPlayerLevelIndex) > 4);
        autoFill100?.SetActive(false);
        autoFill300?.SetActive(false);
        autoFill1000?.SetActive(false);
        removeAdsButton?.SetActive(false);

        landFillButton?.SetActive(levelNo > 2);
        UpdateStarterPackUI();
        doubleCoinButton?.SetActive(TutorialManager.IsTutCompleted(Prefs));
        shopButton?.SetActive(levelNo > 0);

        var boxLevel = data.currentBoxLevel;
        if (boxLevel is >= 0 and < 4)
        {
            betterCrates?.SetActive(true);
            if (crateImage != null && boxLevel + 1 < crateSprites.Count)
                crateImage.Sprite = crateSprites[boxLevel + 1];
            for (var i = 0; i < cratePictures.Count; i++)
                cratePictures[i].SetActive(i == boxLevel + 1);
            var (videos, diamonds) = CrateTable[boxLevel];
            SetText(betterCrate_Price, diamonds.ToString());
            SetText(betterGratesVideoText, data.playerBetterGratesVideoCount + "/" + videos);
            SetText(betterCrate_Disc, Levels(boxLevel + 1, boxLevel + 2));
        }
        else
        {
            betterCrates?.SetActive(false);
        }

        var faster = data.boxIAPMultiplier == 1;
        fasterCrates?.SetActive(faster);
        fasterCrate_Banner?.SetActive(!faster);
        if (faster)
        {
            SetText(fasterCreatesText, data.playerFasterCreateVideoCount + "/" + MultiplierVideos);
            SetText(fasterPriceText, FasterCratesPrice.ToString());
        }

        var mystery = data.giftProbMultiplier == 1;
        moreMystry?.SetActive(mystery);
        moreMystry_Banner?.SetActive(!mystery);
        if (mystery)
        {
            SetText(moreMysteryText, data.playerMoreMysteryVideoCount + "/" + MultiplierVideos);
            SetText(moreMysterPriceText, MoreMysteryPrice.ToString());
        }

        var reference = ReferencePrice();
        instantCoinsToBuy = InstantCoinsFactor * reference;
        megaCoinsToBuy = MegaCoinsFactor * reference;
        SetText(coin_Disc, CurrencyShortHand.ToShortHandString(instantCoinsToBuy));
        SetText(megaCoin_Disc, CurrencyShortHand.ToShortHandString(megaCoinsToBuy));
        RefreshAffordability();
    }

    /// <summary>Greys the diamond buttons the balance cannot pay; they still answer, with the refusal.</summary>
    public void RefreshAffordability()
    {
        var diamonds = DataProvider.GameDiamond;
        foreach (var (button, price, colour) in diamondButtons)
        {
            if (!button.Destroyed && button.GetComponent<Image>() is { } image)
                image.Color = diamonds >= price() ? colour : TooDear;
        }
    }

    /// <summary>The current price of the reference egg the coin packs are priced from; 0 without a catalogue.</summary>
    public static float ReferencePrice()
    {
        if (UnitManager.instance is not { units.Count: > 0 } units)
            return 0f;
        return units.MaxUnit.price;
    }

    public void Button_OpenShop()
    {
        GUIManager.Instance?.OpenScreenExplicitly(ScreenName.Shop);
        UpdateShop();
        AdsControl.Instance?.ShowBanner(false);
    }

    /// <summary>Plays a video for one step of an upgrade: 0 better crates, 1 faster crates, any other value more mystery.</summary>
    public void WatchBoxAdsVideo(int ads_type)
    {
        SFXManager.instance?.PlaySound(TapSound);
        RewardedVideo.Play("VideoNotAvailableShop", () =>
        {
            if (!Destroyed)
                GetPrizeType(ads_type, 1);
        });
    }

    public void GetPrizeType(int ads_type, int count)
    {
        if (Data is not { } data)
            return;
        switch (ads_type)
        {
            case 0:
                data.playerBetterGratesVideoCount = Saturating.Add(data.playerBetterGratesVideoCount, count);
                var level = data.currentBoxLevel;
                if (level is >= 0 and < 4 && data.playerBetterGratesVideoCount >= CrateTable[level].Videos)
                {
                    data.currentBoxLevel = level + 1;
                    data.playerBetterGratesVideoCount = 0;
                    BoxManager.instance?.UpdateBoxSprite();
                    GridManager.instance?.ReplaceUpdatedItems();
                }
                break;
            case 1:
                data.playerFasterCreateVideoCount = Saturating.Add(data.playerFasterCreateVideoCount, count);
                if (data.playerFasterCreateVideoCount == MultiplierVideos)
                    data.boxIAPMultiplier = 2;
                break;
            default:
                data.playerMoreMysteryVideoCount = Saturating.Add(data.playerMoreMysteryVideoCount, count);
                if (data.playerMoreMysteryVideoCount == MultiplierVideos)
                    data.giftProbMultiplier = 2;
                break;
        }
        UpdateShop();
        Prefs.Flush();
    }

    public void Button_UpgradeCrate()
    {
        var level = Data?.currentBoxLevel ?? -1;
        if (level is < 0 or > 3)
        {
            AdsControl.Instance?.ShowInterialAds();
            return;
        }
        Buy(CrateTable[level].Diamonds, refusalAd: true, () => UpgradedCrateLevelSuccessfully(level + 1));
    }

    public void Button_FasterCrates()
    {
        Buy(FasterCratesPrice, refusalAd: true, FasterCratesPurchasedSuccessfully);
    }

    public void Button_MoreMystry()
    {
        Buy(MoreMysteryPrice, refusalAd: true, MoreMysteryPurchasedSuccessfully);
    }

    public void BuyLandFill(int id)
    {
        var row = Array.FindIndex(LandFillTable, r => r.Fills == id);
        if (row < 0)
        {
            AdsControl.Instance?.ShowInterialAds();
            return;
        }
        Buy(LandFillTable[row].Diamonds, refusalAd: false, () =>
        {
            LandFillManager.Instance?.AddLandFills(id);
            UpdateShop();
        });
    }

    public void BuyMegaCoins()
    {
        Buy(MegaCoinsPrice, refusalAd: true, MegaCoinsPurchasedSuccessfully);
    }

    public void BuyStarterPack()
    {
        Buy(StarterPackPrice, refusalAd: false, StarterPackPurchasedSuccessfully);
    }

    public void BuyMegaPack()
    {
        Buy(MegaPackPrice, refusalAd: false, MegaPackPurchasedSuccessfully);
    }

    /// <summary>The instant coin pack, paid with a video.</summary>
    public void BuyCoins()
    {
        SFXManager.instance?.PlaySound(TapSound);
        // The pack pays what its screen shows now, priced from today's reference egg, not the amount
        // of the last shop refresh.
        instantCoinsToBuy = InstantCoinsFactor * ReferencePrice();
        RewardedVideo.Play("VideoNotAvailableCoins", () =>
        {
            if (!Destroyed)
                CoinsPurchasedSuccessfully();
        });
    }

    /// <summary>The coin doubler row of the shop: it costs nothing.</summary>
    public void Button_MoreCoins()
    {
        if (Data is { } data)
            data.playerCoinsMultiplier = 2;
        UpdateShop();
    }

    public void UpgradedCrateLevelSuccessfully(int boxValue)
    {
        if (Data is { } data && data.currentBoxLevel < boxValue)
        {
            data.currentBoxLevel = boxValue;
            BoxManager.instance?.UpdateBoxSprite();
        }
        UpdateShop();
        GridManager.instance?.ReplaceUpdatedItems();
    }

    public void FasterCratesPurchasedSuccessfully()
    {
        if (Data is { } data)
            data.boxIAPMultiplier = 2;
        UpdateShop();
    }

    public void MoreMysteryPurchasedSuccessfully()
    {
        if (Data is { } data)
            data.giftProbMultiplier = 2;
        UpdateShop();
    }

    public void CoinsPurchasedSuccessfully()
    {
        GUIManager.Instance?.BackIfOnTop(ScreenName.CoinsShop);
        if (Data is { } data)
            data.playerCoins += instantCoinsToBuy;
        SFXManager.instance?.PlaySound(PurchaseSound);
    }

    public void MegaCoinsPurchasedSuccessfully()
    {
        megaCoinsToBuy = MegaCoinsFactor * ReferencePrice();
        if (Data is { } data)
            data.playerCoins += megaCoinsToBuy;
        UpdateShop();
    }

    public void StarterPackPurchasedSuccessfully()
    {
        if (Data is not { } data)
            return;
        if (GUIManager.Instance is { CURRENTSCREENNAME: ScreenName.StarterPack } gui)
            gui.Back();
        data.playerCoins *= 3f;
        data.currentBoxLevel = data.currentBoxLevel <= 2 ? data.currentBoxLevel + 2 : 4;
        BoxManager.instance?.UpdateBoxSprite();
        StarterPackManager.SetBought(Prefs, true);
        UpdateShop();
        GridManager.instance?.ReplaceUpdatedItems();
    }

    public void MegaPackPurchasedSuccessfully()
    {
        if (Data is not { } data)
            return;
        if (GUIManager.Instance is { CURRENTSCREENNAME: ScreenName.StarterPack } gui)
            gui.Back();
        data.playerCoins *= 6f;
        data.currentBoxLevel = 4;
        BoxManager.instance?.UpdateBoxSprite();
        FasterCratesPurchasedSuccessfully();
        MoreMysteryPurchasedSuccessfully();
        StarterPackManager.SetBought(Prefs, true);
        UpdateShop();
        GridManager.instance?.ReplaceUpdatedItems();
    }

    public void RemoveAdsPurchasedSuccessfully() => RemoveAdsWorker();

    public void RemoveAdsWorker()
    {
        Prefs.SetInt(RemoveAdsKey, 1);
        AdsControl.Instance?.HideBanner();
        if (Data is { } data)
            data.removeAds = 1;
        // The ad layer's own switch: with it at 0 no ad of any kind is asked for again.
        Prefs.SetInt(ShowAdsKey, 0);
        UpdateShop();
    }

    public void VipMemberPackPurchasedSuccessfully()
    {
        RemoveAdsWorker();
        if (Data is not { } data)
            return;
        data.giftProbMultiplier = 2;
        DataProvider.RemindVIPTime = Clock.Now.AddDays(VipDays);
        DataProvider.IsVipMember = true;
        if (data.currentBoxLevel <= 0)
        {
            data.currentBoxLevel = 1;
            BoxManager.instance?.UpdateBoxSprite();
        }
        GridManager.instance?.ReplaceUpdatedItems();
        GUIManager.Instance?.Back();
    }

    /// <summary>The remove-ads question; its button only closes the panel.</summary>
    public void Button_RemoveAds()
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get("hub.shop.remove_title"), GameText.Get("hub.shop.remove_message"), GameText.Get("hub.shop.remove"), () => GUIManager.Instance?.Back(), null, false);
    }

    /// <summary>
    /// An offer that would cost real money. This build takes no payment: the panel says so, and
    /// its button grants the offer for free (and the log records it).
    /// </summary>
    public void OfferWithoutPayment(string title, string what, Action grant)
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(title), GameText.Get("hub.shop.no_payment", GameText.Get(what)), GameText.Get("hub.shop.take_it"), () =>
        {
            GUIManager.Instance?.Back();
            Log.Info($"[ShopManager] {what} granted without payment");
            grant();
        }, () => GUIManager.Instance?.Back(), false);
    }

    public void Button_BuyRemoveAds() => OfferWithoutPayment("hub.shop.remove_title", "hub.shop.ad_free", RemoveAdsPurchasedSuccessfully);

    public void Button_BuyVip() => OfferWithoutPayment("hub.shop.vip_title", "hub.shop.vip_membership", VipMemberPackPurchasedSuccessfully);

    /// <summary>When the egg store closes: after its first closing, now and then an interstitial.</summary>
    public void ShowInterstitialAd()
    {
        if (!FIRSTADIMPRESSIONSHOWN)
        {
            FIRSTADIMPRESSIONSHOWN = true;
        }
        else if (Data is { removeAds: 0 } && GUIManager.PlayerLevelNumber > 9 && Random.Range(0, 100) > 75)
        {
            AdsControl.Instance?.ShowInterialAds();
        }
        UpdateShop();
    }

    /// <summary>Shows or hides the starter-pack offer and starts its countdown the first time.</summary>
    public void UpdateStarterPackUI()
    {
        if (Data is not { } data)
            return;
        var levelNo = GUIManager.PlayerLevelNumber;
        var half = LevelManager.instance is { } levels ? levels.currentLevel.MaxRange / 2 : int.MaxValue;
        var eligible = ((levelNo == 5 && data.playerLevelValue > half) || levelNo >= 6) && !StarterPackManager.IsBought(Prefs);
        if (!eligible)
        {
            starterPackButton?.SetActive(false);
            return;
        }
        WriteStarterPackLevels();
        SetText(bonusCoin_SP, CurrencyShortHand.ToShortHandString(data.playerCoins * 3f));
        SetText(bonusCoin_MP, CurrencyShortHand.ToShortHandString(data.playerCoins * 6f));
        if (!firstTime_StarterPackSHOWN)
        {
            firstTime_StarterPackSHOWN = true;
            StarterPackManager.instance?.SaveStarterPackEndTime();
        }
        // Hiding the button at every refresh after the first would lose the offer at the first
        // purchase or level-up; it stays while its countdown runs.
        StarterPackManager.instance?.UpdateStarterPack();
        starterPackButton?.SetActive(StarterPackManager.instance?.starterPackAvailable ?? false);
    }

    public void Button_VipTrail()
    {
    }

    public void Button_RemoveAdsClicked()
    {
    }

    public void Button_RestorePurchasesClicked()
    {
    }

    /// <summary>
    /// Takes <paramref name="cost"/> diamonds and hands over what they bought, then saves both at
    /// once; a short balance plays the refusal and, for some offers, an interstitial.
    /// </summary>
    private void Buy(int cost, bool refusalAd, Action give)
    {
        if (DataProvider.GameDiamond < cost)
        {
            Log.Info($"[ShopManager] {cost} diamonds needed, {DataProvider.GameDiamond} owned");
            SFXManager.instance?.PlaySound(RefusalSound);
            if (refusalAd)
                AdsControl.Instance?.ShowInterialAds();
            return;
        }
        DataProvider.GameDiamond -= cost;
        SFXManager.instance?.PlaySound(PurchaseSound);
        give();
        HubPurchases.Record(Host, 0, cost);
    }

    private void SetFlag(string key, bool value)
    {
        if (value)
            Prefs.SetInt(key, 1);
        else
            Prefs.DeleteKey(key);
    }

    /// <summary>The starter pack's box levels, written again when the language changes.</summary>
    internal void WriteStarterPackLevels()
    {
        if (Data is not { } data)
            return;
        var box = data.currentBoxLevel;
        SetText(boxLevel_SP, Levels(box + 1, box < 2 ? box + 3 : 5));
    }

    /// <summary>"Level 1 --> 3": the box level now and after the upgrade, in the player's language.</summary>
    private static string Levels(int from, int to) =>
        GameText.Get("hub.shop.levels", from.ToString(CultureInfo.InvariantCulture), to.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
