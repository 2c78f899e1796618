using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Kit;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix scene's managers, made before any layout: the ball, the interface, the camera, the
/// colour scheme and the title start, each made with the others it works with, and the tower's
/// component, whose level templates are set here and which the scene builder attaches last.
/// </summary>
public sealed record HelixManagers(
    mc Ball,
    UI Ui,
    Base Tower,
    Camera Camera,
    colorManager Colors,
    startGameWithAnimation Title,
    SceneObject Skin,
    SceneObject PlainBall)
{
    /// <summary>
    /// Makes them in the order each needs the one before: the ad manager (only when none is kept
    /// from an earlier scene), the camera and the light; the ball (its component first, so every
    /// later part can be handed it) and the interface; the colour scheme, whose themes and palettes
    /// are chosen at once so the rings made later already find the chosen theme's materials.
    /// </summary>
    public static HelixManagers Create(Scene scene, HelixArt look, HelixPickups pickups)
    {
        if (AdsControl.Instance == null)
        {
            var ads = scene.CreateObject("AdsManager");
            ads.AddComponent<AdsControl>();
            ads.AddComponent<FireEventBaseManager>();
        }

        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Transform.Position = new Vector3(0f, 34f, -62f);
        cameraObj.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        var camera = cameraObj.AddComponent(new Camera { FieldOfView = 52f, FarClip = 600f, BackgroundColor = look.Background.Color });
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.AddComponent(new Light { Intensity = 1.1f });

        var ballObj = BuildBall(scene, look, out var animator, out var skin, out var plainBall);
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
            pass = HelixSounds.Get(SoundNames.RingPass),
            splash = HelixSounds.Get(SoundNames.RingSplash),
            death = HelixSounds.Get(SoundNames.Death),
            gold = HelixSounds.Get(SoundNames.Gold),
            diamond = HelixSounds.Get(SoundNames.Diamond),
            crown = HelixSounds.Get(SoundNames.Crown),
            openg = HelixSounds.Get(SoundNames.Win),
            gbreak = HelixSounds.Get(SoundNames.GlassBreak),
            sbreak = HelixSounds.Get(SoundNames.StoneBreak),
            fireworks = HelixSounds.Get(SoundNames.Fireworks),
            smash = HelixSounds.Get(SoundNames.RingBreak),
        });
        HelixEffects.AttachBallEffects(ballObj, effects, ball);
        var uiObj = scene.CreateObject("UI");
        var ui = uiObj.AddComponent(new UI { _mc = ball, clickSource = audio, click = HelixSounds.Get(SoundNames.Click) });
        ball.ui = ui;
        var mainCamera = cameraObj.AddComponent(new MainCamera { mc = ballObj, isFolloving = false, selfCamera = camera });
        cameraObj.AddComponent(new BannerInset { setViewArea = mainCamera.SetViewArea });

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

        var title = new startGameWithAnimation { _cameraScript = mainCamera, ui = ui, colors = colors };
        ui.title = title;
        // The tower's scene parts (its start ring, the pole's branch, the egg skins) and the hint
        // the layout makes are added by the scene builder, which attaches it last.
        var tower = new Base
        {
            reset = false,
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
            currentYOffset = -15f,
            constructAngle = 0f,
            ball = ball,
            ui = ui,
        };
        ball.tower = tower;
        ui.tower = tower;
        return new HelixManagers(ball, ui, tower, camera, colors, title, skin, plainBall);
    }

    private static SceneObject BuildBall(Scene scene, HelixArt look, out BallAnimator animator, out SceneObject skin, out SceneObject plain)
    {
        var ballObj = scene.CreateObject("mc");
        ballObj.Tag = "mc";
        ballObj.Transform.Position = new Vector3(0f, 4f, -Base.TrackRadius);
        ballObj.Transform.LocalScale = new Vector3(1.816f);
        ballObj.AddComponent(new Rigidbody { Bounciness = 0.9f, LinearDamping = 1.5f });
        ballObj.AddComponent(new SphereCollider { Radius = 0.55f });
        skin = ballObj.CreateChild("Skin");
        animator = skin.AddComponent<BallAnimator>();
        plain = skin.CreateChild("PlainBall");
        var renderer = plain.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Ball;
        renderer.SharedMaterial = look.BallMaterial;
        return ballObj;
    }

    private static Template PoleSegment(colorManager colors) => new("PoleSegment", obj =>
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Pole;
        renderer.SharedMaterial = colors.baseCylinderRef;
    });

    private static Template SplashMark(HelixArt look) => new("SplashMark", obj =>
    {
        obj.Tag = "mark";
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Mark;
        renderer.SharedMaterial = look.Mark;
    });
}
