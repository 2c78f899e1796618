using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix ball: a body under strong gravity that bounces on the ring below it while the tower
/// turns. It scores rings passed in a row, smashes through rings (deadly parts too) once the row is
/// long enough, collects pick-ups, shatters every ring it passes, and ends the run: death, win and
/// the next level, restart, revive and the way back to the hub. All helix counters are saved
/// through its counter setter.
/// </summary>
/// <remarks>
/// This file holds its state and its frame; the rest is split by concern: mc.Contacts (bounces,
/// breaks, pick-ups, boost and flash), mc.Effects (the pooled effects), mc.Flow (the run from
/// start to end), mc.Results (what the screens say), mc.Saving (the store and the log), mc.Rules
/// (the plain rules) and mc.Variants.
/// </remarks>
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc : SingletonManager<mc>
#pragma warning restore IDE1006, CS8981
{
    /// <summary>Speed of the bounce after every contact: about one ring's height.</summary>
    public const float BounceSpeed = 60f;

    private static readonly string[] RunKeys = { "FailCount", "ReviveCount", "BoostCount", "FlashCount", "ReviveUseCount", "ADReviveUseCount", "GotPumpinCount" };

    private static readonly string[] RestartKeys = { "ReviveCount", "BoostCount", "FlashCount", "ReviveUseCount", "ADReviveUseCount" };

    // Run state that outlives the reload of the scene between lives and levels.
    public static ref int score => ref ScoreSlot.Value;

    private static readonly HostLocal<int> ScoreSlot = new();

    public static ref userstat stat => ref StatSlot.Value;

    private static readonly HostLocal<userstat> StatSlot = new(userstat.WAITTING);

    public static ref bool go2Next => ref Go2NextSlot.Value;

    private static readonly HostLocal<bool> Go2NextSlot = new();

    public static ref bool NextProcess => ref NextProcessSlot.Value;

    private static readonly HostLocal<bool> NextProcessSlot = new();

    private static ref int? _nextRewards => ref NextRewardsSlot.Value;

    private static readonly HostLocal<int?> NextRewardsSlot = new();

    public static ref DateTime startTime => ref StartTimeSlot.Value;

    private static readonly HostLocal<DateTime> StartTimeSlot = new();

    /// <summary>
    /// The game's play time (scaled, so it stands still under the pause and never jumps with the
    /// wall clock) at <see cref="startTime"/>; the played seconds of a run are counted from it.
    /// </summary>
    public static ref double startPlayTime => ref StartPlayTimeSlot.Value;

    private static readonly HostLocal<double> StartPlayTimeSlot = new();

    public static ref double _durTime => ref DurTimeSlot.Value;

    private static readonly HostLocal<double> DurTimeSlot = new();

    public static ref bool isInifiteRevive => ref IsInifiteReviveSlot.Value;

    private static readonly HostLocal<bool> IsInifiteReviveSlot = new();

    public static ref bool isInifiteSpirite => ref IsInifiteSpiriteSlot.Value;

    private static readonly HostLocal<bool> IsInifiteSpiriteSlot = new();

    public static ref int currentSkin => ref CurrentSkinSlot.Value;

    private static readonly HostLocal<int> CurrentSkinSlot = new();

    public static ref int currentObjectLevel => ref CurrentObjectLevelSlot.Value;

    private static readonly HostLocal<int> CurrentObjectLevelSlot = new();

    public static ref RelaxGameType gameKind => ref GameKindSlot.Value;

    private static readonly HostLocal<RelaxGameType> GameKindSlot = new(RelaxGameType.RELAX_GAME_NORMAL);

    /// <summary>Pending reward level; always −1 (none) in this game.</summary>
    public static int nextRewards { get => _nextRewards ?? -1; set => _nextRewards = value; }

    // Runtime state of this life.
    public int scoreInRow = 1;

    public int currentPlayformId;

    public Transform? currentPlatform;

    public float dropTime;

    public float flashTime;

    public bool isActive = true;

    public bool isGameStarted;

    public bool setUpvelocity;

    public bool setStartUp;

    public bool isInBoost;

    public int diaoluoCount;

    public int isGlass;

    public float restartBTNTime = 1f;

    public int scoreNow = 3;

    // Scene values.
    public float startDrag = 1.5f;

    public float finalDrag = 1.8f;

    public Material? mcMat;

    public ParticleEffect? psSplash;

    public ParticleEffect? extraSplash;

    public ParticleEffect? wFireworks;

    public ParticleEffect? wBatEffect;

    public Template? psPickup;

    public SceneObject? psFlash;

    public ParticleEffect? psFire;

    public SceneObject? wEffM;

    public SceneObject? wEffS;

    public SceneObject? wPlatforms;

    public List<Template?> wScenceEffect = new();

    public List<Template?> endScenceEffect = new();

    public List<SceneObject> frontScenceEffect = new();

    public List<Template?> randomScenceEffect = new();

    public BallAnimator? animator;

    public Template? splashMark;

    public AudioSource? audioSource;

    public AudioClip? pass;

    public AudioClip? splash;

    public AudioClip? death;

    public AudioClip? gold;

    public AudioClip? diamond;

    public AudioClip? crown;

    public AudioClip? openg;

    public AudioClip? gbreak;

    public AudioClip? sbreak;

    public AudioClip? fireworks;

    public AudioClip? smash;

    public Template? flyingIcon;

    // Texts and panels of the interface, handed over by the scene builder.
    public Text? scoreText;

    public Text? levelFrom;

    public Text? levelTo;

    public Text? bestScoreText;

    public SceneObject? bestScorePanel;

    public Text? scoreNowText;

    public SceneObject? restartPanel;

    public SceneObject? restartButton;

    public SceneObject? reviveAdButton;

    public Text? newRecordText;

    public Text? resultScoreText;

    public Text? resultBestText;

    /// <summary>What the big number of the death panel is: the score, or in a hell stage how far down the ball got.</summary>
    public Text? resultCaption;

    public SceneObject? finishPanel;

    public Text? finishLevelText;

    public Text? finishTimeText;

    public SceneObject? finishSkin;

    public Text? hellCurrentText;

    public Text? hellRemainText;

    public NewAddCoreText? scorePopups;

    public NewAddNanGuaReward? pumpkinBadges;

    public UI? ui;

    public Base? tower;

    private Rigidbody? _body;

    private int _shownScore = -1;

    private int _shownScoreNow = -1;

    private int _shownHellRing = -1;

    private int _shownHellSize = -1;

    private float _damping;

    private readonly List<SceneObject> _shardScratch = new();

    public Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    private Base? Tower => tower ?? Base.Instance;

    private UI? Ui => ui ?? UI.Instance;

    protected override void OnCreated()
    {
        gameKind = RelaxGameType.RELAX_GAME_NORMAL;
        wBatEffect?.Stop();
        wFireworks?.Stop();
    }

    protected override void OnFirstFrame()
    {
        Base.strSkin = Prefs.GetString("strSkin", Base.StartSkins);
        currentSkin = SaveRange.ReadInt(Prefs, Log, "[mc]", "currentSkin", 0, 0, Base.TwentyCount - 1);
        if (Base.strSkin.Length < 20)
        {
            currentSkin = 0;
            Base.strSkin = Base.StartSkins;
        }
        Base.strMaterial = Prefs.GetString("strMaterial", Base.TwentyZeros);
        var fields = Base.strMaterial.Split(',');
        var parsed = new int[Base.TwentyCount];
        if (Base.ParseTwenty(Base.strMaterial, parsed))
        {
            if (Base.ZeroOutOfRange(parsed, SaveRange.MaxCount))
            {
                Log.Warning($"[mc] stored strMaterial had values outside 0 to {SaveRange.MaxCount}; those are 0 now");
                Base.strMaterial = Base.JoinTwenty(parsed);
                Prefs.SetString("strMaterial", Base.strMaterial);
            }
            Array.Copy(parsed, Base.skinMaterial, Base.TwentyCount);
        }
        else
        {
            if (fields.Length != 1 || Base.strMaterial.Length > 0)
                Log.Info($"[mc] stored strMaterial \"{LogText.Value(Base.strMaterial)}\" is not twenty values; reset to zeros");
            Base.strMaterial = Base.TwentyZeros;
        }
        currentObjectLevel = Prefs.GetInt("currentObjectLevel", 0);

        var best = LocalizationManager.GetInstance()?.GetString("BEST_SCORE") ?? "BEST";
        if (bestScoreText != null)
            bestScoreText.Value = best + " " + StoredBest();
        if (levelFrom != null)
            levelFrom.Value = (Base.currentLevel + 1).ToString();
        if (levelTo != null)
            levelTo.Value = (Base.currentLevel + 2).ToString();
        PhysicsWorld.Of(Host).Gravity = GravityFor(Base.currentLevel);
        AdsControl.Instance?.ShowBanner(false);
        WarmPools();
    }

    protected override void OnFrame()
    {
        using (new RecordedSection("mc"))
            Frame();
    }

    private void Frame()
    {
        AdvanceNextLevel();
        AdvanceRestart();
        AdvanceShatters();
        AdvanceBoost();
        dropTime += Time.DeltaTime;
        if (reviveSafeTime > 0f)
            reviveSafeTime = MathF.Max(0f, reviveSafeTime - Time.DeltaTime);
        // Texts change only when their number does, and take its digits without making a string.
        if (scoreText != null && _shownScore != score)
        {
            _shownScore = score;
            scoreText.SetNumber(score);
        }
        if (scoreNowText != null && _shownScoreNow != scoreNow)
        {
            _shownScoreNow = scoreNow;
            scoreNowText.SetNumber(scoreNow);
        }
        var tower = Tower;
        if (tower == null || !isGameStarted)
            return;
        var platforms = tower.platforms;
        var size = platforms.Count;

        if (Base.GameMode >= 1)
        {
            if (_shownHellRing != currentPlayformId || _shownHellSize != size)
            {
                if (_shownHellSize != size)
                    BuildRemainTexts(size);
                _shownHellRing = currentPlayformId;
                _shownHellSize = size;
                if (hellCurrentText != null)
                    hellCurrentText.SetNumber(currentPlayformId);
                if (hellRemainText != null)
                    hellRemainText.Value = RemainText(size - 1 - currentPlayformId);
            }
            if (currentPlayformId > 0 && size > 1)
            {
                var rate = HellRate(currentPlayformId, size);
                if (Base.getHellData(Base.GameMode) < rate)
                    tower.setHellData(Base.GameMode, rate);
            }
        }

        var baseDamping = BaseDamping(startDrag, finalDrag, currentPlayformId, size);
        if (flashTime > 0f)
        {
            flashTime -= Time.DeltaTime;
            if (flashTime <= 0f)
            {
                flashTime = 0f;
                SetDamping(baseDamping);
            }
        }
        else
        {
            SetDamping(FallDamping(baseDamping, dropTime));
        }

        if (stat == userstat.PLAYING && currentPlayformId < size && Transform.Position.Y < platforms[currentPlayformId].Transform.Position.Y)
            PassRing(tower, platforms);
        UpdateFire();

        if (Body is { } body)
            body.Bounciness = scoreNow != 0 ? 0.9f : 0f;
    }
}
