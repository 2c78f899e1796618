namespace EggBox.Engine.Hosting;

/// <summary>While it lasts, one host is the running one on this thread (<see cref="GameHost.Enter"/>); ending it puts back the one before.</summary>
public readonly struct HostScope : IDisposable
{
    private readonly HostLocals? _previous;

    internal HostScope(HostLocals? previous) => _previous = previous;

    public void Dispose() => HostLocals.Restore(_previous);
}
