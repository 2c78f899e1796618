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

    /// <summary>Many tones of every kind over a few seconds, one ringing past the end and one starting before the start.</summary>
    private static SynthBuffer Busy(bool loop, int cores = 0)
    {
        var b = new SynthBuffer(4f, loop) { Cores = cores };
        for (var i = 0; i < 300; i++)
        {
            var wave = (Waveform)(i % 5);
            b.Add(new SynthTone { Wave = wave, Frequency = 110f + i * 7f, EndFrequency = i % 3 == 0 ? 90f + i : null, Duration = 0.05f + i % 4 * 0.09f, Envelope = Envelope.Pluck(0.3f), LowPass = i % 2 * 3000f, LowPassEnd = i % 4 == 1 ? 800f : null, HighPass = i % 7 == 0 ? 200f : 0f, VibratoDepth = i % 5 == 2 ? 0.3f : 0f, VibratoRate = 5f, Volume = 0.2f, Seed = i }, i * 0.0128f);
        }
        b.Add(new SynthTone { Frequency = 330f, Duration = 0.6f }, 3.7f);
        b.Add(new SynthTone { Wave = Waveform.Saw, Frequency = 220f, Duration = 0.3f }, -0.05f);
        return b.Normalize(0.8f).SoftEdges();
    }

    /// <summary>A long track is rendered on several cores, each a stretch of it: the samples are the same to the bit on any number of cores.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_track_gives_the_same_samples_on_any_number_of_cores(bool loop)
    {
        var one = Busy(loop, cores: 1).Samples.ToArray();
        foreach (var cores in new[] { 2, 3, 5, 8 })
            Assert.True(one.AsSpan().SequenceEqual(Busy(loop, cores).Samples), $"{cores} cores");
        Assert.InRange(one.Max(MathF.Abs), 0.79f, 0.81f);
    }

    [Fact]
    public void Finishing_steps_act_on_the_tones_added_before_them_in_the_order_asked()
    {
        var tone = new SynthTone { Frequency = 440f, Duration = 0.1f, Envelope = Envelope.Organ(), Volume = 0.5f };
        var b = new SynthBuffer(0.5f).Add(tone).Normalize(0.9f).Add(tone with { Volume = 0.1f }, 0.3f);
        var samples = b.Samples;
        Assert.InRange(samples[..(int)(0.2f * 44100)].ToArray().Max(MathF.Abs), 0.89f, 0.9f);
        Assert.InRange(samples[(int)(0.3f * 44100)..].ToArray().Max(MathF.Abs), 0.09f, 0.11f);

        // Soft edges fade a one-shot's ends and leave a loop whole.
        var edged = new SynthBuffer(0.2f).Add(tone with { Wave = Waveform.Square }).SoftEdges().Samples;
        Assert.Equal(0f, edged[0]);
        var loop = new SynthBuffer(0.2f, loop: true).Add(tone with { Wave = Waveform.Square, Duration = 0.3f }).SoftEdges().Samples;
        Assert.NotEqual(0f, loop[^1]);
    }

    /// <summary>A batch hands its tracks from sound to sound: a used track must come back silent, so a sound made after a loud one is the same as made alone.</summary>
    [Fact]
    public void Sounds_made_one_after_another_in_shared_tracks_are_the_same_as_made_alone()
    {
        SynthBuffer Quiet() => new SynthBuffer(0.3f).Add(new SynthTone { Wave = Waveform.Triangle, Frequency = 300f, Duration = 0.2f, Volume = 0.1f });
        var alone = Quiet().ToClip("alone");
        using var scratch = new SynthScratch();
        var loud = Busy(loop: false).ToClip("loud", scratch);
        Assert.Equal(1, scratch.SpareCount);
        var after = Quiet().ToClip("after", scratch);
        Assert.Equal(1, scratch.SpareCount);
        Assert.True(alone.Pcm.SequenceEqual(after.Pcm));
        Assert.True(loud.Pcm.ToArray().Max(s => Math.Abs((int)s)) > 20000);

        scratch.Dispose();
        Assert.Equal(0, scratch.SpareCount);
        Assert.True(Quiet().ToClip("later", scratch).Pcm.SequenceEqual(alone.Pcm));
        Assert.Equal(0, scratch.SpareCount);
    }

    [Fact]
    public void A_buffer_made_into_a_clip_is_spent()
    {
        var b = new SynthBuffer(0.1f).Add(new SynthTone());
        var clip = b.ToPendingClip("pending");
        Assert.Throws<InvalidOperationException>(() => b.Add(new SynthTone()));
        Assert.Equal(4410, clip.Pcm.Length);
        Assert.Throws<InvalidOperationException>(() => b.ToClip("again"));
    }
}
