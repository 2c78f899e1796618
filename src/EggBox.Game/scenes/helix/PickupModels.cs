using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The modelled pick-ups' meshes, made once and shared: a double chevron for the boost, a coin's
/// body, raised rim and face, a pumpkin with eight ribs and its curved stem. They are lit with the
/// rest of the tower, so each is a closed shape with normals that follow its surface.
/// </summary>
public static class PickupModels
{
    private static readonly Lazy<Mesh> ChevronMesh = new(Chevron);
    private static readonly Lazy<Mesh> PumpkinMesh = new(Pumpkin);
    private static readonly Lazy<Mesh> StemMesh = new(Stem);
    private static readonly Lazy<Mesh> CoinBodyMesh = new(() => MeshFactory.Cylinder(0.5f, 0.2f, 28));
    private static readonly Lazy<Mesh> CoinRimMesh = new(() => MeshFactory.AnnularSector(0.42f, 0.56f, 0f, 360f, 0.3f, 28));
    private static readonly Lazy<Mesh> CoinFaceMesh = new(() => MeshFactory.Cylinder(0.26f, 0.26f, 20));

    /// <summary>Two stacked chevrons pointing up (+Y), a unit wide, 0.3 deep.</summary>
    public static Mesh BoostArrow => ChevronMesh.Value;

    /// <summary>A ribbed pumpkin about one unit across, centred on the origin.</summary>
    public static Mesh PumpkinBody => PumpkinMesh.Value;

    /// <summary>A stem that rises from the origin and bends over to one side.</summary>
    public static Mesh PumpkinStem => StemMesh.Value;

    /// <summary>The coin's body: a disc 0.2 thick along Y.</summary>
    public static Mesh CoinBody => CoinBodyMesh.Value;

    /// <summary>The coin's raised rim around its edge, top at y = 0.15.</summary>
    public static Mesh CoinRim => CoinRimMesh.Value;

    /// <summary>The raised face in the coin's middle, standing out on both sides.</summary>
    public static Mesh CoinFace => CoinFaceMesh.Value;

    private static Mesh Chevron()
    {
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        for (var k = 0; k < 2; k++)
        {
            var lift = k * 0.55f - 0.4f;
            // Each arm is a slanted bar; the two meet at the tip.
            ExtrudeQuad(positions, triangles, new[] { new Vector2(-0.5f, lift - 0.25f), new Vector2(0f, lift + 0.25f), new Vector2(0f, lift + 0.55f), new Vector2(-0.5f, lift + 0.05f) }, 0.3f);
            ExtrudeQuad(positions, triangles, new[] { new Vector2(0f, lift + 0.25f), new Vector2(0.5f, lift - 0.25f), new Vector2(0.5f, lift + 0.05f), new Vector2(0f, lift + 0.55f) }, 0.3f);
        }
        return Lit("BoostArrow", positions.ToArray(), triangles.ToArray());
    }

    /// <summary>A convex quad in the XY plane made into a slab <paramref name="depth"/> deep along Z, every face outward.</summary>
    private static void ExtrudeQuad(List<Vector3> positions, List<int> triangles, Vector2[] outline, float depth)
    {
        var centre = Vector3.Zero;
        foreach (var p in outline)
            centre += new Vector3(p, 0f) / outline.Length;
        Vector3 At(int i, float z) => new(outline[i % outline.Length], z);
        var front = -depth / 2f;
        var back = depth / 2f;
        Face(positions, triangles, centre, At(0, front), At(1, front), At(2, front), At(3, front));
        Face(positions, triangles, centre, At(0, back), At(1, back), At(2, back), At(3, back));
        for (var i = 0; i < outline.Length; i++)
            Face(positions, triangles, centre, At(i, front), At(i + 1, front), At(i + 1, back), At(i, back));
    }

    /// <summary>A quad of its own four corners (flat shading) facing away from <paramref name="inside"/>.</summary>
    private static void Face(List<Vector3> positions, List<int> triangles, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c + d) / 4f - inside) >= 0f;
        if (outward)
            triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        else
            triangles.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
    }

    private static Mesh Pumpkin()
    {
        const int segments = 48;
        const int rings = 18;
        return Grid("Pumpkin", segments, rings, (u, v) =>
        {
            var phi = u * 2f * MathF.PI;
            var theta = v * MathF.PI;
            // Eight lobes: the radius dips into a groove between each pair; the top and bottom are pressed in.
            var rib = 0.84f + 0.16f * MathF.Sqrt(MathF.Abs(MathF.Cos(4f * phi)));
            var r = 0.5f * rib * MathF.Sin(theta);
            var y = -0.36f * MathF.Cos(theta) * (1f - 0.25f * MathF.Pow(MathF.Sin(theta), 8f));
            return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
        }, Vector3.Zero);
    }

    private static Mesh Stem()
    {
        const int segments = 10;
        const int steps = 8;
        return Grid("Stem", segments, steps, (u, v) =>
        {
            var phi = u * 2f * MathF.PI;
            // Up, then over to the side: a quarter bend with the tip thinner than the foot.
            var bend = v * MathF.PI * 0.45f;
            var centre = new Vector3(0.28f * (1f - MathF.Cos(bend)), 0.3f * MathF.Sin(bend), 0f);
            var along = Vector3.Normalize(new Vector3(MathF.Sin(bend), MathF.Cos(bend), 0f));
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ));
            var radius = 0.075f * (1f - 0.45f * v);
            return centre + (side * MathF.Cos(phi) + Vector3.UnitZ * MathF.Sin(phi)) * radius;
        }, null);
    }

    /// <summary>
    /// A surface from a (segments + 1) by (rings + 1) grid of points; triangles face away from
    /// <paramref name="inside"/>, or from the ring's own middle when none is given (a tube).
    /// </summary>
    private static Mesh Grid(string name, int segments, int rings, Func<float, float, Vector3> at, Vector3? inside)
    {
        var positions = new Vector3[(segments + 1) * (rings + 1)];
        for (var j = 0; j <= rings; j++)
        {
            for (var i = 0; i <= segments; i++)
                positions[j * (segments + 1) + i] = at((float)i / segments, (float)j / rings);
        }
        var triangles = new List<int>(segments * rings * 6);
        for (var j = 0; j < rings; j++)
        {
            var middle = inside ?? Average(positions, j * (segments + 1), segments);
            for (var i = 0; i < segments; i++)
            {
                var a = j * (segments + 1) + i;
                var b = a + 1;
                var c = a + segments + 2;
                var d = a + segments + 1;
                var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                var outward = Vector3.Dot(cross, positions[a] - middle) >= 0f;
                if (cross.LengthSquared() < 1e-12f)
                    outward = Vector3.Dot(Vector3.Cross(positions[c] - positions[a], positions[d] - positions[a]), positions[a] - middle) >= 0f;
                if (outward)
                    triangles.AddRange(new[] { a, b, c, a, c, d });
                else
                    triangles.AddRange(new[] { a, c, b, a, d, c });
            }
        }
        return Lit(name, positions, triangles.ToArray());
    }

    private static Vector3 Average(Vector3[] positions, int start, int count)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
            sum += positions[start + i];
        return sum / count;
    }

    /// <summary>A mesh of these corners whose normals come from its own faces, so the tower's light shades it.</summary>
    private static Mesh Lit(string name, Vector3[] positions, int[] triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions, new Vector3[positions.Length], new Vector2[positions.Length], triangles);
        mesh.RecalculateNormals();
        return mesh;
    }
}
