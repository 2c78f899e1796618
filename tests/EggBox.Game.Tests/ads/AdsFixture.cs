/*
 * Builds a started host for the ad tests and exposes its simulation, display and managers to
 * derived classes. The constructor prepares texts, failure rate and hub level before starting
 * scene 0, so the ad components find them in place when they are made. Disposing the fixture
 * disposes the host.
 */
using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Ads;

/// <summary>A host whose first scene holds the persistent ad manager object, with loads that never fail.</summary>
public abstract class AdsFixture : IDisposable
{
    protected static readonly DateTime StartUtc = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    protected AdsFixture(string? dataDirectory = null, float failureRate = 0f)
    {
        Host = TestHost.Create(5, dataDirectory, StartUtc);
        // The overlays read their words from the game's text table.
        LocalizationManager.RegisterTemplate(Host);
        Simulation = AdSimulation.Of(Host);
        Simulation.Settings.FailureRate = failureRate;
        Display = (AutoAdDisplay)Simulation.Display;
        // The lambda reads HubLevel at each call, so a test can change the level after
        // construction and the ads see the new value.
        AdsControl.HubPlayerLevel = () => HubLevel;
        Host.Scenes.Register(0, "Hub", scene =>
        {
            var obj = scene.CreateObject("AdsManager");
            obj.AddComponent<AdsControl>();
            obj.AddComponent<FireEventBaseManager>();
        });
        Host.Scenes.Register(1, "Other", scene => scene.CreateObject("Other"));
        Host.Start(0);
    }

    protected GameHost Host { get; }
    protected AdSimulation Simulation { get; }
    protected AutoAdDisplay Display { get; }
    protected int HubLevel { get; set; } = 1;
    protected AdsControl Ads => AdsControl.Instance!;
    protected FireEventBaseManager Reporter => FireEventBaseManager.Instance!;

    /// <summary>
    /// The query is lazy: each enumeration reads the log as it stands then, so keep a list to
    /// compare two moments.
    /// </summary>
    protected IEnumerable<string> Sent(string service) =>
        AttributionLog.Of(Host).Sent.Where(e => e.Service == service).Select(e => e.Name);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
