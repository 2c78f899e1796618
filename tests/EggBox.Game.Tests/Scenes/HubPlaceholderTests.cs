/*
 * Runs the hub scene without a window and drives it as a player would. The constructor starts one
 * host per test; Play parses a script and steps that host until the script ends, and OverlayOpen
 * reads the result from the scene tree. Successive Play calls act on the same host, so each goes
 * on from the state the last one left. The last two tests instead go through HeadlessRunner with a
 * folder of their own and judge the exit code and, for the clean run, the log.
 */
using EggBox.Desktop;
using EggBox.Desktop.Scripting;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Tests.Scenes;

public sealed class HubPlaceholderTests : IDisposable
{
    private readonly GameHost _host;

    public HubPlaceholderTests()
    {
        // A fixed seed and start time keep chance and the clock from varying between runs.
        _host = new GameHost(new HostOptions { Seed = 7, ClockStartUtc = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc) });
        EggBoxGame.Configure(_host);
        _host.Start(EggBoxGame.HubSceneIndex);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stops as soon as the script is finished, which is why the scripts end in a wait: those
    /// frames let the hub act on the last click or key. The limit of 600 frames keeps a script that
    /// never finishes from hanging the test.
    /// </summary>
    private ScriptPlayer Play(string script)
    {
        var (commands, error) = InputScript.Parse(script);
        Assert.Null(error);
        var player = new ScriptPlayer(_host, commands!, screenshot: null);
        var drivers = new InputDrivers { Script = player };
        for (var i = 0; i < 600 && !player.Finished; i++)
            GameSession.Step(_host, drivers, GameHost.HeadlessFrameTime);
        return player;
    }

    /// <summary>
    /// Looks the overlay up anew on each read. Single throws unless the scene has exactly one root
    /// named Canvas.
    /// </summary>
    private bool OverlayOpen => _host.Scenes.Current.Roots.Single(r => r.Name == "Canvas").Find("Overlay")!.ActiveSelf;

    [Fact]
    public void Clicking_the_button_opens_the_overlay_and_close_or_back_shuts_it()
    {
        Assert.False(OverlayOpen);
        var player = Play("wait 2\nclick OpenButton\nwait 2");
        Assert.True(OverlayOpen);
        Play("click CloseButton\nwait 2");
        Assert.False(OverlayOpen);
        Play("click OpenButton\nwait 2\nkey Escape\nwait 2");
        Assert.False(OverlayOpen);
        Assert.Equal(0, player.Failures);
        Assert.Empty(_host.Failures);
    }

    [Fact]
    public void The_open_overlay_keeps_the_button_behind_it_from_being_pressed()
    {
        var button = _host.FindObject("OpenButton")!;
        // Taken while the overlay is still closed; the same point is then used for the raycast and
        // the tap.
        var centre = button.GetComponent<UIRect>()!.ScreenCenter;
        Play("wait 1\nclick OpenButton\nwait 2");
        var hit = UISystem.Of(_host).RaycastUI(centre);
        Assert.Equal("Overlay", hit!.Name);
        // A tap where the button shows through the dimmed overlay lands on the overlay.
        Play($"tap {centre.X} {centre.Y}\nwait 2");
        // Still open means that the tap neither closed the overlay nor reached anything that does.
        Assert.True(OverlayOpen);
    }

    [Fact]
    public void A_click_on_a_name_that_is_not_on_screen_is_counted_and_the_script_goes_on()
    {
        var player = Play("click NoSuchThing\nclick OpenButton\nwait 2");
        // The unknown name costs one failure and does not end the script, as the overlay opened by
        // the next command shows.
        Assert.Equal(1, player.Failures);
        Assert.True(OverlayOpen);
    }

    [Fact]
    public void The_egg_studio_draws_into_the_picture_the_card_shows()
    {
        var world = RenderWorld.Of(_host);
        // The studio camera is recognised by having a target texture; Single also requires that
        // there is just one such camera.
        var studio = world.Cameras.Single(c => c.TargetTexture != null);
        var picture = _host.FindObject("EggPicture")!.GetComponent<RawImage>()!;
        // Must be the same object, not an equal one: the card shows the egg only if it reads the
        // very texture the camera draws into.
        Assert.Same(studio.TargetTexture, picture.Texture);
        Assert.Contains(world.Renderers, r => r.Name == "Egg" && studio.Draws(r.Owner));
        // The main camera must draw none of the renderers, or the egg would also appear outside
        // its card.
        Assert.DoesNotContain(world.Renderers, r => world.MainCamera!.Draws(r.Owner));
    }

    [Fact]
    public void The_random_player_taps_what_it_sees_without_breaking_anything()
    {
        var bot = EggBoxGame.CreateBot(_host, 42);
        var drivers = new InputDrivers { Bot = bot };
        var opened = 0;
        var wasOpen = false;
        for (var i = 0; i < 3600; i++)
        {
            GameSession.Step(_host, drivers, GameHost.HeadlessFrameTime);
            // Counts only the change from closed to open, so an overlay left open for many frames
            // adds one.
            if (OverlayOpen && !wasOpen)
                opened++;
            wasOpen = OverlayOpen;
        }
        Assert.True(bot.ActionCount > 40, $"only {bot.ActionCount} actions");
        Assert.True(opened >= 2, $"the overlay opened {opened} times");
        Assert.Empty(_host.Failures);
    }

    [Fact]
    public void Headless_runs_with_a_script_and_a_bot_exit_cleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "s.txt");
            File.WriteAllText(script, "click OpenButton\nwait 5\nscreenshot shot.png\nkey Escape\nwait 5\nquit\n");
            // Script and bot run together. The script's quit should come long before frame 600,
            // which is only a ceiling.
            var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", dir, "--headless", "--script", script, "--bot", "3", "--frames", "600" });
            Assert.Equal(0, HeadlessRunner.Run(options!));
            var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
            Assert.Contains("screenshot shot.png skipped: headless run", log);
            Assert.Contains("[Hub] Overlay opened", log);
            Assert.Contains("[Hub] Back closed the overlay", log);
            Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_script_with_a_bad_line_is_a_bad_value()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "s.txt");
            File.WriteAllText(script, "wait 5\nfly away\n");
            var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", dir, "--headless", "--script", script });
            // The unknown command "fly" is on the second line, yet the run is refused with exit
            // code 2, the code for a bad value, where a clean run gives 0.
            Assert.Equal(2, HeadlessRunner.Run(options!));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
