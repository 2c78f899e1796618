using System.Numerics;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The hub's palette and the pictures it paints at start-up (backdrop, rays, gem, star, gear).
/// Every picture is drawn from distance functions with a pixel of soft edge, so it stays smooth
/// at the sizes the screens use.
/// </summary>
internal static class HubArt
{
    public static readonly Color Cream = Color.Hex("#FFF6E6");
    public static readonly Color Paper = Color.Hex("#FFFBF3");
    public static readonly Color Brown = Color.Hex("#5B3A29");
    public static readonly Color SoftBrown = Color.Hex("#8A6450");
    public static readonly Color Coral = Color.Hex("#F27E63");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    public static readonly Color DeepGold = Color.Hex("#E89B1E");
    public static readonly Color Leaf = Color.Hex("#4DB86A");
    public static readonly Color Sky = Color.Hex("#5BC0EB");
    public static readonly Color Plum = Color.Hex("#9B6BD6");
    public static readonly Color Berry = Color.Hex("#E85A8A");
    public static readonly Color Dim = new(0.20f, 0.11f, 0.07f, 0.62f);

    /// <summary>A vertical gradient, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture2D Gradient(Color top, Color bottom, string name)
    {
        const int rows = 64;
        var texture = new Texture2D(1, rows) { Name = name };
        for (var y = 0; y < rows; y++)
            texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(rows - 1)));
        texture.Apply();
        return texture;
    }

    /// <summary>A burst of soft rays fading out from the centre, white so an image colour tints it.</summary>
    public static Texture2D Rays(int count) => RayPicture.Paint(count, 256, "Rays");

    /// <summary>A cut gem: a crown of light facets over a deeper pavilion.</summary>
    public static Texture2D Gem() => GemPicture.Value;

    private static readonly Lazy<Texture2D> GemPicture = new(PaintGem);

    private static Texture2D PaintGem()
    {
        const int size = 96;
        var texture = new Texture2D(size, size) { Name = "Gem" };
        var light = Color.Hex("#BFF3FF");
        var mid = Color.Hex("#5FD3F5");
        var deep = Color.Hex("#2B8FD6");
        var edge = Color.Hex("#1F5F9E");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size * 2f - 1f;
                var py = (y + 0.5f) / size * 2f - 1f;
                // Crown: a trapezoid above y = 0.25; pavilion: a triangle down to the tip.
                float inside;
                Color c;
                if (py >= 0.25f)
                {
                    var halfWidth = 0.92f - (py - 0.25f) * 0.55f;
                    inside = MathF.Min(halfWidth - MathF.Abs(px), 0.75f - py);
                    var facet = MathF.Abs(px) < 0.3f ? light : mid;
                    c = facet;
                }
                else
                {
                    var halfWidth = 0.92f * (py + 0.95f) / 1.2f;
                    inside = halfWidth - MathF.Abs(px);
                    c = px < 0f ? Color.Lerp(mid, deep, 0.45f) : deep;
                    if (MathF.Abs(px) < 0.25f * (py + 0.95f) / 1.2f)
                        c = Color.Lerp(c, light, 0.3f);
                }
                var cover = Math.Clamp(inside * size * 0.5f, 0f, 1f);
                var rim = Math.Clamp(1f - inside * size * 0.12f, 0f, 1f);
                c = Color.Lerp(c, edge, rim * 0.8f);
                texture.SetPixel(x, y, c with { A = cover });
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A plump five-pointed star, white so an image colour tints it, with a darker rim.</summary>
    public static Texture2D Star() => StarPicture.Value;

    private static readonly Lazy<Texture2D> StarPicture = new(PaintStar);

    private static Texture2D PaintStar()
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = "Star" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size * 2f - 1f;
                var py = (y + 0.5f) / size * 2f - 1f + 0.06f;
                var r = MathF.Sqrt(px * px + py * py);
                var angle = MathF.Atan2(px, py);
                // Straight-edged points: the edge runs linearly between the tips and the notches.
                var phase = angle / (2f * MathF.PI) * 5f;
                var toTip = MathF.Abs(phase - MathF.Round(phase)) * 2f;
                var edge = 0.95f - 0.45f * toTip;
                var inside = (edge - r) * 0.8f;
                var cover = Math.Clamp(inside * size * 0.5f, 0f, 1f);
                var shade = Math.Clamp(0.78f + py * 0.25f, 0f, 1f);
                var rim = Math.Clamp(1f - inside * size * 0.09f, 0f, 1f);
                var v = shade * (1f - 0.3f * rim);
                texture.SetPixel(x, y, new Color(v, v, v, cover));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A gear wheel with eight teeth and a hole, white so an image colour tints it.</summary>
    public static Texture2D Gear() => GearPicture.Value;

    private static readonly Lazy<Texture2D> GearPicture = new(PaintGear);

    private static Texture2D PaintGear()
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = "Gear" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size * 2f - 1f;
                var py = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(px * px + py * py);
                var angle = MathF.Atan2(py, px);
                var tooth = Math.Clamp(MathF.Cos(8f * angle) * 3f, -1f, 1f) * 0.5f + 0.5f;
                var outer = 0.7f + 0.22f * tooth;
                var inside = MathF.Min(outer - r, r - 0.3f);
                var cover = Math.Clamp(inside * size * 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, cover));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The soft round shadow under eggs and boxes.</summary>
    public static Texture2D Shadow()
    {
        const int size = 64;
        var texture = new Texture2D(size, size / 2) { Name = "Shadow" };
        for (var y = 0; y < size / 2; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2((x + 0.5f) / size * 2f - 1f, ((y + 0.5f) / (size / 2) * 2f - 1f)).Length();
                texture.SetPixel(x, y, new Color(0f, 0f, 0f, Math.Clamp(1f - d, 0f, 1f) * 0.35f));
            }
        }
        texture.Apply();
        return texture;
    }
}
