namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// One tone being rendered into a track: where it lands, its settings worked out once, and where its
/// oscillator, envelope, slide and filters stand. It can be rendered a stretch at a time and goes
/// on where it stopped, giving exactly the samples it gives in one go.
/// </summary>
internal struct ToneRender
{
    // Envelope, slide and filter sweep change slowly: they are worked out every Block samples and
    // stepped in between, which keeps the whole bank quick to build.
    private const int Block = 32;

    private SynthTone _tone;
    private Envelope _envelope;
    private float _dt;
    private float _lp0;
    private float _lp1;
    private bool _sweep;
    private float _hpA;
    private float _duty;
    private float _slideStep;
    private int _slideSamples;

    // Where it stands: the next of its own samples, the oscillator's phase and pitch, the loudness and its step, the filters.
    private int _i;
    private double _phase;
    private float _f;
    private float _level;
    private float _levelStep;
    private float _lpA;
    private float _low;
    private float _highOut;
    private float _highIn;
    private uint _noise;

    /// <summary>The track sample its first sample falls on (below 0 for a tone put before the track's start).</summary>
    public int TrackStart { get; private set; }

    /// <summary>Samples it sounds for, its release included.</summary>
    public int Total { get; private set; }

    /// <summary>A tone put at <paramref name="at"/> seconds into a track of <paramref name="rate"/> samples a second, at its first sample.</summary>
    public static ToneRender Begin(SynthTone tone, float at, int rate)
    {
        var dt = 1f / rate;
        var f0 = tone.Frequency;
        var f1 = tone.EndFrequency ?? f0;
        var slide = tone.SlideTime > 0f ? tone.SlideTime : Math.Max(tone.Duration, dt);
        var ratio = f0 > 0f && f1 > 0f ? f1 / f0 : 1f;
        var lp0 = tone.LowPass;
        var lp1 = tone.LowPassEnd ?? lp0;
        var envelope = tone.Envelope;
        return new ToneRender
        {
            _tone = tone,
            _envelope = envelope,
            _dt = dt,
            _lp0 = lp0,
            _lp1 = lp1,
            _sweep = lp1 != lp0,
            _hpA = tone.HighPass > 0f ? 1f / (1f + 2f * MathF.PI * tone.HighPass * dt) : 0f,
            _duty = Math.Clamp(tone.Duty, 0.02f, 0.98f),
            _slideStep = ratio == 1f ? 1f : MathF.Pow(ratio, 1f / (slide * rate)),
            _slideSamples = (int)(slide * rate),
            _f = f0,
            _level = envelope.Level(0f, tone.Duration),
            _lpA = lp0 > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lp0 * dt) : 0f,
            _noise = (uint)(tone.Seed * 747796405 + 2891336453),
            TrackStart = (int)MathF.Round(at * rate),
            Total = (int)MathF.Ceiling(tone.TotalLength * rate),
        };
    }

    /// <summary>
    /// Renders on up to its own sample <paramref name="until"/> (not included), adding each sample
    /// that falls on track samples <paramref name="from"/> to <paramref name="from"/> + the length of
    /// <paramref name="into"/> into <paramref name="into"/>, whose first element is track sample
    /// <paramref name="from"/>. <paramref name="shift"/> is the track's length times the passes round a
    /// loop the tone has made by then (0 before it wraps). Samples falling elsewhere are worked out
    /// and not written, so a later stretch goes on from the right state.
    /// </summary>
    public void Run(int until, Span<float> into, int from, int shift)
    {
        var tone = _tone;
        var envelope = _envelope;
        var dt = _dt;
        var lp0 = _lp0;
        var lp1 = _lp1;
        var sweep = _sweep;
        var hpA = _hpA;
        var duty = _duty;
        var slideStep = _slideStep;
        var slideSamples = _slideSamples;
        var start = TrackStart;
        var offset = start - shift - from;
        var length = into.Length;
        var phase = _phase;
        var f = _f;
        var level = _level;
        var levelStep = _levelStep;
        var lpA = _lpA;
        var low = _low;
        var highOut = _highOut;
        var highIn = _highIn;
        var noise = _noise;

        var i = _i;
        for (; i < until; i++)
        {
            if (i % Block == 0)
            {
                var next = envelope.Level((i + Block) * dt, tone.Duration);
                levelStep = (next - level) / Block;
                if (sweep && lp0 > 0f)
                {
                    var cutoff = lp0 + (lp1 - lp0) * Math.Min(i * dt / Math.Max(tone.TotalLength, dt), 1f);
                    lpA = 1f - MathF.Exp(-2f * MathF.PI * cutoff * dt);
                }
            }

            // Before the track's start the oscillator and filters wait; the envelope and slide go on.
            if (start + i >= 0)
            {
                var hz = f;
                if (tone.VibratoDepth != 0f)
                    hz *= MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * tone.VibratoRate * i * dt));
                var inc = hz * dt;
                phase += inc;
                if (phase >= 1.0)
                    phase -= Math.Floor(phase);
                var p = (float)phase;

                float s;
                switch (tone.Wave)
                {
                    case Waveform.Square:
                        s = (p < duty ? 1f : -1f) + Blep(p, inc) - Blep(Frac(p - duty + 1f), inc);
                        break;
                    case Waveform.Saw:
                        s = 2f * p - 1f - Blep(p, inc);
                        break;
                    case Waveform.Triangle:
                        s = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                        break;
                    case Waveform.Noise:
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        s = noise / (float)uint.MaxValue * 2f - 1f;
                        break;
                    default:
                        s = MathF.Sin(2f * MathF.PI * p);
                        break;
                }

                if (lp0 > 0f)
                {
                    low += lpA * (s - low);
                    s = low;
                }
                if (hpA > 0f)
                {
                    highOut = hpA * (highOut + s - highIn);
                    highIn = s;
                    s = highOut;
                }
                var at = offset + i;
                if ((uint)at < (uint)length)
                    into[at] += s * level * tone.Volume;
            }

            level += levelStep;
            if (i < slideSamples)
                f *= slideStep;
        }

        _i = i;
        _phase = phase;
        _f = f;
        _level = level;
        _levelStep = levelStep;
        _lpA = lpA;
        _low = low;
        _highOut = highOut;
        _highIn = highIn;
        _noise = noise;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    // Smooths the jump of a square or saw edge over one sample either side, which keeps high notes clean.
    private static float Blep(float p, float inc)
    {
        if (inc <= 0f)
            return 0f;
        if (p < inc)
        {
            var x = p / inc;
            return x + x - x * x - 1f;
        }
        if (p > 1f - inc)
        {
            var x = (p - 1f) / inc;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
