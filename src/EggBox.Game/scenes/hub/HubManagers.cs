using EggBox.Engine.Core;
using EggBox.Engine.Scenes;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

namespace EggBox.Game.Scenes.Hub;

/// <summary>
/// Every manager of the hub scene, made in the first phase of its build before any layout exists.
/// The layouts are handed this record and wire their buttons and labels to these objects.
/// </summary>
internal sealed record HubManagers(
    SceneObject Root,
    DataProvider Data,
    TutorialManager Tutorial,
    AchievementsManager Achievements,
    SettingsManager Settings,
    ShopManager Shop,
    UnitManager Units,
    BoxManager Boxes,
    LevelManager Levels,
    GridManager Grid,
    Coin2XManager Coins,
    GiftBoxTimer Gifts,
    LandFillManager Fills,
    StarterPackManager Packs,
    ParticleManager Particles,
    GUIManager Gui)
{
    /// <summary>
    /// Makes the managers under one "Managers" object, in the order their creation calls must run:
    /// the data provider first (everything reads the save through it), the tutorial next (on a save
    /// without the first tutorial it wipes the save before anyone else reads it). The screen manager
    /// is made on an inactive object of its own, so it comes alive only in <see cref="Start"/>.
    /// </summary>
    public static HubManagers Create(Scene scene, HubContent content)
    {
        var host = scene.Host;
        var root = scene.CreateObject("Managers");
        var provider = new DataProvider();
        provider.Use(content);
        root.CreateChild("DataProvider").AddComponent(provider);
        var tutorial = root.CreateChild("TutorialManager").AddComponent<TutorialManager>();
        HubSounds.CreateSFXManager(root);
        HubSounds.CreateMusicManager(root);
        var achievements = root.CreateChild("AchievementsManager").AddComponent(new AchievementsManager
        {
            achievementSets = AchievementContent.Load(host.Resources, host.Prefs, host.Log),
        });
        var settings = root.CreateChild("SettingsManager").AddComponent<SettingsManager>();
        root.CreateChild("SaveNotice").AddComponent<SaveNotice>();
        var shop = root.CreateChild("ShopManager").AddComponent<ShopManager>();
        var units = UnitObjects.CreateUnitManager(root, content.units);
        var boxes = root.CreateChild("BoxManager").AddComponent(new BoxManager
        {
            boxes = HubGrid.NormalBoxes(),
            mystryBox = HubGrid.MysteryBox(),
            giftBox = HubGrid.GiftBox(),
            freeVideoBox = HubGrid.FreeVideoBox(),
            boxButton_Sprites = HubGrid.BoxButtonSprites(),
        });
        content.gameData.lastBoxLevel = boxes.boxes.Count - 1;
        var levels = root.CreateChild("LevelManager").AddComponent(new LevelManager { playerLevels = content.playerLevels });
        var grid = root.CreateChild("GridManager").AddComponent<GridManager>();
        var coins = root.CreateChild("Coin2XManager").AddComponent<Coin2XManager>();
        var gifts = root.CreateChild("GiftBoxTimer").AddComponent<GiftBoxTimer>();
        var fills = root.CreateChild("LandFillManager").AddComponent(new LandFillManager { defaultFills = 3 });
        var packs = root.CreateChild("StarterPackManager").AddComponent<StarterPackManager>();
        var particles = root.CreateChild("ParticleManager").AddComponent(new ParticleManager
        {
            boxOpenedParticle = HubEffects.BoxOpened(),
            boxOpenedParticle_Small = HubEffects.BoxOpenedSmall(),
        });
        // The screen manager collects the screens of the canvases when it is created, so it waits,
        // inactive, until the layouts have built them all.
        var guiObject = scene.CreateObject("GUIManager");
        guiObject.SetActive(false);
        var gui = guiObject.AddComponent<GUIManager>();
        return new HubManagers(root, provider, tutorial, achievements, settings, shop, units, boxes, levels, grid, coins, gifts, fills, packs, particles, gui);
    }

    /// <summary>The last phase of the build: the screen manager comes alive and collects the screens.</summary>
    public void Start() => Gui.Owner.SetActive(true);
}
