using System.Numerics;

namespace EggBox.Engine.Rendering;

/// <summary>
/// Our procedural shapes. Round shapes are made around the Y axis; an angle φ (degrees) about Y is
/// measured the way a positive yaw turns: 0 along +Z, 90 along +X, so a sector built from 0 to 45
/// and turned by a yaw of 45 covers 45 to 90. Solids are closed and face outwards.
/// </summary>
public static class MeshFactory
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>A box centred on the origin with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, new Vector3(h.X, 0, 0), Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX);
        Face(b, new Vector3(-h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX);
        Face(b, new Vector3(0, h.Y, 0), Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY);
        Face(b, new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, -Vector3.UnitY);
        Face(b, new Vector3(0, 0, h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ);
        Face(b, new Vector3(0, 0, -h.Z), Vector3.UnitY * h.Y, Vector3.UnitX * h.X, -Vector3.UnitZ);
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A smooth sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 16)
    {
        rings = Math.Max(rings, 3);
        var profile = new List<ProfilePoint>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(theta), -MathF.Cos(theta));
            profile.Add(new ProfilePoint(n.X * radius, n.Y * radius, n, (float)i / rings));
        }
        return Revolve("Sphere", new[] { profile }, segments);
    }

    /// <summary>
    /// An egg standing on the Y axis, centred on the origin: <paramref name="height"/> tall, widest
    /// (<paramref name="radius"/>) a little below the middle, narrower towards the top.
    /// </summary>
    public static Mesh Egg(float radius = 0.4f, float height = 1f, int segments = 32, int rings = 24)
    {
        rings = Math.Max(rings, 4);
        const float taper = 0.16f;
        Vector2 At(float theta)
        {
            // The cosine term swells the lower half and slims the upper half.
            var r = radius * MathF.Sin(theta) * (1f + taper * MathF.Cos(theta)) / (1f + taper * 0.35f);
            var y = -MathF.Cos(theta) * height * 0.5f;
            return new Vector2(r, y);
        }
        var profile = new List<ProfilePoint>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var p = At(theta);
            var tangent = At(MathF.Min(theta + 1e-3f, MathF.PI)) - At(MathF.Max(theta - 1e-3f, 0f));
            var n = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            if (i == 0)
                n = -Vector2.UnitY;
            else if (i == rings)
                n = Vector2.UnitY;
            profile.Add(new ProfilePoint(p.X, p.Y, n, (float)i / rings));
        }
        return Revolve("Egg", new[] { profile }, segments);
    }

    /// <summary>A closed cylinder centred on the origin, <paramref name="height"/> along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var down = -Vector2.UnitY;
        var side = Vector2.UnitX;
        var up = Vector2.UnitY;
        var strips = new[]
        {
            new List<ProfilePoint> { new(0, y0, down, 0), new(radius, y0, down, 0.25f) },
            new List<ProfilePoint> { new(radius, y0, side, 0.25f), new(radius, y1, side, 0.75f) },
            new List<ProfilePoint> { new(radius, y1, up, 0.75f), new(0, y1, up, 1) },
        };
        return Revolve("Cylinder", strips, segments);
    }

    /// <summary>A flat round disc in the XZ plane facing +Y (one-sided).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 48)
    {
        var b = new MeshBuilder();
        segments = Math.Max(segments, 3);
        var centre = b.Add(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var ring = new int[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            ring[j] = b.Add(dir * radius, Vector3.UnitY, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var j = 0; j < segments; j++)
            Oriented(b, centre, ring[j], ring[j + 1], Vector3.UnitY);
        return b.Build("Disc");
    }

    /// <summary>
    /// A slab of a ring (a helix platform part): between <paramref name="innerRadius"/> and
    /// <paramref name="outerRadius"/>, from angle <paramref name="startDegrees"/> over
    /// <paramref name="sweepDegrees"/>, with its top at y = 0 and <paramref name="thickness"/> below.
    /// A sweep of 360 makes a closed ring without end faces.
    /// </summary>
    public static Mesh AnnularSector(float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, float thickness, int segments = 0)
    {
        if (outerRadius <= innerRadius)
            throw new ArgumentException("The outer radius must exceed the inner radius.");
        sweepDegrees = Math.Clamp(sweepDegrees, 0.01f, 360f);
        var full = sweepDegrees >= 360f;
        if (segments <= 0)
            segments = Math.Max(2, (int)MathF.Ceiling(sweepDegrees / 6f));
        innerRadius = MathF.Max(innerRadius, 0f);
        var b = new MeshBuilder();
        var yTop = 0f;
        var yBottom = -MathF.Abs(thickness);

        Vector3 Dir(int j) => AngleDir(startDegrees + sweepDegrees * j / segments);
        Vector3 P(int j, float r, float y) => Dir(j) * r + new Vector3(0, y, 0);

        for (var j = 0; j < segments; j++)
        {
            float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
            var mid = AngleDir(startDegrees + sweepDegrees * (j + 0.5f) / segments);
            // Top and bottom faces.
            Quad(b, P(j, innerRadius, yTop), P(j, outerRadius, yTop), P(j + 1, outerRadius, yTop), P(j + 1, innerRadius, yTop), Vector3.UnitY, u0, u1);
            Quad(b, P(j, innerRadius, yBottom), P(j, outerRadius, yBottom), P(j + 1, outerRadius, yBottom), P(j + 1, innerRadius, yBottom), -Vector3.UnitY, u0, u1);
            // Outer wall with smooth normals along the arc.
            QuadSmooth(b, P(j, outerRadius, yBottom), P(j + 1, outerRadius, yBottom), P(j + 1, outerRadius, yTop), P(j, outerRadius, yTop),
                Dir(j), Dir(j + 1), mid, u0, u1);
            if (innerRadius > 0f)
            {
                QuadSmooth(b, P(j, innerRadius, yBottom), P(j + 1, innerRadius, yBottom), P(j + 1, innerRadius, yTop), P(j, innerRadius, yTop),
                    -Dir(j), -Dir(j + 1), -mid, u0, u1);
            }
        }
        if (!full)
        {
            var startTangent = AngleTangent(startDegrees);
            var endTangent = AngleTangent(startDegrees + sweepDegrees);
            Quad(b, P(0, innerRadius, yBottom), P(0, outerRadius, yBottom), P(0, outerRadius, yTop), P(0, innerRadius, yTop), -startTangent, 0, 1);
            Quad(b, P(segments, innerRadius, yBottom), P(segments, outerRadius, yBottom), P(segments, outerRadius, yTop), P(segments, innerRadius, yTop), endTangent, 0, 1);
        }
        return b.Build("AnnularSector");
    }

    /// <summary>
    /// A piece of the central pole: a cylinder from y = 0 up to <paramref name="height"/>, cut by a plane
    /// (given by a point and its normal in the mesh's own space). What lies on the normal's side of the
    /// plane is cut away and the cut is closed with a cap. The plane must not be vertical.
    /// </summary>
    public static Mesh PoleSegment(float radius, float height, Vector3 planePoint, Vector3 planeNormal, int segments = 32)
    {
        if (MathF.Abs(planeNormal.Y) < 1e-4f)
            throw new ArgumentException("The cutting plane of a pole segment must not be vertical.", nameof(planeNormal));
        var n = Vector3.Normalize(planeNormal);
        segments = Math.Max(segments, 3);
        float PlaneY(float x, float z) => planePoint.Y + (n.X * (planePoint.X - x) + n.Z * (planePoint.Z - z)) / n.Y;
        (float Bottom, float Top) Span(float x, float z)
        {
            var cut = PlaneY(x, z);
            return n.Y > 0 ? (0f, Math.Clamp(cut, 1e-3f, height)) : (Math.Clamp(cut, 0f, height - 1e-3f), height);
        }

        var b = new MeshBuilder();
        var bottomCentre = Span(0, 0).Bottom;
        var topCentre = Span(0, 0).Top;
        var bottomNormal = n.Y < 0 ? n : -Vector3.UnitY;
        var topNormal = n.Y > 0 ? n : Vector3.UnitY;
        var cb = b.Add(new Vector3(0, bottomCentre, 0), bottomNormal, new Vector2(0.5f, 0.5f));
        var ct = b.Add(new Vector3(0, topCentre, 0), topNormal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j < segments; j++)
        {
            var d0 = AngleDir(360f * j / segments);
            var d1 = AngleDir(360f * (j + 1) / segments);
            var p0 = d0 * radius;
            var p1 = d1 * radius;
            var s0 = Span(p0.X, p0.Z);
            var s1 = Span(p1.X, p1.Z);
            float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
            QuadSmooth(b, p0 + Vector3.UnitY * s0.Bottom, p1 + Vector3.UnitY * s1.Bottom, p1 + Vector3.UnitY * s1.Top, p0 + Vector3.UnitY * s0.Top,
                d0, d1, AngleDir(360f * (j + 0.5f) / segments), u0, u1);
            var b0 = b.Add(p0 + Vector3.UnitY * s0.Bottom, bottomNormal, new Vector2(u0, 0));
            var b1 = b.Add(p1 + Vector3.UnitY * s1.Bottom, bottomNormal, new Vector2(u1, 0));
            Oriented(b, cb, b0, b1, bottomNormal);
            var t0 = b.Add(p0 + Vector3.UnitY * s0.Top, topNormal, new Vector2(u0, 1));
            var t1 = b.Add(p1 + Vector3.UnitY * s1.Top, topNormal, new Vector2(u1, 1));
            Oriented(b, ct, t0, t1, topNormal);
        }
        return b.Build("PoleSegment");
    }

    /// <summary>The unit direction in the XZ plane at a yaw angle in degrees.</summary>
    public static Vector3 AngleDir(float degrees)
    {
        var a = degrees * Rad;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static Vector3 AngleTangent(float degrees)
    {
        var a = degrees * Rad;
        return new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
    }

    // Building blocks ------------------------------------------------------------------------------

    private readonly record struct ProfilePoint(float R, float Y, Vector2 Normal, float V);

    /// <summary>Turns profile strips (radius, height) about Y; the strips run from the bottom up, outside on the left.</summary>
    private static Mesh Revolve(string name, IReadOnlyList<List<ProfilePoint>> strips, int segments)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        foreach (var strip in strips)
        {
            var grid = new int[strip.Count, segments + 1];
            for (var i = 0; i < strip.Count; i++)
            {
                var p = strip[i];
                for (var j = 0; j <= segments; j++)
                {
                    var dir = AngleDir(360f * j / segments);
                    var normal = dir * p.Normal.X + Vector3.UnitY * p.Normal.Y;
                    grid[i, j] = b.Add(dir * p.R + Vector3.UnitY * p.Y, normal, new Vector2((float)j / segments, p.V));
                }
            }
            for (var i = 0; i + 1 < strip.Count; i++)
            {
                for (var j = 0; j < segments; j++)
                    b.Quad(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
            }
        }
        return b.Build(name);
    }

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = b.Add(centre - u - v, normal, new Vector2(0, 0));
        var c1 = b.Add(centre + u - v, normal, new Vector2(1, 0));
        var c2 = b.Add(centre + u + v, normal, new Vector2(1, 1));
        var d = b.Add(centre - u + v, normal, new Vector2(0, 1));
        b.Quad(a, c1, c2, d);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float u0, float u1)
    {
        var a = b.Add(p0, normal, new Vector2(u0, 0));
        var c1 = b.Add(p1, normal, new Vector2(u0, 1));
        var c2 = b.Add(p2, normal, new Vector2(u1, 1));
        var d = b.Add(p3, normal, new Vector2(u1, 0));
        Oriented(b, a, c1, c2, normal);
        Oriented(b, a, c2, d, normal);
    }

    private static void QuadSmooth(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n0, Vector3 n1, Vector3 faceNormal, float u0, float u1)
    {
        var a = b.Add(p0, n0, new Vector2(u0, 0));
        var c1 = b.Add(p1, n1, new Vector2(u1, 0));
        var c2 = b.Add(p2, n1, new Vector2(u1, 1));
        var d = b.Add(p3, n0, new Vector2(u0, 1));
        Oriented(b, a, c1, c2, faceNormal);
        Oriented(b, a, c2, d, faceNormal);
    }

    /// <summary>Adds the triangle turned so that it faces <paramref name="normal"/>.</summary>
    private static void Oriented(MeshBuilder b, int a, int c1, int c2, Vector3 normal)
    {
        if (Vector3.Dot(b.CrossOf(a, c1, c2), normal) >= 0)
            b.Triangle(a, c1, c2);
        else
            b.Triangle(a, c2, c1);
    }
}
