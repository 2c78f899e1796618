using EggBox.Engine.Hosting;
using EggBox.Game;

namespace EggBox.Desktop;

/// <summary>What the window and the headless runner share: making the host, the first scene and the exit.</summary>
public static class GameSession
{
    public static GameHost Create(CommandLineOptions options)
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Headless = options.Headless,
            LogToConsole = true,
            Seed = options.BotSeed,
        });
        // A headless run goes faster than real time; its wall clock follows the frames it runs.
        if (options.Headless)
            host.Clock.FollowFrames();
        EggBoxGame.Configure(host);
        host.Log.Info($"[EggBox] Starting; data folder {options.DataDirectory}");
        host.Start(EggBoxGame.HubSceneIndex);
        if (options.Scene is { } scene && scene != EggBoxGame.HubSceneIndex)
        {
            if (!host.Scenes.IsRegistered(scene))
                throw new ArgumentException($"--scene: no scene at build index {scene}");
            host.Scenes.LoadScene(scene);
        }
        return host;
    }

    /// <summary>Runs <paramref name="body"/> and turns an unhandled failure into a logged, non-zero exit.</summary>
    public static int Guarded(CommandLineOptions options, Func<int> body)
    {
        try
        {
            return body();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"EggBox: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"EggBox: unhandled error: {e.GetType().Name}: {e.Message}");
            try
            {
                Directory.CreateDirectory(options.DataDirectory);
                File.AppendAllText(Path.Combine(options.DataDirectory, "log.txt"), $"ERROR [EggBox] unhandled: {e}\n");
            }
            catch (IOException)
            {
            }
            return 1;
        }
    }
}
