using EggBox.Engine.Hosting;
using EggBox.Engine.Randomness;

namespace EggBox.Game.Ads;

/// <summary>
/// The shared clockwork of the simulated ad networks: their settings, the display their ads go to,
/// their own seeded random source (so ads never shift the game's random sequence), and callbacks
/// due after a delay in real time. Every callback runs on the main thread, inside a frame.
/// </summary>
public sealed class AdSimulation : IHostSystem
{
    public const string PrimaryNetwork = "primary";
    public const string FallbackNetwork = "fallback";

    private readonly GameHost _host;
    private bool _primaryBanner;
    private bool _fallbackBanner;
    private readonly List<(double Due, Action Callback)> _pending = new();
    private readonly List<Action> _due = new();

    private AdSimulation(GameHost host)
    {
        _host = host;
        Settings = AdsSettings.Load(host.Options.DataDirectory, host.Log);
        Random = new GameRandom(Settings.Seed);
        Display = new AutoAdDisplay(host);
    }

    public static AdSimulation Of(GameHost host) => host.GetSystem<AdSimulation>() ?? host.AddSystem(new AdSimulation(host));

    public int Order => SystemOrder.Services;

    public AdsSettings Settings { get; }
    public GameRandom Random { get; }

    /// <summary>Replaced by the window with its overlay; tests may put their own.</summary>
    public IAdDisplay Display { get; set; }

    /// <summary>One banner strip serves both networks: it is on screen while either shows a banner.</summary>
    public void SetBannerShown(string network, bool shown)
    {
        if (network == PrimaryNetwork)
            _primaryBanner = shown;
        else
            _fallbackBanner = shown;
        Display.SetBannerVisible(_primaryBanner || _fallbackBanner);
    }

    public bool BannerShown => _primaryBanner || _fallbackBanner;

    /// <summary>True for a load that the simulation decides to fail.</summary>
    public bool NextLoadFails() => Random.Value < Settings.FailureRate;

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of real time.</summary>
    public void After(float seconds, Action callback) => _pending.Add((_host.Time.RealTime + Math.Max(0f, seconds), callback));

    public int PendingCount => _pending.Count;

    void IHostSystem.Frame()
    {
        if (_pending.Count == 0)
            return;
        var now = _host.Time.RealTime + 1e-6;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now)
            {
                _due.Add(_pending[i].Callback);
                _pending.RemoveAt(i);
            }
        }
        // Oldest first, as a network would deliver them.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            try
            {
                _due[i]();
            }
            catch (Exception e)
            {
                // Logged, and counted as a failure of the run like any other failure of game code.
                _host.ReportFailure("[AdSimulation] ad callback", e);
            }
        }
        _due.Clear();
    }
}
