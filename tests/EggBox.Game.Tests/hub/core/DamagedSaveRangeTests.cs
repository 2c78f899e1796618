/*
 * Opens the hub on a preference store seeded with bad numbers, lets it run for some frames and
 * checks what the game then reads, logs and builds. Each test passes its bad values to Open, which
 * writes them through the save callback of TestHost.Hub and keeps the host in _host for Dispose.
 * The small properties read the live singletons, so they only give a result once Open has run. The
 * first two tests look at single values and at the grid they lead to, and the later ones follow a
 * bad value into merging, mystery boxes and box opening.
 */
using System.Globalization;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The real hub opened on saves whose values are out of range: each value is read within its range
/// (logged once), so a damaged number bends the game instead of breaking it.
/// </summary>
public sealed class DamagedSaveRangeTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, which is why Dispose uses a null check. A test calls Open once,
    /// since a second call would replace this reference without disposing the first host.
    /// </summary>
    private Engine.Hosting.GameHost? _host;

    private Engine.Hosting.GameHost Open(Action<PreferenceStore> seed)
    {
        _host = TestHost.Hub(5, save: host =>
        {
            // Both tutorial flags are written before the test's own seed, so a seed that sets the
            // same keys wins.
            host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
            host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
            seed(host.Prefs);
        });
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
    }

    private static GameData Data => DataProvider.instance!.gameData;

    /// <summary>
    /// The upper bounds come from the loaded content, so adding eggs, levels or boxes moves the
    /// expected values without changing the test rows.
    /// </summary>
    private static int LastEgg => UnitManager.instance!.units.Count - 1;

    private static int LastLevel => LevelManager.instance!.playerLevels.Length - 1;

    private static int LastBox => BoxManager.instance!.boxes.Count - 1;

    /// <summary>
    /// The rows pin both ends of a range: grid slots below 6 read as 6, and 41 reads as 40. Coins
    /// that are not finite read as 0, even for positive infinity, so they are not pulled to the
    /// nearest end. Names such as "last egg" stand for bounds that are known only once the hub is
    /// open.
    /// </summary>
    [Theory]
    [InlineData("playerCoins", "NaN", "0")]
    [InlineData("playerCoins", "Infinity", "0")]
    [InlineData("playerCoins", "-Infinity", "0")]
    [InlineData("playerCoins", "-1000", "0")]
    [InlineData("maxGridSlots", "0", "6")]
    [InlineData("maxGridSlots", "-5", "6")]
    [InlineData("maxGridSlots", "41", "40")]
    [InlineData("maxGridSlots", "100", "40")]
    [InlineData("maxGridSlots", "1000000", "40")]
    [InlineData("currentBoxLevel", "20", "last box")]
    [InlineData("currentBoxLevel", "1000000000", "last box")]
    [InlineData("currentBoxLevel", "-3", "0")]
    [InlineData("currentPlayerLevelIndex", "-1", "0")]
    [InlineData("currentPlayerLevelIndex", "1000000000", "last level")]
    [InlineData("highestUnitUnlocked", "-1", "0")]
    [InlineData("highestUnitUnlocked", "60", "last egg")]
    [InlineData("highestUnitUnlocked", "1000000000", "last egg")]
    [InlineData("_DIA_MOND_V", "-50", "0")]
    public void A_value_out_of_range_is_read_as_the_nearest_valid_one_and_logged_once(string key, string stored, string expected)
    {
        var host = Open(p =>
        {
            // Coins are the one value here stored as a float. The invariant culture keeps the
            // parsing of "NaN", "Infinity" and the minus sign independent of the machine's
            // settings.
            if (key == "playerCoins")
                p.SetFloat(key, float.Parse(stored, CultureInfo.InvariantCulture));
            else
                p.SetInt(key, int.Parse(stored, CultureInfo.InvariantCulture));
        });
        host.StepFrames(30);
        double read = key switch
        {
            "playerCoins" => Data.playerCoins,
            "maxGridSlots" => Data.maxGridSlots,
            "currentBoxLevel" => Data.currentBoxLevel,
            "currentPlayerLevelIndex" => Data.currentPlayerLevelIndex,
            "highestUnitUnlocked" => Data.highestUnitUnlocked,
            _ => DataProvider.GameDiamond,
        };
        double want = expected switch
        {
            "max" => float.MaxValue,
            "last box" => LastBox,
            "last level" => LastLevel,
            "last egg" => LastEgg,
            _ => double.Parse(expected, CultureInfo.InvariantCulture),
        };
        Assert.Equal(want, read);
        // Fails on no entry as well as on two. The value has been read again just above, after 30
        // frames, so a warning written on every read would show up here as a second match.
        Assert.Single(host.Log.Recent, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("outside", StringComparison.Ordinal));
        Assert.Empty(host.Failures);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-5, 6)]
    [InlineData(100, 40)]
    [InlineData(1000000, 40)]
    public void A_damaged_grid_size_opens_a_grid_with_land_and_every_box_its_size(int stored, int slots)
    {
        var host = Open(p => p.SetInt("maxGridSlots", stored));
        host.StepFrames(20);
        Assert.Equal(slots, GridManager.instance!.slots.Count);
        // The right number of slots is not enough: a layout that gives boxes no size would still
        // pass the count above.
        Assert.NotEqual(System.Numerics.Vector2.Zero, CustomGridLayout.instance!.GetBoxSize());
        Assert.Empty(host.Failures);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(1_000_000_000)]
    public void A_box_level_past_the_last_box_does_not_raise_every_egg_to_the_top(int boxLevel)
    {
        var host = Open(p =>
        {
            p.SetFloat("playerCoins", 9096f);
            p.SetInt("currentBoxLevel", boxLevel);
            // Three different eggs are stored, so no pair can merge and a higher egg can only come
            // from the box level.
            foreach (var (slot, egg) in new[] { ("Grid01", 3), ("Grid02", 5), ("Grid03", 1) })
            {
                p.SetInt("slotType" + slot, 1);
                p.SetInt("slotUnitID" + slot, egg);
            }
        });
        host.StepFrames(300);
        // Empty slots and slots holding a box yield null along the chain, and OfType drops those,
        // leaving only the ids of real eggs.
        var eggs = GridManager.instance!.slots.Select(s => s.item?.GetComponent<DragableUnit>()?.unit?.id).OfType<int>().ToList();
        // Needed because the check on all eggs below would pass on an empty list.
        Assert.NotEmpty(eggs);
        Assert.All(eggs, id => Assert.True(id <= LastBox, $"egg {id} is above the last box level {LastBox}"));
        // The save starts with 9096 coins, so this limit leaves room for about a thousandfold
        // growth from normal earning and still catches a runaway income.
        Assert.True(Data.playerCoins < 1e7f, $"coins went to {Data.playerCoins}");
        Assert.Empty(host.Failures);
    }

    [Fact]
    public void A_mystery_box_under_a_damaged_best_egg_offers_only_eggs_that_exist_and_taking_one_fills_the_slot()
    {
        var host = Open(p =>
        {
            p.SetInt("highestUnitUnlocked", 60);
            p.SetInt("currentPlayerLevelIndex", 8);
        });
        var slot = GridManager.instance!.slots[0];
        // The slot is emptied at once, so the mystery box can be put into it in the same frame.
        slot.item?.DestroyImmediate();
        var box = BoxManager.instance!.SpawnBox(slot, BoxType.Mystry)!;
        host.StepFrames(2);
        box.BoxClick_Button();
        host.StepFrames(2);
        var panel = GUIManager.Instance!.CURRENTPANEL!.GetComponent<GiftboxPanel>()!;
        Assert.InRange(panel.unitID, 0, LastEgg);
        // The top egg is never offered an upgrade: there is nothing above it to upgrade to.
        box.ShowMystryBox(LastEgg);
        // Calling the box directly with the top egg forces the edge case, whatever egg the click
        // happened to offer.
        Assert.Equal(LastEgg, panel.unitID);
        Assert.Equal("", panel.message_Text!.Value);
        // Cancelling means taking the egg as offered: the slot must then hold that very egg.
        panel.cancelAction!();
        host.StepFrames(2);

        var egg = slot.item?.GetComponent<DragableUnit>();
        Assert.NotNull(egg);
        Assert.Equal(LastEgg, egg.unit!.id);
        Assert.Empty(host.Failures);
    }

    [Fact]
    public void A_box_whose_egg_cannot_be_made_stays_in_its_slot()
    {
        var host = Open(_ => { });
        var slot = GridManager.instance!.slots[0];
        slot.item?.DestroyImmediate();
        // Id 99 matches no egg in the content, so the box can be created but opening it cannot
        // produce anything.
        var box = BoxManager.instance!.CreateUnitBox(new Unit(Data) { id = 99, name = "No such egg" }, freeFromVideo: false);
        Assert.NotNull(box);
        // Remembered before the click, so the checks below look at the slot the box started in.
        var home = box.slot!;
        host.StepFrames(2);

        box.BoxClick_Button();
        host.StepFrames(2);

        Assert.Same(box.Owner, home.item);
        Assert.Equal(SlotType.Box, home.type);
        Assert.True(host.Log.Contains("the box stays in its slot"));
    }
}
