using System.Globalization;

namespace EggBox.Desktop;

/// <summary>The program's command line. <see cref="Parse"/> returns the options or a one-line reason.</summary>
public sealed class CommandLineOptions
{
    public string DataDirectory { get; private set; } = DefaultDataDirectory;
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Scene { get; private set; }
    public int? BotSeed { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? ScreenshotFile { get; private set; }

    /// <summary>Lifts the 60 frames-per-second cap and vertical sync, so frame costs can be measured.</summary>
    public bool Uncapped { get; private set; }

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "EggBox");

    public const string Usage =
        "usage: EggBox [--data-dir DIR] [--headless] [--frames N] [--scene N] [--bot SEED] [--script FILE] [--screenshot FILE] [--uncapped]";

    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return (null, "--data-dir needs a folder");
                    o.DataDirectory = Path.GetFullPath(dir);
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    if (!TryCount(Value(), 1, out var frames))
                        return (null, "--frames needs a whole number of frames, 1 or more");
                    o.Frames = frames;
                    break;
                case "--scene":
                    if (!TryCount(Value(), 0, out var scene))
                        return (null, "--scene needs a build index, 0 or more");
                    o.Scene = scene;
                    break;
                case "--bot":
                    var seedText = Value();
                    if (seedText == null || !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return (null, "--bot needs a whole-number seed");
                    o.BotSeed = seed;
                    break;
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script))
                        return (null, "--script needs a file");
                    if (!File.Exists(script))
                        return (null, $"--script: no such file: {script}");
                    o.ScriptFile = Path.GetFullPath(script);
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot))
                        return (null, "--screenshot needs a file name");
                    o.ScreenshotFile = Path.GetFullPath(shot);
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                default:
                    return (null, $"unknown option: {arg}");
            }
        }
        if (o.Headless && o.ScreenshotFile != null)
            return (null, "--screenshot needs the window; it cannot be combined with --headless");
        return (o, null);
    }

    private static bool TryCount(string? text, int minimum, out int value)
    {
        value = 0;
        return text != null
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)
            && value >= minimum;
    }
}
