/*
 * Exercises the hub's screen stack through GUIManager: opening, overlaying, going back and the
 * limits at an empty stack, along with the advert roll made on the way back. Gui.navPanel is the
 * stack and starts with the main screen alone; visibility is checked separately, since a screen
 * can stay in the stack while hidden. The remaining tests cover the grid's set-up, the game box
 * button and the egg card, which is shown without entering the stack.
 */
using EggBox.Engine.Input;
using EggBox.Game.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class GUIManagerTests : SceneTest
{
    /// <summary>
    /// The start of the logged text, to which each method adds its own name. It must match the log
    /// exactly, spelling included.
    /// </summary>
    private const string Nav = "VTERROR - nav panel is null or zero count in ";

    [Fact]
    public void The_hub_collects_all_23_screens_once_each_and_starts_with_only_the_main_screen_open()
    {
        var names = Gui.panels.Select(p => p.GetComponent<Screen>()!.screenName).ToList();
        // Comparing both lists in sorted order catches a missing screen as well as a duplicate.
        Assert.Equal(Enum.GetValues<ScreenName>().OrderBy(n => n), names.OrderBy(n => n));
        Assert.Single(Gui.panels, p => p.GetComponent<Screen>()!.firstScreen);
        Assert.Single(Gui.navPanel);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.All(Gui.panels, p => Assert.Equal(p.GetComponent<Screen>()!.screenName == ScreenName.MainMenu, p.ActiveSelf));
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void The_grid_has_40_slots_with_their_markers_first_and_only_the_saved_six_in_use()
    {
        var grid = GridManager.instance!;
        Assert.Equal(40, grid.gridSlots.Count);
        Assert.Equal(6, grid.slots.Count);
        // The order matters as well as the presence: the two markers must be the first two
        // children of every slot.
        Assert.All(grid.gridSlots, s => Assert.Equal(new[] { "Destination", "Highlight" }, s.Owner.Children.Take(2).Select(c => c.Name)));
        Assert.Equal(6, grid.gridSlots.Count(s => s.Owner.ActiveSelf));
        Assert.Same(CustomGridLayout.instance, grid.gridSlots[0].Owner.Parent!.GetComponent<CustomGridLayout>());
    }

    [Fact]
    public void Opening_the_screen_already_on_top_changes_nothing()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        // The second call finds Settings on top and adds nothing, so the stack holds two. The main
        // screen lies below the top, so opening it pushes a third entry instead of unwinding to
        // the first.
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Assert.Equal(2, Gui.navPanel.Count);
        Gui.OpenScreenExplicitly(ScreenName.MainMenu);
        Assert.Equal(3, Gui.navPanel.Count);
    }

    [Fact]
    public void An_overlay_stacks_over_the_current_screen_and_a_full_screen_hides_it()
    {
        Gui.OpenScreenExplicitly(ScreenName.Shop);
        Assert.False(Visible(ScreenName.MainMenu));
        // From here the stack is MainMenu, Shop, MessagePanel, NewUnit. The last two are overlays
        // and leave the shop visible, whereas the shop hid the main screen.
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        Gui.OpenScreenExplicitly(ScreenName.NewUnit);
        Assert.True(Visible(ScreenName.Shop));
        Assert.True(Visible(ScreenName.MessagePanel));
        Assert.Equal(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);

        Gui.Back();
        Assert.False(Visible(ScreenName.NewUnit));
        Assert.Equal(ScreenName.MessagePanel, Gui.CURRENTSCREENNAME);
        // These two calls close the message and then the shop, which brings the main screen back
        // into view.
        Gui.Back();
        Gui.Back();
        Assert.True(Visible(ScreenName.MainMenu));
        Assert.False(Visible(ScreenName.Shop));
        Assert.Single(Gui.navPanel);
    }

    [Fact]
    public void Going_back_from_the_last_screen_empties_the_stack_and_further_calls_only_log()
    {
        // Back does not protect the last screen: it removes the main screen too, and only then
        // finds nothing to show.
        Gui.Back();
        Assert.Empty(Gui.navPanel);
        Assert.False(Visible(ScreenName.MainMenu));
        Assert.True(Host.Log.Contains(Nav + "ShowCurrentPanel"));

        Gui.Back();
        Assert.True(Host.Log.Contains(Nav + "BACK"));
        // An empty stack also refuses new screens, so after this point nothing can be opened this
        // way.
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Assert.True(Host.Log.Contains(Nav + "OpenScreenExplicitly"));
        Assert.Empty(Gui.navPanel);
        Assert.False(Visible(ScreenName.Settings));
        Assert.Null(Gui.CURRENTPANEL);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Escape_closes_the_current_screen_but_never_the_main_screen()
    {
        // Escape is stricter than Back: with only the main screen open it does nothing. The key is
        // handled during a frame, so one must be stepped after the push.
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
        Assert.Single(Gui.navPanel);

        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.False(Visible(ScreenName.Settings));
    }

    /// <summary>
    /// The rate is zero up to level 11, a few percent from 12 to 15 and higher at 16. The bands are
    /// wide because the roll is random: over 3000 trials, 0.025 to 0.055 means 75 to 165 tips.
    /// </summary>
    [Theory]
    [InlineData(11, 0.0, 0.0)]
    [InlineData(12, 0.025, 0.055)]
    [InlineData(15, 0.025, 0.055)]
    [InlineData(16, 0.11, 0.17)]
    public void Going_back_rolls_for_an_interstitial_from_level_12_on(int levelNumber, double low, double high)
    {
        // The stored index starts at zero, so level 12 is index 11.
        Data.currentPlayerLevelIndex = levelNumber - 1;
        const int trials = 3000;
        for (var i = 0; i < trials; i++)
        {
            // Each trial opens a screen first, so Back always has one to close and the main screen
            // stays in the stack.
            Gui.OpenScreenExplicitly(ScreenName.Settings);
            Gui.Back();
        }
        var rate = Tips / (double)trials;
        Assert.InRange(rate, low, high);
    }

    [Fact]
    public void The_roll_still_happens_when_going_back_with_nothing_open()
    {
        Data.currentPlayerLevelIndex = 30;
        // Removes the main screen, so the 200 calls that follow run on an empty stack and must
        // still roll. At the 0.11 to 0.17 seen at level 16, about 22 to 34 tips would be expected.
        Gui.Back();
        for (var i = 0; i < 200; i++)
            Gui.Back();
        Assert.InRange(Tips, 10, 60);
    }

    [Fact]
    public void The_ad_hooks_point_at_the_hub_level_and_the_tip_screen()
    {
        Data.currentPlayerLevelIndex = 8;
        Assert.Equal(9, Game.Ads.AdsControl.HubPlayerLevel!());
        Game.Ads.AdsControl.OpenAdTipScreen = null;
        // The scene's own hook, put back as the manager sets it.
        Game.Ads.AdsControl.OpenAdTipScreen = () => Gui.OpenScreenExplicitly(ScreenName.ShowAdsTip);
        Game.Ads.AdsControl.Instance!.ShowInterialAds();
        Assert.Equal(ScreenName.ShowAdsTip, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_game_box_button_shows_after_the_first_level_up_or_the_fourth_egg()
    {
        Assert.False(Gui.unitGameObj!.ActiveSelf);
        // Indices start at zero, so 3 is the fourth egg. The button is only re-evaluated when
        // InitStackButton runs.
        Data.highestUnitUnlocked = 3;
        Gui.InitStackButton();
        Assert.True(Gui.unitGameObj.ActiveSelf);
        // Back below the egg limit, so the raised level alone must keep the button visible.
        Data.highestUnitUnlocked = 2;
        Data.currentPlayerLevelIndex = 1;
        Gui.InitStackButton();
        Assert.True(Gui.unitGameObj.ActiveSelf);
    }

    [Fact]
    public void The_egg_card_is_shown_and_hidden_outside_the_stack()
    {
        var unit = DataProvider.instance!.gameData.highestUnitUnlocked;
        _ = unit;
        var egg = UnitManager.instance!.units[2];
        Gui.ShowItemInformation(egg, 300f);
        Assert.True(Gui.itemInformationScreen!.ActiveSelf);
        // The stack still holds only the main screen, so the card has to be closed with
        // HideItemInformation.
        Assert.Single(Gui.navPanel);
        Assert.Equal(egg.name, Gui.itemInformationScreen.FindDeep("ItemName")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("LOCKED", Gui.itemInformationScreen.FindDeep("Price")!.GetComponent<Engine.UI.Text>()!.Value);
        Gui.HideItemInformation();
        Assert.False(Gui.itemInformationScreen.ActiveSelf);
    }
}
