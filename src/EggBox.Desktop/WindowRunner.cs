using System.Numerics;
using EggBox.Desktop.Rendering;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using Raylib_cs;

namespace EggBox.Desktop;

/// <summary>
/// Runs the game in a portrait window at 60 frames per second, 540x960 at the first start and
/// afterwards as the player left it (<see cref="WindowState"/>). The mouse is the finger (mapped
/// into the letterboxed 9:16 picture); the keyboard and a gamepad play through the game's key
/// input (<see cref="KeyBindings"/>); F11 and Alt+Enter switch full screen; the window's focus and
/// minimising are the application's focus and pause (<see cref="WindowFocus"/>).
/// </summary>
public static class WindowRunner
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>How 3D edges are smoothed in windows opened from now on (the bench compares the kinds).</summary>
    public static EdgeSmoothing Smoothing { get; set; } = EdgeSmoothing.EdgeFilter;

    public static int Run(CommandLineOptions options) => GameSession.Guarded(options, () =>
    {
        var timeline = new StartupTimeline();
        using var signals = new StopSignals();
        using var host = GameSession.CreateHost(options);
        timeline.Mark("host");
        signals.Attach(host);
        // The hub is built while the window opens, unseen until both are ready.
        WindowRenderer? renderer = null;
        try
        {
            GameSession.WhileBuilding(() => GameSession.StartGame(host, options, timeline.Mark), () =>
            {
                OpenWindow(Title, options.Uncapped, hidden: true);
                // Esc is the game's Back key, not a way out of the window.
                Raylib.SetExitKey(KeyboardKey.Null);
                SetIcon();
                timeline.Mark("window");
                renderer = new WindowRenderer(host, Path.Combine(AppContext.BaseDirectory, "fonts"), host.Resources.RootDirectory)
                {
                    AdaptSmoothing = options.ScriptFile == null,
                };
                timeline.Mark("renderer");
            });
        }
        catch
        {
            renderer?.Dispose();
            if (Raylib.IsWindowReady())
                Raylib.CloseWindow();
            throw;
        }
        var place = WindowState.Load(options.DataDirectory, Screens(), host.Log);
        Restore(place);
        timeline.Mark("window shown");
        var focus = new WindowFocus(host);
        host.Rendering = renderer!.Draw;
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
        timeline.Mark("sound");

        var frames = 0;
        var mouseDown = false;
        try
        {
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                Track(place);
                renderer.UpdateLetterbox();
                focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                ReadInput(host, renderer.Box, ref mouseDown);
                // A scripted run steps a fixed 1/60 s as headless runs do, so it plays the same way
                // in the window every time, whatever the machine's frame times.
                GameSession.Step(host, drivers, options.ScriptFile != null ? GameHost.HeadlessFrameTime : Raylib.GetFrameTime());
                // F11 (or Alt+Enter) from the keyboard or a script switches after the frame it came in.
                if (host.Keys.WasPressed(KeyInput.F11))
                    ToggleFullScreen(place, host, options.DataDirectory);
                audio?.Update();
                frames++;
                if (frames == 1)
                {
                    timeline.Mark("first frame");
                    host.Log.Info($"[EggBox] First frame drawn {SinceProcessStart().TotalMilliseconds:F0} ms after the program started ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)");
                    host.Log.Info($"[EggBox] Start-up, each step's end in ms: {timeline}");
                }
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
            place.Save(options.DataDirectory, host.Log);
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
    /// <param name="hidden">Opened unseen, to be placed before it shows (<see cref="Restore"/> shows it).</param>
    public static void OpenWindow(string title, bool uncapped, bool hidden = false)
    {
        // Multisampling only when asked for: under a software GL every pixel of the frame, the flat
        // interface's too, is rasterised four times and resolved at the swap. The edge filter
        // smooths the 3D picture alone for much less (see EdgeSmoothing).
        var flags = ConfigFlags.ResizableWindow;
        if (Smoothing == EdgeSmoothing.Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (!uncapped)
            flags |= ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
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

    /// <summary>The window's title, in the title bar and the task bar.</summary>
    public const string Title = "EggBox";

    /// <summary>The keyboard keys the game plays with, and the names the game knows them by.</summary>
    private static readonly (KeyboardKey Key, string Name)[] PlayKeys =
    [
        (KeyboardKey.Space, KeyInput.Space), (KeyboardKey.Up, KeyInput.Up), (KeyboardKey.Enter, KeyInput.Enter),
        (KeyboardKey.Left, KeyInput.Left), (KeyboardKey.Right, KeyInput.Right), (KeyboardKey.A, KeyInput.A),
        (KeyboardKey.D, KeyInput.D), (KeyboardKey.M, KeyInput.M), (KeyboardKey.Escape, KeyInput.Escape),
        (KeyboardKey.Backspace, KeyInput.Backspace), (KeyboardKey.F11, KeyInput.F11),
    ];

    /// <summary>The gamepad buttons the game plays with: A the finger, B and Start Back, the d-pad turns.</summary>
    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyInput.PadA), (GamepadButton.RightFaceRight, KeyInput.PadB),
        (GamepadButton.MiddleRight, KeyInput.PadStart), (GamepadButton.LeftFaceLeft, KeyInput.PadLeft),
        (GamepadButton.LeftFaceRight, KeyInput.PadRight),
    ];

    /// <summary>The number of gamepads the window looks through for the first one connected.</summary>
    private const int PadSlots = 4;

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>The screens connected now, for checking a remembered place.</summary>
    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>Puts the (hidden) window where the player left it, then shows it.</summary>
    private static void Restore(WindowState place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        if (place.X is { } x && place.Y is { } y)
            Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (place.FullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the windowed size and place up to date; full screen leaves them as they were before it.</summary>
    private static void Track(WindowState place)
    {
        if (place.FullScreen || Raylib.IsWindowMinimized())
            return;
        place.Width = Raylib.GetScreenWidth();
        place.Height = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        place.X = (int)at.X;
        place.Y = (int)at.Y;
    }

    /// <summary>Full screen is the window without borders over the whole screen (no change of display mode, so switching is instant); the picture stays letterboxed.</summary>
    private static void ToggleFullScreen(WindowState place, GameHost host, string folder)
    {
        Raylib.ToggleBorderlessWindowed();
        place.FullScreen = !place.FullScreen;
        host.Log.Info(place.FullScreen ? "[Window] full screen" : "[Window] back in a window");
        place.Save(folder, host.Log);
    }

    /// <summary>The game's icon, drawn at start-up (<see cref="GameIcon"/>).</summary>
    private static unsafe void SetIcon()
    {
        const int size = 64;
        var pixels = GameIcon.Rgba(size);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static void ReadInput(GameHost host, Letterbox box, ref bool mouseDown)
    {
        var focused = Raylib.IsWindowFocused();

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
        if (!focused)
            return;
        // The wheel scrolls the list under the mouse: the place goes along as a hover.
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            host.Pointer.Move(p);
            host.Pointer.Wheel(wheel);
        }
        // Alt+Enter is the window's (full screen), not the game's.
        var alt = AltDown();
        foreach (var (key, name) in PlayKeys)
        {
            var claimed = alt && key == KeyboardKey.Enter;
            host.Keys.SetHeld(name, !claimed && Raylib.IsKeyDown(key));
            if (!claimed && Raylib.IsKeyPressed(key))
                host.Keys.Push(name);
        }
        if (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
            host.Keys.Push(KeyInput.F11);
        ReadGamepad(host);
    }

    /// <summary>The first gamepad connected plays; with none, its buttons and stick count as let go.</summary>
    private static void ReadGamepad(GameHost host)
    {
        var pad = -1;
        for (var i = 0; i < PadSlots && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
                pad = i;
        }
        foreach (var (button, name) in PadButtons)
        {
            host.Keys.SetHeld(name, pad >= 0 && Raylib.IsGamepadButtonDown(pad, button));
            if (pad >= 0 && Raylib.IsGamepadButtonPressed(pad, button))
                host.Keys.Push(name);
        }
        host.Keys.SetStick(pad >= 0 ? Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX) : 0f);
    }
}
