namespace EggBox.Engine.Audio;

/// <summary>A sound held in memory as mono PCM samples in -1..1 (44,100 per second unless made otherwise).</summary>
public sealed class AudioClip
{
    /// <summary>The rate of every clip the game makes and of the mixer's output.</summary>
    public const int StandardRate = 44_100;

    private readonly Lazy<float[]>? _pending;
    private float[]? _ready;

    public AudioClip(string name, float[] samples, int sampleRate = StandardRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        _ready = samples;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are still being made (synthesised in the background while the game
    /// starts); anything that needs them, its length included, waits for them the first time.
    /// </summary>
    public AudioClip(string name, Lazy<float[]> samples, int sampleRate = StandardRate) : this(name, Array.Empty<float>(), sampleRate)
    {
        _ready = null;
        _pending = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => Data.Length;

    /// <summary>Whether the samples are made (a clip made from samples always is).</summary>
    public bool IsReady => _ready != null || _pending!.IsValueCreated;

    /// <summary>Seconds of one play at pitch 1.</summary>
    public float Length => (float)Data.Length / SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    private float[] Data => _ready ?? (_ready = _pending!.Value);

    /// <summary>A clip from 16-bit signed samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = StandardRate)
    {
        var data = new float[samples.Length];
        for (var i = 0; i < data.Length; i++)
            data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, sampleRate);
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
            return samples[i] + (samples[j] - samples[i]) * frac;
        }
        if (i < 0 || i >= n)
            return 0f;
        var next = i + 1 < n ? samples[i + 1] : 0f;
        return samples[i] + (next - samples[i]) * frac;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
