using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix ball: a body under strong gravity that bounces on the ring below it while the tower
/// turns. It scores rings passed in a row, smashes through rings (deadly parts too) once the row is
/// long enough, collects pick-ups, shatters every ring it passes, and ends the run: death, win and
/// the next level, restart, revive and the way back to the hub. All helix counters are saved
/// through its counter setter.
/// </summary>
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

    /// <summary>
    /// Makes the pooled effects, bursts and splash marks while the level is being set up, so the first
    /// landings and passes of steady play only replay them.
    /// </summary>
    private void WarmPools()
    {
        WarmEffectTree(psSplash?.Owner);
        WarmEffectTree(extraSplash?.Owner);
        WarmEffectTree(psFire?.Owner);
        WarmEffectTree(psFlash);
        if (psFlash is { ActiveSelf: false } aura)
        {
            // Shown once while nobody sees it, so the first flash of the level finds the aura ready.
            aura.SetActive(true);
            aura.SetActive(false);
        }
        WarmEffectTree(wFireworks?.Owner);
        WarmEffectTree(wBatEffect?.Owner);
        scorePopups?.Warm();
        pumpkinBadges?.Warm();
        // The hub's balance is written back as it is, so the first coin of the run finds its entry
        // in the store already of the kind it writes, instead of moving it there mid-run.
        if (DataProvider.instance is { } provider)
            provider.gameData.playerCoins = provider.gameData.playerCoins;
        // The pumpkin table is read now, not at the first pumpkin of the run.
        _pumpkinRates.EnsureCapacity(Config.Instance.pumpindata.length);
        // Sounds still being made in the background are waited for now, not at their first smash.
        foreach (var clip in (ReadOnlySpan<AudioClip?>)[pass, splash, death, gold, diamond, crown, openg, gbreak, sbreak, fireworks, smash])
            _ = clip?.SampleCount;
        // The counters get room for their digits now: a number first shown mid-run would make it then.
        // (Writing the number they already show as text would change nothing, so another goes first.)
        foreach (var label in (ReadOnlySpan<Text?>)[scoreText, scoreNowText, hellCurrentText])
        {
            if (label == null)
                continue;
            var shown = label.Value;
            label.SetNumber(-1);
            label.Value = shown;
        }
        if (flyingIcon != null && Host.FindObject("Canvas") is { } canvas)
        {
            while (_flyingIcons.Count < FlyingIconPool)
            {
                var icon = flyingIcon.Instantiate(Host, canvas);
                icon.SetActive(false);
                _flyingIcons.Add(icon);
            }
        }
        while (_shatterSpares.Count < ShatterPool)
            _shatterSpares.Push(new ShatterRun());
        foreach (var template in wScenceEffect)
            WarmEffect(template);
        foreach (var template in endScenceEffect)
            WarmEffect(template);
        foreach (var template in randomScenceEffect)
            WarmEffect(template);
        if (psPickup != null)
        {
            _burstParent ??= Host.CreateObject("RingBursts");
            while (_bursts.Count < BurstPool)
            {
                var made = psPickup.Instantiate(Host, _burstParent);
                made.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                var effect = made.GetComponent<ParticleEffect>()!;
                // Played by hand when a ring bursts, never on being made.
                effect.PlayOnActivate = false;
                effect.Emit(0);
                _bursts.Add(effect);
            }
        }
        if (splashMark != null)
        {
            _markHolder ??= Host.CreateObject("SplashMarks");
            while (_marks.Count < MarkPool)
            {
                var mark = splashMark.Instantiate(Host, _markHolder);
                mark.SetActive(false);
                _marks.Add(mark);
            }
        }
    }

    /// <summary>The particle pools of an effect and of the effects under it, made before they first play.</summary>
    private static void WarmEffectTree(SceneObject? obj)
    {
        if (obj == null)
            return;
        obj.GetComponent<ParticleEffect>()?.Emit(0);
        for (var i = 0; i < obj.ChildCount; i++)
            WarmEffectTree(obj.GetChild(i));
    }

    /// <summary>Rings flying apart at once at most, before the pool has to grow: a boost smashes five in a row.</summary>
    private const int ShatterPool = 8;

    private void WarmEffect(Template? template)
    {
        if (template == null)
            return;
        if (!_effects.TryGetValue(template, out var pool))
        {
            pool = new EffectPool();
            _effects[template] = pool;
        }
        _effectParent ??= Host.CreateObject("SceneEffects");
        while (pool.Objects.Count < EffectCopies)
        {
            var obj = template.Instantiate(Host, _effectParent);
            obj.GetComponent<ParticleEffect>()?.Emit(0);
            obj.SetActive(false);
            pool.Objects.Add(obj);
        }
    }

    /// <summary>Score texts in black, or in white on a challenge level's darker look.</summary>
    public void PaintScoreTexts(bool challenge)
    {
        var colour = challenge ? Color.White : new Color(0.12f, 0.1f, 0.16f);
        if (scoreText != null)
            scoreText.Color = colour;
        if (levelFrom != null)
            levelFrom.Color = colour;
        if (levelTo != null)
            levelTo.Color = colour;
    }

    /// <summary>A new run is built: the ball waits above the start ring.</summary>
    public void SetUpForRun()
    {
        scoreInRow = Base.currentLevel + 1;
        currentPlayformId = 0;
        currentPlatform = null;
        dropTime = 0f;
        setStartUp = true;
        ReserveForTower();
        if (Base.GameMode >= 1)
            Tower?.PrepareHellTexts(Base.GameMode);
    }

    /// <summary>
    /// Sizes, with the tower, the child lists that play moves objects into: every piece of a passed
    /// ring flies under <see cref="wPlatforms"/> until it is cleared, and splash marks go under the
    /// part they land on (all of them on one part at most). Without this the lists would grow at the
    /// first passes and landings of every level, in the middle of play.
    /// </summary>
    private void ReserveForTower()
    {
        if (Tower is not { } tower)
            return;
        var pieces = 0;
        foreach (var ring in tower.platforms)
        {
            pieces += ring.ChildCount;
            if (splashMark == null)
                continue;
            foreach (var part in ring.Children)
            {
                if (part.GetComponent<RingPartCollider>() != null && !part.CompareTag("Fail"))
                    part.ReserveChildren(part.ChildCount + MarkPool);
            }
        }
        var room = pieces + (wPlatforms?.ChildCount ?? 0);
        wPlatforms?.ReserveChildren(room);
        // The clearing copies that list before destroying what has finished, all in one frame.
        _shardScratch.EnsureCapacity(room);
        Host.ReserveDestroys(room);
    }

    protected override void OnFrame()
    {
        var started = Stopwatch.GetTimestamp();
        PerformanceRecoder.SetStart("mc");
        Frame();
        PerformanceRecoder.SetEnd("mc", (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private void Frame()
    {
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

    private void PassRing(Base tower, List<SceneObject> platforms)
    {
        var ring = platforms[currentPlayformId];
        Play(pass, PassPitch);
        Shatter(ring, false);
        Ui?.Play();
        bestScorePanel?.SetActive(false);
        var touched = currentPlatform != null && currentPlatform.Owner.Parent == ring;
        var at = touched ? currentPlatform!.Position : ring.Transform.Position;
        Burst(at);
        currentPlayformId++;
        if (currentPlayformId >= platforms.Count)
            Log.Error(touched ? "kib:mc line 263" : "kib:mc line 250");
        var points = PassRing(ref scoreInRow, touched, Base.currentLevel);
        score += points;
        scorePopups?.AddText(points);
        diaoluoCount++;
        if (animator != null && animator.Current != "die" && animator.Current != "dash")
            animator.Play("dash");
        currentPlatform = null;
    }

    /// <summary>
    /// The ball burns while its row is long enough to smash the next ring, so the player sees the
    /// smash coming; the flames left behind fade on their own when the row ends.
    /// </summary>
    private void UpdateFire()
    {
        if (psFire == null)
            return;
        var burning = stat == userstat.PLAYING && isActive && scoreInRow > SmashThreshold(Base.currentLevel);
        if (burning && !psFire.IsPlaying)
            psFire.Play();
        else if (!burning && psFire.IsPlaying)
            psFire.Stop();
    }

    /// <summary>Whether the ball is on a streak long enough to smash what it lands on.</summary>
    public bool OnFire => psFire is { IsPlaying: true };

    private float PassPitch => 1f + scoreInRow * 0.2f / (Base.currentLevel + 1);

    private void SetDamping(float value)
    {
        _damping = value;
        if (Body is { } body)
            body.LinearDamping = value;
    }

    /// <summary>The damping the ball falls with now.</summary>
    public float Damping => _damping;

    protected override void OnPhysicsStep()
    {
        if (Body is not { } body)
            return;
        if (setUpvelocity)
        {
            body.Velocity = new Vector3(0f, BounceSpeed, 0f);
            setUpvelocity = false;
        }
        if (setStartUp)
        {
            body.Velocity = new Vector3(0f, 10f, 0f);
            setStartUp = false;
        }
    }

    // Contacts --------------------------------------------------------------------------------------

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Other is not { } other || !isActive || stat != userstat.PLAYING)
            return;
        var level = Base.currentLevel;
        var threshold = SmashThreshold(level);
        dropTime = 0f;
        var part = other.Transform;
        var tag = other.Tag;
        if (tag == "Fail")
        {
            if (scoreInRow > threshold)
            {
                currentPlatform = part;
                scoreInRow = level + 1;
                ForceDestroy(true);
                BreakFeedback();
            }
            else if (reviveSafeTime > 0f)
            {
                currentPlatform = part;
                ForceDestroy(false);
                BreakFeedback();
                return;
            }
            else
            {
                Die();
                return;
            }
        }
        else
        {
            // A part that is not deadly: the revived ball has landed and plays on by the rules.
            reviveSafeTime = 0f;
            if (tag == "Untagged")
                diaoluoCount = 0;
            if (tag == "Finish")
            {
                Win();
                scoreInRow = 0;
            }
            else if (currentPlatform != part)
            {
                currentPlatform = part;
                if (scoreInRow > threshold)
                {
                    BreakFeedback();
                    ForceDestroy(true);
                    scoreInRow = level + 1;
                }
                else
                {
                    scoreInRow = level + 1;
                    Play(splash);
                    setUpvelocity = true;
                }
            }
            else
            {
                setUpvelocity = true;
                scoreInRow = level + 1;
                if (scoreNow != 0)
                {
                    Play(splash);
                }
                else
                {
                    Die();
                    return;
                }
            }
            if (tag != "Finish")
                Mark(part, contact.Point);
        }

        if (psSplash != null)
        {
            psSplash.Transform.Position = Transform.Position;
            psSplash.Play();
        }
        FlashDone();
        if (Base.vibrateOn == 1)
            Vibrate();
        if (Random.Range(0, 100) < 20)
            playRandomScenceEffect();
        animator?.Squash();
    }

    /// <summary>Seconds a revived ball is kept safe through its first fall.</summary>
    public const float ReviveSafeSeconds = 1.5f;

    /// <summary>
    /// Seconds left of the safe fall after a revive: a deadly part the ball falls onto breaks under
    /// it instead of killing it, until it lands on a part that is not deadly or the time is up, so a
    /// paid revive is never lost to the part the ball fell back onto.
    /// </summary>
    public float reviveSafeTime;

    private void Die()
    {
        playScenceEndEffect();
        if (Base.gametype == 2)
            Win();
        else
            Fail();
    }

    private void BreakFeedback()
    {
        if (isGlass >= 1)
            mcshark(3f, 0.26f);
        if (isGlass == 1)
            Play(gbreak);
        else if (isGlass == 2)
            Play(sbreak);
        else
            Play(smash);
    }

    /// <summary>A splash mark of the ball's colour where it landed, on the part so it turns with the tower.</summary>
    private void Mark(Transform part, Vector3 point)
    {
        if (splashMark == null)
            return;
        SceneObject mark;
        if (_marks.Count < MarkPool)
        {
            mark = splashMark.Instantiate(Host, part.Owner);
            _marks.Add(mark);
        }
        else
        {
            mark = _marks[_nextMark];
            if (mark.IsDestroyed)
                _marks[_nextMark] = mark = splashMark.Instantiate(Host, part.Owner);
            _nextMark = (_nextMark + 1) % MarkPool;
            mark.SetParent(part.Owner, keepWorldPlacement: false);
            mark.SetActive(true);
        }
        var local = part.InverseTransformPoint(point);
        mark.Transform.LocalPosition = new Vector3(local.X, 0.02f, local.Z);
        mark.Transform.LocalEulerAngles = new Vector3(0f, Random.Range(0f, 360f), 0f);
    }

    /// <summary>The ring under the ball breaks: it scores, bursts and shatters.</summary>
    public void ForceDestroy(bool isBounce)
    {
        var tower = Tower;
        if (tower == null || tower.platforms.Count == 0)
            return;
        var id = Math.Clamp(currentPlayformId, 0, tower.platforms.Count - 1);
        var ring = tower.platforms[id];
        if (ring.CompareTag("Finish"))
            return;
        Base.forceCount++;
        if (extraSplash != null)
        {
            extraSplash.Transform.Position = Transform.Position;
            extraSplash.Play();
        }
        score += scoreInRow;
        scorePopups?.AddText(scoreInRow);
        Burst(ring.Transform.Position);
        if (Base.gametype != 2 && mcMat != null && ChangeThemes.m_chooseTheme is not { m_Panzi: not null })
        {
            foreach (var child in ring.Children)
            {
                if (child.CompareTag("Boost") || child.CompareTag("Flash") || child.CompareTag("pumpin"))
                    continue;
                if (child.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.SharedMaterial = mcMat;
            }
        }
        Shatter(ring, true);
        if (isBounce)
        {
            Play(splash);
            setUpvelocity = true;
        }
        else
        {
            Play(pass, PassPitch);
        }
        currentPlayformId = Math.Min(currentPlayformId + 1, tower.platforms.Count - 1);
    }

    // Pick-ups --------------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive)
            return;
        Collect(other.Owner);
    }

    /// <summary>The rules of a pick-up's trigger; the pick-up itself is the trigger's parent.</summary>
    private void Collect(SceneObject trigger)
    {
        var pickup = trigger.Parent ?? trigger;
        if (!pickup.ActiveInHierarchy)
            return;
        switch (PickupKind(trigger.Tag))
        {
            case "boost":
                Boost();
                break;
            case "flash":
                Flash();
                break;
            case "crown":
                setPrefs("crown", Base.currentCrown + 1);
                Play(crown);
                OnPlayScenceEffect(5, false);
                break;
            case "diamond":
                setPrefs("diamond", Base.currentDiamond + 1);
                Play(diamond);
                OnPlayScenceEffect(4, false);
                DataProvider.GameDiamond += 1;
                RecordPickup(0, 1);
                break;
            case "coin":
                setPrefs("coin", Base.currentCoin + 1);
                Play(gold);
                OnPlayScenceEffect(3, false);
                if (DataProvider.instance is { } provider)
                {
                    var coins = GameBoxPanel.GetHelixStage() * 1000;
                    provider.gameData.playerCoins += coins;
                    RecordPickup(coins, 0);
                }
                break;
            case "pumpin":
                Play(diamond);
                DataProvider.GameDiamond += 1;
                pickup.SetActive(false);
                pumpin();
                RecordPickup(0, 1);
                return;
            default:
                return;
        }
        pickup.SetActive(false);
    }

    /// <summary>
    /// Coins and diamonds reach the hub's save the moment they are picked up, not at the end of the
    /// run; the next result line of the stage counts them.
    /// </summary>
    private void RecordPickup(double coins, int diamonds)
    {
        _takenCoins += coins;
        _takenDiamonds += diamonds;
        Prefs.Flush();
    }

    /// <summary>Saves and logs a result with what was picked up since the last one.</summary>
    private void RecordResult(int stage, string outcome, bool hellStage)
    {
        MiniGameResults.Record(Host, MiniGameResults.Helix, stage, outcome, _takenCoins, _takenDiamonds, hellStage: hellStage);
        _takenCoins = 0;
        _takenDiamonds = 0;
    }

    private double _takenCoins;
    private int _takenDiamonds;

    /// <summary>The stage as the player sees it: the level plus one, or the hell stage's own number.</summary>
    private static int StageNumber => Base.GameMode > 0 ? Base.GameMode : Base.currentLevel + 1;

    public void Boost()
    {
        OnPlayScenceEffect(1, false);
        isInBoost = true;
        _boostLeft = 5;
        _boostNextAt = Time.RealTime + BoostInterval;
        FlashDone();
        Prefs.SetInt("BoostCount", Count("BoostCount") + 1);
    }

    /// <summary>A boost smashes five rings, one each 0.15 real seconds, each a little richer than the last.</summary>
    private void AdvanceBoost()
    {
        if (_boostLeft <= 0 || Time.RealTime < _boostNextAt)
            return;
        if (!isActive)
        {
            _boostLeft = 0;
            isInBoost = false;
            return;
        }
        _boostLeft--;
        _boostNextAt = Time.RealTime + BoostInterval;
        scoreInRow += Base.currentLevel + 1;
        ForceDestroy(false);
        if (_boostLeft == 0)
            isInBoost = false;
    }

    private const double BoostInterval = 0.15d;
    private int _boostLeft;
    private double _boostNextAt;

    public void Flash()
    {
        if (Tower is { } tower && currentPlayformId < tower.platforms.Count)
            Shatter(tower.platforms[currentPlayformId], false);
        OnPlayScenceEffect(2, false);
        flashTime = 3.6f;
        SetDamping(6.2f);
        psFlash?.SetActive(true);
        isInBoost = false;
        Prefs.SetInt("FlashCount", Count("FlashCount") + 1);
    }

    private void FlashDone()
    {
        flashTime = 0f;
        if (Tower is { } tower)
            SetDamping(BaseDamping(startDrag, finalDrag, currentPlayformId, tower.platforms.Count));
        psFlash?.SetActive(false);
    }

    // Shattering ------------------------------------------------------------------------------------

    /// <summary>
    /// A passed or smashed ring flies apart for a second; its pieces spin away from the ball's side.
    /// Shatters are plain records advanced each frame from a pool, so a pass or a smash makes no new
    /// objects once the first few have run.
    /// </summary>
    private void Shatter(SceneObject ring, bool forced)
    {
        if (ring.CompareTag("Finish") || ring.IsDestroyed)
            return;
        if (Base.gametype == 2)
            addDepth();
        var run = _shatterSpares.Count > 0 ? _shatterSpares.Pop() : new ShatterRun();
        var shards = run.Shards;
        shards.Clear();
        foreach (var child in ring.Children)
            shards.Add(child);
        run.Ring = ring;
        run.BallX = Transform.Position.X;
        run.Elapsed = 0f;
        run.Speed = 0f;
        foreach (var shard in shards)
        {
            if (shard.GetComponent<Collider>() is { } collider && collider is not BoxCollider)
                collider.Enabled = false;
            if (wPlatforms != null)
                shard.SetParent(wPlatforms);
        }
        if (forced)
        {
            foreach (var shard in shards)
            {
                if (!shard.ActiveSelf || !IsPickupTag(shard.Tag))
                    continue;
                foreach (var trigger in shard.Children)
                {
                    if (trigger.GetComponent<BoxCollider>() != null)
                        Collect(trigger);
                }
                shard.SetActive(false);
            }
        }
        // The first second starts at once, as the pass or the smash that caused it.
        if (AdvanceShatter(run))
            _shatterSpares.Push(run);
        else
            _shatters.Add(run);
    }

    private void AdvanceShatters()
    {
        for (var i = _shatters.Count - 1; i >= 0; i--)
        {
            var run = _shatters[i];
            if (run.Frame == Time.FrameCount || !AdvanceShatter(run))
                continue;
            _shatters.RemoveAt(i);
            _shatterSpares.Push(run);
        }
        if (_clearEffectsAt >= 0d && Time.Time >= _clearEffectsAt)
        {
            _clearEffectsAt = -1d;
            ClearEffects();
        }
    }

    /// <summary>One frame of a shatter; true once its second is over and its pieces are put away.</summary>
    private bool AdvanceShatter(ShatterRun run)
    {
        run.Frame = Time.FrameCount;
        var shards = run.Shards;
        if (run.Elapsed < 1f)
        {
            var dt = Time.DeltaTime;
            run.Speed += dt * PhysicsWorld.Of(Host).Gravity.Y;
            foreach (var shard in shards)
            {
                if (shard.IsDestroyed || shard.GetComponent<MeshRenderer>() is not { } renderer || !IsPart(shard))
                    continue;
                var forward = shard.Transform.Forward;
                shard.Transform.Position += new Vector3(forward.X * dt * 100f, run.Speed * dt, forward.Z * dt * 100f);
                var spin = renderer.WorldBounds.Center.X >= run.BallX ? -90f : 90f;
                shard.Transform.Rotate(new Vector3(45f * dt, spin * dt, 20f * dt));
            }
            run.Elapsed += dt;
            return false;
        }
        foreach (var shard in shards)
        {
            if (shard.IsDestroyed)
                continue;
            KeepMarks(shard);
            shard.SetActive(false);
        }
        // Flown pieces are cleared away two seconds later, with whatever else has finished by then.
        if (_clearEffectsAt < 0d)
            _clearEffectsAt = Time.Time + 2d;
        if (run.Ring is { IsDestroyed: false } ring)
            ring.SetActive(false);
        run.Ring = null;
        shards.Clear();
        return true;
    }

    /// <summary>A ring flying apart: its pieces, how long it has flown and how fast it falls.</summary>
    private sealed class ShatterRun
    {
        public readonly List<SceneObject> Shards = new(16);
        public SceneObject? Ring;
        public float BallX;
        public float Elapsed;
        public float Speed;
        public long Frame = -1;
    }

    /// <summary>Splash marks leave a shard before it is cleared away, to be used again.</summary>
    private void KeepMarks(SceneObject shard)
    {
        for (var i = shard.ChildCount - 1; i >= 0; i--)
        {
            var child = shard.GetChild(i);
            if (!child.CompareTag("mark"))
                continue;
            _markHolder ??= Host.CreateObject("SplashMarks");
            child.SetParent(_markHolder, keepWorldPlacement: false);
            child.SetActive(false);
        }
    }

    private SceneObject? _markHolder;
    private double _clearEffectsAt = -1d;
    private readonly List<ShatterRun> _shatters = new(ShatterPool);
    private readonly Stack<ShatterRun> _shatterSpares = new();

    private static bool IsPart(SceneObject shard) => shard.GetComponent<RingPartCollider>() != null || shard.CompareTag("Untagged") || shard.CompareTag("Fail");

    private static bool IsPickupTag(string tag) => PickupKind(tag) is "coin" or "crown" or "diamond" or "boost" or "flash";

    private static readonly string[] PickupKinds = { "boost", "flash", "crown", "diamond", "coin", "pumpin" };

    /// <summary>
    /// A pick-up's tag in lower case ("" for none), matched without making a lowered copy: pick-ups
    /// are tagged "Boost" as well as "boost", and one is collected on every few rings.
    /// </summary>
    private static string PickupKind(string tag)
    {
        foreach (var kind in PickupKinds)
        {
            if (string.Equals(tag, kind, StringComparison.OrdinalIgnoreCase))
                return kind;
        }
        return "";
    }

    private void ClearEffects()
    {
        DestroyChildren(wPlatforms);
        DestroyChildren(wEffM);
        DestroyChildren(wEffS);
    }

    private void DestroyChildren(SceneObject? parent)
    {
        if (parent == null)
            return;
        _shardScratch.Clear();
        // By index: adding the children as a range would box their view and its enumerator.
        for (var i = 0; i < parent.ChildCount; i++)
            _shardScratch.Add(parent.GetChild(i));
        foreach (var child in _shardScratch)
        {
            if (child.GetComponent<ParticleEffect>() is { } effect && effect.IsAlive())
                continue;
            // A piece still flying may carry splash marks; they go back to the pool, hidden, rather
            // than with the piece, or the next landings would have to make new ones.
            KeepMarks(child);
            child.Destroy();
        }
    }

    public void addDepth()
    {
        Base.currentDepth++;
        Prefs.SetInt("currentDepth", Base.currentDepth);
    }

    // End of a life ---------------------------------------------------------------------------------

    /// <summary>The ball hit a deadly part: the run stops, the results and revive offers come up.</summary>
    public void Fail()
    {
        if (Base.GameMode == 0)
            Prefs.SetInt("FailCount", Count("FailCount") + 1);
        scoreInRow = 0;
        isActive = false;
        stat = userstat.DEAD;
        if (Body is { } body)
            body.IsKinematic = true;
        restartButton?.SetActive(false);
        restartPanel?.SetActive(true);
        restartBTNTime = 1f;
        Play(death);
        Transform.LocalScale = new Vector3(2.3f, 1.7f, 2.3f);
        bestScorePanel?.SetActive(false);
        var record = LocalizationManager.GetInstance()?.GetString("NEW_RECORD") ?? "NEW RECORD";
        newRecordText?.Owner.SetActive(false);
        if (Base.GameMode >= 1 && Tower is { } tower)
        {
            var rate = HellRate(currentPlayformId, tower.platforms.Count);
            if (rate > Base.getHellData(Base.GameMode))
            {
                tower.setHellData(Base.GameMode, rate);
                ShowRecord(record + "\n" + rate);
            }
            if (resultScoreText != null)
                resultScoreText.Value = rate + "%";
            if (resultBestText != null)
                resultBestText.Value = Localised("HELL_BEST", "Best: XXX%", Base.getHellData(Base.GameMode).ToString(CultureInfo.InvariantCulture));
            if (resultCaption != null)
                resultCaption.Value = Localised("REACHED", "REACHED", "");
            reviveAdButton?.SetActive(false);
        }
        else
        {
            var best = StoredBest();
            if (score > best)
            {
                Prefs.SetInt("bestScore", score);
                ShowRecord(record + "\n" + score);
            }
            if (resultScoreText != null)
                resultScoreText.Value = score.ToString();
            if (resultBestText != null)
                resultBestText.Value = Localised("BEST_LINE", "Best: XXX", best.ToString(CultureInfo.InvariantCulture));
            if (resultCaption != null)
                resultCaption.Value = Localised("SCORE", "SCORE", "");
        }
        animator?.Play("die");
        if (Tower is { } t)
            Ui?.ShowReviveOffers(HellRate(currentPlayformId, t.platforms.Count));
        Ui?.ShowGameScene();
        Ui?.showBanner();
        restartPanel?.SetActive(true);
        _durTime += Math.Max(0, Time.Time - startPlayTime);
        RecordResult(StageNumber, MiniGameResults.Lost, Base.GameMode > 0);
    }

    private void ShowRecord(string text)
    {
        if (newRecordText == null)
            return;
        newRecordText.Value = text;
        newRecordText.Owner.SetActive(true);
    }

    /// <summary>The ball reached the finish ring (or died on a reward level): the level is won.</summary>
    public void Win()
    {
        if (stat == userstat.EVENT)
            return;
        NextProcess = true;
        Play(openg);
        isActive = false;
        stat = userstat.EVENT;
        nextRewards = -1;
        if (Body is { } body)
            body.IsKinematic = true;
        if (Base.GameMode == 0)
            go2Next = true;
        if (wFireworks != null)
        {
            wFireworks.Transform.Position = Transform.Position + new Vector3(0f, 8f, -4f);
            wFireworks.Play();
        }
        StartRoutine(NextLevelRun());
    }

    private IEnumerator NextLevelRun()
    {
        if (!NextProcess)
            yield break;
        NextProcess = false;
        foreach (var key in RunKeys)
            Prefs.SetInt(key, 0);
        yield return new WaitSeconds(0.2f);
        var normal = Base.GameMode == 0;
        var won = StageNumber;
        // A won reward level moves on too: its row would otherwise come back at every start, and a
        // player could never get past it.
        if (normal)
        {
            Base.currentLevel = GameBoxPanel.NextStage(Base.currentLevel);
            Prefs.SetInt("currentLevel", Base.currentLevel);
        }
        var played = Math.Max(0, (int)(Time.Time - startPlayTime) + (int)_durTime);
        _durTime = 0;
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        if (finishTimeText != null)
            finishTimeText.Value = (LocalizationManager.GetInstance()?.GetString("USETIME") ?? "XXX s").Replace("XXX", played.ToString());
        finishSkin?.SetActive(false);
        if (!normal)
        {
            Tower?.setHellData(Base.GameMode, 100);
            if (finishLevelText != null)
                finishLevelText.Value = Localised("THIS_STAGE_PASSED", "THIS STAGE PASSED", "");
            finishPanel?.SetActive(true);
        }
        else
        {
            if (finishLevelText != null)
                finishLevelText.Value = Localised("STAGE_PASSED", "Stage XXX passed", Base.currentLevel.ToString());
            finishPanel?.SetActive(true);
            stat = userstat.WAITTING;
            Base.AddUserSprite(Config.Instance.vardata.getInt(Config.FinishGiveSpirit, CSV.ValueColumn), true);
        }
        // The win itself pays stamina; the line counts the coins and diamonds picked up on the way.
        RecordResult(won, MiniGameResults.Won, !normal);
        yield return new WaitSeconds(1.5f);
        if (Base.currentLevel > 5 && Base.currentLevel % 2 == 0)
            AdsControl.Instance?.ShowInterialAdsInStack();
        FireEventBaseManager.Instance?.LogStage(Base.currentLevel);
    }

    /// <summary>On to the next stage, unless a stage gate sends the player back to the hub first.</summary>
    public void NextStage()
    {
        if (!GameBoxPanel.IsStageOpen(Base.currentLevel))
        {
            BackTOHome();
            return;
        }
        if (Base.GameMode >= 1)
            Restart();
        else
            Scenes.ReloadScene();
    }

    /// <summary>Another try: the scene reloads for the same level, spending stamina in a normal run.</summary>
    public void Restart()
    {
        // One restart, one stamina: taps on RETRY while the scene is already reloading do nothing.
        if (_restarting)
            return;
        _restarting = true;
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        if (Base.GameMode >= 1)
        {
            stat = userstat.DEAD;
            Base.GameMode = 0;
        }
        else
        {
            foreach (var key in RestartKeys)
                Prefs.SetInt(key, 0);
            if (Base.currentSpirit > 0)
                setPrefs("spirit", Base.currentSpirit - Config.Instance.vardata.getInt(Config.EnterUseSpirit, CSV.ValueColumn));
        }
        Prefs.Flush();
        StartRoutine(RestartRun());
    }

    private bool _restarting;

    private IEnumerator RestartRun()
    {
        stat = userstat.WAITTING;
        _durTime = 0;
        score = 0;
        yield return new WaitSeconds(0.2f);
        Scenes.ReloadScene();
    }

    /// <summary>Back to the merge hub.</summary>
    public void BackTOHome()
    {
        stat = userstat.WAITTING;
        _durTime = 0;
        score = 0;
        AdsControl.Instance?.ShowInterialAdsInStack();
        AdsControl.Instance?.HideBanner();
        Prefs.Flush();
        Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
    }

    /// <summary>The ball comes back a little above where it died and plays on.</summary>
    public void Revive()
    {
        if (Base.GameMode != 0)
            return;
        Prefs.SetInt("ReviveCount", Count("ReviveCount") + 1);
        Transform.LocalScale = new Vector3(1.816f);
        isActive = true;
        if (Body is { } body)
            body.IsKinematic = false;
        restartPanel?.SetActive(false);
        currentPlayformId = Math.Max(0, currentPlayformId - 1);
        Transform.Position += new Vector3(0f, 20f, 0f);
        MainCamera.Instance?.Lift(20f);
        Tower?.Revive(0);
        animator?.Play("stand");
        startTime = Clock.Now;
        startPlayTime = Time.Time;
        stat = userstat.PLAYING;
        currentPlatform = null;
        scoreInRow = Base.currentLevel + 1;
        reviveSafeTime = ReviveSafeSeconds;
    }

    /// <summary>A helix counter of the save, 0 to <see cref="SaveRange.MaxCount"/> (a damaged one reads as 0, written back).</summary>
    private int Count(string key) => SaveRange.ReadCount(Prefs, Log, "[mc]", key);

    /// <summary>
    /// The best score of a normal run. Scores grow with the level and carry over won levels, so any
    /// whole number a run can reach is sound; only one below 0 is damage.
    /// </summary>
    private int StoredBest() => SaveRange.ReadInt(Prefs, Log, "[mc]", "bestScore", 0, 0, int.MaxValue);

    /// <summary>The counter setter: every helix counter is stored through here; negative values are ignored.</summary>
    public static void setPrefs(string name, int value)
    {
        if (value < 0 || SharedServices.Host is not { } host)
            return;
        var prefs = host.Prefs;
        switch (name)
        {
            case "crown": Base.currentCrown = value; prefs.SetInt("currentCrown", value); break;
            case "revivemoney": Base.currentReverseMoney = value; prefs.SetInt("revivemoney", value); break;
            case "diamond": Base.currentDiamond = value; prefs.SetInt("currentDiamond", value); break;
            case "spirit": Base.currentSpirit = value; prefs.SetInt("currentSpirit", value); break;
            case "coin": Base.currentCoin = value; prefs.SetInt("currentCoin", value); break;
            case "inifiteRevive": isInifiteRevive = value != 0; prefs.SetInt("inifiteRevive", value); break;
            case "inifiteSpirite": isInifiteSpirite = value != 0; prefs.SetInt("inifiteSpirite", value); break;
            case "NoAds": Base.isNoAds = value != 0; prefs.SetInt("NoAds", value); break;
        }
    }

    /// <summary>Opens a pumpkin: a weighted draw from "pumpin.csv" gives a boost, a flash, stamina, skin progress or fireworks.</summary>
    private readonly List<int> _pumpkinRates = new();

    public void pumpin()
    {
        Prefs.SetInt("GotPumpinCount", Count("GotPumpinCount") + 1);
        var table = Config.Instance.pumpindata;
        var rates = _pumpkinRates;
        rates.Clear();
        var sum = 0;
        for (var r = 1; r <= table.length; r++)
        {
            var rate = Math.Max(0, table.getInt(r, "rate"));
            rates.Add(rate);
            sum += rate;
        }
        var row = sum > 0 ? PumpkinRow(rates, Random.Range(0, sum)) : 0;
        var name = "lihua";
        switch (row)
        {
            case 2:
                Boost();
                name = "boost";
                break;
            case 3:
                Flash();
                name = "flash";
                break;
            case 4:
                Base.AddUserSprite(1, false);
                picMove("spirit");
                name = "";
                break;
            case 6 when !Owns(6):
                getSkinMarerial(6);
                name = "frank";
                break;
            case 6 when !Owns(7):
            case 7 when !Owns(7):
                getSkinMarerial(7);
                name = "vampire";
                break;
        }
        if (name == "lihua")
        {
            wFireworks?.Play();
            Play(fireworks);
        }
        if (name.Length > 0)
            pumpkinBadges?.Add(name);
    }

    private static bool Owns(int skin) => skin < Base.strSkin.Length && Base.strSkin[skin] == '1';

    public void getSkinMarerial(int id)
    {
        if (!Owns(id))
            Tower?.setMaterialData(id, 1);
    }

    /// <summary>
    /// A text of the localisation table with its value in place of "XXX"; the English texts there are
    /// the game's own ("Stage 3 passed", "REMAIN: 12"), which show when the table is missing.
    /// </summary>
    /// <summary>
    /// The "rings remaining" texts of a hell stage, made when its tower is built, so passing a ring only
    /// picks the next one.
    /// </summary>
    private void BuildRemainTexts(int size)
    {
        var count = Math.Max(size, 0);
        if (_remainTexts.Length != count)
            _remainTexts = new string[count];
        for (var i = 0; i < count; i++)
            _remainTexts[i] = Localised("REMAIN", "REMAIN: XXX", i.ToString(CultureInfo.InvariantCulture));
    }

    private string RemainText(int remaining) =>
        (uint)remaining < (uint)_remainTexts.Length ? _remainTexts[remaining] : Localised("REMAIN", "REMAIN: XXX", Math.Max(remaining, 0).ToString(CultureInfo.InvariantCulture));

    private string[] _remainTexts = Array.Empty<string>();

    private static string Localised(string key, string english, string value)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key, value);
        return text == null || text == LocalizationManager.NotFound ? english.Replace("XXX", value, StringComparison.Ordinal) : text;
    }

    private void Vibrate() => InternalUtil.Instance?.vibrate_start(20, 0, -1);

    /// <summary>A camera shake on a smash, when vibration is on.</summary>
    public void mcshark(float level, float time)
    {
        if (Base.vibrateOn == 1)
            MainCamera.Instance?.shake(level, time);
    }

    /// <summary>The icon of a reward flies to its counter.</summary>
    public void picMove(string name)
    {
        if (flyingIcon == null || Host.FindObject("Canvas") is not { } canvas)
            return;
        var icon = SpareFlyingIcon(canvas);
        if (icon == null)
            return;
        // On top of the interface, as a newly made icon would be.
        icon.SetAsLastSibling();
        icon.SetActive(true);
        icon.GetComponent<PicMoveByCruve>()?.Begin(name);
    }

    /// <summary>
    /// A flying icon that is not flying: the icons hide when they land and fly again from their
    /// start, so a pumpkin's stamina reward makes nothing new. Two are made with the level; a third
    /// pumpkin inside the same second adds one.
    /// </summary>
    private SceneObject? SpareFlyingIcon(SceneObject canvas)
    {
        for (var i = _flyingIcons.Count - 1; i >= 0; i--)
        {
            if (_flyingIcons[i].IsDestroyed)
                _flyingIcons.RemoveAt(i);
        }
        foreach (var icon in _flyingIcons)
        {
            if (!icon.ActiveSelf)
                return icon;
        }
        if (flyingIcon == null)
            return null;
        var made = flyingIcon.Instantiate(Host, canvas);
        made.SetActive(false);
        _flyingIcons.Add(made);
        return made;
    }

    private const int FlyingIconPool = 2;
    private readonly List<SceneObject> _flyingIcons = new(FlyingIconPool + 1);

    // Effects ---------------------------------------------------------------------------------------

    public void OnPlayScenceEffect(int id, bool followBall)
    {
        if (id >= 0 && id < wScenceEffect.Count)
            Effect(wScenceEffect[id], wEffM, Transform.Position, Quaternion.Identity);
    }

    public void playFrontScenceEffect()
    {
        foreach (var effect in frontScenceEffect)
            effect.SetActive(false);
        if (Base.gametype >= 0 && Base.gametype < frontScenceEffect.Count)
            frontScenceEffect[Base.gametype].SetActive(true);
    }

    public void playScenceEndEffect()
    {
        if (Base.gametype >= 0 && Base.gametype < endScenceEffect.Count)
            Effect(endScenceEffect[Base.gametype], wEffS, Transform.Position, Quaternion.Identity);
    }

    public void playRandomScenceEffect()
    {
        if (Base.gametype >= 0 && Base.gametype < randomScenceEffect.Count)
            Effect(randomScenceEffect[Base.gametype], wEffM, Transform.Position, EulerMath.FromEuler(0f, Random.Range(0, 360), 0f));
    }

    /// <summary>
    /// Plays a scene effect at a place. Each effect template is made at most three times and replayed
    /// after that, so landings and pick-ups cost no new objects once the level has warmed up. Replayed
    /// effects live under their own parent, apart from <see cref="wEffM"/> and <see cref="wEffS"/>,
    /// which hold the pieces a shatter clears away.
    /// </summary>
    private SceneObject? Effect(Template? template, SceneObject? parent, Vector3 position, Quaternion rotation)
    {
        if (template == null)
            return null;
        if (!_effects.TryGetValue(template, out var pool))
        {
            pool = new EffectPool();
            _effects[template] = pool;
        }
        SceneObject obj;
        if (pool.Objects.Count < EffectCopies)
        {
            _effectParent ??= Host.CreateObject("SceneEffects");
            obj = template.Instantiate(Host, _effectParent);
            pool.Objects.Add(obj);
        }
        else
        {
            obj = pool.Objects[pool.Next];
            if (obj.IsDestroyed)
                pool.Objects[pool.Next] = obj = template.Instantiate(Host, _effectParent);
            pool.Next = (pool.Next + 1) % EffectCopies;
        }
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        if (obj.GetComponent<ParticleEffect>() is { } effect)
            effect.Play();
        _ = parent;
        return obj;
    }

    private const int EffectCopies = 3;
    private readonly Dictionary<Template, EffectPool> _effects = new();
    private SceneObject? _effectParent;

    private sealed class EffectPool
    {
        public readonly List<SceneObject> Objects = new(EffectCopies);
        public int Next;
    }

    /// <summary>
    /// The burst a passed or smashed ring leaves. Bursts are few and short, so a small ring of them is
    /// made once and replayed; they live under their own parent, apart from the effects cleared after a shatter.
    /// </summary>
    private void Burst(Vector3 at)
    {
        if (psPickup == null)
            return;
        if (_bursts.Count < BurstPool)
        {
            _burstParent ??= Host.CreateObject("RingBursts");
            var made = psPickup.Instantiate(Host, _burstParent);
            made.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            _bursts.Add(made.GetComponent<ParticleEffect>()!);
        }
        var effect = _bursts[_nextBurst];
        _nextBurst = (_nextBurst + 1) % BurstPool;
        if (effect.Destroyed)
            return;
        effect.Transform.Position = at;
        effect.Play();
    }

    private const int BurstPool = 4;
    private const int MarkPool = 10;
    private readonly List<SceneObject> _marks = new(MarkPool);
    private int _nextMark;
    private readonly List<ParticleEffect> _bursts = new(BurstPool);
    private SceneObject? _burstParent;
    private int _nextBurst;

    private void Play(AudioClip? clip, float pitch = 1f)
    {
        if (audioSource == null || clip == null)
            return;
        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(clip);
    }
}
