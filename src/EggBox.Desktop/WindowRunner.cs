using System.Numerics;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using Raylib_cs;

namespace EggBox.Desktop;

/// <summary>
/// Runs the game in a 540x960 portrait window at 60 frames per second. The mouse is the finger
/// (mapped into the letterboxed 9:16 picture), Esc is Back, the window's focus and minimising are
/// the application's focus and pause.
/// </summary>
public static class WindowRunner
{
    public const int Width = 540;
    public const int Height = 960;

    public static int Run(CommandLineOptions options) => GameSession.Guarded(options, () =>
    {
        using var signals = new StopSignals();
        using var host = GameSession.Create(options);
        signals.Attach(host);
        OpenWindow("EggBox", options.Uncapped);
        // Esc is the game's Back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory);
        host.Rendering = renderer.Draw;
        var drivers = GameSession.CreateDrivers(host, options, renderer.RequestScreenshot);

        // The one place the sound output is attached; without one the game runs silent.
        IAudioBackend? audio = null;
        try
        {
            audio = host.Platform<AudioBackendFactory>()?.Invoke(host);
        }
        catch (Exception e)
        {
            host.Log.Error($"[Audio] No sound output: {e.Message}");
        }
        if (audio == null)
            host.Log.Info("[Audio] No sound output attached; running silent");

        var frames = 0;
        var mouseDown = false;
        try
        {
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                renderer.UpdateLetterbox();
                ReadInput(host, renderer.Box, ref mouseDown);
                GameSession.Step(host, drivers, Raylib.GetFrameTime());
                audio?.Update();
                frames++;
                if (frames == 1)
                    host.Log.Info($"[EggBox] First frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after the program started ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)");
                if (options.Frames is { } limit && frames >= limit)
                    break;
            }
            if (options.ScreenshotFile != null)
            {
                // One more picture of the final state, without stepping the game.
                renderer.RequestScreenshot(options.ScreenshotFile);
                renderer.Draw();
            }
        }
        finally
        {
            host.Rendering = null;
            audio?.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        if (signals.Received is { } signal)
            host.Log.Info($"[EggBox] Stopped by {signal}; saving and closing");
        host.Log.Info($"[EggBox] Window closed after {frames} frames");
        return GameSession.ExitCode(host, drivers);
    });

    /// <summary>
    /// Opens the game's window; <paramref name="uncapped"/> lifts the frame cap and vertical sync
    /// (--uncapped, and the bench, which must see the same window as a player).
    /// </summary>
    public static void OpenWindow(string title, bool uncapped)
    {
        // No multisampling: under a software GL it doubles the cost of every frame (each pixel
        // rasterised four times, then resolved at the swap), and the flat pictures gain nothing
        // from it: shapes and texts carry their own soft edges.
        var flags = ConfigFlags.ResizableWindow;
        if (!uncapped)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
    }

    /// <summary>Time since the operating system started this process (the bench reads the start-up line).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private static void ReadInput(GameHost host, Letterbox box, ref bool mouseDown)
    {
        var focused = Raylib.IsWindowFocused();
        host.SetApplicationFocus(focused);
        host.SetApplicationPaused(Raylib.IsWindowMinimized());

        var world = RenderWorld.Of(host);
        var mouse = Raylib.GetMousePosition();
        // On scaled displays the mouse comes in screen points, the picture in pixels.
        var dpi = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        var scale = box.Scale(world.ScreenWidth);
        var p = new Vector2((mouse.X * dpi - box.X) / scale, (mouse.Y * dpi - box.Y) / scale);

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // A press in the bars outside the picture is not a touch.
            if (p.X >= 0 && p.Y >= 0 && p.X <= world.ScreenWidth && p.Y <= world.ScreenHeight)
            {
                host.Pointer.Press(p);
                mouseDown = true;
            }
        }
        else if (mouseDown && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            host.Pointer.Move(p);
        }
        if (mouseDown && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            host.Pointer.Release(p);
            mouseDown = false;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace))
            host.Keys.Push(KeyInput.Escape);
        // Held keys are for the games played by holding (the space bar works like a held finger).
        host.Keys.SetHeld(KeyInput.Space, focused && Raylib.IsKeyDown(KeyboardKey.Space));
    }
}
