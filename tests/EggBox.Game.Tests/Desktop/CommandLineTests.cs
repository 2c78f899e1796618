/*
 * Pins down which command lines CommandLineOptions.Parse accepts, the wording of its refusals, and
 * what a headless run leaves on disk. Parse returns a pair: a refusal has null options and a
 * reason, a good line has options and a null error. The tests that play pass the options on to
 * HeadlessRunner in this process, then read the files in _dir, a folder that Dispose removes.
 */
using EggBox.Desktop;

namespace EggBox.Game.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share this folder. It is only a
    /// path here; a test that needs the folder beforehand creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many cases never make the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A missing value gets the same reason as a bad one, and an option's name is not taken as the
    /// value of the option before it, as --data-dir followed by --headless shows.
    /// </summary>
    [Theory]
    [InlineData("--frames", "unknown option: --frmes", "--frmes", "10")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames", "0")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames", "ten")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames")]
    [InlineData("--scene", "--scene needs a build index, 0 or more", "--scene", "-1")]
    [InlineData("--data-dir", "--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--bot", "--bot needs a whole-number seed", "--bot", "x")]
    [InlineData("--screenshot", "--screenshot needs the window; it cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--scenario", "--scenario needs a name (--help lists them)", "--scenario")]
    [InlineData("--scenario", "--scenario: no scenario named hub-41 (--help lists them)", "--scenario", "hub-41")]
    public void A_bad_command_line_gives_a_one_line_reason(string topic, string reason, params string[] args)
    {
        // The topic only labels the case in the test's name; the discard marks it as used.
        _ = topic;
        var (options, error) = CommandLineOptions.Parse(args);
        Assert.Null(options);
        Assert.Equal(reason, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_good_command_line_is_read_whole()
    {
        // The seed -3 starts with a dash and must still be read as a value, not as an option.
        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--headless", "--frames", "600", "--scene", "0", "--bot", "-3", "--uncapped" });
        Assert.Null(error);
        Assert.Equal(Path.GetFullPath(_dir), options!.DataDirectory);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal(0, options.Scene);
        Assert.Equal(-3, options.BotSeed);
        Assert.True(options.Uncapped);
    }

    [Fact]
    public void A_headless_run_exits_zero_and_leaves_the_store_and_the_log()
    {
        var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--headless", "--frames", "120" });
        Assert.Equal(0, HeadlessRunner.Run(options!));
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
        Assert.Contains("Headless run ended after 120 frames", File.ReadAllText(Path.Combine(_dir, "log.txt")));
    }

    [Theory]
    [InlineData("--scene: no scene at build index 99", "--scene", "99")]
    [InlineData("--data-dir: / is the root of the file system; the game's files need a folder of their own", "--data-dir", "/")]
    [InlineData("--data-dir: / is the root of the file system; the game's files need a folder of their own", "--data-dir", "/tmp/..")]
    public void A_scene_that_does_not_exist_or_a_shared_folder_is_a_bad_value(string reason, params string[] args)
    {
        // The expected paths are Unix ones. There /tmp/.. resolves to /, so the folder has to be
        // judged after its path is resolved, not as typed.
        if (OperatingSystem.IsWindows())
            return;
        var (options, error) = CommandLineOptions.Parse(args);
        Assert.Null(options);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_home_folder_itself_is_no_data_folder_but_a_folder_in_it_is()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a home folder the path below would be just the separator, the root, which is
        // refused with another reason.
        if (home.Length == 0)
            return;
        // The trailing separator must not hide the home folder from the check. GetFullPath keeps
        // it, so it shows in the message too.
        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", home + Path.DirectorySeparatorChar });
        Assert.Null(options);
        Assert.Equal($"--data-dir: {Path.GetFullPath(home + Path.DirectorySeparatorChar)} is your home folder; the game's files need a folder of their own", error);
        Assert.Null(CommandLineOptions.Parse(new[] { "--data-dir", Path.Combine(home, "EggBox") }).Error);
    }

    /// <summary>
    /// The script is read while the command line is parsed, so a mistake in it is reported before
    /// any run starts. Line numbers count from 1, and 1e30 parses as a number but fails the range
    /// check.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "--script: script line 1: unknown command 'jump'")]
    [InlineData("wait 3\ntap 10", "--script: script line 2: expected 'tap X Y'")]
    [InlineData("tap 1e30 1e30", "--script: script line 1: '1e30' is outside the canvas (0 to 1080 across) in 'tap X Y'")]
    public void A_bad_script_is_a_bad_value_of_the_command_line(string script, string reason)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "play.txt");
        File.WriteAllText(file, script);
        var (options, error) = CommandLineOptions.Parse(new[] { "--headless", "--script", file });
        Assert.Null(options);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void Help_lists_every_option_and_every_scenario()
    {
        var (options, error) = CommandLineOptions.Parse(new[] { "--help" });
        Assert.Null(error);
        Assert.True(options!.Help);
        var help = CommandLineOptions.HelpText();
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--scene", "--bot", "--script", "--screenshot", "--scenario", "--help" })
            Assert.Contains(option, help, StringComparison.Ordinal);
        // The spaces around the name keep a scenario from passing because its name begins a longer
        // one.
        Assert.All(EggBox.Game.Scenarios.NamedScenarios.All, s => Assert.Contains("  " + s.Name + " ", help, StringComparison.Ordinal));
    }

    [Fact]
    public void A_scenario_without_a_folder_gets_a_fresh_one_and_never_the_players_save()
    {
        var (options, error) = CommandLineOptions.Parse(new[] { "--scenario", "shop" });
        Assert.Null(error);
        Assert.Equal("shop", options!.Scenario!.Name);
        Assert.NotEqual(CommandLineOptions.DefaultDataDirectory, options.DataDirectory);
        // The folder may be missing or present, as long as it holds nothing.
        Assert.False(Directory.Exists(options.DataDirectory) && Directory.EnumerateFileSystemEntries(options.DataDirectory).Any());
    }

    [Fact]
    public void A_scenario_refuses_a_folder_that_already_holds_a_save()
    {
        Directory.CreateDirectory(_dir);
        // An empty JSON object is enough: the file's presence makes the folder count as holding a
        // save.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{}");
        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--scenario", "shop" });
        Assert.Null(options);
        Assert.StartsWith("--scenario: ", error, StringComparison.Ordinal);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void A_headless_run_of_a_scenario_saves_the_scenarios_game()
    {
        var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--headless", "--frames", "30", "--scenario", "hub-40" });
        Assert.Equal(0, HeadlessRunner.Run(options!));
        // A new store reads the values back from disk, so this checks what the run saved, not what
        // it held in memory.
        var saved = new Engine.Storage.PreferenceStore(_dir);
        Assert.Equal(40, saved.GetInt("maxGridSlots"));
        Assert.Equal(39, saved.GetInt("slotUnitIDGrid40"));
    }
}
