using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Game.Services;

namespace EggBox.Game.Ads;

/// <summary>
/// The one ad manager of the game, on a persistent object. It serves the primary and the fallback
/// network side by side, prefers the primary ad of a format when one is loaded, counts full-screen
/// ads, reports ad displays to analytics and keeps every format loaded.
/// </summary>
public sealed class AdsControl : Component
{
    /// <summary>
    /// Scales the threshold in isVideoCountMeet: a parameter of 2 asks for 2 * 5 = 10 counted ads.
    /// </summary>
    public const int AD_COUNT_LIMIT = 5;
    public const string AdsCountKey = "sum_count_";
    /// <summary>
    /// Pause after a primary interstitial is shown, counted up in OnPhysicsStep. It holds back the
    /// next primary interstitial; a ready fallback one may still come meanwhile.
    /// </summary>
    private const float InterstitialPauseSeconds = 45f;
    private const double AppOpenLifetimeHours = 4;

    private static ref AdsControl? _instance => ref InstanceSlot.Value;
    private static readonly HostLocal<AdsControl?> InstanceSlot = new();
    private static ref int _totalAdsCount => ref TotalAdsCountSlot.Value;
    private static readonly HostLocal<int> TotalAdsCountSlot = new();

    // Ad unit ids, read from the account settings when the object is created.
    public string videoAdMobId = "";
    public string interstitalAdMobId = "";
    public string banneraAdUnitId = "";
    public string appOpenId = "";
    public string maxRewardID = "";
    public string maxInterstitalID = "";
    public string maxBannerID = "";
    public string maxNativeID = "";
    public string AppOpenAdUnitId = "";

    public SimulatedFullScreenAd? interstitial;
    public SimulatedFullScreenAd? rewardBasedVideo;
    public SimulatedBannerView? bannerView;
    public SimulatedFullScreenAd? ad;
    public DateTime loadTime;
    /// <summary>
    /// Set when an ad is about to be shown or has opened, and cleared by the close, failure and
    /// reward handlers. It keeps app-open ads from starting over another ad, and TowerHopBot reads
    /// it too. FullScreenAdShowing is a separate check that asks the display itself.
    /// </summary>
    public bool isShowingAd;
    /// <summary>
    /// Failed fallback loads in a row, this one for rewarded videos and the next for interstitials.
    /// Each feeds RetryDelay and returns to 0 once its format loads.
    /// </summary>
    public int retryMaxAttempt;
    public int retryMaxInterAttempt;
    public bool isBannerLoaded;
    public bool isMRecAdLoaded;
    /// <summary>
    /// Stays true after the ad has closed: it marks the whole pause that follows a primary
    /// interstitial, and OnPhysicsStep clears it when the pause is over.
    /// </summary>
    public bool _FullScreenAdPlaying;
    public float _FullScreenAdCoolTime;
    /// <summary>
    /// The one waiting reward receiver. RewardStep takes it out before calling it, so one request
    /// is paid at most once.
    /// </summary>
    private Action<bool>? _callback;

    private AdSimulation? _simulation;
    private PrimaryAdNetwork? _primary;
    private FallbackAdNetwork? _fallback;
    /// <summary>
    /// Handle of the pending interstitial load, kept so that a new request can stop the old wait
    /// instead of running beside it.
    /// </summary>
    private Routine? _interstitialLoading;

    public static AdsControl? Instance => _instance != null && !_instance.Destroyed ? _instance : null;

    /// <summary>Full-screen ads shown since installation.</summary>
    public static int TotalAdsCount => _totalAdsCount;

    /// <summary>
    /// The hub player's level number. The hub's level manager answers it; until one exists the
    /// player counts as level 1.
    /// </summary>
    public static ref Func<int>? HubPlayerLevel => ref HubPlayerLevelSlot.Value;
    private static readonly HostLocal<Func<int>?> HubPlayerLevelSlot = new();

    /// <summary>Opens the ad tip screen of the hub's screen stack; without one the tip's countdown runs here.</summary>
    public static ref Action? OpenAdTipScreen => ref OpenAdTipScreenSlot.Value;
    private static readonly HostLocal<Action?> OpenAdTipScreenSlot = new();

    /// <summary>
    /// Whether the player bought the removal of ads (or the VIP membership): then no banner,
    /// medium rectangle, interstitial or welcome ad is shown. Rewarded videos stay, the player asks
    /// for them. Set by the hub's save owner.
    /// </summary>
    public static ref Func<bool>? AdsRemoved => ref AdsRemovedSlot.Value;
    private static readonly HostLocal<Func<bool>?> AdsRemovedSlot = new();

    /// <summary>
    /// Asks the hook at each use, so a purchase counts from the next check on. With no hook set,
    /// the player counts as someone who sees ads.
    /// </summary>
    private static bool NoAds => AdsRemoved?.Invoke() == true;

    /// <summary>A full-screen ad is on screen: no other ad may come over it (it would end it, and a video's reward with it).</summary>
    public bool FullScreenAdShowing => _simulation?.Display.ShowsFullScreenAd == true;

    private AdTipOverlay? _tip;

    /// <summary>The "short break" countdown of a mini-game's interstitial is on screen.</summary>
    public bool TipShowing => _tip is { Destroyed: false, Showing: true };

    /// <summary>
    /// Throws until OnCreated has built the network. Methods that may be called earlier, such as
    /// HideBanner or the readiness checks, go through the nullable field instead.
    /// </summary>
    public PrimaryAdNetwork Primary => _primary ?? throw new InvalidOperationException("AdsControl is not started.");
    public FallbackAdNetwork Fallback => _fallback ?? throw new InvalidOperationException("AdsControl is not started.");
    /// <summary>
    /// Remains true after a video closed without a reward, until a later reward takes the callback.
    /// </summary>
    public bool HasPendingRewardCallback => _callback != null;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Owner.Destroy();
            return;
        }
        _instance = this;
        _totalAdsCount = Prefs.GetInt(AdsCountKey, 0);
        if (_totalAdsCount < 0)
        {
            Log.Warning($"[AdsControl] stored count \"{AdsCountKey}\" is {_totalAdsCount}; counting from 0");
            _totalAdsCount = 0;
            Prefs.SetInt(AdsCountKey, 0);
        }

        _simulation = AdSimulation.Of(Host);
        var settings = _simulation.Settings;
        videoAdMobId = settings.PrimaryRewardedId;
        interstitalAdMobId = settings.PrimaryInterstitialId;
        banneraAdUnitId = settings.PrimaryBannerId;
        appOpenId = settings.PrimaryAppOpenId;
        maxRewardID = settings.FallbackRewardedId;
        maxInterstitalID = settings.FallbackInterstitialId;
        maxBannerID = settings.FallbackBannerId;
        maxNativeID = settings.FallbackMediumRectangleId;
        AppOpenAdUnitId = settings.FallbackAppOpenId;

        _primary = new PrimaryAdNetwork(_simulation)
        {
            StoredConsent = () => Prefs.HasKey(PrimaryAdNetwork.ConsentKey) ? Prefs.GetInt(PrimaryAdNetwork.ConsentKey) : null,
            StoreConsent = v =>
            {
                Prefs.SetInt(PrimaryAdNetwork.ConsentKey, v);
                Prefs.Flush();
            },
        };
        _fallback = new FallbackAdNetwork(_simulation);

        _fallback.SdkInitialized += OnFallbackInitialized;
        _fallback.SetSdkKey(settings.FallbackSdkKey);
        _fallback.Initialize();

        _primary.RequestConsentInfoUpdate(false, OnConsentInfoUpdated);
        // The application state notifier is the component's own focus hook (OnApplicationFocus).
        if (Owner.Parent == null)
            Owner.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate is destroyed as well; without this comparison it would clear the
        // reference to the manager that stays.
        if (_instance == this)
            _instance = null;
    }

    // Consent and primary start ---------------------------------------------------------------------

    private void OnConsentInfoUpdated(string? consentError)
    {
        // A failed consent query still starts the primary network, whereas an error from the form
        // below ends the attempt. The fallback network is not affected by either, since it starts
        // from its own event.
        if (consentError != null)
        {
            Log.Error($"[AdsControl] {consentError}");
            InitializePrimary();
            return;
        }
        Primary.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Log.Error($"[AdsControl] {formError}");
                return;
            }
            if (Primary.CanRequestAds)
                InitializePrimary();
        });
    }

    private void InitializePrimary()
    {
        Primary.Initialize(() =>
        {
            // Network callbacks can arrive after this component is gone, so they check Destroyed
            // before they start routines or request ads.
            if (Destroyed)
                return;
            RequestBanner();
            // The interstitial is requested three seconds after the banner, the rewarded video and
            // the app-open ad, which are requested at once.
            StartInterstitialLoading(3f);
            LoadAdmobRewardedAd();
            LoadAd();
        });
    }

    // Fallback start ----------------------------------------------------------------------------------

    private void OnFallbackInitialized()
    {
        if (Destroyed)
            return;
        Fallback.Loaded += OnFallbackLoaded;
        Fallback.LoadFailed += OnFallbackLoadFailed;
        // A display failure is handled like a closed ad: isShowingAd is cleared and the next ad
        // requested. Otherwise the flag would stay set and block app-open ads.
        Fallback.DisplayFailed += (id, _) => OnFallbackDismissed(id);
        Fallback.Hidden += OnFallbackDismissed;
        Fallback.RewardReceived += id =>
        {
            // Goes through the same routine as the primary network's reward, so both pay after the
            // same delay and are counted the same way.
            if (id == maxRewardID)
                StartRoutine(RewardStep());
        };
        Fallback.LoadRewarded(maxRewardID);
        Fallback.LoadInterstitial(maxInterstitalID);
        Fallback.CreateBanner(maxBannerID, AdFormat.Banner);
        Fallback.CreateBanner(maxNativeID, AdFormat.MediumRectangle);
        // With no app-open ad ready yet, this call takes the loading branch and so makes the first
        // request for one.
        ShowAdIfReady();
    }

    private void OnFallbackLoaded(string id)
    {
        if (id == maxInterstitalID)
            retryMaxInterAttempt = 0;
        else if (id == maxRewardID)
            retryMaxAttempt = 0;
        else if (id == maxBannerID)
        {
            isBannerLoaded = true;
            // A banner that arrives while the screen asked for one goes up; a stage entered before
            // it loaded would otherwise stay bare until the next stage.
            if (_bannerWanted)
                ShowBanner(false);
            else
                HideBanner();
        }
        else if (id == maxNativeID)
        {
            isMRecAdLoaded = true;
            HideMRecAds();
        }
    }

    // The retries, made once: a network that keeps failing must not make garbage at every try.
    private Action? _retryInterstitial, _retryRewarded, _retryBanner, _retryNative;

    private void OnFallbackLoadFailed(string id, string error)
    {
        if (id == maxInterstitalID)
        {
            retryMaxInterAttempt++;
            // The counter is raised first, so the first failure waits 2 seconds and the third 8.
            // The stored delegate reads the unit id when it runs, so it can be reused for later
            // failures.
            Invoke(_retryInterstitial ??= () => Fallback.LoadInterstitial(maxInterstitalID), RetryDelay(retryMaxInterAttempt));
            Log.Warning($"[AdsControl] OnInterstitialFailedEvent {error}");
        }
        else if (id == maxRewardID)
        {
            retryMaxAttempt++;
            Invoke(_retryRewarded ??= () => Fallback.LoadRewarded(maxRewardID), RetryDelay(retryMaxAttempt));
        }
        else if (id == maxBannerID)
        {
            // Banners have no retry rule of their own; a fresh try keeps them from staying blank.
            Invoke(_retryBanner ??= () => Fallback.CreateBanner(maxBannerID, AdFormat.Banner), 30f);
        }
        else if (id == maxNativeID)
            Invoke(_retryNative ??= () => Fallback.CreateBanner(maxNativeID, AdFormat.MediumRectangle), 30f);
    }

    /// <summary>2, 4, 8, 16, 32 and then 64 seconds for every later failure in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(1, attempt)));

    /// <summary>
    /// Handles both a closed ad and one that failed to display. The reward is not touched here; it
    /// comes through RewardReceived, so a video closed early pays nothing.
    /// </summary>
    private void OnFallbackDismissed(string id)
    {
        if (id == maxInterstitalID)
        {
            Fallback.LoadInterstitial(maxInterstitalID);
            isShowingAd = false;
        }
        else if (id == maxRewardID)
        {
            Fallback.LoadRewarded(maxRewardID);
            isShowingAd = false;
        }
        else if (id == AppOpenAdUnitId)
        {
            OnAppOpenDismissedEvent();
        }
    }

    private void OnAppOpenDismissedEvent()
    {
        isShowingAd = false;
        Fallback.LoadAppOpen(AppOpenAdUnitId);
    }

    // Banner and medium rectangle ---------------------------------------------------------------------

    private void RequestBanner()
    {
        bannerView = Primary.CreateBanner(banneraAdUnitId);
        bannerView.LoadAd();
    }

    /// <summary>The screen on show asked for the banner (and has not hidden it since).</summary>
    private bool _bannerWanted;

    public void ShowBanner(bool isStackBanner)
    {
        _bannerWanted = true;
        if (NoAds)
        {
            HideBanner();
            return;
        }
        if (isBannerLoaded)
        {
            Fallback.SetBannerVisible(true);
            bannerView?.Hide();
        }
        else
        {
            bannerView?.Show();
            _fallback?.SetBannerVisible(false);
        }
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        _fallback?.SetBannerVisible(false);
        bannerView?.Hide();
    }

    public void ShowMRecAds()
    {
        // Level 4 is the first to get the rectangle. Without a hub hook the level counts as 1, so
        // nothing is shown then.
        if (CurrentHubLevel() <= 3 || NoAds)
            return;
        // The banner goes first, so that banner and rectangle are not on screen together;
        // HideMRecAds brings the banner back.
        HideBanner();
        Fallback.SetMediumRectangleVisible(true);
    }

    public void HideMRecAds()
    {
        _fallback?.SetMediumRectangleVisible(false);
        ShowBanner(false);
    }

    public bool isMRecAdsLoaded() => isMRecAdLoaded;

    private static int CurrentHubLevel() => HubPlayerLevel?.Invoke() ?? 1;

    // Interstitials -------------------------------------------------------------------------------------

    private void StartInterstitialLoading(float delay)
    {
        // Stops a wait that is still running, so that close and failure handlers cannot pile up
        // several loads.
        StopRoutine(_interstitialLoading);
        _interstitialLoading = StartRoutine(LoadInterstitialAfter(delay));
    }

    private IEnumerator LoadInterstitialAfter(float delay)
    {
        interstitial?.Destroy();
        interstitial = null;
        yield return new WaitRealSeconds(delay);
        _onInterstitialLoaded ??= OnInterstitialLoaded;
        Primary.LoadInterstitial(interstitalAdMobId, _onInterstitialLoaded);
    }

    // An advert loads every few stages, in play: its handlers are made once and given to each
    // loaded advert, so a load makes no garbage of this component's own.
    private Action<SimulatedFullScreenAd?, string?>? _onInterstitialLoaded;
    private Action<long, string>? _onInterstitialPaid;
    private Action? _onInterstitialImpression;
    private Action? _onInterstitialClicked;
    private Action? _onInterstitialOpened;
    private Action? _onInterstitialClosed;
    private Action<string>? _onInterstitialFailedToOpen;

    private void OnInterstitialLoaded(SimulatedFullScreenAd? loaded, string? error)
    {
        if (Destroyed)
            return;
        if (loaded == null)
        {
            Log.Warning($"[AdsControl] interstitial ad failed to load an ad with error : {error}");
            StartInterstitialLoading(60f);
            return;
        }
        Log.Info($"[AdsControl] Interstitial ad loaded with response : {loaded.ResponseInfo}");
        interstitial = loaded;
        loaded.Paid += _onInterstitialPaid ??= (value, currency) => Log.Info($"[AdsControl] Interstitial ad paid {value} {currency}.");
        loaded.Impression += _onInterstitialImpression ??= () => Log.Info("[AdsControl] Interstitial ad recorded an impression.");
        loaded.Clicked += _onInterstitialClicked ??= () => Log.Info("[AdsControl] Interstitial ad was clicked.");
        loaded.Opened += _onInterstitialOpened ??= () => Log.Info("[AdsControl] Interstitial ad full screen content opened.");
        loaded.Closed += _onInterstitialClosed ??= () =>
        {
            Log.Info("[AdsControl] Interstitial ad full screen content closed.");
            isShowingAd = false;
            StartInterstitialLoading(3f);
        };
        loaded.FailedToOpen += _onInterstitialFailedToOpen ??= e =>
        {
            Log.Warning($"[AdsControl] Interstitial ad failed to open full screen content with error : {e}");
            isShowingAd = false;
            StartInterstitialLoading(3f);
        };
    }

    /// <summary>
    /// Tells only whether an ad is loaded. Bought ad removal, an ad already on screen and the pause
    /// after the last interstitial are checked when it is shown.
    /// </summary>
    public bool IsInterialAdsReady() =>
        interstitial?.CanShowAd() == true || _fallback?.IsReady(maxInterstitalID) == true;

    /// <summary>Opens the tip screen, which shows an interstitial 4 seconds later.</summary>
    public void ShowInterialAds()
    {
        if (NoAds || FullScreenAdShowing)
            return;
        if (OpenAdTipScreen != null)
        {
            OpenAdTipScreen();
            return;
        }
        // No hub screen stack here (a mini-game): the player still gets the tip before the ad.
        if (_tip is not { Destroyed: false })
            _tip = AdTipOverlay.Create(Host);
        // The ad is chosen after the countdown, not before it, so one that finishes loading during
        // those four seconds can still be used.
        _tip.Show(ShowInterialAdsInStack);
    }

    public void ShowInterialAdsInStack()
    {
        // Checked again because seconds may have passed since ShowInterialAds: the player may have
        // bought ad removal, or another ad may have opened.
        if (NoAds || FullScreenAdShowing)
            return;
        // During the pause a loaded primary ad is passed over and the fallback gets its turn. For
        // example, 20 seconds after a primary interstitial, a ready fallback one is shown, and if
        // there is none nothing happens.
        if (interstitial != null && interstitial.CanShowAd() && !_FullScreenAdPlaying)
        {
            // The pause runs from the moment of showing, not from closing, so time spent watching
            // the ad counts towards it.
            _FullScreenAdPlaying = true;
            isShowingAd = true;
            _FullScreenAdCoolTime = 0f;
            interstitial.Show();
            OnSaveAdsCount();
            FireEventBaseManager.Instance?.onAppsflyerEvent("Admob.ShowInterstitial");
        }
        else if (_fallback?.IsReady(maxInterstitalID) == true)
        {
            isShowingAd = true;
            Fallback.ShowInterstitial(maxInterstitalID);
            OnSaveAdsCount();
            FireEventBaseManager.Instance?.onAppsflyerEvent("ShowInterIronSource");
        }
    }

    /// <summary>Shows a fallback interstitial if one is ready; the callback is never called.</summary>
    public void ShowInterstitialAd(Action action)
    {
        if (_fallback?.IsReady(maxInterstitalID) == true)
            Fallback.ShowInterstitial(maxInterstitalID);
        Log.Error("[AdsControl] ShowInterstitialAd");
    }

    protected override void OnPhysicsStep()
    {
        if (!_FullScreenAdPlaying)
            return;
        _FullScreenAdCoolTime += Time.DeltaTime;
        // The limit must be exceeded, so a total of exactly 45 seconds still holds the next
        // primary interstitial back.
        if (_FullScreenAdCoolTime > InterstitialPauseSeconds)
        {
            _FullScreenAdPlaying = false;
            _FullScreenAdCoolTime = 0f;
        }
    }

    // Rewarded videos -----------------------------------------------------------------------------------

    private void LoadAdmobRewardedAd()
    {
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
        _onRewardedLoaded ??= OnRewardedLoaded;
        Primary.LoadRewarded(videoAdMobId, _onRewardedLoaded);
    }

    private Action<SimulatedFullScreenAd?, string?>? _onRewardedLoaded;
    private Action<long, string>? _onRewardedPaid;
    private Action? _onRewardedImpression;
    private Action? _onRewardedClicked;
    private Action? _onRewardedOpened;
    private Action? _onRewardedClosed;
    private Action<string>? _onRewardedFailedToOpen;
    private Action? _loadRewarded;

    private void OnRewardedLoaded(SimulatedFullScreenAd? loaded, string? error)
    {
        if (Destroyed)
            return;
        if (loaded == null)
        {
            Log.Warning($"[AdsControl] Rewarded ad failed to load an ad with error : {error}");
            Invoke(_loadRewarded ??= LoadAdmobRewardedAd, 60f);
            return;
        }
        Log.Info($"[AdsControl] Rewarded ad loaded with response : {loaded.ResponseInfo}");
        rewardBasedVideo = loaded;
        loaded.Paid += _onRewardedPaid ??= (value, currency) => Log.Info($"[AdsControl] Rewarded ad paid {value} {currency}.");
        loaded.Impression += _onRewardedImpression ??= () => Log.Info("[AdsControl] Rewarded ad recorded an impression.");
        loaded.Clicked += _onRewardedClicked ??= () => Log.Info("[AdsControl] Rewarded ad was clicked.");
        loaded.Opened += _onRewardedOpened ??= () => Log.Info("[AdsControl] Rewarded ad full screen content opened.");
        loaded.Closed += _onRewardedClosed ??= () =>
        {
            Log.Info("[AdsControl] Rewarded ad full screen content closed.");
            LoadAdmobRewardedAd();
            isShowingAd = false;
        };
        loaded.FailedToOpen += _onRewardedFailedToOpen ??= e =>
        {
            Log.Warning($"[AdsControl] Rewarded ad failed to open full screen content with error : {e}");
            LoadAdmobRewardedAd();
            isShowingAd = false;
        };
    }

    public bool GetRewardAvailable() =>
        rewardBasedVideo?.CanShowAd() == true || _fallback?.IsReady(maxRewardID) == true;

    /// <summary>
    /// Plays a rewarded video; <paramref name="onVideoPlayed"/>(true) comes 0.25 s after the reward,
    /// and never when the video is closed early or cannot be shown. A later call replaces the callback.
    /// </summary>
    public void PlayDelegateRewardVideo(Action<bool> onVideoPlayed, Action? onVideoCloseCB)
    {
        // Stored before ShowReward decides anything. If a rewarded video is already playing,
        // ShowReward returns early, yet that video will pay this newer callback in place of the
        // earlier one.
        _callback = onVideoPlayed;
        ShowReward();
    }

    public void ShowReward()
    {
        if (FullScreenAdShowing)
        {
            // The ad on screen is not ended for this one: a rewarded video showing now pays the
            // latest callback, as a second request always did.
            Log.Info("[AdsControl] a full-screen ad is showing; no second one over it");
            return;
        }
        if (rewardBasedVideo != null && rewardBasedVideo.CanShowAd())
        {
            isShowingAd = true;
            // One callback for every video: a lambda here would be a new one each show.
            _onRewardShown ??= OnRewardShown;
            rewardBasedVideo.Show(_onRewardShown);
            FireEventBaseManager.Instance?.onAppsflyerEvent("Admob.ShowRewardedAd");
        }
        else if (_fallback?.IsReady(maxRewardID) == true)
        {
            isShowingAd = true;
            Fallback.ShowRewarded(maxRewardID);
            FireEventBaseManager.Instance?.onAppsflyerEvent("MaxSdk.ShowRewardedAd");
        }
    }

    private Action? _onRewardShown;

    private void OnRewardShown() => StartRoutine(RewardStep());

    private IEnumerator RewardStep()
    {
        // Real seconds: the reward must arrive even while a screen has paused the game.
        yield return new WaitRealSeconds(0.25f);
        // Read after the wait, so a callback replaced during the quarter second is the one that
        // gets paid. If there is none, the routine ends without counting the ad.
        var callback = _callback;
        if (callback == null)
            yield break;
        // Cleared before the call, because the receiver may ask for another video at once;
        // clearing afterwards would wipe the callback it had just stored.
        _callback = null;
        callback(true);
        // A rewarded video is counted when it pays, while an interstitial is counted when it is
        // shown.
        OnSaveAdsCount();
        FireEventBaseManager.Instance?.LogScreen("totol_rewards");
        isShowingAd = false;
    }

    // App-open ads --------------------------------------------------------------------------------------

    private void LoadAd()
    {
        Primary.LoadAppOpen(appOpenId, (loaded, error) =>
        {
            if (Destroyed)
                return;
            if (loaded == null)
            {
                Log.Warning($"[AdsControl] Failed to load the ad. (reason: {error})");
                return;
            }
            ad = loaded;
            // Start of the ad's four-hour life, which IsAdAvailable checks in UTC so that a time
            // zone change does not shift it.
            loadTime = Clock.UtcNow;
        });
    }

    /// <summary>
    /// An ad loaded at 10:00 can be shown until just before 14:00; after that it counts as missing
    /// even if the network would still show it.
    /// </summary>
    public bool IsAdAvailable => ad != null && ad.CanShowAd() && (Clock.UtcNow - loadTime).TotalHours < AppOpenLifetimeHours;

    /// <summary>
    /// Returning to the game is what triggers an app-open ad; losing focus is only logged.
    /// </summary>
    protected override void OnApplicationFocus(bool focused) => OnAppStateChanged(focused ? "Foreground" : "Background");

    private void OnAppStateChanged(string state)
    {
        Log.Info($"[AdsControl] App State is {state}");
        if (state == "Foreground")
            ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        if (NoAds || FullScreenAdShowing)
            return;
        if (IsAdAvailable && !isShowingAd)
        {
            var shown = ad!;
            // Handlers are added just before showing and must be in place before Show. Here the
            // flag is set once the ad has really opened, so a failure to open has no flag to
            // clear.
            shown.Opened += () => isShowingAd = true;
            shown.FailedToOpen += _ =>
            {
                ad = null;
                LoadAd();
            };
            shown.Closed += () =>
            {
                isShowingAd = false;
                ad = null;
                LoadAd();
            };
            shown.Show();
            FireEventBaseManager.Instance?.onAppsflyerEvent("ShowAdmobOpenAd");
            return;
        }
        // Reached when the primary ad is missing or too old, or when isShowingAd is set. In the
        // last case the fallback does not show an ad either, and just gets a load request.
        ShowAdIfReady();
    }

    public void ShowAdIfReady()
    {
        if (_fallback == null || !_fallback.IsInitialized)
            return;
        // If any condition fails, the call becomes a load request. So one call typically fetches
        // the ad and a later one, such as the next return to the game, shows it.
        if (Fallback.IsReady(AppOpenAdUnitId) && !isShowingAd && !NoAds && !FullScreenAdShowing)
        {
            isShowingAd = true;
            Fallback.ShowAppOpen(AppOpenAdUnitId);
            FireEventBaseManager.Instance?.onAppsflyerEvent("ShowAdIfReady");
        }
        else
        {
            Fallback.LoadAppOpen(AppOpenAdUnitId);
        }
    }

    // Counting and the rest -----------------------------------------------------------------------------

    public bool isVideoCountMeet(int param)
    {
        // Without an event manager the time since installation counts as 0, so the answer is
        // false. With a parameter of 1 it takes at least 5 counted ads and more than 600 seconds.
        var installSeconds = FireEventBaseManager.Instance?.GetInstallTimeSeconds() ?? 0.0;
        return _totalAdsCount >= param * AD_COUNT_LIMIT && installSeconds > 600.0;
    }

    public void OnSaveAdsCount()
    {
        _totalAdsCount = Saturating.Add(_totalAdsCount, 1);
        Prefs.SetInt(AdsCountKey, _totalAdsCount);
        Prefs.Flush();
    }

    /// <summary>Opens the game's store page in the system browser.</summary>
    public void RateOurGame() => ExternalPages.Open(Host, _simulation!.Settings.StorePageAddress);

    public void ShowTapJoyPlacement()
    {
    }
}
