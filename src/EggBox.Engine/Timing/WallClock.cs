namespace EggBox.Engine.Timing;

/// <summary>
/// The wall clock the game reads for every date and time (offline earnings, timers, stored dates).
/// It follows the system clock, moved on by <see cref="Advance"/>; tests can also fix it with <see cref="Set"/>.
/// </summary>
public sealed class WallClock
{
    private DateTime? _fixedUtc;
    private TimeSpan _offset;
    private readonly TimeZoneInfo _zone;

    public WallClock(TimeZoneInfo? zone = null) => _zone = zone ?? TimeZoneInfo.Local;

    /// <summary>The zone of <see cref="Now"/>, for code that converts stored UTC moments to local ones.</summary>
    public TimeZoneInfo Zone => _zone;

    public DateTime UtcNow => DateTime.SpecifyKind((_fixedUtc ?? DateTime.UtcNow) + _offset, DateTimeKind.Utc);

    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, _zone), DateTimeKind.Local);

    /// <summary>Stops following the system clock and stands at this moment (local time in the clock's zone).</summary>
    public void Set(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        _fixedUtc = TimeZoneInfo.ConvertTimeToUtc(unspecified, _zone);
        _offset = TimeSpan.Zero;
    }

    public void SetUtc(DateTime utc)
    {
        _fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => _offset += span;

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public bool IsFixed => _fixedUtc.HasValue;

    /// <summary>
    /// Makes the clock stand still except for the frames the host runs: headless runs go faster than
    /// real time, and a simulated ten minutes must read as ten minutes on the wall clock too.
    /// </summary>
    public void FollowFrames()
    {
        _fixedUtc ??= DateTime.UtcNow;
        FollowsFrames = true;
    }

    public bool FollowsFrames { get; private set; }

    internal void OnFrame(float unscaledDelta)
    {
        if (FollowsFrames)
            _offset += TimeSpan.FromSeconds(unscaledDelta);
    }
}
