using System.Numerics;
using System.Text;
using EggBox.Desktop;
using Raylib_cs;

namespace EggBox.Bench;

/// <summary>
/// The baseline of start-up and memory: a bare Raylib-cs program in a fresh process that opens the
/// same window, loads the fonts the game draws its English texts with (the two Latin faces, with
/// the characters of the shipped texts outside Chinese and Japanese, at the two sizes most labels
/// use; the game loads its Chinese and Japanese face only when such a letter shows) and 40
/// egg-sized render textures, draws them all and says when the first frame was drawn and how much
/// memory it took. No engine, no game.
/// </summary>
internal static class BareProgram
{
    private const int Pictures = 40;
    private const int PictureSize = 192;

    public static int Run()
    {
        WindowRunner.OpenWindow("EggBox bare program", uncapped: true);
        var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var codepoints = Codepoints(content);
        var loaded = new List<Font>();
        foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            foreach (var size in new[] { 32, 64 })
                loaded.Add(Raylib.LoadFontEx(Path.Combine(fonts, file), size, codepoints, codepoints.Length));
        }
        var targets = new RenderTexture2D[Pictures];
        for (var i = 0; i < Pictures; i++)
            targets[i] = Raylib.LoadRenderTexture(PictureSize, PictureSize);

        var startup = double.NaN;
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var target in targets)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(200, 160, 120, 255));
                Raylib.DrawCircle(PictureSize / 2, PictureSize / 2, PictureSize * 0.4f, Color.White);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 214, 190, 255));
            for (var i = 0; i < Pictures; i++)
                Raylib.DrawTextureRec(targets[i].Texture, new Rectangle(0, 0, PictureSize, -PictureSize), new Vector2(10 + i % 7 * 75, 170 + i / 7 * 75), Color.White);
            for (var i = 0; i < loaded.Count; i++)
                Raylib.DrawTextEx(loaded[i], "Level 20 · 72.45Q · Ё", new Vector2(10, 700 + i * 36), 30, 0, Color.DarkBrown);
            Raylib.EndDrawing();
            if (frame == 0)
                startup = WindowRunner.SinceProcessStart().TotalMilliseconds;
        }
        SceneTable.Emit("startup", startup);
        SceneTable.Emit("rss", HubTable.PeakRssMegabytes());
        foreach (var target in targets)
            Raylib.UnloadRenderTexture(target);
        foreach (var font in loaded)
            Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Every character of the shipped texts outside Chinese and Japanese, as the game gathers them, plus printable ASCII.</summary>
    private static int[] Codepoints(string folder)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++)
            set.Add(c);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                {
                    if (rune.Value >= 32 && !Rune.IsControl(rune) && !EggBox.Desktop.Text.FontLibrary.IsCjk(rune.Value))
                        set.Add(rune.Value);
                }
            }
        }
        return set.ToArray();
    }
}
