using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Audio.Synth;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix mini-game at build index 4. Build order, and why:
///   1. the ad manager (only when no kept one exists), the camera and the light;
///   2. the ball (its component first, so every later part can be handed it) and the interface
///      component;
///   3. the colour scheme: themes and palettes are chosen at once, so the rings made later already
///      find the chosen theme's materials;
///   4. the screens, wired to the ball, the interface and the title start they are given;
///   5. the tower last: when it is created it reads the counters and the level row and paints the
///      ball's texts, which all exist by then.
/// </summary>
public static class HelixScene
{
    public const string Name = "Helix";

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        if (AdsControl.Instance is not { } kept || kept.Host != host)
        {
            var ads = scene.CreateObject("AdsManager");
            ads.AddComponent<AdsControl>();
            ads.AddComponent<FireEventBaseManager>();
        }
        var look = new HelixLook();
        var pickups = new HelixPickups(look);

        // 1. Camera and light.
        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Transform.Position = new Vector3(0f, 34f, -62f);
        cameraObj.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        var camera = cameraObj.AddComponent(new Camera { FieldOfView = 52f, FarClip = 600f, BackgroundColor = look.Background.Color });
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.AddComponent(new Light { Intensity = 1.1f });

        // 2. Ball and interface.
        var ballObj = BuildBall(scene, look, out var animator, out var plainBall);
        var effects = scene.CreateObject("Effects");
        var wEffM = effects.CreateChild("wEffM");
        var wEffS = effects.CreateChild("wEffS");
        var wPlatforms = effects.CreateChild("wPlatforms");
        var audio = ballObj.AddComponent(new AudioSource { Volume = 0.8f });
        var ball = ballObj.AddComponent(new mc
        {
            mcMat = look.Smashed,
            audioSource = audio,
            animator = animator,
            splashMark = SplashMark(look),
            wEffM = wEffM,
            wEffS = wEffS,
            wPlatforms = wPlatforms,
            psPickup = HelixEffects.RingBurst(look),
            wScenceEffect = HelixEffects.PickupEffects(),
            endScenceEffect = HelixEffects.EndEffects(),
            randomScenceEffect = HelixEffects.RandomEffects(),
            pass = HelixAudio.Get(SoundNames.RingPass),
            splash = HelixAudio.Get(SoundNames.RingSplash),
            death = HelixAudio.Get(SoundNames.Death),
            gold = HelixAudio.Get(SoundNames.Gold),
            diamond = HelixAudio.Get(SoundNames.Diamond),
            crown = HelixAudio.Get(SoundNames.Crown),
            openg = HelixAudio.Get(SoundNames.Win),
            gbreak = HelixAudio.Get(SoundNames.GlassBreak),
            sbreak = HelixAudio.Get(SoundNames.StoneBreak),
            fireworks = HelixAudio.Get(SoundNames.Fireworks),
            smash = HelixAudio.Get(SoundNames.RingBreak),
        });
        HelixEffects.AttachBallEffects(ballObj, effects, ball);
        var uiObj = scene.CreateObject("UI");
        var ui = uiObj.AddComponent(new UI { _mc = ball, clickSource = audio, click = HelixAudio.Get(SoundNames.Click) });
        ball.ui = ui;
        var mainCamera = cameraObj.AddComponent(new MainCamera { mc = ballObj, isFolloving = false, selfCamera = camera });
        cameraObj.AddComponent(new BannerInset { setViewArea = mainCamera.SetViewArea });

        // 3. Colour scheme and themes.
        var scheme = scene.CreateObject("colorScheme");
        var backgrounds = cameraObj.CreateChild("Backgrounds");
        var ambient = cameraObj.CreateChild("Ambient");
        var baseBackground = backgrounds.CreateChild("BaseBackground");
        var (themes, boss, hellTheme) = look.Themes(scheme.CreateChild("Themes"));
        var changer = scheme.AddComponent(new ChangeThemes
        {
            m_BackGroundParent = backgrounds,
            m_EffectParent = ambient,
            m_BackGroundBase = baseBackground,
            m_BossTheme = boss,
            m_HellTheme = hellTheme,
            m_Themes = themes,
            ball = ball,
        });
        var colors = new colorManager { themes = changer, sceneCamera = camera };
        look.Dress(colors);
        scheme.AddComponent(colors);
        ui.colors = colors;

        // 4. Screens.
        var title = new startGameWithAnimation { _cameraScript = mainCamera, ui = ui, colors = colors };
        ui.title = title;
        var developer = DeveloperSettings.Load(host.Options.DataDirectory, host.Log);
        var parts = HelixLayout.Build(host, ball, ui, title, developer.HelixVariantButtons);
        ui.FitCanvas(parts.Canvas.GetComponent<Canvas>()!);

        // 5. The tower.
        var towerObj = scene.CreateObject("Tower");
        var start = towerObj.CreateChild("StartRing");
        HelixRings.BuildStartRing(start, look, pickups);
        var branch = scene.CreateObject("MainBranch");
        var skins = EggSkins(ballObj.Find("Skin")!);
        var tower = towerObj.AddComponent(new Base
        {
            reset = false,
            platforms = new List<SceneObject> { start },
            firstPlatform = start,
            mainBranch = branch,
            UnitGeom = PoleSegment(colors),
            begin = HelixRings.Group(RingGroup.Begin, look, pickups),
            easy = HelixRings.Group(RingGroup.Easy, look, pickups),
            mid = HelixRings.Group(RingGroup.Mid, look, pickups),
            hard = HelixRings.Group(RingGroup.Hard, look, pickups),
            harder = HelixRings.Group(RingGroup.Harder, look, pickups),
            hell = HelixRings.Group(RingGroup.Hell, look, pickups),
            finish = HelixRings.Finish(look),
            boost = pickups.Boost,
            flash = pickups.Flash,
            pumpin = pickups.Pumpkin,
            m_Beginer_RightLeft = parts.Hint,
            _EggsObjects = skins,
            currentYOffset = -15f,
            constructAngle = 0f,
            ball = ball,
            ui = ui,
        });
        ball.tower = tower;
        // The title decides its run (a forced hell stage, its theme) from the counters the tower just read.
        if (parts.Logo.GetComponent<LocalizedText>() is { } logo)
        {
            logo.XXX = (Base.currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            logo.UpdateText();
            ui.titleLogo = logo;
        }
        parts.Title.Find("mainstart")!.AddComponent(title);
        towerObj.AddComponent(new TowerCulling { tower = tower, pole = branch, sceneCamera = camera });
        ui.tower = tower;
        // The plain ball shows only while no egg skin does.
        plainBall.SetActive(!skins.Exists(s => s.ActiveSelf));
        // The start pole stands on the title screen too.
        for (var j = 0; j < 8; j++)
            PoleSegment(colors).Instantiate(host, branch, new Vector3(0f, 60f - Base.PoleSegmentHeight * j, 0f));
    }

    private static SceneObject BuildBall(Scene scene, HelixLook look, out BallAnimator animator, out SceneObject plain)
    {
        var ballObj = scene.CreateObject("mc");
        ballObj.Tag = "mc";
        ballObj.Transform.Position = new Vector3(0f, 4f, -Base.TrackRadius);
        ballObj.Transform.LocalScale = new Vector3(1.816f);
        ballObj.AddComponent(new Rigidbody { Bounciness = 0.9f, LinearDamping = 1.5f });
        ballObj.AddComponent(new SphereCollider { Radius = 0.55f });
        var skin = ballObj.CreateChild("Skin");
        animator = skin.AddComponent<BallAnimator>();
        plain = skin.CreateChild("PlainBall");
        var renderer = plain.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Ball;
        renderer.SharedMaterial = look.BallMaterial;
        return ballObj;
    }

    /// <summary>One ball skin per hub egg from the third on: the ball wears the player's best egg.</summary>
    private static List<SceneObject> EggSkins(SceneObject skin)
    {
        var list = new List<SceneObject>();
        if (UnitManager.instance is not { } units)
            return list;
        for (var id = 2; id <= 41 && id < units.units.Count; id++)
        {
            if (units.units[id].model is not { } model)
                continue;
            var holder = skin.CreateChild("Egg" + id);
            holder.AddComponent<ActiveSkinEffect>();
            var egg = model.Instantiate(skin.Host, holder);
            egg.Transform.LocalScale = new Vector3(1.3f);
            egg.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
            holder.SetActive(false);
            list.Add(holder);
        }
        return list;
    }

    private static Template PoleSegment(colorManager colors) => new("PoleSegment", obj =>
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Pole;
        renderer.SharedMaterial = colors.baseCylinderRef;
    });

    private static Template SplashMark(HelixLook look) => new("SplashMark", obj =>
    {
        obj.Tag = "mark";
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Mark;
        renderer.SharedMaterial = look.Mark;
    });
}
