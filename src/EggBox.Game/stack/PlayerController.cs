using System.Collections;
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Stack;

/// <summary>
/// The egg of the stack game. While the finger is down it drops ring by ring, breaking each ring it
/// passes; lifting the finger stops it after the current ring. Landing on an obstacle breaks the egg
/// unless the combo meter is full, with a few physics steps of grace once the press has broken a
/// ring. Breaking rings in a row fills the meter; a full meter burns through obstacles until it
/// drains. Breaking the last ring wins.
/// </summary>
public sealed class PlayerController : Component
{
    public const float PITCH_MIN = 1f;
    public const float PITCH_MAX = 2f;

    /// <summary>Scale of the hub's best egg when it plays here.</summary>
    public const float EggScale = 0.8f;

    /// <summary>Seconds between two short vibrations, at most.</summary>
    public const float ShortVibrationGap = 0.2f;

    public static ref PlayerController? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<PlayerController?> InstanceSlot = new();

    public SceneObject? playerTransform;
    public SceneObject? playerSecondTransform;
    public Animator? playerAnimator;
    public SceneObject? playerDestructedModel;
    public ParticleEffect? playerTrailParticleSystem;
    public ProjectData projectData = new();
    public StackAudioSettings audioSettings = new();
    public float playerOffset = 0.45f;
    public LevelController? levelController;
    public SceneObject? comboObject;
    public Image? comboFillbarImage;
    public SceneObject? comboWarningObject;
    public ParticleEffect? comboParticleSystem;

    /// <summary>A burst of shell and yolk when the egg breaks.</summary>
    public ParticleEffect? breakParticleSystem;

    /// <summary>Crumbs in the ring's colour at each break.</summary>
    public ParticleEffect? ringDustParticleSystem;

    public int comboStartColums;
    public int comboRequireColums;
    public float comboActiveTime;
    public float comboTimePerDestruct;
    public bool isComboEnabled;
    public float comboTimer;
    public bool isComboReached;
    public int destructInARow;
    public int downParameterHash;
    public DropMotion movementTween = new();
    public Rigidbody[] destructRigidbodies = Array.Empty<Rigidbody>();
    public Vector3[] desctructPlayerPositions = Array.Empty<Vector3>();
    public WaitPhysicsStep fallWait = WaitPhysicsStep.Instance;
    public bool isEnabled = true;
    public bool isGameStarted;
    public bool mouseDown;

    /// <summary>Short and long vibrations asked for so far (the desktop has no motor; they are counted).</summary>
    public int shortVibrations;
    public int longVibrations;

    public event Action<bool>? onPlayerDown;
    public event Action<Platform>? onPlayerDestructPlatform;
    public event Action? onGameStarted;

    private readonly List<Collider> _overlaps = new();
    private bool _jump;
    private double _lastShortVibration = double.NegativeInfinity;

    // The drop of one press, as a state kept here rather than a routine made per press: a press makes
    // no garbage. It waits where a routine would (after each physics step), woken by the one
    // long-lived routine below.
    private DropWait _drop;
    private Platform? _graceRing;
    private float _graceTimer;
    private Routine? _dropWaker;

    private enum DropWait
    {
        /// <summary>No drop running.</summary>
        None,

        /// <summary>Waiting for the egg's fall onto the next ring to end.</summary>
        Fall,

        /// <summary>Held over an obstacle: waiting out the grace steps before the egg breaks.</summary>
        Grace,
    }

    public bool IsGameStarted => isGameStarted;

    /// <summary>Whether a drop is running (held, or finishing a drop).</summary>
    public bool IsDropping => _drop != DropWait.None;

    protected override void OnCreated()
    {
        instance = this;
        downParameterHash = Animator.StringToHash("Down");
        if (playerDestructedModel != null)
        {
            destructRigidbodies = playerDestructedModel.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
            desctructPlayerPositions = destructRigidbodies.Select(r => r.Transform.LocalPosition).ToArray();
        }
        comboStartColums = projectData.comboStartColums;
        comboRequireColums = projectData.comboRequireColums;
        comboActiveTime = projectData.comboActiveTime;
        comboTimePerDestruct = 1f / comboRequireColums;
        if (playerSecondTransform != null)
        {
            // The hub has been replaced, but its unit manager stays reachable for exactly this.
            var egg = UnitManager.instance?.SpawnUnit(playerSecondTransform, EggScale);
            if (egg == null)
                Log.Error("[PlayerController] The hub's best egg could not be placed; the egg stays plain");
            else if (egg.GetComponent<MeshRenderer>()?.SharedMaterial is { } shell)
                DressPieces(shell);
        }
    }

    protected override void OnActivated() => _dropWaker ??= StartRoutine(WakeDrop());

    protected override void OnDeactivated()
    {
        // Routines stop when their object goes inactive; a drop cut off this way is over.
        if (Owner.ActiveInHierarchy)
            return;
        StopRoutine(_dropWaker);
        _dropWaker = null;
        _drop = DropWait.None;
        _graceRing = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Puts the egg on the top ring at stage start.</summary>
    public void Init()
    {
        if (levelController?.NextPlatform is not { } front || playerTransform == null)
            return;
        var p = playerTransform.Transform.Position;
        playerTransform.Transform.Position = p with { Y = front.Transform.Position.Y + playerOffset };
    }

    public void MouseDown()
    {
        if (mouseDown)
            return;
        mouseDown = true;
        if (!isGameStarted)
        {
            onGameStarted?.Invoke();
            isGameStarted = true;
        }
        playerAnimator?.SetBool(downParameterHash, true);
        // A new press ends the drop of the last one and starts its own, at once.
        destructInARow = 0;
        _jump = true;
        DropOn();
        onPlayerDown?.Invoke(true);
    }

    public void MouseUp()
    {
        if (isEnabled && destructInARow > 1 && levelController?.NextPlatform is { } front && CheckPlatformGround(front))
        {
            LongVibration();
            front.ScalePlatform();
            PlayBounceSound();
        }
        playerAnimator?.SetBool(downParameterHash, false);
        onPlayerDown?.Invoke(false);
        mouseDown = false;
    }

    /// <summary>True when an obstacle part of <paramref name="platform"/> lies under the egg.</summary>
    public bool CheckPlatformGround(Platform platform)
    {
        if (playerTransform == null)
            return false;
        var egg = playerTransform.Transform.Position;
        var point = new Vector3(egg.X, platform.Transform.Position.Y, egg.Z);
        PhysicsWorld.Of(Host).OverlapSphere(point, 0.1f, _overlaps);
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (_overlaps[i].Owner.CompareTag(Platform.ObstacleTag))
                return true;
        }
        return false;
    }

    /// <summary>Wakes the running drop after every physics step, where a drop waits.</summary>
    private IEnumerator WakeDrop()
    {
        while (true)
        {
            yield return fallWait;
            switch (_drop)
            {
                case DropWait.Fall:
                    if (!movementTween.IsActive)
                        DropAfterFall();
                    break;
                case DropWait.Grace:
                    Grace();
                    break;
            }
        }
    }

    // One drop: ring after ring while held. The egg falls onto the next ring (the fall ends in
    // Land); an obstacle under it breaks it at once on the first ring of a press, else after the
    // grace steps unless the finger lifts first.
    private void DropOn()
    {
        while (_jump)
        {
            if (movementTween.IsActive)
            {
                _drop = DropWait.Fall;
                return;
            }
            if (!DropAfterFallStep())
                return;
        }
        _drop = DropWait.None;
    }

    private void DropAfterFall()
    {
        if (DropAfterFallStep())
            DropOn();
    }

    // The step after a fall: false when the drop ended or waits (grace), true when the next fall began.
    private bool DropAfterFallStep()
    {
        _drop = DropWait.None;
        if (!mouseDown || !_jump)
            return false;
        // A press with no ring left has nothing to drop through.
        if (levelController?.NextPlatform is not { } ring)
            return false;
        if (!isComboReached && CheckPlatformGround(ring))
        {
            if (destructInARow < 1)
            {
                Die(ring);
                return false;
            }
            _graceRing = ring;
            _graceTimer = projectData.playerSafeTime;
            Grace();
            return false;
        }
        if (playerTransform != null)
            movementTween.Start(playerTransform.Transform, ring.Transform.Position.Y - LevelController.PLATFORM_POSITION_VALUE + playerOffset, projectData.playerFallTime, ring);
        return true;
    }

    private void Grace()
    {
        _drop = DropWait.None;
        if (_graceTimer <= 0f)
        {
            var ring = _graceRing!;
            _graceRing = null;
            Die(ring);
            return;
        }
        _graceTimer -= Time.FixedDeltaTime;
        if (!mouseDown)
        {
            _graceRing = null;
            return;
        }
        _drop = DropWait.Grace;
    }

    protected override void OnPhysicsStep()
    {
        if (movementTween.Step(Time.FixedDeltaTime) && movementTween.Ring is { } ring)
            Land(ring);
    }

    private void Land(Platform ring)
    {
        GameController.Score += 1;
        destructInARow++;
        if (ringDustParticleSystem != null)
        {
            ringDustParticleSystem.StartColorA = ring.platformColor;
            ringDustParticleSystem.StartColorB = Color.Lerp(ring.platformColor, Color.White, 0.45f);
            ringDustParticleSystem.Emit(10);
        }
        levelController!.DestructPlatform(ring);
        onPlayerDestructPlatform?.Invoke(ring);
        ShortVibration();
        if (levelController.PlatformsQueueCount == 0)
        {
            playerTrailParticleSystem?.Play();
            comboParticleSystem?.Stop();
            comboObject?.SetActive(false);
            GameController.instance?.WinGame();
            isEnabled = false;
            MouseUp();
            _jump = false;
            return;
        }
        if (!isComboReached && destructInARow > comboStartColums)
        {
            if (!isComboEnabled)
            {
                comboObject?.SetActive(true);
                if (comboFillbarImage != null)
                    comboFillbarImage.Color = Color.White;
                isComboEnabled = true;
            }
            comboTimer += comboTimePerDestruct;
            if (comboTimer >= 1f)
            {
                playerTrailParticleSystem?.Stop();
                comboParticleSystem?.Play();
                isComboReached = true;
                if (comboFillbarImage != null)
                {
                    comboFillbarImage.Color = new Color(1f, 0f, 0f, 1f);
                    comboFillbarImage.FillAmount = 1f;
                }
                AudioController.PlaySound(audioSettings.comboClip, AudioType.Sound, 1f);
            }
        }
        if (destructInARow >= 2 && !mouseDown && levelController.NextPlatform is { } next && CheckPlatformGround(next))
        {
            LongVibration();
            next.ScalePlatform();
            PlayBounceSound();
        }
    }

    private void Die(Platform ring)
    {
        ring.ScalePlatform();
        DestructPlayer();
        AudioController.PlaySound(audioSettings.gameOverClip, AudioType.Sound, 1f);
        isEnabled = false;
        comboObject?.SetActive(false);
        MouseUp();
        GameController.instance?.GameOverAfterBreak();
    }

    protected override void OnFrame()
    {
        if (!isEnabled || !isComboEnabled)
            return;
        if (!mouseDown)
        {
            comboTimer -= Time.DeltaTime / comboActiveTime;
        }
        else if (isComboReached)
        {
            comboTimer -= Time.DeltaTime / comboActiveTime;
            if (comboTimer <= 0.2f)
                comboWarningObject?.SetActive(true);
        }
        if (comboFillbarImage != null)
            comboFillbarImage.FillAmount = comboTimer;
        if (comboTimer <= 0f)
        {
            playerTrailParticleSystem?.Play();
            comboParticleSystem?.Stop();
            isComboEnabled = false;
            isComboReached = false;
            comboObject?.SetActive(false);
            comboWarningObject?.SetActive(false);
            destructInARow = 0;
        }
    }

    /// <summary>Shows the broken egg: its pieces thrown out from where the egg was.</summary>
    public void DestructPlayer()
    {
        for (var i = 0; i < destructRigidbodies.Length; i++)
        {
            destructRigidbodies[i].Transform.LocalPosition = desctructPlayerPositions[i];
            destructRigidbodies[i].Transform.LocalRotation = Quaternion.Identity;
            destructRigidbodies[i].Velocity = Vector3.Zero;
            destructRigidbodies[i].Owner.SetActive(true);
        }
        playerSecondTransform?.SetActive(false);
        playerTrailParticleSystem?.Stop();
        if (playerDestructedModel != null && playerTransform != null)
        {
            playerDestructedModel.Transform.Position = playerTransform.Transform.Position;
            playerDestructedModel.SetActive(true);
            var centre = playerDestructedModel.Transform.Position with { Z = 0f };
            foreach (var body in destructRigidbodies)
                body.AddExplosionForce(5f, centre, 10f, 0f, ForceMode.Impulse);
        }
        breakParticleSystem?.Play();
    }

    /// <summary>Brings the egg back where it broke, after a rewarded revive.</summary>
    public void Revive()
    {
        foreach (var body in destructRigidbodies)
            body.Owner.SetActive(false);
        playerDestructedModel?.SetActive(false);
        playerSecondTransform?.SetActive(true);
        playerTrailParticleSystem?.Play();
        isEnabled = true;
        AudioController.PlaySound(audioSettings.reviveClip, AudioType.Sound, 1f);
        GameController.instance?.Revive();
    }

    public void PlayBounceSound() => AudioController.PlaySound(audioSettings.platformBounceClip, AudioType.Sound, 1f);

    public void PlayDestructSound(float pitch) =>
        AudioController.PlaySound(audioSettings.platformDestructClip, AudioType.Sound, 1f, PITCH_MAX - Math.Clamp(pitch, 0f, 1f));

    /// <summary>A long buzz when the egg jumps back off an obstacle, if vibration is on.</summary>
    public void LongVibration()
    {
        if (audioSettings.longVibration != 0 && VibrationOn())
            longVibrations++;
    }

    private void ShortVibration()
    {
        if (audioSettings.shortVibration == 0 || !VibrationOn() || Time.Time - _lastShortVibration < ShortVibrationGap)
            return;
        _lastShortVibration = Time.Time;
        shortVibrations++;
    }

    private static bool VibrationOn() => GameSettingsPrefs.settings.TryGetValue("vibration", out var v) && v is true;

    /// <summary>The broken pieces wear the egg's own shell.</summary>
    private void DressPieces(Material shell)
    {
        foreach (var body in destructRigidbodies)
        {
            if (body.GetComponent<MeshRenderer>() is { } renderer)
                renderer.SharedMaterial = shell;
        }
    }
}
