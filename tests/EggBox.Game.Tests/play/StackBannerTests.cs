using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Play;

public sealed class StackBannerTests : SceneTest
{
    public StackBannerTests() : base(tutorialsDone: true, scenario: NamedScenarios.Find("game-box")) =>
        AdSimulation.Of(Host).Settings.FailureRate = 0f;

    private AutoAdDisplay Display => (AutoAdDisplay)AdSimulation.Of(Host).Display;

    /// <summary>A banner that finishes loading while the stage wants one stays up (the player went to the game box at once).</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void The_first_stack_stage_after_the_game_box_shows_the_banner(float secondsInHub)
    {
        Host.StepSeconds(secondsInHub);
        Gui.AlertGameBoxPanel();
        Host.StepFrames(2);
        ScreenObject(ScreenName.GameBox).GetComponent<GameBoxPanel>()!.LoadGameBoxMode(1);
        Assert.True(Host.StepUntil(() => Host.Scenes.Current.BuildIndex == GameBoxPanel.StackGameBuildIndex, 600));
        Host.StepSeconds(8f);
        Assert.True(Display.BannerVisible);
    }
}
