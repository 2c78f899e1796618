using EggBox.Engine.Hosting;
using EggBox.Game.Scenes;

namespace EggBox.Game;

/// <summary>Registers the game's scenes with a host. Every host (window, headless run, tests) starts here.</summary>
public static class EggBoxGame
{
    /// <summary>Build index of the merge hub, the scene every run starts in.</summary>
    public const int HubSceneIndex = 0;

    public static void Configure(GameHost host)
    {
        host.Scenes.Register(HubSceneIndex, "Hub", HubScene.Build);
    }
}
