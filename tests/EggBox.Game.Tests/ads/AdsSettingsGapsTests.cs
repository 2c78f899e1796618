/*
 * Feeds damaged settings to AdsSettings.Load and checks what comes back, what is logged and what
 * is left on disk. Each test works in a temporary folder of its own, removed on disposal. FileWith
 * prepares most damaged files by letting Load write a whole one first and then editing it. The
 * remaining tests cover unreadable paths, file permissions, the fallback network started from a
 * repaired key, and the random placeholder keys.
 */
using System.Diagnostics;
using System.Text.Json;
using EggBox.Engine.Logging;
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

/// <summary>Settings files with gaps, nulls, wrong kinds, or that are not files at all.</summary>
public sealed class AdsSettingsGapsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-ads-gaps-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(null, toConsole: false);

    public AdsSettingsGapsTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, AdsSettings.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A whole settings file as the first run writes it, with one member changed (or removed, for a null text).</summary>
    private string FileWith(string member, string? json)
    {
        // With no file there yet, this call creates the one edited below. The two kinds of null
        // then differ: a null argument removes the member, while the text "null" parses to a null
        // node and leaves the member present with a JSON null.
        AdsSettings.Load(_dir, _log);
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        if (json == null)
            node.Remove(member);
        else
            node[member] = System.Text.Json.Nodes.JsonNode.Parse(json);
        var text = node.ToJsonString();
        File.WriteAllText(FilePath, text);
        return text;
    }

    [Theory]
    [InlineData("FallbackSdkKey", "null")]
    [InlineData("FallbackSdkKey", null)]
    [InlineData("PrimaryRewardedId", "null")]
    [InlineData("CampaignApiKey", "42")]
    [InlineData("LoadDelaySeconds", "\"fast\"")]
    [InlineData("ConsentRequired", "null")]
    public void A_missing_null_or_wrong_member_gets_its_placeholder_written_back_and_is_logged_once(string member, string? json)
    {
        var before = JsonDocument.Parse(FileWith(member, json)).RootElement;
        // Counted after FileWith, whose own Load may already have logged, so the checks below
        // measure only the loads that follow.
        var warnings = _log.WarningCount;

        var settings = AdsSettings.Load(_dir, _log);

        Assert.Equal(warnings + 1, _log.WarningCount);
        Assert.Single(_log.Recent, l => l.Contains($"\"{member}\"", StringComparison.Ordinal));
        var value = typeof(AdsSettings).GetProperty(member)!.GetValue(settings);
        Assert.NotNull(value);
        // Matches only an empty string, so the numeric and boolean members pass here whatever
        // their value.
        Assert.False(value is string { Length: 0 });
        var after = JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement;
        Assert.NotEqual(JsonValueKind.Null, after.GetProperty(member).ValueKind);
        // Every other member stays as the player had it.
        foreach (var p in before.EnumerateObject().Where(p => p.Name != member))
            Assert.Equal(p.Value.GetRawText(), after.GetProperty(p.Name).GetRawText());
        // The next run finds nothing to fill.
        AdsSettings.Load(_dir, _log);
        Assert.Equal(warnings + 1, _log.WarningCount);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    public void A_settings_file_that_cannot_be_read_is_left_alone_and_the_run_uses_placeholders(string what)
    {
        if (what == "a folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            // Named pipes are made with the Unix mkfifo command, so on Windows this case ends here
            // and passes.
            if (OperatingSystem.IsWindows())
                return;
            using var mkfifo = Process.Start("mkfifo", FilePath);
            mkfifo.WaitForExit();
        }
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does. Running the load on another thread with a ten-second limit turns such a hang into
        // a failed assertion.
        var load = Task.Run(() => AdsSettings.Load(_dir, _log));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "reading the settings waited");
        Assert.Equal(86, load.Result.FallbackSdkKey.Length);
        Assert.Equal(1, _log.ErrorCount);
        Assert.True(what == "a folder" ? Directory.Exists(FilePath) : File.Exists(FilePath));
    }

    [Fact]
    public void The_settings_file_with_its_account_keys_is_the_players_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        File.WriteAllText(FilePath, "{}");
        // Starts as rw-r--r-- (644), readable by everyone; after the load only the owner's read
        // and write bits may remain (600).
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);
        AdsSettings.Load(_dir, _log);
        Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void A_null_key_no_longer_breaks_the_fallback_network_and_a_failing_ad_callback_fails_the_run()
    {
        // Damages the file before the host exists, so the simulation created on the same folder
        // meets the null key.
        FileWith("FallbackSdkKey", "null");
        using var host = TestHost.Create(3, _dir);
        var simulation = AdSimulation.Of(host);
        var network = new FallbackAdNetwork(simulation);
        network.SetSdkKey(simulation.Settings.FallbackSdkKey);
        network.Initialize();
        host.StepSeconds(1f);
        Assert.True(network.IsInitialized);
        Assert.Empty(host.Failures);

        // The exception is thrown inside a scheduled callback, so it reaches the test through
        // host.Failures and not through StepFrames.
        simulation.After(0f, () => throw new InvalidOperationException("a reward callback failed"));
        host.StepFrames(2);
        Assert.Single(host.Failures);
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")]
    [InlineData("01")]
    public void Placeholder_keys_use_every_character_of_their_alphabet_and_nothing_else(string alphabet)
    {
        // With even draws, 100 per character leave a given character out with a chance of about
        // e^-100, so the set comparison below does not fail by luck. Even for "01", two
        // 40-character keys match only once in 2^40.
        var drawn = AdsSettings.RandomKey(alphabet, 100 * alphabet.Length);
        Assert.Equal(100 * alphabet.Length, drawn.Length);
        Assert.Equal(alphabet.OrderBy(c => c), drawn.Distinct().OrderBy(c => c));
        // Fresh keys each time, not a built-in one.
        Assert.NotEqual(AdsSettings.RandomKey(alphabet, 40), AdsSettings.RandomKey(alphabet, 40));
    }
}
