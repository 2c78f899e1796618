using System.Numerics;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// The baseline of the window figures: a plain Raylib-cs loop, written by hand, drawing a picture
/// like the 40-slot hub (backdrop, top bar with level, coins and diamonds, the board with 40 slots
/// and 35 eggs, an egg held under the finger, the round buttons and the bottom bar with five
/// labelled buttons). It uses what a lean hand-written program would: one small picture sheet,
/// Raylib's shapes and one font. The game drawing the same kind of picture should cost about as
/// much; what it costs beyond this is overhead of our engine and renderer.
/// </summary>
internal sealed class BareHub : IDisposable
{
    private const int Cell = 64;
    private static readonly Color Peach = new(250, 214, 190, 255);
    private static readonly Color PeachLow = new(246, 190, 160, 255);
    private static readonly Color Paper = new(252, 240, 228, 230);
    private static readonly Color Edge = new(214, 196, 180, 255);
    private static readonly Color Ink = new(110, 80, 60, 255);
    private static readonly Color[] ButtonColors =
    {
        new(64, 160, 230, 255), new(70, 170, 90, 255), new(230, 80, 120, 255), new(150, 100, 200, 255), new(130, 100, 90, 255),
    };

    private readonly Texture2D _sheet;
    private readonly Font _font;

    public BareHub(string fontFolder)
    {
        // Sheet cells: 0 egg, 1 disc, 2 shadow, 3 star.
        var image = Raylib.GenImageColor(Cell * 4, Cell, new Color(0, 0, 0, 0));
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var u = (x + 0.5f) / Cell * 2f - 1f;
                var v = (y + 0.5f) / Cell * 2f - 1f;
                var egg = u * u / 0.55f + v * v * (v < 0 ? 1.05f : 0.85f);
                if (egg < 1f)
                {
                    var light = (byte)Math.Clamp(255 - (int)(90 * (u + v + 1f) * 0.5f), 120, 255);
                    Raylib.ImageDrawPixel(ref image, x, y, new Color((int)light, light, light, 255));
                }
                var d = u * u + v * v;
                if (d < 1f)
                    Raylib.ImageDrawPixel(ref image, Cell + x, y, Color.White);
                Raylib.ImageDrawPixel(ref image, 2 * Cell + x, y, new Color(90, 50, 25, (int)(110 * Math.Clamp(1f - d, 0f, 1f))));
                if (MathF.Sqrt(MathF.Abs(u)) + MathF.Sqrt(MathF.Abs(v)) < 1f)
                    Raylib.ImageDrawPixel(ref image, 3 * Cell + x, y, new Color(240, 200, 80, 255));
            }
        }
        _sheet = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_sheet, TextureFilter.Bilinear);
        _font = Raylib.LoadFontEx(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), 32, null!, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws one frame; <paramref name="held"/> is where the held egg is (window pixels).</summary>
    public void Frame(Vector2 held)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Peach);
        Raylib.DrawRectangleGradientV(0, 0, 540, 960, Peach, PeachLow);

        // Top bar: level star and bar, coins, diamonds, income.
        Panel(new Rectangle(10, 10, 520, 115), 0.3f, Paper);
        Sprite(3, new Rectangle(18, 18, 92, 92), new Color(200, 160, 60, 255));
        Text("20", 46, 48, 30, Color.White);
        Text("LEVEL", 122, 38, 18, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(120, 66, 120, 28), 1f, 0, Edge);
        Text("1/65400", 140, 70, 16, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(262, 28, 150, 46), 1f, 0, Edge);
        Sprite(1, new Rectangle(240, 24, 52, 52), new Color(240, 170, 40, 255));
        Text("72.45Q", 300, 36, 26, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(430, 28, 90, 46), 1f, 0, Edge);
        Sprite(3, new Rectangle(424, 30, 42, 42), new Color(80, 170, 240, 255));
        Text("0", 482, 36, 26, Ink);
        Text("4.96Q per sec", 308, 88, 16, new Color(230, 150, 40, 255));

        // The board and its slots, eggs with their shadows.
        Panel(new Rectangle(5, 130, 530, 520), 0.06f, new Color(252, 236, 222, 200));
        for (var i = 0; i < 40; i++)
        {
            var cx = 12 + i % 7 * 75f;
            var cy = 170 + i / 7 * 75f;
            Panel(new Rectangle(cx, cy, 66, 66), 0.25f, Paper);
            if (i < 35)
            {
                Sprite(2, new Rectangle(cx + 13, cy + 48, 40, 12), Color.White);
                Sprite(0, new Rectangle(cx + 5, cy + 4, 57, 57), new Color((byte)(120 + i * 37 % 135), (byte)(100 + i * 53 % 155), (byte)(90 + i * 71 % 165), (byte)255));
            }
        }
        Sprite(1, new Rectangle(30, 136, 60, 60), new Color(230, 100, 90, 255));
        Raylib.DrawRectangleRounded(new Rectangle(80, 152, 78, 26), 1f, 0, new Color(240, 120, 100, 255));
        Text("23:59:51", 86, 156, 14, Color.White);

        // Round buttons above the bar.
        RoundButton(new Vector2(105, 730), 42, new Color(230, 100, 140, 255), "FREE");
        RoundButton(new Vector2(270, 715), 62, new Color(240, 200, 180, 255), "GRID FULL");
        RoundButton(new Vector2(426, 728), 40, new Color(240, 170, 40, 255), "00:00:00");
        RoundButton(new Vector2(500, 735), 34, new Color(80, 180, 230, 255), "FILL");

        // Bottom bar and its five buttons.
        Panel(new Rectangle(10, 788, 520, 94), 0.3f, Paper);
        string[] labels = { "Shop", "Eggs", "Games", "Goals", "Settings" };
        for (var i = 0; i < 5; i++)
        {
            var r = new Rectangle(24 + i * 100, 794, 92, 82);
            Panel(r, 0.25f, ButtonColors[i]);
            Raylib.DrawRectangleRounded(new Rectangle(r.X + 6, r.Y + 6, r.Width - 12, r.Height * 0.38f), 0.5f, 0, new Color(255, 255, 255, 60));
            Sprite(3, new Rectangle(r.X + 28, r.Y + 12, 36, 36), Color.White);
            Text(labels[i], r.X + 46 - labels[i].Length * 5.5f, r.Y + 56, 18, Color.White);
        }

        // The held egg.
        Sprite(2, new Rectangle(held.X - 24, held.Y + 24, 48, 14), Color.White);
        Sprite(0, new Rectangle(held.X - 34, held.Y - 34, 68, 68), new Color(230, 180, 60, 255));
        Raylib.EndDrawing();
    }

    private static void Panel(Rectangle r, float roundness, Color fill)
    {
        Raylib.DrawRectangleRounded(r, roundness, 0, Edge);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 3, r.Y + 3, r.Width - 6, r.Height - 6), roundness, 0, fill);
    }

    private void RoundButton(Vector2 centre, float radius, Color color, string label)
    {
        Raylib.DrawCircleV(centre, radius, Edge);
        Raylib.DrawCircleV(centre, radius - 5, color);
        Sprite(3, new Rectangle(centre.X - radius * 0.5f, centre.Y - radius * 0.5f, radius, radius), Color.White);
        var width = label.Length * 10f + 20f;
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - width / 2, centre.Y + radius - 10, width, 26), 1f, 0, color);
        Text(label, centre.X - width / 2 + 10, centre.Y + radius - 6, 16, Color.White);
    }

    private void Sprite(int cell, Rectangle dest, Color tint) =>
        Raylib.DrawTexturePro(_sheet, new Rectangle(cell * Cell, 0, Cell, Cell), dest, Vector2.Zero, 0f, tint);

    private void Text(string text, float x, float y, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, 0f, color);

    public void Dispose()
    {
        Raylib.UnloadTexture(_sheet);
        Raylib.UnloadFont(_font);
    }
}
