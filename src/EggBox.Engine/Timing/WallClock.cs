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

    /// <summary>
    /// The earliest and the latest moment the clock shows. A year from either end of the calendar
    /// leaves room for the sums the game makes on it (the next gift in an hour, a membership a
    /// month ahead), so no timer fails whatever the system clock says or however far a test moves it.
    /// </summary>
    public static readonly DateTime Earliest = new(DateTime.MinValue.Ticks + TimeSpan.TicksPerDay * 366, DateTimeKind.Utc);

    public static readonly DateTime Latest = new(DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay * 366, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get
        {
            var baseTicks = (_fixedUtc ?? DateTime.UtcNow).Ticks;
            // Saturating: an offset that would leave the calendar stops at its edge.
            var ticks = _offset.Ticks > 0
                ? (baseTicks > Latest.Ticks - _offset.Ticks ? Latest.Ticks : baseTicks + _offset.Ticks)
                : (baseTicks < Earliest.Ticks - _offset.Ticks ? Earliest.Ticks : baseTicks + _offset.Ticks);
            return new DateTime(Math.Clamp(ticks, Earliest.Ticks, Latest.Ticks), DateTimeKind.Utc);
        }
    }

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
    public void Advance(TimeSpan span) => _offset = new TimeSpan(Math.Clamp(
        span.Ticks > 0 ? (_offset.Ticks > MaxOffsetTicks - span.Ticks ? MaxOffsetTicks : _offset.Ticks + span.Ticks)
                       : (_offset.Ticks < -MaxOffsetTicks - span.Ticks ? -MaxOffsetTicks : _offset.Ticks + span.Ticks),
        -MaxOffsetTicks, MaxOffsetTicks));

    /// <summary>Moves the clock on by any number of seconds; beyond the calendar it stops at its edge, not a number is ignored.</summary>
    public void AdvanceSeconds(double seconds)
    {
        if (double.IsNaN(seconds))
            return;
        var ticks = seconds * TimeSpan.TicksPerSecond;
        Advance(new TimeSpan(ticks >= MaxOffsetTicks ? MaxOffsetTicks : ticks <= -MaxOffsetTicks ? -MaxOffsetTicks : (long)ticks));
    }

    /// <summary>The whole calendar: no offset needs to be larger.</summary>
    private static readonly long MaxOffsetTicks = DateTime.MaxValue.Ticks;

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
            AdvanceSeconds(unscaledDelta);
    }
}
