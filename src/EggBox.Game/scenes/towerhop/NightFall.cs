using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>
/// Paints the night into the sky card itself as the climb brings it in: the card's picture is the
/// day sky blended towards the starry night by the opacity the game manager gives its night
/// overlay. One opaque card instead of a second, translucent one over the whole picture: the
/// window draws without a graphics card here, and a full-screen blended layer cost about as much as
/// the tower, the egg and the screen together.
/// </summary>
internal sealed class NightFall : Component
{
    /// <summary>The picture is painted again only when the night has moved on by this much.</summary>
    public const int Steps = 128;

    private Color[] _day = Array.Empty<Color>();
    private Color[] _night = Array.Empty<Color>();
    private int _painted = -1;

    /// <summary>The renderer whose material opacity says how far the night has come (the game manager's overlay).</summary>
    public MeshRenderer? Overlay { get; set; }

    public Texture2D? Day { get; set; }
    public Texture2D? Night { get; set; }

    /// <summary>The card's own picture, painted here; the same size as <see cref="Day"/> and <see cref="Night"/>.</summary>
    public Texture2D? Sky { get; private set; }

    /// <summary>How far the night shows on the card, 0..1, in <see cref="Steps"/> steps.</summary>
    public float Amount => Math.Max(_painted, 0) / (float)Steps;

    /// <summary>Makes the card's picture and paints the day on it.</summary>
    public Texture2D Prepare()
    {
        if (Sky != null)
            return Sky;
        var w = Day?.Width ?? 1;
        var h = Day?.Height ?? 1;
        Sky = new Texture2D(w, h) { Name = "tower-hop sky and night" };
        _day = Pixels(Day, w, h);
        _night = Night != null && Night.Width == w && Night.Height == h ? Pixels(Night, w, h) : _day;
        Paint(0);
        return Sky;
    }

    protected override void OnFrame()
    {
        if (Sky == null || Overlay == null)
            return;
        var alpha = Overlay.Enabled ? Overlay.Material.Color.A : 0f;
        var step = (int)MathF.Round(Math.Clamp(alpha, 0f, 1f) * Steps);
        if (step != _painted)
            Paint(step);
    }

    private void Paint(int step)
    {
        _painted = step;
        var t = step / (float)Steps;
        var sky = Sky!;
        var w = sky.Width;
        // Straight into the card's own pixels: a scene load makes no blending buffer of its own.
        for (var y = 0; y < sky.Height; y++)
        {
            for (var x = 0; x < w; x++)
                sky.SetPixel(x, y, Color.Lerp(_day[y * w + x], _night[y * w + x], t) with { A = 1f });
        }
        sky.Apply();
    }

    // The painted pictures are shared by every load of the scene, and so are their pixels read here.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Color[]> Read = new();

    private static Color[] Pixels(Texture2D? texture, int w, int h)
    {
        if (texture == null)
            return Enumerable.Repeat(Color.White, w * h).ToArray();
        return Read.GetValue(texture, t => ReadPixels(t, w, h));
    }

    private static Color[] ReadPixels(Texture2D texture, int w, int h)
    {
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                pixels[y * w + x] = texture.GetPixel(x, y);
        }
        return pixels;
    }
}
