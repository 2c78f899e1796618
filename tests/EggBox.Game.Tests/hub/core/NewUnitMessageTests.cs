/*
 * Drives the new-egg screen and the ad tip screen through a running hub scene. Each case opens a
 * screen by name, feeds it an egg from the unit manager or lets time pass, then reads the result
 * from the panel, the saved data and the grid. The cases rely on the scene being built fresh for
 * each one, since they change the slot count and the current screen.
 */
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class NewUnitMessageTests : SceneTest
{
    private NewUnitMessage Show(int index)
    {
        Gui.OpenScreenExplicitly(ScreenName.NewUnit);
        var message = Gui.CURRENTPANEL!.GetComponent<NewUnitMessage>()!;
        message.ShowMessage(UnitManager.instance!.units[index]);
        return message;
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(4, 7)]
    [InlineData(10, 7)]
    public void A_new_egg_close_to_the_grid_size_unlocks_one_more_slot(int index, int slots)
    {
        // Egg 3 leaves 6 slots and egg 4 gives 7; egg 10 still gives 7, so the gain is one slot
        // and not one per egg.
        Show(index);
        Assert.Equal(slots, Data.maxGridSlots);
        Assert.Equal(slots, GridManager.instance!.gridSlots.Count(s => s.Owner.ActiveSelf));
    }

    [Fact]
    public void The_screen_shows_the_egg_picture_and_name()
    {
        var message = Show(7);
        var unit = UnitManager.instance!.units[7];
        Assert.Equal(7, message.index);
        Assert.Equal(unit.name, message.unitName_Text!.Value);
        Assert.NotNull(message.unit_Image!.Texture);
        // Arguments run left to right, so egg 7's picture is read before the second call draws egg
        // 8.
        Assert.NotSame(message.unit_Image.Texture, Show(8).unit_Image!.Texture);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void Confirming_goes_back_and_from_the_seventh_egg_on_an_interstitial_follows(int index, int tips)
    {
        Show(index).ClickConfirmBack();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Equal(tips, Tips);
        Assert.True(Gui.unitGameObj!.ActiveSelf == (Data.highestUnitUnlocked > 2 || Data.currentPlayerLevelIndex > 0));
    }

    [Fact]
    public void The_ad_tip_counts_down_and_closes_itself()
    {
        Gui.OpenScreenExplicitly(ScreenName.ShowAdsTip);
        var label = ScreenObject(ScreenName.ShowAdsTip).FindDeep("Label")!.GetComponent<Text>()!;
        Assert.Equal("watch video to relax 4", label.Value);
        Host.StepSeconds(1.05f);
        Assert.Equal("watch video to relax 3", label.Value);
        Host.StepSeconds(3.2f);
        Assert.Equal("watch video to relax 0", label.Value);
        Assert.Equal(ScreenName.ShowAdsTip, Gui.CURRENTSCREENNAME);
        // 1.05 + 3.2 = 4.25 seconds still show the tip at 0; by 4.65 seconds it has closed.
        Host.StepSeconds(0.4f);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }
}
