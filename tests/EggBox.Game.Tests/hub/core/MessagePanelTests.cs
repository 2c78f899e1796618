/*
 * Covers the message panel in the hub scene: which buttons and rays a message shows, what confirm
 * and cancel do with and without an action, and the reset offer built on top of it. The tests up
 * to the scene buttons go through Open, which brings up the screen and fills it with ShowMessage.
 * The last three start from Gui.AlertReviveWarning and follow its outcome in the saved data, the
 * current screen and the count of interstitial tips.
 */
using EggBox.Game.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class MessagePanelTests : SceneTest
{
    /// <summary>
    /// The screen must be opened first, because the panel is taken from CURRENTPANEL. A null action
    /// leaves that button with its default, which closes the panel.
    /// </summary>
    private MessagePanel Open(string buttonText, MessagePanel.ConfirmationActions? confirm = null, MessagePanel.ConfirmationActions? cancel = null, bool rays = false)
    {
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        var panel = Gui.CURRENTPANEL!.GetComponent<MessagePanel>()!;
        panel.ShowMessage("TITLE", "message", buttonText, confirm, cancel, rays);
        return panel;
    }

    /// <summary>
    /// Only an empty text gives the plain button. A single space counts as a label, so the text is
    /// not trimmed.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("GET", false, true)]
    [InlineData(" ", false, true)]
    public void The_button_text_chooses_between_the_plain_button_and_the_labelled_pair(string buttonText, bool plain, bool pair)
    {
        var panel = Open(buttonText);
        Assert.Equal(plain, panel.defaultButton!.ActiveSelf);
        Assert.Equal(pair, panel.textButton!.ActiveSelf);
        Assert.Equal(pair, panel.backButton!.ActiveSelf);
        if (pair)
            Assert.Equal(buttonText, panel.button_Text!.Value);
        Assert.Equal("TITLE", panel.title_Text!.Value);
        Assert.Equal("message", panel.message_Text!.Value);
    }

    [Fact]
    public void Rays_follow_each_message_and_do_not_linger()
    {
        var panel = Open("", rays: true);
        Assert.True(panel.rays!.ActiveSelf);
        // The panel is reused while open, so each message has to set the rays again, off as well
        // as on.
        panel.ShowMessage("again", "", "", null, null, false);
        Assert.False(panel.rays.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_actions_either_button_closes_the_panel(bool confirm)
    {
        var panel = Open("OK?");
        if (confirm)
            panel.Button_Confirm();
        else
            panel.Button_Cancel();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void An_action_replaces_the_default_close_entirely()
    {
        var confirmed = 0;
        var cancelled = 0;
        var panel = Open("GET", () => confirmed++, () => cancelled++);
        // With actions given, neither button closes the panel. That is why both can be pressed in
        // turn and the screen is still the message panel; an action that should close it must do
        // so itself.
        panel.Button_Confirm();
        panel.Button_Cancel();
        Assert.Equal((1, 1), (confirmed, cancelled));
        Assert.Equal(ScreenName.MessagePanel, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void Only_the_given_action_is_replaced()
    {
        var confirmed = 0;
        var panel = Open("", () => confirmed++);
        panel.Button_Cancel();
        Assert.Equal(0, confirmed);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_buttons_of_the_scene_call_the_panel()
    {
        var confirmed = 0;
        var panel = Open("", () => confirmed++);
        panel.defaultButton!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.Equal(1, confirmed);
        // Null actions must clear the earlier confirm action, and the label is needed to bring up
        // the back button.
        panel.ShowMessage("t", "m", "YES", null, null, false);
        panel.backButton!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void The_reset_offer_asks_before_anything_is_lost_and_cancelling_keeps_the_save()
    {
        Data.playerCoins = 500f;
        Gui.AlertReviveWarning();
        Assert.Equal("Reset Game ", Message.title_Text!.Value);
        Assert.Equal("Reset slot data and keep exp level?", Message.message_Text!.Value);
        Assert.Equal("Reset", Message.button_Text!.Value);
        Assert.False(Message.rays!.ActiveSelf);

        Message.Button_Cancel();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Equal(500f, Data.playerCoins);
        Assert.Equal(0, Tips);
    }

    [Fact]
    public void Cancelling_the_reset_offer_after_level_index_4_shows_an_interstitial()
    {
        // 5 is the lowest index that brings the interstitial, which the test scene counts in Tips
        // and does not show.
        Data.currentPlayerLevelIndex = 5;
        Gui.AlertReviveWarning();
        Message.Button_Cancel();
        Assert.Equal(1, Tips);
    }

    [Fact]
    public void Confirming_the_reset_offer_resets_after_the_video_and_keeps_the_level()
    {
        Data.playerCoins = 500f;
        Data.currentPlayerLevelIndex = 3;
        // The simulated networks need a moment to load a video.
        Host.StepSeconds(8f);
        Assert.True(Game.Ads.AdsControl.Instance!.GetRewardAvailable());
        Gui.AlertReviveWarning();
        Message.Button_Confirm();
        // The reset comes only once the video has run, so the host is stepped until the coins read
        // zero. The limit makes a video that never pays out fail the test and not hang it.
        Assert.True(Host.StepUntil(() => DataProvider.instance!.gameData.playerCoins == 0f, 60 * 60));
        Host.StepFrames(2);
        // Coins gone and index 3 kept together show that the reset spares the level.
        Assert.Equal(3, DataProvider.instance!.gameData.currentPlayerLevelIndex);
        Assert.Empty(Host.Failures);
    }
}
