using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;
using SceneName = EggBox.Game.Stack.Services.Scenes;

namespace EggBox.Game.Stack;

/// <summary>
/// Runs one stage of the stack game: reads the stage and the running score, builds the tower and
/// wires the egg, camera and sky, then handles the two endings. A win unlocks the next stage; a loss
/// may offer one revive per run through a rewarded video, and pays coins and game diamonds into the
/// hub. Replay and next reload the playing scene unless the hub's stage gate is closed.
/// </summary>
public sealed class GameController : Component
{
    public const int PLATFORMS_ON_START = 20;
    public const string LastLevelKey = "lastLevel";
    public const string PlayerScoreKey = "playerScore";
    public const string PlayerBestScoreKey = "playerBestScore";

    /// <summary>Coins per broken ring of a lost run, per egg of the box range.</summary>
    public const int CoinsPerRing = 100;

    /// <summary>Game diamonds paid for every lost run.</summary>
    public const int DiamondsPerLoss = 2;

    /// <summary>Sound channels a stage has ready: the music, and the cracks, hops and bounces of a fast drop at once.</summary>
    public const int ChannelsInPlay = 8;

    public static ref GameController? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<GameController?> InstanceSlot = new();

    public PlayerController? playerController;
    public LevelController? levelController;
    public CameraFollow? cameraFollow;
    public GradientBackground? gradientBackground;
    public UIController? uiController;
    public ProjectData projectData = new();
    public StackAudioSettings audioSettings = new();
    public StackAdsSettings adsSettings = new();
    public LevelDatabase? levelDatabase;
    public Material? defaultPlatformMaterial;
    public Material? obstaclePlatformMaterial;
    public ParticleEffect? winParticle;

    /// <summary>The ring template's model when the level names none (a damaged file).</summary>
    public Template? fallbackRingModel;

    public Camera? mainCamera;

    /// <summary>The pause of this scene (Back, the pause button, a window that loses focus).</summary>
    public Scenes.Kit.PausePanel? pausePanel;
    public bool revived;
    public int score;
    public int bestScore;
    public int currentLevelIndex;

    /// <summary>The level of this run.</summary>
    public Level? level;

    private static GameController? Live => instance is { Destroyed: false } g ? g : null;

    public static int Score
    {
        get => Live?.score ?? 0;
        set
        {
            if (Live is { } g)
                g.score = value;
        }
    }

    public static int BestScore => Live?.bestScore ?? 0;

    public static int CurrentLevelIndex => Live?.currentLevelIndex ?? 0;

    public static Material? DefaultPlatformMaterial => Live?.defaultPlatformMaterial;

    public static Material? ObstaclePlatformMaterial => Live?.obstaclePlatformMaterial;

    /// <summary>The stack stage of the save (range-checked as the game box reads it), 0 when none is stored.</summary>
    public static int CurrentStackLevel() =>
        DataProvider.instance != null ? GameBoxPanel.GetStackStage()
        : Live is { } g ? GameBoxPanel.StoredStage(g.Prefs, g.Log, LastLevelKey) : 0;

    protected override void OnCreated()
    {
        instance = this;
        // A damaged score would start a run below 0, or pay a fortune at the next loss.
        score = SaveRange.ReadCount(Prefs, Log, "[GameController]", PlayerScoreKey);
        bestScore = SaveRange.ReadCount(Prefs, Log, "[GameController]", PlayerBestScoreKey);
    }

    protected override void OnFirstFrame()
    {
        // The pause button does not sit bright over the loss and win panels, nor over the game's
        // own settings panel, which has its own Home and close.
        pausePanel?.HideUnder(uiController?.gameOverPanel, uiController?.winPanel, Host.FindComponent<SettingsWindow>(includeInactive: true)?.panel);
        AudioController.ReserveChannels(ChannelsInPlay);
        AudioController.PlayRandomMusic();
        currentLevelIndex = GameBoxPanel.StoredStage(Prefs, Log, LastLevelKey);
        level = levelDatabase?.GetLevel(currentLevelIndex);
        if (level == null)
        {
            // The level data is at fault, not the player: the stage keeps its number (and a win
            // moves on from it) while its tower is the first stage's.
            Log.Warning($"[GameController] No level for stage index {currentLevelIndex}; playing the first stage's tower as stage {currentLevelIndex + 1}");
            level = levelDatabase?.GetLevel(0);
        }
        if (level == null || levelController == null || playerController == null)
        {
            Log.Error("[GameController] The stack scene has no level to play");
            return;
        }
        var model = level.levelPlatformType?.model ?? fallbackRingModel;
        // The pool may grow, but it is made at the size a full-speed combo needs (broken rings still fly
        // while new ones arrive), so no ring is built mid-drop.
        var copies = LevelController.RingCopiesNeeded(level.RingCount, PLATFORMS_ON_START, projectData.playerFallTime, Time.FixedDeltaTime);
        var pool = new PoolSimple(Host, "Platform", model, copies, true, null);
        levelController.defaultMaterial = defaultPlatformMaterial;
        levelController.obstacleMaterial = obstaclePlatformMaterial;
        levelController.audioSettings = audioSettings;
        levelController.Init(pool, level);
        levelController.SpawnPlatforms(PLATFORMS_ON_START);
        playerController.Init();
        uiController?.Init(currentLevelIndex + 1, level.RingCount, score);
        if (projectData.isOrthographicCamera && mainCamera != null)
            mainCamera.Projection = CameraProjection.Orthographic;
        var preset = level.levelColorPreset ?? LevelFile.BuiltInPreset();
        gradientBackground?.SetColor(preset.cameraStartColor, preset.cameraEndColor);
        if (mainCamera != null)
            mainCamera.BackgroundColor = preset.cameraStartColor;
        // The column takes a soft shade of the rings, so each look of the tower is one piece.
        if (levelController.pillarTransform?.GetComponentInChildren<MeshRenderer>() is { SharedMaterial: { } pillar })
            pillar.Color = Color.Lerp(preset.endColor, preset.cameraStartColor, 0.35f);
        cameraFollow?.Init();
        AdsControl.Instance?.ShowBanner(true);
    }

    protected override void OnDestroyed()
    {
        AdsControl.Instance?.HideBanner();
        if (instance == this)
            instance = null;
    }

    /// <summary>The loss: best score, the revive offer or the interstitial, and the payment into the hub.</summary>
    public void GameOver()
    {
        RecordLoss();
        ShowLoss();
        PayAndRecordLoss();
    }

    /// <summary>
    /// The egg broke: the loss is recorded and paid at once, and the panel opens once the break has
    /// played (<see cref="breakSeconds"/>: the shell flies apart, the tower stands still), so the
    /// player sees what happened and a thumb still on the screen is not under a fresh button.
    /// </summary>
    public void GameOverAfterBreak()
    {
        if (_breakShowing)
            return;
        if (levelController != null)
            levelController.turning = false;
        RecordLoss();
        PayAndRecordLoss();
        _breakShowing = true;
        _breakLeft = breakSeconds;
    }

    /// <summary>Seconds the break of the egg plays before the loss panel opens.</summary>
    public float breakSeconds = 0.7f;

    private bool _breakShowing;

    /// <summary>True while a broken egg is shown and its loss panel has not opened yet.</summary>
    public bool IsBreakShowing => _breakShowing;

    /// <summary>Seconds of the break still to play (scaled time: a pause holds it).</summary>
    private float _breakLeft;

    protected override void OnFrame()
    {
        // A revive during the break (the egg whole again) leaves nothing to show.
        if (!_breakShowing)
            return;
        _breakLeft -= Time.DeltaTime;
        if (_breakLeft > 0f)
            return;
        _breakShowing = false;
        ShowLoss();
    }

    private void RecordLoss()
    {
        // The result line that follows is the loss's one line in the log: this frame is still play.
        if (score > bestScore)
        {
            bestScore = score;
            Prefs.SetInt(PlayerBestScoreKey, bestScore);
        }
        Prefs.SetInt(PlayerScoreKey, 0);
    }

    private void ShowLoss()
    {
        var offer = score >= adsSettings.minReviveScore && !revived && AdsControl.Instance?.GetRewardAvailable() == true;
        uiController?.ShowGameOverPanel(offer);
        if (!offer)
            ShowInterialsAds();
    }

    public void WinGame()
    {
        AudioController.PlaySound(audioSettings.winClip, AudioType.Sound, 1f);
        Prefs.SetInt(PlayerScoreKey, score);
        Prefs.SetInt(LastLevelKey, GameBoxPanel.NextStage(currentLevelIndex));
        MiniGameResults.Record(Host, MiniGameResults.Stack, currentLevelIndex + 1, MiniGameResults.Won, 0, 0);
        winParticle?.Play();
        uiController?.ShowWinPanel();
        ShowInterialsAds();
        FireEventBaseManager.Instance?.LogStage(currentLevelIndex + 1);
    }

    /// <summary>An interstitial after every second stage from stage 6 on.</summary>
    public void ShowInterialsAds()
    {
        var stage = CurrentStackLevel();
        if (stage <= 5 || stage % 2 != 0)
            return;
        AdsControl.Instance?.ShowInterialAdsInStack();
    }

    public void ReviveAdsButton()
    {
        if (AdsControl.Instance is not { } ads || !ads.GetRewardAvailable())
            return;
        ads.PlayDelegateRewardVideo(hasReward =>
        {
            // The video may end after the player left the scene or the offer closed.
            if (Destroyed || uiController?.gameOverPanel is not { ActiveSelf: true })
                return;
            if (hasReward)
            {
                playerController?.Revive();
                uiController.DisableReviveCoroutine();
            }
            else
            {
                StartRoutine(GameOverNextFrame());
            }
        }, null);
    }

    private IEnumerator GameOverNextFrame()
    {
        yield return null;
        GameOver();
    }

    public void Revive()
    {
        uiController?.DisableGameOverPanel();
        _breakShowing = false;
        if (levelController != null)
            levelController.turning = true;
        revived = true;
    }

    /// <summary>Replay after a loss, next stage after a win; a closed stage gate sends the player to the hub instead.</summary>
    public void ReplayLevelButton()
    {
        var stage = CurrentStackLevel();
        if (GameBoxPanel.ClosedGateLevel(stage, GameBoxPanel.PlayerLevelNo) != 0)
        {
            BackToHomeScene();
            return;
        }
        AudioController.ReleaseStreams();
        SceneLoader.LoadScene(SceneName.StackGame, SceneTransition.Fade);
    }

    public void BackToHomeScene()
    {
        AudioController.ReleaseStreams();
        Host.Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
        if (SceneLoader.instance is { Destroyed: false } loader)
            loader.Owner.Destroy();
    }

    /// <summary>The coins of a lost run, in 64 bits: a long run of a late egg passes the 32-bit limit.</summary>
    public static long LossCoins(int maxItemId, int score) => (long)maxItemId * score * CoinsPerRing;

    /// <summary>Pays the loss into the hub and saves it with its result line.</summary>
    private void PayAndRecordLoss()
    {
        var (coins, diamonds) = PayLoss();
        MiniGameResults.Record(Host, MiniGameResults.Stack, currentLevelIndex + 1, MiniGameResults.Lost, coins, diamonds);
    }

    /// <summary>Pays the loss into the hub; returns what it paid.</summary>
    private (double Coins, int Diamonds) PayLoss()
    {
        if (DataProvider.instance?.gameData is not { } data || UnitManager.instance is not { } units)
        {
            Log.Error("[GameController] The hub's save is not reachable; the run's coins are not paid");
            return (0, 0);
        }
        var coins = LossCoins(units.MaxItemID, score);
        data.playerCoins += coins;
        DataProvider.GameDiamond += DiamondsPerLoss;
        return (coins, DiamondsPerLoss);
    }
}
