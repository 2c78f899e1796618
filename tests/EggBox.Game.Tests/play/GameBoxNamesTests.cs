/*
 * Compares the names shown on the game box card and in the house ads with the games themselves,
 * loading the real scenes to do so.
 */
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Scenarios;
using EggBox.Game.TowerHop;
using Vantor.UI;

namespace EggBox.Game.Tests.Play;

/// <summary>The game box and the house ads agree with the games they name.</summary>
public sealed class GameBoxNamesTests : SceneTest
{
    public GameBoxNamesTests() : base(tutorialsDone: true)
    {
    }

    [Fact]
    public void The_game_box_calls_tower_hop_by_the_name_its_title_shows()
    {
        Gui.AlertGameBoxPanel();
        Host.StepFrames(2);
        var card = ScreenObject(ScreenName.GameBox).FindDeep("TowerHopCard");
        Assert.NotNull(card);
        var title = card!.Find("Title")!.GetComponent<Text>()!.Value;
        // Case is ignored because the card and the title may differ in lettering but not in name.
        Assert.Equal(TowerHopTexts.EnglishOf(TowerHopTexts.Title), title, ignoreCase: true);
    }

    /// <summary>The helix banner used to advertise helix itself.</summary>
    [Theory]
    [InlineData(GameBoxPanel.HelixBuildIndex, "Spiral Fall")]
    [InlineData(GameBoxPanel.StackBuildIndex, "Ring Smash")]
    [InlineData(GameBoxPanel.TowerHopBuildIndex, "Tower Hop")]
    public void A_game_shows_no_house_ad_for_itself(int game, string itsName)
    {
        // The overlay is created before the game is loaded, so it is there when the scene changes.
        var overlay = AdOverlay.Create(Host);
        Host.Scenes.LoadScene(game);
        Host.StepFrames(3);
        // The text is looked for in the host first and then inside the overlay itself.
        var text = Host.FindObject("AdBannerText")?.GetComponent<Text>() ?? overlay.Owner.FindDeep("AdBannerText")!.GetComponent<Text>()!;
        // Hiding and showing the banner gives it the chance to change its ad, so eight rounds
        // check more than the first text.
        for (var i = 0; i < 8; i++)
        {
            overlay.SetBannerVisible(false);
            overlay.SetBannerVisible(true);
            Assert.DoesNotContain(itsName, text.Value, StringComparison.Ordinal);
        }
    }
}
