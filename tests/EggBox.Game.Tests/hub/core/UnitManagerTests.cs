/*
 * Checks which eggs the unit manager can draw, and how it makes eggs in slots and models for the
 * mini-games. The saved progress is set before Open builds the hub, and each test then asks the
 * manager and inspects the slot, record or object it produced.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class UnitManagerTests : GridTest
{
    private UnitManager Units => UnitManager.instance!;

    /// <summary>
    /// The lower end is the box level plus one, and the upper end is the best egg minus four but
    /// never below the lower end. Box level 2 and best egg 12 give 3 to 8; with 5 and 9 the upper
    /// end would be 5 and is raised to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 1)]
    [InlineData(2, 12, 3, 8)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(5, 9, 6, 6)]
    public void The_draw_range_runs_from_above_the_box_level_to_four_below_the_best_egg(int boxLevel, int best, int min, int max)
    {
        Data.currentBoxLevel = boxLevel;
        Data.highestUnitUnlocked = best;
        Open();
        Assert.Equal(min, Units.MinItemID);
        Assert.Equal(max, Units.MaxItemID);
        Assert.Same(Content.units[max], Units.MaxUnit);
    }

    [Fact]
    public void An_egg_made_in_a_slot_stands_as_its_item_and_is_recorded()
    {
        Open();
        var egg = Units.SpawnUnit(SlotAt(2), 7)!;
        Assert.Same(SlotAt(2).item, egg.Owner);
        Assert.Same(egg.Owner, Units.currentUnit);
        Assert.Same(SlotAt(2), egg.currentSlot);
        Assert.Equal(SlotType.Unit, Records[2].type);
        Assert.Same(Content.units[7], Records[2].unit);
        Assert.Equal(Vector3.Zero, egg.Transform.LocalPosition);
    }

    /// <summary>
    /// One id lies below the catalogue and one above it; both must give null and leave the slot
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void An_egg_outside_the_catalogue_is_not_made(int id)
    {
        Open();
        Assert.Null(Units.SpawnUnit(SlotAt(0), id));
        Assert.Null(SlotAt(0).item);
        Assert.True(Host.Log.Contains($"there is no egg {id}"));
    }

    [Fact]
    public void The_mini_games_get_the_model_of_the_best_egg_at_the_origin_with_their_scale()
    {
        Data.highestUnitUnlocked = 6;
        Open();
        Content.units[6].model = new Template("Egg 6", root => root.CreateChild("Shell"));
        var parent = Host.CreateObject("Player");
        // The parent stands away from the origin, so a local position of zero shows that the model
        // is placed relative to it.
        parent.Transform.Position = new Vector3(5f, 2f, 0f);

        var model = Units.SpawnUnit(parent, 1.8f)!;

        Assert.Equal("Egg 6", model.Name);
        Assert.Same(parent, model.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.8f), model.Transform.LocalScale);

        // An egg without a model shows nothing instead of failing.
        Data.highestUnitUnlocked = 7;
        // Egg 7 was given no model, unlike egg 6 above, so the result is null and a log line.
        Assert.Null(Units.SpawnUnit(parent, 1f));
        Assert.True(Host.Log.Contains("has no model"));
    }
}
