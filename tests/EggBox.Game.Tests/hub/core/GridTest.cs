using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// A headless hub of the grid's managers over the shipped tables: a data provider, the egg catalogue,
/// the box manager and a grid of 40 slot objects, each with its destination and highlight markers.
/// Slots stand five to a row, 100 apart. Records are seeded before <see cref="Open"/> builds the scene,
/// as a save from an earlier run would hold them.
/// </summary>
public abstract class GridTest : IDisposable
{
    protected const float Cell = 100f;
    protected const int Columns = 5;

    protected GridTest(string? dataDirectory = null)
    {
        Host = NewHost(dataDirectory);
    }

    protected GameHost Host { get; private set; }

    protected HubContent Content { get; private set; } = null!;

    protected GridManager Grid => GridManager.instance!;

    protected GameData Data => Content.gameData;

    protected List<SlotData> Records => Content.slots;

    protected Slot SlotAt(int index) => Grid.gridSlots[index];

    /// <summary>Builds the hub scene and runs <paramref name="frames"/> frames (the first one starts the grid and loads the slots).</summary>
    protected void Open(int frames = 1)
    {
        Host.Start(0);
        Host.StepFrames(frames);
    }

    /// <summary>Closes the host (flushing the save) and opens the hub again on the same folder.</summary>
    protected void Restart(string dataDirectory, int frames = 1)
    {
        Host.Dispose();
        Host = NewHost(dataDirectory);
        Open(frames);
    }

    protected void CompleteFirstTutorial() => Host.Prefs.SetInt(TutorialManager.TUT1Key, 1);

    protected void CompleteTutorials()
    {
        Host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        Host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
    }

    protected void SeedUnit(int slot, int unitId)
    {
        Records[slot].type = SlotType.Unit;
        Records[slot].unit = Content.units[unitId];
    }

    protected void SeedBox(int slot, BoxType type, int level = 0)
    {
        Records[slot].type = SlotType.Box;
        Records[slot].boxType = type;
        Records[slot].boxLevel = level;
    }

    protected void SeedEmpty(int slot) => Records[slot].Reset();

    /// <summary>The catalogue index of the egg standing in the slot, or -1.</summary>
    protected int UnitIn(int slot) => SlotAt(slot).item?.GetComponent<DragableUnit>()?.unit?.id ?? -1;

    protected Box? BoxIn(int slot) => SlotAt(slot).item?.GetComponent<Box>();

    protected static Vector3 PositionOf(int slot) => new(slot % Columns * Cell, -(slot / Columns) * Cell, 0f);

    private GameHost NewHost(string? dataDirectory)
    {
        var host = TestHost.Create(1234, dataDirectory, new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Content = HubContent.Load(host);
        host.Scenes.Register(0, "Hub", scene =>
        {
            var provider = new DataProvider();
            provider.Use(Content);
            scene.CreateObject("DataProvider").AddComponent(provider);
            scene.CreateObject("UnitManager").AddComponent(new UnitManager { units = Content.units });
            scene.CreateObject("BoxManager").AddComponent<BoxManager>();

            var gridObject = scene.CreateObject("Grid");
            var grid = gridObject.AddComponent<GridManager>();
            var inUse = Content.gameData.maxGridSlots;
            for (var i = 0; i < Content.slots.Count; i++)
            {
                var slotObject = gridObject.CreateChild($"Slot{i + 1:00}");
                slotObject.Transform.LocalPosition = PositionOf(i);
                slotObject.CreateChild("Destination");
                slotObject.CreateChild("Highlight");
                if (i >= inUse)
                    slotObject.SetActive(false);
                grid.gridSlots.Add(slotObject.AddComponent(new Slot { slotData = Content.slots[i] }));
            }
        });
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
