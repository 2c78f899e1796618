/*
 * Runs one full round trip: it changes coins, grid size, diamonds, slots and a bought egg, saves
 * them, restarts the hub on the same folder and compares. The folder is shared by the constructor
 * and the restart, and it is removed at the end even when a check fails.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>What reaches the disk, and what a restart reads back.</summary>
public sealed class DataProviderSaveTests : HubTest
{
    /// <summary>
    /// Static because it is passed to the base constructor, before instance members can be used.
    /// The random part keeps separate test runs from sharing a save.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "eggbox-hubdata-" + Guid.NewGuid().ToString("N"));

    public DataProviderSaveTests()
        : base(Folder)
    {
    }

    [Fact]
    public void SaveData_writes_the_file_and_a_restart_reads_every_record_back()
    {
        try
        {
            Data.playerCoins = 1234.5f;
            Data.maxGridSlots = 12;
            DataProvider.GameDiamond = 77;
            Provider.slots[1].type = SlotType.Box;
            Provider.slots[1].boxType = BoxType.Mystry;
            Provider.slots[2].type = SlotType.Unit;
            Provider.slots[2].unit = Content.units[9];
            Content.units[9].BuyUnit();
            Provider.SaveData();
            // Read after the purchase and before the restart, so the comparison uses a plain
            // number.
            var priceAfterPurchase = Content.units[9].price;
            Assert.True(File.Exists(Path.Combine(Folder, "prefs.json")));

            Restart(Folder);

            Assert.Equal(1234.5f, Data.playerCoins);
            Assert.Equal(12, Data.maxGridSlots);
            Assert.Equal(77, DataProvider.GameDiamond);
            Assert.Equal(SlotType.Box, Provider.slots[1].type);
            Assert.Equal(BoxType.Mystry, Provider.slots[1].boxType);
            Assert.Same(Content.units[9], Provider.slots[2].unit);
            Assert.Equal(priceAfterPurchase, Content.units[9].price);
            // Slot 4 was not changed by this test, so it must come back with its preset egg.
            Assert.Equal(SlotType.Unit, Provider.slots[4].type);
        }
        finally
        {
            // The hub is closed before its folder is deleted.
            Dispose();
            if (Directory.Exists(Folder))
                Directory.Delete(Folder, recursive: true);
        }
    }
}
