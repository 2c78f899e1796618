using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;
using EggBox.Game.Stack.Services;
using EggBox.Game.Stack;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The stack game's playing scene (build index 3, "StackGame", loaded by name). Build order:
/// 1. the data objects: levels (read from the level file), tuning, clips, ad rules, share text;
/// 2. the managers: the initialiser (prepares the levels at once), the word service (so every label
///    and the share text can use words), the share service, and sound channels if the start scene
///    did not leave any;
/// 3. the 3D world: light, camera with its sky, the tower, the egg rig and its controller;
/// 4. the game controller, given everything but the screens;
/// 5. the canvas and its layout, which wire buttons to the controllers they are handed; then the
///    screens are handed back to the controllers.
/// The stage itself starts on the first frame (the game controller).
/// </summary>
public static class StackGameScene
{
    public const string Name = "StackGame";

    /// <summary>The languages the stack game ships: the same nine as the helix game.</summary>
    public static readonly ProjectLanguages[] Languages = LocalizationManager.Languages.Select(l => l.Stack).ToArray();

    /// <summary>The scene's tuning: the combo shows from the fourth ring in a row and is full at the 21st.</summary>
    public static ProjectData Tuning() => new()
    {
        comboStartColums = 3,
        comboRequireColums = 18,
        comboActiveTime = 2.5f,
        platformsRotationSpeed = 60f,
        playerFallTime = 0.05f,
        playerSafeTime = 0.05f,
    };

    /// <summary>The shipped scene: the levels of the level file and the scene's tuning.</summary>
    public static void Build(Scene scene) => Build(scene, null, null);

    /// <summary>
    /// The playing scene over the given levels and tuning (the shipped ones when null); named
    /// starting points use it to play a stage of their own.
    /// </summary>
    public static void Build(Scene scene, LevelDatabase? levels, ProjectData? projectData)
    {
        var host = scene.Host;
        var database = levels ?? LevelFile.Load(host.Resources.Load(LevelFile.ResourceKey), host.Log, StackWorld.Ring);
        database.random = host.Random;
        var tuning = projectData ?? Tuning();
        var audio = AudioController.instance is { Destroyed: false, audioSettings: { } kept } ? kept : StackSounds.Settings();
        var ads = new StackAdsSettings { enableGDPR = false, minReviveScore = 5 };

        var managers = scene.CreateObject("Managers");
        if (AudioController.instance is not { Destroyed: false })
            managers.CreateChild("AudioController").AddComponent(new AudioController { audioSettings = audio });
        managers.CreateChild("Initialiser").AddComponent(new Initialiser { m_InitObjects = new object[] { database } });
        var culture = CultureInfo.CurrentUICulture;
        // The player's pick in either settings screen is one choice for the whole game.
        if (LocalizationManager.StoredChoice(host.Prefs, host.Log) is { } chosen)
            host.Prefs.SetInt(Multilanguage.PREFS_KEY_NAME, (int)LocalizationManager.Languages[chosen].Stack);
        managers.CreateChild("Multilanguage").AddComponent(new Multilanguage
        {
            systemLanguage = Multilanguage.SystemLanguageName(culture),
            localeDisplayName = culture.EnglishName,
            multilanguageSettings = new MultilanguageSettings { activeLanguages = Languages.ToList(), defaultLanguage = ProjectLanguages.English },
        });
        // The message is made when share is pressed (UIController.ShareButton), from the panel's figures.
        var share = managers.CreateChild("ShareController").AddComponent(new ShareController
        {
            shareData = new ShareSettings { isShareEnabled = true },
        });

        var world = scene.CreateObject("World");
        StackWorld.Light(world);
        // Soft enough that a ring's top keeps its preset's colour instead of burning out to white.
        RenderWorld.Of(host).AmbientLight = new Color(0.44f, 0.42f, 0.5f);
        var (camera, sky) = StackWorld.Camera(world);
        var background = camera.Owner.AddComponent(new GradientBackground { backgroundImage = sky });
        camera.Owner.AddComponent(new BannerInset { setViewArea = area => camera.Rect = area });

        var tower = world.CreateChild("Tower");
        var container = tower.CreateChild("Platforms");
        var pillar = StackWorld.Pillar(tower);
        var level = tower.AddComponent(new LevelController { projectData = tuning, platformsContainer = container, pillarTransform = pillar, audioSettings = audio });

        var rig = StackWorld.BuildEggRig(world);
        var player = rig.Player.AddComponent(new PlayerController
        {
            playerTransform = rig.Player,
            playerSecondTransform = rig.Mount,
            playerAnimator = rig.Animator,
            playerDestructedModel = rig.Broken,
            playerTrailParticleSystem = rig.Trail,
            comboParticleSystem = rig.Fire,
            breakParticleSystem = rig.Burst,
            ringDustParticleSystem = rig.Dust,
            projectData = tuning,
            audioSettings = audio,
            levelController = level,
        });
        var hits = rig.Player.AddComponent(new PlayerHitParticle
        {
            playerController = player,
            levelController = level,
            playerPosition = rig.Player,
            projectData = tuning,
            audioSettings = audio,
            hitParticlePrefab = StackWorld.HitSpark(),
        });
        rig.Mount.AddComponent(new EggHop { animator = rig.Animator, hits = hits });
        rig.Glow.player = player;
        var follow = camera.Owner.AddComponent(new CameraFollow { target = rig.Player, offsetY = 4.4f, speed = 9f, minYPosition = 5f });

        var game = managers.CreateChild("GameController").AddComponent(new GameController
        {
            playerController = player,
            levelController = level,
            cameraFollow = follow,
            gradientBackground = background,
            projectData = tuning,
            audioSettings = audio,
            adsSettings = ads,
            levelDatabase = database,
            defaultPlatformMaterial = StackWorld.RingMaterial(),
            obstaclePlatformMaterial = StackWorld.ObstacleMaterial(),
            winParticle = StackWorld.WinFireworks(camera.Owner),
            fallbackRingModel = StackWorld.Ring(new LevelFile.TemplateInfo("Ten", 10, 1.2f)),
            mainCamera = camera,
        });

        var canvas = CreateCanvas(host, "Canvas").Owner;
        var screens = StackLayout.Build(canvas, game, player, audio);
        game.uiController = screens.Ui;
        player.comboObject = screens.ComboObject;
        player.comboFillbarImage = screens.ComboFill;
        player.comboWarningObject = screens.ComboWarning;
        rig.Glow.label = screens.FeverLabel;
        screens.Zone.settingsWindow = screens.Settings;
        share.toast = screens.Toast;
    }
}
