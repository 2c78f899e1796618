namespace EggBox.Engine.Rendering;

/// <summary>
/// A picture whose pixels the game writes (gradients, generated sprites). Row 0 is the bottom row;
/// <see cref="Apply"/> publishes the changes to the renderer. Pixels are kept as four bytes each
/// (red, green, blue, alpha), as the GPU takes them: a picture of the game is never finer than that,
/// and four floats a pixel would make every picture four times the memory.
/// </summary>
/// <remarks>
/// A picture made with a painter is painted on first use (its pixels read, or the renderer
/// showing it), so start-up need not wait for pictures nobody looks at yet; its pixels take no
/// memory until then. Once the renderer holds its own copy it may give such a picture's pixels
/// back (<see cref="ReleasePixels"/>): the painter paints them again for whoever reads them next.
/// </remarks>
public sealed class Texture2D : Texture
{
    private byte[]? _bytes;
    private readonly Lock _gate = new();
    private Action<Texture2D>? _painter;
    // The painter, kept once it has painted the picture whole, so the pixels can be given back and painted again.
    private Action<Texture2D>? _recipe;
    // Set while the pixels are given back: the renderer's copy is current, so nothing need paint them soon.
    private volatile bool _released;
    private int _paintingThread;

    public Texture2D(int width, int height) : base(width, height) => _bytes = Blank();

    /// <summary>A picture painted by <paramref name="painter"/> (through <see cref="SetPixel"/>) the first time it is needed.</summary>
    public Texture2D(int width, int height, Action<Texture2D> painter) : base(width, height) => _painter = painter;

    /// <summary>Whether the pixels are painted (always, for a picture made without a painter).</summary>
    public bool IsPainted => Volatile.Read(ref _painter) == null;

    /// <summary>All pixels as red, green, blue, alpha bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> Bytes
    {
        get
        {
            EnsurePainted();
            return Pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        EnsurePainted();
        var i = Index(x, y);
        var bytes = Pixels;
        return Color.FromBytes(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        var bytes = Pixels;
        bytes[i] = r;
        bytes[i + 1] = g;
        bytes[i + 2] = b;
        bytes[i + 3] = a;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        var bytes = Pixels;
        for (var p = 0; p < pixels.Length; p++)
        {
            var (r, g, b, a) = pixels[p].ToBytes();
            var i = p * 4;
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }
    }

    public void Apply() => Version++;

    /// <summary>Paints the picture now if it has a painter that has not run yet; other readers wait for it.</summary>
    public void EnsurePainted() => Paint(onWorker: false);

    /// <summary>
    /// Starts the painter on a worker thread if it has not run yet, for a picture that will be shown
    /// soon: it is then painted while the game goes on with other things. Whoever needs the pixels
    /// first still waits for the painting, as with <see cref="EnsurePainted"/>; a painter that fails
    /// on the worker is left to run again there, where its failure is seen.
    /// </summary>
    public void PaintSoon()
    {
        if (!IsPainted && !_released)
            ThreadPool.UnsafeQueueUserWorkItem(static texture => texture.Paint(onWorker: true), this, preferLocal: false);
    }

    private void Paint(bool onWorker)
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
            var painted = false;
            try
            {
                painter(this);
                painted = true;
            }
            catch (Exception) when (onWorker)
            {
                // Nobody on this thread could report it; the first use paints again and fails in view.
            }
            finally
            {
                _paintingThread = 0;
                if (painted || !onWorker)
                {
                    // A painter that failed in view leaves its blank picture for good: it is not run again.
                    _recipe = painted ? painter : null;
                    _released = false;
                    Volatile.Write(ref _painter, null);
                    Version++;
                }
            }
        }
    }

    /// <summary>
    /// Gives back the pixels of a picture its painter has painted whole, for a renderer that now
    /// holds its own copy: a shell or a panel's picture then takes memory once, on the GPU side,
    /// not twice. The version does not move, so that copy stays current; whoever reads the pixels
    /// next has them painted again. False (nothing given back) for a picture made without a
    /// painter, not painted yet, or whose painter failed.
    /// </summary>
    public bool ReleasePixels()
    {
        if (Volatile.Read(ref _painter) != null || _recipe == null)
            return false;
        lock (_gate)
        {
            if (_painter != null || _recipe == null || _bytes == null)
                return false;
            _released = true;
            _bytes = null;
            Volatile.Write(ref _painter, _recipe);
            return true;
        }
    }

    /// <summary>The pixel bytes, made (white) on first touch; the rows a painter fills side by side share one array.</summary>
    private byte[] Pixels
    {
        get
        {
            var bytes = Volatile.Read(ref _bytes);
            if (bytes != null)
                return bytes;
            var blank = Blank();
            return Interlocked.CompareExchange(ref _bytes, blank, null) ?? blank;
        }
    }

    private byte[] Blank()
    {
        var bytes = new byte[Width * Height * 4];
        Array.Fill(bytes, (byte)255);
        return bytes;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }
}
