using System.Runtime.CompilerServices;

namespace EggBox.Engine.Hosting;

/// <summary>
/// The values of one running game that its code reaches through static members (the hub's managers,
/// the helix counters, the scene singletons): each <see cref="HostLocal{T}"/> has one cell here per
/// host, so two hosts in one process, two tests running side by side, never see each other's objects,
/// and a closed game's values go with its host.
/// </summary>
/// <remarks>
/// Which host is current: while a host runs a frame (or starts, pauses, closes) it is current on
/// that thread, which is the cheap path the game's many reads per frame take. Outside that, the
/// host made last in this flow of control is current (it flows into tasks and threads started from
/// there, as a test's set-up flows into its body). Code running with no host at all gets a store of
/// its own flow, so a test of a single class without a game still keeps to itself.
/// </remarks>
public sealed class HostLocals
{
    // The running step's store: a plain thread field, read many times a frame, costs almost nothing.
    [ThreadStatic]
    private static HostLocals? _stepping;

    private static readonly AsyncLocal<HostLocals?> Ambient = new();
    private static int _slotCount;

    private object?[] _cells = new object?[128];

    // The flow's current store before this one was made, current again once this one closes.
    private HostLocals? _before;
    private bool _closed;

    internal HostLocals(GameHost? host) => Host = host;

    /// <summary>The host these values belong to; null for the store of a flow without a host.</summary>
    public GameHost? Host { get; }

    /// <summary>The store of the running host (see the remarks on which one that is).</summary>
    public static HostLocals Current => _stepping ?? Ambient.Value ?? Detached();

    private static HostLocals Detached()
    {
        var store = new HostLocals(null);
        Ambient.Value = store;
        return store;
    }

    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    /// <summary>Makes this store the current one of this flow of control (a host just made).</summary>
    internal void MakeAmbient()
    {
        _before = Ambient.Value;
        Ambient.Value = this;
    }

    /// <summary>
    /// A closing host stops being the current one of the flow that made it; the host that was
    /// current before it (a test's own, after a second game it made for a moment) is again, unless
    /// that one has closed too.
    /// </summary>
    internal void LeaveAmbient()
    {
        _closed = true;
        if (!ReferenceEquals(Ambient.Value, this))
            return;
        var before = _before;
        while (before is { _closed: true })
            before = before._before;
        Ambient.Value = before;
        _before = null;
    }

    /// <summary>Makes this store current on this thread until the returned scope ends.</summary>
    internal HostScope Enter()
    {
        var previous = _stepping;
        _stepping = this;
        return new HostScope(previous);
    }

    /// <summary>Puts back the store that was current on the thread before <see cref="Enter"/>.</summary>
    internal static void Restore(HostLocals? previous) => _stepping = previous;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref T Cell<T>(int slot, T initial)
    {
        var cells = _cells;
        if ((uint)slot < (uint)cells.Length && cells[slot] is { } cell)
            return ref Unsafe.As<Box<T>>(cell).Value;
        return ref MakeCell(slot, initial);
    }

    private ref T MakeCell<T>(int slot, T initial)
    {
        if (slot >= _cells.Length)
            Array.Resize(ref _cells, Math.Max(slot + 1, _cells.Length * 2));
        var box = new Box<T> { Value = initial };
        _cells[slot] = box;
        return ref box.Value;
    }

    private sealed class Box<T>
    {
        public T Value = default!;
    }
}
