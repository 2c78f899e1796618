/*
 * Tracks ads by unit id through two sets. Load enters an id in _loading; after the configured
 * delay a callback from AdSimulation.After takes it out and either adds it to _ready or raises
 * LoadFailed. Show takes the id out of _ready, so one successful load pays for one showing, and
 * hands the ad to simulation.Display, whose Finished callback raises the closing events. Loads
 * succeed only once Initialize has completed with a non-empty SDK key.
 */
namespace EggBox.Game.Ads;

/// <summary>
/// The simulated fallback ad network: ads are addressed by unit id and reported through events
/// (loaded, load failed, display failed, hidden, reward received), all on the main thread.
/// </summary>
public sealed class FallbackAdNetwork(AdSimulation simulation)
{
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    /// <summary>
    /// The format last given for each id; Show reads it to decide whether a reward is due.
    /// </summary>
    private readonly Dictionary<string, AdFormat> _formats = new(StringComparer.Ordinal);
    private string _sdkKey = "";

    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool MediumRectangleVisible { get; private set; }

    public event Action? SdkInitialized;
    public event Action<string>? Loaded;
    public event Action<string, string>? LoadFailed;
    public event Action<string, string>? DisplayFailed;
    public event Action<string>? Hidden;
    public event Action<string>? RewardReceived;

    public void SetSdkKey(string key) => _sdkKey = key;

    public void Initialize()
    {
        // The key is read when the callback runs, not when Initialize is called. With an empty key
        // IsInitialized stays false and no event is raised.
        simulation.After(0.3f, () =>
        {
            IsInitialized = _sdkKey.Length > 0;
            if (IsInitialized)
                SdkInitialized?.Invoke();
        });
    }

    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, unitId);

    public void LoadRewarded(string unitId) => Load(AdFormat.Rewarded, unitId);

    public void LoadAppOpen(string unitId) => Load(AdFormat.AppOpen, unitId);

    public bool IsReady(string unitId) => _ready.Contains(unitId);

    public void ShowInterstitial(string unitId) => Show(unitId, simulation.Settings.InterstitialSeconds);

    public void ShowRewarded(string unitId) => Show(unitId, simulation.Settings.RewardedSeconds);

    public void ShowAppOpen(string unitId) => Show(unitId, simulation.Settings.AppOpenSeconds);

    /// <summary>Creates the bottom banner or the medium rectangle; its loaded event follows.</summary>
    public void CreateBanner(string unitId, AdFormat format)
    {
        _formats[unitId] = format;
        Load(format, unitId);
    }

    public void SetBannerVisible(bool visible)
    {
        BannerVisible = visible;
        simulation.SetBannerShown(AdSimulation.FallbackNetwork, visible);
    }

    public void SetMediumRectangleVisible(bool visible)
    {
        MediumRectangleVisible = visible;
        simulation.Display.SetMediumRectangleVisible(visible);
    }

    private void Load(AdFormat format, string unitId)
    {
        _formats[unitId] = format;
        // A repeated request during a pending load is dropped; the first one's event answers both.
        if (!_loading.Add(unitId))
            return;
        simulation.After(simulation.Settings.LoadDelaySeconds, () =>
        {
            // Removed before any event is raised, so a handler can request the same id again at
            // once.
            _loading.Remove(unitId);
            // Checked after the delay: with a 1.5 s load and 0.3 s initialisation begun together,
            // the load finds the network ready.
            if (!IsInitialized)
            {
                LoadFailed?.Invoke(unitId, "the network is not initialised");
                return;
            }
            if (simulation.NextLoadFails())
            {
                LoadFailed?.Invoke(unitId, "no fill (simulated)");
                return;
            }
            _ready.Add(unitId);
            Loaded?.Invoke(unitId);
        });
    }

    private void Show(string unitId, float seconds)
    {
        if (!_ready.Remove(unitId))
        {
            DisplayFailed?.Invoke(unitId, "no ad is ready");
            return;
        }
        var format = _formats.TryGetValue(unitId, out var f) ? f : AdFormat.Interstitial;
        IsShowing = true;
        simulation.Display.ShowFullScreen(new AdShowRequest
        {
            Format = format,
            Network = AdSimulation.FallbackNetwork,
            DurationSeconds = seconds,
            Finished = watched =>
            {
                // Cleared before the events, so a handler that shows another ad leaves IsShowing
                // true.
                IsShowing = false;
                // The reward comes before Hidden; an ad closed early raises Hidden alone.
                if (watched && format == AdFormat.Rewarded)
                    RewardReceived?.Invoke(unitId);
                Hidden?.Invoke(unitId);
            },
        });
    }
}
