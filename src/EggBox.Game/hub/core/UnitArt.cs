using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>The small painted pictures around the eggs: the shadow, the coin, the glint, and the crown.</summary>
internal static class UnitArt
{
    public static readonly Color CoinGold = Color.Hex("#FFC94A");
    public static readonly Color CoinText = Color.Hex("#FFF4C2");
    public static readonly Color Outline = Color.Hex("#7A4A12");

    // The pictures are the same for every game, so they are painted once per process.

    public static Texture2D Shadow() => ShadowPicture.Value;

    private static readonly Lazy<Texture2D> ShadowPicture = new(() => Paint("egg shadow", 64, 32, (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var a = Math.Clamp(1f - d, 0f, 1f);
        return new Color(0.35f, 0.2f, 0.1f, 0.45f * a * a);
    }));

    /// <summary>A gold coin with a rim and a raised star-less face, lit from the upper left.</summary>
    public static Texture2D Coin() => CoinPicture.Value;

    private static readonly Lazy<Texture2D> CoinPicture = new(() => Paint("coin", 64, 64, (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var cover = Math.Clamp((0.96f - d) * 32f, 0f, 1f);
        if (cover <= 0f)
            return Color.Clear;
        var rim = d > 0.74f ? 0.82f : 1f;
        var light = 0.85f + 0.3f * (-x * 0.5f + y * 0.6f);
        var face = Color.Lerp(Color.Hex("#F2A922"), Color.Hex("#FFE27A"), Math.Clamp(light - 0.5f, 0f, 1f)) * rim;
        var mark = MathF.Abs(x) < 0.12f && MathF.Abs(y) < 0.42f ? 0.78f : 1f;
        return new Color(face.R * mark, face.G * mark, face.B * mark, cover);
    }));

    /// <summary>A four-pointed glint, white with a soft glow.</summary>
    public static Texture2D Glint() => GlintPicture.Value;

    private static readonly Lazy<Texture2D> GlintPicture = new(() => Paint("glint", 64, 64, (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var star = Math.Clamp(1f - (MathF.Sqrt(ax) + MathF.Sqrt(ay)) / 1.05f, 0f, 1f);
        var glow = Math.Clamp(1f - MathF.Sqrt(x * x + y * y) * 1.6f, 0f, 1f);
        var a = Math.Clamp(star * 2.2f + glow * glow * 0.45f, 0f, 1f);
        return new Color(1f, 1f, 0.92f, a);
    }));

    /// <summary>A small gold crown with three points and gems.</summary>
    public static Texture2D Crown() => CrownPicture.Value;

    private static readonly Lazy<Texture2D> CrownPicture = new(() => Paint("crown", 96, 64, (x, y) =>
    {
        // x and y run -1..1; the band sits at the bottom, the points rise above it.
        var band = y < -0.35f && y > -0.95f && MathF.Abs(x) < 0.9f;
        var px = (x + 0.9f) / 1.8f * 2f;
        var tooth = 1f - MathF.Abs(px - MathF.Round(px)) * 2f;
        var points = y >= -0.35f && MathF.Abs(x) < 0.9f && y < -0.35f + tooth * 1.2f;
        if (!band && !points)
            return Color.Clear;
        var shade = 0.85f + 0.25f * y;
        var gold = Color.Hex("#FFD045") * shade;
        var gem = band && MathF.Abs(y + 0.65f) < 0.17f && MathF.Abs(x - MathF.Round(x * 2f) / 2f) < 0.1f;
        var c = gem ? Color.Hex("#E8405C") : gold;
        return c with { A = 1f };
    }));

    /// <summary>A picture from a function of (x, y), both -1..1 with y up.</summary>
    internal static Texture2D Paint(string name, int width, int height, Func<float, float, Color> at)
    {
        return new Texture2D(width, height, texture =>
        {
            for (var py = 0; py < height; py++)
            {
                for (var px = 0; px < width; px++)
                {
                    var x = (px + 0.5f) / width * 2f - 1f;
                    var y = (py + 0.5f) / height * 2f - 1f;
                    texture.SetPixel(px, py, at(x, y));
                }
            }
        }) { Name = name };
    }
}
