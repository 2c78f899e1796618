using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using EggBox.Game.Tests.Hub.Meta;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests;

/// <summary>The hub's random player visits the game box and starts the mini-games that are in the build.</summary>
public sealed class HubBotTests : SceneTest
{
    public HubBotTests() : base(prefs => prefs.SetInt("highestUnitUnlocked", 3), tutorialsDone: true, countTips: false)
    {
    }

    [Fact]
    public void Soon_after_it_starts_the_bot_opens_the_game_box_and_plays_a_mini_game_in_the_build()
    {
        // Mini-games not in the build yet stand in as scenes that go straight home.
        foreach (var index in new[] { GameBoxPanel.TowerHopBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.HelixBuildIndex })
        {
            if (!Host.Scenes.IsRegistered(index))
                Host.Scenes.Register(index, "StandIn" + index, scene => scene.CreateObject("MiniGame").AddComponent<GoHomeSoon>());
        }
        var launched = -1;
        Host.Scenes.ActiveSceneChanged += (_, next) =>
        {
            if (launched < 0 && next.BuildIndex != GameBoxPanel.HubBuildIndex)
                launched = next.BuildIndex;
        };
        var bot = EggBoxGame.CreateBot(Host, 5);

        for (var i = 0; i < 6000 && launched < 0; i++)
        {
            bot.BeforeFrame();
            Host.Frame(Engine.Hosting.GameHost.HeadlessFrameTime);
        }

        Assert.Contains(launched, new[] { GameBoxPanel.TowerHopBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.HelixBuildIndex });
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void The_bot_turns_down_the_reset_offer_every_time()
    {
        var bot = EggBoxGame.CreateBot(Host, 9);
        for (var offer = 0; offer < 12; offer++)
        {
            Gui.AlertReviveWarning();
            Assert.True(Gui.ResetOfferShown);
            for (var i = 0; i < 600 && Gui.ResetOfferShown; i++)
            {
                bot.BeforeFrame();
                Host.Frame(Engine.Hosting.GameHost.HeadlessFrameTime);
            }
            Assert.False(Gui.ResetOfferShown, $"offer {offer} is still open");
            // Confirming goes on to the rewarded video that pays for the reset.
            Assert.False(Game.Ads.AdsControl.Instance!.isShowingAd, $"offer {offer} was confirmed");
        }
        Assert.Empty(Host.Failures);
    }

    /// <summary>A mini-game whose player gives up after a second and goes back to the hub.</summary>
    private sealed class GoHomeSoon : Component
    {
        protected override void OnFirstFrame() => Invoke(() => Scenes.LoadScene(GameBoxPanel.HubBuildIndex), 1f);
    }
}
