/*
 * Bundles what is needed to start, show, play and test the tower-hop game into one static record.
 * Creating the record builds no scene, bot or save: it holds delegates that do so when called.
 */
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Scenes.TowerHop;
using static EggBox.Game.Scenarios.NamedScenarios;

namespace EggBox.Game.TowerHop;

/// <summary>The tower-hop mini-game: one scene, its bot, its game-box card and its saves.</summary>
public static class TowerHopGame
{
    /// <summary>
    /// The game and its only scene carry the same build index, so change both together. Stages are
    /// saved as the number won, so TowerHopStage takes one less than the stage its text names: 31
    /// won gives stage 32, just as the card's lambda adds 1 each time it is called.
    /// </summary>
    public static readonly MiniGame Record = new(
        "tower-hop",
        GameBoxPanel.TowerHopBuildIndex,
        [new(GameBoxPanel.TowerHopBuildIndex, TowerHopScene.Name, TowerHopScene.Build)],
        (host, seed) => new TowerHopBot(host, seed),
        new("hub.gamebox.towerhop", "hub.gamebox.towerhop_line", HubArt.Sky, GameBoxArt.TowerHop, "TowerHopCard", "TowerHopPlayButton",
            // The save holds the stages won: the next one is one more.
            () => GameBoxPanel.GetZinzaneStage() + 1),
        [
            new("towerhop", "tower-hop stage 1 with egg 8 as the character (add --scene 1): the title and the drag hint", s => Played(s)
                .BestEgg(8).TowerHopStage(0)),
            new("towerhop-32", "tower-hop stage 32 with egg 20 (add --scene 1): fifty-one platforms in the second colour theme", s => Played(s)
                .BestEgg(20).Diamonds(140).TowerHopStage(31)),
            new("towerhop-gate", "tower-hop stage 85 at hub level 6 (add --scene 1): its win reaches a closed gate and returns to the hub", s => Played(s)
                .BestEgg(14).TowerHopStage(84)),
        ],
        BenchStart);
}
