using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Scenes;

namespace EggBox.Engine.Tests;

/// <summary>
/// Base of the host tests: a fresh headless host with a fixed seed and clock, an empty scene at
/// build index 0 already loaded, and a teardown that disposes everything, so tests stay independent.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected static readonly DateTime StartUtc = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected HostTest()
    {
        Host = new GameHost(new HostOptions { Seed = 1234, ClockStartUtc = StartUtc, TimeZone = TimeZoneInfo.Utc });
        Host.Scenes.Register(0, "Empty0", _ => { });
        Host.Start(0);
    }

    protected GameHost Host { get; }

    protected SceneObject Make(string name, SceneObject? parent = null) => Host.CreateObject(name, parent);

    protected void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers a scene whose builder runs <paramref name="build"/>.</summary>
    protected void Register(int index, string name, Action<Scene> build) => Host.Scenes.Register(index, name, build);
}
