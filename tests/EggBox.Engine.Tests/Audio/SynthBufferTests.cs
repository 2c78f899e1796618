using EggBox.Engine.Audio.Synth;
using Xunit;

namespace EggBox.Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    /// <summary>
    /// A track of many tones is made in parts, each part only as long as its own tones reach; every
    /// tone must still land where it was put, whether its part is short, starts late, or takes the
    /// whole track because a tone rings past the end of a loop or starts before the track.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_track_made_in_parts_holds_every_tone_where_it_was_put(bool loop)
    {
        const float seconds = 4f;
        var tones = new List<(SynthTone Tone, float At)>();
        for (var i = 0; i < 300; i++)
        {
            var wave = (Waveform)(i % 5);
            var tone = new SynthTone { Wave = wave, Frequency = 110f + i * 7f, Duration = 0.05f + i % 4 * 0.03f, Envelope = Envelope.Pluck(0.1f), Volume = 0.2f, Seed = i };
            tones.Add((tone, i * 0.0128f));
        }
        // Past the end of the track (wrapped round in a loop, cut off in a one-shot) and before its start.
        tones.Add((new SynthTone { Frequency = 330f, Duration = 0.4f }, seconds - 0.1f));
        tones.Add((new SynthTone { Frequency = 220f, Duration = 0.3f }, -0.05f));

        var whole = new SynthBuffer(seconds, loop);
        var expected = new float[whole.Samples.Length];
        foreach (var (tone, at) in tones)
        {
            whole.Add(tone, at);
            // One tone alone is one part, rendered over the whole track.
            var single = new SynthBuffer(seconds, loop).Add(tone, at).Samples;
            for (var i = 0; i < expected.Length; i++)
                expected[i] += single[i];
        }

        var samples = whole.Samples;
        Assert.Equal(expected.Length, samples.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - samples[i]) < 1e-5f, $"sample {i}: {samples[i]}, tone by tone {expected[i]}");
    }
}
