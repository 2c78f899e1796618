using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The pictures of the three mini-games on the game-box screen: the egg hopping up its turning
/// tower, the egg smashing down a stack of rings, and the ball falling through the gaps of a helix.
/// Each is a small scene of soft-edged shapes over a sky of its own, painted when the game box is
/// first shown (the hub's first frame does not wait for them).
/// </summary>
internal static class GameBoxArt
{
    private const int Size = 256;

    // Painted once per process: the pictures are the same in every game, and each takes a while.
    private static readonly Lazy<Texture2D> TowerHopPicture = new(() => Deferred("Tower hop picture", PaintTowerHop));
    private static readonly Lazy<Texture2D> StackPicture = new(() => Deferred("Stack picture", PaintStack));
    private static readonly Lazy<Texture2D> HelixPicture = new(() => Deferred("Helix picture", PaintHelix));

    public static Texture2D TowerHop() => TowerHopPicture.Value;

    private static Texture2D Deferred(string name, Func<Painter> paint) =>
        new(Size, Size, texture => texture.SetPixels(paint().Pixels)) { Name = name };

    private static Painter PaintTowerHop()
    {
        var p = new Painter(Size, Color.Hex("#8FD3FF"), Color.Hex("#E3F6FF"));
        // Far hills, then the tower with its stripes of light and shade.
        p.Ellipse(new Vector2(0.15f, -0.05f), new Vector2(0.45f, 0.22f), Color.Hex("#9ED98A"));
        p.Ellipse(new Vector2(0.9f, -0.08f), new Vector2(0.5f, 0.25f), Color.Hex("#7CC978"));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var cover = Edge(0.16f - MathF.Abs(u - 0.5f));
                if (cover <= 0f)
                    continue;
                var across = (u - 0.34f) / 0.32f;
                var shade = 0.72f + 0.35f * MathF.Sin(across * MathF.PI);
                var band = ((int)(((y + 0.5f) / Size) * 10f) & 1) == 0 ? 1f : 0.93f;
                p.Blend(x, y, (Color.Hex("#F4E3C8") * (shade * band)) with { A = 1f }, cover);
            }
        }
        // Platforms sticking out on alternate sides, the finish flag at the top.
        var platform = Color.Hex("#F27E63");
        var under = Color.Hex("#B9503A");
        for (var i = 0; i < 4; i++)
        {
            var y = 0.16f + i * 0.2f;
            var x = i % 2 == 0 ? 0.3f : 0.7f;
            p.Ellipse(new Vector2(x, y - 0.02f), new Vector2(0.17f, 0.045f), under);
            p.Ellipse(new Vector2(x, y), new Vector2(0.17f, 0.045f), platform);
            p.Ellipse(new Vector2(x - 0.04f, y + 0.012f), new Vector2(0.08f, 0.015f), Color.White.WithAlpha(0.35f));
        }
        p.Box(new Vector2(0.495f, 0.86f), new Vector2(0.01f, 0.1f), Color.Hex("#5B3A29"));
        p.Flag(new Vector2(0.505f, 0.9f), new Vector2(0.12f, 0.06f));
        // The egg in mid-hop over its dotted path.
        for (var i = 0; i < 7; i++)
        {
            var t = i / 6f;
            var dot = new Vector2(0.3f + 0.4f * t, 0.2f + 0.28f * t + 0.18f * MathF.Sin(t * MathF.PI));
            p.Ellipse(dot, new Vector2(0.012f, 0.012f), Color.White.WithAlpha(0.85f));
        }
        p.Egg(new Vector2(0.58f, 0.58f), 0.085f, Color.Hex("#FFC94A"), Color.Hex("#E89B1E"));
        return p;
    }

    public static Texture2D Stack() => StackPicture.Value;

    private static Painter PaintStack()
    {
        var p = new Painter(Size, Color.Hex("#C9A8F2"), Color.Hex("#FBE3FF"));
        p.Box(new Vector2(0.5f, 0.45f), new Vector2(0.035f, 0.5f), Color.Hex("#E9DDF7"));
        Color[] rings = { Color.Hex("#5BC0EB"), Color.Hex("#4DB86A"), Color.Hex("#FFC94A"), Color.Hex("#F27E63"), Color.Hex("#E85A8A") };
        for (var i = 0; i < 6; i++)
        {
            var y = 0.1f + i * 0.095f;
            var colour = rings[i % rings.Length];
            // One dark part per ring: the kind the egg may smash only with its meter full.
            p.Disc(new Vector2(0.5f, y), new Vector2(0.36f, 0.075f), 0.04f, colour, 0.2f + i * 0.9f, 0.7f, Color.Hex("#2E2A3A"));
        }
        // Shards of the ring just broken, and the egg crashing down on the top one.
        var shard = Color.Hex("#E85A8A");
        p.Box(new Vector2(0.14f, 0.78f), new Vector2(0.05f, 0.018f), shard);
        p.Box(new Vector2(0.86f, 0.74f), new Vector2(0.045f, 0.016f), shard);
        p.Box(new Vector2(0.22f, 0.9f), new Vector2(0.03f, 0.012f), shard);
        p.Box(new Vector2(0.8f, 0.9f), new Vector2(0.035f, 0.012f), shard);
        p.Ellipse(new Vector2(0.5f, 0.69f), new Vector2(0.16f, 0.03f), Color.White.WithAlpha(0.5f));
        p.Egg(new Vector2(0.5f, 0.79f), 0.09f, Color.Hex("#FFF6E6"), Color.Hex("#D9C4A0"));
        return p;
    }

    public static Texture2D Helix() => HelixPicture.Value;

    private static Painter PaintHelix()
    {
        var p = new Painter(Size, Color.Hex("#5BD1B5"), Color.Hex("#E2FFF4"));
        p.Box(new Vector2(0.5f, 0.5f), new Vector2(0.055f, 0.6f), Color.Hex("#F7F3EC"));
        p.Box(new Vector2(0.475f, 0.5f), new Vector2(0.012f, 0.6f), Color.White.WithAlpha(0.7f));
        var ring = Color.Hex("#F6A23C");
        for (var i = 0; i < 4; i++)
        {
            var y = 0.13f + i * 0.22f;
            // Every ring has a gap to fall through, turned a little further each floor, and a red part to avoid.
            p.Disc(new Vector2(0.5f, y), new Vector2(0.42f, 0.09f), 0.05f, ring, 1.1f + i * 1.3f, 0.55f, Color.Hex("#E0433A"), gap: 2.4f + i * 1.3f);
        }
        // The ball in its bounce, with a splash of paint on the ring below.
        p.Ellipse(new Vector2(0.64f, 0.475f), new Vector2(0.07f, 0.018f), Color.Hex("#E85A8A").WithAlpha(0.9f));
        p.Ellipse(new Vector2(0.64f, 0.6f), new Vector2(0.06f, 0.06f), Color.Hex("#E85A8A"));
        p.Ellipse(new Vector2(0.62f, 0.62f), new Vector2(0.02f, 0.02f), Color.White.WithAlpha(0.8f));
        p.Ellipse(new Vector2(0.64f, 0.7f), new Vector2(0.012f, 0.03f), Color.White.WithAlpha(0.6f));
        return p;
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance (in picture units) to the edge.</summary>
    private static float Edge(float inside) => Math.Clamp(inside * Size + 0.5f, 0f, 1f);

    /// <summary>A square picture painted shape by shape from the back; y grows upward, as textures do.</summary>
    private sealed class Painter
    {
        private readonly int _size;
        private readonly Color[] _pixels;

        public Painter(int size, Color top, Color bottom)
        {
            _size = size;
            _pixels = new Color[size * size];
            for (var y = 0; y < size; y++)
            {
                var sky = Color.Lerp(bottom, top, y / (float)(size - 1));
                for (var x = 0; x < size; x++)
                    _pixels[y * size + x] = sky;
            }
        }

        public void Blend(int x, int y, Color colour, float cover)
        {
            var a = colour.A * cover;
            if (a <= 0f)
                return;
            ref var pixel = ref _pixels[y * _size + x];
            pixel = Color.Lerp(pixel, colour with { A = 1f }, a);
        }

        public void Ellipse(Vector2 centre, Vector2 radius, Color colour) =>
            Fill(centre, radius, p =>
            {
                var d = new Vector2((p.X - centre.X) / radius.X, (p.Y - centre.Y) / radius.Y);
                return (1f - d.Length()) * MathF.Min(radius.X, radius.Y);
            }, _ => colour);

        public void Box(Vector2 centre, Vector2 half, Color colour) =>
            Fill(centre, half, p => MathF.Min(half.X - MathF.Abs(p.X - centre.X), half.Y - MathF.Abs(p.Y - centre.Y)), _ => colour);

        /// <summary>A pennant on a pole, waving to the right.</summary>
        public void Flag(Vector2 corner, Vector2 size)
        {
            var colour = Color.Hex("#E85A8A");
            Fill(corner + size / 2f, size, p =>
            {
                var t = (p.X - corner.X) / size.X;
                var wave = 0.012f * MathF.Sin(t * 6f);
                var half = size.Y * 0.5f * (1f - 0.6f * t);
                var mid = corner.Y + size.Y * 0.5f + wave;
                return MathF.Min(MathF.Min(p.X - corner.X, corner.X + size.X - p.X), half - MathF.Abs(p.Y - mid));
            }, _ => colour);
        }

        /// <summary>An egg standing upright, narrower at the top, lit from the upper left.</summary>
        public void Egg(Vector2 centre, float radius, Color colour, Color shade)
        {
            Fill(centre, new Vector2(radius, radius * 1.4f), p =>
            {
                var local = (p - centre) / radius;
                var squeeze = local.Y > 0f ? 1.35f : 1.1f;
                var d = new Vector2(local.X * (1f + 0.18f * local.Y), local.Y / squeeze);
                return (1f - d.Length()) * radius;
            }, p =>
            {
                var light = Math.Clamp(0.5f + ((p.X - centre.X) * -0.6f + (p.Y - centre.Y) * 0.8f) / radius * 0.6f, 0f, 1f);
                return Color.Lerp(shade, colour, light);
            });
            Ellipse(centre + new Vector2(-0.35f, 0.55f) * radius, new Vector2(0.22f, 0.3f) * radius, Color.White.WithAlpha(0.7f));
        }

        /// <summary>
        /// A thick ring seen from slightly above: a lit top face over a shaded side. The arc of
        /// <paramref name="danger"/> colour starts at angle <paramref name="dangerAt"/>; an optional gap is left open.
        /// </summary>
        public void Disc(Vector2 centre, Vector2 radius, float thickness, Color colour, float dangerAt, float dangerWidth, Color danger, float gap = float.NaN)
        {
            Color PartColour(Vector2 p, Vector2 middle, float dim)
            {
                var angle = MathF.Atan2((p.Y - middle.Y) / radius.Y, (p.X - middle.X) / radius.X);
                var c = InArc(angle, dangerAt, dangerWidth) ? danger : colour;
                return (c * dim) with { A = 1f };
            }

            float Shape(Vector2 p, Vector2 middle)
            {
                var d = new Vector2((p.X - middle.X) / radius.X, (p.Y - middle.Y) / radius.Y);
                var inside = (1f - d.Length()) * radius.Y;
                var angle = MathF.Atan2(d.Y, d.X);
                if (!float.IsNaN(gap) && InArc(angle, gap, 0.9f))
                    return -1f;
                // The hole in the middle, where the pole goes through.
                return MathF.Min(inside, (d.Length() - 0.22f) * radius.Y);
            }

            // The side: the ring's shape repeated downward a pixel at a time, in shade.
            var steps = Math.Max(1, (int)(thickness * _size));
            for (var k = steps; k > 0; k--)
            {
                var layer = centre - new Vector2(0f, thickness * k / steps);
                Fill(layer, radius, p => Shape(p, layer), p => PartColour(p, layer, 0.68f));
            }
            Fill(centre, radius, p => Shape(p, centre), p =>
            {
                var c = PartColour(p, centre, 1f);
                var rim = (p.Y - centre.Y) / radius.Y;
                return Color.Lerp(c, Color.White, Math.Clamp(0.12f + rim * 0.15f, 0f, 0.3f)) with { A = 1f };
            });
        }

        private static bool InArc(float angle, float start, float width)
        {
            var d = (angle - start) % MathF.Tau;
            if (d < 0f)
                d += MathF.Tau;
            return d < width;
        }

        /// <summary>Paints the pixels of the box around <paramref name="centre"/> by a signed distance and a colour at each point.</summary>
        private void Fill(Vector2 centre, Vector2 half, Func<Vector2, float> inside, Func<Vector2, Color> colourAt)
        {
            var x0 = Math.Max(0, (int)((centre.X - half.X) * _size) - 2);
            var x1 = Math.Min(_size - 1, (int)((centre.X + half.X) * _size) + 2);
            var y0 = Math.Max(0, (int)((centre.Y - half.Y) * _size) - 2);
            var y1 = Math.Min(_size - 1, (int)((centre.Y + half.Y) * _size) + 2);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2((x + 0.5f) / _size, (y + 0.5f) / _size);
                    var cover = Edge(inside(p));
                    if (cover > 0f)
                        Blend(x, y, colourAt(p), cover);
                }
            }
        }

        public ReadOnlySpan<Color> Pixels => _pixels;
    }
}
