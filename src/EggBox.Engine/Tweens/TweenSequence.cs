namespace EggBox.Engine.Tweens;

/// <summary>
/// Tweens played one after another (<see cref="Append"/>) or together (<see cref="Join"/>, <see cref="Insert"/>),
/// with pauses and callbacks between them. The steps belong to the sequence: the service no longer
/// advances them on their own. Loops of a sequence always restart.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Step> _steps = new();
    private float _lastStart;
    private float _played;

    internal TweenSequence()
        : base(0f) => Ease = Ease.Linear;

    public int StepCount => _steps.Count;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> together with the step appended or inserted last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Waits <paramref name="seconds"/> after everything added so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once everything added so far has played.</summary>
    public TweenSequence AppendCallback(Action callback) => Insert(Duration, new CallbackStep(callback));

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        if (tween == this || tween.Parent != null)
            throw new InvalidOperationException("A tween can belong to one sequence only, and not to itself.");
        tween.Parent = this;
        time = Math.Max(0f, time);
        _steps.Add(new Step(tween, time));
        _lastStart = time;
        var rounds = tween.Loops > 0 ? tween.Loops : 1;
        Duration = Math.Max(Duration, time + tween.Delay + tween.Duration * rounds);
        return this;
    }

    protected override void Capture() { }

    protected override void Apply(float eased) => PlayTo(eased * Duration);

    protected override void EndRound(int roundsDone)
    {
        PlayTo(Duration);
        foreach (var step in _steps)
        {
            step.Tween.Rewind();
            step.Played = 0f;
        }
        _played = 0f;
    }

    private void PlayTo(float time)
    {
        if (time < _played)
            return;
        _played = time;
        foreach (var step in _steps)
        {
            if (step.Tween.IsDone || time < step.Start)
                continue;
            var local = time - step.Start;
            step.Tween.Advance(local - step.Played);
            step.Played = local;
        }
    }

    private sealed class Step(Tween tween, float start)
    {
        public Tween Tween { get; } = tween;
        public float Start { get; } = start;
        public float Played { get; set; }
    }

    private sealed class CallbackStep : Tween
    {
        public CallbackStep(Action callback)
            : base(0f) => CompleteCallback = callback;

        protected override void Capture() { }

        protected override void Apply(float eased) { }
    }
}
