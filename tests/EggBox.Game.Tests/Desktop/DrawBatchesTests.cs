using EggBox.Desktop.Rendering;
using EggBox.Engine.UI;
using RRectangle = Raylib_cs.Rectangle;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// The window regroups interface items by texture. The picture must stay the same: any two items
/// that overlap are drawn in their list order; only items that do not touch move past each other.
/// </summary>
public sealed class DrawBatchesTests
{
    private static int[] Order(uint[] textures, RRectangle[] bounds, UIRectArea?[]? clips = null)
    {
        var n = textures.Length;
        var order = new ulong[n];
        DrawBatches.Order(textures, bounds, clips ?? new UIRectArea?[n], new int[n], order);
        return order.Select(DrawBatches.IndexOf).ToArray();
    }

    private static RRectangle At(float x, float y, float size = 50f) => new(x, y, size, size);

    [Fact]
    public void Items_apart_group_by_texture_and_overlapping_items_keep_their_order()
    {
        // Apart: the two A items go together.
        Assert.Equal(new[] { 0, 2, 1 }, Order(new uint[] { 1, 2, 1 }, new[] { At(0, 0), At(100, 0), At(200, 0) }));
        // A chain of overlaps: nothing moves.
        Assert.Equal(new[] { 0, 1, 2 }, Order(new uint[] { 1, 2, 1 }, new[] { At(0, 0), At(20, 20), At(40, 40) }));
        // Touching edges count as overlapping (soft edges meet there).
        Assert.Equal(new[] { 0, 1, 2 }, Order(new uint[] { 1, 2, 1 }, new[] { At(0, 0), At(50, 0), At(100, 0) }));
        // The same texture in another clip is another batch: the later item stays after the earlier.
        var clips = new UIRectArea?[] { new UIRectArea(0, 0, 100, 100), null, new UIRectArea(0, 0, 200, 200) };
        Assert.Equal(new[] { 0, 1, 2 }, Order(new uint[] { 1, 2, 1 }, new[] { At(0, 0), At(300, 0), At(10, 10) }, clips));
    }

    [Fact]
    public void A_grid_of_framed_pictures_with_labels_draws_in_three_runs_of_textures()
    {
        // Each slot: a frame from the shape sheet (1), a picture of its own (100 + slot) on the
        // frame, a label in the font (2) over the picture; the slots do not touch.
        var textures = new List<uint>();
        var bounds = new List<RRectangle>();
        for (var slot = 0; slot < 40; slot++)
        {
            var x = slot % 7 * 80f;
            var y = slot / 7 * 80f;
            textures.AddRange(new uint[] { 1, (uint)(100 + slot), 2 });
            bounds.AddRange(new[] { At(x, y, 70), At(x + 5, y + 5, 60), new RRectangle(x + 10, y + 40, 50, 20) });
        }
        var order = Order(textures.ToArray(), bounds.ToArray());
        var switches = 1 + order.Skip(1).Where((item, k) => textures[item] != textures[order[k]]).Count();
        Assert.Equal(1 + 40 + 1, switches);
        Assert.True(order.Take(40).All(i => textures[i] == 1));
        Assert.True(order.Skip(80).All(i => textures[i] == 2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_screens_never_swap_two_overlapping_items(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 40; round++)
        {
            var n = random.Next(1, 160);
            var textures = new uint[n];
            var bounds = new RRectangle[n];
            var clips = new UIRectArea?[n];
            for (var i = 0; i < n; i++)
            {
                textures[i] = (uint)random.Next(1, 5);
                bounds[i] = new RRectangle(random.Next(0, 500), random.Next(0, 900), random.Next(1, 120), random.Next(1, 120));
                clips[i] = random.Next(4) == 0 ? new UIRectArea(0, 0, 300, 300) : null;
            }
            var order = Order(textures, bounds, clips);
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            var position = new int[n];
            for (var k = 0; k < n; k++)
                position[order[k]] = k;
            for (var i = 0; i < n; i++)
            {
                for (var j = i + 1; j < n; j++)
                {
                    if (DrawBatches.Overlap(bounds[i], bounds[j]))
                        Assert.True(position[i] < position[j], $"seed {seed}, round {round}: items {i} and {j} overlap and were swapped");
                }
            }
        }
    }
}
