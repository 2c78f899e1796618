using EggBox.Engine.Core;
using EggBox.Engine.Tweens;

namespace EggBox.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Advanced by the <see cref="AnimationSystem"/>
/// in the systems' frame update; each update first takes a transition whose conditions hold, then moves
/// the current state on by the frame time × <see cref="Speed"/> × the state's speed and applies its clip.
/// </summary>
/// <remarks>
/// Normalised time: the played share of the current clip. A clip that does not loop counts up to 1
/// and stays there; a looping clip counts 0..1 each round and starts again from 0. A state without a
/// clip (or with an empty one) reads 1 at once. Disabling the component freezes it where it is;
/// deactivating the object resets it, so it starts from the default state and parameters when shown again.
/// </remarks>
public sealed class Animator : Component
{
    // Made with room, so the first trigger or switch set mid-run makes no garbage.
    private readonly Dictionary<int, bool> _bools = new(4);
    private readonly HashSet<int> _triggers = new(4);
    private readonly Dictionary<AnimationClip, Resolved[]> _resolved = new();
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private float _time;
    private float _eventCursor;
    private bool _registered;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetState();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, so the animation runs while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; set; }

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => _time;

    public float NormalizedTime => Normalize(_current, _time);

    /// <summary>A stable hash of a parameter or state name, for callers that keep the number.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
                hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public bool IsName(string stateName) => _current != null && _current.Hash == StringToHash(stateName);

    /// <summary>The normalised time of <paramref name="stateName"/> while it is the current state, else 0.</summary>
    public float GetNormalizedTime(string stateName) => IsName(stateName) ? NormalizedTime : 0f;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => _triggers.Add(hash);

    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;

    public void SetBool(int hash, bool value) => _bools[hash] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => _bools.TryGetValue(hash, out var v) ? v : (_controller?.BoolDefaults.TryGetValue(hash, out var d) == true && d);

    /// <summary>Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its clip and applies it at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"[Animator] '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(state, normalizedTime);
        Sample();
    }

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds (scaled or real as the system passes it).</summary>
    /// <summary>
    /// Finds the targets of every clip now instead of at each clip's first play, for an animator
    /// whose later clips play in the middle of the action (a title that hides when a run starts).
    /// </summary>
    public void PrepareClips()
    {
        if (_controller == null)
            return;
        var states = _controller.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Clip is { } clip && !_resolved.ContainsKey(clip))
                Resolve(clip, keepMissing: false);
        }
    }

    internal void Advance(float dt)
    {
        if (_controller == null)
            return;
        if (_current == null)
        {
            var first = _controller.DefaultState == null ? null : _controller.FindState(_controller.DefaultState);
            if (first == null)
                return;
            // The first frame it runs, with its scene: every clip's targets are found now, so an end
            // clip that first plays mid-game (a won stage's swing) finds them ready.
            PrepareClips();
            Enter(first, 0f);
        }

        TakeTransition();
        var state = _current!;
        var step = dt * Speed * state.Speed;
        if (step > 0f)
            _time += step;
        FireEvents(state);
        Sample();
    }

    /// <summary>When the animator becomes active: it joins the animation system.</summary>
    protected internal override void OnActivated()
    {
        if (_registered)
            return;
        _registered = true;
        AnimationSystem.Of(Host).Register(this);
    }

    /// <summary>When the animator stops being active: it leaves the system; a hidden object also forgets its state.</summary>
    protected internal override void OnDeactivated()
    {
        _registered = false;
        AnimationSystem.Of(Host).Unregister(this);
        if (!Owner.ActiveInHierarchy)
            ResetState();
    }

    private void ResetState()
    {
        _current = null;
        _time = 0f;
        _triggers.Clear();
        _bools.Clear();
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        var length = state.Clip?.Length ?? 0f;
        _time = Math.Max(0f, normalizedTime) * length;
        _eventCursor = _time > 0f ? _time : -1f;
    }

    // The lists are walked by index: a foreach over a read-only list interface would box its
    // enumerator, and every animator runs this every frame.
    private void TakeTransition()
    {
        var from = _current!;
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || from.Hash != StringToHash(t.Target)) && Holds(t))
            {
                Go(t);
                return;
            }
        }
        var own = from.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Go(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-5f)
            return false;
        if (t.Conditions.Count == 0 && !t.HasExitTime)
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                ConditionKind.Trigger => _triggers.Contains(c.Parameter),
                ConditionKind.IsTrue => GetBool(c.Parameter),
                _ => !GetBool(c.Parameter),
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Go(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == ConditionKind.Trigger)
                _triggers.Remove(conditions[i].Parameter);
        }
        var target = _controller!.FindState(t.Target);
        if (target == null)
        {
            Log.Warning($"[Animator] '{Name}': a transition leads to the missing state '{t.Target}'");
            return;
        }
        Enter(target, 0f);
    }

    private static float Normalize(AnimatorState? state, float time)
    {
        var length = state?.Clip?.Length ?? 0f;
        if (state == null)
            return 0f;
        if (length <= 0f)
            return 1f;
        // Frame times summed in floats land a hair short of a clip's end; that close counts as the end.
        var n = time / length;
        if (state.Clip!.Loop)
        {
            var f = n - MathF.Floor(n);
            return f > 1f - 1e-5f ? 0f : f;
        }
        return n >= 1f - 1e-5f ? 1f : n;
    }

    private float ClipTime(AnimationClip clip)
    {
        var length = clip.Length;
        if (length <= 0f)
            return 0f;
        if (clip.Loop)
            return _time % length;
        return Math.Min(_time, length);
    }

    private void FireEvents(AnimatorState state)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0)
        {
            _eventCursor = _time;
            return;
        }
        var length = clip.Length;
        var from = _eventCursor;
        var to = clip.Loop || length <= 0f ? _time : Math.Min(_time, length);
        if (to <= from)
            return;
        _eventCursor = to;
        if (!clip.Loop || length <= 0f)
        {
            FireBetween(clip, from, to, 0f);
            return;
        }
        var round = MathF.Floor(Math.Max(from, 0f) / length);
        while (round * length <= to)
        {
            FireBetween(clip, from, to, round * length);
            round++;
        }
    }

    private void FireBetween(AnimationClip clip, float from, float to, float offset)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = offset + e.Time;
            if (at <= from || at > to)
                continue;
            // Called here rather than through a guard with a closure: an end clip's event would
            // otherwise make a closure each time it fires.
            try
            {
                e.Action(this);
            }
            catch (Exception ex)
            {
                Host.ReportFailure(this, ex);
            }
        }
    }

    private void Sample()
    {
        var clip = _current?.Clip;
        if (clip == null)
            return;
        var time = ClipTime(clip);
        var targets = Resolve(clip);
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target.Object == null)
                continue;
            var binding = clip.Bindings[i];
            Write(target, binding.Property, binding.Curve.Evaluate(time));
        }
        var applies = clip.CustomApplies;
        for (var i = 0; i < applies.Count; i++)
            applies[i](Owner, time);
    }

    private static void Write(Resolved target, AnimatedProperty property, float value)
    {
        var t = target.Object!.Transform;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = value }; break;
            case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = value }; break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = value }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
            case AnimatedProperty.Alpha:
                if (target.Alpha != null)
                    target.Alpha.Alpha = value;
                break;
            case AnimatedProperty.Active: target.Object.SetActive(value >= 0.5f); break;
        }
    }

    /// <summary>
    /// The objects a clip's bindings reach, found once and kept while none is destroyed. Found ahead
    /// (<paramref name="keepMissing"/> false), a clip whose target is not made yet is not kept, so its
    /// first play finds it then.
    /// </summary>
    private Resolved[] Resolve(AnimationClip clip, bool keepMissing = true)
    {
        if (_resolved.TryGetValue(clip, out var cached) && Valid(cached))
            return cached;
        var result = new Resolved[clip.Bindings.Count];
        var missing = false;
        for (var i = 0; i < result.Length; i++)
        {
            var path = clip.Bindings[i].Path;
            var obj = path.Length == 0 ? Owner : Owner.Find(path);
            missing |= obj == null;
            result[i] = new Resolved(obj, obj == null ? null : AlphaTargets.Find(obj));
        }
        if (keepMissing || !missing)
            _resolved[clip] = result;
        return result;
    }

    private static bool Valid(Resolved[] targets)
    {
        foreach (var t in targets)
        {
            if (t.Object is { IsDestroyed: true })
                return false;
        }
        return true;
    }

    private readonly record struct Resolved(SceneObject? Object, IAlphaTarget? Alpha);
}
