/*
 * Pins down how a stack ring is drawn: while whole, its coloured parts share one merged mesh and
 * its obstacles another, with the renderers of the single parts off; breaking it swaps the two.
 * Each test writes a tower as digit strings, enters it through StackStage and reads the ring from
 * the live tower, so the meshes are those the game itself built. Geometry is compared in world
 * space, because the merged mesh and the parts hang on different transforms.
 */
using System.Numerics;
using EggBox.Engine.Rendering;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

/// <summary>A whole ring is drawn as two merged meshes; its parts draw themselves only while they fly.</summary>
public sealed class StackRingDrawTests
{
    /// <summary>
    /// Strings run from the bottom ring up, so the pattern goes into the last slot: that is the top
    /// ring, the one NextPlatform gives before anything breaks.
    /// </summary>
    private static string[] Rings(int n, string pattern)
    {
        var rings = Enumerable.Repeat("0000000000", n).ToArray();
        rings[^1] = pattern;
        return rings;
    }

    [Theory]
    [InlineData("1100000000", 8, 2)]
    [InlineData("0000000000", 10, 0)]
    [InlineData("1111111111", 0, 10)]
    [InlineData("1010101010", 5, 5)]
    public void A_whole_ring_draws_its_coloured_and_obstacle_parts_as_one_mesh_each(string pattern, int coloured, int obstacles)
    {
        using var t = new StackStage(Rings(12, pattern));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        Assert.True(ring.IsDrawnWhole);
        Assert.All(ring.platformRenderer, r => Assert.False(r!.Enabled));
        // A whole ring merges each part as its plate with the shade it lays in the gap below.
        var partTriangles = (ring.wholePartMesh ?? ring.platformRenderer[0]!.Mesh!).TriangleCount;
        var colouredRenderer = ring.WholeColouredRenderer!;
        var obstacleRenderer = ring.WholeObstacleRenderer!;
        // A group with no parts must have its renderer off, and it may have no mesh at all, which
        // the fallback to 0 below allows for. "1100000000" expects 8 times a part's triangles in
        // the coloured mesh and 2 times in the obstacle mesh.
        Assert.Equal(coloured > 0, colouredRenderer.Enabled);
        Assert.Equal(obstacles > 0, obstacleRenderer.Enabled);
        Assert.Equal(coloured * partTriangles, colouredRenderer.Mesh?.TriangleCount ?? 0);
        Assert.Equal(obstacles * partTriangles, obstacleRenderer.Mesh?.TriangleCount ?? 0);
        // The same colour and materials the parts carry for the rules.
        Assert.Equal(t.Tower.RingColor(11), colouredRenderer.GetEffectiveColor(Material.ColorProperty));
        // Obstacles keep the one shared obstacle material; a coloured mesh drawn with it would
        // look deadly where the rules say it is not.
        Assert.Same(GameController.ObstaclePlatformMaterial, obstacleRenderer.SharedMaterial);
        Assert.NotSame(GameController.ObstaclePlatformMaterial, colouredRenderer.SharedMaterial);
    }

    [Fact]
    public void The_merged_mesh_lies_exactly_where_the_parts_are()
    {
        // Obstacles at parts 1, 2 and 9: two neighbours and one apart, so a merge that assumed an
        // unbroken run of parts would fail.
        using var t = new StackStage(Rings(12, "0110000001"));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        var merged = ring.WholeObstacleRenderer!.Mesh!;
        var whole = ring.WholeObstacleRenderer.Transform.LocalToWorld;
        // Counts obstacle parts alone, since the merged mesh skips the others. Part 9 is the third
        // obstacle, so its vertices start at 2 * stride, not at 9 * stride.
        var block = 0;
        for (var k = 0; k < ring.platformParts.Length; k++)
        {
            if (ring.platformParts[k].Tag != Platform.ObstacleTag)
                continue;
            var part = ring.platformRenderer[k]!.Mesh!;
            // Each merged block starts with the plate's own vertices, then those of its gap shade.
            var stride = (ring.wholePartMesh ?? part).VertexCount;
            var place = ring.platformParts[k].Transform.LocalToWorld;
            for (var i = 0; i < part.VertexCount; i++)
            {
                var expected = Vector3.Transform(part.Vertices[i], place);
                var actual = Vector3.Transform(merged.Vertices[block * stride + i], whole);
                Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"part {k} vertex {i}: {actual} instead of {expected}");
                // Directions go through TransformNormal, which leaves out the translation, and are
                // made unit length again before they are compared.
                var normal = Vector3.Normalize(Vector3.TransformNormal(part.Normals[i], place));
                Assert.True(Vector3.Distance(normal, Vector3.Normalize(Vector3.TransformNormal(merged.Normals[block * stride + i], whole))) < 1e-4f);
            }
            block++;
        }
        // Guards the loop itself: with no obstacle tags found it would compare nothing and still
        // pass.
        Assert.Equal(3, block);
    }

    [Fact]
    public void A_breaking_ring_draws_its_flying_parts_and_is_whole_again_when_it_comes_back()
    {
        // Of 22 rings the tower lays 21 down to 3. The first break brings in ring 2 on a spare
        // copy, the second brings in ring 1, which reuses the copy broken first.
        using var t = new StackStage(Rings(22, "1100000000"));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        t.Tower.DestructPlatform(ring);
        Assert.False(ring.IsDrawnWhole);
        Assert.False(ring.WholeColouredRenderer!.Enabled);
        Assert.False(ring.WholeObstacleRenderer!.Enabled);
        Assert.All(ring.platformRenderer, r => Assert.True(r!.Enabled));
        // 1.1 seconds, enough for the broken copy to finish its fall and be free for the next
        // spawn.
        t.Frames(55);
        t.Tower.DestructPlatform(t.Tower.NextPlatform!);
        Assert.Same(ring, t.Tower.platformsQueue[^1]);
        Assert.True(ring.IsDrawnWhole);
        Assert.All(ring.platformRenderer, r => Assert.False(r!.Enabled));
        // The copy had two obstacles as ring 21 but returns as ring 1, a plain one, so all ten
        // parts must now be in the coloured mesh and none left over in the other.
        Assert.Equal(10 * (ring.wholePartMesh ?? ring.platformRenderer[0]!.Mesh!).TriangleCount, ring.WholeColouredRenderer.Mesh!.TriangleCount);
        Assert.False(ring.WholeObstacleRenderer.Enabled);
    }

    [Fact]
    public void The_shade_in_a_gap_lies_on_the_plate_below_and_never_on_the_plate_the_egg_lands_on()
    {
        using var t = new StackStage(Rings(12, "0000000000"));
        t.EnterStack();
        var top = t.Tower.NextPlatform!;
        var below = t.Tower.platformsQueue[1];
        var whole = top.WholeColouredRenderer!;
        var toWorld = whole.Transform.LocalToWorld;
        var plateTop = top.Transform.Position.Y;
        var lowerTop = below.Transform.Position.Y;
        var plate = top.platformRenderer[0]!.Mesh!;
        var under = 0;
        foreach (var v in whole.Mesh!.Vertices)
        {
            var p = Vector3.Transform(v, toWorld);
            // The top face the egg lands on is where the rules put it, and nothing is drawn above it.
            Assert.True(p.Y <= plateTop + 1e-4f, $"{p} above the top plate");
            // Vertices more than nine tenths of a ring spacing down are taken as the shade; the
            // rest belong to the plate.
            if (p.Y < plateTop - LevelController.PLATFORM_POSITION_VALUE * 0.9f)
            {
                // Just above the lower plate's top, within its rim, so it neither floats nor sinks in.
                Assert.InRange(p.Y - lowerTop, 1e-4f, 0.02f);
                Assert.True(new Vector2(p.X, p.Z).Length() <= EggBox.Game.Scenes.Stack.StackWorld.OuterRadius + 1e-3f);
                under++;
            }
        }
        // Without a count the range checks above would also pass on a mesh that has no shade.
        Assert.True(under > 0);
        // The plate itself is thinner than the spacing: a gap is left above the plate below.
        Assert.True(plate.Vertices.Min(v => v.Y) > -LevelController.PLATFORM_POSITION_VALUE + 0.05f);
    }

    [Fact]
    public void A_ring_whose_bytes_leave_parts_as_they_were_is_drawn_part_by_part()
    {
        // A digit of 2 keeps whatever the part was before, so parts 0 and 1 are not settled by
        // this ring's own bytes, and the ring has to stay with its single renderers.
        using var t = new StackStage(Rings(12, "2210000000"));
        t.EnterStack();
        var ring = t.Tower.NextPlatform!;
        Assert.False(ring.IsDrawnWhole);
        Assert.All(ring.platformRenderer, r => Assert.True(r!.Enabled));
        Assert.False(ring.WholeColouredRenderer!.Enabled);
    }
}
