using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;

namespace EggBox.Desktop.Scripting;

/// <summary>
/// Plays an input script into a host, one step per frame: call <see cref="BeforeFrame"/> before each
/// frame. Taps take two frames (down, up), drags and holds their frame count, waits theirs; keys and
/// clock moves take none; a screenshot is taken of the frame that follows it. A click on a name that
/// is not on screen is logged and counted as a failure, and the script goes on.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Action<string>? _screenshot;
    private readonly Queue<Action> _steps = new();
    private int _next;

    /// <param name="screenshot">Takes a screenshot into a file; null in a headless run (screenshots are skipped).</param>
    public ScriptPlayer(GameHost host, IReadOnlyList<ScriptCommand> commands, Action<string>? screenshot)
    {
        _host = host;
        _commands = commands;
        _screenshot = screenshot;
    }

    public bool Finished => _next >= _commands.Count && _steps.Count == 0;

    /// <summary>Commands that could not be carried out (a missing click target).</summary>
    public int Failures { get; private set; }

    public void BeforeFrame()
    {
        while (_steps.Count == 0 && _next < _commands.Count)
            Expand(_commands[_next++]);
        if (_steps.Count > 0)
            _steps.Dequeue()();
    }

    private void Expand(ScriptCommand c)
    {
        var n = c.Numbers;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                for (var i = 0; i < (int)n[0]; i++)
                    _steps.Enqueue(static () => { });
                break;
            case ScriptVerb.Tap:
                Tap(new Vector2(n[0], n[1]));
                break;
            case ScriptVerb.Drag:
                Drag(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), Math.Max(1, (int)n[4]));
                break;
            case ScriptVerb.Hold:
                var at = new Vector2(n[0], n[1]);
                _steps.Enqueue(() => _host.Pointer.Press(at));
                for (var i = 1; i < (int)n[2]; i++)
                    _steps.Enqueue(static () => { });
                _steps.Enqueue(() => _host.Pointer.Release(at));
                break;
            case ScriptVerb.Click:
                _steps.Enqueue(() => Click(c));
                _steps.Enqueue(() => _host.Pointer.Release(_host.Pointer.Position));
                break;
            case ScriptVerb.Key:
                _host.Keys.Push(c.Word!);
                break;
            case ScriptVerb.Clock:
                _host.Clock.AdvanceSeconds(n[0]);
                _host.Log.Info($"[Script] Clock moved on {n[0]} s");
                break;
            case ScriptVerb.Screenshot:
                var file = c.Word!;
                if (_screenshot == null)
                {
                    _host.Log.Info($"[Script] screenshot {file} skipped: headless run");
                }
                else
                {
                    _steps.Enqueue(() => _screenshot(file));
                }
                break;
            case ScriptVerb.Quit:
                _steps.Enqueue(_host.RequestQuit);
                break;
        }
    }

    private void Tap(Vector2 p)
    {
        _steps.Enqueue(() => _host.Pointer.Press(p));
        _steps.Enqueue(() => _host.Pointer.Release(p));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        _steps.Enqueue(() => _host.Pointer.Press(from));
        for (var i = 1; i < frames; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / frames);
            _steps.Enqueue(() => _host.Pointer.Move(p));
        }
        _steps.Enqueue(() => _host.Pointer.Release(to));
    }

    private void Click(ScriptCommand c)
    {
        var rect = FindRect(c.Word!);
        if (rect == null)
        {
            Failures++;
            _host.Log.Error($"[Script] line {c.Line}: click: no active object named '{c.Word}' on screen");
            return;
        }
        var centre = rect.ScreenCenter;
        _host.Log.Info($"[Script] click {c.Word} at ({centre.X:F0}, {centre.Y:F0})");
        _host.Pointer.Press(centre);
    }

    /// <summary>The first active object of that name that has a rectangle, in the canvases' drawing order.</summary>
    private UIRect? FindRect(string name)
    {
        foreach (var canvas in UISystem.Of(_host).Canvases)
        {
            var found = Find(canvas.Owner, name);
            if (found != null)
                return found;
        }
        return null;
    }

    private static UIRect? Find(EggBox.Engine.Core.SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return null;
        if (obj.Name == name && obj.GetComponent<UIRect>() is { } rect)
            return rect;
        foreach (var child in obj.Children)
        {
            var found = Find(child, name);
            if (found != null)
                return found;
        }
        return null;
    }
}
