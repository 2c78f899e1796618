using EggBox.Desktop;
using EggBox.Engine.Logging;

namespace EggBox.Game.Tests.Desktop;

/// <summary>The remembered window: each saved value checked on its own, a place off every screen dropped, nothing lost.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "eggbox-window-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(null, false);
    private readonly List<string> _lines = new();

    private static readonly ScreenArea[] OneScreen = [new(0, 0, 1920, 1080)];

    /// <summary>A laptop screen and, to its right, a larger monitor standing higher.</summary>
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1366, 768), new(1366, -300, 2560, 1440)];

    public WindowStateTests()
    {
        Directory.CreateDirectory(_folder);
        _log.LineWritten += _lines.Add;
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string File => Path.Combine(_folder, WindowState.FileName);

    private WindowState Load(string? json, ScreenArea[] screens)
    {
        if (json != null)
            System.IO.File.WriteAllText(File, json);
        return WindowState.Load(_folder, screens, _log);
    }

    private int Errors => _lines.Count(l => l.Contains("ERROR", StringComparison.Ordinal));

    [Fact]
    public void What_was_saved_comes_back_and_a_first_start_opens_at_the_first_size_where_the_system_puts_it()
    {
        var fresh = Load(null, OneScreen);
        Assert.Equal((540, 960, (int?)null, (int?)null, false), (fresh.Width, fresh.Height, fresh.X, fresh.Y, fresh.FullScreen));
        Assert.False(System.IO.File.Exists(File));

        new WindowState { Width = 720, Height = 1280, X = 1500, Y = -200, FullScreen = true }.Save(_folder, _log);
        var back = Load(null, TwoScreens);
        Assert.Equal((720, 1280, (int?)1500, (int?)-200, true), (back.Width, back.Height, back.X, back.Y, back.FullScreen));
        Assert.Equal(0, Errors);
    }

    [Theory]
    // A damaged value falls back alone; the rest of the file is kept.
    [InlineData("""{"width":-3,"height":1000,"x":10,"y":20,"fullScreen":false}""", 540, 1000, 10, 20, false)]
    [InlineData("""{"width":600,"height":99999999,"x":10,"y":20,"fullScreen":true}""", 600, 960, 10, 20, true)]
    [InlineData("""{"width":600.5,"height":"tall","x":10,"y":20}""", 540, 960, 10, 20, false)]
    [InlineData("""{"width":600,"height":900,"x":10,"y":20,"fullScreen":"yes"}""", 600, 900, 10, 20, false)]
    [InlineData("""{"width":600,"height":900,"x":10,"fullScreen":true}""", 600, 900, null, null, true)]
    [InlineData("""{"width":600,"height":900,"x":1e40,"y":20}""", 600, 900, null, null, false)]
    [InlineData("""{"width":100,"height":100}""", 540, 960, null, null, false)]
    [InlineData("""[1,2,3]""", 540, 960, null, null, false)]
    [InlineData("""{"width":600,"hei""", 540, 960, null, null, false)]
    [InlineData("\u0000\u00ff garbage", 540, 960, null, null, false)]
    public void A_damaged_value_falls_back_alone_is_logged_once_and_is_written_back_fixed(string json, int width, int height, int? x, int? y, bool full)
    {
        var state = Load(json, OneScreen);
        Assert.Equal((width, height, x, y, full), (state.Width, state.Height, state.X, state.Y, state.FullScreen));
        Assert.Equal(1, Errors);
        _lines.Clear();
        var again = Load(null, OneScreen);
        Assert.Equal((width, height, x, y, full), (again.Width, again.Height, again.X, again.Y, again.FullScreen));
        Assert.Equal(0, Errors);
    }

    [Theory]
    [InlineData(5000, 100, false)]     // right of the only screen
    [InlineData(-2000, 100, false)]    // left of it
    [InlineData(100, 1070, false)]     // only a sliver of the top edge shows at the bottom
    [InlineData(100, -400, false)]     // the top edge above the screen, out of reach
    [InlineData(-450, 100, true)]      // mostly off to the left, but 90 px of the edge still show
    [InlineData(1880, 100, false)]     // only 40 px show on the right
    [InlineData(100, 1000, true)]
    public void A_place_counts_only_when_enough_of_the_top_edge_is_on_a_screen(int x, int y, bool kept)
    {
        // A 540-wide window: from -450 its right 90 px are on the screen, enough to grab; from 1880 only 40 px are, too few.
        var state = Load($$"""{"width":540,"height":960,"x":{{x}},"y":{{y}}}""", OneScreen);
        Assert.Equal(kept ? (x, y) : ((int?)null, (int?)null), (state.X, state.Y));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_place_on_a_monitor_unplugged_since_is_dropped_and_a_size_too_big_for_every_screen_reset()
    {
        var state = Load("""{"width":1400,"height":1400,"x":2000,"y":-250}""", [TwoScreens[0]]);
        Assert.Equal((540, 960, (int?)null, (int?)null), (state.Width, state.Height, state.X, state.Y));
        // Not damage: the player moved screens. Said in the log, not as an error.
        Assert.Equal(0, Errors);
        Assert.Contains(_lines, l => l.Contains("on no screen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_overwritten()
    {
        Directory.CreateDirectory(File);
        var state = Load(null, OneScreen);
        Assert.Equal(540, state.Width);
        Assert.False(state.Writable);
        Assert.Equal(1, Errors);
        state.Width = 700;
        state.Save(_folder, _log);
        Assert.True(Directory.Exists(File));
    }
}
