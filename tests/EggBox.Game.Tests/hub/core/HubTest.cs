using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// A headless host whose scene 0 holds a configured DataProvider over the shipped tables, with a
/// fixed seed and clock. Pass a data folder to test what reaches the disk.
/// </summary>
public abstract class HubTest : IDisposable
{
    protected static readonly DateTime StartUtc = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected HubTest(string? dataDirectory = null, TimeZoneInfo? zone = null)
    {
        Host = NewHost(dataDirectory, zone);
    }

    protected GameHost Host { get; private set; }

    protected DataProvider Provider => DataProvider.instance!;

    protected GameData Data => Provider.gameData;

    protected HubContent Content { get; private set; } = null!;

    protected int SceneBuilds { get; private set; }

    /// <summary>Closes the host (flushing the store) and opens a new one on the same folder.</summary>
    protected void Restart(string dataDirectory, TimeZoneInfo? zone = null)
    {
        Host.Dispose();
        Host = NewHost(dataDirectory, zone);
    }

    private GameHost NewHost(string? dataDirectory, TimeZoneInfo? zone)
    {
        var host = TestHost.Create(1234, dataDirectory, StartUtc, zone);
        host.Scenes.Register(0, "Hub", scene =>
        {
            SceneBuilds++;
            Content = HubContent.Load(host);
            var obj = scene.CreateObject("DataProvider");
            var provider = new DataProvider();
            provider.Use(Content);
            obj.AddComponent(provider);
        });
        host.Start(0);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
