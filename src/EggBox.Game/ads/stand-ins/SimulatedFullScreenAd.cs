namespace EggBox.Game.Ads;

/// <summary>
/// A loaded full-screen ad of the primary network (interstitial, rewarded or app-open). It can be
/// shown once; its events report what happened on screen.
/// </summary>
public sealed class SimulatedFullScreenAd
{
    private readonly AdSimulation _simulation;
    private bool _shown;
    private bool _destroyed;

    internal SimulatedFullScreenAd(AdSimulation simulation, AdFormat format, string unitId, float seconds)
    {
        _simulation = simulation;
        Format = format;
        UnitId = unitId;
        Seconds = seconds;
        ResponseInfo = $"simulated {format} #{simulation.Random.Range(1000, 10000)}";
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public float Seconds { get; }
    public string ResponseInfo { get; }

    /// <summary>Value in micro-units and a currency code.</summary>
    public event Action<long, string>? Paid;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? FailedToOpen;

    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>Shows the ad; <paramref name="onReward"/> runs when a rewarded ad is watched to its end.</summary>
    public void Show(Action? onReward = null)
    {
        if (!CanShowAd())
        {
            FailedToOpen?.Invoke(_destroyed ? "the ad was destroyed" : "the ad was already shown");
            return;
        }
        _shown = true;
        Opened?.Invoke();
        Impression?.Invoke();
        Paid?.Invoke(_simulation.Random.Range(500, 20_000), "USD");
        _simulation.Display.ShowFullScreen(new AdShowRequest
        {
            Format = Format,
            Network = AdSimulation.PrimaryNetwork,
            DurationSeconds = Seconds,
            Clicked = () => Clicked?.Invoke(),
            Finished = watched =>
            {
                if (watched && Format == AdFormat.Rewarded)
                    onReward?.Invoke();
                Closed?.Invoke();
            },
        });
    }

    public void Destroy() => _destroyed = true;
}
