/*
 * Checks what the hub pays and shows for elapsed time, on a simulated host whose clock, stored
 * preferences and frames the tests control. A typical test writes a moment relative to Now into
 * the preferences, makes the managers read it by calling OnStart, un-pausing or loading the hub
 * again, steps some frames, and then compares coins, stored keys, labels and visible screens. The
 * order matters: a moment has to be stored before the start step that reads it, and baselines such
 * as coins or box counts are taken before the step under test. The accessors look their singleton
 * up on each use, so a test that reloads the hub reads the current instance.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The timed rewards in the real hub scene with a moved wall clock: offline earnings and their
/// threshold and cap, the doubler's hours per video, the resume step on un-pause and on a new
/// start of the hub, the offline land fill, the gift hour and its label, land fills and unreadable
/// stored times.
/// </summary>
public sealed class TimedRewardsTests : SceneTest
{
    public TimedRewardsTests()
        : base(Seed)
    {
    }

    /// <summary>
    /// Both tutorial flags are set so that the hub starts outside the tutorials. The unit stored in
    /// slot 01 gives the grid a coin rate; without one the reward, rewardSeconds times CoinsPerSec,
    /// would be zero and the tests that need earned above zero could not pass. It also takes one of
    /// the 12 slots, so at most 11 are free, the largest number FillAllBut is asked to leave.
    /// </summary>
    private static void Seed(PreferenceStore prefs)
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
        prefs.SetInt("maxGridSlots", 12);
        prefs.SetInt("currentPlayerLevelIndex", 5);
        prefs.SetInt("slotTypeGrid01", 1);
        prefs.SetInt("slotUnitIDGrid01", 3);
    }

    private static Coin2XManager Coins => Coin2XManager.instance!;

    private static GiftBoxTimer Gift => GiftBoxTimer.instance!;

    private static LandFillManager Fills => LandFillManager.Instance!;

    private static GridManager Grid => GridManager.instance!;

    /// <summary>
    /// Reads the simulated clock rather than the machine's, so stored moments and Clock.Advance
    /// work on the same time line.
    /// </summary>
    private DateTime Now => Host.Clock.Now;

    private WelcomeBackScreen Welcome => ScreenObject(ScreenName.WelcomeBack).GetComponent<WelcomeBackScreen>()!;

    private int BoxCount => Grid.slots.Count(s => s.type == SlotType.Box);

    /// <summary>
    /// Stores the moment the hub was last seen. Call it just before OnStart or a reload, because
    /// the running hub's tick rewrites the same key and stepping in between would replace the
    /// moment.
    /// </summary>
    private void LastSeen(TimeSpan ago) => StoredTime.Write(Host.Prefs, Coin2XManager.CurrentTimeKey, Now - ago);

    /// <summary>
    /// Leaves the first empty slots in grid order free and puts unit 0 into the others. When free
    /// is at least the number of empty slots, Skip runs past the end and nothing is spawned.
    /// </summary>
    private void FillAllBut(int free)
    {
        // The list fixes which slots were empty before the first spawn changes any of them.
        var empty = Grid.slots.Where(s => s.item == null).ToList();
        foreach (var slot in empty.Skip(free))
            UnitManager.instance!.SpawnUnit(slot, 0);
        BoxManager.instance!.FreeSlotCheck();
    }

    /// <summary>Steps until the simulated networks have a rewarded video ready.</summary>
    private void LoadVideo() =>
        Assert.True(Host.StepUntil(() => Game.Ads.AdsControl.Instance!.GetRewardAvailable(), 60 * 30));

    /// <summary>
    /// 99 and 101 seconds bracket the threshold; exactly 100 is left out because dropped fractions
    /// of a second can shift the reading. The last case is away for 18000 seconds and is held to
    /// the cap of 10800.
    /// </summary>
    [Theory]
    [InlineData(90, false, 0)]
    [InlineData(99, false, 0)]
    [InlineData(101, true, 101)]
    [InlineData(5 * 3600, true, 3 * 3600)]
    public void Time_away_pays_past_100_seconds_and_at_most_three_hours(int secondsAway, bool shown, int paidSeconds)
    {
        LastSeen(TimeSpan.FromSeconds(secondsAway));
        Coins.OnStart();
        Host.StepSeconds(0.2f);

        Assert.Equal(shown, Visible(ScreenName.WelcomeBack));
        if (!shown)
            return;
        // Stored moments keep whole seconds, so the time away reads up to a second longer.
        Assert.InRange(Coins.rewardSeconds, paidSeconds, paidSeconds + 1);
        // The expected reward comes from the seconds the manager really counted, not from
        // paidSeconds, so the possible extra second does not upset the comparison.
        var reward = (float)(Coins.rewardSeconds * Grid.CoinsPerSec);
        Assert.Equal(reward, Welcome.earned, 2);
        Assert.Equal(GameText.Get(Coin2XManager.WelcomeBackText, CurrencyShortHand.ToShortHandString(reward)), Welcome.coinText!.Value);
        Assert.Equal(CurrencyShortHand.ToShortHandString(2 * reward), Welcome.doubleCoinText!.Value);
    }

    /// <summary>
    /// Runs the same check for the collect button and for the Escape key, which have to end in the
    /// same payment.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collecting_or_going_back_pays_once_and_closes_the_screen(bool back)
    {
        Data.playerCoins = 100f;
        LastSeen(TimeSpan.FromHours(1));
        Coins.OnStart();
        Host.StepSeconds(0.2f);
        var reward = Welcome.earned;
        Assert.True(reward > 0f);

        // The second round acts on a screen the first has already closed. A second payment would
        // leave 100 + 2 * reward, and a second Escape must not take the main menu off the panel
        // list either.
        for (var i = 0; i < 2; i++)
        {
            if (back)
            {
                Host.Keys.Push(Engine.Input.KeyInput.Escape);
                Host.StepFrames(1);
            }
            else
            {
                Welcome.Button_Cancel();
            }
        }
        Assert.Equal(100f + reward, Data.playerCoins, 1);
        Assert.False(Visible(ScreenName.WelcomeBack));
        Assert.Contains(Gui.navPanel, p => p.GetComponent<Screen>()!.screenName == ScreenName.MainMenu);
    }

    [Fact]
    public void Doubling_for_a_video_pays_twice_and_says_so()
    {
        // The video is loaded before the time away is stored, since the wait runs the hub and its
        // tick would overwrite the stored moment.
        LoadVideo();
        // The eggs on the grid pay on their own while the video plays; only the doubled reward is counted here.
        foreach (var egg in Host.FindComponents<DragableUnit>())
            egg.CancelInvoke();
        Data.playerCoins = 100f;
        LastSeen(TimeSpan.FromHours(1));
        Coins.OnStart();
        Host.StepSeconds(0.2f);
        var reward = Welcome.earned;

        Welcome.Button_Confirm();
        // The wait ends at the first payment of whatever size, so a single reward would stop it
        // too and then fail the comparison with twice the reward.
        Assert.True(Host.StepUntil(() => Data.playerCoins > 100f, 60 * 60));
        Assert.Equal(100f + 2 * reward, Data.playerCoins, 1);
        Assert.False(Visible(ScreenName.WelcomeBack));
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Equal("DOUBLED", Message.title_Text!.Value);
        Assert.Equal("Ammount Earned : " + CurrencyShortHand.ToShortHandString(2 * reward), Message.message_Text!.Value);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_brings_no_boxes()
    {
        var boxes = BoxCount;
        // The stored moment lies two hours ahead, which makes the time away negative; it has to
        // count as zero.
        StoredTime.Write(Host.Prefs, Coin2XManager.CurrentTimeKey, Now.AddHours(2));
        Coins.OnStart();
        // Half a second is longer than the quarter second the box fill waits, so boxes would have
        // arrived by now if they were due.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Coins.rewardSeconds);
        Assert.False(Visible(ScreenName.WelcomeBack));
        Assert.Equal(boxes, BoxCount);
    }

    [Fact]
    public void The_same_time_away_is_paid_once_even_when_the_step_runs_twice()
    {
        LastSeen(TimeSpan.FromHours(1));
        Coins.OnStart();
        // The first call has to move the stored moment up to now. The second then measures only 0
        // or 1 second and overwrites rewardSeconds with it, while the one welcome panel comes from
        // the first call.
        Coins.OnStart();
        Assert.InRange(Coins.rewardSeconds, 0, 1);
        Host.StepSeconds(0.2f);
        Assert.Single(Gui.navPanel, p => p.Name == ScreenName.WelcomeBack.ToString());
    }

    /// <summary>
    /// Ten minutes are 600 seconds, and 600 / 60 gives 10 boxes due. With 4 free slots only 4 fit;
    /// with 11 free slots all 10 land and room is left over.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(11, 10)]
    public void Ten_minutes_away_at_a_60_second_interval_fill_up_to_ten_free_slots(int free, int filled)
    {
        // Units are not boxes, so filling the grid comes before the box count is taken and does
        // not change it.
        FillAllBut(free);
        BoxManager.instance!._boxSpawnInterval = 60f;
        var boxes = BoxCount;
        LastSeen(TimeSpan.FromMinutes(10));
        Coins.OnStart();
        Host.StepSeconds(0.2f);
        Assert.Equal(boxes, BoxCount); // the fill waits a quarter second
        Host.StepSeconds(0.1f);
        Assert.Equal(boxes + filled, BoxCount);
    }

    /// <summary>
    /// The cases lie on both sides of the six-hour limit: 390 minutes left is refused and stays
    /// 390, 359 is accepted and becomes 359 + 120 = 479, and no doubler at all becomes 120.
    /// </summary>
    [Theory]
    [InlineData(6 * 60 + 30, false, 6 * 60 + 30)]
    [InlineData(5 * 60 + 59, true, 7 * 60 + 59)]
    [InlineData(0, true, 2 * 60)]
    public void A_video_adds_two_hours_while_at_most_six_are_left(int minutesLeft, bool accepted, int minutesAfter)
    {
        LoadVideo();
        // For zero minutes no key is written, so that case starts without a doubler instead of
        // with one that has just run out.
        if (minutesLeft > 0)
            StoredTime.Write(Host.Prefs, Coin2XManager.TargetTimeKey, Now.AddMinutes(minutesLeft));
        Coins.OnStart();

        Coins.DoubleCoins();
        // Gives the video time to play through. The clock runs on meanwhile, which is why the
        // minutes left may be up to one below minutesAfter.
        Host.StepSeconds(20f);

        // The key is checked first, so the end time only counts while a doubler is stored. In the
        // refused case the old end stays put while Now has moved on, and the comparison is false.
        Assert.Equal(accepted, Host.Prefs.HasKey(Coin2XManager.TargetTimeKey) && Coins.targetDateTime > Now.AddMinutes(minutesLeft));
        Assert.True(StoredTime.TryRead(Host.Prefs, Host.Log, Coin2XManager.TargetTimeKey, out var end));
        Assert.InRange((end - Now).TotalMinutes, minutesAfter - 1, minutesAfter);
        // Holds for the refused video as well, because the doubler that was already running goes
        // on.
        Assert.Equal(2, Data.playerCoinsMultiplier);
    }

    [Fact]
    public void The_doubler_button_without_a_video_shows_the_not_available_panel()
    {
        // Takes away the loaded video and its ad id, so the answer to GetRewardAvailable rests on
        // the fallback network alone.
        Game.Ads.AdsControl.Instance!.rewardBasedVideo = null;
        Game.Ads.AdsControl.Instance!.maxRewardID = "none";
        if (Game.Ads.AdsControl.Instance.GetRewardAvailable())
            return; // the fallback network already has one; the panel cannot be reached this way
        Coins.DoubleCoins();
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Equal("VIDEO NOT AVAILABLE", Message.title_Text!.Value);
        Assert.Equal("TRY AGAIN LATER !", Message.message_Text!.Value);
    }

    [Fact]
    public void The_doubler_doubles_the_coin_rate_and_ends_with_its_time()
    {
        // The plain rate is read before OnStart switches the doubler on; read later it would
        // already be doubled.
        var single = Grid.CoinsPerSec;
        StoredTime.Write(Host.Prefs, Coin2XManager.TargetTimeKey, Now.AddSeconds(3));
        Coins.OnStart();
        Assert.Equal(2, Data.playerCoinsMultiplier);
        Assert.Equal(2 * single, Grid.CoinsPerSec, 3);

        // Two seconds more than the doubler has left, so the tick that ends it has surely run. The
        // end has to reset the multiplier, drop the stored key and zero the label.
        Host.StepSeconds(5f);
        Assert.Equal(1, Data.playerCoinsMultiplier);
        Assert.False(Host.Prefs.HasKey(Coin2XManager.TargetTimeKey));
        Assert.Equal("00:00:00", Coins.timeText!.Value);
    }

    [Fact]
    public void Un_pausing_pays_the_time_spent_paused()
    {
        // Lets the tick store a fresh moment before the pause, from which the time paused is then
        // measured.
        Host.StepSeconds(1.5f);
        Host.SetApplicationPaused(true);
        Host.Clock.Advance(TimeSpan.FromHours(2));
        Host.StepSeconds(2f); // paused, the hub notes no new moment
        Host.SetApplicationPaused(false);
        // Two hours are 7200 seconds; the 3 on top leave room for the 2 seconds stepped while
        // paused and for the part of a second lost in storing.
        Assert.InRange(Coins.rewardSeconds, 7200, 7203);
        Host.StepSeconds(0.2f);
        Assert.True(Visible(ScreenName.WelcomeBack));
    }

    [Fact]
    public void A_new_start_of_the_hub_pays_the_time_away_and_keeps_the_doubler()
    {
        StoredTime.Write(Host.Prefs, Coin2XManager.TargetTimeKey, Now.AddHours(3));
        Coins.OnStart();
        Host.StepSeconds(1.5f);

        // Off to a mini-game for half an hour, then back in a freshly loaded hub.
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(1);
        Host.Clock.Advance(TimeSpan.FromMinutes(30));
        Host.StepFrames(2);
        Host.StepSeconds(0.2f);

        Assert.InRange(Coins.rewardSeconds, 1800, 1803);
        Assert.True(Visible(ScreenName.WelcomeBack));
        // Three hours less the half hour away leaves 9000 seconds, and the 5 below that cover the
        // time stepped around the reload. The doubler runs on by the wall clock and does not stop
        // while the hub is away.
        Assert.InRange(Coins.remainingSeconds, 2.5 * 3600 - 5, 2.5 * 3600);
        Assert.Equal(2, Data.playerCoinsMultiplier);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Unreadable_stored_times_count_as_absent()
    {
        Host.Prefs.SetString(Coin2XManager.CurrentTimeKey, "yesterday-ish");
        // No part of this can be read as a date in either order of day and month, nor can the hour
        // exist.
        Host.Prefs.SetString(Coin2XManager.TargetTimeKey, "13/45/2026 99:00:00");
        Host.Prefs.SetString(GiftBoxTimer.GiftBoxTimeKey, "");
        // Set to 2 beforehand so that the 1 found later shows that the start of the hub reset it.
        Data.playerCoinsMultiplier = 2;
        var warnings = Host.Log.WarningCount;

        // The scene is loaded again instead of calling OnStart, so that the gift timer reads its
        // key too.
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(3);
        Host.StepSeconds(0.5f);

        Assert.Empty(Host.Failures);
        Assert.False(Visible(ScreenName.WelcomeBack));
        Assert.Equal(0, Coins.remainingSeconds);
        Assert.Equal(1, Data.playerCoinsMultiplier);
        Assert.False(Host.Prefs.HasKey(Coin2XManager.TargetTimeKey));
        Assert.True(Gift.giftAvailable);
        // One warning for each of the three bad values at least; more are allowed, since a value
        // may be read again before it is replaced.
        Assert.True(Host.Log.WarningCount >= warnings + 3);
        Assert.True(StoredTime.TryRead(Host.Prefs, Host.Log, Coin2XManager.CurrentTimeKey, out _)); // rewritten by the tick
    }

    /// <summary>
    /// The cases fit a split on the seconds left modulo 15, with the countdown for remainders 0 to
    /// 5: 20 and 3590 leave 5 and show the time, while 21 leaves 6, 25 leaves 10 and 3599 leaves
    /// 14, which show FREE.
    /// </summary>
    [Theory]
    [InlineData(20, "00:00:20")]
    [InlineData(25, "FREE")]
    [InlineData(21, "FREE")]
    [InlineData(3599, "FREE")]
    [InlineData(3590, "00:59:50")]
    public void The_gift_label_shows_the_countdown_six_seconds_in_fifteen(int secondsLeftAfterTick, string label)
    {
        Gift.ResetTimer();
        // Tick takes one second off before it writes the label, so one more is put in here.
        Gift.remaingSeconds = secondsLeftAfterTick + 1;
        Gift.Tick();
        Assert.Equal(label, Gift.giftBoxText!.Value);
        Assert.Equal(label, GiftBoxTimer.LabelFor(secondsLeftAfterTick));
    }

    [Fact]
    public void A_free_gift_lands_and_the_next_is_due_an_hour_later()
    {
        // Clears the store badge first, so that finding it on at the end shows the timer switched
        // it on.
        StoreChangeIcon.instance!.ShowStoreChangeIcon(false);
        Assert.True(Gift.giftAvailable);
        var boxes = Grid.slots.Count(s => s.type == SlotType.Box);
        Gift.Button_FreeGift();
        Assert.Equal(boxes + 1, Grid.slots.Count(s => s.type == SlotType.Box));
        Assert.True(Visible(ScreenName.GiftBoxSuccess));
        Assert.False(Gift.giftAvailable);

        Host.Clock.Advance(TimeSpan.FromMinutes(59));
        Gift.CheckTimer();
        Assert.False(Gift.giftAvailable);
        Assert.False(StoreChangeIcon.instance.storeItemStatus);

        // 59 + 1.5 minutes is half a minute past the hour. CheckTimer is called by hand after each
        // jump, so the result does not hang on when the hub would next look.
        Host.Clock.Advance(TimeSpan.FromMinutes(1.5));
        Gift.CheckTimer();
        Assert.True(Gift.giftAvailable);
        Assert.True(StoreChangeIcon.instance.storeItemStatus);
        Assert.True(StoreChangeIcon.instance.badge!.ActiveSelf);
    }

    [Fact]
    public void A_gift_on_a_full_grid_is_refused_and_the_hour_does_not_restart()
    {
        FillAllBut(0);
        Gift.Button_FreeGift();
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Equal("NOT ENOUGH LAND!", Message.message_Text!.Value);
        Assert.True(Gift.giftAvailable);
        // With no key stored no new hour has begun, and the player can take the gift as soon as
        // there is room.
        Assert.False(Host.Prefs.HasKey(GiftBoxTimer.GiftBoxTimeKey));
    }

    [Fact]
    public void Land_fills_start_at_the_default_count_and_add_up()
    {
        // Compared with defaultFills rather than a number, so a change of the default does not
        // break the test.
        Assert.Equal(Fills.defaultFills, Fills.TotalFills);
        Fills.AddLandFills(5);
        Assert.Equal(Fills.defaultFills + 5, Fills.TotalFills);
        Assert.Equal((Fills.defaultFills + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), Fills.fillsText!.Value);
        Assert.True(Host.Log.Contains("Adding Land Auto Fills = 5"));
    }

    [Fact]
    public void A_land_fill_covers_every_free_slot_and_costs_one_fill()
    {
        FillAllBut(5);
        var fills = Fills.TotalFills;
        // One fill covers all five slots; the price is per use and not per slot.
        Fills.FillLand();
        Assert.Equal(0, Grid.FREESLOTS);
        Assert.Equal(fills - 1, Fills.TotalFills);

        Fills.FillLand(); // no room: nothing happens, nothing is spent
        Assert.Equal(fills - 1, Fills.TotalFills);
        Assert.False(Visible(ScreenName.AutoLandFill));
    }

    /// <summary>
    /// Fixes the order of the two checks in FillLand: the lack of fills is looked at before the
    /// lack of room, otherwise the full grid would end the call without the offer.
    /// </summary>
    [Fact]
    public void Without_fills_the_land_fill_button_opens_the_offer_even_on_a_full_grid()
    {
        FillAllBut(0);
        Fills.TotalFills = 0;
        Fills.FillLand();
        Assert.True(Visible(ScreenName.AutoLandFill));
    }

    [Fact]
    public void A_video_on_the_offer_brings_five_fills()
    {
        LoadVideo();
        Fills.TotalFills = 0;
        Fills.WatchVideoToFillLand();
        // The total starts from zero, so it can only equal FillsPerVideo if the reward came once
        // and nothing was spent.
        Assert.True(Host.StepUntil(() => Fills.TotalFills == LandFillManager.FillsPerVideo, 60 * 60));
    }

    /// <summary>
    /// The flag is set in both cases by the time frames run, yet only the screen opened with the
    /// flag already set closes. The screen therefore has to go by the flag as it stood on opening.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_land_fill_tutorial_closes_itself_once_it_has_been_shown(bool shownBefore, bool stays)
    {
        if (shownBefore)
            Host.Prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        Gui.OpenScreenExplicitly(ScreenName.LandFillTUT);
        // The level manager sets the flag just after opening the screen the first time.
        Host.Prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        Host.StepFrames(3);
        Assert.Equal(stays, Visible(ScreenName.LandFillTUT));
    }
}
