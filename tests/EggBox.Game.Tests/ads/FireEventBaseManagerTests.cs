/*
 * Checks which progress milestones are reported to the install and campaign services, and when. A
 * test calls the reporter, looks at the install service's events at once, and steps past three
 * seconds to look at the campaign service's. Other tests cover the stored install time, screen
 * logging that sends nothing, and which addresses may be opened as external pages.
 */
using EggBox.Game.Ads;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Ads;

public sealed class FireEventBaseManagerTests : AdsFixture
{
    /// <summary>
    /// Passing the install rule is not enough for the campaign service: levels 9 and 12 reach only
    /// the first, while egg level 9 and stage 60 reach both.
    /// </summary>
    [Theory]
    [InlineData("level", 3, false, false)]
    [InlineData("level", 9, true, false)]
    [InlineData("level", 12, true, false)] // ad count not met
    [InlineData("egg", 6, false, false)]
    [InlineData("egg", 9, true, true)]
    [InlineData("stage", 29, false, false)]
    [InlineData("stage", 45, false, false)]
    [InlineData("stage", 60, true, true)]
    public void Milestones_reach_the_install_service_at_once_and_the_campaign_service_three_seconds_later(string kind, int n, bool install, bool campaign)
    {
        Host.StepFrames(2);
        // Gives the event name the reporter is expected to send, for example EGG_LEVEL9 for kind
        // "egg" and 9.
        var name = kind switch { "level" => "LEVEL", "egg" => "EGG_LEVEL", _ => "STAGE" } + n;
        switch (kind)
        {
            case "level": Reporter.LogLevelUp(n); break;
            case "egg": Reporter.LogItemLevelUp(n); break;
            default: Reporter.LogStage(n); break;
        }
        Assert.Equal(install, Sent(AttributionLog.InstallService).Contains(name));
        // At 2.9 s the campaign service must have nothing in any row; the 0.2 s step that follows
        // crosses the three-second mark.
        Host.StepSeconds(2.9f);
        Assert.DoesNotContain(name, Sent(AttributionLog.CampaignService));
        Host.StepSeconds(0.2f);
        Assert.Equal(campaign, Sent(AttributionLog.CampaignService).Contains(name));
        // The level is stored even when no event goes out, as with level 3.
        if (kind == "level")
            Assert.Equal(n, Host.Prefs.GetInt("LEVEL" + n));
    }

    [Fact]
    public void Level_twelve_reaches_the_campaign_service_once_five_ads_were_seen_after_ten_minutes()
    {
        Host.StepFrames(2);
        for (var i = 0; i < 5; i++)
            Ads.OnSaveAdsCount();
        // Meets the time condition, as the loop above met the ad count; without the two, level 12
        // stops at the install service.
        Host.Clock.AdvanceSeconds(601);
        Reporter.LogLevelUp(12);
        Host.StepSeconds(3.1f);
        Assert.Contains("LEVEL12", Sent(AttributionLog.CampaignService));
        Assert.Equal(1, Host.Prefs.GetInt("firstLauch"));
    }

    [Fact]
    public void The_install_time_is_stored_on_the_first_start_and_read_back_later()
    {
        Host.StepFrames(2);
        var stored = Host.Prefs.GetString("installDateTime");
        Assert.NotEqual("", stored);
        Host.Clock.AdvanceSeconds(90);
        // The upper limit leaves room for the frames stepped since the time was stored, on top of
        // the 90 s.
        Assert.InRange(Reporter.GetInstallTimeSeconds(), 89.9, 90.2);
    }

    [Fact]
    public void Log_screen_sends_nothing()
    {
        Host.StepFrames(2);
        var before = AttributionLog.Of(Host).Sent.Count;
        Reporter.LogScreen("BoxOpened");
        Reporter.LogScreen("totol_rewards");
        Assert.Equal(before, AttributionLog.Of(Host).Sent.Count);
    }

    /// <summary>
    /// Open's result depends on the kind of address: http and https are accepted, while a file
    /// address, a bare path and a script address are turned down.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/eggbox", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_pages_are_opened(string address, bool opened) =>
        Assert.Equal(opened, ExternalPages.Open(Host, address));
}
