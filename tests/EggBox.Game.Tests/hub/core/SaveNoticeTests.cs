using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The player is told once when the save was kept aside or cannot be written.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        AdsControl.OpenAdTipScreen = null;
        Directory.Delete(_dir, recursive: true);
    }

    private static MessagePanel Panel =>
        GUIManager.Instance!.panels.Single(p => p.GetComponent<Screen>()!.screenName == ScreenName.MessagePanel).GetComponent<MessagePanel>()!;

    [Theory]
    [InlineData("not a save", SaveNotice.KeptAsideTitle, "prefs.json.corrupt-")]
    [InlineData("a folder", SaveNotice.CannotSaveTitle, "cannot save")]
    public void The_player_sees_the_trouble_with_the_save_once_per_run(string prefs, string title, string named)
    {
        var path = Path.Combine(_dir, "prefs.json");
        if (prefs == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "{\"int\": {\"coins\": ");
        using var host = new GameHost(new HostOptions { DataDirectory = _dir, Seed = 4 });
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepSeconds(SaveNotice.FirstLookDelay + 1.5f);

        Assert.Equal(ScreenName.MessagePanel, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(title, Panel.title_Text!.Value);
        Assert.Contains(named, Panel.message_Text!.Value, StringComparison.Ordinal);

        Panel.Button_Confirm();
        host.StepFrames(2);
        Assert.Equal(ScreenName.MainMenu, GUIManager.Instance!.CURRENTSCREENNAME);
        // Back from a mini-game the hub is built again: the notice is not repeated.
        host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        host.StepSeconds(SaveNotice.FirstLookDelay + 2f);
        Assert.NotEqual(ScreenName.MessagePanel, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Empty(host.Failures);
    }
}
