using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests;

/// <summary>Each mini-game's record is what the game box, the bot and the scenarios read: nothing about a game lives elsewhere.</summary>
public sealed class MiniGamesTests() : SceneTest(tutorialsDone: true, scenario: NamedScenarios.Find("game-box"))
{
    [Fact]
    public void The_game_box_has_one_card_per_game_in_record_order_each_starting_its_game()
    {
        Gui.OpenScreenExplicitly(ScreenName.GameBox);
        Host.StepFrames(2);
        for (var mode = 0; mode < MiniGames.All.Count; mode++)
        {
            var game = MiniGames.All[mode];
            Assert.NotNull(Host.FindObject(game.Entry.PlayButtonName));
            Assert.Equal(game.BuildIndex, GameBoxPanel.BuildIndexOfMode(mode));
            Assert.All(game.Scenes, scene => Assert.True(Host.Scenes.IsRegistered(scene.BuildIndex), $"{game.Name} scene {scene.Name}"));
        }
        // A mode past the cards starts the last game, as the helix entry always did.
        Assert.Equal(MiniGames.All[^1].BuildIndex, GameBoxPanel.BuildIndexOfMode(7));
    }

    [Fact]
    public void The_bot_plays_each_game_with_the_player_its_record_names()
    {
        var bot = EggBoxGame.CreateBot(Host, 5);
        foreach (var game in MiniGames.All)
        {
            Host.Scenes.LoadScene(game.BuildIndex);
            Host.StepFrames(2);
            Assert.Equal(game.Bot(Host, 1).GetType(), bot.Current.GetType());
        }
    }

    [Fact]
    public void Every_scenario_name_is_one_of_a_kind_and_each_game_brings_its_own()
    {
        var names = NamedScenarios.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(MiniGames.All, game => Assert.All(game.Scenarios, s => Assert.Same(s, NamedScenarios.Find(s.Name))));
    }
}
