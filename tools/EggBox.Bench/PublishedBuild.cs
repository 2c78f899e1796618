using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Meta;

namespace EggBox.Bench;

/// <summary>
/// The published build (tools/publish.sh: for linux-x64 one native executable, compiled ahead of
/// time) on a scene's save: the save is written into a fresh folder, the program is started on it
/// in a window with the scene loaded on its first frame, the game's own bot plays, and its peak
/// memory (read from the system while it runs) and first frame (its log's line) are taken. The bot
/// is the program's, not the bench's, so the play differs a little from the SDK rows'.
/// </summary>
internal static partial class PublishedBuild
{
    private const int Frames = 900;

    public static (double Startup, double PeakMegabytes) Run(string folder, BenchScene scene)
    {
        var program = Path.Combine(folder, "EggBox");
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-published-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var host = new GameHost(new HostOptions { Headless = true, DataDirectory = dir }))
            {
                scene.Prepare(host.Prefs);
                host.Prefs.Flush();
            }
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--data-dir", dir, "--bot", "7", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--uncapped" })
                info.ArgumentList.Add(a);
            // The hub is where the program starts; asking for it again would build it twice.
            if (scene.Index != GameBoxPanel.HubBuildIndex)
            {
                info.ArgumentList.Add("--scene");
                info.ArgumentList.Add(scene.Index.ToString(CultureInfo.InvariantCulture));
            }
            using var child = Process.Start(info)!;
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // The high-water mark only grows, so the last reading before the exit is the peak (to
            // within the last few milliseconds of a run that is saving and closing).
            var peak = 0.0;
            var status = $"/proc/{child.Id}/status";
            while (!child.HasExited)
            {
                try
                {
                    foreach (var line in File.ReadLines(status))
                    {
                        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                            peak = Math.Max(peak, double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0);
                    }
                }
                catch (IOException)
                {
                }
                Thread.Sleep(10);
            }
            child.WaitForExit();
            var log = Path.Combine(dir, "log.txt");
            var startup = double.NaN;
            if (File.Exists(log) && FirstFrame().Match(File.ReadAllText(log)) is { Success: true } m)
                startup = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            return (startup, peak);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
