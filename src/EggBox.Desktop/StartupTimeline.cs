using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace EggBox.Desktop;

/// <summary>
/// When each step of the start ended, in milliseconds after the operating system started the
/// process: the log's start-up line shows where the wait for the first frame goes. Steps on the
/// worker that builds the game and on the window's thread are marked side by side.
/// </summary>
public sealed class StartupTimeline
{
    private readonly double _atStart;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<(string Step, double Ms)> _marks = new();
    private readonly Lock _gate = new();

    /// <summary>Starts the timeline now; the time the runtime took to get here is its first mark.</summary>
    public StartupTimeline()
    {
        _atStart = WindowRunner.SinceProcessStart().TotalMilliseconds;
        _marks.Add(("runtime", _atStart));
    }

    /// <summary>Marks the end of <paramref name="step"/> (any thread).</summary>
    public void Mark(string step)
    {
        var ms = _atStart + _watch.Elapsed.TotalMilliseconds;
        lock (_gate)
            _marks.Add((step, ms));
    }

    /// <summary>The steps in the order they ended, for instance "runtime 31, host 38, window 140".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        lock (_gate)
        {
            foreach (var (step, ms) in _marks.OrderBy(m => m.Ms))
            {
                if (text.Length > 0)
                    text.Append(", ");
                text.Append(step).Append(' ').Append(ms.ToString("F0", CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }
}
