/*
 * Plays the desktop program end to end: a script file and command-line options go through the
 * parser into the headless runner, and the result is read back from the data folder. Script and
 * data share one temporary root per test instance, so deleting the root clears both.
 */
using EggBox.Desktop;
using EggBox.Engine.Storage;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Desktop;

/// <summary>Whole headless runs of the program played from the keyboard by a script.</summary>
public sealed class KeyboardRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "eggbox-keys-" + Guid.NewGuid().ToString("N"));

    public KeyboardRunTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_stack_stage_held_down_with_the_space_bar_is_won_and_saved()
    {
        var script = Path.Combine(_root, "hold.txt");
        File.WriteAllText(script, "wait 30\nkeyhold Space 300\nwait 30\nquit\n");
        var data = Path.Combine(_root, "data");
        var (options, error) = CommandLineOptions.Parse(["--headless", "--scenario", "stack-fever", "--scene", "2", "--data-dir", data, "--script", script, "--frames", "1000"]);
        Assert.Null(error);
        Assert.Equal(0, HeadlessRunner.Run(options!));
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("[stack] stage 5 won", log, StringComparison.Ordinal);
        var store = new PreferenceStore(data);
        // The preferences are opened afresh from disk, so the 5 must have been written during the
        // run; the log line alone would not prove that.
        Assert.Equal(5, store.GetInt(GameController.LastLevelKey));
    }
}
