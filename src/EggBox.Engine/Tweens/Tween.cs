using EggBox.Engine.Core;
using EggBox.Engine.Routines;

namespace EggBox.Engine.Tweens;

/// <summary>
/// A change of some value over <see cref="Duration"/> seconds, started by the <see cref="TweenService"/>
/// as soon as it is made. Settings (ease, delay, loops, time, callbacks) are chained through
/// <see cref="TweenSettings"/> right after creation. The start value is read when the delay is over.
/// A routine can <c>yield return</c> a tween to wait until it has completed or been killed.
/// </summary>
public abstract class Tween : IWaitable
{
    private float _delayLeft;
    private float _elapsed;
    private bool _captured;
    private int _loopsDone;

    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal Action? LoopCallback;
    internal TweenService? Service;
    internal TweenSequence? Parent;

    protected Tween(float duration) => Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;

    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopKind LoopKind { get; internal set; }

    /// <summary>Advance by real time, so the tween runs while the time scale is 0 (pause screens, fades).</summary>
    public bool IgnoreTimeScale { get; internal set; }

    public TweenUpdate UpdateKind { get; internal set; }

    /// <summary>What <see cref="TweenService.Kill(object, bool)"/> matches: the transform, alpha target or id the tween drives.</summary>
    public object? Target { get; internal set; }

    /// <summary>The object whose destruction stops the tween silently.</summary>
    public SceneObject? Owner { get; internal set; }

    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Completed or killed; a routine waiting on the tween goes on.</summary>
    public bool IsDone => IsComplete || IsKilled;

    public bool IsPlaying => !IsDone && !IsPaused;

    public int CompletedLoops => _loopsDone;

    /// <summary>Seconds played since the delay ended, over all rounds.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
            return;
        if (complete)
        {
            FinishNow();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Jumps to the end value (of the last round; an endless tween ends its current round) and completes.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    internal void ResetDelay() => _delayLeft = Delay;

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds; false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (IsDone)
            return false;
        if (Owner is { IsDestroyed: true })
        {
            IsKilled = true;
            return false;
        }
        if (IsPaused || dt < 0f)
            return true;

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_captured)
        {
            _captured = true;
            Capture();
        }

        _elapsed += dt;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }

        // Steps of 0.02 s add up to a hair under 0.1 s in floats; a round that is that close to its end has ended.
        var round = (int)MathF.Floor(_elapsed / Duration + 1e-5f);
        if (Loops > 0 && round >= Loops)
        {
            Finish();
            return false;
        }

        while (_loopsDone < round)
        {
            _loopsDone++;
            EndRound(_loopsDone);
            Invoke(LoopCallback);
            if (IsDone)
                return false;
        }

        var t = Math.Max(0f, (_elapsed - round * Duration) / Duration);
        if (LoopKind == LoopKind.Yoyo && (round & 1) == 1)
            t = 1f - t;
        Apply(Easing.Evaluate(Ease, t));
        Invoke(UpdateCallback);
        return !IsDone;
    }

    /// <summary>Puts a finished or running tween back to its first moment, keeping the start value it read.</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _loopsDone = 0;
        _delayLeft = Delay;
        IsComplete = false;
        IsKilled = false;
        if (_captured)
            Apply(Easing.Evaluate(Ease, 0f));
    }

    /// <summary>Reads the start value; runs once, when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (below 0 or above 1 for back and elastic curves).</summary>
    protected abstract void Apply(float eased);

    /// <summary>A round ended and the next begins; a sequence completes its steps here.</summary>
    protected virtual void EndRound(int roundsDone) { }

    private void FinishNow()
    {
        if (!_captured)
        {
            _captured = true;
            Capture();
        }
        Finish();
    }

    private void Finish()
    {
        var yoyoEndsAtStart = LoopKind == LoopKind.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(yoyoEndsAtStart ? 0f : 1f);
        if (Loops > 0)
            _loopsDone = Loops;
        IsComplete = true;
        Invoke(UpdateCallback);
        Invoke(CompleteCallback);
    }

    private void Invoke(Action? callback)
    {
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            if (Service != null)
                Service.ReportFailure(e);
            else
                throw;
        }
    }
}
