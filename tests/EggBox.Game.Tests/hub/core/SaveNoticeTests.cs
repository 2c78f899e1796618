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
        Directory.Delete(_dir, recursive: true);
    }

    private static MessagePanel Panel =>
        GUIManager.Instance!.panels.Single(p => p.GetComponent<Screen>()!.screenName == ScreenName.MessagePanel).GetComponent<MessagePanel>()!;

    /// <summary>As the tutorial's last step does: its panels go and it is no longer in progress.</summary>
    private static void EndFirstTutorial(GameHost host)
    {
        var tutorial = TutorialManager.instance!;
        tutorial.StopAllRoutines();
        foreach (var panel in tutorial.Tut1_Panel)
            panel.SetActive(false);
        tutorial.TUT_1_Inprogress = false;
        host.Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData("not a save", "SAVE KEPT ASIDE", "prefs.json.corrupt-")]
    [InlineData("a folder", "CANNOT SAVE", "cannot save")]
    public void The_player_sees_the_trouble_with_the_save_once_per_run(string prefs, string title, string named)
    {
        var path = Path.Combine(_dir, "prefs.json");
        if (prefs == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "{\"int\": {\"coins\": ");
        using var host = TestHost.Hub(4, _dir, frames: 0);
        host.StepSeconds(SaveNotice.FirstLookDelay + 1.5f);
        // The save starts fresh, so the first tutorial runs, and the notice waits for its end.
        Assert.True(TutorialManager.instance!.TUT_1_Inprogress);
        Assert.NotEqual(ScreenName.MessagePanel, GUIManager.Instance!.CURRENTSCREENNAME);
        EndFirstTutorial(host);
        host.StepSeconds(1.5f);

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
