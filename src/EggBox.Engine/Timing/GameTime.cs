namespace EggBox.Engine.Timing;

/// <summary>
/// Frame timing. Scaled values follow <see cref="TimeScale"/> (0 pauses them); unscaled values
/// follow the real frame time. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, fixed for the whole game.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Physics steps run in one frame at the most; time beyond them is dropped, not owed.</summary>
    public const int MaxStepsPerFrame = 5;

    private float _timeScale = 1f;
    private float _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since start (advanced by whole frames).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled time at the current physics step.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private float _accumulator;

    /// <summary>Advances one frame; returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        var clamped = Math.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        _frameDelta = clamped * _timeScale;
        Time += _frameDelta;
        RealTime += clamped;
        FrameCount++;

        _accumulator += _frameDelta;
        var steps = (int)(_accumulator / FixedStep + 1e-4f);
        if (steps >= MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0f;
        }
        else
        {
            _accumulator -= steps * FixedStep;
            if (_accumulator < 0f)
                _accumulator = 0f;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
