using System.Runtime;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Gives the garbage of building a scene back to the system, in frames that are long anyway: after
/// a scene load, and once after start-up, when the hub has been built and its sounds synthesised.
/// </summary>
/// <remarks>
/// A plain full collection frees the objects but keeps the space they took: the scene just left
/// and the garbage of building the next (or of start-up) leave the collector's heap well above what
/// the game holds, and the process keeps that memory for good, since steady play allocates nothing
/// that would make the collector look again. Compacting, large objects included, and handing the
/// emptied space back keeps the game's memory near what it really uses. The pause grows with what
/// the game holds (about 14 MB after start-up: some 7 to 14 ms here), which a frame that loads a
/// scene hides; at start-up it lands in one hub frame, which at 60 frames a second absorbs it in
/// its wait for the next frame when its own work takes under about 7 ms, and is shown twice otherwise.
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
