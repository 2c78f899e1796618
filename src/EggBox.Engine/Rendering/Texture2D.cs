namespace EggBox.Engine.Rendering;

/// <summary>
/// A picture whose pixels the game writes (gradients, generated sprites). Row 0 is the bottom row;
/// <see cref="Apply"/> publishes the changes to the renderer. Pixels are kept as four bytes each
/// (red, green, blue, alpha), as the GPU takes them: a picture of the game is never finer than that,
/// and four floats a pixel would make every picture four times the memory.
/// </summary>
/// <remarks>
/// A picture made with a painter is painted on first use (its pixels read, or the renderer
/// showing it), so start-up need not wait for pictures nobody looks at yet.
/// </remarks>
public sealed class Texture2D : Texture
{
    private readonly byte[] _bytes;
    private readonly Lock _gate = new();
    private Action<Texture2D>? _painter;
    private int _paintingThread;

    public Texture2D(int width, int height) : base(width, height)
    {
        _bytes = new byte[width * height * 4];
        Array.Fill(_bytes, (byte)255);
    }

    /// <summary>A picture painted by <paramref name="painter"/> (through <see cref="SetPixel"/>) the first time it is needed.</summary>
    public Texture2D(int width, int height, Action<Texture2D> painter) : this(width, height) => _painter = painter;

    /// <summary>Whether the pixels are painted (always, for a picture made without a painter).</summary>
    public bool IsPainted => Volatile.Read(ref _painter) == null;

    /// <summary>All pixels as red, green, blue, alpha bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> Bytes
    {
        get
        {
            EnsurePainted();
            return _bytes;
        }
    }

    public Color GetPixel(int x, int y)
    {
        EnsurePainted();
        var i = Index(x, y);
        return Color.FromBytes(_bytes[i], _bytes[i + 1], _bytes[i + 2], _bytes[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _bytes[i] = r;
        _bytes[i + 1] = g;
        _bytes[i + 2] = b;
        _bytes[i + 3] = a;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length * 4 != _bytes.Length)
            throw new ArgumentException($"Expected {_bytes.Length / 4} pixels, got {pixels.Length}.", nameof(pixels));
        for (var p = 0; p < pixels.Length; p++)
        {
            var (r, g, b, a) = pixels[p].ToBytes();
            var i = p * 4;
            _bytes[i] = r;
            _bytes[i + 1] = g;
            _bytes[i + 2] = b;
            _bytes[i + 3] = a;
        }
    }

    public void Apply() => Version++;

    /// <summary>Paints the picture now if it has a painter that has not run yet; other readers wait for it.</summary>
    public void EnsurePainted()
    {
        if (Volatile.Read(ref _painter) == null)
            return;
        lock (_gate)
        {
            var painter = _painter;
            // The painter itself reads and writes pixels through the same calls.
            if (painter == null || _paintingThread == Environment.CurrentManagedThreadId)
                return;
            _paintingThread = Environment.CurrentManagedThreadId;
            try
            {
                painter(this);
            }
            finally
            {
                _paintingThread = 0;
                Volatile.Write(ref _painter, null);
                Version++;
            }
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }
}
