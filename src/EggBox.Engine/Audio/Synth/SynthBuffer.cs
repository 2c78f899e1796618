namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// A mono track that tones are mixed into at given times; then normalised and turned into a 16-bit
/// clip. A looping buffer wraps whatever rings on past its end back to its start, so the loop joins
/// without a seam. The buffer is a description until its samples are needed: tones and the finishing
/// steps (<see cref="Normalize"/>, <see cref="SoftEdges"/>) are noted in order and carried out when
/// the samples are read or the clip is made, so a recipe costs next to nothing until then and a clip
/// knows its length before it is made (<see cref="ToPendingClip"/>).
/// </summary>
/// <remarks>
/// Tones are summed in parts of <see cref="TonesPerPart"/> neighbours, each part on its own, the
/// parts then added in order. A long track renders on several cores, each taking a stretch of the
/// track and keeping every tone's state from one short stretch to the next, so it needs no
/// full-length track per part; the sums are made in the same order whatever the core count, so
/// every build gives the same samples.
/// </remarks>
public sealed class SynthBuffer
{
    private const int TonesPerPart = 48;

    // Samples summed per part at a time while a long track is rendered stretch by stretch.
    private const int Stretch = 4096;

    // The shortest stretch of a long track one core takes.
    private const int MinimumShare = 8 * Stretch;

    private readonly int _length;
    private readonly List<(SynthTone Tone, float At)> _pending = new();
    private readonly List<(int Tones, bool Normalise, float Value)> _steps = new();
    private float[]? _samples;
    private bool _made;
    private bool _handedOver;

    public SynthBuffer(float seconds, bool loop = false, int sampleRate = AudioClip.StandardRate)
    {
        SampleRate = sampleRate;
        Loop = loop;
        _length = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    public int SampleRate { get; }
    public bool Loop { get; }

    /// <summary>Cores a long track is rendered on; 0 (the default) takes the machine's, up to 8. The samples are the same for any number.</summary>
    internal int Cores { get; set; }
    public float Length => (float)_length / SampleRate;

    /// <summary>The samples as floats, rendered now and kept by the buffer (for looking at a track; a clip is made straight from the buffer, without them).</summary>
    public Span<float> Samples
    {
        get
        {
            ThrowIfMade();
            _samples ??= new float[_length];
            Render(_samples);
            return _samples;
        }
    }

    /// <summary>Hz of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Mixes <paramref name="tone"/> in, starting at <paramref name="at"/> seconds.</summary>
    public SynthBuffer Add(SynthTone tone, float at = 0f)
    {
        ThrowIfMade();
        _pending.Add((tone, at));
        return this;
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

    /// <summary>Scales the track, with the tones added so far, so its loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        ThrowIfMade();
        _steps.Add((_pending.Count, true, peak));
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot never starts or stops with a click (a loop is left whole).</summary>
    public SynthBuffer SoftEdges(float seconds = 0.003f)
    {
        ThrowIfMade();
        _steps.Add((_pending.Count, false, seconds));
        return this;
    }

    /// <summary>The clip, made now; the buffer is spent after.</summary>
    public AudioClip ToClip(string name) => ToClip(name, null);

    /// <summary>The clip, made now in a track of <paramref name="scratch"/> (a batch's, handed on to its next sound).</summary>
    internal AudioClip ToClip(string name, SynthScratch? scratch)
    {
        ThrowIfMade();
        return new AudioClip(name, TakePcm(scratch), SampleRate);
    }

    /// <summary>
    /// The clip, of this buffer's length, made when it is first needed (<see cref="AudioClip.Prepare"/>
    /// makes it on a worker thread ahead of that); the buffer belongs to the clip from now on.
    /// </summary>
    public AudioClip ToPendingClip(string name) => ToPendingClip(name, null);

    /// <summary>A clip made later (<see cref="ToPendingClip(string)"/>) in a track of <paramref name="scratch"/>.</summary>
    internal AudioClip ToPendingClip(string name, SynthScratch? scratch)
    {
        ThrowIfMade();
        _handedOver = true;
        return new AudioClip(name, _length, () => TakePcm(scratch), SampleRate);
    }

    /// <summary>Renders whatever is still to do into a track (a spare one of <paramref name="scratch"/> when given), turns it into 16-bit samples and hands the track back.</summary>
    private short[] TakePcm(SynthScratch? scratch)
    {
        if (_made)
            throw new InvalidOperationException("This sound has been made into a clip already; a recipe makes a new buffer each time.");
        var track = _samples ?? scratch?.Rent(_length) ?? new float[_length];
        try
        {
            Render(track);
            var pcm = new short[_length];
            for (var i = 0; i < pcm.Length; i++)
                pcm[i] = AudioClip.Quantise(track[i]);
            return pcm;
        }
        finally
        {
            _made = true;
            if (_samples == null)
                scratch?.Return(track);
            _samples = null;
            _pending.Clear();
            _steps.Clear();
        }
    }

    private void ThrowIfMade()
    {
        if (_made || _handedOver)
            throw new InvalidOperationException("This sound has been made into a clip already; a recipe makes a new buffer each time.");
    }

    /// <summary>Carries out, in the order asked for, the tones and steps noted since the last render.</summary>
    private void Render(float[] track)
    {
        var done = 0;
        foreach (var (tones, normalise, value) in _steps)
        {
            RenderTones(track, done, tones);
            done = tones;
            if (normalise)
                Scale(track, value);
            else
                Fade(track, value);
        }
        RenderTones(track, done, _pending.Count);
        _pending.Clear();
        _steps.Clear();
    }

    private void Scale(float[] track, float peak)
    {
        var samples = track.AsSpan(0, _length);
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }

    private void Fade(float[] track, float seconds)
    {
        if (Loop)
            return;
        var samples = track.AsSpan(0, _length);
        var n = Math.Min(samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }

    /// <summary>Adds tones <paramref name="first"/> to <paramref name="end"/> (not included) of the pending list into the track.</summary>
    private void RenderTones(float[] track, int first, int end)
    {
        if (end <= first)
            return;
        if (end - first <= TonesPerPart)
        {
            // One part: each tone straight into the track, in order, round the loop as often as it reaches.
            for (var k = first; k < end; k++)
            {
                var render = ToneRender.Begin(_pending[k].Tone, _pending[k].At, SampleRate);
                for (var pass = 0; Reaches(render, pass); pass++)
                    render.Run(Until(render, pass, _length), track.AsSpan(0, _length), 0, pass * _length);
            }
            return;
        }
        var shares = Math.Clamp(Math.Min(Cores > 0 ? Cores : Environment.ProcessorCount, _length / MinimumShare), 1, 8);
        if (shares == 1)
        {
            RenderShare(track, first, end, 0, _length);
            return;
        }
        Parallel.For(0, shares, share => RenderShare(track, first, end, (int)((long)_length * share / shares), (int)((long)_length * (share + 1) / shares)));
    }

    /// <summary>
    /// Track samples <paramref name="from"/> to <paramref name="to"/> of a batch of several parts:
    /// stretch by stretch, each part's tones summed on their own and the part then added to the
    /// track, as if every part had a track of its own.
    /// </summary>
    private void RenderShare(float[] track, int first, int end, int from, int to)
    {
        var n = _length;
        // Every pass of a tone (its run up to the loop's end, then each time round) that touches this share.
        var count = 0;
        for (var k = first; k < end; k++)
        {
            var render = ToneRender.Begin(_pending[k].Tone, _pending[k].At, SampleRate);
            for (var pass = 0; Reaches(render, pass); pass++)
            {
                if (Touches(render, pass, from, to))
                    count++;
            }
        }
        var passes = new (int Part, int Pass, int From, int To, ToneRender Render)[count];
        count = 0;
        for (var k = first; k < end; k++)
        {
            var render = ToneRender.Begin(_pending[k].Tone, _pending[k].At, SampleRate);
            for (var pass = 0; Reaches(render, pass); pass++)
            {
                if (Touches(render, pass, from, to))
                    passes[count++] = ((k - first) / TonesPerPart, pass, Math.Max(render.TrackStart - pass * n, 0), Math.Min(render.TrackStart + render.Total - pass * n, n), render);
            }
        }

        var sum = new float[Math.Min(Stretch, to - from)];
        for (var x0 = from; x0 < to; x0 += Stretch)
        {
            var x1 = Math.Min(x0 + Stretch, to);
            var part = sum.AsSpan(0, x1 - x0);
            var into = track.AsSpan(x0, x1 - x0);
            var p = 0;
            while (p < passes.Length)
            {
                var partIndex = passes[p].Part;
                var touched = false;
                for (; p < passes.Length && passes[p].Part == partIndex; p++)
                {
                    ref var one = ref passes[p];
                    if (one.To <= x0 || one.From >= x1)
                        continue;
                    if (!touched)
                    {
                        part.Clear();
                        touched = true;
                    }
                    var shift = one.Pass * n;
                    one.Render.Run(Math.Min(one.Render.Total, x1 + shift - one.Render.TrackStart), part, x0, shift);
                }
                if (touched)
                {
                    for (var i = 0; i < into.Length; i++)
                        into[i] += part[i];
                }
            }
        }
    }

    /// <summary>Whether the tone reaches pass <paramref name="pass"/> of the track: the first always; later ones round a loop only.</summary>
    private bool Reaches(in ToneRender render, int pass) =>
        pass == 0 || (Loop && (long)render.TrackStart + render.Total - (long)pass * _length > 0);

    // The tone's own sample at which pass `pass` ends: the track's end, or the tone's.
    private static int Until(in ToneRender render, int pass, int length) =>
        (int)Math.Min(render.Total, (long)(pass + 1) * length - render.TrackStart);

    private bool Touches(in ToneRender render, int pass, int from, int to)
    {
        var n = _length;
        var lo = Math.Max((long)render.TrackStart - (long)pass * n, 0);
        var hi = Math.Min((long)render.TrackStart + render.Total - (long)pass * n, n);
        return lo < hi && lo < to && hi > from;
    }
}
