using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// Times the per-frame work of the helix scene's tower ("Base"), ball ("mc"), interface ("UI") and
/// camera ("MainCamera") and logs the ones that took 50 ms or more. Seeing a label a second time
/// means a new frame began: the durations gathered since the last report are reported and
/// forgotten, so a report covers one or two frames.
/// </summary>
public static class PerformanceRecoder
{
    /// <summary>A duration at or above this many milliseconds is worth a log line.</summary>
    public const long SlowMilliseconds = 50;

    private static readonly HostLocal<Dictionary<string, long>?> DatasSlot = new();

    private static Dictionary<string, long> Datas => DatasSlot.Value ??= new(StringComparer.Ordinal);

    /// <summary>The durations gathered since the last report, by label.</summary>
    public static IReadOnlyDictionary<string, long> datas => Datas;

    public static void SetStart(string label)
    {
        if (Datas.ContainsKey(label))
        {
            reportToLog();
            Datas.Clear();
        }
        else
        {
            Datas[label] = 0;
        }
    }

    public static void SetEnd(string label, long mills) => Datas[label] = mills;

    public static void reportToLog()
    {
        foreach (var (label, duration) in Datas)
        {
            if (duration >= SlowMilliseconds)
                SharedServices.Log?.Info($"<{label}> : {duration} ms");
        }
    }
}
