using EggBox.Engine.Core;

namespace EggBox.Engine.Tweens;

/// <summary>
/// A tween set up on an object in the scene (a pop-up's rise, a badge's pulse): it plays while the
/// component is enabled and its object active, from where it stands. Switching it on again goes on
/// from there; <see cref="ResetToBeginning"/> puts it back to its first value for a replay.
/// A <see cref="TweenStyle.Once"/> player switches itself off at the end and calls <see cref="Finished"/>.
/// </summary>
public abstract class TweenPlayer : Component
{
    private float _factor;
    private float _delayLeft;
    private bool _forward = true;

    public float Duration { get; set; } = 0.5f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Easing.Default;
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Progress 0..1 along the path (before easing).</summary>
    public float Factor => _factor;

    public bool IsForward => _forward;

    /// <summary>Called each time a <see cref="TweenStyle.Once"/> play reaches its end.</summary>
    public event Action? Finished;

    /// <summary>Back to the first value of the current direction, with the delay to wait again.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0f : 1f;
        _delayLeft = Delay;
        Sample(_factor);
    }

    /// <summary>Plays towards the end value (switches the component on).</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards the start value (switches the component on).</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Shows the value at progress <paramref name="factor"/> without playing.</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0f, 1f);
        Apply(Easing.Evaluate(Ease, _factor));
    }

    /// <summary>Every frame while enabled: advances the progress and writes the value.</summary>
    protected internal override void OnFrame()
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        var step = Duration > 0f ? dt / Duration : 1f;
        var next = _factor + (_forward ? step : -step);
        switch (Style)
        {
            case TweenStyle.Loop:
                next = next > 1f ? next - MathF.Floor(next) : next < 0f ? next - MathF.Floor(next) : next;
                break;
            case TweenStyle.PingPong:
                if (next > 1f)
                {
                    next = 2f - next;
                    _forward = false;
                }
                else if (next < 0f)
                {
                    next = -next;
                    _forward = true;
                }
                break;
        }

        var ended = Style == TweenStyle.Once && (_forward ? next >= 1f : next <= 0f);
        Sample(next);
        if (!ended)
            return;
        Enabled = false;
        Finished?.Invoke();
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(float eased);

    private void Play(bool forward)
    {
        _forward = forward;
        if (!Enabled)
            Enabled = true;
    }
}
