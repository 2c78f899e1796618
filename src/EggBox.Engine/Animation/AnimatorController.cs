namespace EggBox.Engine.Animation;

/// <summary>
/// The shared description of an animation state machine: states, parameters (triggers and booleans)
/// and transitions. The first state added is the default state unless <see cref="DefaultState"/> is set.
/// Any number of <see cref="Animator"/> components can play the same controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<int, bool> _boolDefaults = new();
    private readonly HashSet<int> _triggers = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(Animator.StringToHash(name)) != null)
            throw new InvalidOperationException($"The controller already has a state '{name}'.");
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorController AddTrigger(string name)
    {
        _triggers.Add(Animator.StringToHash(name));
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        _boolDefaults[Animator.StringToHash(name)] = initial;
        return this;
    }

    /// <summary>A transition checked from every state before the state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(string target)
    {
        var transition = new AnimatorTransition(target);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
        {
            if (s.Hash == hash)
                return s;
        }
        return null;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    internal bool IsTrigger(int hash) => _triggers.Contains(hash);

    internal bool IsBool(int hash) => _boolDefaults.ContainsKey(hash);

    internal IReadOnlyDictionary<int, bool> BoolDefaults => _boolDefaults;
}
