using System.Diagnostics;
using System.Globalization;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// The real program, headless with the bot playing, killed without warning (SIGKILL) at random
/// moments, again and again on the same data folder. While it plays, the test reads the save file
/// as the game flushes it; after each kill the file must load whole, be no older than the last
/// version seen before the kill, and the next start must carry on from it.
/// </summary>
/// <remarks>
/// Twelve kills in three chains of four, each chain on a save of its own, one class per chain so
/// the chains run side by side; together they play the same twelve bot seeds as one long chain.
/// </remarks>
public abstract class KillDurabilityTests(int chain, ITestOutputHelper output)
{
    /// <summary>Kills in a chain, on one save.</summary>
    private const int Rounds = 4;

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
        var random = new Random(2026 + chain);
        var versionsSeen = 0;
        var kills = 0;
        try
        {
            var floor = 0L;
            for (var round = 0; round < Rounds; round++)
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var arg in new[] { program, "--headless", "--bot", (100 + chain * Rounds + round).ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", dir })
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
                        Assert.Fail($"chain {chain} round {round}: the game stopped by itself with exit code {process.ExitCode}; its last lines:\n{string.Join("\n", tail)}");
                }
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                kills++;

                var store = new PreferenceStore(dir);
                Assert.Null(store.KeptAsideFile);
                Assert.Empty(Directory.GetFiles(dir, PreferenceStore.FileName + ".corrupt-*"));
                if (lastSeen != null)
                {
                    Assert.True(store.Count > 0, $"chain {chain} round {round}: the save is empty after the kill");
                    var seen = Rising(StoreOf(lastSeen));
                    var kept = Rising(store);
                    Assert.True(kept >= seen, $"chain {chain} round {round}: the save went back from {seen} to {kept}");
                    Assert.True(kept >= floor, $"chain {chain} round {round}: the next start lost progress ({floor} -> {kept})");
                    floor = kept;
                }
                var faults = SaveAudit.StoredFaults(store, new Engine.Content.TextResources(Engine.Content.TextResources.DefaultRoot));
                Assert.True(faults.Count == 0, $"chain {chain} round {round}: " + string.Join("; ", faults));
            }
            Assert.True(versionsSeen >= Rounds, $"only {versionsSeen} flushed versions were seen; the kills did not fall during play");
            output.WriteLine($"chain {chain}: {kills} kills, {versionsSeen} flushed versions read during play, rising figure at the end {floor}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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

    public sealed class FirstChain(ITestOutputHelper output) : KillDurabilityTests(0, output);

    public sealed class SecondChain(ITestOutputHelper output) : KillDurabilityTests(1, output);

    public sealed class ThirdChain(ITestOutputHelper output) : KillDurabilityTests(2, output);
}
