/*
 * Checks the placement maths of scene objects, their parent and child links, and the allocation
 * cost of moving or destroying many at once. Objects come from Make on the host that HostTest
 * starts, and vectors are compared through Near because rotations leave rounding errors. The two
 * allocation tests share an order: reserve room, run the operation once, read the thread's byte
 * counter, repeat the operation in bulk, and read the counter again before asserting.
 */
using System.Numerics;

namespace EggBox.Engine.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, not in parallel.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class TransformTests : HostTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(80f, 350f, 15f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var obj = Make("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        var back = obj.Transform.EulerAngles;
        var again = Make("p");
        again.Transform.EulerAngles = back;
        // Different angle triples can describe one rotation, so the rotations are compared instead
        // of the angles. A quaternion and its negative are the same rotation too, hence the
        // absolute value: a dot product near 1 or -1 passes.
        var dot = MathF.Abs(Quaternion.Dot(obj.Transform.Rotation, again.Transform.Rotation));
        Assert.True(dot > 0.99999f, $"({x},{y},{z}) came back as {back}");
    }

    [Fact]
    public void Yaw_turns_forward_about_the_up_axis_clockwise_seen_from_above()
    {
        var obj = Make("o");
        Near(Vector3.UnitZ, obj.Transform.Forward);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Near(Vector3.UnitX, obj.Transform.Forward);
        obj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        Near(Vector3.UnitY, obj.Transform.Forward); // pitching up by a negative x angle looks up
    }

    [Fact]
    public void Children_follow_the_parent_and_point_conversion_inverts()
    {
        var parent = Make("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = Make("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the 90
        // degree yaw turns it to (2, 0, 0), and the parent's x of 10 makes 12.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        var world = parent.Transform.TransformPoint(new Vector3(1f, 2f, 3f));
        Near(new Vector3(1f, 2f, 3f), parent.Transform.InverseTransformPoint(world));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_placement()
    {
        var a = Make("a");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        var b = Make("b");
        b.Transform.Position = new Vector3(0f, 3f, 0f);
        b.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        var kept = Make("kept", a);
        kept.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        kept.SetParent(b, keepWorldPlacement: true);
        // The world position was 5 + 1 = 6 under the old parent, so the new local placement has to
        // cancel b's offset and roll.
        Near(new Vector3(6f, 0f, 0f), kept.Transform.Position);

        var reset = Make("reset", a);
        reset.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        reset.SetParent(b, keepWorldPlacement: false);
        Near(new Vector3(1f, 0f, 0f), reset.Transform.LocalPosition);
        // Here the local offset survives instead, so the object jumps to wherever b's own
        // placement carries it.
        Near(b.Transform.TransformPoint(new Vector3(1f, 0f, 0f)), reset.Transform.Position);
        Assert.Equal(new[] { kept, reset }, b.Children);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var parent = Make("parent");
        var c0 = Make("c0", parent);
        var c1 = Make("c1", parent);
        var c2 = Make("c2", parent);
        Assert.Same(c1, parent.GetChild(1));
        c2.SiblingIndex = 0;
        Assert.Equal(new[] { c2, c0, c1 }, parent.Children);
        // Moving c2 to the front pushes the others back by one, so c1 goes from index 1 to 2.
        Assert.Equal(2, c1.SiblingIndex);
        // The parent would end up below its own child, a loop in the tree, so the call is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(c0));
    }

    [Fact]
    public void An_object_with_reserved_room_takes_moved_children_without_allocating()
    {
        // Shards of a passed ring are moved under one holder mid-run; the holder is sized with the level.
        var holder = Make("Holder");
        var pieces = new List<EggBox.Engine.Core.SceneObject>();
        for (var i = 0; i < 40; i++)
            pieces.Add(Make("Piece" + i, Make("Ring" + i)));
        // Room for 41: the 40 pieces and the one object moved first, which keeps one-time costs of
        // SetParent out of the measurement.
        holder.ReserveChildren(pieces.Count + 1);
        Make("First", Make("FirstRing")).SetParent(holder);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
            piece.SetParent(holder);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(pieces, holder.Children.Skip(1));
    }

    [Fact]
    public void Destroying_as_many_objects_in_a_frame_as_reserved_makes_no_garbage_queueing_them()
    {
        var pieces = new List<EggBox.Engine.Core.SceneObject>();
        for (var i = 0; i < 50; i++)
            pieces.Add(Make("Piece" + i));
        Host.ReserveDestroys(pieces.Count);
        Make("First").Destroy();
        // The frame carries out the first destroy before measuring starts, so the 50 reserved
        // places are there for the pieces.
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
            piece.Destroy();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only the Destroy calls are measured; this frame, which completes them, lies outside the
        // count.
        Step();

        Assert.Equal(0, allocated);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }
}
