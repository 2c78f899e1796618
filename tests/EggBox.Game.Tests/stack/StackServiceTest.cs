using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Scenes;

namespace EggBox.Game.Tests.Stack;

/// <summary>A bare headless host for the stack game's services; its shared instances go with it when it closes.</summary>
public abstract class StackServiceTest : IDisposable
{
    /// <param name="platform">The device's services the host is given (a share sheet that records).</param>
    protected StackServiceTest(params object[] platform)
    {
        Host = TestHost.Create(4321, startUtc: new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc), platform: platform);
    }

    protected GameHost Host { get; }

    /// <summary>Registers empty scenes 0, 2 "Init" and 3 "StackGame" (with optional builders) and starts in <paramref name="start"/>.</summary>
    protected void StartScenes(int start = 0, Action<Scene>? init = null, Action<Scene>? game = null)
    {
        Host.Scenes.Register(0, "Hub", _ => { });
        Host.Scenes.Register(2, "Init", s => init?.Invoke(s));
        Host.Scenes.Register(3, "StackGame", s => game?.Invoke(s));
        Host.Start(start);
    }

    protected SceneObject Make(string name, SceneObject? parent = null) => Host.CreateObject(name, parent);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
