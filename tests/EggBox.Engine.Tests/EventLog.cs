using EggBox.Engine.Core;

namespace EggBox.Engine.Tests;

/// <summary>A shared list of lifecycle calls, written as "name:Hook".</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    public List<string> Of(string name) => Entries.Where(e => e.StartsWith(name + ":", StringComparison.Ordinal)).ToList();
}
