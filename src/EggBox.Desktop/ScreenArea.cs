namespace EggBox.Desktop;

/// <summary>A connected screen's place on the desktop, in the window system's units.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
