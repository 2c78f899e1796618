/*
 * Drives the real hub scene by keyboard. A key is pushed and a frame is stepped, and the result is
 * read from the current screen, the panel stack and the game data. Enter acts on the focused
 * button of a message, while other screens and the play keys leave the hub as it was.
 */
using EggBox.Engine.Input;
using EggBox.Game.Hub.Core;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The hub stays mouse-first: Enter confirms the dialogue on top, and the game's other keys do nothing here.</summary>
public sealed class HubKeyTests : SceneTest
{
    /// <summary>
    /// Looked up afresh on each use from the panel on top, so it works just while a message is
    /// open.
    /// </summary>
    private MessagePanel Panel => Gui.CURRENTPANEL!.GetComponent<MessagePanel>()!;

    private void Enter()
    {
        // The key is only queued here. The frame that follows handles it.
        Host.Keys.Push(KeyInput.Enter);
        Host.StepFrames(1);
    }

    [Fact]
    public void Enter_closes_a_plain_message_and_takes_the_labelled_button_of_a_question()
    {
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        Panel.ShowMessage("SORRY", "NOT ENOUGH LAND!", "", null, null, false);
        // Both callbacks are null, and Enter still has to close the message.
        Enter();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);

        var confirmed = 0;
        var cancelled = 0;
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        // The callbacks go back themselves. With a label and two callbacks, Enter must run the
        // confirming one exactly once.
        Panel.ShowMessage("PLAY", "Try the tower?", "PLAY", () => { confirmed++; Gui.Back(); }, () => { cancelled++; Gui.Back(); }, false);
        Enter();
        Assert.Equal((1, 0), (confirmed, cancelled));
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void Enter_on_the_reset_question_keeps_the_grid()
    {
        var slots = GridManager.instance!.slots.Count;
        Gui.AlertReviveWarning();
        Assert.Equal(ScreenName.MessagePanel, Gui.CURRENTSCREENNAME);
        // Enter answers the warning with the harmless choice: the message closes and the slot
        // count stays. Confirming a reset has to be a deliberate click.
        Enter();
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Equal(slots, GridManager.instance!.slots.Count);
        // The next message is focused on its own terms again.
        Gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        Panel.ShowMessage("Q", "?", "YES", null, null, false);
        // The cautious focus of the reset question must not carry over to a later message in the
        // same panel.
        Assert.Same(Panel.textButton!.GetComponent<EggBox.Engine.UI.Button>(), Panel.FocusedButton());
    }

    [Fact]
    public void Enter_on_a_screen_without_a_focused_button_and_the_play_keys_on_the_main_screen_do_nothing()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Enter();
        Assert.Equal(ScreenName.Settings, Gui.CURRENTSCREENNAME);
        Gui.Back();

        // Compared with "at least" below, because the coins may grow while the frames run.
        var coins = DataProvider.instance!.gameData.playerCoins;
        foreach (var key in new[] { KeyInput.Enter, KeyInput.Space, KeyInput.Up, KeyInput.PadA })
            Host.Keys.Push(key);
        // Held keys are tested besides the pushed ones, since a game may read either.
        Host.Keys.SetHeld(KeyInput.Space, true);
        Host.Keys.SetHeld(KeyInput.Left, true);
        Host.StepFrames(10);
        // One panel on the stack means that no key opened a screen over the main menu.
        Assert.Single(Gui.navPanel);
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);
        Assert.Equal(EggBoxGame.HubSceneIndex, Host.Scenes.Current.BuildIndex);
        Assert.True(DataProvider.instance.gameData.playerCoins >= coins);
        Assert.Empty(Host.Failures);
    }
}
