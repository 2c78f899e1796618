using System.Runtime;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Gives the garbage of building a scene back to the system, in frames that are long anyway: after
/// a scene load, and once after start-up, when the hub has been built and its sounds synthesised.
/// </summary>
/// <remarks>
/// A plain full collection frees the objects but keeps the space they took: the scene just left
/// and the sound synthesiser's scratch tracks leave the collector's heap several times what the
/// game holds, and the process keeps that memory for good. Compacting, large objects included, and
/// handing the emptied space back keeps the game's memory near what it really uses, for a few
/// milliseconds more in a frame that loads a scene.
/// </remarks>
internal static class MemoryTrim
{
    /// <summary>Frames after the first before the start-up's garbage goes: the hub's sounds are made in the background meanwhile.</summary>
    public const int StartUpFrames = 90;

    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
