using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// The merge hub at build index 0: every run starts here and every mini-game returns here. It
/// holds the hub's managers over the save, the main screen (top bar, the grid of 40 slots, the box
/// button, the bottom bar) and every other screen of the stack.
/// </summary>
/// <remarks>
/// The build runs in three phases, here and nowhere else:
///   1. every manager (<see cref="HubManagers.Create"/>), before any layout exists;
///   2. the layouts, handed the managers they wire to (never a lookup of a shared instance), each
///      returning the parts a later layout or manager needs;
///   3. the managers receive those parts, and the screen manager comes alive last, collecting the
///      screens the layouts built.
/// </remarks>
public static class HubScene
{
    public static void Build(Scene scene) => Build(scene, MiniGames.All);

    /// <summary>The hub with a game-box card for each of <paramref name="games"/> (a developer scene passes more than the game has).</summary>
    public static void Build(Scene scene, IReadOnlyList<MiniGame> games)
    {
        var host = scene.Host;
        // The ad manager outlives the scene; a new one is made only when none is left.
        if (AdsControl.Instance == null)
        {
            var ads = scene.CreateObject("AdsManager");
            ads.AddComponent<AdsControl>();
            ads.AddComponent<FireEventBaseManager>();
        }

        var mainCamera = scene.CreateObject("Main Camera");
        mainCamera.Tag = Camera.MainCameraTag;
        mainCamera.Transform.Position = new Vector3(0f, 1f, -10f);
        mainCamera.AddComponent<Camera>().BackgroundColor = HubArt.Cream;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        RenderWorld.Of(host).AmbientLight = new Color(0.42f, 0.40f, 0.46f);

        // Phase 1: the managers.
        var content = HubContent.Load(host);
        var managers = HubManagers.Create(scene, content);

        // Phase 2: the layouts.
        var canvas = CreateCanvas(host, "Canvas").Owner;
        var backdrop = CreateStretched(canvas, "Backdrop");
        AddImage(backdrop, Color.White, Sprite.FromTexture(HubArt.Gradient(Color.Hex("#FFE9C6"), Color.Hex("#F8B393"), "hub backdrop"), "hub backdrop"), raycastTarget: false);

        var rays = HubArt.Rays(18);
        var main = HubMainScreen.Build(canvas, managers, content);
        // Bursts and experience stars fly over the main screen but under every other screen, so a
        // dialogue opened by a box is never covered by the box's own effects.
        var effects = CreateStretched(canvas, "Effects").Owner;
        var screens = HubScreens.Build(canvas, rays, managers, games);
        var tutorialCanvas = TutorialLayout.Build(host, main, screens, managers.Tutorial);
        HubMetaScreens.Dress(managers.Achievements, main.Bar.AchievementsButton);
        var popups = CreateCanvas(host, "PopupCanvas", sortingOrder: 5).Owner;
        var information = HubScreens.ItemInformation(popups);
        // The layouts name their fixed texts by key; each label now shows its text in the
        // player's language and follows a change of it.
        LocalizedText.BindKeys(canvas);
        LocalizedText.BindKeys(popups);
        if (tutorialCanvas != null)
            LocalizedText.BindKeys(tutorialCanvas);

        // Phase 3: the parts go to the managers that show them, and the screen manager starts.
        // The managers that write texts of their own write them again after a change of language.
        LanguageRefresh.Add(managers.Shop, () =>
        {
            managers.Shop.UpdateShop();
            managers.Shop.WriteStarterPackLevels();
        });
        LanguageRefresh.Add(managers.Fills, managers.Fills.Refresh);
        managers.Particles.levelPointsAddParticle = ExperienceEffect(main.LevelBadge);
        managers.Particles.particleParent = effects;
        managers.Gui.itemInformationScreen = information;
        managers.Gui.unitGameObj = main.Bar.GameBoxButton;
        managers.Start();
    }

    /// <summary>The experience effect: a glowing star with the points on it, flying to the level badge.</summary>
    private static Template ExperienceEffect(SceneObject badge) => new("LevelPointsAdd", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(110f, 110f);
        var glow = CreateStretched(obj, "Glow", -26f);
        AddImage(glow, HubArt.Gold.WithAlpha(0.35f), Sprite.Circle(), raycastTarget: false);
        var star = CreateStretched(obj, "Star");
        AddImage(star, HubArt.Gold, Sprite.FromTexture(HubArt.Star(), "star"), raycastTarget: false);
        var label = AddText(CreateRect(obj, "Points", Center, new Vector2(0f, -4f), new Vector2(96f, 60f)), "+1", 42f, Color.White, FontFace.Display);
        label.Wrap = false;
        label.BestFit = true;
        label.OutlineWidth = 4f;
        label.OutlineColor = HubArt.DeepGold;
        obj.AddComponent<ScorePointsToAdd>();
        obj.AddComponent(new ExperienceLabel { Label = label });
        obj.AddComponent(new ExperienceFlight { target = badge }).Enabled = false;
    });
}
