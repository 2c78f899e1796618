using Raylib_cs;

namespace EggBox.Desktop;

/// <summary>Runs the game in a 540x960 portrait window at 60 frames per second.</summary>
public static class WindowRunner
{
    public const int Width = 540;
    public const int Height = 960;

    public static int Run(CommandLineOptions options) => GameSession.Guarded(options, () =>
    {
        using var host = GameSession.Create(options);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "EggBox");
        Raylib.SetTargetFPS(60);
        var frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                host.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 236, 214, 255));
                Raylib.EndDrawing();
                frames++;
                if (options.Frames is { } limit && frames >= limit)
                    break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    });
}
