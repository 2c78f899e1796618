using EggBox.Desktop.Scripting;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game;

namespace EggBox.Desktop;

/// <summary>What the window and the headless runner share: making the host, the input drivers, the frame step and the exit.</summary>
public static class GameSession
{
    /// <summary>The random seed of --script runs without --bot.</summary>
    public const int ScriptSeed = 1;

    /// <summary>
    /// What the window gives the game of the device: the rate-us and privacy links open in the
    /// browser, a shared message goes to the clipboard, and sound plays through Raylib.
    /// </summary>
    public static object[] WindowPlatform() =>
        [new BrowserPageOpener(), new ClipboardShareSheet(), new AudioBackendFactory(Audio.RaylibAudioBackend.Attach)];

    /// <summary>The host with the game started in it, ready for its first frame (headless runs).</summary>
    public static GameHost Create(CommandLineOptions options)
    {
        var host = CreateHost(options);
        try
        {
            StartGame(host, options);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    /// <summary>
    /// The host alone, its save read and its data folder locked: everything that can refuse the run
    /// (a bad --data-dir, a second copy of the game on the same save) says so here, before a window
    /// opens. <see cref="StartGame"/> then builds the game in it.
    /// </summary>
    public static GameHost CreateHost(CommandLineOptions options)
    {
        // A folder the game cannot make or enter is a bad --data-dir, said in one line before anything runs.
        try
        {
            DataFolder.Create(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException(Directory.Exists(options.DataDirectory)
                ? $"--data-dir: {e.Message}"
                : $"--data-dir: cannot make the folder {options.DataDirectory}: {e.Message}");
        }
        var host = new GameHost(new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Headless = options.Headless,
            LogToConsole = true,
            LockDataFolder = true,
            // A scripted run is reproducible too: boxes land in the same slots every time.
            Seed = options.BotSeed ?? (options.ScriptFile != null ? ScriptSeed : null),
            Platform = options.Headless ? [] : WindowPlatform(),
        });
        // A headless run goes faster than real time; its wall clock follows the frames it runs.
        if (options.Headless)
            host.Clock.FollowFrames();
        return host;
    }

    /// <summary>
    /// The game's systems and scenes, the scenario asked for, and the hub built for its first frame;
    /// the scene asked for with --scene loads on that frame. Touches nothing of the window, so the
    /// window runner builds the game on a worker thread while it opens the window (<see cref="WhileBuilding"/>).
    /// </summary>
    /// <param name="mark">Told the end of each step, for the start-up timeline.</param>
    public static void StartGame(GameHost host, CommandLineOptions options, Action<string>? mark = null)
    {
        EggBoxGame.Configure(host);
        mark?.Invoke("game configured");
        if (options.Scenario is { } scenario)
        {
            scenario.Apply(host);
            host.Log.Info($"[EggBox] Scenario {scenario.Name}: {scenario.Line}");
        }
        host.Log.Info($"[EggBox] Starting; data folder {options.DataDirectory}");
        host.Start(EggBoxGame.HubSceneIndex);
        if (options.Scene is { } scene && scene != EggBoxGame.HubSceneIndex)
            host.Scenes.LoadScene(scene);
        mark?.Invoke("hub built");
    }

    /// <summary>
    /// Runs <paramref name="build"/> on a worker thread while <paramref name="meanwhile"/> runs on this
    /// one, and returns when both are done; a failure of either is thrown here (this thread's, when
    /// both fail). Opening the window and building the game each take about a tenth of a second,
    /// mostly the runtime loading and compiling code on first use, and share nothing: side by side,
    /// the first frame comes that much sooner. The build must not touch the window (the game never
    /// does); it runs in this thread's flow, so the host made here is current in it.
    /// </summary>
    public static void WhileBuilding(Action build, Action meanwhile)
    {
        var building = Task.Factory.StartNew(build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            meanwhile();
        }
        catch
        {
            // The build ends before the failure goes on: no game code may be left running on its own.
            try
            {
                building.Wait();
            }
            catch (AggregateException)
            {
            }
            throw;
        }
        building.GetAwaiter().GetResult();
    }

    /// <summary>The script and the random player asked for on the command line.</summary>
    /// <param name="screenshot">How the window saves a screenshot; null when headless.</param>
    public static InputDrivers CreateDrivers(GameHost host, CommandLineOptions options, Action<string>? screenshot)
    {
        ScriptPlayer? script = null;
        if (options.Script is { } commands)
        {
            script = new ScriptPlayer(host, commands, screenshot);
            host.Log.Info($"[Script] {commands.Count} commands from {options.ScriptFile}");
        }
        var bot = options.BotSeed is { } seed ? EggBoxGame.CreateBot(host, seed) : null;
        if (bot != null)
            host.Log.Info($"[Bot] Playing with seed {options.BotSeed}");
        return new InputDrivers { Script = script, Bot = bot };
    }

    /// <summary>The one frame step of every run: scripted or random input, then the host's frame.</summary>
    public static void Step(GameHost host, InputDrivers drivers, float frameTime)
    {
        drivers.BeforeFrame();
        host.Frame(frameTime);
    }

    /// <summary>Exit code after a run: 1 when game code failed or a script command could not be carried out.</summary>
    public static int ExitCode(GameHost host, InputDrivers drivers)
    {
        if (host.Failures.Count == 0 && drivers.Failures == 0)
            return 0;
        // Play carried on, but a check run must not pass over game code that failed.
        Console.Error.WriteLine($"EggBox: {host.Failures.Count} failure(s) in game code, {drivers.Failures} failed script command(s); see log.txt");
        return 1;
    }

    /// <summary>Runs <paramref name="body"/> and turns an unhandled failure into a logged, non-zero exit.</summary>
    public static int Guarded(CommandLineOptions options, Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e) when (e is ArgumentException or DataFolderLockException)
        {
            Console.Error.WriteLine($"EggBox: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"EggBox: unhandled error: {e.GetType().Name}: {e.Message}");
            try
            {
                var log = Path.Combine(options.DataDirectory, GameLog.FileName);
                using var file = DataFolder.OpenWrite(log, FileMode.Append, FileShare.Read);
                file.Write(System.Text.Encoding.UTF8.GetBytes($"ERROR [EggBox] unhandled: {e}\n"));
            }
            catch (Exception)
            {
                // The last resort must not fail in turn: the console already has the reason.
            }
            return 1;
        }
    }
}
