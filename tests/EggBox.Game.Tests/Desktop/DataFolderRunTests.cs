/*
 * Runs the game headless on data folders prepared to go wrong, then checks the exit code, the log
 * and the files left behind. Run plays in this process; tests that need a real exit, output
 * streams, a signal or a separate disk start EggBox.dll instead. A test sets its scene under
 * _root, a unique temporary folder, and gives the game Dir inside it. Exit code 0 means the run
 * ended well and 2 that it was refused. Where the platform lacks what a test needs, the test
 * returns early and counts as passed.
 */
using System.Diagnostics;
using EggBox.Desktop;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;

namespace EggBox.Game.Tests.Desktop;

/// <summary>Whole headless runs on data folders that are locked down, shared, damaged, full, not folders at all, or hold links planted under the game's file names.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "eggbox-folder-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The root must exist before a test starts, because scripts, link targets and plain files are
    /// written straight into it.
    /// </summary>
    public DataFolderRunTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// The data folder is not made here, so a test can check whether the game made it. Helper files
    /// stay beside it in _root, so a listing of this folder shows just the game's files and those
    /// planted there.
    /// </summary>
    private string Dir => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException must not turn a passed test
        // into a failed one; other exceptions still surface.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The command line must parse, so an exit code of 2 from here comes from the run itself and
    /// not from a refused option.
    /// </summary>
    private static int Run(params string[] args)
    {
        var (options, error) = CommandLineOptions.Parse(args);
        Assert.Null(error);
        var code = HeadlessRunner.Run(options!);
        return code;
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_one_line_bad_value()
    {
        var file = Path.Combine(_root, "save.txt");
        File.WriteAllText(file, "not a folder");
        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", file, "--headless" });
        Assert.Null(options);
        Assert.Equal($"--data-dir: {file} is a file, not a folder", error);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("under a folder no one may write")]
    public void A_data_folder_that_cannot_be_made_exits_two(string where)
    {
        string dir;
        // A path below a plain file can never become a folder, whatever rights the user has.
        if (where == "under a file")
        {
            File.WriteAllText(Path.Combine(_root, "file"), "");
            dir = Path.Combine(_root, "file", "data");
        }
        else
        {
            // Not even the root user makes folders in /proc.
            dir = OperatingSystem.IsLinux() ? "/proc/eggbox-" + Guid.NewGuid().ToString("N") : Path.Combine(_root, "file");
            if (!OperatingSystem.IsLinux())
                File.WriteAllText(dir, "");
        }
        Assert.Equal(2, Run("--data-dir", dir, "--headless", "--frames", "5"));
    }

    [Fact]
    public void A_script_that_is_a_pipe_is_refused_at_once_when_the_command_line_is_read()
    {
        if (OperatingSystem.IsWindows())
            return;
        var script = Path.Combine(_root, "play.txt");
        using (var mkfifo = Process.Start("mkfifo", script))
            mkfifo.WaitForExit();
        // Opening a pipe that has no writer blocks, so the parse runs on a task with a time limit:
        // if it tried to read the script, the test would fail after 30 seconds instead of hanging.
        var parse = Task.Run(() => CommandLineOptions.Parse(new[] { "--data-dir", Dir, "--headless", "--script", script }));
        Assert.True(parse.Wait(TimeSpan.FromSeconds(30)), "the command line waited on the script");
        Assert.Null(parse.Result.Options);
        Assert.Equal($"--script: cannot read {script}: play.txt is not a plain file: it is a pipe, a socket or a device", parse.Result.Error);
        // Parsing alone must not make the data folder, even though --data-dir comes before the
        // refused script.
        Assert.False(Directory.Exists(Dir));
    }

    /// <summary>Runs the real program; its exit code, standard output and standard error.</summary>
    private static (int Code, string Output, string Errors) RunProgram(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The program's assembly is expected beside the tests' own. ArgumentList passes each
        // argument whole, so paths with spaces need no quoting.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggBox.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If they were read after the wait, a full
        // pipe would block the program and it would not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not end");
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// One line a file, name and contents, sorted so that two listings compare equal whatever order
    /// the file system gives. It reads each entry as text, so the folder must hold no subfolders.
    /// </summary>
    private static string Listing(string folder) => string.Join("\n",
        Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(f => $"{Path.GetFileName(f)} {File.ReadAllText(f)}"));

    [Theory]
    [InlineData("an unknown script command", "--script: script line 2: unknown command 'jump'", "--script", "{bad}", "--headless")]
    [InlineData("a script command without its value", "--script: script line 1: expected 'wait FRAMES'", "--script", "{short}", "--headless")]
    [InlineData("a scene that does not exist", "--scene: no scene at build index 99", "--scene", "99", "--headless")]
    [InlineData("a bad number", "--frames needs a whole number of frames, 1 or more", "--headless", "--frames", "-4")]
    public void A_bad_command_line_says_why_in_one_line_and_leaves_the_data_folder_as_it_was(string what, string reason, params string[] args)
    {
        // Only a label for the case in the test's name.
        _ = what;
        Directory.CreateDirectory(Dir);
        File.WriteAllText(Path.Combine(Dir, "log.txt"), "the last run");
        File.WriteAllText(Path.Combine(Dir, "prefs.json"), "{\"int\": {\"coins\": 5}}");
        File.WriteAllText(Path.Combine(_root, "bad.txt"), "wait 1\njump 3\n");
        File.WriteAllText(Path.Combine(_root, "short.txt"), "wait\n");
        var before = Listing(Dir);
        // Attribute arguments must be constants, so the cases name their script in braces and the
        // path is filled in here: {bad} loses its braces and becomes bad.txt under _root.
        var full = args.Select(a => a.StartsWith('{') ? Path.Combine(_root, a[1..^1] + ".txt") : a).Concat(new[] { "--data-dir", Dir }).ToArray();

        var (code, output, errors) = RunProgram(full);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Only newlines at the end are trimmed, so a reason that ran over a second line would fail
        // the comparison.
        Assert.Equal($"EggBox: {reason}", errors.TrimEnd('\n'));
        // Equal contents also show that the old log.txt was neither replaced nor moved aside by
        // the refused start.
        Assert.Equal(before, Listing(Dir));
    }

    /// <summary>
    /// Mode 644, readable by all. If the game tightened the rights of one of its files through a
    /// link, the target's mode would no longer match.
    /// </summary>
    private const UnixFileMode Shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// The columns are the planted name, the exit code and the log line expected, null where none
    /// is checked. Only a link in place of the lock file stops the run; with the others it goes on
    /// and still saves.
    /// </summary>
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
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(Dir);
        var victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "someone else's");
        File.SetUnixFileMode(victim, Shared);
        File.CreateSymbolicLink(Path.Combine(Dir, name), victim);

        var (options, error) = CommandLineOptions.Parse(new[] { "--data-dir", Dir, "--headless", "--frames", "60" });
        Assert.Null(error);
        Assert.Equal(exitCode, HeadlessRunner.Run(options!));

        Assert.Equal("someone else's", File.ReadAllText(victim));
        Assert.Equal(Shared, File.GetUnixFileMode(victim));
        // A refused run must add nothing, so the planted link is the only entry left.
        if (exitCode == 0)
            Assert.True(File.Exists(Path.Combine(Dir, "prefs.json")));
        else
            Assert.Equal(new[] { name }, Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName));
        if (logged != null)
        {
            var log = File.ReadAllLines(Path.Combine(Dir, GameLog.FileName));
            // Exactly one line: the trouble is reported, and not again on later attempts.
            Assert.Single(log, l => l.Contains(logged, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_developer_settings_that_cannot_be_written_say_so_once_a_run()
    {
        // A folder under the temporary file's name makes the write fail, even for a user whom file
        // rights do not stop.
        Directory.CreateDirectory(Path.Combine(Dir, DeveloperSettings.FileName + ".tmp"));
        var log = new GameLog(null, toConsole: false);
        // Each load still gives a usable code, while three failed writes to the same log count as
        // one error.
        for (var i = 0; i < 3; i++)
            Assert.Equal(new[] { 3, 1, 4, 2 }, DeveloperSettings.Load(Dir, log).SecretTapCode);
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(log.Recent, l => l.Contains("[DeveloperSettings] Could not write developer-settings.json: developer-settings.json.tmp is not a plain file: it is a folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_two_and_leaves_the_first_copys_log_alone()
    {
        // This host holds the folder's lock until the using block ends. The second copy runs in
        // the same process, so the lock must also keep out a second opener there.
        using (var first = new GameHost(new HostOptions { DataDirectory = Dir, LockDataFolder = true }))
        {
            first.Log.Info("the first copy plays");
            Assert.Equal(2, Run("--data-dir", Dir, "--headless", "--frames", "5"));
            Assert.Contains("the first copy plays", File.ReadAllText(Path.Combine(Dir, "log.txt")));
        }
        // With the first host disposed the lock is free, and the same command now succeeds.
        Assert.Equal(0, Run("--data-dir", Dir, "--headless", "--frames", "5"));
    }

    /// <summary>
    /// One save is cut off in the middle and the other is whole: the refusal must come, and the
    /// file stay as it is, in both cases.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"level\": ")]
    [InlineData("{\"int\": {\"TUT_1_COMPLETE\": 1}, \"float\": {\"playerCoins\": 5000}, \"string\": {}}")]
    public void A_folder_that_refuses_the_lock_file_is_not_started_on_and_the_save_is_not_touched(string save)
    {
        Directory.CreateDirectory(Dir);
        var prefs = Path.Combine(Dir, "prefs.json");
        File.WriteAllText(prefs, save);
        using (var locked = new ReadOnlyFolder(Dir))
        {
            if (!locked.Works)
                return; // This file system cannot lock a folder against its owner.
            // Without its lock nothing would keep a second copy from saving over this one.
            Assert.Equal(2, Run("--data-dir", Dir, "--headless", "--frames", "60"));
        }
        Assert.Equal(save, File.ReadAllText(prefs));
        // The save is the only file, so neither a log nor a lock was left.
        Assert.Single(Directory.GetFiles(Dir));
    }

    [Fact]
    public void A_save_too_large_to_open_plays_on_and_is_never_overwritten()
    {
        Directory.CreateDirectory(Dir);
        var prefs = Path.Combine(Dir, "prefs.json");
        // More than int.MaxValue, 2,147,483,647, so the file cannot be read into one byte array.
        // SetLength gives it that size without writing the data out.
        const long size = 2_500_000_000;
        using (var file = new FileStream(prefs, FileMode.CreateNew))
            file.SetLength(size);
        Assert.Equal(0, Run("--data-dir", Dir, "--headless", "--frames", "60"));
        Assert.Equal(size, new FileInfo(prefs).Length);
        Assert.Contains("without saving", File.ReadAllText(Path.Combine(Dir, "log.txt")));
    }

    [Fact]
    public void A_full_disk_keeps_the_old_save_and_the_run_still_ends_well()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/unshare"))
            return;
        // A 64 KB disk of its own, in a mount namespace only this shell sees: the first run
        // saves, a filler takes the rest of the room, and the second run plays on the full disk
        // (and has to make the developer settings afresh there).
        var mount = Path.Combine(_root, "disk");
        Directory.CreateDirectory(mount);
        var game = Path.Combine(AppContext.BaseDirectory, "EggBox.dll");
        // Codes 96 to 99 tell the script's own failures from the game's exit code, which is kept
        // in code before cmp replaces $?. The copy of the first save goes to _root, off the small
        // disk. The filler asks for 200 KB of a 64 KB disk, so dd stops when no room is left, and
        // its failure is ignored. The settings file may be missing afterwards, but not empty.
        var script = $"""
            mount -t tmpfs -o size=64k tmpfs '{mount}' || exit 99
            dotnet '{game}' --headless --frames 120 --data-dir '{mount}/data' >/dev/null 2>&1 || exit 98
            cp '{mount}/data/prefs.json' '{_root}/before.json'
            rm '{mount}/data/developer-settings.json'
            dd if=/dev/zero of='{mount}/filler' bs=1k count=200 2>/dev/null
            dotnet '{game}' --headless --frames 600 --data-dir '{mount}/data' > '{_root}/out.txt' 2>&1
            code=$?
            cmp -s '{mount}/data/prefs.json' '{_root}/before.json' || exit 97
            [ ! -e '{mount}/data/developer-settings.json' ] || [ -s '{mount}/data/developer-settings.json' ] || exit 96
            exit $code
            """;
        // The -r option maps the user to root inside the namespace and -m gives it its own mounts,
        // so mounting the disk needs no real root rights.
        var info = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, ArgumentList = { "-rm", "sh", "-c", script } };
        using var shell = Process.Start(info)!;
        // Standard error is the only redirected stream, so reading it to its end before the wait
        // cannot deadlock.
        var errors = shell.StandardError.ReadToEnd();
        Assert.True(shell.WaitForExit(180_000), "the runs did not end");
        if (shell.ExitCode == 99 || errors.Contains("unshare:", StringComparison.Ordinal))
            return; // No mount namespace here; nothing to measure.
        // These checks come before out.txt is read, because the file exists only once the script
        // has reached the second run.
        Assert.NotEqual(98, shell.ExitCode);
        Assert.NotEqual(97, shell.ExitCode);
        Assert.NotEqual(96, shell.ExitCode); // a settings file the disk had no room for was left empty
        var output = File.ReadAllText(Path.Combine(_root, "out.txt"));
        Assert.Equal(0, shell.ExitCode);
        Assert.DoesNotContain("unhandled", output, StringComparison.Ordinal);
        // The run plays 600 frames on the full disk, yet the failed save is logged once.
        Assert.Single(output.Split('\n'), l => l.Contains("ERROR [Prefs] cannot save: No space left on device", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_stop_signal_ends_the_run_as_closing_the_window_does(string signal, string name)
    {
        if (OperatingSystem.IsWindows())
            return;
        var game = Path.Combine(AppContext.BaseDirectory, "EggBox.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Far more frames than the signal takes to come: a headless run without --frames ends by
        // itself after ten simulated minutes, which a fast machine plays in a second or two.
        foreach (var a in new[] { game, "--headless", "--frames", "50000000", "--data-dir", Dir })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // The two streams raise their events on other threads while this one searches the lines,
        // hence a concurrent queue. A null line marks the end of a stream and is dropped.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var started = Stopwatch.StartNew();
        // The signal must not come before the game is up, so this waits for its first log line,
        // for a minute at most.
        while (!output.Any(l => l.Contains("[EggBox] Starting", StringComparison.Ordinal)) && started.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(50);
        Thread.Sleep(1000);
        // The kill command can send a chosen signal, while Process.Kill would end the game with
        // one it cannot handle.
        using (var kill = Process.Start("kill", new[] { "-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            kill.WaitForExit();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        // The wait with a time limit can return before the output events are done; the one without
        // waits for them too.
        process.WaitForExit();

        // A process killed by the signal itself would not report 0, so this shows the game closed
        // in its own way.
        Assert.Equal(0, process.ExitCode);
        var log = File.ReadAllText(Path.Combine(Dir, "log.txt"));
        Assert.Contains($"Stopped by {name}; saving and closing", log);
        Assert.True(File.Exists(Path.Combine(Dir, "prefs.json")));
    }
}
