/*
 * Checks generated meshes by their geometry and not by fixed vertex lists, so the tessellation can
 * change as long as the shape stays right. Named solids run through shared theories: every edge
 * must be closed, faces must point outwards and volumes must fit the formulas. Separate tests
 * cover sector angles, the pole's cutting plane, the disc, the egg's profile and edits to a mesh.
 * The volume sums rely on the meshes being closed, which the edge test establishes for the same
 * names.
 */
using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// The theories pass names and build the mesh inside the test, so a failure names its shape.
    /// Each name here needs an arm in Make, or the test ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> Solids => new()
    {
        "box", "sphere", "egg", "cylinder", "sector", "ring", "thin sector", "pole", "pole cut from below", "pole cut level",
    };

    /// <summary>
    /// The slanted pole cuts pass normals that are not of unit length, such as (0.3, 1, 0), so
    /// PoleSegment has to cope with them.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshFactory.Sphere(0.5f, 24, 12),
        "egg" => MeshFactory.Egg(0.4f, 1f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 20),
        "sector" => MeshFactory.AnnularSector(1f, 2f, 0f, 45f, 0.3f),
        "ring" => MeshFactory.AnnularSector(1f, 2f, 30f, 360f, 0.3f),
        "thin sector" => MeshFactory.AnnularSector(0.2f, 2.5f, 300f, 100f, 0.05f, 3),
        "pole" => MeshFactory.PoleSegment(0.5f, 3f, new Vector3(0, 2, 0), new Vector3(0.3f, 1f, 0f)),
        "pole cut from below" => MeshFactory.PoleSegment(0.5f, 3f, new Vector3(0, 1, 0), new Vector3(0f, -1f, 0.4f)),
        "pole cut level" => MeshFactory.PoleSegment(0.5f, 3f, new Vector3(0, 2.5f, 0), Vector3.UnitY),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Vertices merged by position, so seams and hard edges count as one surface.</summary>
    private static int[] Welded(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var map = new int[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Positions are rounded to steps of 0.0001 and compared as whole numbers: 0.50001 and
            // 0.50002 both become 5000 and merge. A solid with real details finer than that would
            // be merged wrongly.
            var key = ((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));
            // The count is read before the new entry is stored, so ids run 0, 1, 2 in order of
            // first appearance.
            if (!ids.TryGetValue(key, out var id))
                ids[key] = id = ids.Count;
            map[i] = id;
        }
        return map;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_is_closed_with_every_edge_shared_by_two_faces_wound_opposite_ways(string name)
    {
        var mesh = Make(name);
        var id = Welded(mesh);
        var directed = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: k = 0, 1, 2 gives the edges 0 to 1, 1 to 2
                // and 2 to 0. Direction is kept in the key, since it shows the winding.
                var edge = (id[t[i + k]], id[t[i + (k + 1) % 3]]);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((a, b), count) in directed)
        {
            // Neighbours wound alike cross a shared edge in opposite directions, so a direction
            // used twice means a flipped or extra face.
            Assert.True(count == 1, $"{name}: edge {a}->{b} is used {count} times");
            Assert.True(directed.ContainsKey((b, a)), $"{name}: edge {a}->{b} has no opposite, the mesh is open");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_faces_outwards_and_its_normals_agree_with_its_faces(string name)
    {
        var mesh = Make(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var volume = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Each triangle forms a tetrahedron with the origin, with a volume signed by its
            // winding. Over a closed mesh the parts outside cancel, so the sum is the volume
            // wherever the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            // The face direction comes from the winding alone and is compared with the stored
            // normals. A triangle without area gives a zero vector and fails too.
            var face = Vector3.Cross(b - a, c - a);
            var normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{name}: triangle {i / 3} faces against its normals");
        }
        Assert.True(volume > 0, $"{name}: faces point inwards (signed volume {volume})");
    }

    /// <summary>
    /// The expected values are 1 * 2 * 3 = 6 for the box, π * 0.5² * 2 = 1.5708 for the cylinder,
    /// and π * (2² - 1²) * 45 / 360 * 0.3 = 0.3534 for the sector.
    /// </summary>
    [Theory]
    [InlineData("box", 6f)]
    [InlineData("cylinder", 1.5708f)]
    [InlineData("sector", 0.3534f)]
    public void Volumes_match_the_shapes(string name, float expected)
    {
        var mesh = Make(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // The 20-sided cylinder fills about 98.4 percent of the round one, just inside the lower
        // bound; fewer sides would fail.
        var volume = 0f;
        for (var i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        // Round shapes are polygons: within two percent of the true volume.
        Assert.InRange(volume, expected * 0.98f, expected * 1.001f);
    }

    [Fact]
    public void A_sector_covers_its_angles_measured_like_a_yaw()
    {
        var mesh = MeshFactory.AnnularSector(1f, 2f, 0f, 90f, 0.2f);
        foreach (var p in mesh.Vertices)
        {
            // From +Z (0 degrees) to +X (90 degrees), top at 0 and the slab below it.
            Assert.True(p.X >= -1e-4f && p.Z >= -1e-4f, $"vertex {p} is outside the quarter");
            Assert.InRange(p.Y, -0.2f - 1e-4f, 1e-4f);
            var r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, 1f - 1e-3f, 2f + 1e-3f);
        }
        // Turning the 0 degree direction by a yaw of 90 degrees must give the 90 degree direction,
        // so sector angles can be used together with object rotations.
        var turned = Vector3.Transform(MeshFactory.AngleDir(0f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0, 0));
        Assert.Equal(MeshFactory.AngleDir(90f).X, turned.X, 4);
        Assert.Equal(MeshFactory.AngleDir(90f).Z, turned.Z, 4);
    }

    [Fact]
    public void A_pole_segment_ends_at_its_cutting_plane()
    {
        var planePoint = new Vector3(0, 2, 0);
        // The normal is made unit length so that the dot product below is a distance, and the
        // tolerance means 0.0001 units.
        var normal = Vector3.Normalize(new Vector3(0.3f, 1f, 0f));
        var mesh = MeshFactory.PoleSegment(0.5f, 3f, planePoint, normal);
        foreach (var p in mesh.Vertices)
            Assert.True(Vector3.Dot(p - planePoint, normal) <= 1e-4f, $"vertex {p} lies beyond the cut");
        // The slanted cut near y = 2 must leave the base at y = 0 untouched.
        Assert.Equal(0f, mesh.Bounds.Min.Y, 4);
    }

    [Fact]
    public void A_disc_is_one_flat_face_looking_up()
    {
        var mesh = MeshFactory.Disc(1f, 24);
        Assert.Equal(24, mesh.TriangleCount);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // For a flat face looking up, the cross product of two sides has just a positive Y
            // part; X or Z would mean a tilt, and a negative Y reversed winding.
            var n = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            Assert.True(n.Y > 0 && MathF.Abs(n.X) < 1e-5f && MathF.Abs(n.Z) < 1e-5f);
        }
    }

    [Fact]
    public void The_egg_is_wider_below_its_middle_than_above()
    {
        var mesh = MeshFactory.Egg(0.4f, 1f, 32, 40);
        // Takes the largest distance from the axis among vertices within 0.03 of the height. An
        // empty band gives 0, so Max does not throw.
        float Width(float y) => mesh.Vertices.Where(p => MathF.Abs(p.Y - y) < 0.03f).Select(p => MathF.Sqrt(p.X * p.X + p.Z * p.Z)).DefaultIfEmpty(0).Max();
        Assert.True(Width(-0.2f) > Width(0.2f) + 0.02f);
        Assert.Equal(-0.5f, mesh.Bounds.Min.Y, 3);
        Assert.Equal(0.5f, mesh.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Editing_a_mesh_moves_its_version_and_bounds()
    {
        var mesh = MeshFactory.Box(1f);
        var version = mesh.Version;
        mesh.Vertices[0] = new Vector3(5, 0, 0);
        // Writing into the vertex array goes unnoticed by the mesh, so MarkChanged must follow for
        // the version and bounds to catch up.
        mesh.MarkChanged();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(5f, mesh.Bounds.Max.X);
        // Three indices make a whole triangle, so it is the index 999, beyond the box's vertices,
        // that is refused.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 999 });
    }
}
