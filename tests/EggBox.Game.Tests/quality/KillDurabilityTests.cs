using System.Diagnostics;
using System.Globalization;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// The real program, headless with the bot playing, killed without warning (SIGKILL) at random
/// moments, again and again on the same data folder. While it plays, the test reads the save file
/// as the game flushes it; after each kill the file must load whole, be no older than the last
/// version seen before the kill, and the next start must carry on from it.
/// </summary>
public sealed class KillDurabilityTests
{
    private readonly ITestOutputHelper _output;

    public KillDurabilityTests(ITestOutputHelper output) => _output = output;

    /// <summary>Counters the game only ever raises: a save that went back in time shows in them.</summary>
    private static readonly string[] RisingKeys = { "ACH_DATA_TAPS", "ACH_DATA_MERGES", "ACH_DATA_CRATESOPENED" };

    private static long Rising(PreferenceStore store) => RisingKeys.Sum(k => (long)store.GetInt(k)) + SaveAudit.Progress(store);

    [Fact]
    public void Killing_the_playing_game_at_random_moments_never_loses_a_flushed_save()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "EggBox.dll");
        Assert.True(File.Exists(program), "the program is built beside the tests");
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, PreferenceStore.FileName);
        var random = new Random(2026);
        var versionsSeen = 0;
        var kills = 0;
        try
        {
            var floor = 0L;
            for (var round = 0; round < 12; round++)
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var arg in new[] { program, "--headless", "--bot", (100 + round).ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", dir })
                    info.ArgumentList.Add(arg);
                using var process = Process.Start(info)!;
                // The last lines the program wrote, so a run that stops by itself says why.
                var tail = new Queue<string>();
                void Keep(string? line)
                {
                    if (line == null)
                        return;
                    lock (tail)
                    {
                        tail.Enqueue(line);
                        if (tail.Count > 12)
                            tail.Dequeue();
                    }
                }
                process.OutputDataReceived += (_, e) => Keep(e.Data);
                process.ErrorDataReceived += (_, e) => Keep(e.Data);
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();

                // Watch the file until a random moment, remembering the newest whole version read.
                var killAt = Stopwatch.StartNew();
                var lifetime = TimeSpan.FromMilliseconds(random.Next(900, 3500));
                var lastSeen = File.Exists(file) ? File.ReadAllText(file) : null;
                while (killAt.Elapsed < lifetime && !process.HasExited)
                {
                    Thread.Sleep(random.Next(5, 40));
                    string? now;
                    try
                    {
                        now = File.Exists(file) ? File.ReadAllText(file) : null;
                    }
                    catch (IOException)
                    {
                        continue;
                    }
                    if (now != null && now != lastSeen)
                    {
                        lastSeen = now;
                        versionsSeen++;
                    }
                }
                if (process.HasExited)
                {
                    process.WaitForExit();
                    lock (tail)
                        Assert.Fail($"round {round}: the game stopped by itself with exit code {process.ExitCode}; its last lines:\n{string.Join("\n", tail)}");
                }
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                kills++;

                var store = new PreferenceStore(dir);
                Assert.Null(store.KeptAsideFile);
                Assert.Empty(Directory.GetFiles(dir, PreferenceStore.FileName + ".corrupt-*"));
                if (lastSeen != null)
                {
                    Assert.True(store.Count > 0, $"round {round}: the save is empty after the kill");
                    var seen = Rising(StoreOf(lastSeen));
                    var kept = Rising(store);
                    Assert.True(kept >= seen, $"round {round}: the save went back from {seen} to {kept}");
                    Assert.True(kept >= floor, $"round {round}: the next start lost progress ({floor} -> {kept})");
                    floor = kept;
                }
                var faults = SaveAudit.StoredFaults(store, new Engine.Content.TextResources(Engine.Content.TextResources.DefaultRoot));
                Assert.True(faults.Count == 0, $"round {round}: " + string.Join("; ", faults));
            }
            Assert.True(versionsSeen >= 12, $"only {versionsSeen} flushed versions were seen; the kills did not fall during play");
            _output.WriteLine($"{kills} kills, {versionsSeen} flushed versions read during play, rising figure at the end {floor}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Kills per mini-game in the normal run; EGGBOX_KILL_ROUNDS asks for more (50 for the full check).</summary>
    private const int ShortRounds = 3;

    /// <summary>
    /// The bot plays one mini-game (started from a played save) and the program is killed at a
    /// random moment, again and again on one save. Every result the log shows before the kill must
    /// be on disk: the coins and diamonds of every result line on top of what the save held when
    /// the run began (less what the log shows was spent, should the bot go home and shop), and
    /// every stage won. Set EGGBOX_KILL_ROUNDS to run more kills per game.
    /// </summary>
    [Theory]
    [InlineData(GameBoxPanel.HelixBuildIndex)]
    [InlineData(GameBoxPanel.StackBuildIndex)]
    [InlineData(GameBoxPanel.TowerHopBuildIndex)]
    public void Killing_a_mini_game_never_loses_a_result_it_logged(int scene)
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("EGGBOX_KILL_ROUNDS"), CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : ShortRounds;
        var dir = Path.Combine(Path.GetTempPath(), "eggbox-kill-results-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new Random(scene * 1000 + rounds);
        var checkedResults = 0;
        var failures = new List<string>();
        try
        {
            // A played save, so the first tutorial never wipes it.
            using (var host = new GameHost(new HostOptions { DataDirectory = dir }))
                EggBox.Game.Scenarios.NamedScenarios.Find("game-box")!.Apply(host);
            for (var round = 0; round < rounds; round++)
            {
                var before = new PreferenceStore(dir);
                var args = new List<string> { "--headless", "--bot", (scene * 100 + round).ToString(CultureInfo.InvariantCulture), "--scene", scene.ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", dir };
                var log = RunAndKill(args, TimeSpan.FromMilliseconds(random.Next(1500, 6000)));
                var after = new PreferenceStore(dir);
                Assert.Null(after.KeptAsideFile);
                var results = log.Select(ResultLine.Parse).OfType<ResultLine>().ToList();
                checkedResults += results.Count;
                // The bot may go home and shop; the hub's other takings only add to the balances.
                var purchases = log.Select(ResultLine.ParsePurchase).OfType<(double Coins, int Diamonds)>().ToList();
                var coins0 = before.GetFloat("playerCoins") - purchases.Sum(p => p.Coins);
                var diamonds0 = before.GetInt(DataProvider.DIADMOND_KEY) - purchases.Sum(p => p.Diamonds);
                var coins = coins0 + results.Sum(r => r.Coins);
                var diamonds = diamonds0 + results.Sum(r => r.Diamonds);
                var savedCoins = after.GetFloat("playerCoins");
                if (savedCoins < coins - Math.Max(1.0, coins * 1e-6))
                    failures.Add($"round {round}: {results.Count} results logged {coins - coins0} coins on top of {coins0}, the save holds {savedCoins}");
                if (after.GetInt(DataProvider.DIADMOND_KEY) < diamonds)
                    failures.Add($"round {round}: {results.Count} results logged {diamonds - diamonds0} diamonds on top of {diamonds0}, the save holds {after.GetInt(DataProvider.DIADMOND_KEY)}");
                foreach (var won in results.Select(r => r.SavedStage).OfType<(string Key, int AtLeast)>())
                {
                    if (after.GetInt(won.Key) < won.AtLeast)
                        failures.Add($"round {round}: {won.Key} {after.GetInt(won.Key)} on disk after a logged win that makes it {won.AtLeast}");
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            Assert.True(checkedResults > 0, "no result was logged before any kill");
            _output.WriteLine($"scene {scene}: {rounds} kills, {checkedResults} logged results checked against the save, {failures.Count} failures");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the program with <paramref name="args"/>, kills it after <paramref name="lifetime"/> and returns its log file.</summary>
    private static List<string> RunAndKill(IEnumerable<string> args, TimeSpan lifetime)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggBox.dll"));
        var list = args.ToList();
        foreach (var arg in list)
            info.ArgumentList.Add(arg);
        var dir = list[list.IndexOf("--data-dir") + 1];
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExit(lifetime);
        Assert.False(exited, $"the game stopped by itself with exit code {(exited ? process.ExitCode : 0)}");
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return File.ReadAllLines(Path.Combine(dir, Engine.Logging.GameLog.FileName)).ToList();
    }

    /// <summary>A store read from a copy of a save text, in a folder of its own.</summary>
    private static PreferenceStore StoreOf(string text)
    {
        var copy = Path.Combine(Path.GetTempPath(), "eggbox-kill-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            File.WriteAllText(Path.Combine(copy, PreferenceStore.FileName), text);
            return new PreferenceStore(copy);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
