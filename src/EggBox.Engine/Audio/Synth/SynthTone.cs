namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// One synthesised note: an oscillator with a pitch slide and vibrato, shaped by an envelope and two
/// simple filters. <see cref="Duration"/> is how long the note is held; it sounds on for the
/// envelope's release after that.
/// </summary>
public sealed record SynthTone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hz at the start.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz reached at the end of <see cref="SlideTime"/>, gliding evenly in pitch; null holds the start pitch.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds of the slide; 0 uses the held duration.</summary>
    public float SlideTime { get; init; }

    public float Duration { get; init; } = 0.2f;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2f);

    /// <summary>Peak level 0..1 before mixing.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Share of a square wave's period spent high (0.5 = square, 0.125 = thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoRate { get; init; }

    /// <summary>Semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>One-pole low-pass cutoff in Hz at the start; 0 leaves the tone open.</summary>
    public float LowPass { get; init; }

    /// <summary>Cutoff at the end of the note (a filter sweep); null holds <see cref="LowPass"/>.</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; 0 leaves the lows.</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise, so a sound is the same at every start.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds the tone sounds in all: held time plus release.</summary>
    public float TotalLength => Duration + Envelope.Release;
}
