using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Hub.Meta;

namespace EggBox.Game.Tests;

/// <summary>The hub's random player visits the game box and starts the mini-games that are in the build.</summary>
[Collection(HubStatics.Name)]
public sealed class HubBotTests : MetaSceneTest
{
    public HubBotTests() : base(prefs => prefs.SetInt("highestUnitUnlocked", 3))
    {
    }

    [Fact]
    public void Soon_after_it_starts_the_bot_opens_the_game_box_and_plays_a_mini_game_in_the_build()
    {
        Host.Scenes.Register(GameBoxPanel.StackBuildIndex, "Stack stand-in", scene => scene.CreateObject("MiniGame").AddComponent<GoHomeSoon>());
        var visits = 0;
        Host.Scenes.ActiveSceneChanged += (_, next) => visits += next.BuildIndex == GameBoxPanel.StackBuildIndex ? 1 : 0;
        var bot = EggBoxGame.CreateBot(Host, 5);

        for (var i = 0; i < 6000 && visits == 0; i++)
        {
            bot.BeforeFrame();
            Host.Frame(Engine.Hosting.GameHost.HeadlessFrameTime);
        }

        Assert.Equal(1, visits);
        Assert.True(Host.StepUntil(() => Host.Scenes.Current.BuildIndex == GameBoxPanel.HubBuildIndex, 120));
        Assert.Empty(Host.Failures);
    }

    /// <summary>A mini-game whose player gives up after a second and goes back to the hub.</summary>
    private sealed class GoHomeSoon : Component
    {
        protected override void OnFirstFrame() => Invoke(() => Scenes.LoadScene(GameBoxPanel.HubBuildIndex), 1f);
    }
}
