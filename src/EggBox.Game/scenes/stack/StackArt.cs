/*
 * Supplies the stack screens' palette and paints their icons in code, so no image files are
 * needed. Reading an icon property runs its painter the first time and returns the kept texture
 * after that. Paint walks the pixels and asks a shape function for the coverage at each point;
 * those functions build the picture from boxes, circles, rings, segments and triangles, whose
 * signed distances Fill turns into soft edges. Shapes are joined by taking the larger coverage and
 * hollowed out by subtracting one from another. The golden star has its own pixel loop because it
 * needs colours as well as coverage.
 */
using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Scenes.Stack;

/// <summary>The stack screen's colours and icons. Icons are painted white (tinted by the image colour) from distance shapes, once per run.</summary>
internal static class StackArt
{
    public static readonly Color Ink = Color.Hex("#2B2140");
    public static readonly Color Panel = Color.Hex("#FFF7EC");
    public static readonly Color Go = Color.Hex("#38C172");
    public static readonly Color GoDark = Color.Hex("#23935A");
    public static readonly Color Video = Color.Hex("#FF9F1C");
    public static readonly Color Calm = Color.Hex("#6C63FF");
    public static readonly Color Muted = Color.Hex("#9A93B0");
    public static readonly Color Fever = Color.Hex("#FF5A1F");
    public static readonly Color Dim = new(0.06f, 0.03f, 0.12f, 0.72f);
    public static readonly Color Obstacle = Color.Hex("#1E1B26");

    /// <summary>
    /// The texture object is shared by all who read the property, so changing its pixels for one
    /// button changes them for the others too.
    /// </summary>
    private static readonly Lazy<Texture2D> SpeakerOnTexture = new(() => Paint("speaker on", (x, y) => Max(Speaker(x, y), Waves(x, y, 2))));
    private static readonly Lazy<Texture2D> MusicOffTexture = new(() => Paint("music off", (x, y) => Max(Note(x, y), 0f)));
    /// <summary>
    /// The cross is centred at x = 0.42 and its strokes start near 0.15, clear of the cone, which
    /// ends at 0.02.
    /// </summary>
    private static readonly Lazy<Texture2D> SpeakerOffTexture = new(() => Paint("speaker off", (x, y) => Max(Speaker(x, y), Cross(x - 0.42f, y, 0.22f))));
    private static readonly Lazy<Texture2D> VibrationTexture = new(() => Paint("vibration", Vibration));
    private static readonly Lazy<Texture2D> HomeTexture = new(() => Paint("home", Home));
    /// <summary>
    /// Adding 0.08 to x moves the triangle left: its tip lands at 0.47 and its back edge at -0.355,
    /// nearer the middle than 0.55 and -0.275.
    /// </summary>
    private static readonly Lazy<Texture2D> PlayTexture = new(() => Paint("play", (x, y) => Triangle(x + 0.08f, y, 0.55f)));
    private static readonly Lazy<Texture2D> ShareTexture = new(() => Paint("share", Share));
    private static readonly Lazy<Texture2D> ReplayTexture = new(() => Paint("replay", Replay));

    private static readonly Lazy<Texture2D> GoldenStarTexture = new(PaintGoldenStar);
    private static readonly Lazy<Texture2D> StarGlowTexture = new(PaintStarGlow);

    /// <summary>The win card's star in its own colours (shown untinted): bright gold to amber, a warm rim and a shine.</summary>
    public static Texture2D GoldenStar => GoldenStarTexture.Value;

    /// <summary>A soft warm glow behind the win star.</summary>
    public static Texture2D StarGlow => StarGlowTexture.Value;

    public static Texture2D SpeakerOn => SpeakerOnTexture.Value;
    public static Texture2D MusicOff => MusicOffTexture.Value;
    public static Texture2D SpeakerOff => SpeakerOffTexture.Value;
    public static Texture2D VibrationIcon => VibrationTexture.Value;
    public static Texture2D HomeIcon => HomeTexture.Value;
    public static Texture2D PlayIcon => PlayTexture.Value;
    public static Texture2D ShareIcon => ShareTexture.Value;
    public static Texture2D ReplayIcon => ReplayTexture.Value;

    private static float Max(float a, float b) => MathF.Max(a, b);

    private static Texture2D PaintGoldenStar()
    {
        const int size = 192;
        var top = Color.Hex("#FFE873");
        var bottom = Color.Hex("#FFB21A");
        var rim = Color.Hex("#E07B00");
        var texture = new Texture2D(size, size) { Name = "golden star" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = (x + 0.5f) / size * 2f - 1f;
                // The added 0.05 lowers the star, so its top tip is at 0.90 and its lower tips
                // near -0.82, about evenly placed in the square.
                var py = (y + 0.5f) / size * 2f - 1f + 0.05f;
                var r = MathF.Sqrt(px * px + py * py);
                // The angle is measured from straight up and scaled so that one turn is five
                // units; whole numbers are therefore tips, with one at the top.
                var phase = MathF.Atan2(px, py) / (2f * MathF.PI) * 5f;
                // Runs from 0 at a tip to 1 midway between two tips, which takes the star's edge
                // from radius 0.95 down to 0.45.
                var toTip = MathF.Abs(phase - MathF.Round(phase)) * 2f;
                // Signed distance, roughly: positive inside the five straight-edged points.
                var inside = (0.95f - 0.5f * toTip - r) * 0.8f;
                // Half the size is the number of pixels per unit, so the edge softens over about
                // one pixel just inside the outline.
                var cover = Math.Clamp(inside * size * 0.5f, 0f, 1f);
                var body = Color.Lerp(bottom, top, Math.Clamp(py * 0.6f + 0.55f, 0f, 1f));
                // A shine on the upper left, a rim of deeper amber along the edge.
                var shine = Math.Clamp(1f - MathF.Sqrt((px + 0.22f) * (px + 0.22f) + (py - 0.3f) * (py - 0.3f)) / 0.32f, 0f, 1f);
                body = Color.Lerp(body, Color.White, shine * 0.55f);
                // Full rim colour at the outline, fading to none where inside reaches about 0.087,
                // some 8 pixels in by the same scale.
                var edge = Math.Clamp(1f - inside * size * 0.06f, 0f, 1f);
                var c = Color.Lerp(body, rim, edge);
                texture.SetPixel(x, y, c with { A = cover });
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Coverage reaches zero at radius 1, so the corners stay clear and no square edge shows. The
    /// power makes it fall faster than a straight line: at radius 0.5 it is about 0.33. The texture
    /// is white, so any warmth comes from the tint.
    /// </summary>
    private static Texture2D PaintStarGlow() => Paint("star glow", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        return MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
    });

    /// <summary>Paints a 128 × 128 icon; <paramref name="cover"/> gives the coverage at a point of the square −1..1 (y up).</summary>
    private static Texture2D Paint(string name, Func<float, float, float> cover)
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The half samples the pixel's centre, which keeps the picture symmetric: the
                // first column is at -0.992 and the last at 0.992.
                var px = (x + 0.5f) / size * 2f - 1f;
                var py = (y + 0.5f) / size * 2f - 1f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(cover(px, py), 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    // Coverage from a signed distance (negative inside), softened over about a pixel.
    private static float Fill(float distance) => Math.Clamp(0.5f - distance * 64f, 0f, 1f);

    /// <summary>
    /// hx and hy are half extents. Outside, the distance is to the nearest edge or corner; inside,
    /// it is the negative distance to the nearest edge.
    /// </summary>
    private static float Box(float x, float y, float cx, float cy, float hx, float hy)
    {
        var dx = MathF.Abs(x - cx) - hx;
        var dy = MathF.Abs(y - cy) - hy;
        return Fill(new Vector2(MathF.Max(dx, 0f), MathF.Max(dy, 0f)).Length() + MathF.Min(MathF.Max(dx, dy), 0f));
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => Fill(new Vector2(x - cx, y - cy).Length() - r);

    /// <summary>
    /// w is half the band's thickness, so the ring covers radii from r - w to r + w.
    /// </summary>
    private static float Ring(float x, float y, float cx, float cy, float r, float w) => Fill(MathF.Abs(new Vector2(x - cx, y - cy).Length() - r) - w);

    /// <summary>
    /// Clamping t to the two ends gives the stroke round caps of radius w. The points a and b must
    /// differ, since their squared distance is the divisor.
    /// </summary>
    private static float Segment(float x, float y, Vector2 a, Vector2 b, float w)
    {
        var p = new Vector2(x, y);
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0f, 1f);
        return Fill(Vector2.Distance(p, a + (b - a) * t) - w);
    }

    /// <summary>
    /// The tip is at x = r and the back edge at x = -r / 2, an equilateral triangle centred on the
    /// origin.
    /// </summary>
    private static float Triangle(float x, float y, float r)
    {
        // Pointing right: inside when left of the two slanted edges and right of the back edge.
        var back = -x - r * 0.5f;
        var upper = (x * 0.5f + y * 0.866f) - r * 0.5f;
        var lower = (x * 0.5f - y * 0.866f) - r * 0.5f;
        return Fill(MathF.Max(back, MathF.Max(upper, lower)));
    }

    private static float Speaker(float x, float y)
    {
        var body = Box(x, y, -0.42f, 0f, 0.12f, 0.16f);
        // The cone widens to the right.
        var inCone = x > -0.32f && x < 0.02f && MathF.Abs(y) < 0.16f + (x + 0.32f) * 1.1f;
        return MathF.Max(body, inCone ? 1f : 0f);
    }

    /// <summary>
    /// The arcs have radii 0.3 and 0.52 for a count of 2, cut to about 46 degrees above and below
    /// the axis.
    /// </summary>
    private static float Waves(float x, float y, int count)
    {
        var v = 0f;
        for (var k = 0; k < count; k++)
        {
            var r = 0.3f + k * 0.22f;
            if (x > 0.05f && MathF.Abs(MathF.Atan2(y, x)) < 0.8f)
                v = MathF.Max(v, Ring(x, y, -0.05f, 0f, r, 0.045f));
        }
        return v;
    }

    private static float Cross(float x, float y, float r) => MathF.Max(
        Segment(x, y, new Vector2(-r, -r), new Vector2(r, r), 0.055f),
        Segment(x, y, new Vector2(-r, r), new Vector2(r, -r), 0.055f));

    /// <summary>
    /// The diagonal stroke is part of this shape, so the note comes out crossed through.
    /// </summary>
    private static float Note(float x, float y)
    {
        var head = Circle(x, y, -0.18f, -0.42f, 0.2f);
        var stem = Box(x, y, 0.0f, 0.05f, 0.045f, 0.47f);
        var flag = Segment(x, y, new Vector2(0.02f, 0.5f), new Vector2(0.38f, 0.26f), 0.07f);
        var slash = Segment(x, y, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.06f);
        return MathF.Max(MathF.Max(head, stem), MathF.Max(flag, slash));
    }

    private static float Vibration(float x, float y)
    {
        var phone = Box(x, y, 0f, 0f, 0.22f, 0.42f);
        var screen = Box(x, y, 0f, 0.02f, 0.15f, 0.32f);
        // Subtracting the screen leaves only the phone's frame, thicker at the foot (0.12) than at
        // the top (0.08).
        var v = MathF.Max(phone - screen, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var zig = Segment(x, y, new Vector2(side * 0.4f, 0.3f), new Vector2(side * 0.5f, 0.1f), 0.04f);
            zig = MathF.Max(zig, Segment(x, y, new Vector2(side * 0.5f, 0.1f), new Vector2(side * 0.4f, -0.1f), 0.04f));
            zig = MathF.Max(zig, Segment(x, y, new Vector2(side * 0.4f, -0.1f), new Vector2(side * 0.5f, -0.3f), 0.04f));
            v = MathF.Max(v, zig);
        }
        return v;
    }

    private static float Home(float x, float y)
    {
        var roof = MathF.Max(Segment(x, y, new Vector2(-0.6f, 0.02f), new Vector2(0f, 0.58f), 0.08f), Segment(x, y, new Vector2(0.6f, 0.02f), new Vector2(0f, 0.58f), 0.08f));
        var walls = Box(x, y, 0f, -0.3f, 0.38f, 0.3f);
        var door = Box(x, y, 0f, -0.4f, 0.1f, 0.2f);
        // The door is cut from the walls before the roof is joined, so it cannot cut into the
        // roof.
        return MathF.Max(roof, MathF.Max(walls - door, 0f));
    }

    private static float Share(float x, float y)
    {
        var a = new Vector2(0.38f, 0.42f);
        var b = new Vector2(-0.38f, 0f);
        var c = new Vector2(0.38f, -0.42f);
        var v = MathF.Max(Segment(x, y, a, b, 0.05f), Segment(x, y, b, c, 0.05f));
        v = MathF.Max(v, Circle(x, y, a.X, a.Y, 0.17f));
        v = MathF.Max(v, Circle(x, y, b.X, b.Y, 0.17f));
        return MathF.Max(v, Circle(x, y, c.X, c.Y, 0.17f));
    }

    private static float Replay(float x, float y)
    {
        var angle = MathF.Atan2(y, x);
        // Leaves the ring open between -3 and -2.6 radians; the next step opens it between 1.9 and
        // 2.6, at the upper left.
        var arc = angle > -2.6f || angle < -3f ? Ring(x, y, 0f, 0f, 0.45f, 0.08f) : 0f;
        if (angle > 1.9f && angle < 2.6f)
            arc = 0f;
        // Swapping the axes turns the right-pointing triangle to point down, centred at (-0.22,
        // 0.5) with its tip at y = 0.2.
        var head = Triangle(-(y - 0.5f) * 1f, x + 0.22f, 0.3f);
        return MathF.Max(arc, head);
    }
}
