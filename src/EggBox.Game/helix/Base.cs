using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Logging;
using EggBox.Engine.Rendering;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix tower: the helix game's counters kept across scene reloads, the tower of the current
/// level built from the level tables (generated from difficulty counts or laid out by hand), its
/// pick-ups, the pruning of decorations by level type and theme, the pole down to the finish ring,
/// and the finger turning the tower with a fling that dies away.
/// </summary>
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

    /// <summary>The vibration switch; on until the store says otherwise.</summary>
    public static int vibrateOn { get => _vibrateOn ?? 1; set => _vibrateOn = value; }

    public static string strSkin { get => _strSkin ?? StartSkins; set => _strSkin = value; }

    public static int[] skinMaterial { get => _skinMaterial ??= new int[TwentyCount]; set => _skinMaterial = value; }

    public static string strMaterial { get => _strMaterial ?? TwentyZeros; set => _strMaterial = value; }

    public static int[] shopDatas { get => _shopDatas ??= new int[TwentyCount]; set => _shopDatas = value; }

    public static string strShopData { get => _strShopData ?? TwentyZeros; set => _strShopData = value; }

    public static int[] hellDatas { get => _hellDatas ??= new int[TwentyCount]; set => _hellDatas = value; }

    public static string strHellData { get => _strHellData ?? TwentyZeros; set => _strHellData = value; }

    public static string firstTime { get => _firstTime ?? ""; set => _firstTime = value; }

    public static string lastTime { get => _lastTime ?? ""; set => _lastTime = value; }

    public static string startTime { get => _startTime ?? ""; set => _startTime = value; }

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

    /// <summary>Shows the ball skin of the hub's best egg, when the hub has bred one the ball can wear.</summary>
    public void ResetSkin()
    {
        var h = DataProvider.instance?.gameData.highestUnitUnlocked ?? 0;
        if (h < 2 || h > 41 || h - 2 >= _EggsObjects.Count)
            return;
        for (var i = 0; i < _EggsObjects.Count; i++)
            _EggsObjects[i].SetActive(i == h - 2);
    }

    /// <summary>Loads the counters from the store, counts the days the game was opened and reads the level row.</summary>
    public void GetBaseData()
    {
        isNoAds = Prefs.GetInt("NoAds", 0) != 0;
        strShopData = LoadTwenty("strShopData", shopDatas, SaveRange.MaxCount);
        strHellData = LoadTwenty("strHellData", hellDatas, MaxHellRate);
        _hellTextsStage = -1;
        if (!Prefs.HasKey("vibrateOn"))
            Prefs.SetInt("vibrateOn", 1);
        vibrateOn = Prefs.GetInt("vibrateOn", 1);
        firstTime = Prefs.GetString("firstTime", "");
        lastTime = Prefs.GetString("lastTime", "");
        startTime = Prefs.GetString("startTime", "");

        var now = Clock.Now;
        if (lastTime.Length == 0 || firstTime.Length == 0)
        {
            loginDays = 1;
            Prefs.SetInt("loginDays", loginDays);
            firstTime = DateStamp(now);
            Prefs.SetString("firstTime", firstTime);
        }
        else if (IsAnotherDay(lastTime, now))
        {
            loginDays = Count("loginDays") + 1;
            Prefs.SetInt("loginDays", loginDays);
        }
        lastTime = DateStamp(now);
        Prefs.SetString("lastTime", lastTime);

        loginDays = Count("loginDays");
        currentSpirit = StoredSpirit(Prefs, Log);
        currentCoin = Count("currentCoin");
        currentDiamond = Count("currentDiamond");
        currentCrown = Count("currentCrown");
        currentReverseMoney = Count("revivemoney");
        currentLevel = GameBoxPanel.StoredStage(Prefs, Log, GameBoxPanel.HelixLevelKey);
        currentTickets = Count("currentTickets", 3);
        currentDepth = Count("currentDepth");

        currentdata = Config.Instance.basedata;
        var row = LevelRow(currentLevel);
        gametype = currentdata.getInt(row, "type");
        currentColor = currentdata.getInt(row, "color");

        if (Ball is { } b)
        {
            b.PaintScoreTexts(gametype == 1);
            if (gametype == 1 && ui != null)
                ui.ShowStageText(LocalizationManager.GetInstance()?.GetString("CHALLENGE") ?? "CHALLENGE");
        }
        if (platforms.Count > 0)
        {
            foreach (var child in platforms[0].Children)
            {
                if (child.CompareTag("candy") || child.CompareTag("zhizhu"))
                    child.SetActive(false);
            }
        }
    }

    /// <summary>A helix counter of the save, 0 to <see cref="SaveRange.MaxCount"/> (a damaged one reads as its default, written back).</summary>
    private int Count(string key, int defaultValue = 0) => SaveRange.ReadCount(Prefs, Log, "[Base]", key, defaultValue);

    /// <summary>The stored stamina, 0 to <see cref="MaxSpirit"/>; a damaged one reads as 0 and is written back.</summary>
    public static int StoredSpirit(PreferenceStore prefs, GameLog log) =>
        SaveRange.ReadInt(prefs, log, "[Base]", "currentSpirit", 0, 0, MaxSpirit);

    private string LoadTwenty(string key, int[] into, int max)
    {
        var text = Prefs.GetString(key, TwentyZeros);
        if (ParseTwenty(text, into))
        {
            if (!ZeroOutOfRange(into, max))
                return text;
            // Only the damaged slots fall back; the other stages keep their values.
            text = JoinTwenty(into);
            Log.Warning($"[Base] stored {key} had values outside 0 to {max}; those are 0 now");
            Prefs.SetString(key, text);
            return text;
        }
        if (Prefs.HasKey(key))
            Log.Info($"[Base] stored {key} \"{LogText.Value(text)}\" is not twenty values; reset to zeros");
        Prefs.SetString(key, TwentyZeros);
        return TwentyZeros;
    }

    /// <summary>A run starts: the old tower goes, the counters are read again and the level is built.</summary>
    public void StartGame()
    {
        startTime = DateStamp(Clock.Now);
        Prefs.SetString("startTime", startTime);
        for (var i = platforms.Count - 1; i >= 1; i--)
        {
            platforms[i].Destroy();
            platforms.RemoveAt(i);
        }
        GetBaseData();
        CreateLevel();
        if (Ball is { } b)
            b.SetUpForRun();
        forceCount = 0;
        showADCount = 0;
        foreach (var key in RunKeys)
            Prefs.SetInt(key, 0);
        mc.startTime = Clock.Now;
        mc.startPlayTime = Time.Time;
    }

    /// <summary>Builds the rings of the level, its finish ring, the pole and the pick-ups.</summary>
    public void CreateLevel()
    {
        mc.stat = userstat.PLAYING;
        if (!Prefs.HasKey("isFirstPlay"))
            m_Beginer_RightLeft?.SetActive(true);

        var table = Config.Instance.basedata;
        var row = LevelRow(currentLevel);
        var hellStage = GameMode >= 1;
        if (hellStage)
        {
            table = Config.Instance.helldata;
            row = GameMode;
            ui?.ShowStageText(UI.HellName(row));
        }
        currentdata = table;

        var entries = ManualEntries(table.getString(row, "manual"));
        if (entries != null)
            HandLayout(entries);
        else if (hellStage)
            HandLayout(new[] { "0", "0", "0" });
        else
            GeneratedLayout(table, row);

        // The finish ring, one more turn away.
        var d = Random.Range(90, 180);
        constructAngle += Random.Range(-5, 5) < 0 ? -d : d;
        if (finish != null)
            AddRing(finish, constructAngle);

        BuildPole();
        PlaceRowBoosts(table.getString(row, "boost"));
        if (!hellStage)
            addStageBuff();

        Ball?.playFrontScenceEffect();
        ThemeChangeFirstPlatform();
        firstPlatform?.SetActive(true);
        mainBranch?.SetActive(true);
        if (Ball is { } b)
            b.isActive = true;
        ui?.ShowGameScene();
    }

    private void GeneratedLayout(CSV table, int row)
    {
        var totalRow = TotalRow(currentLevel);
        var total = 0;
        Array.Clear(GradeCount);
        for (var k = 1; k <= ClassCount; k++)
        {
            total += Math.Max(0, table.getInt(totalRow, "degree" + k.ToString(CultureInfo.InvariantCulture)));
            GradeCount[k] = Math.Max(0, table.getInt(row, "degree" + k.ToString(CultureInfo.InvariantCulture)));
        }
        total = ApplyGrowth(GradeCount, total, currentLevel);
        var failBless = Config.Instance.vardata.getInt(Config.FailBlessCount, CSV.ValueColumn);
        ApplyRelief(GradeCount, ReliefMoves(currentLevel, Count("FailCount"), failBless));

        var n = 0;
        for (var c = 1; c <= ClassCount; c++)
        {
            if (GradeCount[c] < 1)
                continue;
            var cls = ClassOf(c);
            var group = GroupOf(cls.Group);
            if (group.Count == 0)
            {
                Log.Error($"[Base] ring group {cls.Group} has no templates");
                continue;
            }
            HidePlatformsObject(n);
            for (var i = 0; i < GradeCount[c] && n < total; i++)
            {
                var template = group[Random.Range(0, group.Count)];
                AddRing(template, constructAngle);
                var s = Random.Range(-5, 5);
                var yaw = Random.Range(cls.MinYaw, cls.MaxYaw + 1);
                currentYOffset -= cls.Step;
                constructAngle += s >= 0 ? yaw : -yaw;
                n++;
                HidePlatformsObject(n);
                ThemeMaterials(n);
            }
        }
    }

    private void HandLayout(string[] entries)
    {
        var group = RingGroup.Begin;
        var index = 1;
        var yaw = 0f;
        var step = 0f;
        for (var i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split(':');
            if (fields.Length >= 3
                && int.TryParse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var grade)
                && int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx)
                && float.TryParse(fields[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var angle))
            {
                var cls = ClassOf(Math.Clamp(grade, 1, 6));
                group = cls.Group;
                index = idx;
                yaw = angle;
                step = cls.Step;
            }
            HidePlatformsObject(i);
            var templates = GroupOf(group);
            if (templates.Count == 0)
            {
                Log.Error($"[Base] ring group {group} has no templates");
                return;
            }
            if (index >= templates.Count || index < 0)
                index = 0;
            AddRing(templates[index], yaw);
            currentYOffset -= step;
            HidePlatformsObject(i + 1);
            ThemeMaterials(i + 1);
        }
    }

    private SceneObject AddRing(Template template, float yaw)
    {
        var ring = template.Instantiate(Host, Owner);
        ring.Transform.LocalPosition = new Vector3(0f, currentYOffset, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        platforms.Add(ring);
        return ring;
    }

    private List<Template> GroupOf(RingGroup group) => group switch
    {
        RingGroup.Begin => begin,
        RingGroup.Easy => easy,
        RingGroup.Mid => mid,
        RingGroup.Hard => hard,
        RingGroup.Harder => harder,
        _ => hell,
    };

    /// <summary>The pole from above the start ring down to the finish ring; its last segment is cut at the finish height.</summary>
    private void BuildPole()
    {
        if (ChangeThemes.m_chooseTheme is not { } theme || UnitGeom == null || mainBranch == null)
            return;
        var m = (int)MathF.Ceiling(MathF.Abs(currentYOffset) / PoleSegmentHeight) + 5;
        for (var j = 0; j < m; j++)
        {
            var segment = UnitGeom.Instantiate(Host, mainBranch, new Vector3(0f, 60f - PoleSegmentHeight * j, 0f));
            var renderer = segment.GetComponent<MeshRenderer>();
            if (renderer != null && theme.m_ClinderMat != null)
                renderer.SharedMaterial = theme.m_ClinderMat;
            if (j == m - 1 && renderer != null)
                ClipSegment(renderer, currentYOffset - segment.Transform.Position.Y);
        }
    }

    /// <summary>Cuts the pole segment away below a local height, unless nothing of it would remain.</summary>
    public static void ClipSegment(MeshRenderer renderer, float localCut)
    {
        if (localCut >= PoleSegmentHeight || localCut <= 0f)
            return;
        renderer.Mesh = HelixMeshes.ClippedPole(localCut);
    }

    private void PlaceRowBoosts(string cell)
    {
        var count = ThirdField(cell);
        var n = platforms.Count;
        var lo = 5 * n / 100;
        var hi = 85 * n / 100;
        if (boost == null || hi <= lo)
            return;
        for (var i = 0; i < count; i++)
            PlacePickup(boost, Random.Range(lo, hi), Random.Range(0f, 360f));
    }

    /// <summary>The stage pick-ups of a normal level: boosts, flashes and the pumpkins still owed.</summary>
    public void addStageBuff()
    {
        var missing = strSkin.Length >= 8 && (strSkin[6] == '0' || strSkin[7] == '0');
        var owed = Config.Instance.vardata.getInt(Config.PumpinBoxCount, CSV.ValueColumn) - Count("GotPumpinCount");
        foreach (var p in StagePickups(currentLevel, platforms.Count, missing, owed, Random.Range))
        {
            var template = p.Kind switch
            {
                PickupKind.Boost => boost,
                PickupKind.Flash => flash,
                _ => pumpin,
            };
            if (template != null)
                PlacePickup(template, p.Ring, p.Angle);
        }
    }

    private void PlacePickup(Template template, int ringIndex, float angle)
    {
        if (ringIndex < 0 || ringIndex >= platforms.Count)
            return;
        var ring = platforms[ringIndex];
        var a = angle * MathF.PI / 180f;
        var world = new Vector3(TrackRadius * MathF.Cos(a), ring.Transform.Position.Y + 5f, TrackRadius * MathF.Sin(a));
        var pickup = template.Instantiate(Host, ring);
        pickup.Transform.Position = world;
        pickup.Transform.Rotation = Quaternion.Identity;
    }

    // Decorations and materials ---------------------------------------------------------------------

    private static int ChosenThemeType => ChangeThemes.m_chooseTheme is { } t ? (int)t.m_ThemeType : -1;

    /// <summary>Strips the scenery of ring <paramref name="n"/> that the level type and the theme exclude.</summary>
    public void HidePlatformsObject(int n)
    {
        if (n < 0 || n >= platforms.Count)
            return;
        var removed = gametype switch
        {
            0 => SceneryTags,
            1 => ChallengeRemoved,
            2 => RewardRemoved,
            _ => null,
        };
        if (removed == null)
            return;
        var children = platforms[n].Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (Array.IndexOf(removed, child.Tag) >= 0)
                Remove(child);
            else
                HidePlatformPer(ChosenThemeType, child);
        }
    }

    /// <summary>The theme's pass over one ring child: fruit, stone and warning-tag decorations that do not belong to it go.</summary>
    public static void HidePlatformPer(int type, SceneObject child)
    {
        var tag = child.Tag;
        var remove = type switch
        {
            6 => tag == "chenshi",
            3 => tag == "dragonfruit",
            5 => tag == "dragonfruit" || tag == "chenshi" || Array.IndexOf(SceneryTags, tag) >= 0,
            _ => tag == "dragonfruit" || tag == "chenshi",
        };
        if (!remove && tag == "Fail_0" && type != 4)
            remove = true;
        if (remove)
            Remove(child);
    }

    /// <summary>The start ring on the title screen, dressed for the theme.</summary>
    public void HidePlatformsObjectOnStart(int type)
    {
        if (platforms.Count == 0 || type < 0 || type > 2)
            return;
        var children = platforms[0].Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (type != 0 && Array.IndexOf(SceneryTags, child.Tag) >= 0)
                child.SetActive(false);
            HidePlatformPer(type, child);
        }
    }

    /// <summary>The start ring takes the theme's materials and decorations.</summary>
    public void ThemeChangeFirstPlatform()
    {
        if (firstPlatform == null || ChangeThemes.m_chooseTheme is not { } theme)
            return;
        var children = firstPlatform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            ApplyThemeMaterial(theme, children[i]);
            HidePlatformPer((int)theme.m_ThemeType, children[i]);
        }
    }

    private void ThemeMaterials(int n)
    {
        if (n < 0 || n >= platforms.Count || ChangeThemes.m_chooseTheme is not { } theme)
            return;
        foreach (var child in platforms[n].Children)
            ApplyThemeMaterial(theme, child);
    }

    private static void ApplyThemeMaterial(Theme theme, SceneObject child)
    {
        var material = child.Tag switch
        {
            "Untagged" => theme.m_Panzi,
            "Fail" => theme.m_DiePanzi,
            "chenshi" => theme.x_Panzi,
            _ => null,
        };
        if (material != null && child.GetComponent<MeshRenderer>() is { } renderer)
            renderer.SharedMaterial = material;
    }

    private static void Remove(SceneObject child)
    {
        child.SetActive(false);
        child.Destroy();
    }

    // Counters --------------------------------------------------------------------------------------

    /// <summary>The tower turns back to its start angle for a revived ball.</summary>
    public void Revive(int index)
    {
        currentAngle = 0f;
        currentAngle2 = 0f;
    }

    /// <summary>Adds stamina, capped at "SpiritMax" unless <paramref name="bMaxLimit"/> is off; saved through the ball's counter setter.</summary>
    public static void AddUserSprite(int count, bool bMaxLimit)
    {
        var max = Config.Instance.vardata.getInt(Config.SpiritMax, CSV.ValueColumn);
        mc.setPrefs("spirit", SpiritAfterAdd(currentSpirit, count, max, bMaxLimit));
    }

    /// <summary>Adds (or, with a negative count, takes) revive tokens.</summary>
    public static void AddRiviveMoney(int count) => mc.setPrefs("revivemoney", currentReverseMoney + count);

    public void setHellData(int id, int rate)
    {
        if (id < 0 || id >= TwentyCount)
            return;
        hellDatas[id] = rate;
        strHellData = id == _hellTextsStage && (uint)rate < (uint)_hellTexts.Length ? _hellTexts[rate] : JoinTwenty(hellDatas);
        // Another stage's value is in every prepared text.
        if (id != _hellTextsStage)
            _hellTextsStage = -1;
        Prefs.SetString("strHellData", strHellData);
    }

    /// <summary>
    /// Makes, with a hell stage's tower, the stored text for every rate the stage can reach: the
    /// stage writes its new best at each ring the ball gets further, and the store keeps text.
    /// </summary>
    public void PrepareHellTexts(int id)
    {
        _hellTextsStage = -1;
        if (id < 0 || id >= TwentyCount)
            return;
        if (_hellTexts.Length != 101)
            _hellTexts = new string[101];
        var kept = hellDatas[id];
        for (var rate = 0; rate < _hellTexts.Length; rate++)
        {
            hellDatas[id] = rate;
            _hellTexts[rate] = JoinTwenty(hellDatas);
        }
        hellDatas[id] = kept;
        _hellTextsStage = id;
    }

    private string[] _hellTexts = Array.Empty<string>();
    private int _hellTextsStage = -1;

    public static int getHellData(int id) => id >= 0 && id < TwentyCount ? hellDatas[id] : 0;

    public void setMaterialData(int skinid, int count)
    {
        if (skinid < 0 || skinid >= TwentyCount)
            return;
        skinMaterial[skinid] += count;
        strMaterial = JoinTwenty(skinMaterial);
        Prefs.SetString("strMaterial", strMaterial);
    }

    // Turning the tower -----------------------------------------------------------------------------

    protected override void OnFrame()
    {
        var started = Stopwatch.GetTimestamp();
        PerformanceRecoder.SetStart("Base");
        Turn();
        PerformanceRecoder.SetEnd("Base", (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private void Turn()
    {
        if (Ball is not { isActive: true })
            return;
        UpdateInput();
        TurnWithKeys();
        var t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        currentAngleSpeed += (0f - currentAngleSpeed) * t;
        currentAngle += Time.DeltaTime * currentAngleSpeed;
        currentAngle2 = currentAngle;
        Transform.LocalEulerAngles = new Vector3(0f, currentAngle, 0f);
    }

    /// <summary>
    /// Drags turn the tower one to one; a release flings it on with the last samples' speed when the
    /// finger was still moving in its last frame. Both thresholds are in pixels: a finger lifted where
    /// it last moved (the usual case) is judged by that last move rather than by a zero distance.
    /// </summary>
    public void UpdateInput()
    {
        if (mc.stat == userstat.ADING || Ball is not { isGameStarted: true })
            return;
        var pointer = Host.Pointer;
        var x = pointer.Position.X;
        // Paused: the finger is on the pause panel, and a drag held through the pause goes on from
        // where the finger is when play resumes.
        if (Time.TimeScale == 0f)
        {
            startPosX = x;
            return;
        }
        if (pointer.WentDown)
        {
            speedHistory.Clear();
            currentAngleSpeed = 0f;
            startPosX = x;
            _lastMove = 0f;
            return;
        }
        if (pointer.IsDown || pointer.WentUp)
            Hold(x, pointer.WentUp);
        if (pointer.WentUp)
        {
            if (_lastMove <= minSwipeDistX)
                return;
            var sum = 0f;
            foreach (var s in speedHistory)
                sum += s;
            currentAngleSpeed = 6f * sum;
            speedHistory.Clear();
            startPosX = x;
        }
    }

    private float _lastMove;

    /// <summary>
    /// The keys and the stick turn the tower at a steady speed, the way a drag to the same side
    /// does (right turns it like a drag to the right). The finger wins while it is down.
    /// </summary>
    private void TurnWithKeys()
    {
        var target = -Host.Keys.Turn * keyTurnSpeed;
        if (mc.stat == userstat.ADING || Ball is not { isGameStarted: true } || Host.Pointer.IsDown)
            target = 0f;
        if (target == 0f && keyTurnNow == 0f)
            return;
        keyTurnNow = KeyInput.EaseTurn(keyTurnNow, target, keyTurnSpeed, keyTurnRamp, Time.DeltaTime);
        currentAngleSpeed = 0f;
        currentAngle += keyTurnNow * Time.DeltaTime;
        currentAngle2 = currentAngle;
    }

    private void Hold(float x, bool lifting)
    {
        var dx = x - startPosX;
        // A finger lifted where it last moved keeps the move of the frame before.
        if (dx != 0f || !lifting)
            _lastMove = MathF.Abs(dx);
        var width = Math.Max(1, RenderWorld.Of(Host).ScreenWidth);
        var f = MathF.Min(MathF.Abs(dx), maxRotSpeed) / width;
        var sign = dx >= 0f ? 1f : -1f;
        var delta = -rotateSpeed * sign * f;
        currentAngleSpeed = 0f;
        speedHistory.Add(MathF.Abs(dx) > minSwipeDistX ? delta : 0f);
        while (speedHistory.Count >= SpeedSamples + 1)
            speedHistory.RemoveAt(0);
        currentAngle += delta;
        currentAngle2 = currentAngle;
        startPosX = x;
    }
}
