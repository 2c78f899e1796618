using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Engine.UI;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The real hub scene, headless, optionally on a data folder of its own so a test can close the
/// game and open it again on the same save.
/// </summary>
public abstract class MetaSceneTest : IDisposable
{
    private readonly string? _dataDirectory;

    /// <param name="tutorialsDone">Marks both tutorials done before the seed, so the first tutorial does not wipe the save.</param>
    protected MetaSceneTest(Action<PreferenceStore>? seed = null, bool ownFolder = false, bool tutorialsDone = true)
    {
        if (tutorialsDone)
        {
            var inner = seed;
            seed = prefs =>
            {
                prefs.SetInt(TutorialManager.TUT1Key, 1);
                prefs.SetInt(TutorialManager.TUT2Key, 1);
                inner?.Invoke(prefs);
            };
        }
        if (ownFolder)
        {
            _dataDirectory = Path.Combine(Path.GetTempPath(), "eggbox-meta-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_dataDirectory);
        }
        Host = Open(seed);
    }

    protected GameHost Host { get; private set; }

    protected string DataDirectory => _dataDirectory ?? throw new InvalidOperationException("no own folder");

    protected GUIManager Gui => GUIManager.Instance!;

    protected GameData Data => DataProvider.instance!.gameData;

    protected AchievementsManager Achievements => AchievementsManager.instance!;

    protected SceneObject ScreenObject(ScreenName name) => Gui.panels.Single(p => p.GetComponent<Screen>()!.screenName == name);

    protected bool Visible(ScreenName name) => ScreenObject(name).ActiveSelf;

    protected static void Press(SceneObject obj) => obj.GetComponent<Button>()!.Press();

    protected SceneObject Find(string name) => Host.FindObject(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>Closes the game (flushing the save) and opens it again on the same folder.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = Open(null);
    }

    private GameHost Open(Action<PreferenceStore>? seed)
    {
        var host = new GameHost(new HostOptions
        {
            Seed = 77,
            ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc),
            TimeZone = TimeZoneInfo.Utc,
            DataDirectory = _dataDirectory,
        });
        seed?.Invoke(host.Prefs);
        EggBoxGame.Configure(host);
        AdsControl.OpenAdTipScreen = () => { };
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(2);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_dataDirectory != null && Directory.Exists(_dataDirectory))
            Directory.Delete(_dataDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
