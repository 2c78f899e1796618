/*
 * Checks the particle random source on its own, without a host: a seed fixes its sequence, and its
 * values fill their range without leaving it.
 */
using EggBox.Engine.Particles;

namespace EggBox.Engine.Tests.Particles;

public sealed class ParticleRandomTests
{
    [Fact]
    public void Reseeding_starts_the_seed_sequence_again_and_different_seeds_differ()
    {
        var a = new ParticleRandom(7);
        var first = Enumerable.Range(0, 20).Select(_ => a.NextDouble()).ToArray();
        a.Reseed(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.NextDouble()));
        var b = new ParticleRandom(8);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => b.NextDouble()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Values_stay_in_range_and_cover_it(int max)
    {
        var r = new ParticleRandom(123);
        var seen = new HashSet<int>();
        var low = 1.0;
        var high = 0.0;
        for (var i = 0; i < 5000; i++)
        {
            var d = r.NextDouble();
            // The bound just under 1 stands for an exclusive upper end.
            Assert.InRange(d, 0.0, 0.9999999999);
            low = Math.Min(low, d);
            high = Math.Max(high, d);
            var n = r.Next(max);
            Assert.InRange(n, 0, Math.Max(0, max - 1));
            seen.Add(n);
        }
        // 5000 draws must come within 0.01 of both ends; the fixed seed makes the outcome
        // repeatable.
        Assert.True(low < 0.01 && high > 0.99);
        // A max of 7 must yield all seven values 0 to 6; 1, 0 and -3 yield the single value 0.
        Assert.Equal(Math.Max(1, max), seen.Count);
    }
}
