namespace EggBox.Engine.Audio;

/// <summary>A sound held in memory as mono PCM samples in -1..1 (44,100 per second unless made otherwise).</summary>
public sealed class AudioClip
{
    /// <summary>The rate of every clip the game makes and of the mixer's output.</summary>
    public const int StandardRate = 44_100;

    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate = StandardRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>Seconds of one play at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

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
        var n = _samples.Length;
        if (n == 0)
            return 0f;
        var i = (int)position;
        var frac = (float)(position - i);
        if (loop)
        {
            i %= n;
            var j = i + 1 == n ? 0 : i + 1;
            return _samples[i] + (_samples[j] - _samples[i]) * frac;
        }
        if (i < 0 || i >= n)
            return 0f;
        var next = i + 1 < n ? _samples[i + 1] : 0f;
        return _samples[i] + (next - _samples[i]) * frac;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
