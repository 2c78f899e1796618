using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game.Scenarios;

namespace EggBox.Game;

/// <summary>
/// One mini-game, described once in its own folder: the hub's game box, the seeded bot, the named
/// scenarios and the bench read it from here. Adding a game is a folder with its scenes, its bot
/// and one such record, and one line in <see cref="MiniGames.All"/>.
/// </summary>
/// <param name="Name">The game's short name, as the bench and the command line write it ("helix").</param>
/// <param name="BuildIndex">The scene the game box loads to start the game.</param>
/// <param name="Scenes">Every scene of the game, each registered with the host by its build index.</param>
/// <param name="Bot">The seeded player of the game's scenes in --bot runs.</param>
/// <param name="Entry">The game's card on the game-box screen.</param>
/// <param name="Scenarios">Named saves that open on the game's screens (start them with --scene <paramref name="BuildIndex"/>).</param>
/// <param name="BenchSave">The save the bench plays the game's busiest moment from, written before the hub starts.</param>
/// <param name="BenchPlayer">Who plays the game in the bench; null plays it with the whole game's bot, sent back in whenever it leaves.</param>
public sealed record MiniGame(
    string Name,
    int BuildIndex,
    IReadOnlyList<GameScene> Scenes,
    Func<GameHost, int, CuriousPlayer> Bot,
    GameBoxEntry Entry,
    IReadOnlyList<Scenario> Scenarios,
    Action<PreferenceStore> BenchSave,
    Func<GameHost, CuriousPlayer>? BenchPlayer = null)
{
    /// <summary>True when the scene at <paramref name="buildIndex"/> is one of this game's.</summary>
    public bool Owns(int buildIndex)
    {
        foreach (var scene in Scenes)
        {
            if (scene.BuildIndex == buildIndex)
                return true;
        }
        return false;
    }
}
