using EggBox.Engine.Core;
using System.Numerics;

namespace EggBox.Engine.Input;

/// <summary>
/// The finger (the mouse in the window). The window and tests push presses, moves and releases in
/// reference canvas pixels; each frame sees the events pushed since the previous frame, in order,
/// and the resulting state. A press and release in the same frame still count as a tap.
/// </summary>
public sealed class PointerInput
{
    private readonly List<PointerEvent> _pending = new();
    private readonly List<PointerEvent> _frame = new();
    // Events of past frames, reused: a finger held down moves every frame, and each move would
    // otherwise be a new object. An event is only valid during the frame it is delivered in.
    private readonly Stack<PointerEvent> _spare = new();
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _pendingDown;
    private float _pendingWheel;

    /// <summary>Events of the current frame, oldest first.</summary>
    public ListView<PointerEvent> FrameEvents => new(_frame);

    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame, at <see cref="Position"/>: positive away from the player (up the list).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> over the pointer's place (positive away from the player).</summary>
    public void Wheel(float notches) => _pendingWheel += notches;

    public void Press(Vector2 position)
    {
        if (_pendingDown)
            Release(_lastPosition);
        _pendingDown = true;
        _pressPosition = position;
        _lastPosition = position;
        _pending.Add(Event(PointerPhase.Press, position, position, Vector2.Zero));
    }

    public void Move(Vector2 position)
    {
        if (position == _lastPosition)
            return;
        var delta = position - _lastPosition;
        _lastPosition = position;
        if (!_pendingDown)
        {
            // A hover: no event, only the position.
            return;
        }
        _pending.Add(Event(PointerPhase.Move, position, _pressPosition, delta));
    }

    public void Release(Vector2 position)
    {
        if (!_pendingDown)
            return;
        Move(position);
        _pendingDown = false;
        _pending.Add(Event(PointerPhase.Release, position, _pressPosition, Vector2.Zero));
    }

    private PointerEvent Event(PointerPhase phase, Vector2 position, Vector2 pressPosition, Vector2 delta)
    {
        var e = _spare.Count > 0 ? _spare.Pop() : new PointerEvent();
        e.Reset(phase, position, pressPosition, delta);
        return e;
    }

    public void Press(float x, float y) => Press(new Vector2(x, y));

    public void Move(float x, float y) => Move(new Vector2(x, y));

    public void Release(float x, float y) => Release(new Vector2(x, y));

    /// <summary>Called by the host at the start of a frame: this frame's events are the ones pushed until now.</summary>
    internal void BeginFrame()
    {
        foreach (var old in _frame)
            _spare.Push(old);
        _frame.Clear();
        _frame.AddRange(_pending);
        _pending.Clear();
        WentDown = false;
        WentUp = false;
        foreach (var e in _frame)
        {
            if (e.Phase == PointerPhase.Press)
            {
                WentDown = true;
                IsDown = true;
            }
            else if (e.Phase == PointerPhase.Release)
            {
                WentUp = true;
                IsDown = false;
            }
        }
        Position = _lastPosition;
        WheelDelta = _pendingWheel;
        _pendingWheel = 0f;
    }
}
