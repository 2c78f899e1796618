using System.Diagnostics;
using System.Globalization;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// The bot plays one mini-game (started from a played save) and the program is killed at a
/// random moment, again and again on one save. Every result the log shows before the kill must
/// be on disk: the coins and diamonds of every result line on top of what the save held when
/// the run began (less what the log shows was spent, should the bot go home and shop), and
/// every stage won. Set EGGBOX_KILL_ROUNDS to run more kills per game.
/// </summary>
/// <remarks>One class per mini-game, so the three kill runs go side by side with the other tests.</remarks>
public abstract class MiniGameKillTests(int scene, ITestOutputHelper output)
{
    /// <summary>Kills per mini-game in the normal run; EGGBOX_KILL_ROUNDS asks for more (50 for the full check).</summary>
    private const int ShortRounds = 3;

    [Fact]
    public void Killing_a_mini_game_never_loses_a_result_it_logged()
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
            output.WriteLine($"scene {scene}: {rounds} kills, {checkedResults} logged results checked against the save, {failures.Count} failures");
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

    public sealed class Helix(ITestOutputHelper output) : MiniGameKillTests(GameBoxPanel.HelixBuildIndex, output);

    public sealed class Stack(ITestOutputHelper output) : MiniGameKillTests(GameBoxPanel.StackBuildIndex, output);

    public sealed class TowerHop(ITestOutputHelper output) : MiniGameKillTests(GameBoxPanel.TowerHopBuildIndex, output);
}
