namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// A mono track that tones are mixed into at given times; then normalised and turned into a clip.
/// A looping buffer wraps whatever rings on past its end back to its start, so the loop joins without
/// a seam. Tones are gathered first and rendered when the samples are needed; a long track renders its
/// tones on several cores, each part into its own track, summed in a fixed order (so every build gives
/// the same samples).
/// </summary>
public sealed class SynthBuffer
{
    private const int TonesPerPart = 48;

    private readonly float[] _samples;
    private readonly List<(SynthTone Tone, float At)> _pending = new();

    public SynthBuffer(float seconds, bool loop = false, int sampleRate = AudioClip.StandardRate)
    {
        SampleRate = sampleRate;
        Loop = loop;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Loop { get; }
    public float Length => (float)_samples.Length / SampleRate;
    public Span<float> Samples
    {
        get
        {
            Render();
            return _samples;
        }
    }

    /// <summary>Hz of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Mixes <paramref name="tone"/> in, starting at <paramref name="at"/> seconds.</summary>
    public SynthBuffer Add(SynthTone tone, float at = 0f)
    {
        _pending.Add((tone, at));
        return this;
    }

    private void Render()
    {
        if (_pending.Count == 0)
            return;
        var parts = (_pending.Count + TonesPerPart - 1) / TonesPerPart;
        if (parts <= 1)
        {
            foreach (var (tone, at) in _pending)
                RenderTone(_samples, tone, at);
        }
        else
        {
            // Each part's track covers only the samples its tones reach (a part is a run of
            // neighbouring notes, a short stretch of a long loop), so a loop made of many parts
            // does not hold a full-length track per part while it is made. Where no part reaches,
            // nothing is added, so the sums are the same as over full tracks.
            var tracks = new (int Offset, float[] Samples)[parts];
            Parallel.For(0, parts, part =>
            {
                var end = Math.Min(_pending.Count, (part + 1) * TonesPerPart);
                var (from, to) = Reach(part * TonesPerPart, end);
                var track = new float[to - from];
                for (var i = part * TonesPerPart; i < end; i++)
                    RenderTone(track, _pending[i].Tone, _pending[i].At, from);
                tracks[part] = (from, track);
            });
            foreach (var (offset, track) in tracks)
            {
                var into = _samples.AsSpan(offset, track.Length);
                for (var i = 0; i < track.Length; i++)
                    into[i] += track[i];
            }
        }
        _pending.Clear();
    }

    /// <summary>
    /// The samples the tones <paramref name="first"/> to <paramref name="end"/> write: from the first
    /// one's start to the last one's end, or the whole track where a tone starts before it, rings past
    /// it, or wraps round a loop.
    /// </summary>
    private (int From, int To) Reach(int first, int end)
    {
        var n = _samples.Length;
        int from = n, to = 0;
        for (var i = first; i < end; i++)
        {
            var (tone, at) = _pending[i];
            var start = (int)MathF.Round(at * SampleRate);
            var stop = (long)start + (int)MathF.Ceiling(tone.TotalLength * SampleRate);
            if (start < 0 || stop > n)
                return (0, n);
            from = Math.Min(from, start);
            to = (int)Math.Max(to, stop);
        }
        return from < to ? (from, to) : (0, 0);
    }

    /// <summary>Adds one tone into <paramref name="samples"/>, which hold the track from sample <paramref name="offset"/> on.</summary>
    private void RenderTone(float[] samples, SynthTone tone, float at, int offset = 0)
    {
        var rate = SampleRate;
        var start = (int)MathF.Round(at * rate) - offset;
        var total = (int)MathF.Ceiling(tone.TotalLength * rate);
        var n = samples.Length;
        var dt = 1f / rate;

        var f0 = tone.Frequency;
        var f1 = tone.EndFrequency ?? f0;
        var slide = tone.SlideTime > 0f ? tone.SlideTime : Math.Max(tone.Duration, dt);
        var ratio = f0 > 0f && f1 > 0f ? f1 / f0 : 1f;
        var lp0 = tone.LowPass;
        var lp1 = tone.LowPassEnd ?? lp0;
        var hpA = tone.HighPass > 0f ? 1f / (1f + 2f * MathF.PI * tone.HighPass * dt) : 0f;
        var duty = Math.Clamp(tone.Duty, 0.02f, 0.98f);
        var noise = (uint)(tone.Seed * 747796405 + 2891336453);

        // Envelope, slide and filter sweep change slowly: they are worked out every Block samples and
        // stepped in between, which keeps the whole bank quick to build at start-up.
        const int Block = 32;
        var slideStep = ratio == 1f ? 1f : MathF.Pow(ratio, 1f / (slide * rate));
        var slideSamples = (int)(slide * rate);
        var f = f0;
        var sweep = lp1 != lp0;
        var lpA = lp0 > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lp0 * dt) : 0f;
        var envelope = tone.Envelope;
        var level = envelope.Level(0f, tone.Duration);
        var levelStep = 0f;

        double phase = 0;
        float low = 0f, highOut = 0f, highIn = 0f;
        for (var i = 0; i < total; i++)
        {
            var index = start + i;
            if (index >= n)
            {
                if (!Loop)
                    break;
                index %= n;
            }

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

            if (index >= 0)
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
                samples[index] += s * level * tone.Volume;
            }

            level += levelStep;
            if (i < slideSamples)
                f *= slideStep;
        }
    }

    /// <summary>Notes sounding together, each a copy of <paramref name="tone"/> at its own pitch.</summary>
    public SynthBuffer Chord(float at, SynthTone tone, params float[] midiNotes)
    {
        var volume = tone.Volume / MathF.Sqrt(midiNotes.Length);
        for (var i = 0; i < midiNotes.Length; i++)
            Add(tone with { Frequency = Hz(midiNotes[i]), EndFrequency = null, Volume = volume, Seed = tone.Seed + i }, at);
        return this;
    }

    /// <summary>Notes one after another every <paramref name="step"/> seconds.</summary>
    public SynthBuffer Arpeggio(float at, float step, SynthTone tone, params float[] midiNotes)
    {
        for (var i = 0; i < midiNotes.Length; i++)
            Add(tone with { Frequency = Hz(midiNotes[i]), EndFrequency = null, Seed = tone.Seed + i }, at + i * step);
        return this;
    }

    /// <summary>Scales the track so its loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        Render();
        var max = 0f;
        foreach (var s in _samples)
            max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return this;
        var k = peak / max;
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] *= k;
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot never starts or stops with a click.</summary>
    public SynthBuffer SoftEdges(float seconds = 0.003f)
    {
        Render();
        if (Loop)
            return this;
        var n = Math.Min(_samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            _samples[i] *= k;
            _samples[^(i + 1)] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, ToSamples(), SampleRate);

    /// <summary>The finished samples, as a copy the buffer no longer writes to.</summary>
    public float[] ToSamples()
    {
        Render();
        return (float[])_samples.Clone();
    }

    /// <summary>The finished samples themselves, for a buffer that is thrown away after (no second copy of a long loop).</summary>
    internal float[] TakeSamples()
    {
        Render();
        return _samples;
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
