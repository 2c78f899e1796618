namespace EggBox.Engine.Particles;

/// <summary>
/// The random source of one particle effect. An effect takes a fresh seed from its particle world
/// each time it is shown; reseeding sets the state in place, so showing an effect (a platform coming
/// into view, a pop-up reused) makes no garbage, unlike making a new <see cref="Random"/> each time.
/// </summary>
/// <remarks>A SplitMix64 sequence: fast, well mixed, and the same on every machine for a seed.</remarks>
public sealed class ParticleRandom
{
    private ulong _state;

    public ParticleRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed) => _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A whole number in [0, <paramref name="maxExclusive"/>); 0 when the range is empty.</summary>
    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)(NextDouble() * maxExclusive);

    private ulong NextBits()
    {
        var z = _state = unchecked(_state + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
