using System.Diagnostics;

namespace EggBox.Game.Services;

/// <summary>
/// One timed piece of a frame's work for <see cref="PerformanceRecoder"/>: made where the work
/// starts and disposed where it ends, so a <c>using</c> records the duration on every way out.
/// A struct, so timing a frame makes no garbage.
/// </summary>
public readonly struct RecordedSection : IDisposable
{
    private readonly string _label;
    private readonly long _started;

    public RecordedSection(string label)
    {
        _label = label;
        _started = Stopwatch.GetTimestamp();
        PerformanceRecoder.SetStart(label);
    }

    public void Dispose() => PerformanceRecoder.SetEnd(_label, (long)Stopwatch.GetElapsedTime(_started).TotalMilliseconds);
}
