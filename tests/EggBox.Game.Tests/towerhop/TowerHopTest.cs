using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Tests.Scenarios;
using EggBox.Game.Hub.Meta;
using EggBox.Game.TowerHop;
using ZINZANE;

namespace EggBox.Game.Tests.TowerHop;

/// <summary>
/// The tower-hop scene entered as in play: the real game starts in the hub (tutorials done, ads
/// that always load), waits for its ads if asked, then loads build index 1 at the stored stage.
/// </summary>
public abstract class TowerHopTest : SceneTest
{
    private static readonly string[] OwnPrefixes = { "[GameManager]", "[Player]", "[LevelGenerator]", "[Localization", "[TowerHop" };

    protected TowerHopTest(int stage = 0, int seed = 21, Action<PreferenceStore>? save = null, bool waitForAds = false)
        : base(prefs =>
        {
            prefs.SetInt(GameManager.LEVEL_KEY, stage);
            save?.Invoke(prefs);
        }, tutorialsDone: true, hostSeed: seed)
    {
        AdSimulation.Of(Host).Settings.FailureRate = 0f;
        Host.Log.LineWritten += line =>
        {
            if (line.Contains("ERROR", StringComparison.Ordinal) && OwnPrefixes.Any(p => line.Contains(p, StringComparison.Ordinal)))
                OwnErrors.Add(line);
        };
        if (waitForAds)
            Host.StepFrames(60 * 8);
        EnterTowerHop();
    }

    /// <summary>Errors this game's own code logged (the hub's own complaints about its save are not counted).</summary>
    protected List<string> OwnErrors { get; } = new();

    protected GameManager Manager => Host.FindComponent<GameManager>()!;

    protected Player Egg => Host.FindComponent<Player>(includeInactive: true)!;

    protected List<Platform> Platforms => LevelGenerator._platforms.Select(p => p.GetComponent<Platform>()!).ToList();

    /// <summary>Full-screen adverts shown so far (headless adverts close by themselves).</summary>
    protected int AdvertsShown => ((AutoAdDisplay)AdSimulation.Of(Host).Display).ShownCount;

    /// <summary>Loads the tower-hop scene and runs its first frame, so the tower stands.</summary>
    protected void EnterTowerHop()
    {
        Host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        Host.StepFrames(2);
    }

    protected void Tap(float x = 540f, float y = 1200f)
    {
        Host.Pointer.Press(new Vector2(x, y));
        Host.Frame(GameHost.HeadlessFrameTime);
        Host.Pointer.Release(new Vector2(x, y));
        Host.Frame(GameHost.HeadlessFrameTime);
    }
}
