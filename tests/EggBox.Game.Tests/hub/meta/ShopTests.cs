/*
 * Drives the shop, starter-pack and egg-store managers directly in a running hub scene and checks
 * balances, box level, sounds, ad tips and visible panels. Each test starts from the save written
 * by Seed, and many expected numbers follow from it, such as a box level of 2 rising to 4. Tests
 * then overwrite single values through Data or Diamonds, act, and compare with values noted
 * beforehand. The diamond offers share one table of prices, used once for refusals and once for
 * purchases, with Buy turning each key into a call. Anything shown in the egg store is read after
 * OpenStore has opened the screen.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The shop and the egg store in the real hub scene: the crate table and the video counters, the
/// diamond purchases and their refusals, the packs, the VIP membership, the starter-pack offer and
/// its countdown, and the egg store's list and purchases.
/// </summary>
public sealed class ShopTests : SceneTest
{
    /// <summary>
    /// Seed goes to the base constructor, so the values are in the preferences before a test body
    /// runs.
    /// </summary>
    public ShopTests()
        : base(Seed)
    {
    }

    /// <summary>
    /// Changing a number here shifts expectations further down. Box level 2 and highest unit 10
    /// give the store's range of 3 to 7, the reference egg has id 6, and level index 6 is high
    /// enough for the gift row to be open.
    /// </summary>
    private static void Seed(PreferenceStore prefs)
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
        prefs.SetInt("maxGridSlots", 12);
        prefs.SetInt("currentPlayerLevelIndex", 6);
        prefs.SetInt("highestUnitUnlocked", 10);
        prefs.SetInt("currentBoxLevel", 2);
        prefs.SetInt("slotTypeGrid01", 1);
        prefs.SetInt("slotUnitIDGrid01", 3);
    }

    private static ShopManager Shop => ShopManager.instance!;

    private static GridManager Grid => GridManager.instance!;

    private static int Diamonds
    {
        get => DataProvider.GameDiamond;
        set => DataProvider.GameDiamond = value;
    }

    /// <summary>
    /// Holds just the latest sound, so it has to be read right after the action under test, before
    /// another sound replaces it.
    /// </summary>
    private static int LastSound => SFXManager.instance!.lastPlayed;

    /// <summary>
    /// One frame is stepped after opening, before the store instance and its item lists are used.
    /// </summary>
    private UnitStore OpenStore()
    {
        Gui.OpenScreenExplicitly(ScreenName.Store);
        Host.StepFrames(1);
        return UnitStore.instance!;
    }

    private void FillGrid()
    {
        // The empty slots are collected into a list first, because spawning fills the very
        // property the filter looks at.
        foreach (var slot in Grid.slots.Where(s => s.item == null).ToList())
            UnitManager.instance!.SpawnUnit(slot, 0);
        // Runs after the spawning so that the box manager checks the slots in their filled state.
        BoxManager.instance!.FreeSlotCheck();
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    public void Better_crate_videos_raise_the_box_level_at_the_table_count_and_reset_the_counter(int level, int needed)
    {
        // Starting two short of the target shows both sides of the step. At level 0 the counter
        // goes from 3 to 4 and reads "4/5" with the level unchanged; the next video raises the
        // level to 1 and sets the counter back to 0.
        Data.currentBoxLevel = level;
        Data.playerBetterGratesVideoCount = needed - 2;
        Shop.GetPrizeType(0, 1);
        Assert.Equal(level, Data.currentBoxLevel);
        Assert.Equal(needed - 1, Data.playerBetterGratesVideoCount);
        Assert.Equal((needed - 1) + "/" + needed, Shop.betterGratesVideoText!.Value);

        Shop.GetPrizeType(0, 1);
        Assert.Equal(level + 1, Data.currentBoxLevel);
        Assert.Equal(0, Data.playerBetterGratesVideoCount);
    }

    /// <summary>
    /// The bonus depends on the counter being exactly 10 after the video. 9 becomes 10 and doubles
    /// the multiplier, while 8 becomes 9 and 10 becomes 11, which both leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 2)]
    [InlineData(1, 8, 1)]
    [InlineData(1, 10, 1)]
    [InlineData(2, 9, 2)]
    [InlineData(2, 10, 1)]
    public void Faster_crates_and_more_mystery_come_only_when_the_counter_lands_on_ten(int adsType, int before, int multiplier)
    {
        if (adsType == 1)
            Data.playerFasterCreateVideoCount = before;
        else
            Data.playerMoreMysteryVideoCount = before;
        Shop.GetPrizeType(adsType, 1);
        Assert.Equal(multiplier, adsType == 1 ? Data.boxIAPMultiplier : Data.giftProbMultiplier);
        var owned = multiplier == 2;
        // The offer and its banner swap places: once the multiplier is 2 the offer is hidden and
        // the banner shown, otherwise the reverse.
        Assert.Equal(!owned, (adsType == 1 ? Shop.fasterCrates : Shop.moreMystry)!.ActiveSelf);
        Assert.Equal(owned, (adsType == 1 ? Shop.fasterCrate_Banner : Shop.moreMystry_Banner)!.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_crate_video_counts_one_and_an_unrewarded_one_nothing()
    {
        // A rewarded ad has to be ready before the video is asked for, so the host is stepped
        // until one is.
        Assert.True(Host.StepUntil(() => Game.Ads.AdsControl.Instance!.GetRewardAvailable(), 60 * 30));
        Shop.WatchBoxAdsVideo(0);
        Assert.True(Host.StepUntil(() => Data.playerBetterGratesVideoCount == 1, 60 * 60));
        // Running on for two more seconds would expose a reward that is counted a second time.
        Host.StepSeconds(2f);
        Assert.Equal(1, Data.playerBetterGratesVideoCount);
    }

    /// <summary>
    /// Each row holds the key for Buy, the price in diamonds, and whether a refusal also shows an
    /// ad tip. A new offer needs a row here, a case in Buy and, for its effect, a case in the
    /// purchase test.
    /// </summary>
    public static TheoryData<string, int, bool> DiamondOffers => new()
    {
        { "crate", 400, true },
        { "faster", 200, true },
        { "mystery", 200, true },
        { "fill100", 300, false },
        { "fill300", 800, false },
        { "fill1000", 2000, false },
        { "megaCoins", 500, true },
        { "starter", 500, false },
        { "mega", 1000, false },
    };

    /// <summary>
    /// A key without a case of its own buys the mega pack, so a misspelt key does not fail here but
    /// in the assertions that follow.
    /// </summary>
    private static void Buy(string offer)
    {
        switch (offer)
        {
            case "crate": Shop.Button_UpgradeCrate(); break;
            case "faster": Shop.Button_FasterCrates(); break;
            case "mystery": Shop.Button_MoreMystry(); break;
            case "fill100": Shop.BuyLandFill(100); break;
            case "fill300": Shop.BuyLandFill(300); break;
            case "fill1000": Shop.BuyLandFill(1000); break;
            case "megaCoins": Shop.BuyMegaCoins(); break;
            case "starter": Shop.BuyStarterPack(); break;
            default: Shop.BuyMegaPack(); break;
        }
    }

    [Theory]
    [MemberData(nameof(DiamondOffers))]
    public void A_diamond_short_is_refused_with_the_refusal_sound_and_an_ad_only_for_some(string offer, int cost, bool refusalAd)
    {
        // One diamond below the price is the closest balance that must still be refused; for the
        // crate that is 399 against 400.
        Diamonds = cost - 1;
        var level = Data.currentBoxLevel;
        var fills = LandFillManager.Instance!.TotalFills;
        var coins = Data.playerCoins;
        var tips = Tips;

        Buy(offer);

        Assert.Equal(cost - 1, Diamonds);
        Assert.Equal(ShopManager.RefusalSound, LastSound);
        // Tips is compared with its value before the purchase, so tips shown earlier do not
        // matter.
        Assert.Equal(tips + (refusalAd ? 1 : 0), Tips);
        Assert.Equal(level, Data.currentBoxLevel);
        Assert.Equal(fills, LandFillManager.Instance.TotalFills);
        Assert.Equal(coins, Data.playerCoins);
        Assert.Equal(1, Data.boxIAPMultiplier);
    }

    [Theory]
    [MemberData(nameof(DiamondOffers))]
    public void A_diamond_purchase_costs_its_price_and_runs_its_effect(string offer, int cost, bool refusalAd)
    {
        // Both theories share the same rows, so this one receives the refusal flag too and has no
        // use for it.
        _ = refusalAd;
        // The 7 extra diamonds must be exactly what is left, which proves the price in the table
        // was charged once.
        Diamonds = cost + 7;
        Data.playerCoins = 1000f;
        var fills = LandFillManager.Instance!.TotalFills;
        // Read before buying, so the expected mega coins rest on the egg price at the moment of
        // purchase.
        var reference = UnitManager.instance!.MaxUnit.price;

        Buy(offer);

        Assert.Equal(7, Diamonds);
        Assert.Equal(ShopManager.PurchaseSound, LastSound);
        switch (offer)
        {
            case "crate": Assert.Equal(3, Data.currentBoxLevel); break;
            case "faster": Assert.Equal(2, Data.boxIAPMultiplier); break;
            case "mystery": Assert.Equal(2, Data.giftProbMultiplier); break;
            case "megaCoins": Assert.Equal(1000f + 150f * reference, Data.playerCoins, 1); break;
            // From 1000 coins and the seeded box level 2, the starter pack ends at 3000 and level
            // 4, and the mega pack at 6000 and level 4 with both multipliers doubled. Each leaves
            // the bought key in the preferences.
            case "starter":
                Assert.Equal(3000f, Data.playerCoins);
                Assert.Equal(4, Data.currentBoxLevel);
                Assert.True(Host.Prefs.HasKey(StarterPackManager.BoughtKey));
                break;
            case "mega":
                Assert.Equal(6000f, Data.playerCoins);
                Assert.Equal(4, Data.currentBoxLevel);
                Assert.Equal(2, Data.boxIAPMultiplier);
                Assert.Equal(2, Data.giftProbMultiplier);
                Assert.True(Host.Prefs.HasKey(StarterPackManager.BoughtKey));
                break;
            default:
                // The amount is cut from the key: "fill300" without its first four characters is
                // 300, and the fills must rise by that much.
                Assert.Equal(fills + int.Parse(offer["fill".Length..]), LandFillManager.Instance.TotalFills);
                break;
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_crate_upgrade_outside_levels_0_to_3_only_shows_an_ad(int level)
    {
        Data.currentBoxLevel = level;
        // 5000 covers the dearest offer in the table, so the refusal can only come from the level
        // and not from the balance.
        Diamonds = 5000;
        var tips = Tips;
        Shop.Button_UpgradeCrate();
        Assert.Equal(5000, Diamonds);
        Assert.Equal(tips + 1, Tips);
        Assert.Equal(level, Data.currentBoxLevel);
    }

    [Fact]
    public void An_unknown_land_fill_costs_nothing_and_shows_an_ad()
    {
        Diamonds = 5000;
        var tips = Tips;
        // 50 is not one of the sold amounts 100, 300 and 1000, and the balance would be enough for
        // any of those.
        Shop.BuyLandFill(50);
        Assert.Equal(5000, Diamonds);
        Assert.Equal(tips + 1, Tips);
    }

    /// <summary>
    /// The rise is capped at 4: level 2 reaches it with the full two steps, and level 3 gains only
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void The_starter_pack_raises_the_box_level_by_two_up_to_the_top(int level, int after)
    {
        Data.currentBoxLevel = level;
        Shop.StarterPackPurchasedSuccessfully();
        Assert.Equal(after, Data.currentBoxLevel);
    }

    [Fact]
    public void The_coin_packs_are_priced_from_the_reference_egg()
    {
        var reference = UnitManager.instance!.MaxUnit;
        // Fixes which egg is the reference: with the seeded save the highest item id is 6, not the
        // highest unlocked unit 10.
        Assert.Equal(6, UnitManager.instance.MaxItemID);
        Shop.UpdateShop();
        // UpdateShop works out both packs from that egg's price, 2 times for the instant coins and
        // 150 times for the mega coins.
        Assert.Equal(2f * reference.price, Shop.instantCoinsToBuy);
        Assert.Equal(150f * reference.price, Shop.megaCoinsToBuy);
        Assert.Equal(CurrencyShortHand.ToShortHandString(2f * reference.price), Shop.coin_Disc!.Value);

        Data.playerCoins = 10f;
        Gui.OpenScreenExplicitly(ScreenName.CoinsShop);
        Shop.CoinsPurchasedSuccessfully();
        Assert.Equal(10f + 2f * reference.price, Data.playerCoins, 1);
        Assert.False(Visible(ScreenName.CoinsShop));
    }

    [Fact]
    public void The_vip_membership_removes_ads_and_runs_out_after_four_days()
    {
        // Starting at 0 makes the one box level that comes with the membership visible as 1.
        Data.currentBoxLevel = 0;
        Gui.OpenScreenExplicitly(ScreenName.VipMember);
        Shop.VipMemberPackPurchasedSuccessfully();

        Assert.True(DataProvider.IsVipMember);
        Assert.Equal(1, Data.removeAds);
        // The fallback passed to each read is the opposite of the expected value, so a key that
        // was never written fails the test.
        Assert.Equal(1, Host.Prefs.GetInt(ShopManager.RemoveAdsKey, 0));
        Assert.Equal(0, Host.Prefs.GetInt(ShopManager.ShowAdsKey, 1));
        Assert.Equal(2, Data.giftProbMultiplier);
        Assert.Equal(1, Data.currentBoxLevel);
        Assert.False(Visible(ScreenName.VipMember));
        // Four days are 96 hours; the lower bound leaves room for clock time that passes before
        // the check.
        Assert.InRange(DataProvider.RemendingTimeSpanForVip.TotalHours, 95.9, 96.0);
        Assert.False(DataProvider.VipOverdue);

        // The extra second puts the clock just past the end, where the membership turns overdue.
        Host.Clock.Advance(TimeSpan.FromDays(4) + TimeSpan.FromSeconds(1));
        Assert.True(DataProvider.VipOverdue);
    }

    [Fact]
    public void The_paid_offers_say_no_payment_is_taken_and_grant_on_confirm()
    {
        Shop.Button_BuyRemoveAds();
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Contains("No payment", Message.message_Text!.Value);
        // Pressing the button only opens the message; removeAds must stay 0 until the confirm call
        // below.
        Assert.Equal(0, Data.removeAds);
        Message.Button_Confirm();
        Assert.Equal(1, Data.removeAds);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void At_level_5_the_starter_pack_is_offered_only_past_half_the_level(int aboveHalf, bool offered)
    {
        // The index counts from zero, so 4 is level 5, as the next assertion confirms.
        Data.currentPlayerLevelIndex = 4;
        Assert.Equal(5, LevelManager.instance!.currentLevel.levelNo);
        // Exactly half the range is not enough, and one point more is.
        Data.playerLevelValue = LevelManager.instance.currentLevel.MaxRange / 2 + aboveHalf;
        // Clears any record that the offer was already shown, so that only the level value
        // decides.
        Host.Prefs.DeleteKey(ShopManager.StarterPackShownKey);
        Shop.UpdateShop();
        Assert.Equal(offered, Shop.starterPackButton!.ActiveSelf);
        Assert.Equal(offered, Shop.firstTime_StarterPackSHOWN);
    }

    [Fact]
    public void The_starter_pack_counts_down_and_restarts_at_two_hours_once_run_out()
    {
        var packs = StarterPackManager.instance!;
        Shop.UpdateShop();
        Assert.True(packs.starterPackAvailable);
        // The first countdown is a full day, 86400 seconds, with up to two seconds allowed for
        // time already gone.
        Assert.InRange(packs.remainingSeconds, 24 * 3600 - 2, 24 * 3600);

        Host.StepSeconds(3f);
        Assert.InRange(packs.remainingSeconds, 24 * 3600 - 5, 24 * 3600 - 2);
        Assert.Equal(CurrencyShortHand.ToTimeString(packs.remainingSeconds), packs.timeText!.Value);

        // 25 hours is longer than the 24 hour countdown, so UpdateShop finds it run out and starts
        // the shorter one. The stored end time must move as well, to about 7200 seconds from now.
        Host.Clock.Advance(TimeSpan.FromHours(25));
        Shop.UpdateShop();
        Assert.Equal(StarterPackManager.RestartSeconds, packs.remainingSeconds);
        Assert.True(Shop.starterPackButton!.ActiveSelf);
        Assert.True(StoredTime.TryRead(Host.Prefs, Host.Log, StarterPackManager.EndTimeKey, out var end));
        Assert.InRange((end - Host.Clock.Now).TotalSeconds, 7198, 7200);
    }

    [Fact]
    public void The_store_sells_the_box_level_egg_to_three_below_the_best_and_locks_the_rest()
    {
        // The badge is switched on before the store opens, because the entries are marked as new
        // only while it is on.
        StoreChangeIcon.instance!.ShowStoreChangeIcon(true);
        var store = OpenStore();
        var offered = store.availableitems.Where(i => i.Owner.ActiveSelf).Select(i => i.unit!.id).ToList();
        // The seeded box level 2 puts the lowest egg at id 3, and the highest unlocked unit 10
        // less three puts the top one at 7. From 8 upward the entries are shown as locked.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, offered);
        foreach (var item in store.lockedItems.Where(i => i.unit!.id >= 8))
        {
            Assert.False(item.unlocked);
            Assert.Equal(Item_UnitStore.LockedName, item.itemName_Text!.Value);
            Assert.True(item.locked_Button!.ActiveSelf);
            Assert.False(item.buy_Button!.ActiveSelf);
        }
        Assert.False(store.lockedItems[1].Owner.ActiveSelf);
        var byId = store.lockedItems.ToDictionary(i => i.unit!.id);
        Assert.True(byId[5].canBuyFromVideo);
        Assert.True(byId[5].free_Button!.ActiveSelf);
        // Only one egg may be offered for a video, here id 5, and only one marked new, here the
        // top one on sale, id 7.
        Assert.Single(store.availableitems, i => i.canBuyFromVideo);
        Assert.True(byId[7].isNew);
        Assert.Single(store.lockedItems, i => i.isNew);
        Assert.Equal(CurrencyShortHand.ToShortHandString(byId[4].unit!.price), byId[4].price_Text!.Value);
    }

    [Fact]
    public void Without_the_store_badge_no_entry_is_new_and_the_gift_row_opens_from_level_5()
    {
        var store = OpenStore();
        Assert.True(StoreChangeIcon.instance!.storeItemStatus);
        Assert.True(store.GiftBoxUnLocked!.ActiveSelf);
        Assert.False(store.GiftBoxLocked!.ActiveSelf);

        Gui.Back();
        // Both values are changed while the store is closed, so Refresh is called to work out the
        // entries and the gift row again. Index 2 is level 3, below the level that opens the row.
        StoreChangeIcon.instance.ShowStoreChangeIcon(false);
        Data.currentPlayerLevelIndex = 2;
        store.Refresh();
        Assert.DoesNotContain(store.lockedItems, i => i.isNew);
        Assert.True(store.GiftBoxLocked.ActiveSelf);
    }

    [Fact]
    public void Buying_an_egg_lands_its_box_charges_the_price_and_raises_it_about_15_percent()
    {
        var store = OpenStore();
        var item = store.lockedItems.Single(i => i.unit!.id == 4);
        // A fixed price replaces the stored one, so the exact numbers below do not depend on the
        // egg table.
        item.unit!.price = 4500f;
        Data.playerCoins = 20000f;
        var boxes = Grid.GetBoxCount(BoxType.UnitSpawner);

        item.BuyItem_Unit();
        // The buyer pays the old price and the raise comes after: 20000 - 4500 = 15500, then 15500
        // - 5180 = 10320. Each raise is about 1.1511 times the last price, and the second result
        // shows that it is not rounded to a whole number.
        Assert.Equal(5180f, item.unit.price);
        Assert.Equal(15500f, Data.playerCoins);
        Assert.Equal(boxes + 1, Grid.GetBoxCount(BoxType.UnitSpawner));
        Assert.Equal(ShopManager.PurchaseSound, LastSound);
        Assert.Equal(CurrencyShortHand.ToShortHandString(5180f), item.price_Text!.Value);

        item.BuyItem_Unit();
        Assert.Equal(5962.7554f, item.unit.price);
        Assert.Equal(10320f, Data.playerCoins);
    }

    [Fact]
    public void Too_few_coins_for_an_egg_sounds_the_refusal_and_opens_the_coin_shop()
    {
        var store = OpenStore();
        var item = store.lockedItems.Single(i => i.unit!.id == 4);
        // One coin short is the nearest refusal; neither the balance nor the price may change.
        Data.playerCoins = item.unit!.price - 1f;
        var price = item.unit.price;

        item.BuyItem_Unit();

        Assert.Equal(ShopManager.RefusalSound, LastSound);
        Assert.True(Visible(ScreenName.CoinsShop));
        Assert.Equal(price, item.unit.price);
        Assert.Equal(price - 1f, Data.playerCoins);
    }

    [Fact]
    public void An_egg_bought_without_free_land_is_not_charged_and_says_so()
    {
        // With every slot taken and a billion coins in hand, lack of land is the only reason left
        // for refusing.
        FillGrid();
        var store = OpenStore();
        var item = store.lockedItems.Single(i => i.unit!.id == 4);
        Data.playerCoins = 1e9f;
        var price = item.unit!.price;

        item.BuyItem_Unit();

        Assert.Equal(1e9f, Data.playerCoins);
        Assert.Equal(price, item.unit.price);
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Equal("SORRY", Message.title_Text!.Value);
        Assert.Equal("NOT ENOUGH LAND!", Message.message_Text!.Value);
    }

    [Fact]
    public void An_egg_for_a_video_lands_a_video_box_and_keeps_the_price()
    {
        var store = OpenStore();
        var item = store.lockedItems.Single(i => i.unit!.id == 5);
        var price = item.unit!.price;
        Assert.True(Host.StepUntil(() => Game.Ads.AdsControl.Instance!.GetRewardAvailable(), 60 * 30));
        var boxes = Grid.GetBoxCount(BoxType.FreeVideo);

        // The box arrives only after the video has run, so the host is stepped until the count of
        // video boxes has gone up by one. These are counted under a box type of their own, apart
        // from eggs bought with coins.
        item.FreeItem_Unit();
        Assert.True(Host.StepUntil(() => Grid.GetBoxCount(BoxType.FreeVideo) == boxes + 1, 60 * 60));
        Assert.Equal(price, item.unit.price);
    }
}
