using EggBox.Game.Helix;
using EggBox.Game.Stack;
using EggBox.Game.TowerHop;

namespace EggBox.Game;

/// <summary>The mini-games of the game box, in the order of its cards (the game-box mode is the place in this list).</summary>
public static class MiniGames
{
    public static readonly IReadOnlyList<MiniGame> All = [TowerHopGame.Record, StackGame.Record, HelixGame.Record];

    /// <summary>The game whose card is at <paramref name="mode"/>; any place past the cards is the last game.</summary>
    public static MiniGame OfMode(int mode) => mode >= 0 && mode < All.Count ? All[mode] : All[^1];

    /// <summary>The game the scene at <paramref name="buildIndex"/> belongs to, or null (the hub, a developer scene).</summary>
    public static MiniGame? OfScene(int buildIndex)
    {
        foreach (var game in All)
        {
            if (game.Owns(buildIndex))
                return game;
        }
        return null;
    }
}
