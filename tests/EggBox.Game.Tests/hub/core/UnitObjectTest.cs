using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The grid's headless hub with the real egg objects: the unit manager gets the draggable egg
/// template, a live picture and a front object per egg before the slots load, and a grid layout
/// gives the boxes a chosen width. The hub's sound and effect managers come on request.
/// </summary>
public abstract class UnitObjectTest : GridTest
{
    protected UnitObjectTest() => ResetUnitStatics();

    protected UnitManager Units => UnitManager.instance!;

    protected SceneObject Pictures { get; private set; } = null!;

    /// <summary>
    /// Builds the hub with egg objects and a layout whose boxes are <paramref name="boxWidth"/> wide, then
    /// runs <paramref name="frames"/> frames. The grid starts empty unless <paramref name="keepRecords"/>.
    /// </summary>
    protected void OpenWithEggs(float boxWidth = 200f, float elementWidth = 160f, int frames = 1, bool keepRecords = false)
    {
        if (!keepRecords)
        {
            for (var i = 0; i < Records.Count; i++)
                SeedEmpty(i);
            CompleteTutorials();
        }
        Host.Start(0);
        var units = Units;
        EggModels.AssignModels(units.units);
        Pictures = Host.CreateObject("EggPictures");
        units.unitItemObjects = UnitObjects.BuildItemObjects(Pictures, units.units);
        units.unitItemNoObjects = UnitObjects.FrontObjects(units.units);
        units.unitTemplate = UnitObjects.UnitTemplate();
        var layout = Host.CreateObject("Layout").AddComponent<CustomGridLayout>();
        layout.layoutClass = new List<LayoutClass>
        {
            new() { validChildCount = 40, constraintCount = 5, cellSize = new Vector2(boxWidth), itemSize = new Vector2(elementWidth) },
        };
        Host.StepFrames(frames);
    }

    protected SFXManager AddSounds() => HubSounds.CreateSFXManager(Host.CreateObject("Audio"));

    protected DragableUnit Spawn(int slot, int unitId) => Units.SpawnUnit(SlotAt(slot), unitId)!;

    protected static void ResetUnitStatics()
    {
        SFXManager.instance = null;
        MusicManager.instance = null;
        ParticleManager.instance = null;
        CustomGridLayout.instance = null;
    }
}
