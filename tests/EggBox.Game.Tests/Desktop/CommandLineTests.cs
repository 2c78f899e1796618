using EggBox.Desktop;

namespace EggBox.Game.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--frames", "unknown option: --frmes", "--frmes", "10")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames", "0")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames", "ten")]
    [InlineData("--frames", "--frames needs a whole number of frames, 1 or more", "--frames")]
    [InlineData("--scene", "--scene needs a build index, 0 or more", "--scene", "-1")]
    [InlineData("--data-dir", "--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--bot", "--bot needs a whole-number seed", "--bot", "x")]
    [InlineData("--screenshot", "--screenshot needs the window; it cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    public void A_bad_command_line_gives_a_one_line_reason(string topic, string reason, params string[] args)
    {
        _ = topic;
        var (options, error) = CommandLineOptions.Parse(args);
        Assert.Null(options);
        Assert.Equal(reason, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_good_command_line_is_read_whole()
    {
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

    [Fact]
    public void A_scene_that_does_not_exist_is_a_bad_value()
    {
        var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--headless", "--frames", "5", "--scene", "99" });
        Assert.Equal(2, HeadlessRunner.Run(options!));
    }
}
