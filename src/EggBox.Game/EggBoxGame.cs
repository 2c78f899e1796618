using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes;
using EggBox.Game.Scenes.Dev;
using EggBox.Game.Scenes.Stack;
using EggBox.Game.Scenes.Helix;
using EggBox.Game.Services;

namespace EggBox.Game;

/// <summary>Registers the game's scenes with a host. Every host (window, headless run, tests) starts here.</summary>
public static class EggBoxGame
{
    /// <summary>Build index of the merge hub, the scene every run starts in.</summary>
    public const int HubSceneIndex = 0;

    public static void Configure(GameHost host)
    {
        LocalizationManager.RegisterTemplate(host);
        // The drawing and touch services exist from the start so no frame adds them half-way.
        RenderWorld.Of(host);
        UISystem.Of(host);
        // In the window, simulated ads are drawn over the game; headless runs watch them unseen.
        if (!host.IsHeadless)
            AdSimulation.Of(host).Display = AdOverlay.Create(host);
        host.Scenes.Register(HubSceneIndex, "Hub", HubScene.Build);
        host.Scenes.Register(GameBoxPanel.StackBuildIndex, StackInitScene.Name, StackInitScene.Build);
        host.Scenes.Register(GameBoxPanel.StackGameBuildIndex, StackGameScene.Name, StackGameScene.Build);
        host.Scenes.Register(GameBoxPanel.HelixBuildIndex, HelixScene.Name, HelixScene.Build);
        host.Scenes.Register(GameBoxPanel.TowerHopBuildIndex, TowerHopScene.SceneName, TowerHopScene.Build);
        host.Scenes.Register(LanguageSheetScene.BuildIndex, LanguageSheetScene.Name, LanguageSheetScene.Build);
    }

    /// <summary>The random player of --bot runs.</summary>
    public static GameBot CreateBot(GameHost host, int seed) => new(host, seed);
}
