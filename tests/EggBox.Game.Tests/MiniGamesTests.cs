using EggBox.Engine.UI;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Scenes.Hub;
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

    /// <summary>
    /// A fourth game is its record and nothing else: a game box built from the list with it added has
    /// its card, fills its stage label from the record, and its play button starts its scene, while
    /// the three named labels stay on their own games' cards.
    /// </summary>
    [Fact]
    public void A_fourth_record_gets_its_card_its_stage_label_and_its_scene_with_no_other_change()
    {
        const int fourthIndex = 77;
        var towerHop = MiniGames.All[0];
        var fourth = towerHop with
        {
            Name = "fourth",
            BuildIndex = fourthIndex,
            Scenes = [new GameScene(fourthIndex, "Fourth", scene => scene.CreateObject("FourthGame"))],
            Entry = towerHop.Entry with { CardName = "FourthCard", PlayButtonName = "FourthPlayButton", Stage = () => 42 },
        };
        Host.Scenes.Register(fourthIndex, "Fourth", scene => scene.CreateObject("FourthGame"));
        Host.Prefs.SetInt(GameBoxPanel.StackStageKey, 6);
        var canvas = UIObjects.CreateCanvas(Host, "FourGames").Owner;

        var box = GameBoxLayout.Build(canvas, Gui, [.. MiniGames.All, fourth]);
        box.FillStages();

        var card = canvas.FindDeep("FourthCard")!;
        Assert.Equal("Stage 42", box.StageLabelOf(fourth)!.Value);
        Assert.Same(card, box.StageLabelOf(fourth)!.Owner.Parent!.Parent);
        Assert.Equal("Stage 7", box._TOKTOKARLvText!.Value);
        Assert.Same(canvas.FindDeep(MiniGames.All[1].Entry.CardName), box._TOKTOKARLvText.Owner.Parent!.Parent);
        Assert.Same(box.StageLabelOf(MiniGames.All[0]), box._ZINZANELVText);
        Assert.Same(box.StageLabelOf(MiniGames.All[2]), box._PELLOWINLVText);

        Gui.OpenScreenExplicitly(ScreenName.GameBox);
        Host.StepFrames(2);
        card.FindDeep("FourthPlayButton")!.GetComponent<Button>()!.Press();
        Host.StepFrames(2);
        Assert.Equal(fourthIndex, Host.Scenes.Current.BuildIndex);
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
