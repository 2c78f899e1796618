using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Scenarios;

/// <summary>
/// The one base of scene tests: the real game (as the window runs it) in a headless host with a fixed
/// seed and clock, opened in the hub on a scenario's save and/or a raw seed of the store, optionally on a
/// data folder of its own so a test can close the game and open it again on the same save.
/// Interstitial tips are counted instead of shown, unless the test asks for the real tip screen.
/// </summary>
public abstract class SceneTest : IDisposable
{
    public static readonly DateTime StartUtc = TestHost.StartUtc;

    private readonly string? _dataDirectory;
    private readonly int _hostSeed;
    private readonly bool _countTips;

    /// <param name="scenario">The save to start from, written through the game's save classes.</param>
    /// <param name="seed">Raw values for the store, written after the scenario (damaged values, odd keys).</param>
    /// <param name="tutorialsDone">Marks both tutorials done first, so the first tutorial does not wipe the save.</param>
    /// <param name="countTips">Counts interstitial tips in <see cref="Tips"/> instead of opening the tip screen.</param>
    protected SceneTest(Action<PreferenceStore>? seed = null, bool tutorialsDone = false, bool ownFolder = false, int hostSeed = 77, Scenario? scenario = null, bool countTips = true)
    {
        _hostSeed = hostSeed;
        _countTips = countTips;
        if (ownFolder)
        {
            _dataDirectory = Path.Combine(Path.GetTempPath(), "eggbox-scene-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_dataDirectory);
        }
        Host = Open(host =>
        {
            if (tutorialsDone)
                new SaveBuilder(host).TutorialsDone();
            scenario?.Apply(host);
            seed?.Invoke(host.Prefs);
        });
    }

    protected GameHost Host { get; private set; }

    protected string DataDirectory => _dataDirectory ?? throw new InvalidOperationException("no own folder");

    protected GUIManager Gui => GUIManager.Instance!;

    protected GameData Data => DataProvider.instance!.gameData;

    protected AchievementsManager Achievements => AchievementsManager.instance!;

    /// <summary>Interstitial tips asked for since the scene started.</summary>
    protected int Tips { get; private set; }

    /// <summary>Counts the ad tips from now on (the scene's own hook opens the tip screen).</summary>
    protected void CountTips() => AdsControl.OpenAdTipScreen = () => Tips++;

    protected SceneObject ScreenObject(ScreenName name) => Gui.panels.Single(p => p.GetComponent<Screen>()!.screenName == name);

    protected bool Visible(ScreenName name) => ScreenObject(name).ActiveSelf;

    protected MessagePanel Message => ScreenObject(ScreenName.MessagePanel).GetComponent<MessagePanel>()!;

    protected static void Press(SceneObject obj) => obj.GetComponent<Button>()!.Press();

    protected SceneObject Find(string name) => Host.FindObject(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>Closes the game (flushing the save) and opens it again on the same folder.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = Open(null);
    }

    private GameHost Open(Action<GameHost>? save)
    {
        var host = TestHost.Hub(_hostSeed, _dataDirectory, save);
        Host = host;
        if (_countTips)
            CountTips();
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
