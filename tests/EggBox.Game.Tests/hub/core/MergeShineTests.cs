using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The merge shine ends even when a full screen hides the grid while it plays or before it starts.</summary>
public sealed class MergeShineTests : DragTest
{
    [Theory]
    [InlineData(true)]   // an automatic merge lands after the egg store opened over the grid
    [InlineData(false)]  // the shop opens over the grid while the shine plays
    public void The_shine_is_off_when_the_grid_shows_again(bool hiddenBeforeTheMerge)
    {
        Unlock(6);
        Place(0, 3);
        Place(1, 3);
        if (hiddenBeforeTheMerge)
        {
            SlotAt(0).item!.GetComponent<DragableUnit>()!.AutoMergeSlot(SlotAt(1));
            Host.StepSeconds(0.2f);
            Gui.OpenScreenExplicitly(ScreenName.Store);
            Host.StepSeconds(1.5f);
        }
        else
        {
            Drag(0, 1);
            Assert.True(SlotAt(1).item!.Find(DragableUnit.MergeShineName)!.ActiveSelf);
            Gui.OpenScreenExplicitly(ScreenName.Shop);
        }
        Assert.Equal(4, UnitIn(1));

        Host.StepSeconds(2f);
        Gui.Back();
        Host.StepFrames(2);

        Assert.False(SlotAt(1).item!.Find(DragableUnit.MergeShineName)!.ActiveSelf);
    }
}
