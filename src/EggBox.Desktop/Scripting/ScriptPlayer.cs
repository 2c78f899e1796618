using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;

namespace EggBox.Desktop.Scripting;

/// <summary>
/// Plays an input script into a host, one step per frame: call <see cref="BeforeFrame"/> before each
/// frame. Taps take two frames (down, up), drags, holds and key holds their frame count (a key held
/// for N frames is let go in the frame after), waits theirs; keys and
/// clock moves take none; a screenshot is taken of the frame that follows it. A click on a name that
/// is not on screen is logged and counted as a failure, and the script goes on. Commands are played
/// as they come, one frame of one command at a time, so a long wait costs no memory.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Action<string>? _screenshot;
    private int _next;
    private ScriptCommand? _current;
    private int _frame;
    private int _frames;

    /// <param name="screenshot">Takes a screenshot into a file; null in a headless run (screenshots are skipped).</param>
    public ScriptPlayer(GameHost host, IReadOnlyList<ScriptCommand> commands, Action<string>? screenshot)
    {
        _host = host;
        _commands = commands;
        _screenshot = screenshot;
    }

    public bool Finished => _next >= _commands.Count && _current == null;

    /// <summary>Commands that could not be carried out (a missing click target).</summary>
    public int Failures { get; private set; }

    public void BeforeFrame()
    {
        // Commands that take no frame (keys, clock moves, skipped screenshots) all happen now.
        while (_current == null && _next < _commands.Count)
            Begin(_commands[_next++]);
        if (_current == null)
            return;
        Play(_current, _frame);
        if (++_frame >= _frames)
            _current = null;
    }

    /// <summary>Starts a command: carries out one that takes no frame, or notes how many frames it takes.</summary>
    private void Begin(ScriptCommand c)
    {
        var n = c.Numbers;
        switch (c.Verb)
        {
            case ScriptVerb.Key:
                _host.Keys.Push(c.Word!);
                return;
            case ScriptVerb.Clock:
                _host.Clock.AdvanceSeconds(n[0]);
                _host.Log.Info($"[Script] Clock moved on {n[0]} s");
                return;
            case ScriptVerb.Screenshot when _screenshot == null:
                _host.Log.Info($"[Script] screenshot {InputScript.Echo(c.Word!)} skipped: headless run");
                return;
            case ScriptVerb.Wait when n[0] < 1:
                return;
        }
        _current = c;
        _frame = 0;
        _frames = c.Verb switch
        {
            ScriptVerb.Wait => (int)n[0],
            ScriptVerb.Tap or ScriptVerb.Click => 2,
            ScriptVerb.Drag => Math.Max(1, (int)n[4]) + 1,
            ScriptVerb.Hold => Math.Max(2, (int)n[2] + 1),
            ScriptVerb.KeyHold => Math.Max(2, (int)n[0] + 1),
            _ => 1,
        };
    }

    /// <summary>Frame <paramref name="frame"/> of a command that takes frames.</summary>
    private void Play(ScriptCommand c, int frame)
    {
        var n = c.Numbers;
        switch (c.Verb)
        {
            case ScriptVerb.Tap:
                var p = new Vector2(n[0], n[1]);
                if (frame == 0)
                    _host.Pointer.Press(p);
                else
                    _host.Pointer.Release(p);
                break;
            case ScriptVerb.Drag:
                var from = new Vector2(n[0], n[1]);
                var to = new Vector2(n[2], n[3]);
                var steps = _frames - 1;
                if (frame == 0)
                    _host.Pointer.Press(from);
                else if (frame < steps)
                    _host.Pointer.Move(Vector2.Lerp(from, to, (float)frame / steps));
                else
                    _host.Pointer.Release(to);
                break;
            case ScriptVerb.Hold:
                var at = new Vector2(n[0], n[1]);
                if (frame == 0)
                    _host.Pointer.Press(at);
                else if (frame == _frames - 1)
                    _host.Pointer.Release(at);
                break;
            case ScriptVerb.KeyHold:
                _host.Keys.SetHeld(c.Word!, frame < _frames - 1);
                break;
            case ScriptVerb.Click:
                if (frame == 0)
                    Click(c);
                else
                    _host.Pointer.Release(_host.Pointer.Position);
                break;
            case ScriptVerb.Screenshot:
                _screenshot?.Invoke(c.Word!);
                break;
            case ScriptVerb.Quit:
                _host.RequestQuit();
                break;
        }
    }

    private void Click(ScriptCommand c)
    {
        var rect = FindRect(c.Word!);
        if (rect == null)
        {
            Failures++;
            _host.Log.Error($"[Script] line {c.Line}: click: no active object named '{InputScript.Echo(c.Word!)}' on screen");
            return;
        }
        var centre = rect.ScreenCenter;
        _host.Log.Info($"[Script] click {InputScript.Echo(c.Word!)} at ({centre.X:F0}, {centre.Y:F0})");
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
