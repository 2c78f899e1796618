using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix tower: the helix game's counters kept across scene reloads, the tower of the current
/// level built from the level tables (generated from difficulty counts or laid out by hand), its
/// pick-ups, the pruning of decorations by level type and theme, the pole down to the finish ring,
/// and the finger turning the tower with a fling that dies away.
/// </summary>
/// <remarks>
/// This file holds its state and its frame; the rest is split by concern: Base.Counters (the
/// stored counters), Base.Building (the level's rings, pick-ups and pole), Base.Themes (theme
/// materials and hiding the rings above the ball), Base.Input (turning) and Base.Rules.
/// </remarks>
public sealed partial class Base : SingletonManager<Base>
{
    /// <summary>Distance of the ball's track from the tower's axis: pick-ups sit on it so a turn can always bring one under the ball.</summary>
    public const float TrackRadius = 8f;

    /// <summary>Height of one pole segment.</summary>
    public const float PoleSegmentHeight = 15f;

    /// <summary>
    /// Stamina beyond this is a damaged save: the clock stops at "SpiritMax" and grants add a few
    /// points at a time.
    /// </summary>
    public const int MaxSpirit = 9999;

    /// <summary>A hell stage's best progress is a percentage.</summary>
    public const int MaxHellRate = 100;

    private static readonly string[] SceneryTags = { "wall", "window", "fence", "warning labels", "candy", "miner lamp", "zhizhu" };

    private static readonly string[] ChallengeRemoved = { "zhizhu", "fence", "warning labels", "miner lamp", "candy" };

    private static readonly string[] RewardRemoved = { "wall", "window", "candy", "zhizhu" };

    // "FailCount" is left out: a run's deaths are counted across its restarts until the level is
    // won (the next-level routine clears it), so the failure relief of CreateLevel can see them.
    private static readonly string[] RunKeys = { "ReviveCount", "BoostCount", "FlashCount", "ReviveUseCount", "ADReviveUseCount" };

    // Counters of the helix game, process-wide: they outlive every reload of the scene.
    public static ref int currentLevel => ref CurrentLevelSlot.Value;

    private static readonly HostLocal<int> CurrentLevelSlot = new();

    public static ref int currentDepth => ref CurrentDepthSlot.Value;

    private static readonly HostLocal<int> CurrentDepthSlot = new();

    public static ref int currentTickets => ref CurrentTicketsSlot.Value;

    private static readonly HostLocal<int> CurrentTicketsSlot = new();

    public static ref int currentSpirit => ref CurrentSpiritSlot.Value;

    private static readonly HostLocal<int> CurrentSpiritSlot = new();

    public static ref int currentCoin => ref CurrentCoinSlot.Value;

    private static readonly HostLocal<int> CurrentCoinSlot = new();

    public static ref int currentDiamond => ref CurrentDiamondSlot.Value;

    private static readonly HostLocal<int> CurrentDiamondSlot = new();

    public static ref int currentCrown => ref CurrentCrownSlot.Value;

    private static readonly HostLocal<int> CurrentCrownSlot = new();

    public static ref int currentReverseMoney => ref CurrentReverseMoneySlot.Value;

    private static readonly HostLocal<int> CurrentReverseMoneySlot = new();

    public static ref bool isNoAds => ref IsNoAdsSlot.Value;

    private static readonly HostLocal<bool> IsNoAdsSlot = new();

    private static ref int? _vibrateOn => ref VibrateOnSlot.Value;

    private static readonly HostLocal<int?> VibrateOnSlot = new();

    public static ref int gametype => ref GametypeSlot.Value;

    private static readonly HostLocal<int> GametypeSlot = new();

    public static ref int currentColor => ref CurrentColorSlot.Value;

    private static readonly HostLocal<int> CurrentColorSlot = new();

    public static ref int GameMode => ref GameModeSlot.Value;

    private static readonly HostLocal<int> GameModeSlot = new();

    public static ref float currentAngle2 => ref CurrentAngle2Slot.Value;

    private static readonly HostLocal<float> CurrentAngle2Slot = new();

    public static ref int forceCount => ref ForceCountSlot.Value;

    private static readonly HostLocal<int> ForceCountSlot = new();

    public static ref int showADCount => ref ShowADCountSlot.Value;

    private static readonly HostLocal<int> ShowADCountSlot = new();

    public static ref int loginDays => ref LoginDaysSlot.Value;

    private static readonly HostLocal<int> LoginDaysSlot = new();

    // The counters with a start value other than zero or empty are kept behind these fields, so
    // clearing the game's shared state (every field back to its default) restores their start values.
    private static ref string? _strSkin => ref StrSkinSlot.Value;

    private static readonly HostLocal<string?> StrSkinSlot = new();

    private static ref int[]? _skinMaterial => ref SkinMaterialSlot.Value;

    private static readonly HostLocal<int[]?> SkinMaterialSlot = new();

    private static ref string? _strMaterial => ref StrMaterialSlot.Value;

    private static readonly HostLocal<string?> StrMaterialSlot = new();

    private static ref int[]? _shopDatas => ref ShopDatasSlot.Value;

    private static readonly HostLocal<int[]?> ShopDatasSlot = new();

    private static ref string? _strShopData => ref StrShopDataSlot.Value;

    private static readonly HostLocal<string?> StrShopDataSlot = new();

    private static ref int[]? _hellDatas => ref HellDatasSlot.Value;

    private static readonly HostLocal<int[]?> HellDatasSlot = new();

    private static ref string? _strHellData => ref StrHellDataSlot.Value;

    private static readonly HostLocal<string?> StrHellDataSlot = new();

    private static ref string? _firstTime => ref FirstTimeSlot.Value;

    private static readonly HostLocal<string?> FirstTimeSlot = new();

    private static ref string? _lastTime => ref LastTimeSlot.Value;

    private static readonly HostLocal<string?> LastTimeSlot = new();

    private static ref string? _startTime => ref StartTimeSlot.Value;

    private static readonly HostLocal<string?> StartTimeSlot = new();

    /// <summary>The owned skins: one character per skin, "1" owned; only the first is owned at the start.</summary>
    public const string StartSkins = "10000000000000000000";

    // Scene values.
    /// <summary>Debug switch that clears the whole store at start-up; off, because the store holds the hub's save too.</summary>
    public bool reset;

    public List<SceneObject> platforms = new();

    public SceneObject? firstPlatform;

    public SceneObject? mainBranch;

    public Template? UnitGeom;

    public List<Template> begin = new();

    public List<Template> easy = new();

    public List<Template> mid = new();

    public List<Template> hard = new();

    public List<Template> harder = new();

    public List<Template> hell = new();

    public Template? finish;

    public Template? boost;

    public Template? flash;

    public Template? pumpin;

    public SceneObject? m_Beginer_RightLeft;

    public List<SceneObject> _EggsObjects = new();

    public float currentYOffset = -15f;

    public float constructAngle;

    public int[] GradeCount = new int[15];

    public CSV? currentdata;

    public float minSwipeDistX = 2f;

    public float rotateSpeed = 360f;

    public float maxRotSpeed = 160f;

    public float currentAngle;

    public float currentAngleSpeed;

    public float startPosX;

    /// <summary>
    /// Degrees a second the turn keys (or the stick leant fully) turn the tower: about a brisk drag
    /// of a third of the screen a second, quick enough to reach any gap within a bounce and slow
    /// enough to stop on it.
    /// </summary>
    public float keyTurnSpeed = 240f;

    /// <summary>Seconds the key turn takes to reach full speed and to stop again, so the tower never jerks.</summary>
    public float keyTurnRamp = 0.08f;

    /// <summary>The key turn's speed now, in degrees a second.</summary>
    public float keyTurnNow;

    // Room for the samples a drag keeps and the one added before the oldest goes.
    public List<float> speedHistory = new(SpeedSamples + 1);

    /// <summary>The drag samples a fling averages: the last four moves.</summary>
    private const int SpeedSamples = 4;

    /// <summary>The ball of the scene, handed over by the scene builder.</summary>
    public mc? ball;

    /// <summary>The in-game interface of the scene, handed over by the scene builder.</summary>
    public UI? ui;

    private mc? Ball => ball ?? mc.Instance;

    protected override void OnCreated()
    {
        InternalUtil.Initialize();
        Host.TargetFrameRate = 60;
        speedHistory = new List<float>(SpeedSamples + 1);
        if (reset)
        {
            Prefs.DeleteAll();
            reset = false;
        }
        GetBaseData();
        ResetSkin();
    }

    protected override void OnFirstFrame()
    {
        var giftLevel = Config.Instance.vardata.getInt(Config.GiftStartLevel, CSV.ValueColumn);
        if (giftLevel <= currentLevel && Prefs.GetInt("2018.11.8GiftUIHasShow", 0) == 0)
            Prefs.SetInt("2018.11.8GiftUIHasShow", 1);
        if (mc.go2Next)
        {
            mc.go2Next = false;
            MainCamera.Instance?.Follow();
            ui?.StartPlayAtOnce();
            return;
        }
        ThemeChangeFirstPlatform();
        HidePlatformsObjectOnStart(ChosenThemeType);
    }

    // Turning the tower -----------------------------------------------------------------------------

    protected override void OnFrame()
    {
        using (new RecordedSection("Base"))
            Turn();
    }
}
