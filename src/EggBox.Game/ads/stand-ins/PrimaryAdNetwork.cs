namespace EggBox.Game.Ads;

/// <summary>
/// The simulated primary ad network: a consent step first, then loads that complete after a short
/// delay or fail at the configured rate. Handles come back through callbacks on the main thread.
/// </summary>
public sealed class PrimaryAdNetwork(AdSimulation simulation)
{
    public const string ConsentKey = "ads_consent_state";

    private bool _consentAnswered;
    private bool _consentGiven;

    public bool IsInitialized { get; private set; }

    /// <summary>Consent answered in an earlier run: 1 given, 0 refused (the platform keeps this for us).</summary>
    public Func<int?> StoredConsent { get; set; } = () => null;
    public Action<int> StoreConsent { get; set; } = _ => { };

    /// <summary>Ads may be requested: consent is not needed or was given.</summary>
    public bool CanRequestAds => !simulation.Settings.ConsentRequired || (_consentAnswered && _consentGiven);

    /// <summary>Fetches the consent state; the callback gets an error text or null.</summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onUpdated)
    {
        if (StoredConsent() is { } stored)
        {
            _consentAnswered = true;
            _consentGiven = stored == 1;
        }
        simulation.After(0.2f, () => onUpdated(null));
    }

    /// <summary>Shows the consent dialog when an answer is still needed; the callback gets a form error or null.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<string?> onDone)
    {
        if (!simulation.Settings.ConsentRequired || _consentAnswered)
        {
            onDone(null);
            return;
        }
        simulation.Display.AskConsent(given =>
        {
            _consentAnswered = true;
            _consentGiven = given;
            StoreConsent(given ? 1 : 0);
            onDone(null);
        });
    }

    public void Initialize(Action onInitialized)
    {
        simulation.After(0.3f, () =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public void LoadInterstitial(string unitId, Action<SimulatedFullScreenAd?, string?> onLoaded) =>
        Load(AdFormat.Interstitial, unitId, simulation.Settings.InterstitialSeconds, onLoaded);

    public void LoadRewarded(string unitId, Action<SimulatedFullScreenAd?, string?> onLoaded) =>
        Load(AdFormat.Rewarded, unitId, simulation.Settings.RewardedSeconds, onLoaded);

    public void LoadAppOpen(string unitId, Action<SimulatedFullScreenAd?, string?> onLoaded) =>
        Load(AdFormat.AppOpen, unitId, simulation.Settings.AppOpenSeconds, onLoaded);

    public SimulatedBannerView CreateBanner(string unitId) => new(simulation, unitId);

    private void Load(AdFormat format, string unitId, float seconds, Action<SimulatedFullScreenAd?, string?> onLoaded)
    {
        simulation.After(simulation.Settings.LoadDelaySeconds, () =>
        {
            if (!IsInitialized)
                onLoaded(null, "the network is not initialised");
            else if (simulation.NextLoadFails())
                onLoaded(null, "no fill (simulated)");
            else
                onLoaded(new SimulatedFullScreenAd(simulation, format, unitId, seconds), null);
        });
    }
}
