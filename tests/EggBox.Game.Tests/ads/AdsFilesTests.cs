/*
 * Runs the ads with a real data folder and checks what reaches the disk. The first test reads the
 * settings file made at start-up, sends a milestone and parses the events file, then plays ads and
 * searches the log and events for keys and ad ids. The second loads the settings again from the
 * same folder.
 */
using System.Text.Json;
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

public sealed class AdsFilesTests : AdsFixture
{
    /// <summary>
    /// The field is static because a base constructor call cannot use instance fields. Both tests
    /// therefore work in the same folder during a run.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "eggbox-ads-" + Guid.NewGuid().ToString("N"));

    public AdsFilesTests() : base(Folder)
    {
    }

    [Fact]
    public void The_first_run_writes_settings_with_placeholder_keys_and_events_go_to_the_events_file_as_json_lines()
    {
        var settingsText = File.ReadAllText(Path.Combine(Folder, AdsSettings.FileName));
        var settings = Simulation.Settings;
        Assert.Equal(86, settings.FallbackSdkKey.Length);
        Assert.Equal(22, settings.AttributionDeveloperKey.Length);
        Assert.Matches("^[A-Z0-9]{32}$", settings.CampaignApiKey);
        Assert.Contains(settings.FallbackSdkKey, settingsText);

        Host.StepFrames(2);
        Reporter.LogStage(30);
        // The campaign service gets a milestone three seconds after the install service, so both
        // lines are in the file only after this wait.
        Host.StepSeconds(3.5f);
        var lines = AttributionLog.Of(Host).ReadLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var stage = lines.Single(l => l.GetProperty("name").GetString() == "STAGE30" && l.GetProperty("service").GetString() == AttributionLog.InstallService);
        Assert.Equal("1", stage.GetProperty("values").GetProperty("STAGE30").GetString());
        Assert.Contains(lines, l => l.GetProperty("name").GetString() == "STAGE30" && l.GetProperty("service").GetString() == AttributionLog.CampaignService);

        // Keys never reach the log or the events file.
        Host.Log.Info("end of test");
        string logText = string.Join("\n", Host.Log.Recent);
        var eventsText = string.Join("\n", AttributionLog.Of(Host).ReadLines());
        Host.StepSeconds(8f);
        Ads.ShowInterialAdsInStack();
        Ads.PlayDelegateRewardVideo(_ => { }, null);
        Host.StepSeconds(12f);
        logText = string.Join("\n", Host.Log.Recent) + File.ReadAllText(Path.Combine(Folder, "log.txt"));
        var ids = new[]
        {
            settings.PrimaryRewardedId, settings.PrimaryInterstitialId, settings.PrimaryBannerId, settings.PrimaryAppOpenId,
            settings.FallbackRewardedId, settings.FallbackInterstitialId, settings.FallbackBannerId, settings.FallbackMediumRectangleId, settings.FallbackAppOpenId,
        };
        // Twelve values are looked for, nine ad ids and three keys, each in the log and in the
        // events text.
        foreach (var secret in ids.Concat(new[] { settings.FallbackSdkKey, settings.AttributionDeveloperKey, settings.CampaignApiKey }))
        {
            Assert.DoesNotContain(secret, logText);
            Assert.DoesNotContain(secret, eventsText);
        }
    }

    [Fact]
    public void Settings_written_once_are_read_back_on_the_next_run()
    {
        var key = Simulation.Settings.FallbackSdkKey;
        // Placeholder keys are drawn at random, so an equal key shows that this load took it from
        // the file and did not draw a new one.
        var again = AdsSettings.Load(Folder, Host.Log);
        Assert.Equal(key, again.FallbackSdkKey);
    }
}
