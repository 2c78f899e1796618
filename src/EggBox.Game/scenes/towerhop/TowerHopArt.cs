using System.Collections.Concurrent;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>
/// The look of the tower-hop scene: a colour theme per stage (sky, platforms, pole, rings) and the
/// pictures painted at start-up (the day sky, the starry night that fades in as the egg climbs,
/// clouds, the finish band, the home and heart icons). Pictures are painted once a run and shared.
/// </summary>
internal static class TowerHopArt
{
    /// <summary>One stage's colours.</summary>
    public readonly record struct Theme(Color SkyTop, Color SkyBottom, Color Platform, Color Pole, Color Ring, Color Accent);

    public static readonly Theme[] Themes =
    {
        new(Color.Hex("#5EC8F2"), Color.Hex("#D8F4FF"), Color.Hex("#FF8FA3"), Color.Hex("#FFF4E0"), Color.Hex("#FFFFFF"), Color.Hex("#FF5C7A")),
        new(Color.Hex("#7FD8C0"), Color.Hex("#F1FFE6"), Color.Hex("#FFB547"), Color.Hex("#FFF8EC"), Color.Hex("#FFFFFF"), Color.Hex("#F08A1C")),
        new(Color.Hex("#9A8CF2"), Color.Hex("#FFE3F1"), Color.Hex("#62D2A2"), Color.Hex("#FDF6FF"), Color.Hex("#FFFFFF"), Color.Hex("#2FB07A")),
        new(Color.Hex("#FF9E7A"), Color.Hex("#FFF0C9"), Color.Hex("#7AA8FF"), Color.Hex("#FFF9F0"), Color.Hex("#FFFFFF"), Color.Hex("#4C7DEB")),
        new(Color.Hex("#58B6E8"), Color.Hex("#FFF5D6"), Color.Hex("#C98BFF"), Color.Hex("#FFFFFF"), Color.Hex("#FFFFFF"), Color.Hex("#9A55E6")),
    };

    public static readonly Color Ink = Color.Hex("#3B2A4D");
    public static readonly Color Diamond = Color.Hex("#6FE3FF");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    public static readonly Color Shell = Color.Hex("#FFF6E6");
    public static readonly Color Night = Color.Hex("#1B1640");

    public static Theme ThemeOf(int stage) => Themes[(stage % Themes.Length + Themes.Length) % Themes.Length];

    private static readonly Lock Gate = new();
    private static readonly ConcurrentDictionary<string, Texture2D> Painted = new(StringComparer.Ordinal);

    /// <summary>The day sky of a theme (as large as the night, which is painted into it): its top colour fading into a pale horizon, with a soft sun glow low on the left.</summary>
    public static Texture2D Sky(Theme theme) => Once("sky " + theme.SkyTop, () => Paint("tower-hop sky", 128, 256, (x, y) =>
    {
        var t = (y + 1f) * 0.5f;
        var c = Color.Lerp(theme.SkyBottom, theme.SkyTop, MathF.Pow(t, 0.8f));
        var dx = x + 0.45f;
        var dy = y + 0.35f;
        var glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy * 0.6f) * 1.4f);
        return Color.Lerp(c, Color.Hex("#FFFBEA"), glow * glow * 0.55f) with { A = 1f };
    }));

    /// <summary>The night that covers the day sky as the egg nears the top: deep blue with stars.</summary>
    public static Texture2D NightSky() => Once("night", () =>
    {
        var random = new Random(917);
        var stars = new (float X, float Y, float R, float B)[70];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = ((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, 0.006f + (float)random.NextDouble() * 0.012f, 0.5f + (float)random.NextDouble() * 0.5f);
        return Paint("tower-hop night", 128, 256, (x, y) =>
        {
            var t = (y + 1f) * 0.5f;
            var c = Color.Lerp(Color.Hex("#4A3C8C"), Night, t);
            var light = 0f;
            foreach (var s in stars)
            {
                var dx = x - s.X;
                var dy = (y - s.Y) * 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                light = MathF.Max(light, s.B * Math.Clamp(1f - d / s.R, 0f, 1f));
            }
            return Color.Lerp(c, Color.White, light) with { A = 1f };
        });
    });

    /// <summary>A puffy white cloud of three overlapping round lobes, soft at the edge.</summary>
    public static Texture2D Cloud() => Once("cloud", () => Paint("tower-hop cloud", 128, 64, (x, y) =>
    {
        var a = Lobe(x, y, -0.55f, -0.3f, 0.3f);
        a = MathF.Max(a, Lobe(x, y, -0.2f, -0.05f, 0.42f));
        a = MathF.Max(a, Lobe(x, y, 0.2f, 0f, 0.46f));
        a = MathF.Max(a, Lobe(x, y, 0.58f, -0.3f, 0.3f));
        a = MathF.Max(a, MathF.Abs(x) < 0.72f && y > -0.62f && y < -0.3f ? 1f : 0f);
        var flat = y < -0.62f ? 0f : 1f;
        var shade = 0.9f + 0.1f * y;
        return new Color(shade, shade, 1f, a * flat * 0.9f);
    }));

    /// <summary>A checkered band for the finish line, sixteen squares around and two high.</summary>
    public static Texture2D Checker() => Once("checker", () =>
    {
        var texture = new Texture2D(64, 16) { Name = "tower-hop checker" };
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, (x / 4 + y / 8) % 2 == 0 ? Color.White : Ink);
        }
        texture.Apply();
        return texture;
    });

    /// <summary>A little house, the way home.</summary>
    public static Texture2D Home() => Once("home", () => Paint("tower-hop home", 64, 64, (x, y) =>
    {
        var roof = y > 0.05f && y < 0.8f && MathF.Abs(x) < 0.85f - (y - 0.05f) * 1.13f;
        var wall = y <= 0.1f && y > -0.75f && MathF.Abs(x) < 0.55f;
        var door = y <= -0.15f && y > -0.75f && MathF.Abs(x) < 0.17f;
        return (roof || wall) && !door ? Color.White : Color.Clear;
    }));

    /// <summary>A heart, white so an image colour tints it.</summary>
    public static Texture2D Heart() => Once("heart", () => Paint("tower-hop heart", 64, 64, (x, y) =>
    {
        var px = x * 1.25f;
        var py = y * 1.25f + 0.2f;
        var f = MathF.Pow(px * px + py * py - 1f, 3f) - px * px * py * py * py;
        return f <= 0f ? Color.White : Color.Clear;
    }));

    private static float Lobe(float x, float y, float cx, float cy, float r)
    {
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy) * 4f);
        return Math.Clamp((r - d) * 12f, 0f, 1f);
    }

    private static Texture2D Once(string key, Func<Texture2D> make)
    {
        lock (Gate)
        {
            if (!Painted.TryGetValue(key, out var texture))
            {
                texture = make();
                Painted[key] = texture;
            }
            return texture;
        }
    }

    private static Texture2D Paint(string name, int width, int height, Func<float, float, Color> at) => UnitArt.Paint(name, width, height, at);
}
