using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Stack;
using EggBox.Game.Stack;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Stack;

/// <summary>
/// A stack stage entered from the real hub (tutorials done), over a tower made for the test: every
/// slot plays <see cref="Rings"/> (bottom ring first, one digit per part), turned by
/// <see cref="Turn"/> degrees per second. Frames are 0.02 s, one physics step each.
/// </summary>
public sealed class StackStage : SceneTest
{
    public const int TestSceneIndex = 13;
    public const float Step = 0.02f;

    /// <param name="emptySlots">Slots left without a level, as a damaged level file leaves them.</param>
    public StackStage(string[] rings, Action<PreferenceStore>? seed = null, float turn = 0f, int parts = 10, int[]? emptySlots = null)
        : base(seed, tutorialsDone: true)
    {
        Rings = rings;
        var tuning = StackGameScene.Tuning();
        tuning.platformsRotationSpeed = turn;
        var template = new LevelFile.TemplateInfo("Test", parts, 1f);
        Host.Scenes.Register(TestSceneIndex, "StackTest", s =>
        {
            var level = new Level
            {
                levelPlatformTypeID = 0,
                levelPlatformsData = rings.Select(r => new Level.LevelBytes(r.Select(c => (byte)(c - '0')).ToArray())).ToArray(),
            };
            var levels = Enumerable.Repeat<Level?>(level, LevelDatabase.RequiredSlots).ToArray();
            foreach (var empty in emptySlots ?? Array.Empty<int>())
                levels[empty] = null;
            var db = new LevelDatabase
            {
                levels = levels,
                levelPlatformTypes = new[] { new LevelPlatformType { name = "Test", elementsAmount = parts, model = StackWorld.Ring(template) } },
                levelColorPresets = new[] { LevelFile.BuiltInPreset() },
            };
            StackGameScene.Build(s, db, tuning);
        });
    }

    public string[] Rings { get; }

    public GameController Game => GameController.instance!;

    public PlayerController Player => PlayerController.instance!;

    public UIController Ui => Game.uiController!;

    public LevelController Tower => Game.levelController!;

    public new Engine.Hosting.GameHost Host => base.Host;

    public new GameData Data => base.Data;

    /// <summary>Steps until the simulated network has an interstitial ready, so an ask for one shows it.</summary>
    public void InterstitialReady() => Until(() => EggBox.Game.Ads.AdsControl.Instance?.interstitial?.CanShowAd() == true);

    /// <summary>Full-screen ads the ad simulation has shown since the game started.</summary>
    public int AdsShown => ((EggBox.Game.Ads.AutoAdDisplay)EggBox.Game.Ads.AdSimulation.Of(Host).Display).ShownCount;

    /// <summary>Loads the test tower and runs its first frame.</summary>
    public void EnterStack()
    {
        Host.Scenes.LoadScene(TestSceneIndex);
        Frames(2);
        Assert.Equal("StackTest", Host.Scenes.Current.Name);
    }

    public void Frames(int count) => Host.StepFrames(count, Step);

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="max"/> frames.</summary>
    public void Until(Func<bool> condition, int max = 600) => Assert.True(Host.StepUntil(condition, max, Step), "condition not reached");
}
