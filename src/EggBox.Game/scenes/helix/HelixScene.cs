using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The helix mini-game at build index 4, built in three phases, here and nowhere else:
///   1. every manager (<see cref="HelixManagers.Create"/>), before any layout exists;
///   2. the layout, handed the managers it wires to;
///   3. the tower: its start ring, pole and egg skins are made and its component, given the
///      layout's hint, comes alive last: when it is created it reads the counters and the level
///      row and paints the ball's texts, which all exist by then.
/// </summary>
public static class HelixScene
{
    public const string Name = "Helix";

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var look = new HelixArt();
        var pickups = new HelixPickups(look);

        // Phase 1: the managers.
        var managers = HelixManagers.Create(scene, look, pickups);
        var (ball, ui, tower) = (managers.Ball, managers.Ui, managers.Tower);

        // Phase 2: the layout.
        var developer = DeveloperSettings.Load(host.Options.DataDirectory, host.Log);
        var parts = HelixLayout.Build(host, ball, ui, managers.Title, developer.HelixVariantButtons);
        ui.FitCanvas(parts.Canvas.GetComponent<Canvas>()!);

        // Phase 3: the tower.
        var towerObj = scene.CreateObject("Tower");
        var start = towerObj.CreateChild("StartRing");
        HelixRings.BuildStartRing(start, look, pickups);
        var branch = scene.CreateObject("MainBranch");
        var skins = EggSkins(managers.Skin);
        tower.platforms = new List<SceneObject> { start };
        tower.firstPlatform = start;
        tower.mainBranch = branch;
        tower.m_Beginer_RightLeft = parts.Hint;
        tower._EggsObjects = skins;
        towerObj.AddComponent(tower);
        // The title decides its run (a forced hell stage, its theme) from the counters the tower just read.
        if (parts.Logo.GetComponent<LocalizedText>() is { } logo)
        {
            logo.XXX = (Base.currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            logo.UpdateText();
            ui.titleLogo = logo;
        }
        parts.Start.AddComponent(managers.Title);
        towerObj.AddComponent(new TowerCulling { tower = tower, pole = branch, sceneCamera = managers.Camera });
        // The plain ball shows only while no egg skin does.
        managers.PlainBall.SetActive(!skins.Exists(s => s.ActiveSelf));
        // The start pole stands on the title screen too, made of the tower's own segment.
        var segment = tower.UnitGeom!;
        for (var j = 0; j < 8; j++)
            segment.Instantiate(host, branch, new Vector3(0f, 60f - Base.PoleSegmentHeight * j, 0f));
    }

    /// <summary>One ball skin per hub egg from the third on: the ball wears the player's best egg.</summary>
    private static List<SceneObject> EggSkins(SceneObject skin)
    {
        var list = new List<SceneObject>();
        // Without a unit manager the list stays empty, no skin can be active, and Build therefore
        // shows the plain ball.
        if (UnitManager.instance is not { } units)
            return list;
        // Stops at id 41 or at the last unit, whichever comes first: with 30 units, ids 2 to 29
        // give at most 28 skins.
        for (var id = 2; id <= 41 && id < units.units.Count; id++)
        {
            // Units without a model are skipped, so a list position is not always the id minus 2.
            // If id 5 has no model, id 6 lands at index 3.
            if (units.units[id].model is not { } model)
                continue;
            var holder = skin.CreateChild("Egg" + id);
            holder.AddComponent<ActiveSkinEffect>();
            var egg = model.Instantiate(skin.Host, holder);
            // This scale multiplies with the ball's own 1.816, so the egg ends up at about 2.36 in
            // world scale.
            egg.Transform.LocalScale = new Vector3(1.3f);
            egg.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
            holder.SetActive(false);
            list.Add(holder);
        }
        return list;
    }
}
