using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// The seeded bot across the whole game: from a fresh save through the tutorials, into the
/// mini-games by the game box and back, checking the save as it goes. The long version is the
/// program itself (`--headless --bot SEED --frames 2160000`, ten hours of play); set
/// EGGBOX_SOAK_DIR to its data folder and the audit test below checks what it left.
/// </summary>
public sealed class SoakTests
{
    /// <summary>Frames a mini-game visit may last in the short run before the test takes the player home.</summary>
    private const int VisitFrames = 3000;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(11)]
    public void The_bot_plays_hub_and_mini_games_and_the_save_stays_sound(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = TestHost.Create(seed, dir);
            var errors = new List<string>();
            host.Log.LineWritten += line =>
            {
                if (line.Contains(" ERROR ", StringComparison.Ordinal) && !SaveAudit.IsExpectedError(line))
                    errors.Add(line);
            };
            EggBoxGame.Configure(host);
            host.Start(EggBoxGame.HubSceneIndex);
            var bot = EggBoxGame.CreateBot(host, seed);
            var visits = new Dictionary<int, int>();
            var sentHome = 0;
            var gridChecks = 0;
            var inScene = 0;
            var lastScene = -1;
            var progress = SaveAudit.Progress(host.Prefs);
            var startProgress = progress;
            for (var frame = 0; frame < 24000; frame++)
            {
                var scene = host.Scenes.Current.BuildIndex;
                if (scene != lastScene)
                {
                    visits[scene] = visits.GetValueOrDefault(scene) + 1;
                    lastScene = scene;
                    inScene = 0;
                }
                if (scene != GameBoxPanel.HubBuildIndex && inScene == VisitFrames)
                {
                    host.Scenes.LoadScene(GameBoxPanel.HubBuildIndex);
                    sentHome++;
                }
                inScene++;
                bot.BeforeFrame();
                host.Frame(GameHost.HeadlessFrameTime);
                // The grid is filled from the records over the first frames of a visit.
                if (frame % 600 == 0 && inScene > 120)
                {
                    var now = SaveAudit.Progress(host.Prefs);
                    Assert.True(now >= progress, $"frame {frame}: progress fell from {progress} to {now}");
                    progress = now;
                    var faults = SaveAudit.GridFaults(host);
                    Assert.True(faults.Count == 0, $"frame {frame}: " + string.Join("; ", faults));
                    gridChecks++;
                }
            }
            Assert.Empty(host.Failures);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.True(progress > startProgress, "no progress at all");
            Assert.Contains(visits.Keys, k => k != GameBoxPanel.HubBuildIndex);
            host.Dispose();

            // The save on disk loads as it was left and holds a sound game.
            var store = new PreferenceStore(dir);
            Assert.Null(store.KeptAsideFile);
            Assert.Equal(progress, SaveAudit.Progress(store));
            var stored = SaveAudit.StoredFaults(store, new TextResources(TextResources.DefaultRoot));
            Assert.True(stored.Count == 0, string.Join("; ", stored));
            // Every save the run wrote, in turn, kept the progress of the one before.
            var record = File.ReadAllLines(Path.Combine(dir, ProgressRecorder.FileName));
            var regressions = SaveAudit.ProgressFaults(record, out var saves);
            Assert.True(regressions.Count == 0, string.Join("\n", regressions.Take(20)));
            Assert.True(saves > 10, $"only {saves} saves were recorded");
            _output.WriteLine($"seed {seed}: {saves} saves audited; scenes visited {string.Join(", ", visits.Select(v => $"{v.Key}x{v.Value}"))}; taken home {sentHome}; progress {startProgress} -> {progress}; {gridChecks} grid checks");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Checks the data folder a long soak run left behind, its progress record included (no saved
    /// state lost progress against the one before); skipped unless EGGBOX_SOAK_DIR names one.
    /// </summary>
    [Fact]
    public void A_long_soak_left_a_sound_save_and_a_clean_log()
    {
        var dir = Environment.GetEnvironmentVariable("EGGBOX_SOAK_DIR");
        if (string.IsNullOrEmpty(dir))
            return;
        var store = new PreferenceStore(dir);
        Assert.Null(store.KeptAsideFile);
        Assert.True(store.Count > 0, "the soak left no save");
        var faults = SaveAudit.StoredFaults(store, new TextResources(TextResources.DefaultRoot));
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        var errors = log.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) && !SaveAudit.IsExpectedError(l)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
        var record = Path.Combine(dir, ProgressRecorder.FileName);
        Assert.True(File.Exists(record), $"the soak left no {ProgressRecorder.FileName}");
        var regressions = SaveAudit.ProgressFaults(File.ReadLines(record), out var saves);
        Assert.True(regressions.Count == 0, $"{regressions.Count} saves lost progress:\n" + string.Join("\n", regressions.Take(20)));
        var results = log.Count(l => ResultLine.Parse(l) != null);
        _output.WriteLine($"{dir}: {store.Count} values, progress {SaveAudit.Progress(store)}, {saves} saves audited, none lost progress; {results} results logged; sound");
    }
}
