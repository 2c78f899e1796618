using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Physics;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack;

/// <summary>
/// The player of the stack game. It watches the ring the egg will meet next and where the tower's
/// turn will carry its obstacles, holds while the way down is clear and lets go before a black part
/// comes under the egg, keeps holding through danger once the combo burns, and holds a little longer
/// to fill the meter. Like a person it reacts a few frames late and now and then misjudges, so it
/// loses stages as well as winning them. On the end panels it mostly goes on, sometimes watches the
/// revive video or shares, and now and then goes back to the hub.
/// </summary>
public sealed class StackBot : MiniGameBot
{
    /// <summary>Touch point in canvas pixels: the lower middle of the screen, over the touch zone.</summary>
    private static readonly Vector2 Finger = new(540f, 1250f);

    /// <summary>Chance of overlooking the black part of a ring (once per ring, as a person misjudges one ring).</summary>
    private const float MisjudgeChance = 0.05f;

    /// <summary>Chance, on an end panel, of going back to the hub instead of playing on.</summary>
    private const float HomeChance = 0.12f;

    private readonly List<Collider> _hits = new();
    private Platform? _judgedRing;
    private int _judgedIndex = -1;
    private bool _overlooked;
    private bool _holding;
    private int _reaction;
    private Graphic? _zone;

    public StackBot(GameHost host, int seed) : base(host, seed)
    {
    }

    /// <summary>Stages the bot saw end (won or lost) in this run.</summary>
    public int StagesEnded { get; private set; }

    public int StagesWon { get; private set; }

    private PlayerController? _lastPlayer;
    private bool _counted;

    protected override void ChooseAction()
    {
        if (PlayerController.instance is not { Destroyed: false } player || player.levelController is not { } tower)
        {
            ReleaseFinger();
            Wait(Random.Range(5, 15));
            return;
        }
        if (Pausing())
        {
            ReleaseFinger();
            return;
        }
        if (player != _lastPlayer)
        {
            _lastPlayer = player;
            _counted = false;
        }
        if (!player.isEnabled || Covered())
        {
            ReleaseFinger();
            if (!player.isEnabled && !_counted)
            {
                _counted = true;
                StagesEnded++;
                if (tower.PlatformsQueueCount == 0)
                    StagesWon++;
            }
            TapThroughPanels();
            return;
        }
        Play(player, tower);
        Wait(1);
    }

    private void Play(PlayerController player, LevelController tower)
    {
        var burning = player.isComboReached && player.comboTimer > 0.18f;
        var next = NextRing(player, tower);
        var danger = next != null && !burning && Dangerous(player, next);
        // Rings come from a pool, so a ring is known by its object and its place in the tower.
        if (danger && (next != _judgedRing || next!.platformIndex != _judgedIndex))
        {
            _judgedRing = next;
            _judgedIndex = next!.platformIndex;
            _overlooked = Random.Value < MisjudgeChance;
        }
        if (danger && _overlooked)
            danger = false;
        if (_holding)
        {
            if (danger)
                ReleaseFinger();
            return;
        }
        if (danger)
        {
            _reaction = Random.Range(0, 4);
            return;
        }
        // A moment's hesitation before pressing again, as a person has.
        if (_reaction-- > 0)
            return;
        Host.Pointer.Press(Finger);
        _holding = true;
    }

    /// <summary>The ring the egg meets next: the one under the ring being smashed while a drop runs.</summary>
    private static Platform? NextRing(PlayerController player, LevelController tower)
    {
        var queue = tower.platformsQueue;
        var index = player.movementTween.IsActive ? 1 : 0;
        return index < queue.Count ? queue[index] : null;
    }

    /// <summary>Whether a black part is under the egg on <paramref name="ring"/> now or within the next few degrees of turn.</summary>
    private bool Dangerous(PlayerController player, Platform ring)
    {
        if (player.playerTransform == null)
            return false;
        var egg = player.playerTransform.Transform.Position;
        var physics = PhysicsWorld.Of(Host);
        var direction = Math.Sign(player.levelController?.projectData.platformsRotationSpeed ?? 1f);
        var y = ring.Transform.Position.Y;
        for (var ahead = 0f; ahead <= 9f; ahead += 3f)
        {
            // The tower turning by a degrees carries its parts under the egg as if the egg turned by −a.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -ahead * MathF.PI / 180f * direction);
            var p = Vector3.Transform(new Vector3(egg.X, 0f, egg.Z), turn);
            physics.OverlapSphere(new Vector3(p.X, y, p.Z), 0.14f, _hits);
            foreach (var hit in _hits)
            {
                if (hit.Owner.CompareTag(Platform.ObstacleTag))
                    return true;
            }
        }
        return false;
    }

    private bool Covered()
    {
        // Looked up once a scene, not by a walk of the whole scene on every frame of play.
        if (_zone is null or { Destroyed: true })
            _zone = Host.FindComponent<MouseDownZone>()?.GetComponent<Graphic>();
        return _zone == null || UISystem.Of(Host).RaycastUI(Finger) != _zone;
    }

    private void ReleaseFinger()
    {
        if (!_holding)
            return;
        Host.Pointer.Release(Finger);
        _holding = false;
    }

    /// <summary>On an end panel (or an ad) picks a button the way a player would: mostly on, sometimes home.</summary>
    private void TapThroughPanels()
    {
        var candidates = FindCandidates().Where(c => c.Clickable).ToList();
        if (candidates.Count == 0)
        {
            Wait(Random.Range(10, 30));
            return;
        }
        Candidate? Named(string name) => candidates.FirstOrDefault(c => c.Target.Name == name) is { Target: not null } c ? c : null;
        if (Named("AdClose") is { } close)
        {
            // A player who asked for the video watches it to the reward before closing it.
            Wait(Random.Range(320, 380));
            Tap(close.Point);
            Wait(Random.Range(20, 40));
            return;
        }
        var pick = Named("ConsentAllow");
        if (pick == null && Named("ReviveButton") is { } revive)
            pick = Random.Value < 0.5f ? revive : Named("SkipReviveButton");
        if (pick == null && Named("HomeButton") is { } home && Random.Value < HomeChance)
            pick = home;
        if (pick == null && Named("ShareButton") is { } share && Random.Value < 0.05f)
            pick = share;
        pick ??= Named("NextButton") ?? Named("ReplayButton") ?? Named("CloseButton");
        if (pick is { } chosen)
            Tap(chosen.Point);
        Wait(Random.Range(20, 60));
    }
}
