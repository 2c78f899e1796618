using EggBox.Engine.UI;
using RRectangle = Raylib_cs.Rectangle;

namespace EggBox.Desktop.Rendering;

/// <summary>
/// Puts interface items in an order that draws the same picture with fewer texture changes. An
/// item's layer is the highest layer of the earlier items it overlaps, plus one where that item's
/// texture (or clip) differs; items are then drawn by layer, and within a layer by texture. So two
/// overlapping items keep their order, and items that do not touch may move past each other.
/// </summary>
internal static class DrawBatches
{
    /// <summary>At most this many items are put in order; the caller draws any further ones in list order.</summary>
    public const int MaxItems = 0xFFFF;

    /// <summary>
    /// Fills <paramref name="order"/> with sort keys for the items (read the item back with
    /// <see cref="IndexOf"/>); <paramref name="layers"/> is working room of the same length.
    /// </summary>
    public static void Order(ReadOnlySpan<uint> textures, ReadOnlySpan<RRectangle> bounds, ReadOnlySpan<UIRectArea?> clips, Span<int> layers, Span<ulong> order)
    {
        var n = textures.Length;
        for (var i = 0; i < n; i++)
        {
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                if (!Overlap(bounds[i], bounds[j]))
                    continue;
                var same = textures[j] == textures[i] && clips[j] == clips[i];
                layer = Math.Max(layer, layers[j] + (same ? 0 : 1));
            }
            layers[i] = layer;
            order[i] = ((ulong)(uint)Math.Min(layer, 0xFFFF) << 48) | ((ulong)textures[i] << 16) | (uint)i;
        }
        order[..n].Sort();
    }

    public static int IndexOf(ulong key) => (int)(key & 0xFFFF);

    /// <summary>Rectangles sharing an edge or closer than a pixel count as overlapping (soft edges meet there).</summary>
    public static bool Overlap(RRectangle a, RRectangle b) =>
        a.X < b.X + b.Width + 1f && b.X < a.X + a.Width + 1f && a.Y < b.Y + b.Height + 1f && b.Y < a.Y + a.Height + 1f;
}
