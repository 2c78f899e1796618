using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Scenes.TowerHop;
using ZINZANE;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The player of the tower-hop scene. It plays as a fair person does: after each landing it looks
/// where the next platform stands (two up after a bounce pad) and drags the tower to bring it under
/// the egg, with a human's slack in its aim that now and then drops the egg. After a run it waits a
/// moment and taps to play on; after a few runs, or at once when an advert covers the game, it
/// taps what it sees, and in time it takes the way home.
/// </summary>
public sealed class TowerHopBot : MiniGameBot
{
    /// <summary>How often a turn is misjudged badly enough to miss the platform.</summary>
    public const float SlipChance = 0.05f;

    private int _lastLanding = -1;
    private Player? _egg;
    private GameManager? _manager;
    private int _runsBeforeHome;

    public TowerHopBot(GameHost host, int seed) : base(host, seed)
    {
        _runsBeforeHome = Random.Range(6, 14);
    }

    /// <summary>Runs that ended (won or lost) while this player played.</summary>
    public int Runs { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Times it went back to the hub by the home button.</summary>
    public int HomeTaps { get; private set; }

    protected override void ChooseAction()
    {
        // Looked up once a scene, not by a walk of the whole scene on every frame of play.
        if (_manager is null or { Destroyed: true })
            _manager = Host.FindComponent<GameManager>();
        if (_manager is not { } manager)
        {
            Wait(5);
            return;
        }
        if (AdsControl.Instance is { isShowingAd: true })
        {
            // An advert is up: tap what can be tapped on it (its close button), never the way home
            // or the pause under it.
            var candidates = FindCandidates().Where(c => c.Clickable && c.Target.Name is not ("HomeButton" or "PauseButton" or "PauseHomeButton")).ToList();
            if (candidates.Count > 0)
                Tap(candidates[Random.Range(0, candidates.Count)].Point);
            Wait(Random.Range(20, 50));
            return;
        }
        if (Pausing())
            return;
        if (manager.gameOver)
        {
            Runs++;
            if (manager.Won == true)
                Wins++;
            _lastLanding = -1;
            _egg = null;
            // A moment to enjoy the confetti (or sigh), then on: the next stage, or home for a while.
            Wait(Random.Range(50, 110));
            if (Runs % _runsBeforeHome == 0 && UISystem.Of(Host).Canvases.Count > 0 && Host.FindObject("HomeButton")?.GetComponent<UIRect>() is { } home)
            {
                HomeTaps++;
                _runsBeforeHome = Random.Range(6, 14);
                Tap(home.ScreenCenter);
            }
            else
            {
                Tap(new Vector2(Random.Range(300f, 780f), Random.Range(900f, 1300f)));
            }
            Wait(10);
            return;
        }
        // An egg of a scene left mid-run (home from the pause) is gone; this scene has its own.
        if (_egg is { Destroyed: true })
        {
            _egg = null;
            _lastLanding = -1;
        }
        _egg ??= Host.FindComponent<Player>();
        if (_egg == null || _egg.Landings == _lastLanding)
        {
            Wait(1);
            return;
        }
        _lastLanding = _egg.Landings;
        var turn = TurnToNext(_egg);
        if (turn is not { } degrees)
        {
            Wait(1);
            return;
        }
        // A human glance before the swipe, and a swipe that is never quite exact.
        Wait(Random.Range(1, 5));
        var aim = degrees * Random.Range(0.9f, 1.1f) + Random.Range(-6f, 6f);
        if (Random.Chance(SlipChance))
            aim += Random.Range(35f, 60f) * (Random.Value < 0.5f ? -1f : 1f);
        var sensitivity = Host.FindComponent<RotateLevel>()?.sensitivity ?? TowerHopScene.DragSensitivity;
        var pixels = aim / sensitivity;
        var startX = Math.Clamp(540f + pixels * 0.5f, 60f, 1020f);
        var endX = Math.Clamp(startX - pixels, 0f, 1080f);
        var y = Random.Range(1000f, 1400f);
        Drag(new Vector2(startX, y), new Vector2(endX, y), Random.Range(8, 14));
    }

    /// <summary>
    /// The turn of the tower, in degrees, that brings the platform the egg should land on next under
    /// the egg: the one above the platform it just left, or two above after a bounce pad.
    /// </summary>
    private static float? TurnToNext(Player egg)
    {
        var platforms = LevelGenerator._platforms;
        var current = -1;
        var eggY = egg.Transform.Position.Y;
        for (var i = 0; i < platforms.Count; i++)
        {
            if (platforms[i].IsDestroyed)
                continue;
            if (platforms[i].Transform.Position.Y < eggY - 0.5f)
                current = i;
        }
        if (current < 0)
            return null;
        var step = platforms[current].GetComponent<Platform>() is { hasBouncePad: true } ? 2 : 1;
        var next = Math.Min(current + step, platforms.Count - 1);
        if (next == current)
            return 0f;
        var disc = platforms[next].Transform.TransformPoint(new Vector3(0f, 0f, -TowerHopTemplates.Reach));
        var eggAt = egg.Transform.Position;
        var discAngle = MathF.Atan2(disc.X, disc.Z) * 180f / MathF.PI;
        var eggAngle = MathF.Atan2(eggAt.X, eggAt.Z) * 180f / MathF.PI;
        return EulerMath.DeltaAngle(discAngle, eggAngle);
    }
}
