/*
 * Drives eggs around the grid with a simulated pointer or with the automatic merge, then checks
 * both the live slots and the slot data that gets saved. Place fills slots, Drag performs a whole
 * press, move and release, and UnitIn gives -1 for a slot without an egg. One drag at a time is
 * allowed, tracked by static state on DragableUnit and by slotNotFree on the grid, so many tests
 * check that this state is cleared afterwards. Later classes cover timed merging, saving during a
 * drag, and drags that are interrupted or contested.
 */
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// Covers the outcome for each kind of target. The drop count rises only when an egg lands on
/// another egg, whether the two merge or swap, and stays at 0 for an empty slot, the start slot or
/// a box.
/// </summary>
public sealed class DragDropTests : DragTest
{
    [Fact]
    public void DropOntoEmptySlotMovesTheEggAndSavesBothSlots()
    {
        var egg = Place(0, 2);

        Drag(0, 4);

        Assert.Equal(-1, UnitIn(0));
        Assert.Equal(2, UnitIn(4));
        Assert.Same(egg.Owner, SlotAt(4).item);
        // The live item and the slot data are checked separately, because a move that updated only
        // the screen would be lost on the next save.
        Assert.Equal(SlotType.Empty, SlotAt(0).slotData!.type);
        Assert.Equal(SlotType.Unit, SlotAt(4).slotData!.type);
        Assert.Equal(2, SlotAt(4).slotData!.unit!.id);
        // This state is static and blocks further drags while set, so a finished drop has to clear
        // it.
        Assert.False(DragableUnit.itemBeingDrag);
        Assert.Null(DragableUnit.itemBeingDraged);
        Assert.Null(Grid.slotNotFree);
        Assert.False(egg.draging);
        Assert.Equal(0, DataProvider.instance!.dragMergeCount);
    }

    [Fact]
    public void DropOntoOwnStartSlotPutsTheEggBack()
    {
        var egg = Place(3, 1);

        // Away and back again within one drag.
        var home = Centre(3);
        Host.Pointer.Press(home);
        Host.StepFrames(1);
        // Slot 5 is hovered for a few frames and left again. Only the slot under the pointer at
        // release counts, so it must stay empty.
        Host.Pointer.Move(Centre(5));
        Host.StepFrames(3);
        Host.Pointer.Move(home);
        Host.StepFrames(3);
        Host.Pointer.Release(home);
        Host.StepFrames(2);

        Assert.Same(egg.Owner, SlotAt(3).item);
        Assert.Equal(SlotType.Unit, SlotAt(3).slotData!.type);
        Assert.Equal(-1, UnitIn(5));
        Assert.Equal(0, DataProvider.instance!.dragMergeCount);
    }

    [Fact]
    public void DropOntoBoxSwapsTheBoxIntoTheStartSlot()
    {
        Place(0, 2);
        var box = PlaceBox(6);

        Drag(0, 6);

        Assert.Equal(2, UnitIn(6));
        Assert.Same(box.Owner, SlotAt(0).item);
        Assert.Equal(SlotType.Box, SlotAt(0).slotData!.type);
        Assert.Equal(SlotType.Unit, SlotAt(6).slotData!.type);
        // The swapped box must take the standard box offset in its new slot and not keep the
        // position it had before.
        Assert.Equal(BoxManager.instance!.offset, box.GetComponent<EggBox.Engine.UI.UIRect>()!.AnchoredPosition);
        Assert.Equal(0, DataProvider.instance!.dragMergeCount);
    }

    [Fact]
    public void DropOntoDifferentEggSwapsAndCountsTheDrop()
    {
        var mine = Place(1, 2);
        var other = Place(7, 3);

        Drag(1, 7);

        // The very same objects change places; neither egg is rebuilt.
        Assert.Same(mine.Owner, SlotAt(7).item);
        Assert.Same(other.Owner, SlotAt(1).item);
        Assert.Equal(3, SlotAt(1).slotData!.unit!.id);
        Assert.Equal(2, SlotAt(7).slotData!.unit!.id);
        Assert.Equal(1, DataProvider.instance!.dragMergeCount);
    }

    [Fact]
    public void DropOntoEqualEggMergesIntoTheNextEgg()
    {
        // Egg 5 already counts as unlocked, so merging two eggs of index 4 is not a first breeding
        // and does not open the new egg screen.
        Data.highestUnitUnlocked = 5;
        Place(2, 4);
        var partner = Place(8, 4);
        var merges = AchievementsManager.instance!.GetCount(AchievementType.MERGE);
        var levelBefore = LevelManager.instance!.currentLevelValue;

        Drag(2, 8);

        // The partner is destroyed and a new egg of the next index takes its slot.
        Assert.True(partner.Destroyed || partner.Owner.IsDestroyed);
        Assert.Equal(5, UnitIn(8));
        Assert.Equal(-1, UnitIn(2));
        Assert.Equal(5, SlotAt(8).slotData!.unit!.id);
        Assert.Equal(SlotType.Empty, SlotAt(2).slotData!.type);
        Assert.Equal(merges + 1, AchievementsManager.instance.GetCount(AchievementType.MERGE));
        Assert.Equal(1, DataProvider.instance!.dragMergeCount);
        Assert.True(SlotAt(8).item!.Find(DragableUnit.MergeShineName)!.ActiveSelf);

        // The experience is counted when the effect reaches the badge.
        Host.StepSeconds(3f);
        // Levelling up may bring the value back down, so a raised level index is accepted as proof
        // of gained experience too.
        Assert.True(LevelManager.instance.currentLevelValue > levelBefore || LevelManager.instance.currentLevelIndex > 0);
        Assert.False(SlotAt(8).item!.Find(DragableUnit.MergeShineName)!.ActiveSelf);
    }

    /// <summary>
    /// Two eggs of index next - 1 are merged, so the result is the first egg above the best one so
    /// far. The new egg screen opens in both rows, while the store badge depends on the box level:
    /// 0 + 4 is below 5 but not below 4.
    /// </summary>
    [Theory]
    [InlineData(4, false)] // box level 0 + 4 is not below 4
    [InlineData(5, true)]
    public void FirstBredEggUnlocksShowsItsScreenAndTheStoreBadge(int next, bool badge)
    {
        Data.currentBoxLevel = 0;
        // The badge is switched off first, so finding it on later can only come from the drop.
        EggBox.Game.Hub.Meta.StoreChangeIcon.instance!.ShowStoreChangeIcon(false);
        Unlock(next - 1);
        var unlocks = AchievementsManager.instance!.GetCount(AchievementType.UNLOCK);
        Place(0, next - 1);
        Place(1, next - 1);

        Drag(0, 1);

        Assert.Equal(next, UnitIn(1));
        Assert.Equal(next, Data.highestUnitUnlocked);
        Assert.Equal(UnitStatus.unlocked, UnitManager.instance!.units[next].status);
        Assert.Equal(unlocks + 1, AchievementsManager.instance.GetCount(AchievementType.UNLOCK));
        Assert.Equal(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);
        Assert.Equal(badge, EggBox.Game.Hub.Meta.StoreChangeIcon.instance.storeItemStatus);
        Assert.Equal(badge, EggBox.Game.Hub.Meta.StoreChangeIcon.instance.badge!.ActiveSelf);
    }

    /// <summary>
    /// The top egg has nothing to merge into, so an equal pair is treated like two different eggs:
    /// they swap and the drop is counted.
    /// </summary>
    [Fact]
    public void EqualEggsOfTheHighestIndexChangePlaces()
    {
        var mine = Place(4, Last);
        var other = Place(9, Last);

        Drag(4, 9);

        Assert.Same(mine.Owner, SlotAt(9).item);
        Assert.Same(other.Owner, SlotAt(4).item);
        Assert.Equal(Last, UnitIn(4));
        Assert.Equal(Last, UnitIn(9));
        Assert.Equal(1, DataProvider.instance!.dragMergeCount);
    }

    [Fact]
    public void HeldEggIsDrawnAboveTheGridAndMarksItsDestinationAndPartners()
    {
        Place(0, 2);
        Place(5, 2);
        Place(6, 3);
        // Taken before the egg is lifted, to compare with the income while it is in the air.
        var rate = Grid.CoinsPerSec;

        Host.Pointer.Press(Centre(0));
        Host.StepFrames(1);
        Host.Pointer.Move(Centre(10));
        Host.StepFrames(2);

        Assert.True(DragableUnit.itemBeingDrag);
        Assert.Equal(rate, Grid.CoinsPerSec, 3); // the egg in the air still earns
        Assert.Null(SlotAt(0).item);
        Assert.Same(SlotAt(0), Grid.slotNotFree);
        // The start slot looks empty but is reserved through slotNotFree, so a new box cannot take
        // the place the egg may have to return to. Twenty random picks make a missing reservation
        // likely to show.
        Assert.DoesNotContain(SlotAt(0), Enumerable.Range(0, 20).Select(_ => Grid.GetRandomFreeSlot()));
        Assert.True(SlotAt(10).destinationMarker!.ActiveSelf);
        // Slot 5 holds the same egg as the one being carried and is lit as a merge partner; slot 6
        // holds a different egg and stays dark.
        Assert.True(SlotAt(5).highlightMarker!.ActiveSelf);
        Assert.False(SlotAt(6).highlightMarker!.ActiveSelf);
        var held = DragableUnit.itemBeingDraged!;
        // The last child of a parent is drawn on top of its siblings.
        Assert.Same(held.Parent!.Children[^1], held);
        Assert.True(held.Transform.LocalScale.X > 1f);

        Host.Pointer.Release(Centre(10));
        Host.StepFrames(2);
        Assert.False(SlotAt(10).destinationMarker!.ActiveSelf);
        Assert.False(SlotAt(5).highlightMarker!.ActiveSelf);
        Assert.Equal(1f, SlotAt(10).item!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void StillPressShowsTheInformationCardAndReleaseHidesIt()
    {
        Place(0, 3);
        var card = Gui.itemInformationScreen!;

        Host.Pointer.Press(Centre(0));
        // The two steps bracket the hold time: no card after 0.2 seconds, a card after 0.45.
        Host.StepSeconds(0.2f);
        Assert.False(card.ActiveSelf);
        Host.StepSeconds(0.25f);
        Assert.True(card.ActiveSelf);

        Host.Pointer.Release(Centre(0));
        Host.StepFrames(1);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void SecondDragWhileOneIsHeldIsIgnored()
    {
        var carried = Place(0, 1);
        Place(3, 1);
        var other = Place(6, 2);

        // The automatic merge lifts the egg from slot 0 towards slot 3, so the drag is already
        // taken when the finger reaches for slot 6.
        Grid.AutoMerge();
        Assert.True(carried.draging);
        Drag(6, 9, frames: 6);

        Assert.Same(other.Owner, SlotAt(6).item);
        Assert.False(other.draging);
        Assert.Equal(-1, UnitIn(9));

        // The refused finger drag must not disturb the slide, which still ends in its merge.
        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds + 0.1f);
        Assert.Equal(2, UnitIn(3));
        Assert.Equal(-1, UnitIn(0));
    }

    [Fact]
    public void AutomaticMergeRefusedWhileThePlayerHoldsAnEgg()
    {
        var held = Place(0, 4);
        Place(2, 1);
        Place(3, 1);

        Host.Pointer.Press(Centre(0));
        Host.StepFrames(1);
        Host.Pointer.Move(Centre(8));
        Host.StepFrames(2);
        // The player's drag has priority: the pair in slots 2 and 3 is ready to merge but is left
        // alone.
        Grid.AutoMerge();
        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds + 0.1f);

        Assert.Equal(1, UnitIn(2));
        Assert.Equal(1, UnitIn(3));
        Assert.True(held.draging);
        Host.Pointer.Release(Centre(8));
        Host.StepFrames(2);
        Assert.Equal(4, UnitIn(8));
    }

    [Fact]
    public void AutomaticMergePicksTheFirstPairInSlotOrder()
    {
        // Slot 5 comes before slot 7, so the pair of index 3 goes first, although the other pair
        // has the lower index and sits side by side. The egg in the earlier slot travels to the
        // later one.
        Place(5, 3);
        Place(9, 3);
        Place(7, 1);
        Place(8, 1);

        Grid.AutoMerge();
        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds / 2f);
        Assert.Equal(-1, UnitIn(9 - 4)); // lifted out and on its way
        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds / 2f + 0.1f);

        Assert.Equal(-1, UnitIn(5));
        Assert.Equal(4, UnitIn(9));
        Assert.Equal(1, UnitIn(7));
        Assert.Equal(1, UnitIn(8));
        Assert.False(DragableUnit.itemBeingDrag);
    }
}

/// <summary>Automatic merging every three seconds while the allowance or the VIP membership lasts.</summary>
public sealed class AutoMergeRunTests : DragTest
{
    /// <summary>
    /// The text's parent is what gets shown and hidden, so visibility is checked there and not on
    /// the text.
    /// </summary>
    private Engine.UI.Text Timer => BoxManager.instance!.autoMergeTime!;

    [Fact]
    public void AllowanceMergesEveryThreeSecondsUnderItsTimer()
    {
        DataProvider.instance!.audoMergeSecond = 60f;
        Place(0, 1);
        Place(1, 1);
        Place(2, 3);
        Place(3, 3);

        Host.StepSeconds(3.2f);
        Assert.True(Timer.Owner.Parent!.ActiveSelf);
        Assert.StartsWith("AUTO ", Timer.Value, StringComparison.Ordinal);
        // About 9.2 seconds have passed by now, enough for both pairs to merge one after the
        // other. The allowance is then near 60 - 9.2 = 50.8, below the limit of 52 checked here.
        Host.StepSeconds(6f);

        Assert.Equal(2, UnitIn(1));
        Assert.Equal(4, UnitIn(3));
        Assert.True(DataProvider.instance.audoMergeSecond < 52f);
    }

    [Fact]
    public void NoAllowanceNoMerging()
    {
        DataProvider.instance!.audoMergeSecond = 0f;
        Place(0, 1);
        Place(1, 1);

        // Longer than two merge intervals, so a merge that was only late would still be noticed.
        Host.StepSeconds(7f);

        Assert.Equal(1, UnitIn(0));
        Assert.Equal(1, UnitIn(1));
        // An allowance of 0 is turned into -1 once it is found to be used up.
        Assert.Equal(-1f, DataProvider.instance.audoMergeSecond);
    }

    [Fact]
    public void VipMembershipMergesWithoutSpendingTheAllowance()
    {
        // The flag is set together with an expiry three days ahead, so the membership is not
        // overdue.
        DataProvider.IsVipMember = true;
        DataProvider.RemindVIPTime = Host.Clock.Now.AddDays(3);
        DataProvider.instance!.audoMergeSecond = 0f;
        Place(4, 2);
        Place(5, 2);

        Host.StepSeconds(7f);

        Assert.Equal(3, UnitIn(5));
        // The allowance stays at 0 and does not turn into -1 as it does without membership, so it
        // is not touched at all.
        Assert.Equal(0f, DataProvider.instance.audoMergeSecond);
        Assert.False(Timer.Owner.Parent!.ActiveSelf);
    }
}

public sealed class DragSaveTests : DragTest
{
    [Fact]
    public void EggInTheAirIsSavedInItsStartSlotUntilItLands()
    {
        Place(2, 5);
        Host.Pointer.Press(Centre(2));
        Host.StepFrames(1);
        Host.Pointer.Move(Centre(7));
        Host.StepFrames(3);
        _ = Grid.FREESLOTS; // reads every slot, the start slot as empty
        Host.StepFrames(1);

        Assert.Null(SlotAt(2).item);
        // The live slot is empty while its data still names the egg, so a save made during the
        // drag does not lose it. The data moves to the new slot only on landing.
        Assert.Equal(SlotType.Unit, SlotAt(2).slotData!.type);
        Assert.Equal(5, SlotAt(2).slotData!.unit!.id);

        Host.Pointer.Release(Centre(7));
        Host.StepFrames(2);
        Assert.Equal(SlotType.Empty, SlotAt(2).slotData!.type);
        Assert.Equal(SlotType.Unit, SlotAt(7).slotData!.type);
    }
}

/// <summary>A full screen over the grid, or the hub going away, never leaves an egg stuck in the air.</summary>
public sealed class DragInterruptedTests : DragTest
{
    [Fact]
    public void HeldEggLandsWhenAFullScreenHidesTheGrid()
    {
        Place(0, 2);
        Host.Pointer.Press(Centre(0));
        Host.StepFrames(1);
        Host.Pointer.Move(Centre(6));
        Host.StepFrames(3);

        // The screen opens while the pointer is still down. The egg has to land in the slot below
        // it, and the release that follows must find nothing left to drop.
        Gui.OpenScreenExplicitly(ScreenName.Loader);
        Host.StepFrames(2);
        Host.Pointer.Release(Centre(6));
        Host.StepFrames(1);

        Assert.False(DragableUnit.itemBeingDrag);
        Assert.Equal(2, UnitIn(6));
        Assert.Null(Grid.slotNotFree);
        Gui.Back();
        Host.StepFrames(1);
        Place(3, 4);
        // An ordinary drag afterwards shows that the interrupted one left nothing blocked.
        Drag(3, 9);
        Assert.Equal(4, UnitIn(9));
    }

    [Fact]
    public void SlideEndsInAMergeEvenUnderAFullScreen()
    {
        Place(1, 2);
        Place(2, 2);
        Grid.AutoMerge();
        // The slide is under way but not finished when the screen covers the grid.
        Host.StepFrames(5);
        Gui.OpenScreenExplicitly(ScreenName.Loader);

        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds);

        Assert.False(DragableUnit.itemBeingDrag);
        Assert.Equal(3, UnitIn(2));
        Assert.Equal(-1, UnitIn(1));
    }

    [Fact]
    public void LeavingTheHubMidDragFreesTheDragForTheNextHub()
    {
        Place(0, 2);
        Host.Pointer.Press(Centre(0));
        Host.StepFrames(1);
        Host.Pointer.Move(Centre(6));
        Host.StepFrames(3);
        Assert.True(DragableUnit.itemBeingDrag);

        // The static drag state outlives the scene, so unless it is cleared on leaving, the next
        // hub would refuse every drag.
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(3);

        Assert.False(DragableUnit.itemBeingDrag);
        Assert.Null(DragableUnit.itemBeingDraged);
    }
}

public sealed class DragTakeOverTests : DragTest
{
    [Fact]
    public void FingerCannotTakeOverAnEggOnItsAutomaticWay()
    {
        Place(0, 1);
        Place(4, 1);
        var press = Centre(0);
        // The finger is already down on the egg when the automatic merge lifts it, so the moves
        // that follow belong to a press that began on that egg.
        Host.Pointer.Press(press);
        Host.StepFrames(1);
        Grid.AutoMerge();
        // Moves 360 units in six steps, one per frame, so the pointer travels far from where it
        // was pressed while the egg slides.
        for (var i = 1; i <= 6; i++)
        {
            Host.Pointer.Move(press + new System.Numerics.Vector2(0f, 60f * i));
            Host.StepFrames(1);
        }
        Host.Pointer.Release(Centre(8));
        Host.StepSeconds(DragableUnit.AutoMergeSlideSeconds);

        // The slide wins: the pair merges in slot 4, and releasing over slot 8 drops nothing
        // there.
        Assert.Equal(2, UnitIn(4));
        Assert.Equal(-1, UnitIn(8));
        Assert.Equal(-1, UnitIn(0));
        Assert.False(DragableUnit.itemBeingDrag);
    }
}
