using EggBox.Engine.Core;
using EggBox.Engine.Routines;

namespace EggBox.Game.Stack;

/// <summary>
/// The egg's drop from one ring to the next: its height moves linearly over a fixed time, advanced
/// by physics steps. One object is reused for every drop, so dropping through a tall tower makes no
/// garbage; <see cref="IsDone"/> lets a routine wait on it like on a tween.
/// </summary>
public sealed class DropMotion : IWaitable
{
    private Transform? _target;
    private float _from;
    private float _to;
    private float _duration;
    private float _time;

    public bool IsActive { get; private set; }

    public bool IsDone => !IsActive;

    public Platform? Ring { get; private set; }

    public void Start(Transform target, float toY, float duration, Platform ring)
    {
        _target = target;
        _from = target.Position.Y;
        _to = toY;
        _duration = duration;
        _time = 0f;
        Ring = ring;
        IsActive = true;
    }

    /// <summary>Advances one physics step; true in the step the drop arrives.</summary>
    public bool Step(float dt)
    {
        if (!IsActive || _target == null)
            return false;
        _time += dt;
        var t = _duration <= 0f ? 1f : Math.Min(_time / _duration, 1f);
        var p = _target.Position;
        _target.Position = p with { Y = _from + (_to - _from) * t };
        if (t < 1f)
            return false;
        IsActive = false;
        return true;
    }

    public void Stop() => IsActive = false;
}
