namespace EggBox.Engine.Audio.Synth;

/// <summary>
/// The tracks a batch of sounds is mixed in before each becomes a 16-bit clip: a finished sound's
/// track is handed to the next one instead of being left to the collector, so a batch makes about
/// one track per thread, not one per sound. Disposing it (when the batch is done) lets the spare
/// tracks go; a sound made after that gets a track of its own.
/// </summary>
internal sealed class SynthScratch : IDisposable
{
    // Tracks are made in whole steps of this many samples, so a track fits the sounds a little longer than the one it was made for.
    private const int Step = 16_384;

    private readonly List<float[]> _spare = new();
    private bool _closed;

    /// <summary>How many spare tracks are held now.</summary>
    public int SpareCount
    {
        get
        {
            lock (_spare)
                return _spare.Count;
        }
    }

    /// <summary>A silent track of at least <paramref name="length"/> samples: the smallest spare one that fits, else a new one.</summary>
    public float[] Rent(int length)
    {
        float[]? best = null;
        lock (_spare)
        {
            var at = -1;
            for (var i = 0; i < _spare.Count; i++)
            {
                if (_spare[i].Length >= length && (best == null || _spare[i].Length < best.Length))
                {
                    best = _spare[i];
                    at = i;
                }
            }
            if (at >= 0)
                _spare.RemoveAt(at);
        }
        if (best == null)
            return new float[(length + Step - 1) / Step * Step];
        Array.Clear(best, 0, length);
        return best;
    }

    /// <summary>Hands a track back for the next sound of the batch (let go once the batch is done).</summary>
    public void Return(float[] track)
    {
        lock (_spare)
        {
            if (!_closed)
                _spare.Add(track);
        }
    }

    public void Dispose()
    {
        lock (_spare)
        {
            _closed = true;
            _spare.Clear();
        }
    }
}
