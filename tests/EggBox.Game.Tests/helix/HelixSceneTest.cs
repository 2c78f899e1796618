using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenarios;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The helix scene in a headless host, entered as the game does: the host starts in the hub, then
/// loads build index 4. A named scenario's save and raw store values can be seeded before the hub is built.
/// </summary>
public abstract class HelixSceneTest : IDisposable
{
    protected HelixSceneTest(Action<PreferenceStore>? seed = null, int hostSeed = 11, Scenario? scenario = null)
    {
        Host = new GameHost(new HostOptions { Seed = hostSeed, ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc), TimeZone = TimeZoneInfo.Utc });
        Host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        Host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        scenario?.Apply(Host);
        seed?.Invoke(Host.Prefs);
        EggBoxGame.Configure(Host);
        Host.Start(EggBoxGame.HubSceneIndex);
        Host.StepFrames(2);
        AdsControl.OpenAdTipScreen = () => { };
        Host.Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
        Host.StepFrames(2);
    }

    protected GameHost Host { get; }

    protected mc Ball => mc.Instance!;

    protected Base Tower => Base.Instance!;

    /// <summary>Taps the title and steps until the run has begun.</summary>
    protected void StartRun()
    {
        UI.Instance!.title!.Tap();
        for (var i = 0; i < 120 && !Ball.isGameStarted; i++)
            Host.StepFrames(1);
        Assert.True(Ball.isGameStarted);
        Host.StepFrames(1);
    }

    /// <summary>Presses at (<paramref name="x"/>, <paramref name="y"/>) and moves the finger <paramref name="step"/> pixels a frame for <paramref name="moves"/> frames, still down.</summary>
    protected void DragFinger(float x, float y, float step, int moves)
    {
        Host.Pointer.Press(x, y);
        Host.StepFrames(1);
        for (var i = 1; i <= moves; i++)
        {
            Host.Pointer.Move(x + i * step, y);
            Host.StepFrames(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
