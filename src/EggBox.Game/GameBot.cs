using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game;

/// <summary>
/// The seeded player of --bot runs across the whole game: one player per scene, each made the first
/// time its scene is on screen and kept for the rest of the run, so a return to the hub goes on with
/// the hub player's own habits. Every player draws from its own seed derived from the run's seed.
/// </summary>
public sealed class GameBot
{
    private readonly GameHost _host;
    private readonly int _seed;
    private readonly Dictionary<int, CuriousPlayer> _players = new();

    public GameBot(GameHost host, int seed)
    {
        _host = host;
        _seed = seed;
    }

    /// <summary>The player of the scene on screen now.</summary>
    public CuriousPlayer Current
    {
        get
        {
            var index = _host.Scenes.Current.BuildIndex;
            if (!_players.TryGetValue(index, out var player))
            {
                player = Create(index, unchecked(_seed * 31 + index));
                _players[index] = player;
            }
            return player;
        }
    }

    /// <summary>Runs the next step of the current scene's player; call before every frame.</summary>
    public void BeforeFrame() => Current.BeforeFrame();

    /// <summary>The player for a scene: the hub's, a mini-game's own from its record, or a plain curious one.</summary>
    private CuriousPlayer Create(int buildIndex, int seed) =>
        buildIndex == GameBoxPanel.HubBuildIndex ? new HubBot(_host, seed)
        : MiniGames.OfScene(buildIndex) is { } game ? game.Bot(_host, seed)
        : new CuriousPlayer(_host, seed);
}
