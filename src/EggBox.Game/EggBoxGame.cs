using EggBox.Engine.Animation;
using EggBox.Engine.Audio;
using EggBox.Engine.Content;
using EggBox.Engine.Hosting;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Dev;
using EggBox.Game.Scenes.Hub;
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
        // Every system of the game is made here, before the first scene, so none joins half-way
        // through a frame; they run in the order of SystemOrder.
        UISystem.Of(host);
        TweenService.Of(host);
        AnimationSystem.Of(host);
        ParticleWorld.Of(host);
        host.AddSystem(new MuteKey(host));
        AudioMixer.Of(host);
        AdSimulation.Of(host);
        AttributionLog.Of(host);
        EggPictureStudio.Of(host);
        RenderWorld.Of(host);
        PhysicsWorld.Of(host);
        TemplateStore.Of(host);
        // In the window, simulated ads are drawn over the game; headless runs watch them unseen.
        if (!host.IsHeadless)
            AdSimulation.Of(host).Display = AdOverlay.Create(host);
        foreach (var scene in Scenes)
            host.Scenes.Register(scene.BuildIndex, scene.Name, scene.Build);
    }

    /// <summary>Every scene of the game by build index; a command line is checked against it before any host exists.</summary>
    public static bool HasScene(int buildIndex) => Array.Exists(Scenes, s => s.BuildIndex == buildIndex);

    private static readonly GameScene[] Scenes =
    [
        new(HubSceneIndex, "Hub", HubScene.Build),
        .. MiniGames.All.SelectMany(game => game.Scenes),
        new(LanguageSheetScene.BuildIndex, LanguageSheetScene.Name, LanguageSheetScene.Build),
        .. CrowdedGameBoxScene.Scenes,
    ];

    /// <summary>The random player of --bot runs; a run with a data folder also keeps its progress record there.</summary>
    public static GameBot CreateBot(GameHost host, int seed)
    {
        if (host.Options.DataDirectory != null && host.GetSystem<ProgressRecorder>() == null)
            host.AddSystem(new ProgressRecorder(host));
        return new GameBot(host, seed);
    }
}
