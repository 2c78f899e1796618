using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.TowerHop;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>
/// The tower-hop mini-game at build index 1: the hub's best egg bounces up a turning tower of
/// platforms towards the finish line.
/// </summary>
/// <remarks>
/// Build order: the game manager first (it reads the stage, and so the tower's height and the
/// colour theme, from the save); then the camera rig with the sky, the light, the tower (pole,
/// finish line, the generator with its platform template and the drag control), the egg, the
/// effects and sounds; last the screen, whose layout is handed the manager and wires its labels
/// and prompts to it. The tower itself is built by the generator on its first frame, from the
/// manager's height.
/// </remarks>
public static class TowerHopScene
{
    public const string Name = "TowerHop";

    // Scene values. With the hub's gravity (30 units/s²) a hop rises 3.36 above its landing: the
    // egg's bottom clears the next platform's top by about 0.4, while its top stays about 0.3 under
    // the platform two up, which the random turns may put right above the egg. A pad hop (6.27)
    // clears the platform two up and stays under the third. Turns of 55° or more keep the next
    // platform out from under the egg until the finger brings it, and any turn is a short swipe.
    public const float PlatformSpacing = 3f;
    public const int TurnMin = 55;
    public const int TurnMax = 100;
    public const float FirstPlatformHeight = -1.1f;
    public const int DiamondChance = 4;
    public const float DragSensitivity = 0.3f;
    public const float JumpSpeed = 14.2f;
    public const float PadJumpSpeed = 19.4f;
    public const float EggHalfHeight = 0.97f;
    public const float EggTouchRadius = 0.9f;
    public const float EggStartHeight = 1.6f;
    public const float CameraOffset = 2.2f;
    public const float CameraSpeed = 11f;
    public static readonly Vector3 CameraPlace = new(0f, 5.2f, -15.5f);
    public const float CameraPitch = 13f;

    public static void Build(Scene scene)
    {
        var host = scene.Host;

        var managerObject = scene.CreateObject("GameManager");
        var manager = managerObject.AddComponent(new GameManager { backgroundAlphaSpeed = 0.25f });
        var theme = TowerHopArt.ThemeOf(manager.Stage);

        // Camera rig, sky and light.
        var rig = scene.CreateObject("CameraRig");
        var cameraObject = rig.CreateChild("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = CameraPlace;
        cameraObject.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent(new BannerInset { setViewArea = area => camera.Rect = area });
        camera.BackgroundColor = theme.SkyBottom;
        // The sky card covers the whole picture, so only depth needs wiping.
        camera.Clear = CameraClear.DepthOnly;
        camera.FarClip = 300f;
        Sky(cameraObject, theme, manager);
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(42f, -38f, 0f);
        sun.AddComponent<Light>().Intensity = 1.0f;
        RenderWorld.Of(host).AmbientLight = new Color(0.5f, 0.5f, 0.56f);

        // The tower.
        var tower = scene.CreateObject("Tower");
        tower.AddComponent(new RotateLevel { sensitivity = DragSensitivity });
        var pole = tower.CreateChild("Pole");
        var poleMesh = pole.CreateChild("Mesh");
        poleMesh.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        poleMesh.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);
        var poleRenderer = poleMesh.AddComponent<MeshRenderer>();
        poleRenderer.Mesh = MeshFactory.Cylinder(TowerHopTemplates.PoleRadius, 1f, 40);
        poleRenderer.SharedMaterial = TowerHopTemplates.Lit("tower-hop pole", Color.Lerp(theme.Platform, TowerHopArt.Ink, 0.3f), 0.3f, 20f);
        var finish = FinishLine(tower);
        manager.finishLine = finish;
        var generatorObject = scene.CreateObject("LevelGenerator");
        generatorObject.AddComponent(new LevelGenerator
        {
            platform = TowerHopTemplates.Platform(theme),
            parent = tower,
            pole = pole,
            finishLine = finish,
            yOffset = PlatformSpacing,
            rotationMin = TurnMin,
            rotationMax = TurnMax,
            startHeight = FirstPlatformHeight,
            startRotation = 0,
            diamondChance = DiamondChance,
        });
        Clouds(scene, manager.totalHeight * PlatformSpacing);

        // The egg.
        var egg = scene.CreateObject("Player");
        egg.Transform.Position = new Vector3(0f, EggStartHeight, -TowerHopTemplates.Reach);
        var body = egg.AddComponent<Rigidbody>();
        var touch = egg.AddComponent<SphereCollider>();
        touch.Radius = EggTouchRadius;
        touch.IsTrigger = true;
        var mesh = egg.CreateChild("Mesh");
        var mount = mesh.CreateChild("EggMount");
        egg.AddComponent(new Player
        {
            rb = body,
            jumpForce = JumpSpeed,
            bouncePadJumpForce = PadJumpSpeed,
            mesh = mesh,
            meshEffect = 0.012f,
            meshEffectSpeed = 2.5f,
            meshEffectLimit = 0.2f,
            eggHeight = EggHalfHeight,
            eggMat = EggColour(),
        });
        manager.player = egg;
        manager._parentEggMeshNode = mount;
        manager.plusEffect = TowerHopTemplates.Plus();
        rig.AddComponent(new CameraController { player = egg, offset = CameraOffset, movespeed = CameraSpeed, cameraTransform = cameraObject });

        // Effects and sounds.
        var confetti = cameraObject.CreateChild("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, -7f, 14f);
        manager.confetti = ParticlePresets.Confetti(confetti, 1.2f);
        var motes = cameraObject.CreateChild("BackgroundParticles");
        motes.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        var ambient = ParticlePresets.Ambient(motes, Color.Hex("#FFF4C8"), 3f);
        ambient.RateOverTime = 0f;
        ambient.PlayOnActivate = true;
        manager.backgroundParticles = ambient;
        var sounds = scene.CreateObject("Sounds");
        manager.jumpAudio = sounds.AddComponent(new AudioSource { Clip = TowerHopSounds.Hop, Volume = 0.7f });
        manager.victory = sounds.AddComponent(new AudioSource { Clip = TowerHopSounds.Victory, Volume = 0.85f });
        manager.loseAudio = sounds.AddComponent(new AudioSource { Clip = TowerHopSounds.Fall, Volume = 0.8f });
        var tap = sounds.AddComponent(new AudioSource { Clip = TowerHopSounds.Tap, Volume = 0.7f });

        // The screen.
        var canvas = CreateCanvas(host, "Canvas").Owner;
        TowerHopLayout.Build(canvas, manager, theme, tap);
    }

    /// <summary>
    /// The sky on a far screen behind everything: the day sky, into which the climb paints the
    /// starry night. The night's opacity lives on a renderer of its own that draws nothing (the game
    /// manager raises it and never lowers it); the sky card reads it.
    /// </summary>
    private static void Sky(SceneObject cameraObject, TowerHopArt.Theme theme, GameManager manager)
    {
        var day = cameraObject.CreateChild("Sky");
        day.Transform.LocalPosition = new Vector3(0f, 0f, 250f);
        day.Transform.LocalScale = new Vector3(200f, 300f, 1f);
        var night = day.CreateChild("BackgroundOverlay").AddComponent<MeshRenderer>();
        night.Material = new Material("tower-hop night", MaterialShader.Unlit) { Transparent = true, Color = Color.White.WithAlpha(0f) };
        night.Enabled = false;
        manager.backgroundOverlay = night;
        var fall = day.AddComponent(new NightFall { Overlay = night, Day = TowerHopArt.Sky(theme), Night = TowerHopArt.NightSky() });

        var dayRenderer = day.AddComponent<MeshRenderer>();
        dayRenderer.Mesh = TowerHopTemplates.CardMesh;
        dayRenderer.Material = new Material("tower-hop sky", MaterialShader.Unlit) { MainTexture = fall.Prepare() };
        // Drawn after the tower and the egg, so the pixels they cover are never shaded twice.
        dayRenderer.SortingOrder = 10;
    }

    /// <summary>Clouds hung behind the tower all the way up, so the climb can be felt as they slide by.</summary>
    private static void Clouds(Scene scene, float height)
    {
        var clouds = scene.CreateObject("Clouds");
        var quad = TowerHopTemplates.CardMesh;
        var material = new Material("tower-hop cloud", MaterialShader.Unlit) { MainTexture = TowerHopArt.Cloud(), Transparent = true };
        var random = new Random(53);
        for (var y = -4f; y < height + 20f; y += 5.5f)
        {
            var cloud = clouds.CreateChild("Cloud");
            var size = 5f + (float)random.NextDouble() * 5f;
            cloud.Transform.Position = new Vector3(((float)random.NextDouble() * 2f - 1f) * 13f, y + (float)random.NextDouble() * 2f, 18f + (float)random.NextDouble() * 20f);
            cloud.Transform.LocalScale = new Vector3(size, size * 0.5f, 1f);
            var renderer = cloud.AddComponent<MeshRenderer>();
            renderer.Mesh = quad;
            renderer.SharedMaterial = material;
            renderer.SortingOrder = -5;
        }
    }

    /// <summary>The finish line one step above the last platform: a checkered band round the pole and a gold ring with a spinning star.</summary>
    private static SceneObject FinishLine(SceneObject tower)
    {
        var finish = tower.CreateChild("FinishLine");
        var band = finish.CreateChild("Band").AddComponent<MeshRenderer>();
        band.Mesh = MeshFactory.Cylinder(TowerHopTemplates.PoleRadius + 0.06f, 0.9f, 40);
        band.SharedMaterial = new Material("tower-hop finish band") { MainTexture = TowerHopArt.Checker() };
        var ring = finish.CreateChild("Ring").AddComponent<MeshRenderer>();
        ring.Mesh = MeshFactory.AnnularSector(TowerHopTemplates.PoleRadius + 0.1f, TowerHopTemplates.Reach + TowerHopTemplates.PlatformRadius + 0.3f, 0f, 360f, 0.12f, 64);
        ring.SharedMaterial = new Material("tower-hop finish ring") { Color = TowerHopArt.Gold.WithAlpha(0.4f), Transparent = true };
        var star = finish.CreateChild("Star");
        star.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        star.Transform.LocalScale = new Vector3(1f, 1.4f, 1f);
        var starRenderer = star.AddComponent<MeshRenderer>();
        starRenderer.Mesh = MeshFactory.Sphere(0.6f, 8, 2);
        starRenderer.SharedMaterial = TowerHopTemplates.Lit("tower-hop finish star", TowerHopArt.Gold, 0.9f, 80f);
        star.AddComponent(new Rotate { rotation = new Vector3(0f, 90f, 0f) });
        return finish;
    }

    /// <summary>The colour the platforms take from the egg: its shell's base colour, a little lighter so it reads as a glow.</summary>
    private static Material EggColour()
    {
        var color = Color.Hex("#FFE9A8");
        if (UnitManager.instance is { units.Count: > 0 } units && DataProvider.instance?.gameData is { } data)
        {
            var unit = units.units[Math.Clamp(data.highestUnitUnlocked, 0, units.units.Count - 1)];
            color = Color.Lerp(ToColor(unit.look.baseColor), Color.White, 0.25f);
        }
        return TowerHopTemplates.Lit("tower-hop egg colour", color with { A = 1f }, 0.45f, 40f);
    }

    private static Color ToColor(EggColor c) => Color.FromBytes(c.R, c.G, c.B);
}
