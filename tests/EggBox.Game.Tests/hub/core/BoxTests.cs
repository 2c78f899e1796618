/*
 * Runs the box timer, the box kinds and the reveal dialogue in the hub scene, moving time on by
 * stepping the host. The first class starts with both tutorial flags set, because a normal box
 * opens by itself only once the second tutorial is done; the last class sets only the first flag
 * and checks the waiting box. A test writes the saved values or slot data first and spawns the box
 * afterwards, since the spawn and the tap work from them. Boxes and eggs share the same slots, so
 * the helpers read the grid afresh on each use.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>Boxes in the real hub scene: the timer and its button, the mystery odds and limit, opening every kind of box and the reveal dialogue.</summary>
public sealed class BoxTests : SceneTest
{
    public BoxTests()
        : base(BothTutorialsDone)
    {
    }

    private static void BothTutorialsDone(PreferenceStore prefs)
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
    }

    private static BoxManager Boxes => BoxManager.instance!;

    private static GridManager Grid => GridManager.instance!;

    private GiftboxPanel Reveal => ScreenObject(ScreenName.MystryGiftBox).GetComponent<GiftboxPanel>()!;

    /// <summary>Boxes and eggs on the grid: a normal box that opened by itself still counts.</summary>
    private int ItemCount => Grid.slots.Count(s => s.item != null);

    /// <summary>
    /// Counts by slot type, so a box that has opened into an egg drops out. It suits only checks
    /// over a moment too short for a box to open.
    /// </summary>
    private int BoxCount => Grid.slots.Count(s => s.type == SlotType.Box);

    /// <summary>
    /// Nothing is reserved: two calls give the same slot until something is put in it, and First
    /// throws on a full grid.
    /// </summary>
    private Slot FreeSlot() => Grid.slots.First(s => s.item == null);

    private void FillGrid()
    {
        // ToList fixes the set of empty slots before the spawning starts to fill them.
        foreach (var slot in Grid.slots.Where(s => s.item == null).ToList())
            UnitManager.instance!.SpawnUnit(slot, 0);
        // The manager is told of the full grid here, so callers can check the stopped timer
        // without stepping a frame.
        Boxes.FreeSlotCheck();
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 5f)]
    public void The_timer_places_a_box_every_interval_shortened_by_the_faster_crates(int multiplier, float interval)
    {
        Data.boxIAPMultiplier = multiplier;
        Boxes.CreateBox(); // restarts the countdown with the new interval
        var before = ItemCount;
        Assert.Equal(interval, Boxes.boxSpawnInterval);

        // Stops 0.2 s short of the interval, then goes 0.1 s past it: with 10 s, nothing at 9.8
        // and one more item at 10.1. The countdown has then restarted and lost about 0.1 s.
        Host.StepSeconds(interval - 0.2f);
        Assert.Equal(before, ItemCount);
        Host.StepSeconds(0.3f);
        Assert.Equal(before + 1, ItemCount);
        Assert.InRange(Boxes.remainingTime, interval - 0.3f, interval);
    }

    [Fact]
    public void Ten_taps_on_the_box_button_with_a_ten_second_interval_bring_the_box_on_the_next_frame()
    {
        Host.StepSeconds(0.6f);
        // Starts from a full countdown, so only the taps can use it up: ten taps at one second
        // each take off all 10 s.
        Boxes.remainingTime = Boxes.boxSpawnInterval;
        var before = BoxCount;
        for (var i = 0; i < 10; i++)
            Boxes.CreateBox_Button();
        // A tap only shortens the countdown. The box itself comes from the timer's next update,
        // hence the single frame below.
        Assert.Equal(before, BoxCount);

        Host.StepFrames(1);
        Assert.Equal(before + 1, BoxCount);
        Assert.Equal(10, AchievementsManager.instance!.GetCount(AchievementType.TAP));
    }

    [Fact]
    public void A_full_grid_stops_the_countdown_and_freeing_a_slot_restarts_it_from_a_full_interval()
    {
        // Part of the countdown is spent first, so the full interval found later shows that it was
        // reset and not just paused.
        Host.StepSeconds(3f);
        FillGrid();

        Assert.False(Boxes.startTimer);
        Assert.True(Boxes.fullText!.ActiveSelf);
        Assert.False(Boxes.time_Text!.Owner.Parent!.ActiveSelf);
        Assert.Equal(0f, Boxes.timebar_Image!.FillAmount);
        // Twice the interval passes, which would bring two boxes if the timer still ran.
        Host.StepSeconds(20f);
        Assert.Equal(Boxes.boxSpawnInterval, Boxes.remainingTime);

        // The item must be gone before FreeSlotCheck looks for room. Slot 0 is then the only free
        // slot, so the next box has to land there.
        Grid.slots[0].item!.DestroyImmediate();
        Boxes.FreeSlotCheck();
        Assert.True(Boxes.startTimer);
        Assert.False(Boxes.fullText.ActiveSelf);
        Assert.True(Boxes.time_Text.Owner.Parent!.ActiveSelf);
        Host.StepSeconds(9.8f);
        Assert.Null(Grid.slots[0].item);
        Host.StepSeconds(0.3f);
        Assert.NotNull(Grid.slots[0].item?.GetComponent<Box>());
    }

    /// <summary>
    /// A third is rounded down: 14 slots still give 4, 15 give 5 and 40 give 13. Six slots would
    /// give only 2, so the minimum of 4 applies.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(12, 4)]
    [InlineData(14, 4)]
    [InlineData(15, 5)]
    [InlineData(30, 10)]
    [InlineData(40, 13)]
    public void The_mystery_limit_is_four_on_a_small_grid_and_a_third_of_the_slots_from_fifteen(int slots, int limit)
    {
        while (Grid.slots.Count < slots)
            Grid.UnlockNewGridSlot();
        Assert.Equal(limit, Boxes.SpawnMystryBoxMaxCount());
    }

    /// <summary>
    /// Twelve slots have a limit of 4, and a mystery box may still come when exactly 4 are
    /// recorded. So a fifth can appear, but not a sixth.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void With_twelve_slots_a_mystery_box_comes_while_at_most_four_are_recorded(int recorded, int more)
    {
        while (Grid.slots.Count < 12)
            Grid.UnlockNewGridSlot();
        // Lifts the mystery chance to 0.4, so 60 spawns without one are practically impossible
        // (0.6 to the power 60) and a count of zero means the limit held.
        Data.giftProbMultiplier = 2;
        // Only the slot records are marked and no box is placed, as the limit counts records.
        for (var i = 0; i < recorded; i++)
            Grid.slots[i].slotData!.boxType = BoxType.Mystry;
        var target = Grid.slots[11];
        target.item?.DestroyImmediate();

        var mysteries = 0;
        for (var i = 0; i < 60; i++)
        {
            var box = Boxes.SpawnBox(target)!;
            if (box.boxType == BoxType.Mystry)
            {
                mysteries++;
                // The mystery box stays where it is so that its record keeps counting. The search
                // moves on to a slot past the marked ones that is empty or holds a normal box.
                target = Grid.slots.Skip(recorded).First(s => s.item == null || s.item.GetComponent<Box>()?.boxType == BoxType.Normal);
                target.item?.DestroyImmediate();
                continue;
            }
            // A normal box is cleared away and the slot saved again, so the same slot can take the
            // next try.
            box.Owner.DestroyImmediate();
            target.SaveData();
        }
        Assert.Equal(more, mysteries);
    }

    /// <summary>
    /// The chance steps up at levels 4, 6 and 11. With the reward on it is a flat 0.4, the same for
    /// multiplier 2 at level 1 and multiplier 3 at level 20, not a product.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0f)]
    [InlineData(3, 1, 0f)]
    [InlineData(4, 1, 0.04f)]
    [InlineData(5, 1, 0.04f)]
    [InlineData(6, 1, 0.08f)]
    [InlineData(10, 1, 0.08f)]
    [InlineData(11, 1, 0.2f)]
    [InlineData(1, 2, 0.4f)]
    [InlineData(20, 3, 0.4f)]
    public void The_mystery_chance_follows_the_player_level_unless_the_more_mystery_reward_is_on(int levelNo, int giftMultiplier, float chance)
    {
        // The saved index counts from zero and levelNo from one, so level 4 is index 3.
        Data.currentPlayerLevelIndex = levelNo - 1;
        Data.giftProbMultiplier = giftMultiplier;
        Assert.Equal(levelNo, LevelManager.instance!.currentLevel.levelNo);
        Assert.Equal(chance, Boxes.probabilityOFMystryBox);
        Assert.Equal(chance, Boxes._probabilityOFMystryBox);
    }

    [Fact]
    public void A_mystery_box_holds_an_egg_from_the_lowest_offer_up_to_below_the_highest()
    {
        Data.currentBoxLevel = 2;
        Data.highestUnitUnlocked = 12;
        Assert.Equal((3, 8), (UnitManager.instance!.MinItemID, UnitManager.instance.MaxItemID));
        var slot = FreeSlot();
        var seen = new HashSet<int>();
        // Eighty draws make it very unlikely that one of the five eggs is missed. The upper bound
        // 8 is exclusive, so it must not turn up.
        for (var i = 0; i < 80; i++)
        {
            var box = Boxes.SpawnBox(slot, BoxType.Mystry)!;
            box.BoxClick_Button();
            seen.Add(Reveal.unitID);
            // The box is removed and the dialogue closed in each round, so that the next one
            // starts with the same free slot.
            box.Owner.DestroyImmediate();
            Gui.Back();
        }
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, seen.Order());
    }

    [Theory]
    [InlineData(BoxType.Mystry, "MYSTRY BOX")]
    [InlineData(BoxType.Gift, "GIFT BOX")]
    public void The_first_four_showings_offer_an_upgrade_and_the_fifth_gives_the_highest_offer(BoxType type, string title)
    {
        Data.currentBoxLevel = 2;
        Data.highestUnitUnlocked = 12;
        // One box is used for all five showings because the count is kept on the box, separately
        // for mystery and gift.
        var box = Boxes.SpawnBox(FreeSlot(), type)!;
        for (var showing = 1; showing <= 4; showing++)
        {
            if (type == BoxType.Mystry)
                box.ShowMystryBox(3);
            else
                box.ShowGiftBox(3);
            Assert.Equal((title, 3, "WATCH AN ADD TO UPGRADE IT"), (Reveal.title_Text!.Value, Reveal.unitID, Reveal.message_Text!.Value));
        }
        if (type == BoxType.Mystry)
            box.ShowMystryBox(3);
        else
            box.ShowGiftBox(3);
        // Content 3 is still passed in, but the fifth showing replaces it with 8, the highest
        // offer, and leaves the upgrade message empty.
        Assert.Equal((title, 8, ""), (Reveal.title_Text!.Value, Reveal.unitID, Reveal.message_Text!.Value));
        Assert.Equal(5, type == BoxType.Mystry ? box.mystryBoxDLGCount : box.giftBoxDLGCount);
    }

    /// <summary>
    /// With the same best egg 12, content 3 gets an upgrade offer while content 8 is shown as it is
    /// from the first showing. That showing is counted all the same.
    /// </summary>
    [Fact]
    public void A_content_close_to_the_best_egg_is_shown_without_an_upgrade()
    {
        Data.highestUnitUnlocked = 12;
        var box = Boxes.SpawnBox(FreeSlot(), BoxType.Mystry)!;
        box.ShowMystryBox(8);
        Assert.Equal((8, ""), (Reveal.unitID, Reveal.message_Text!.Value));
        Assert.Equal(1, box.mystryBoxDLGCount);
    }

    [Fact]
    public void The_reveal_shows_the_box_for_a_second_then_the_egg_and_its_buttons()
    {
        var box = Boxes.SpawnBox(FreeSlot(), BoxType.Mystry)!;
        box.BoxClick_Button();
        Assert.True(Visible(ScreenName.MystryGiftBox));
        Assert.True(Reveal.giftAnimation!.ActiveSelf);
        Assert.False(Reveal.unit_Image!.Owner.ActiveSelf);
        Reveal.Button_Cancel(); // ignored until the egg is out
        Assert.True(Visible(ScreenName.MystryGiftBox));

        Host.StepSeconds(1.1f);
        Assert.False(Reveal.giftAnimation.ActiveSelf);
        Assert.True(Reveal.unit_Image.Owner.ActiveSelf);
        // The content is random, so either outcome is accepted: a message goes with the upgrade
        // button, an empty one with the other button, and exactly one of the two shows.
        Assert.Equal(Reveal.message_Text!.Value.Length > 0, Reveal.upgrade_Button!.ActiveSelf);
        Assert.Equal(Reveal.message_Text.Value.Length == 0, Reveal.maxButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(BoxType.Normal, 2, 2)]
    [InlineData(BoxType.UnitSpawner, 5, 5)]
    [InlineData(BoxType.FreeVideo, 6, 6)]
    public void Opening_a_box_puts_its_egg_in_the_slot(BoxType type, int content, int egg)
    {
        var slot = FreeSlot();
        Box box;
        if (type == BoxType.Normal)
        {
            // A normal box takes its egg from the slot's boxLevel, the other two kinds from the
            // slot's unit. Either must be written before the spawn.
            slot.slotData!.boxLevel = content;
            box = Boxes.SpawnBox(slot, BoxType.Normal)!;
        }
        else
        {
            slot.slotData!.unit = UnitManager.instance!.units[content];
            box = Boxes.SpawnBox(slot, type)!;
        }
        box.BoxClick_Button();

        Assert.Equal(egg, slot.unit!.id);
        Assert.Equal((SlotType.Unit, egg), (slot.slotData.type, slot.slotData.unit!.id));
        // The egg is in the slot right after the tap, while the old box object is checked only
        // after a frame has passed.
        Host.StepFrames(1);
        Assert.True(box.Destroyed);
        Assert.Equal(type == BoxType.Normal ? 1 : 0, AchievementsManager.instance!.GetCount(AchievementType.OPENCRATE));
    }

    [Theory]
    [InlineData(BoxType.Mystry, 1)]
    [InlineData(BoxType.Gift, 0)]
    public void Taking_the_content_of_a_mystery_or_gift_box_puts_it_in_the_slot_and_closes_the_dialogue(BoxType type, int mysteriesCounted)
    {
        var slot = FreeSlot();
        var box = Boxes.SpawnBox(slot, type)!;
        box.BoxClick_Button();
        // The tap only opens the dialogue; the box keeps its slot until the content is taken.
        Assert.Same(box.Owner, slot.item);
        // Waits out the one-second animation, during which Button_Cancel does nothing. After it,
        // the same button hands over the egg.
        Host.StepSeconds(1.1f);
        var content = Reveal.unitID;

        Reveal.Button_Cancel();

        Assert.False(Visible(ScreenName.MystryGiftBox));
        Assert.Equal(content, slot.unit!.id);
        Assert.Equal(mysteriesCounted, AchievementsManager.instance!.GetCount(AchievementType.OPENMYSTERY));
    }

    [Fact]
    public void Opening_a_normal_box_of_level_above_zero_sends_its_level_as_experience_to_the_badge()
    {
        var slot = FreeSlot();
        slot.slotData!.boxLevel = 3;
        var before = LevelManager.instance!.currentLevelValue;
        Boxes.SpawnBox(slot, BoxType.Normal)!.BoxClick_Button();
        // The experience is not added at the tap but when it reaches the badge, so the level value
        // rises by 3 only after the wait.
        Assert.Equal(before, LevelManager.instance.currentLevelValue);
        Host.StepSeconds(1.5f);
        Assert.Equal(before + 3, LevelManager.instance.currentLevelValue);
    }

    [Fact]
    public void A_normal_box_opens_by_itself_three_to_six_seconds_after_it_arrives_and_a_mystery_box_waits()
    {
        var slot = FreeSlot();
        var normal = Boxes.SpawnBox(slot, BoxType.Normal)!;
        // The normal box already fills the first slot, so this call finds a different one.
        var mysterySlot = FreeSlot();
        var mystery = Boxes.SpawnBox(mysterySlot, BoxType.Mystry)!;
        Assert.True(normal.AutoOpening);
        Assert.False(mystery.AutoOpening);

        // 2.9 s is just before the earliest opening at 3 s, and the 3.2 s below bring the total to
        // 6.1 s, just past the latest at 6 s.
        Host.StepSeconds(2.9f);
        Assert.Same(normal.Owner, slot.item);
        Host.StepSeconds(3.2f);
        Assert.NotNull(slot.unit);
        Assert.Same(mystery.Owner, mysterySlot.item);
        Assert.False(Visible(ScreenName.MystryGiftBox));
    }
}

/// <summary>Before the second tutorial is done boxes wait for a tap.</summary>
public sealed class BoxBeforeTutorialTests : SceneTest
{
    public BoxBeforeTutorialTests()
        : base(prefs => prefs.SetInt(TutorialManager.TUT1Key, 1))
    {
    }

    [Fact]
    public void A_normal_box_does_not_open_by_itself()
    {
        var slot = GridManager.instance!.slots.First(s => s.item == null);
        var box = BoxManager.instance!.SpawnBox(slot, BoxType.Normal)!;
        Assert.False(box.AutoOpening);
        // Seven seconds is longer than the six within which a normal box would open after the
        // tutorial.
        Host.StepSeconds(7f);
        Assert.Same(box.Owner, slot.item);
    }
}
