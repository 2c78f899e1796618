using System.Collections.Concurrent;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// A flat picture of an egg painted from its look: the shell's outline, soft light from the upper
/// left, the pattern in the second colour and a gloss spot that grows with the shine. Screens show
/// it where they need an egg's face without a live 3D rendering. Pictures are made once per egg.
/// </summary>
internal static class EggIcon
{
    public const int Width = 128;
    public const int Height = 160;

    // Keyed by the look, like the shells: the catalogue is read anew at every return to the hub,
    // and the egg store shows every egg, so keying by the egg object repainted all of them each time.
    private static readonly ConcurrentDictionary<string, Texture2D> Cache = new();

    public static Texture2D For(Unit unit) =>
        Cache.GetOrAdd(unit.look.ToString(), _ =>
        {
            var texture = Paint(unit.look);
            texture.Name = "EggIcon" + unit.id;
            return texture;
        });

    public static Texture2D Paint(UnitLook look)
    {
        // Painted when first shown: the store lists every egg, but start-up shows none of them.
        return new Texture2D(Width, Height, texture =>
        {
            var baseColor = ToColor(look.baseColor);
            var second = ToColor(look.secondColor);
            var count = Math.Max(1, look.patternCount);
            var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.45f, 0.55f, 0.7f));
            // One pixel in egg units, for soft edges.
            var pixel = 2f / Height;
            for (var py = 0; py < Height; py++)
            {
                for (var px = 0; px < Width; px++)
                {
                    var x = (px + 0.5f) / Width * 2f - 1f;
                    var y = (py + 0.5f) / Height * 2f - 1f;
                    var y2 = y / 0.96f;
                    // Narrower towards the top: the egg's classic outline.
                    var w = 0.74f * (1f - 0.16f * y2);
                    var nx = x / w;
                    var radius = MathF.Sqrt(nx * nx + y2 * y2);
                    var cover = Math.Clamp((1f - radius) / pixel * 0.75f, 0f, 1f);
                    if (cover <= 0f)
                    {
                        texture.SetPixel(px, py, Color.Clear);
                        continue;
                    }
                    var nz = MathF.Sqrt(MathF.Max(0f, 1f - nx * nx - y2 * y2));
                    var normal = new System.Numerics.Vector3(nx, y2, nz);
                    var u = MathF.Asin(Math.Clamp(nx, -1f, 1f)) / (MathF.PI / 2f);
                    var amount = PatternAmount(look.pattern, u, y2, nx, count);
                    var shell = Color.Lerp(baseColor, second, amount);
                    var lambert = MathF.Max(0f, System.Numerics.Vector3.Dot(normal, light));
                    var shade = 0.58f + 0.5f * lambert;
                    var halfway = System.Numerics.Vector3.Normalize(light + System.Numerics.Vector3.UnitZ);
                    var shininess = look.pattern == EggPattern.Metallic ? 0.9f : look.shine;
                    var highlight = MathF.Pow(MathF.Max(0f, System.Numerics.Vector3.Dot(normal, halfway)), 10f + 50f * shininess) * (0.25f + 0.6f * shininess);
                    var rim = Math.Clamp((radius - 0.9f) / 0.1f, 0f, 1f) * 0.18f;
                    var c = shell * (shade - rim) + new Color(highlight, highlight, highlight, 0f);
                    texture.SetPixel(px, py, new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), cover));
                }
            }
        });
    }

    /// <summary>How much of the second colour shows at a shell point: u runs around (-1..1), v up (-1..1).</summary>
    private static float PatternAmount(EggPattern pattern, float u, float v, float nx, int count)
    {
        switch (pattern)
        {
            case EggPattern.Spots:
            {
                var cells = MathF.Max(2f, MathF.Sqrt(count) * 1.4f);
                return Dots(u, v, cells, 0.28f, 0.55f);
            }
            case EggPattern.Speckles:
            {
                var cells = MathF.Max(4f, MathF.Sqrt(count) * 1.3f);
                return Dots(u, v, cells, 0.16f, 0.7f);
            }
            case EggPattern.Stripes:
                return Band(Frac(u * count * 0.5f), 0.5f);
            case EggPattern.Bands:
                return Band(Frac((v + 1f) * count * 0.5f), 0.42f);
            case EggPattern.Zigzag:
            {
                var zig = Triangle(u * count * 1.5f) * 0.22f;
                return Band(Frac((v + zig + 1f) * count * 0.5f), 0.38f);
            }
            case EggPattern.Gradient:
                return Smooth(-0.8f, 0.9f, v);
            case EggPattern.Checks:
            {
                var c = MathF.Max(2f, count);
                var sum = (int)MathF.Floor((u + 1f) * c * 0.5f) + (int)MathF.Floor((v + 1f) * c * 0.5f);
                return (sum & 1) == 0 ? 1f : 0f;
            }
            case EggPattern.Swirl:
                return Band(Frac((u * 0.9f + v * 0.7f + v * v * 0.3f) * count * 0.6f), 0.45f);
            case EggPattern.Stars:
                return Shapes(u, v, MathF.Max(2f, MathF.Sqrt(count) * 1.5f), Star);
            case EggPattern.Hearts:
                return Shapes(u, v, MathF.Max(2f, MathF.Sqrt(count) * 1.5f), Heart);
            case EggPattern.Cracks:
            {
                // Thin jagged lines, like a shell about to hatch.
                var line = Frac((v + Triangle(u * 5f + MathF.Floor((v + 1f) * count * 0.5f) * 0.37f) * 0.18f + 1f) * count * 0.5f);
                return MathF.Abs(line - 0.5f) < 0.06f ? 1f : 0f;
            }
            case EggPattern.Metallic:
                return 0.5f + 0.5f * MathF.Sin(v * 5f + nx * 2.5f + count);
            default:
                return 0f;
        }
    }

    private static float Dots(float u, float v, float cells, float radius, float jitter)
    {
        var gu = (u + 1f) * cells * 0.5f;
        var gv = (v + 1f) * cells * 0.5f;
        var cu = MathF.Floor(gu);
        var cv = MathF.Floor(gv);
        var h = Hash(cu, cv);
        var centreU = 0.5f + (h - 0.5f) * jitter;
        var centreV = 0.5f + (Hash(cv + 17f, cu) - 0.5f) * jitter;
        var r = radius * (0.7f + 0.6f * Hash(cu + 3f, cv + 5f));
        var du = gu - cu - centreU;
        var dv = gv - cv - centreV;
        return Math.Clamp((r - MathF.Sqrt(du * du + dv * dv)) * 12f, 0f, 1f);
    }

    private static float Shapes(float u, float v, float cells, Func<float, float, float> shape)
    {
        var gu = (u + 1f) * cells * 0.5f;
        var gv = (v + 1f) * cells * 0.5f;
        // Every other row shifted by half a cell, so the shapes sit in a staggered pattern.
        var row = MathF.Floor(gv);
        gu += ((int)row & 1) * 0.5f;
        return shape(gu - MathF.Floor(gu) - 0.5f, gv - row - 0.5f);
    }

    private static float Star(float x, float y)
    {
        var angle = MathF.Atan2(x, y);
        var r = MathF.Sqrt(x * x + y * y);
        var edge = 0.2f + 0.12f * MathF.Cos(5f * angle);
        return Math.Clamp((edge - r) * 14f, 0f, 1f);
    }

    private static float Heart(float x, float y)
    {
        x *= 2.6f;
        y = y * 2.6f + 0.25f;
        var a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f ? 1f : 0f;
    }

    private static float Band(float t, float width) => t < width ? 1f : 0f;

    private static float Frac(float t) => t - MathF.Floor(t);

    private static float Triangle(float t) => MathF.Abs(Frac(t) - 0.5f) * 2f - 0.5f;

    private static float Smooth(float a, float b, float t)
    {
        var k = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    private static float Hash(float a, float b)
    {
        var h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static Color ToColor(EggColor c) => Color.FromBytes(c.R, c.G, c.B);
}
