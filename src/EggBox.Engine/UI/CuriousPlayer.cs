using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Randomness;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// A seeded random player that behaves like a curious person: it looks at what is on screen, taps
/// buttons it can see, drags things that can be dragged onto other things, holds the finger down
/// now and then, sometimes presses Back, and pauses between actions. It acts only through the
/// pointer and keys, never on game state. Call <see cref="BeforeFrame"/> before every frame; a game
/// subclass adds its own habits by overriding <see cref="ChooseAction"/>.
/// </summary>
public class CuriousPlayer
{
    private readonly Queue<Action> _steps = new();
    private readonly List<Candidate> _candidates = new();

    public CuriousPlayer(GameHost host, int seed)
    {
        Host = host;
        Random = new GameRandom(seed);
    }

    protected GameHost Host { get; }

    /// <summary>The player's own random source, apart from the game's, so its choices never shift the game's draws.</summary>
    protected GameRandom Random { get; }

    /// <summary>Actions begun so far.</summary>
    public int ActionCount { get; private set; }

    /// <summary>A tappable or draggable object the player can see, and where to put the finger on it.</summary>
    protected readonly record struct Candidate(SceneObject Target, Vector2 Point, bool Clickable, bool Draggable);

    /// <summary>Runs the next step of the current action, or picks a new action.</summary>
    public void BeforeFrame()
    {
        if (_steps.Count == 0)
        {
            ActionCount++;
            ChooseAction();
            if (_steps.Count == 0)
                Wait(1);
        }
        _steps.Dequeue()();
    }

    /// <summary>Picks what to do next and queues it with the helpers below.</summary>
    protected virtual void ChooseAction()
    {
        var candidates = FindCandidates();
        var roll = Random.Value;
        if (roll < 0.03f)
        {
            Key(KeyInput.Escape);
            Wait(Random.Range(10, 40));
            return;
        }
        var draggables = candidates.Where(c => c.Draggable).ToList();
        var clickables = candidates.Where(c => c.Clickable).ToList();
        if (roll < 0.25f && draggables.Count > 0)
        {
            var from = draggables[Random.Range(0, draggables.Count)];
            var to = candidates.Count > 1 ? candidates[Random.Range(0, candidates.Count)].Point : RandomPoint();
            Drag(from.Point, to, Random.Range(12, 40));
            Wait(Random.Range(5, 30));
            return;
        }
        if (roll < 0.85f && clickables.Count > 0)
        {
            Tap(clickables[Random.Range(0, clickables.Count)].Point);
            Wait(Random.Range(8, 45));
            return;
        }
        if (roll < 0.93f)
        {
            Hold(RandomPoint(), Random.Range(20, 120));
            return;
        }
        Wait(Random.Range(15, 60));
    }

    /// <summary>Visible objects that take taps or drags: each graphic whose centre is not covered by another.</summary>
    protected List<Candidate> FindCandidates()
    {
        _candidates.Clear();
        var ui = UISystem.Of(Host);
        var items = ui.BuildDrawList().ToArray();
        var screen = new Vector2(RenderWorld.Of(Host).ScreenWidth, RenderWorld.Of(Host).ScreenHeight);
        var seen = new HashSet<SceneObject>();
        foreach (var (graphic, _) in items)
        {
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                continue;
            var centre = graphic.Rect.ScreenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y)
                continue;
            if (ui.RaycastUI(centre) != graphic)
                continue;
            var click = UISystem.FindReceiver(graphic.Owner, PointerHook.Click);
            var drag = UISystem.FindReceiver(graphic.Owner, PointerHook.AnyDrag);
            if (click == null && drag == null)
                continue;
            if (click?.GetComponent<Button>() is { IsInteractable: false })
                click = null;
            var target = click ?? drag!;
            if (!seen.Add(target))
                continue;
            _candidates.Add(new Candidate(target, centre, click != null, drag != null));
        }
        return _candidates;
    }

    protected Vector2 RandomPoint()
    {
        var world = RenderWorld.Of(Host);
        return new Vector2(Random.Range(40f, world.ScreenWidth - 40f), Random.Range(160f, world.ScreenHeight - 160f));
    }

    // Queued steps, one per frame ------------------------------------------------------------------

    protected void Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
            _steps.Enqueue(static () => { });
    }

    protected void Tap(Vector2 point)
    {
        _steps.Enqueue(() => Host.Pointer.Press(point));
        _steps.Enqueue(() => Host.Pointer.Release(point));
    }

    protected void Hold(Vector2 point, int frames)
    {
        _steps.Enqueue(() => Host.Pointer.Press(point));
        Wait(Math.Max(frames - 1, 0));
        _steps.Enqueue(() => Host.Pointer.Release(point));
    }

    protected void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(frames, 2);
        _steps.Enqueue(() => Host.Pointer.Press(from));
        for (var i = 1; i < frames; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / frames);
            _steps.Enqueue(() => Host.Pointer.Move(p));
        }
        _steps.Enqueue(() => Host.Pointer.Release(to));
    }

    protected void Key(string name) => _steps.Enqueue(() => Host.Keys.Push(name));
}
