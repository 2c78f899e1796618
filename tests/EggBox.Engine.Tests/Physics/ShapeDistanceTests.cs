/*
 * Checks collider distances in two ways: against values worked out by hand for simple placements,
 * and against a brute-force cloud of points for a turned and scaled ring part. Points inside or on
 * a shape are clamped to 0 or skipped, so the tests fix outside distances only and say nothing
 * about depth. The last test changes the transform between calls and expects the shape to follow
 * at once.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

public sealed class ShapeDistanceTests : PhysicsTest
{
    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(100f, 120f)]
    [InlineData(300f, 200f)]   // a wide part that wraps past 0 degrees
    [InlineData(0f, 360f)]     // a whole ring
    public void Ring_part_distance_matches_a_dense_sampling_of_the_turned_scaled_part(float start, float sweep)
    {
        var obj = Make("part");
        obj.Transform.Position = new Vector3(1f, 2f, -3f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 37f, 0f);
        // X and Z share a scale so that the ring stays round; Y differs to catch a mix-up of the
        // axes.
        obj.Transform.LocalScale = new Vector3(1.5f, 2f, 1.5f);
        var part = AddPart(obj, 1f, 3f, start, sweep, 0.4f);

        // Points of the solid part, placed by the transform itself.
        var samples = new List<Vector3>();
        const int Radial = 24, Angular = 360, Vertical = 5;
        // Both ends are included, here and for the radius and height, so the samples reach the
        // part's edges and faces.
        for (var a = 0; a <= Angular; a++)
        {
            var angle = (start + sweep * a / Angular) * MathF.PI / 180f;
            for (var r = 0; r <= Radial; r++)
            {
                var radius = 1f + 2f * r / Radial;
                for (var h = 0; h < Vertical; h++)
                {
                    var y = -0.2f + 0.4f * h / (Vertical - 1);
                    samples.Add(obj.Transform.TransformPoint(new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle))));
                }
            }
        }
        // Largest gap between neighbouring samples in world units bounds the sampling error.
        var spacing = MathF.Max(1.5f * 3f * sweep / Angular * MathF.PI / 180f, MathF.Max(1.5f * 2f / Radial, 2f * 0.4f / (Vertical - 1)));

        // The fixed seed tests the same points on every run, so a failure can be repeated.
        var random = new Random(7);
        var checkedOutside = 0;
        for (var i = 0; i < 400; i++)
        {
            // Points reach 7 units sideways and 1.5 up or down, around a part with a scaled outer
            // radius of 4.5 and half thickness of 0.4.
            var p = new Vector3(1f, 2f, -3f) + new Vector3(
                (float)(random.NextDouble() * 14 - 7),
                (float)(random.NextDouble() * 3 - 1.5),
                (float)(random.NextDouble() * 14 - 7));
            var exact = part.Distance(p);
            // The cloud gives no inside distance, so points in the part or almost touching it are
            // left out.
            if (exact <= 0.05f)
                continue;
            var brute = samples.Min(s => Vector3.Distance(s, p));
            // The bounds are lopsided because samples lie on the part: the nearest one can be
            // further than the true distance by up to the spacing, but nearer only by rounding.
            Assert.InRange(exact, brute - spacing, brute + 1e-3f);
            checkedOutside++;
        }
        // Guards against passing on too few comparisons, for instance if Distance returned 0
        // everywhere and the loop skipped every point.
        Assert.True(checkedOutside > 200);
    }

    [Theory]
    [InlineData(2f, 2f, 0.5f, 1.8f)]    // over the top face
    [InlineData(2f, -0.2f, 0f, 0f)]     // inside the slab
    [InlineData(2f, 0f, -1f, 1f)]       // beside the start edge
    [InlineData(0.5f, 0f, 0.5f, 0.2929f)] // in the hole, nearest the inner arc
    [InlineData(5f, 1.2f, 0f, 2.2360f)]  // beyond the outer arc and above
    public void Ring_part_distances_at_known_points(float x, float y, float z, float expected)
    {
        // Spans radii 1 to 3, the quarter from +X to +Z, and heights -0.2 to 0.2. From (5, 1.2, 0)
        // that leaves 2 outwards and 1 upwards, so the root of 5, 2.236.
        var part = AddPart(Make("part"), 1f, 3f, 0f, 90f, 0.4f);
        // Clamped so that a point in or on the part compares as 0 even where Distance goes below
        // zero.
        Assert.Equal(expected, MathF.Max(0f, part.Distance(new Vector3(x, y, z))), 3);
    }

    [Theory]
    [InlineData("sphere", 3f, 0f, 0f, 2f)]
    [InlineData("sphere", 0.5f, 0f, 0f, 0f)]
    [InlineData("box", 0f, 3f, 0f, 2f)]
    [InlineData("box", 2f, 2f, 0f, 1.4142f)]
    [InlineData("cylinder", 3f, 0f, 0f, 2f)]
    [InlineData("cylinder", 0f, 2f, 0f, 1f)]
    [InlineData("cylinder", 2f, 2f, 0f, 1.4142f)]
    public void Basic_shape_distances(string shape, float x, float y, float z, float expected)
    {
        var obj = Make(shape);
        Collider c = shape switch
        {
            "sphere" => obj.AddComponent<SphereCollider>(),
            "box" => obj.AddComponent<BoxCollider>(),
            _ => obj.AddComponent<CylinderCollider>(),
        };
        // Every shape reaches 1 unit from its centre along each axis, so (2, 2, 0) is the root of
        // 2 from the box's edge and from the cylinder's rim.
        switch (c)
        {
            case SphereCollider s: s.Radius = 1f; break;
            case BoxCollider b: b.Size = new Vector3(2f); break;
            case CylinderCollider cy: cy.Radius = 1f; cy.Height = 2f; break;
        }
        Assert.Equal(expected, MathF.Max(0f, c.Distance(new Vector3(x, y, z))), 3);
    }

    [Fact]
    public void Shapes_follow_their_object_when_it_moves_turns_and_scales()
    {
        var obj = Make("box");
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 1f);
        box.Center = new Vector3(1f, 0f, 0f); // spans 0..2 along the object's X
        Assert.Equal(2f, box.Distance(new Vector3(4f, 0f, 0f)), 4);

        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var origin = obj.Transform.Position;
        // Taken from the transform, so the test does not assume which way a 90 degree roll turns
        // X; it only requires the axis to be vertical.
        var axis = obj.Transform.Right;
        Assert.True(MathF.Abs(axis.Y) > 0.99f);
        Assert.Equal(2f, box.Distance(origin + axis * 4f), 4);

        // Scale stretches Center as well as Size, so the near end stays at the object's origin and
        // the far end moves from 2 to 4.
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f); // now 0..4 along the axis
        Assert.Equal(0f, MathF.Max(0f, box.Distance(origin + axis * 4f)), 4);
        Assert.Equal(2f, box.Distance(origin + axis * 6f), 4);
        var closest = box.ClosestPoint(origin + axis * 6f);
        Assert.True(Vector3.Distance(origin + axis * 4f, closest) < 1e-4f, $"closest {closest}");
    }
}
