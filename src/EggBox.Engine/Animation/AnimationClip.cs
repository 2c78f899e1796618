using EggBox.Engine.Core;

namespace EggBox.Engine.Animation;

/// <summary>
/// A named animation: curves on properties of an object and its descendants, custom apply calls and
/// events, over <see cref="Length"/> seconds. Clips are shared data; an <see cref="Animator"/> plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationBinding> _bindings = new();
    private readonly List<Action<SceneObject, float>> _custom = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds of one play; unless set, the last key or event time of the clip.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
                return _length;
            var end = 0f;
            foreach (var b in _bindings)
                end = Math.Max(end, b.Curve.EndTime);
            foreach (var e in _events)
                end = Math.Max(end, e.Time);
            return end;
        }
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationBinding> Bindings => _bindings;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Drives <paramref name="property"/> of the animated object (or the descendant at <paramref name="path"/>) with <paramref name="curve"/>.</summary>
    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        _bindings.Add(new AnimationBinding(path, property, curve));
        return this;
    }

    /// <summary>Calls <paramref name="apply"/> with the animated object and the clip time each time the clip is sampled.</summary>
    public AnimationClip Custom(Action<SceneObject, float> apply)
    {
        _custom.Add(apply);
        return this;
    }

    public AnimationClip Event(float time, Action<Animator> action)
    {
        _events.Add(new AnimationEvent(time, action));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal IReadOnlyList<Action<SceneObject, float>> CustomApplies => _custom;
}
