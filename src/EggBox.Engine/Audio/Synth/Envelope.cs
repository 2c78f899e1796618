namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a tone over time. The tone rises to full in
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> (0..1) in <see cref="Decay"/>, holds
/// while the note is held, and dies away in <see cref="Release"/> after it is let go.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, a decay of <paramref name="decay"/> seconds to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>An organ-like sound: quick attack, full while held, short release.</summary>
    public static Envelope Organ(float release = 0.05f) => new(0.01f, 0f, 1f, release);

    /// <summary>A soft pad: slow attack and release.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0.2f, 0.8f, release);

    /// <summary>Loudness 0..1 at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f)
            return 0f;
        if (t < held)
            return Holding(t);
        var fromLevel = Holding(held);
        if (Release <= 0f)
            return 0f;
        var u = (t - held) / Release;
        if (u >= 1f)
            return 0f;
        var left = 1f - u;
        return fromLevel * left * left;
    }

    private float Holding(float t)
    {
        if (t < Attack)
            return t / Attack;
        if (Decay <= 0f)
            return Sustain;
        // An exponential fall reads as natural: down to 1 % of the way by the decay time.
        return Sustain + (1f - Sustain) * MathF.Exp(-4.6f * (t - Attack) / Decay);
    }
}
