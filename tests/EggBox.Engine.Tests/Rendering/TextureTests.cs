/*
 * Checks a texture's pixel storage and the life of pictures that a painter callback draws on
 * demand. Such a picture is painted on first read or ahead of time on a worker, can give its
 * pixels back, and is painted again when next read. The tests count painter runs to prove that
 * work is neither repeated nor lost, and use events to hold a worker at a known point. Counts are
 * raised with Interlocked because painters may run on other threads.
 */
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.25f, 1f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.8f)]
    public void A_pixel_comes_back_as_written_to_within_a_byte(float r, float g, float b, float a)
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(2, 1, new Color(r, g, b, a));
        var back = texture.GetPixel(2, 1);
        // A channel is stored in one byte, so rounding can move it by about 0.002 (0.5 becomes 128
        // / 255, about 0.50196), which the comparer's 0.003 allows.
        Assert.Equal((r, g, b, a), (back.R, back.G, back.B, back.A), new Near());
        // Pixels that were not written start white. The written one is at offset (1 * 3 + 2) * 4 =
        // 20 in a texture three pixels wide.
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        // Bottom row first, four bytes a pixel.
        Assert.Equal(texture.GetPixel(2, 1).ToBytes(), (texture.Bytes[20], texture.Bytes[21], texture.Bytes[22], texture.Bytes[23]));
    }

    [Fact]
    public void A_painted_picture_is_painted_once_on_first_use_and_moves_its_version()
    {
        var paints = new Counter();
        var texture = BlackDot(1, 1, paints);
        Assert.False(texture.IsPainted);
        // Read before the first pixel is, because painting is what moves the version.
        var version = texture.Version;
        // Eight readers race for the first use; each must see the finished dot while the painter
        // runs just once.
        Parallel.For(0, 8, _ => Assert.Equal(Color.Black, texture.GetPixel(1, 1)));
        Assert.True(texture.IsPainted);
        Assert.Equal(1, paints.Count);
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void A_picture_painted_soon_is_painted_once_on_a_worker_and_readers_wait_for_it()
    {
        var paints = 0;
        var painter = -1;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var texture = new Texture2D(4, 4, t =>
        {
            Interlocked.Increment(ref paints);
            // Stored before the started event is set, so the test thread can read it once its wait
            // returns.
            painter = Environment.CurrentManagedThreadId;
            started.Set();
            // Holds the painting half done until the test lets go, which makes the unpainted state
            // below certain to be seen.
            release.Wait();
            t.SetPixel(2, 2, Color.Black);
        });
        texture.PaintSoon();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, painter);
        Assert.False(texture.IsPainted);
        // A reader arriving mid-painting gets the finished picture, not the blank one.
        var reader = Task.Run(() => texture.GetPixel(2, 2));
        // Must come before reader.Result, since the reader waits for a painter that is itself
        // waiting for this event.
        release.Set();
        Assert.Equal(Color.Black, reader.Result);
        // Both calls find the picture already painted and must not run the painter again.
        texture.PaintSoon();
        texture.EnsurePainted();
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_painter_failing_on_the_worker_runs_again_on_first_use_and_fails_there()
    {
        var paints = 0;
        using var failed = new ManualResetEventSlim();
        var texture = new Texture2D(2, 2, _ =>
        {
            // Only the first run signals, which tells the test that the worker has reached the
            // painter before it asks for the picture itself.
            if (Interlocked.Increment(ref paints) == 1)
                failed.Set();
            throw new InvalidOperationException("no paint");
        });
        texture.PaintSoon();
        Assert.True(failed.Wait(TimeSpan.FromSeconds(30)));
        // The worker's failure does not surface there; this call runs the painter a second time
        // and throws to its caller.
        Assert.Throws<InvalidOperationException>(texture.EnsurePainted);
        Assert.Equal(2, paints);
        // Failed once in view: not repeated every frame after.
        Assert.True(texture.IsPainted);
        texture.EnsurePainted();
        Assert.Equal(2, paints);
    }

    [Fact]
    public void A_painted_picture_gives_its_pixels_back_and_is_painted_again_only_when_read()
    {
        var paints = new Counter();
        var texture = BlackDot(3, 0, paints);
        // Nothing has been painted yet, so there are no pixels to give back.
        Assert.False(texture.ReleasePixels());
        texture.EnsurePainted();
        var version = texture.Version;
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.ReleasePixels());
        // The renderer's copy stays current: no version change, and no repainting on a worker.
        Assert.Equal(version, texture.Version);
        Assert.False(texture.IsPainted);
        texture.PaintSoon();
        // Gives a wrongly queued worker time to run, so that the count below would show it.
        Thread.Sleep(50);
        Assert.Equal(1, paints.Count);
        // A reader gets the same picture, painted again.
        Assert.Equal(Color.Black, texture.GetPixel(3, 0));
        // The second read uses the pixels the first one painted again, so the count stops at 2.
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(2, paints.Count);
        Assert.True(texture.ReleasePixels());
    }

    [Fact]
    public void Pixels_no_painter_can_make_again_are_kept()
    {
        var written = new Texture2D(2, 2);
        written.SetPixel(0, 0, Color.Black);
        // Without a painter a release would lose the written pixel for good, so it is refused.
        Assert.False(written.ReleasePixels());
        Assert.Equal(Color.Black, written.GetPixel(0, 0));

        var failing = new Texture2D(2, 2, _ => throw new InvalidOperationException("no paint"));
        Assert.Throws<InvalidOperationException>(failing.EnsurePainted);
        // A painter that has failed cannot be relied on to restore the picture, so its pixels are
        // kept and it still counts as painted.
        Assert.False(failing.ReleasePixels());
        Assert.True(failing.IsPainted);
    }

    /// <summary>A 4x4 picture whose painter counts its runs and paints (x, y) black, reading it back as it goes.</summary>
    private static Texture2D BlackDot(int x, int y, Counter paints) => new(4, 4, t =>
    {
        Interlocked.Increment(ref paints.Count);
        // The painter reads what it has written without waiting on itself.
        t.SetPixel(x, y, Color.Black);
        // An assertion failing here throws inside the painter and reaches the test as a painter
        // failure.
        Assert.Equal(Color.Black, t.GetPixel(x, y));
    });

    private sealed class Counter
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Count;
    }

    private sealed class Near : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.003f && MathF.Abs(x.Item2 - y.Item2) < 0.003f && MathF.Abs(x.Item3 - y.Item3) < 0.003f && MathF.Abs(x.Item4 - y.Item4) < 0.003f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
