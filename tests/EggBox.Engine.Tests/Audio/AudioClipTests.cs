/*
 * Checks the 16-bit samples of an AudioClip against the three ways of making one: from floats,
 * from 16-bit samples, or from a function that runs later. The first two have their samples from
 * the start, while the third is given its sample count up front and gets its samples through
 * Prepare or a read of Pcm.
 */
using EggBox.Engine.Audio;

namespace EggBox.Engine.Tests.Audio;

/// <summary>Clips hold 16-bit samples: how floats are rounded into them, and clips made later.</summary>
public sealed class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 both ways. 0.5 gives 16383.5 and becomes 16384; 0.00001 gives 0.33 and
    /// becomes 0, but 0.00002 gives 0.66 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(0.00001f, 0)]
    [InlineData(0.00002f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void A_float_sample_is_rounded_to_the_nearest_16_bit_step_and_held_at_full_scale(float sample, short expected)
    {
        Assert.Equal(expected, AudioClip.Quantise(sample));
        var clip = new AudioClip("one", [sample]);
        Assert.Equal(expected, clip.Pcm[0]);
        Assert.Equal(expected / 32767.0, clip.Sample(0), 6);
    }

    [Fact]
    public void Samples_read_back_within_half_a_step_and_16_bit_samples_are_kept_as_they_are()
    {
        var floats = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.37f) * 0.9f).ToArray();
        var clip = new AudioClip("sine", floats);
        for (var i = 0; i < floats.Length; i++)
            Assert.True(MathF.Abs(clip.Sample(i) - floats[i]) <= 0.5f / 32767f + 1e-7f, $"sample {i}");

        // Only -32768 changes, to -32767, as it lies beyond the symmetric full scale.
        var pcm = AudioClip.FromPcm16("pcm", new short[] { 0, 123, -32768, 32767, -5 });
        Assert.Equal(new short[] { 0, 123, -32767, 32767, -5 }, pcm.Pcm.ToArray());
    }

    [Fact]
    public void A_clip_made_later_knows_its_length_at_once_is_made_once_and_refuses_a_wrong_length()
    {
        var made = 0;
        var clip = new AudioClip("later", 4410, () =>
        {
            Interlocked.Increment(ref made);
            return new short[4410];
        });
        Assert.Equal(0.1f, clip.Length, 5);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        clip.Prepare();
        clip.Prepare();
        // Reading Pcm waits for the samples, so it has to come before the checks of IsReady and
        // the count.
        Assert.Equal(4410, clip.Pcm.Length);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);

        // Prepare does not throw for the missing sample; the read of Pcm does.
        var wrong = new AudioClip("wrong", 100, () => new short[99]);
        wrong.Prepare();
        Assert.Throws<InvalidOperationException>(() => wrong.Pcm.Length);
        Assert.False(wrong.IsReady);
    }
}
