namespace EggBox.Desktop.Rendering;

/// <summary>Where the 9:16 picture sits in the window: centred, as large as fits, in whole pixels.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per logical screen unit.</summary>
    public float Scale(int logicalWidth) => Width / (float)logicalWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = Math.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        var w = Math.Max(1, (int)MathF.Round(logicalWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(logicalHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }
}
