/*
 * Replays timing cases in the hub: a screen closes, the clock moves or the grid fills between
 * asking for a reward and receiving it. The usual path is to load a video, start an offer, change
 * the situation, and only then step through the video so that its callback meets the changed hub.
 * Host.Clock and StoredTime set the times, and the stepped frames let timers and ad playback run.
 * Results are read from the grid, the coins, the preferences, the log and the ad display's count
 * of shown ads.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// Cases found by playing where the hub lost a reward, showed an ad it should not, or got stuck:
/// reward callbacks that arrive after their screen closed, a banner under another dialogue, a
/// welcome-back payout replaced by a smaller one, the doubler and the gift after the clock moved,
/// rewarded boxes when the grid filled during the video, the coin pack's amount and removed ads.
/// </summary>
public sealed class LoseNothingTests : SceneTest
{
    public LoseNothingTests() : base(Seed)
    {
    }

    /// <summary>
    /// Tutorials are done, so they do not cover the screens under test. Twelve slots with one egg
    /// leave room for a box, and level index 5 is the sixth level.
    /// </summary>
    private static void Seed(PreferenceStore prefs)
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
        prefs.SetInt("maxGridSlots", 12);
        prefs.SetInt("currentPlayerLevelIndex", 5);
        prefs.SetInt("highestUnitUnlocked", 8);
        prefs.SetInt("slotTypeGrid01", 1);
        prefs.SetInt("slotUnitIDGrid01", 3);
    }

    private static GridManager Grid => GridManager.instance!;

    private static BoxManager Boxes => BoxManager.instance!;

    private static Coin2XManager Coins => Coin2XManager.instance!;

    private DateTime Now => Host.Clock.Now;

    /// <summary>
    /// The cast gives access to ShownCount, which the ad tests compare before and after.
    /// </summary>
    private AutoAdDisplay Display => (AutoAdDisplay)AdSimulation.Of(Host).Display;

    private WelcomeBackScreen Welcome => ScreenObject(ScreenName.WelcomeBack).GetComponent<WelcomeBackScreen>()!;

    /// <summary>
    /// The pattern fails quietly for an empty slot and for an item without a Box, so just the gift
    /// boxes are counted.
    /// </summary>
    private int GiftBoxes => Grid.slots.Count(s => s.item?.GetComponent<Box>() is { boxType: BoxType.Gift });

    private int VideoBoxes(int unit) => Grid.slots.Count(s => s.item?.GetComponent<Box>() is { boxType: BoxType.FreeVideo } box && box.unit?.id == unit);

    /// <summary>
    /// Waits up to 1800 steps and fails here if no video loads, rather than later with a missing
    /// reward.
    /// </summary>
    private void LoadVideo() => Assert.True(Host.StepUntil(() => AdsControl.Instance!.GetRewardAvailable(), 60 * 30));

    /// <summary>Steps through a video to its reward (the headless display watches it to the end).</summary>
    private void WatchVideo() => Host.StepSeconds(AdSimulation.Of(Host).Settings.RewardedSeconds + 1f);

    private void FillGrid()
    {
        // The free slots are listed before any egg is spawned, because spawning changes the very
        // property the filter reads.
        foreach (var slot in Grid.slots.Where(s => s.item == null).ToList())
            UnitManager.instance!.SpawnUnit(slot, 0);
        // Refreshes the free slot state after the direct spawns, which the check below relies on.
        Boxes.FreeSlotCheck();
        Assert.False(Grid.hasFreeSlot());
    }

    // Stuck screens ------------------------------------------------------------------------------------

    [Fact]
    public void The_store_closed_before_the_gift_video_pays_leaves_the_main_screen_open()
    {
        LoadVideo();
        GiftBoxTimer.instance!.ResetTimer();
        Gui.OpenScreenExplicitly(ScreenName.Store);
        UnitStore.instance!.FreeGiftBox();
        // The store closes while the video is still running, so the reward arrives without the
        // screen that asked for it.
        Gui.Back();

        WatchVideo();

        Assert.Equal(1, GiftBoxes);
        Assert.Equal(ScreenName.GiftBoxSuccess, Gui.CURRENTSCREENNAME);
        // Going back from the success screen must uncover the main menu, not a store that was
        // closed before.
        Gui.Back();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.False(Host.Log.Contains("ShowCurrentPanel"));
    }

    [Fact]
    public void The_coin_pack_closed_before_its_video_pays_leaves_the_main_screen_open_and_pays_what_it_showed()
    {
        LoadVideo();
        // Stops the eggs' repeating calls, so that the coins counted at the end come from the pack
        // alone.
        foreach (var egg in Host.FindComponents<DragableUnit>())
            egg.CancelInvoke();
        // The shop was last refreshed at a lower reference egg; the coin screen shows today's amount.
        ShopManager.instance!.UpdateShop();
        var old = ShopManager.instance.instantCoinsToBuy;
        // The shop still holds the amount for the lower egg. Raising the egg here makes the two
        // amounts differ, so paying the old one would fail the test.
        Data.highestUnitUnlocked = 20;
        Gui.OpenScreenExplicitly(ScreenName.CoinsShop);
        var shown = ShopManager.InstantCoinsFactor * ShopManager.ReferencePrice();
        Assert.True(shown > old);
        Data.playerCoins = 0f;

        ScreenObject(ScreenName.CoinsShop).GetComponent<Script_CoinsShop>()!.Button_InstantCoins();
        // The screen closes after the video was requested, and the payment must still be the
        // amount it showed.
        Gui.Back();
        WatchVideo();

        Assert.Equal(shown, Data.playerCoins, 1);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_achievement_banner_under_another_dialogue_closes_by_itself_and_brings_no_interstitial()
    {
        Data.currentPlayerLevelIndex = 20;
        // An interstitial has to be ready, or its absence after the banner would prove nothing.
        Assert.True(Host.StepUntil(() => AdsControl.Instance!.IsInterialAdsReady(), 60 * 30));
        var shown = Display.ShownCount;
        Gui.OpenScreenExplicitly(ScreenName.AchievementUnlocked);
        // The message now lies on top, so closing whatever screen is on top would remove the wrong
        // one.
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);

        Host.StepSeconds(6f);

        // The banner has to leave the navigation list as well, or a later Back would return to it.
        Assert.DoesNotContain(Gui.navPanel, p => p.Name == ScreenName.AchievementUnlocked.ToString());
        Assert.False(Visible(ScreenName.AchievementUnlocked));
        Assert.Equal(ScreenName.MessagePanel, Gui.CURRENTSCREENNAME);
        Assert.Equal(shown, Display.ShownCount);
        Gui.Back();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_banner_on_top_closes_after_its_time_without_an_interstitial()
    {
        Data.currentPlayerLevelIndex = 20;
        Assert.True(Host.StepUntil(() => AdsControl.Instance!.IsInterialAdsReady(), 60 * 30));
        var shown = Display.ShownCount;
        Gui.OpenScreenExplicitly(ScreenName.AchievementUnlocked);

        // Six seconds cover the banner's display time, and the player does nothing meanwhile.
        Host.StepSeconds(6f);

        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Equal(shown, Display.ShownCount);
        Assert.Equal(0, Tips);
    }

    // Rewards ------------------------------------------------------------------------------------------

    [Fact]
    public void A_quick_return_before_collecting_keeps_the_larger_welcome_back_payout_and_pays_it_once()
    {
        foreach (var egg in Host.FindComponents<DragableUnit>())
            egg.CancelInvoke();
        Data.playerCoins = 0f;
        // Pretends that the hub was last seen three hours ago; OnStart then works out the payout
        // for that absence.
        StoredTime.Write(Host.Prefs, Coin2XManager.CurrentTimeKey, Now.AddHours(-3));
        Coins.OnStart();
        Host.StepSeconds(0.2f);
        var large = Welcome.earned;
        Assert.True(large > 0f);

        // Minimised for five minutes and back, the payout still on screen.
        Host.SetApplicationPaused(true);
        // Five minutes away would earn far less than three hours, and that smaller payout must not
        // replace the one on screen.
        Host.Clock.Advance(TimeSpan.FromMinutes(5));
        Host.SetApplicationPaused(false);
        Host.StepSeconds(0.2f);

        Assert.Equal(large, Welcome.earned);
        Welcome.Button_Cancel();
        // The second press stands for a double tap: the balance must equal the payout once, not
        // twice.
        Welcome.Button_Cancel();
        Assert.Equal(large, Data.playerCoins, 1);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void After_the_clock_jumped_past_a_running_doubler_a_video_adds_its_hours_from_now()
    {
        LoadVideo();
        StoredTime.Write(Host.Prefs, Coin2XManager.TargetTimeKey, Now.AddHours(1));
        Coins.OnStart();
        Assert.Equal(2, Data.playerCoinsMultiplier);

        // The doubler ended four hours ago, but nothing has refreshed it yet. Adding two hours to
        // the old end would give a time two hours in the past.
        Host.Clock.Advance(TimeSpan.FromHours(5));
        Coins.DoubleCoins();
        WatchVideo();

        Assert.True(StoredTime.TryRead(Host.Prefs, Host.Log, Coin2XManager.TargetTimeKey, out var end));
        // Counted from now, the end lies two hours ahead, less the seconds the video took. The
        // same two hours are 7200 seconds, hence the 7000 below.
        Assert.InRange((end - Now).TotalHours, 1.9, 2.0);
        Assert.Equal(2, Data.playerCoinsMultiplier);
        Assert.True(Coins.remainingSeconds > 7000);
    }

    [Fact]
    public void With_the_clock_set_back_the_doubler_and_the_gift_never_wait_past_their_caps()
    {
        // Ends 26 and 25 hours ahead are what a clock set back by a day leaves behind.
        StoredTime.Write(Host.Prefs, Coin2XManager.TargetTimeKey, Now.AddHours(26));
        StoredTime.Write(Host.Prefs, GiftBoxTimer.GiftBoxTimeKey, Now.AddHours(25));

        Coins.AppUnpausedTask();

        // The doubler is cut to 8 hours, or 28800 seconds, and the gift to one hour. Two seconds
        // of slack cover rounding and elapsed time.
        Assert.InRange(Coins.remainingSeconds, 8 * 3600 - 2, 8 * 3600);
        // The shortened end must be stored too, or the next start would read the long one again.
        Assert.True(StoredTime.TryRead(Host.Prefs, Host.Log, Coin2XManager.TargetTimeKey, out var end));
        Assert.InRange((end - Now).TotalHours, 7.99, 8.0);
        Assert.InRange(GiftBoxTimer.instance!.remaingSeconds, 3600 - 2, 3600);
        Assert.StartsWith("0", Coins.timeText!.Value, StringComparison.Ordinal);
    }

    public static TheoryData<string> RewardedBoxes => new() { "store gift", "hub gift", "store egg" };

    [Theory]
    [MemberData(nameof(RewardedBoxes))]
    public void A_box_earned_while_the_grid_filled_during_the_video_is_kept_and_lands_in_the_next_free_slot(string offer)
    {
        LoadVideo();
        GiftBoxTimer.instance!.ResetTimer();
        // Stays null for the two gift offers; the final check uses this to choose which kind of
        // box to count.
        Item_UnitStore? row = null;
        switch (offer)
        {
            case "store gift":
                UnitStore.instance!.FreeGiftBox();
                break;
            case "hub gift":
                GiftBoxTimer.instance.Button_FreeGift();
                break;
            default:
                // The store is not open, so its rows are inactive and have to be included in the
                // search.
                row = Host.FindComponents<Item_UnitStore>(includeInactive: true).First(i => i.unit?.id == 4);
                row.FreeItem_Unit();
                break;
        }
        // Filling comes after the offer was taken and before the reward, so a check made at the
        // request cannot help.
        FillGrid();
        WatchVideo();

        Assert.Equal(1, Boxes.KeptRewardCount);
        Assert.Equal("REWARD KEPT", Message.title_Text!.Value);
        // The list is stored at once, so the box would also outlast a closed game.
        Assert.True(Host.Prefs.HasKey(BoxManager.KeptRewardsKey));

        // Destroyed immediately, so the slot is already empty when FreeSlotCheck looks for a
        // place.
        Grid.slots[5].item!.DestroyImmediate();
        Boxes.FreeSlotCheck();

        Assert.Equal(0, Boxes.KeptRewardCount);
        Assert.Equal(1, row == null ? GiftBoxes : VideoBoxes(4));
        // Once the last kept box has landed, the key is removed, and a restart cannot hand it out
        // again.
        Assert.False(Host.Prefs.HasKey(BoxManager.KeptRewardsKey));
    }

    [Fact]
    public void A_kept_box_survives_a_new_start_of_the_hub_and_a_damaged_list_keeps_what_it_can()
    {
        // The entry -1 stands for a gift box and 4 for a video box holding egg 4. The unreadable x
        // is skipped and logged without losing its neighbours.
        Host.Prefs.SetString(BoxManager.KeptRewardsKey, "-1,x,4");
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(2);
        Host.StepSeconds(1f);

        Assert.Equal(1, GiftBoxes);
        Assert.Equal(1, VideoBoxes(4));
        Assert.Equal(0, Boxes.KeptRewardCount);
        Assert.True(Host.Log.Contains("partly unreadable"));
    }

    // Logs -----------------------------------------------------------------------------------------------

    [Fact]
    public void A_start_of_the_hub_and_a_return_to_it_write_no_error_line()
    {
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(2);
        Host.StepSeconds(1f);

        Assert.Equal(0, Host.Log.ErrorCount);
        // Shows that the stored egg slot was really loaded, so the error count covers that path as
        // well.
        Assert.True(Host.Log.Contains("LoadCurrentSlotData slotData.type == unit"));
    }

    // Ads ------------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removed_ads_or_the_vip_membership_stop_banners_and_interstitials_but_not_rewarded_videos(bool vip)
    {
        Data.currentPlayerLevelIndex = 20;
        // Both ad kinds are ready before ads are removed, so what follows is due to the removal
        // and not to an empty stock.
        Assert.True(Host.StepUntil(() => AdsControl.Instance!.IsInterialAdsReady() && AdsControl.Instance.GetRewardAvailable(), 60 * 30));
        var shop = ShopManager.instance!;
        if (vip)
            shop.VipMemberPackPurchasedSuccessfully();
        else
            shop.RemoveAdsWorker();
        Assert.True(DataProvider.AdsRemoved);
        var shown = Display.ShownCount;

        AdsControl.Instance!.ShowBanner(false);
        AdsControl.Instance.ShowInterialAds();
        AdsControl.Instance.ShowInterialAdsInStack();
        Host.StepSeconds(5f);

        Assert.False(AdSimulation.Of(Host).BannerShown);
        Assert.Equal(0, Tips);
        // The count is compared before the rewarded video runs, since that one is meant to play.
        Assert.Equal(shown, Display.ShownCount);

        var rewarded = false;
        AdsControl.Instance.PlayDelegateRewardVideo(r => rewarded = r, null);
        WatchVideo();
        Assert.True(rewarded);
    }
}
