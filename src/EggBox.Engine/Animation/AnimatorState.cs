namespace EggBox.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>, playing one clip (or none) at its own speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        Hash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string target)
    {
        var transition = new AnimatorTransition(target);
        _transitions.Add(transition);
        return transition;
    }
}
