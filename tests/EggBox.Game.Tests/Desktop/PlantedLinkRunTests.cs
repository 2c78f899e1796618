/*
 * Checks what the program does when names in its data folder are already taken by a symbolic link
 * or a folder. The theory puts a link to an outside file under one name, runs the program for 60
 * frames, then compares the exit code, the outside file, the folder's contents and the log. The
 * fact loads the developer settings directly, with a folder standing where their temporary file
 * goes.
 */
using EggBox.Desktop;
using EggBox.Engine.Logging;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Tests.Desktop;

/// <summary>Whole headless runs on a data folder where someone planted a link under one of the game's file names.</summary>
public sealed class PlantedLinkRunTests : IDisposable
{
    /// <summary>
    /// Mode 0644, set explicitly on the target so that the later comparison does not depend on the
    /// umask and also catches a change of permissions.
    /// </summary>
    private const UnixFileMode Shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "eggbox-links-" + Guid.NewGuid().ToString("N"));

    public PlantedLinkRunTests() => Directory.CreateDirectory(Dir);

    /// <summary>
    /// One level below the root, which leaves room for the link's target beside the data folder and
    /// not in it.
    /// </summary>
    private string Dir => Path.Combine(_root, "data");

    public void Dispose()
    {
        // An IOException during cleanup is swallowed so that it can't turn a passed test into a
        // failed one.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("prefs.json.tmp", 0, null)]
    [InlineData("events.jsonl", 0, "[Attribution] could not append to events.jsonl: events.jsonl is not a plain file: it is a symbolic link")]
    [InlineData("ads-settings.json", 0, "[AdsSettings] ads-settings.json could not be opened (ads-settings.json is not a plain file: it is a symbolic link")]
    [InlineData("ads-settings.json.tmp", 0, null)]
    [InlineData("developer-settings.json.tmp", 0, null)]
    [InlineData("log.txt", 0, null)]
    [InlineData("log.previous.txt", 0, null)]
    [InlineData("eggbox.lock", 2, null)]
    public void A_planted_link_is_never_followed_and_its_target_is_left_as_it_was(string name, int exitCode, string? logged)
    {
        // Unix file modes can't be set on Windows, so there the test returns early and passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "someone else's");
        File.SetUnixFileMode(victim, Shared);
        File.CreateSymbolicLink(Path.Combine(Dir, name), victim);

        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", Dir, "--headless", "--frames", "60" });
        Assert.Null(error);
        Assert.Equal(exitCode, HeadlessRunner.Run(options!));

        Assert.Equal("someone else's", File.ReadAllText(victim));
        Assert.Equal(Shared, File.GetUnixFileMode(victim));
        // A run that exits with 0 must still have saved its preferences. The linked lock file ends
        // the run with 2, and then the link has to be the folder's only entry: no log or
        // preferences may appear beside it.
        if (exitCode == 0)
            Assert.True(File.Exists(Path.Combine(Dir, "prefs.json")));
        else
            Assert.Equal(new[] { name }, Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName));
        if (logged != null)
        {
            var log = File.ReadAllLines(Path.Combine(Dir, GameLog.FileName));
            // Exactly one line may match, so a message repeated during the 60 frames fails as well
            // as a missing one.
            Assert.Single(log, l => l.Contains(logged, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_developer_settings_that_cannot_be_written_say_so_once_a_run()
    {
        Directory.CreateDirectory(Path.Combine(Dir, DeveloperSettings.FileName + ".tmp"));
        var log = new GameLog(null, toConsole: false);
        // The three loads share one log. Each must return the code 3, 1, 4, 2 despite the failed
        // write, while the error count stays at 1.
        for (var i = 0; i < 3; i++)
            Assert.Equal(new[] { 3, 1, 4, 2 }, DeveloperSettings.Load(Dir, log).SecretTapCode);
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(log.Recent, l => l.Contains("[DeveloperSettings] Could not write developer-settings.json: developer-settings.json.tmp is not a plain file: it is a folder", StringComparison.Ordinal));
    }
}
