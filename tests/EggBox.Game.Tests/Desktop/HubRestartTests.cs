/*
 * These tests check that the hub's grid survives being closed and reopened from the same data
 * folder. One writes slot records through PreferenceStore, reads the grid through a GameHost, lets
 * HeadlessRunner play twice on the folder and reads the grid again. The other opens an empty
 * folder and compares the slot records with the presets. The folder is the one thing the runs
 * share, so each host is disposed before the next opens.
 */
using EggBox.Desktop;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Desktop;

public sealed class HubRestartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests get separate folders and the second
    /// one really starts without saved data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggbox-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Type 1 goes with a unit, 2 with a box and 0 with an empty slot. A Unit of -1 or an empty Box
    /// means that no such key is written.
    /// </summary>
    private static readonly (string Slot, int Type, int Unit, string Box)[] Layout =
    {
        ("Grid01", 1, 3, ""),
        ("Grid02", 1, 3, ""),
        ("Grid03", 2, -1, "Mystry"),
        ("Grid04", 0, -1, ""),
        ("Grid05", 1, 7, ""),
        ("Grid06", 2, -1, "Normal"),
    };

    /// <summary>
    /// A slot's content is looked for in its owner's third child; with fewer children the slot is
    /// empty. The short text form lets a whole grid be compared as one list.
    /// </summary>
    private static string Contents(Slot slot)
    {
        var item = slot.Owner.ChildCount > 2 ? slot.Owner.GetChild(2) : null;
        if (item?.GetComponent<DragableUnit>() is { } unit)
            return "unit " + unit.unit?.id;
        if (item?.GetComponent<Box>() is { } box)
            return "box " + box.boxType;
        return "empty";
    }

    private string[] HubContents()
    {
        // The program's runs in between play on the real clock, so this game does too.
        using var host = new GameHost(new HostOptions { DataDirectory = _dir, Seed = 3 });
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(5);
        var grid = GridManager.instance!;
        // ToArray turns the slots into plain strings while the host is still alive; a lazy query
        // would run after its disposal.
        var contents = grid.slots.Select(Contents).ToArray();
        return contents;
    }

    [Fact]
    public void A_written_grid_reopens_with_exactly_its_contents_after_headless_runs()
    {
        var prefs = new PreferenceStore(_dir);
        // Both tutorials are marked complete, so the grid is tested as that of a player past them.
        prefs.SetInt("TUT_1_COMPLETE", 1);
        prefs.SetInt("TUT_2_COMPLETE", 1);
        foreach (var (slot, type, unit, box) in Layout)
        {
            prefs.SetInt("slotType" + slot, type);
            if (unit >= 0)
                prefs.SetInt("slotUnitID" + slot, unit);
            if (box.Length > 0)
                prefs.SetString("slotBox" + slot, box);
        }
        // The records must be on disk before the first host opens the folder.
        prefs.Flush();

        var expected = new[] { "unit 3", "unit 3", "box Mystry", "empty", "unit 7", "box Normal" };
        // This first reading shows that the written records load as meant, so a difference after
        // the runs below points to those runs.
        Assert.Equal(expected, HubContents());

        // Two short headless runs in between, as a player closing and reopening the game.
        for (var run = 0; run < 2; run++)
        {
            // The options come from the command line parser, so the runs take the same path as a
            // program started with these arguments.
            var (options, _) = CommandLineOptions.Parse(new[] { "--data-dir", _dir, "--headless", "--frames", "30" });
            Assert.Equal(0, HeadlessRunner.Run(options!));
        }
        Assert.Equal(expected, HubContents());
    }

    [Fact]
    public void A_fresh_folder_opens_at_six_slots_with_the_tutorial_presets_in_the_records()
    {
        using (var host = TestHost.Hub(3, _dir, frames: 5))
        {
            Assert.Equal(6, GridManager.instance!.slots.Count);
            var presets = HubContent.Load(host)!.slots;
            var records = GridManager.instance.slots.Select(s => s.slotData).ToList();
            // Records and presets are matched by position, so the order of the slots is checked
            // along with their types.
            for (var i = 0; i < records.Count; i++)
                Assert.Equal(presets[i].TUT_Type, records[i]!.type);
        }
    }
}
