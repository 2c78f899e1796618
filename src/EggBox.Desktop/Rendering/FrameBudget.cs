namespace EggBox.Desktop.Rendering;

/// <summary>
/// Watches how long frames take and says when the edge smoothing has to go to keep the frame rate.
/// The smoothing is one full-screen pass over the 3D picture: cheap on a graphics card, but on a
/// laptop drawing in software with two threads it is what tips a busy scene past its 60 frames a
/// second. So once the frames of a stretch of play run long — the median of the last
/// <see cref="Window"/> frames over <see cref="SlowFrameSeconds"/> — smoothing is switched off for
/// the rest of the run. It never comes back on: a picture whose edges change while one plays is
/// worse than either look. The first <see cref="Settling"/> frames after the start are not judged
/// (start-up and the first scene build are long on any machine), nor a frame in which a scene
/// loads, whose single long frame the median already passes over.
/// </summary>
internal sealed class FrameBudget
{
    /// <summary>Frames judged together.</summary>
    public const int Window = 120;

    /// <summary>Frames after the start that are not judged.</summary>
    public const int Settling = 180;

    /// <summary>A median frame longer than this is a game that cannot hold about 55 frames a second.</summary>
    public const float SlowFrameSeconds = 1f / 55f;

    private readonly float[] _frames = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _seen;
    private int _filled;
    private int _next;

    /// <summary>Set once the frames have run long: smoothing is off from then on.</summary>
    public bool OverBudget { get; private set; }

    /// <summary>The median that decided it, in seconds (0 until then).</summary>
    public float SlowMedian { get; private set; }

    /// <summary>Counts one frame of <paramref name="seconds"/>; true on the frame that puts the game over its budget.</summary>
    public bool Add(float seconds)
    {
        if (OverBudget || ++_seen <= Settling || !float.IsFinite(seconds) || seconds < 0f)
            return false;
        _frames[_next] = seconds;
        _next = (_next + 1) % Window;
        if (_filled < Window)
            _filled++;
        // Judged once a window, not every frame: sorting 120 numbers each frame would be waste.
        if (_filled < Window || _next != 0)
            return false;
        Array.Copy(_frames, _sorted, Window);
        Array.Sort(_sorted);
        var median = 0.5f * (_sorted[Window / 2 - 1] + _sorted[Window / 2]);
        if (median <= SlowFrameSeconds)
            return false;
        SlowMedian = median;
        OverBudget = true;
        return true;
    }
}
