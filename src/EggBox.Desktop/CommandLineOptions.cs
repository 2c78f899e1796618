/*
 * Turns the argument list into one settings object that the window and headless runs share. Parse
 * walks the arguments once, filling a fresh object through its private setters, and stops at the
 * first bad one with a message. Checks that involve two options, or must not depend on their
 * order, wait until the walk is over. Helpers vet the folder, the whole numbers and the script,
 * which is read and parsed here so that a broken one is refused before a host is made. HelpText
 * builds the help from the option table, the named scenarios, the mini-games and the languages.
 */
using System.Globalization;
using System.Text;
using EggBox.Engine.Storage;
using EggBox.Desktop.Scripting;
using EggBox.Game;
using EggBox.Game.Scenarios;
using EggBox.Game.Services;

namespace EggBox.Desktop;

/// <summary>
/// The program's command line. <see cref="Parse"/> returns the options or a one-line reason; it
/// checks every option and the whole script, and writes nothing, so a bad command line leaves the
/// data folder exactly as it was.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Parse replaces this with the full path from --data-dir, or with a new temporary path when a
    /// scenario is asked for without one.
    /// </summary>
    public string DataDirectory { get; private set; } = DefaultDataDirectory;
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when --frames is absent; a headless run then falls back to
    /// HeadlessRunner.DefaultFrames.
    /// </summary>
    public int? Frames { get; private set; }
    public int? Scene { get; private set; }
    /// <summary>
    /// Also seeds the host itself. When it is null, a scripted run uses GameSession.ScriptSeed and
    /// other runs pass the host no seed.
    /// </summary>
    public int? BotSeed { get; private set; }
    public string? ScriptFile { get; private set; }

    /// <summary>The commands of <see cref="ScriptFile"/>, read and checked with the rest of the command line.</summary>
    public IReadOnlyList<ScriptCommand>? Script { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public Scenario? Scenario { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Lifts the 60 frames-per-second cap and vertical sync, so frame costs can be measured.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>
    /// Create matters where the local data folder does not exist yet: GetFolderPath would otherwise
    /// return an empty string, and the result would be a plain EggBox relative to the current
    /// directory.
    /// </summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "EggBox");

    public const string Usage =
        "usage: EggBox [--data-dir DIR] [--headless] [--frames N] [--scene N] [--bot SEED] [--script FILE] [--screenshot FILE] [--scenario NAME] [--uncapped] [--help]";

    /// <summary>What --help prints: the options and the scenario names.</summary>
    public static string HelpText()
    {
        var text = new StringBuilder(Usage).Append("\n\noptions:\n");
        // The longest entry, "--screenshot FILE", has 17 characters, so padding to 18 still leaves
        // a space before its meaning. A longer entry needs a wider column here.
        foreach (var (option, meaning) in Options)
            text.Append("  ").Append(option.PadRight(18)).Append(meaning).Append('\n');
        text.Append("\nscenarios (--scenario NAME):\n");
        foreach (var scenario in NamedScenarios.All)
            text.Append("  ").Append(scenario.Name.PadRight(18)).Append(scenario.Line).Append('\n');
        // One line a game, in the order of the game box's cards; tools/screenshots.sh reads them.
        text.Append("\nmini-games (name, --scene N, play button, scenarios):\n");
        foreach (var game in MiniGames.All)
        {
            // The name column is padded; the fields after it are split by single spaces, with the
            // scenario names last because their number varies by game.
            text.Append("  ").Append(game.Name.PadRight(18)).Append(game.BuildIndex).Append(' ').Append(game.Entry.PlayButtonName);
            foreach (var scenario in game.Scenarios)
                text.Append(' ').Append(scenario.Name);
            text.Append('\n');
        }
        text.Append("\nlanguages (the text table's columns):");
        foreach (var code in LocalizationManager.LanguageCodes)
            text.Append(' ').Append(code);
        return text.Append('\n').ToString();
    }

    /// <summary>
    /// Feeds the help text only. A new option also needs a case in Parse and a place in Usage.
    /// </summary>
    private static readonly (string Option, string Meaning)[] Options =
    [
        ("--data-dir DIR", "save folder (default: the local application data folder + EggBox)"),
        ("--headless", "run without a window or audio device, at 1/60 s a frame"),
        ("--frames N", "stop after N frames, save, exit 0"),
        ("--scene N", "start in the hub, then load the scene with build index N"),
        ("--bot SEED", "a seeded random player taps, drags and merges like a curious person"),
        ("--script FILE", "scripted input, one command a line (see the README)"),
        ("--screenshot FILE", "in the window, save a PNG after the last frame"),
        ("--scenario NAME", "start from a named save, in a fresh folder unless --data-dir names an empty one"),
        ("--uncapped", "lift the 60 frames-per-second cap and vertical sync, for measuring"),
        ("--help", "print this and exit"),
    ];

    /// <summary>
    /// Exactly one half of the result is null. An option given twice is checked both times and the
    /// later value stays. --help does not end the walk, so a bad option after it is still an error.
    /// </summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        var dataDirectoryGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option. At the end of the list, or before another "--" argument, it returns null and
            // leaves i alone: "--frames --headless" reports missing frames. A single dash passes,
            // which lets "--bot -7" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }
            // The match is exact and case-sensitive, and values are separate arguments:
            // "--frames=10" ends up as an unknown option.
            switch (arg)
            {
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return (null, "--data-dir needs a folder");
                    // Made absolute before the checks below, so that "." or ".." is compared as
                    // the folder it really names.
                    o.DataDirectory = Path.GetFullPath(dir);
                    if (File.Exists(o.DataDirectory))
                        return (null, $"--data-dir: {o.DataDirectory} is a file, not a folder");
                    if (SharedFolder(o.DataDirectory) is { } shared)
                        return (null, $"--data-dir: {o.DataDirectory} is {shared}; the game's files need a folder of their own");
                    dataDirectoryGiven = true;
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
                    // Unlike the counts, a seed may carry a sign.
                    if (seedText == null || !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return (null, "--bot needs a whole-number seed");
                    o.BotSeed = seed;
                    break;
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script))
                        return (null, "--script needs a file");
                    if (!File.Exists(script))
                        return (null, $"--script: no such file: {InputScript.Echo(script)}");
                    o.ScriptFile = Path.GetFullPath(script);
                    var (commands, scriptError) = ReadScript(o.ScriptFile);
                    if (commands == null)
                        return (null, $"--script: {scriptError}");
                    o.Script = commands;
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
                case "--scenario":
                    var name = Value();
                    if (string.IsNullOrWhiteSpace(name))
                        return (null, "--scenario needs a name (--help lists them)");
                    o.Scenario = NamedScenarios.Find(name);
                    if (o.Scenario == null)
                        return (null, $"--scenario: no scenario named {name} (--help lists them)");
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    return (null, $"unknown option: {arg}");
            }
        }
        // Checked after the loop, so a bad number elsewhere on the line is reported before an
        // unknown scene.
        if (o.Scene is { } index && !EggBoxGame.HasScene(index))
            return (null, $"--scene: no scene at build index {index}");
        if (o.Headless && o.ScreenshotFile != null)
            return (null, "--screenshot needs the window; it cannot be combined with --headless");
        // The new GUID gives each run its own folder; only the path is chosen here, and
        // GameSession.CreateHost makes the folder. In a folder the player named, prefs.json is
        // what counts as a save; other files there do not refuse the run.
        if (o.Scenario != null)
        {
            // A scenario brings its own save: it never replaces the player's.
            if (!dataDirectoryGiven)
                o.DataDirectory = Path.Combine(Path.GetTempPath(), $"eggbox-{o.Scenario.Name}-{Guid.NewGuid():N}");
            else if (File.Exists(Path.Combine(o.DataDirectory, "prefs.json")))
                return (null, $"--scenario: {o.DataDirectory} already holds a save; name an empty folder or leave out --data-dir");
        }
        return (o, null);
    }

    /// <summary>The largest input script read: far beyond any check, far below what would strain memory.</summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    private static (IReadOnlyList<ScriptCommand>? Commands, string? Error) ReadScript(string file)
    {
        try
        {
            // A null result becomes a FileNotFoundException, which is an IOException, so the catch
            // below turns it into the same one-line error as a failed read.
            var bytes = DataFolder.ReadFile(file, MaxScriptBytes) ?? throw new FileNotFoundException("no such file", file);
            // This decoder does not throw on malformed UTF-8; bad bytes become replacement
            // characters and reach the script parser as text.
            return InputScript.Parse(new UTF8Encoding(false).GetString(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot read {InputScript.Echo(file)}: {InputScript.Echo(e.Message)}");
        }
    }

    /// <summary>
    /// What the folder is when it is the file-system root or the player's home folder itself,
    /// where the game would scatter its files among everyone else's (and tighten the folder's
    /// mode); null for any other folder.
    /// </summary>
    private static string? SharedFolder(string folder)
    {
        // Ignoring case on Windows and macOS catches the home folder typed in another case;
        // elsewhere such a path can be a different folder.
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        // Drops a trailing separator, so "/home/me/" equals "/home/me", but leaves a root such as
        // "/" whole.
        var path = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(Path.TrimEndingDirectorySeparator(Path.GetPathRoot(folder) ?? ""), path, comparison) || path.Length == 0)
            return "the root of the file system";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An empty home path means the system reports none. It is skipped first because
        // GetFullPath throws on an empty string.
        if (home.Length > 0 && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), path, comparison))
            return "your home folder";
        return null;
    }

    private static bool TryCount(string? text, int minimum, out int value)
    {
        value = 0;
        // NumberStyles.None accepts digits only, so "-1", "+5", " 5" and "1,000" fail, as does a
        // number too large for an int. With a minimum of 1, "0" parses but is still refused.
        return text != null
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)
            && value >= minimum;
    }
}
