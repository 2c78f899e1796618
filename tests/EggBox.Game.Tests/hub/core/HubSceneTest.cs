using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The real hub scene in a headless host with a fixed seed and clock. A save can be seeded before
/// the scene is built; interstitial tips are counted instead of shown.
/// </summary>
public abstract class HubSceneTest : IDisposable
{
    protected HubSceneTest(Action<PreferenceStore>? seed = null, int hostSeed = 77)
    {
        Host = new GameHost(new HostOptions { Seed = hostSeed, ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc), TimeZone = TimeZoneInfo.Utc });
        seed?.Invoke(Host.Prefs);
        EggBoxGame.Configure(Host);
        Host.Start(EggBoxGame.HubSceneIndex);
        Host.StepFrames(2);
        CountTips();
    }

    protected GameHost Host { get; }

    protected GUIManager Gui => GUIManager.Instance!;

    protected GameData Data => DataProvider.instance!.gameData;

    /// <summary>Interstitial tips asked for since the scene started.</summary>
    protected int Tips { get; private set; }

    /// <summary>Counts the ad tips from now on (the scene's own hook opens the tip screen).</summary>
    protected void CountTips() => AdsControl.OpenAdTipScreen = () => Tips++;

    protected SceneObject ScreenObject(ScreenName name) => Gui.panels.Single(p => p.GetComponent<Screen>()!.screenName == name);

    protected bool Visible(ScreenName name) => ScreenObject(name).ActiveSelf;

    protected MessagePanel Message => ScreenObject(ScreenName.MessagePanel).GetComponent<MessagePanel>()!;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
