/*
 * Checks the world's sphere overlap and ray queries against distances that can be worked out by
 * hand. Each test places colliders, queries straight away without running a physics step, and
 * compares the hits. The overlap tests read both the returned count and the list the query fills.
 */
using System.Numerics;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// Reused by successive queries within a test, which therefore rely on a query replacing the
    /// earlier contents instead of appending to them.
    /// </summary>
    private readonly List<Collider> _found = new();

    [Theory]
    [InlineData(1.999f, true)]
    [InlineData(2f, true)]        // touching at exactly the radius counts
    [InlineData(2.001f, false)]
    public void Overlap_sphere_takes_a_box_exactly_when_its_face_is_within_the_radius(float faceDistance, bool expected)
    {
        // The box is 1 wide, so a centre 0.5 further out puts its near face at faceDistance: 2.5
        // gives a face at exactly 2.
        MakeBox(new Vector3(faceDistance + 0.5f, 0f, 0f), new Vector3(1f), "box");
        Assert.Equal(expected ? 1 : 0, World.OverlapSphere(Vector3.Zero, 2f, _found));
    }

    [Fact]
    public void Overlap_sphere_returns_exactly_the_colliders_within_reach_among_many_shapes()
    {
        // Names carry the nearest distance to the origin, to compare with the radius of 2. Here
        // the centre at 2.4 less the half size 0.5 gives 1.9.
        MakeBox(new Vector3(0f, 0f, 2.4f), new Vector3(1f), "box face 1.9");
        MakeBox(new Vector3(0f, 0f, -2.6f), new Vector3(1f), "box face 2.1");
        // The nearest corner is at (1.3, 1.3), and the root of 1.3² + 1.3² is 1.84. The next box
        // has its corner at (2, 2), 2.83 away, although each axis alone is only 2 off.
        MakeBox(new Vector3(1.8f, 1.8f, 0f), new Vector3(1f), "box corner 1.84");
        MakeBox(new Vector3(2.5f, 2.5f, 0f), new Vector3(1f), "box corner 2.83");
        var sphere = Make("sphere surface 1.95");
        // Centre 3 away less radius 1.05 leaves 1.95.
        sphere.Transform.Position = new Vector3(0f, -3f, 0f);
        sphere.AddComponent<SphereCollider>().Radius = 1.05f;
        // Sweeps from -30 to 30 degrees around +X. The origin lies in the hole, so the inner
        // radius itself is the distance.
        AddPart(Make("part inner arc 1.95"), 1.95f, 3f, -30f, 60f, 0.2f);
        AddPart(Make("part inner arc 2.05"), 2.05f, 3f, 60f, 60f, 0.2f);
        var raised = Make("part top 2.1 above");
        // Half the thickness of 0.2 comes off the height: 2.2 - 0.1 = 2.1, just out of reach.
        raised.Transform.Position = new Vector3(0f, 2.2f, 0f);
        AddPart(raised, 0f, 3f, 0f, 360f, 0.2f);
        // Parts off to the side, whose nearest point is the start of their start edge.
        AddPart(Make("part edge 1.9"), 0f, 3f, 0f, 30f, 0.2f).Center = new Vector3(0f, 0f, 1.9f);
        AddPart(Make("part edge 2.05"), 0f, 3f, 0f, 30f, 0.2f).Center = new Vector3(0f, 0f, 2.05f);

        World.OverlapSphere(Vector3.Zero, 2f, _found);
        // Sorted by ordinal name because the order in which the query lists its hits is not part
        // of the check.
        Assert.Equal(
            new[] { "box corner 1.84", "box face 1.9", "part edge 1.9", "part inner arc 1.95", "sphere surface 1.95" },
            _found.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Overlap_sphere_follows_a_turning_ring_and_finds_the_obstacle_under_the_egg()
    {
        var ring = Make("ring");
        var obstacle = Make("obstacle", ring);
        obstacle.Tag = "Obstacle";
        AddPart(obstacle, 1f, 3f, 0f, 45f, 0.5f);
        // Lies on the part's start edge, at angle 0 and radius 2, between the radii 1 and 3.
        var egg = new Vector3(2f, 0f, 0f);
        // The count guards the index, so finding nothing fails the assertion instead of throwing
        // on an empty list.
        Assert.Contains(World.OverlapSphere(egg, 0.1f, _found) > 0 ? _found[0].Tag : "", new[] { "Obstacle" });
        ring.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // turned away, no step run since
        // The query has to use the parent's current rotation. A quarter turn either way leaves the
        // part at least 45 degrees from the egg, which is 2 · sin 45° = 1.41 away and far beyond
        // 0.1.
        Assert.Equal(0, World.OverlapSphere(egg, 0.1f, _found));
        Assert.Empty(_found);
    }

    [Fact]
    public void Overlap_sphere_can_leave_out_triggers_and_layers()
    {
        var trigger = MakeBox(Vector3.Zero, new Vector3(1f), "trigger");
        trigger.IsTrigger = true;
        var layered = MakeBox(Vector3.Zero, new Vector3(1f), "layered");
        layered.Owner.Layer = 5;
        Assert.Equal(2, World.OverlapSphere(Vector3.Zero, 1f, _found));
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, _found, includeTriggers: false));
        Assert.Same(layered, _found[0]);
        // The mask has one bit per layer: 1 selects layer 0, where the trigger was left, and 1 <<
        // 5 selects layer 5.
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, _found, layerMask: 1));
        Assert.Same(trigger, _found[0]);
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, _found, layerMask: 1 << 5));
        Assert.Same(layered, _found[0]);
    }

    [Fact]
    public void Colliders_switched_off_are_not_found()
    {
        var box = MakeBox(Vector3.Zero, new Vector3(1f), "box");
        box.Enabled = false;
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 1f, _found));
        // Switched back on before the object is deactivated, so the next zero can only come from
        // the inactive object.
        box.Enabled = true;
        box.Owner.SetActive(false);
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 1f, _found));
        box.Owner.SetActive(true);
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, _found));
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_with_its_point_normal_and_distance()
    {
        // Added before the near box, so returning the first collider found would fail the test.
        MakeBox(new Vector3(0f, 0f, 10f), new Vector3(2f), "far");
        var near = MakeBox(new Vector3(0f, 0f, 5f), new Vector3(2f), "near");
        // The direction has length 3 on purpose. Distance must still come out in world units, 5 -
        // 1 = 4, and not as a multiple of the direction.
        Assert.True(World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The face is at 4, so a limit of 3.9 stops just short of it.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, out _));
        Assert.False(World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it_and_triggers_can_be_skipped()
    {
        // The origin is at this box's centre; neither this box nor its far face at 1 may be
        // reported.
        MakeBox(Vector3.Zero, new Vector3(2f), "around");
        var trigger = MakeBox(new Vector3(0f, 0f, 4f), new Vector3(1f), "trigger");
        trigger.IsTrigger = true;
        var wall = MakeBox(new Vector3(0f, 0f, 8f), new Vector3(1f), "wall");
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: false));
        Assert.Same(wall, hit.Collider);
        // The wall's centre at 8 less its half size 0.5.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("ring")]
    public void A_ray_from_above_meets_each_shape_at_its_top(string shape)
    {
        var obj = Make(shape);
        obj.Transform.Position = new Vector3(0f, -2f, 0f);
        // A turn about the vertical axis must not change any top height, which is the object's -2
        // plus the radius or half the height: -1 for the sphere, -1.8 for the other two.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var target = new Vector3(0f, -2f, 0f);
        float top;
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 1f;
                top = -1f;
                break;
            case "cylinder":
                var cylinder = obj.AddComponent<CylinderCollider>();
                cylinder.Radius = 1f;
                cylinder.Height = 0.4f;
                top = -1.8f;
                break;
            default:
                AddPart(obj, 1f, 3f, 0f, 90f, 0.4f);
                // Local (1.4, 1.4) is at 45 degrees and radius 1.98, the middle of the part both
                // ways. The transform carries it along with the turn, so the ray stays clear of
                // the edges.
                target = obj.Transform.TransformPoint(new Vector3(1.4f, 0f, 1.4f));
                top = -1.8f;
                break;
        }
        var from = new Vector3(target.X, 10f, target.Z);
        Assert.True(World.Raycast(from, -Vector3.UnitY, 50f, out var hit));
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }
}
