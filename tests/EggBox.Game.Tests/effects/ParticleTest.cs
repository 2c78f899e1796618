/*
 * Gives each test its own host, since xUnit makes a new instance per test and disposes it
 * afterwards. Seed and start time are fixed, so runs repeat, and time passes only when a test
 * calls Step.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Tests.Effects;

/// <summary>A headless host with an empty scene, for the game's particle presets.</summary>
public abstract class ParticleTest : IDisposable
{
    protected ParticleTest()
    {
        Host = TestHost.Create(1234, startUtc: new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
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
}
