namespace EggBox.Engine.Audio;

/// <summary>
/// A sound held in memory as mono 16-bit samples (44,100 per second unless made otherwise); a
/// sample s plays as s / <see cref="FullScale"/>, in -1..1. Sixteen bits are what the sound device
/// is fed, so a clip holds no more than is heard, at half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate of every clip the game makes and of the mixer's output.</summary>
    public const int StandardRate = 44_100;

    /// <summary>The 16-bit value of a full-scale sample (1 or -1).</summary>
    public const float FullScale = 32767f;

    private const float ToUnit = 1f / FullScale;

    private readonly Lazy<short[]>? _pending;
    private short[]? _ready;
    private int _started;

    public AudioClip(string name, short[] pcm, int sampleRate = StandardRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        _ready = pcm;
        SampleCount = pcm.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from samples in -1..1, rounded to 16 bits (louder samples are held at full scale).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = StandardRate) : this(name, Quantise(samples), sampleRate)
    {
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes when they are
    /// first needed, or on a worker thread from <see cref="Prepare"/> on. Its length is known at once,
    /// so a clip played before it is made lasts its whole length by the frame clock; on a sound device
    /// it is silent until made and then plays from its start.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<short[]> make, int sampleRate = StandardRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _pending = new Lazy<short[]>(() =>
        {
            var pcm = make();
            if (pcm.Length != sampleCount)
                throw new InvalidOperationException($"The clip '{name}' was to have {sampleCount} samples and was made with {pcm.Length}.");
            return pcm;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Whether the samples are made (a clip made from samples always is).</summary>
    public bool IsReady => _ready != null || _pending!.IsValueCreated;

    /// <summary>Seconds of one play at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>The 16-bit samples; a clip not made yet is made first (or waited for, when a worker is making it).</summary>
    public ReadOnlySpan<short> Pcm => Data;

    private short[] Data => _ready ?? (_ready = _pending!.Value);

    /// <summary>Sample <paramref name="index"/> in -1..1.</summary>
    public float Sample(int index) => Data[index] * ToUnit;

    /// <summary>Starts making a clip that is not made yet on a worker thread, once; a clip that is made, or being made, is left alone.</summary>
    public void Prepare()
    {
        if (!TryClaim())
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip.MakeNow(), this, preferLocal: false);
    }

    /// <summary>
    /// Takes the making of a clip not made yet for the caller, which makes it (<see cref="MakeNow"/>);
    /// false when it is made, or someone took it already.
    /// </summary>
    internal bool TryClaim() => _pending is { IsValueCreated: false } && Interlocked.Exchange(ref _started, 1) == 0;

    /// <summary>
    /// Makes the samples on this thread. A recipe that fails leaves the clip unmade (silent on a
    /// device) and the fault is thrown again wherever its samples are read.
    /// </summary>
    internal void MakeNow()
    {
        try
        {
            _ = _pending!.Value;
        }
        catch (Exception)
        {
            // Kept by the clip: thrown again to whoever reads the samples.
        }
    }

    /// <summary>A clip from 16-bit signed samples, kept as they are (-32768 is held at -32767, full scale).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = StandardRate)
    {
        var data = samples.ToArray();
        for (var i = 0; i < data.Length; i++)
            data[i] = Math.Max(data[i], (short)-32767);
        return new AudioClip(name, data, sampleRate);
    }

    /// <summary>A sample in -1..1 as 16 bits, rounded to the nearest step; louder samples are held at full scale, and NaN is silence.</summary>
    public static short Quantise(float sample) => float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    private static short[] Quantise(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = Quantise(samples[i]);
        return pcm;
    }

    /// <summary>The sample at a fractional position, read linearly between neighbours; silent outside the clip.</summary>
    internal float Read(double position, bool loop)
    {
        var samples = Data;
        var n = samples.Length;
        if (n == 0)
            return 0f;
        var i = (int)position;
        var frac = (float)(position - i);
        if (loop)
        {
            i %= n;
            var j = i + 1 == n ? 0 : i + 1;
            return (samples[i] + (samples[j] - samples[i]) * frac) * ToUnit;
        }
        if (i < 0 || i >= n)
            return 0f;
        var next = i + 1 < n ? samples[i + 1] : 0;
        return (samples[i] + (next - samples[i]) * frac) * ToUnit;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
