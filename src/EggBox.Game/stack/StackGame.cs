using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Scenes.Stack;
using static EggBox.Game.Scenarios.NamedScenarios;

namespace EggBox.Game.Stack;

/// <summary>The stack mini-game: its start scene and its playing scene, its bot, its game-box card and its saves.</summary>
public static class StackGame
{
    public static readonly MiniGame Record = new(
        "stack",
        GameBoxPanel.StackBuildIndex,
        [
            new(GameBoxPanel.StackBuildIndex, StackInitScene.Name, StackInitScene.Build),
            new(GameBoxPanel.StackGameBuildIndex, StackGameScene.Name, StackGameScene.Build),
        ],
        (host, seed) => new StackBot(host, seed),
        new("hub.gamebox.stack", "hub.gamebox.stack_line", HubArt.Plum, GameBoxArt.Stack, "RingSmashCard", "StackPlayButton",
            // The save holds the stages won: the next one is one more.
            () => GameBoxPanel.GetStackStage() + 1),
        [
            new("stack", "the stack game's stage 3 with egg 11 bred (start it with --scene 2)", s => Played(s)
                .StackStage(2, score: 54, best: 120)),
            new("stack-fever", "the stack game's stage 5, whose clear opening run fills the combo meter when held (with --scene 2)", s => Played(s)
                .StackStage(4, score: 80, best: 160)),
        ],
        BenchStart);
}
