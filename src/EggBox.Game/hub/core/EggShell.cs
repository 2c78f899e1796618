using System.Numerics;
using System.Collections.Concurrent;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Paints the shell of an egg's 3D model from its look: the base colour, the pattern in the second
/// colour, a little baked shading towards the bottom. The picture wraps once around the egg (u runs
/// around, seamless at the join) and from the bottom tip to the top tip. Shapes that must stay
/// round (spots, speckles, cracks) are worked out on the shell's surface in 3D, so they are not
/// squeezed towards the tips; stars and hearts sit in rows whose count follows the girth.
/// </summary>
public static class EggShell
{
    public const int Width = 256;
    public const int Height = 128;

    // Keyed by the look, not the egg: the hub's catalogue is read anew at every return to the hub,
    // and the same look must not be painted again each time.
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Cache = new();

    /// <summary>The shell picture of <paramref name="unit"/>'s look, painted at the first call and shared after.</summary>
    public static Texture2D For(Unit unit)
    {
        var look = unit.look;
        var lazy = Cache.GetOrAdd(look.ToString(), _ => new Lazy<Texture2D>(() =>
        {
            var texture = Deferred(look, Width, Height);
            texture.Name = "EggShell " + look;
            return texture;
        }));
        return lazy.Value;
    }

    /// <summary>The shell of <paramref name="look"/>, painted now.</summary>
    public static Texture2D Paint(UnitLook look, int width = Width, int height = Height)
    {
        var texture = Deferred(look, width, height);
        texture.EnsurePainted();
        return texture;
    }

    private static Texture2D Deferred(UnitLook look, int width, int height) => new(width, height, texture =>
    {
        // A soft edge of about one and a half pixels, in the units of each pattern's distances.
        var edgeU = 1.5f / width;
        var edgeV = 1.5f / height;
        // Rows are independent; painting them side by side keeps the wait short.
        Parallel.For(0, height, row =>
        {
            var v = HeightOfRow(row, height);
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, row, ColorAt(look, (x + 0.5f) / width, v, edgeU, edgeV));
        });
    }) { Clamp = false };

    /// <summary>The shell's colour at (u around, v up), edges softened over <paramref name="edgeU"/> and <paramref name="edgeV"/>.</summary>
    internal static Color ColorAt(UnitLook look, float u, float v, float edgeU, float edgeV)
    {
        var baseColor = ToColor(look.baseColor);
        var second = ToColor(look.secondColor);
        var count = Math.Max(1, look.patternCount);
        var c = look.pattern == EggPattern.Metallic
            ? Metal(baseColor, second, u, v, count)
            : Color.Lerp(baseColor, second, Math.Clamp(Amount(look.pattern, u, v, count, edgeU, edgeV), 0f, 1f));
        // A touch darker towards the bottom tip, where the shell turns away from the light.
        var shade = 0.9f + 0.1f * Smooth(0f, 0.45f, v);
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }

    /// <summary>
    /// The egg height (0 = bottom tip, 1 = top tip) that a row of the picture covers. The model's v
    /// runs from the bottom up and so do the rows of a
    /// picture: the first row is the bottom tip.
    /// </summary>
    public static float HeightOfRow(int row, int height) => (row + 0.5f) / height;

    /// <summary>How much of the second colour shows at (u around, v up) on the shell.</summary>
    private static float Amount(EggPattern pattern, float u, float v, int count, float edgeU, float edgeV)
    {
        var p = SurfacePoint(u, v);
        switch (pattern)
        {
            case EggPattern.Spots:
                return Cells(p, 1.1f + 0.45f * MathF.Sqrt(count), 0.34f, 0.75f, 0.05f);
            case EggPattern.Speckles:
                // Two sizes of fleck over each other, like a bird's egg.
                return MathF.Max(Cells(p, 1.2f * MathF.Sqrt(count), 0.25f, 0.9f, 0.09f), 0.7f * Cells(p * 1.9f + new Vector3(7f), 1.2f * MathF.Sqrt(count), 0.19f, 0.8f, 0.12f));
            case EggPattern.Stripes:
            {
                var wave = 0.035f * MathF.Sin(v * MathF.Tau * 1.5f);
                var t = Frac((u + wave) * count * 2f);
                var fade = Smooth(0.02f, 0.12f, v) * Smooth(0.02f, 0.12f, 1f - v);
                return fade * Stripe(t, 0.5f, edgeU * count * 2f);
            }
            case EggPattern.Bands:
            {
                var t = Frac(v * (count + 0.5f) - 0.25f);
                var main = Stripe(t, 0.42f, edgeV * (count + 0.5f));
                var pin = Stripe(Frac(t + 0.33f), 0.06f, edgeV * (count + 0.5f));
                return MathF.Max(main, 0.8f * pin);
            }
            case EggPattern.Zigzag:
            {
                var amount = 0f;
                for (var k = 0; k < count; k++)
                {
                    var centre = (k + 1f) / (count + 1f);
                    var teeth = 7 + 2 * k;
                    var zig = (MathF.Abs(Frac(u * teeth) - 0.5f) * 2f - 0.5f) * 0.11f;
                    var d = MathF.Abs(v - centre - zig);
                    amount = MathF.Max(amount, Edge(0.055f - d, edgeV));
                }
                return amount;
            }
            case EggPattern.Stars:
                return Rows(u, v, count, 0.4f, edgeV, Star);
            case EggPattern.Hearts:
                return Rows(u, v, count, 0.36f, edgeV, Heart);
            case EggPattern.Gradient:
            {
                var wave = 0.05f * MathF.Sin(u * MathF.Tau * 2f);
                return Smooth(0.18f, 0.82f, v + wave);
            }
            case EggPattern.Checks:
            {
                var cu = u * count * 2f;
                var cv = v * count;
                var du = MathF.Min(Frac(cu), 1f - Frac(cu)) / (edgeU * count * 2f);
                var dv = MathF.Min(Frac(cv), 1f - Frac(cv)) / (edgeV * count);
                var odd = (((int)MathF.Floor(cu) + (int)MathF.Floor(cv)) & 1) == 1;
                // Blend across the cell borders so the squares do not shimmer.
                var border = Math.Clamp(MathF.Min(du, dv), 0f, 1f);
                return odd ? 0.5f + 0.5f * border : 0.5f - 0.5f * border;
            }
            case EggPattern.Swirl:
            {
                var t = Frac(u * count + v * 1.6f + 0.12f * MathF.Sin(v * MathF.Tau));
                return Stripe(t, 0.45f, edgeU * count * 1.5f);
            }
            case EggPattern.Cracks:
                return Crackle(p, 1.4f + 0.5f * count, edgeV * 4f);
            default:
                return 0f;
        }
    }

    /// <summary>
    /// A polished metal shell: the sky reflected above a bright horizon line in the second colour,
    /// the darker ground below it, and fine brushed streaks running around.
    /// </summary>
    private static Color Metal(Color baseColor, Color second, float u, float v, int count)
    {
        var horizon = 0.56f + 0.03f * MathF.Sin(u * MathF.Tau * Math.Max(1, count));
        Color c;
        if (v > horizon)
        {
            var k = Smooth(horizon, horizon + 0.2f, v);
            c = Color.Lerp(Color.Lerp(second, Color.White, 0.1f), baseColor * 1.12f, k);
        }
        else
        {
            var k = Smooth(0f, horizon, v);
            c = Color.Lerp(baseColor, baseColor * 0.62f, k * k);
        }
        var line = Math.Clamp(1f - MathF.Abs(v - horizon) / 0.025f, 0f, 1f);
        c = Color.Lerp(c, Color.Lerp(second, Color.White, 0.6f), line);
        var brushed = 1f + 0.07f * (Hash(MathF.Floor(v * 110f), 3f) - 0.5f);
        return new Color(Math.Clamp(c.R * brushed, 0f, 1f), Math.Clamp(c.G * brushed, 0f, 1f), Math.Clamp(c.B * brushed, 0f, 1f));
    }

    /// <summary>A point on a round shell of radius 1 for (u around, v up).</summary>
    private static Vector3 SurfacePoint(float u, float v)
    {
        var theta = v * MathF.PI;
        var phi = u * MathF.Tau;
        var ring = MathF.Sin(theta);
        return new Vector3(ring * MathF.Cos(phi), -MathF.Cos(theta), ring * MathF.Sin(phi));
    }

    /// <summary>Round dots scattered one per cell of a 3D grid: <paramref name="density"/> cells per unit.</summary>
    private static float Cells(Vector3 p, float density, float radius, float jitter, float soft)
    {
        var q = p * density;
        var cell = new Vector3(MathF.Floor(q.X), MathF.Floor(q.Y), MathF.Floor(q.Z));
        var best = 0f;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var c = cell + new Vector3(dx, dy, dz);
                    var h = Hash3(c);
                    // Some cells stay empty, so the dots do not look like a grid.
                    if (h.X < 0.18f)
                        continue;
                    var centre = c + new Vector3(0.5f) + (h - new Vector3(0.5f)) * jitter;
                    var r = radius * (0.65f + 0.7f * h.Y);
                    var d = Vector3.Distance(q, centre);
                    best = MathF.Max(best, Math.Clamp((r - d) / soft, 0f, 1f));
                }
            }
        }
        return best;
    }

    /// <summary>Thin lines along the borders between 3D cells: a shell about to hatch.</summary>
    private static float Crackle(Vector3 p, float density, float width)
    {
        var q = p * density;
        var cell = new Vector3(MathF.Floor(q.X), MathF.Floor(q.Y), MathF.Floor(q.Z));
        var f1 = float.MaxValue;
        var f2 = float.MaxValue;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var c = cell + new Vector3(dx, dy, dz);
                    var centre = c + new Vector3(0.5f) + (Hash3(c) - new Vector3(0.5f)) * 0.9f;
                    var d = Vector3.DistanceSquared(q, centre);
                    if (d < f1)
                    {
                        f2 = f1;
                        f1 = d;
                    }
                    else if (d < f2)
                        f2 = d;
                }
            }
        }
        var gap = MathF.Sqrt(f2) - MathF.Sqrt(f1);
        return Math.Clamp(1f - (gap - 0.06f) / MathF.Max(width * density, 0.04f), 0f, 1f);
    }

    /// <summary>
    /// Shapes in staggered rows between the tips; each row holds as many as its girth has room for,
    /// so the shapes keep their size from the waist to the tips.
    /// </summary>
    private static float Rows(float u, float v, int count, float fill, float edge, Func<float, float, float> shape)
    {
        var rows = Math.Clamp(count / 2 + 2, 3, 7);
        var rowHeight = 0.8f / rows;
        var size = rowHeight * MathF.PI * fill;
        var best = 0f;
        for (var k = 0; k < rows; k++)
        {
            var centreV = 0.1f + rowHeight * (k + 0.5f);
            var dvUnits = (v - centreV) * MathF.PI;
            if (MathF.Abs(dvUnits) > size * 1.6f)
                continue;
            var girth = MathF.Sin(centreV * MathF.PI) * MathF.Tau;
            var perRow = Math.Max(3, (int)MathF.Round(girth / (rowHeight * MathF.PI * 1.15f)));
            var slot = u * perRow + (k & 1) * 0.5f;
            var index = MathF.Floor(slot);
            var du = (slot - index - 0.5f) / perRow * girth;
            // The shape at the join is the row's first one again, with the same turn.
            index = ((int)index % perRow + perRow) % perRow;
            var spin = (Hash(index, k) - 0.5f) * 1.2f;
            var (sin, cos) = MathF.SinCos(spin);
            var x = (du * cos - dvUnits * sin) / size;
            var y = (du * sin + dvUnits * cos) / size;
            best = MathF.Max(best, Edge(shape(x, y), edge * MathF.PI / size * 2f));
        }
        return best;
    }

    /// <summary>A five-pointed star of outer radius about 1: positive inside.</summary>
    private static float Star(float x, float y)
    {
        var angle = MathF.Atan2(x, y);
        var r = MathF.Sqrt(x * x + y * y);
        var spikes = MathF.Abs(MathF.Cos(angle * 2.5f));
        var edge = 0.48f + 0.52f * spikes * spikes;
        return edge - r;
    }

    /// <summary>A heart about 2 wide: positive inside.</summary>
    private static float Heart(float x, float y)
    {
        x *= 1.05f;
        y = y * 1.05f + 0.28f;
        var a = x * x + y * y - 1f;
        var f = a * a * a - x * x * y * y * y;
        return -f * 1.6f;
    }

    /// <summary>A band from 0 to <paramref name="width"/> of each repeat <paramref name="t"/>, with soft edges.</summary>
    private static float Stripe(float t, float width, float soft)
    {
        var inside = MathF.Min(t, width - t);
        var signed = inside >= 0f ? inside : -MathF.Min(t - width, 1f - t);
        return Edge(signed, soft);
    }

    private static float Edge(float distance, float soft) => Math.Clamp(distance / MathF.Max(soft, 1e-4f) + 0.5f, 0f, 1f);

    private static float Frac(float t) => t - MathF.Floor(t);

    private static float Smooth(float a, float b, float t)
    {
        var k = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    /// <summary>A repeatable value in 0..1 for a pair of whole numbers (cell coordinates, seeds).</summary>
    private static float Hash(float a, float b)
    {
        unchecked
        {
            var h = (uint)(int)a * 0x9E3779B1u ^ (uint)(int)b * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static Vector3 Hash3(Vector3 c) => new(
        Hash(c.X + c.Z * 57f, c.Y),
        Hash(c.Y + 13f, c.Z + c.X * 31f),
        Hash(c.Z + 71f, c.X + c.Y * 17f));

    private static Color ToColor(EggColor c) => Color.FromBytes(c.R, c.G, c.B);
}
