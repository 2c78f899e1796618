using System.Diagnostics.Tracing;

namespace EggBox.Bench;

/// <summary>
/// Which types a stretch of frames allocates, from the runtime's allocation samples (one about every
/// 100 KB): the quickest way to find what still makes garbage per frame.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _counts = new();
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
            return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0)
            return;
        var name = e.Payload[index]?.ToString() ?? "?";
        lock (_counts)
            _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }

    public void Print(string title)
    {
        Console.WriteLine($"allocation samples, {title}:");
        lock (_counts)
        {
            foreach (var (name, count) in _counts.OrderByDescending(p => p.Value).Take(15))
                Console.WriteLine($"  {count,5}  {name}");
        }
    }
}
