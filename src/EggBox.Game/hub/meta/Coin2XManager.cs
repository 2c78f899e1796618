using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The coin doubler and the start/resume step of the hub. Each rewarded video adds two hours of
/// doubled coins; the hub writes the moment it was last seen every second, and on coming back the
/// time away is paid out (up to a cap) and fills the free land with boxes.
/// </summary>
/// <remarks>
/// The step runs when the application is un-paused and also when the hub scene starts, because a
/// return from a mini-game loads the hub again without any pause notification: without it the
/// doubler would end on the first tick and the time in the mini-game would pay nothing.
/// </remarks>
public sealed class Coin2XManager : Component
{
    public const string CurrentTimeKey = "currentTime2X";
    public const string TargetTimeKey = "targetTime2X";

    /// <summary>Away for this long or less pays nothing.</summary>
    public const double OfflineThresholdSeconds = 100;

    public const double HoursPerVideo = 2;

    public const string WelcomeBackText = "hub.back.earned";
    public const string DoubledTitle = "hub.doubler.doubled";
    public const string DoubledText = "hub.doubler.earned";

    private const float OfflineFillDelay = 0.25f;
    private const float PayoutDelay = 0.05f;

    public static ref Coin2XManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<Coin2XManager?> InstanceSlot = new();

    /// <summary>Length of a full doubler bar.</summary>
    public double maxHours = 8;

    /// <summary>Cap of the paid offline time.</summary>
    public double startRewardMaxHours = 3;

    /// <summary>Offline seconds to pay.</summary>
    public double rewardSeconds;

    /// <summary>Doubler time left, counted down by the tick.</summary>
    public double remainingSeconds;

    public TimeSpan maxTime;
    public DateTime targetDateTime;
    public DateTime currentDateTime;
    public TimeSpan remainingTime = TimeSpan.Zero;

    /// <summary>The countdown label on the hub's doubler button.</summary>
    public Text? timeText;

    /// <summary>The fill bar on the hub's doubler button.</summary>
    public Image? timeBar;

    /// <summary>The same countdown on the doubler screen.</summary>
    public Text? screenTimeText;

    public Image? screenTimeBar;

    /// <summary>Shown while the doubler runs (the "x2" flag beside the coins).</summary>
    public SceneObject? activeMark;

    private Routine? _tick;

    /// <summary>The welcome-back payout on screen and not yet collected; 0 when none is.</summary>
    private float _unpaidReward;

    /// <summary>Start/resume steps run since the manager was created.</summary>
    public int startCount { get; private set; }

    private static GameData? Data => DataProvider.instance?.gameData;

    /// <summary>When the component is created: becomes the shared instance and takes the bar's length.</summary>
    protected override void OnCreated()
    {
        instance = this;
        maxTime = TimeSpan.FromHours(maxHours);
    }

    /// <summary>At the first frame of the hub scene: the start step, then the tick every second.</summary>
    protected override void OnFirstFrame()
    {
        AppUnpausedTask();
        StartTick();
    }

    /// <summary>When the application pauses or resumes: pausing stops the tick, so the time away counts; resuming runs the resume step.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopRoutine(_tick);
            _tick = null;
            return;
        }
        if (!Owner.ActiveInHierarchy)
            return;
        AppUnpausedTask();
        StartTick();
    }

    /// <summary>The resume step of every timed feature.</summary>
    public void AppUnpausedTask()
    {
        OnStart();
        GiftBoxTimer.instance?.CheckTimer();
        StarterPackManager.instance?.UpdateStarterPack();
    }

    /// <summary>Bound to the doubler's video button: two more hours while at most six are left.</summary>
    public void DoubleCoins()
    {
        var now = Clock.Now;
        var refuseAbove = maxHours - HoursPerVideo;
        if ((targetDateTime - now).TotalHours > refuseAbove)
            return;
        RewardedVideo.Play("VideoNotAvailableCoinDoubler", () =>
        {
            if (Destroyed)
                return;
            FireEventBaseManager.Instance?.LogScreen("CoinDoublerEarned");
            var at = Clock.Now;
            // A doubler that ran out (or whose end the wall clock jumped past) starts again from now.
            var from = StoredTime.TryRead(Prefs, Log, TargetTimeKey, out var stored) && stored > at ? stored : at;
            targetDateTime = Capped(from.AddHours(HoursPerVideo), at);
            StoredTime.Write(Prefs, TargetTimeKey, targetDateTime);
            remainingSeconds = (targetDateTime - at).TotalSeconds;
            if (Data is { } data)
                data.playerCoinsMultiplier = remainingSeconds > 0 ? 2 : 1;
            Refresh();
        });
    }

    /// <summary>The start/resume step: the doubler from its stored end, the offline fill and the welcome-back payout.</summary>
    public void OnStart()
    {
        startCount++;
        var now = Clock.Now;
        currentDateTime = targetDateTime = now;
        if (StoredTime.TryRead(Prefs, Log, CurrentTimeKey, out var lastSeen))
            currentDateTime = lastSeen;

        var elapsed = (now - currentDateTime).TotalSeconds;
        if (TutorialManager.IsTut1Complete(Prefs))
            StartRoutine(OfflineLandFill(elapsed));

        if (StoredTime.TryRead(Prefs, Log, TargetTimeKey, out var target))
        {
            // A clock set back would leave more than a full bar: the doubler never runs past its cap.
            targetDateTime = Capped(target, now);
            if (targetDateTime != target)
                StoredTime.Write(Prefs, TargetTimeKey, targetDateTime);
            remainingSeconds = Math.Max(0, (targetDateTime - now).TotalSeconds);
        }
        else
        {
            remainingSeconds = 0;
        }

        rewardSeconds = Math.Max(0, elapsed);
        if (rewardSeconds > OfflineThresholdSeconds)
        {
            rewardSeconds = Math.Min(rewardSeconds, startRewardMaxHours * 3600);
            if (TutorialManager.IsTutCompleted(Prefs))
                StartRoutine(WelcomeBackPayout());
        }

        if (remainingSeconds <= 0)
        {
            Prefs.DeleteKey(TargetTimeKey);
            targetDateTime = now;
            if (Data is { } data)
                data.playerCoinsMultiplier = 1;
        }
        else if (Data is { } data)
        {
            data.playerCoinsMultiplier = 2;
        }

        // The time away is paid now; a second resume before the next tick must not pay it again.
        StoredTime.Write(Prefs, CurrentTimeKey, now);
        Refresh();
    }

    /// <summary>One tick of the doubler: note the moment, show the time left, count it down and end the doubler at zero.</summary>
    public void Tick()
    {
        currentDateTime = Clock.Now;
        StoredTime.Write(Prefs, CurrentTimeKey, currentDateTime);
        Refresh();
        if (remainingSeconds > 0)
        {
            remainingSeconds -= 1;
        }
        else if (Data is { playerCoinsMultiplier: 2 } data)
        {
            data.playerCoinsMultiplier = 1;
            Prefs.DeleteKey(TargetTimeKey);
        }
    }

    /// <summary>The doubler's end, at most a full bar (<see cref="maxHours"/>) after <paramref name="now"/>.</summary>
    private DateTime Capped(DateTime end, DateTime now)
    {
        var cap = now.AddHours(maxHours);
        return end > cap ? cap : end;
    }

    private void StartTick()
    {
        StopRoutine(_tick);
        _tick = StartRoutine(Ticking());
    }

    private IEnumerator Ticking()
    {
        while (true)
        {
            Tick();
            // Real seconds: a screen that stops game time must not stop the doubler's clock.
            yield return OneSecond;
        }
    }

    // One wait object for the whole countdown: a wait holds only its length, and the clock ticks
    // for as long as the hub is open.
    private static readonly WaitRealSeconds OneSecond = new(1f);

    private void ShowClock(Text? label, bool running)
    {
        if (label == null)
            return;
        if (running)
            CurrencyShortHand.ShowCountdown(label, remainingSeconds);
        else
            label.SetChars("00:00:00");
    }

    private void Refresh()
    {
        var running = remainingSeconds > 0;
        var fill = running ? (float)Math.Clamp(remainingSeconds / (maxHours * 3600), 0, 1) : 0f;
        ShowClock(timeText, running);
        ShowClock(screenTimeText, running);
        if (timeBar != null)
            timeBar.FillAmount = fill;
        if (screenTimeBar != null)
            screenTimeBar.FillAmount = fill;
        activeMark?.SetActive(running);
    }

    private IEnumerator OfflineLandFill(double elapsed)
    {
        yield return new WaitSeconds(OfflineFillDelay);
        if (BoxManager.instance is not { Destroyed: false } boxes || GridManager.instance is not { Destroyed: false } grid)
            yield break;
        var interval = boxes.boxSpawnInterval;
        if (elapsed <= 0 || interval <= 0)
            yield break;
        var n = (int)Math.Min(elapsed / interval, int.MaxValue);
        n = Math.Min(n, grid.FREESLOTS);
        if (n > 0)
            boxes.FillLand(n);
    }

    private IEnumerator WelcomeBackPayout()
    {
        yield return new WaitSeconds(PayoutDelay);
        var reward = (float)(rewardSeconds * (GridManager.instance?.CoinsPerSec ?? 0f));
        if (GUIManager.Instance is not { } gui)
            yield break;
        // A second return before collecting (a quick minimise) brings a smaller payout: the larger
        // one stays on offer until it is collected, and it is paid once whichever showing pays it.
        _unpaidReward = Math.Max(reward, _unpaidReward);
        gui.OpenScreenExplicitly(ScreenName.WelcomeBack);
        var screen = gui.CURRENTPANEL?.GetComponent<WelcomeBackScreen>();
        if (screen == null)
            yield break;
        screen.ShowMessage(_unpaidReward, Double, Collect);

        void Collect()
        {
            if (TakeUnpaid() is { } amount && Data is { } data)
                data.playerCoins += amount;
            GUIManager.Instance?.BackIfOnTop(ScreenName.WelcomeBack);
        }

        void Double()
        {
            if (_unpaidReward <= 0f)
                return;
            RewardedVideo.Play("VideoNotAvailableDoubleReward", () =>
            {
                if (TakeUnpaid() is not { } amount)
                    return;
                FireEventBaseManager.Instance?.LogScreen("DoubleRewardEarned");
                if (Data is { } data)
                    data.playerCoins += 2 * amount;
                GUIManager.Instance?.BackIfOnTop(ScreenName.WelcomeBack);
                RewardedVideo.ShowMessage(GameText.Get(DoubledTitle), GameText.Get(DoubledText, CurrencyShortHand.ToShortHandString(2 * amount)));
            });
        }
    }

    /// <summary>The payout on offer, now taken (null when it was paid already).</summary>
    private float? TakeUnpaid()
    {
        if (_unpaidReward <= 0f)
            return null;
        var amount = _unpaidReward;
        _unpaidReward = 0f;
        return amount;
    }
}
