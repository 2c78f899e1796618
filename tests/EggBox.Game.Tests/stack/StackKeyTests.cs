using EggBox.Engine.Input;

namespace EggBox.Game.Tests.Stack;

/// <summary>
/// The stack game's end cards answer the finger keys as a tap on their big button. The test tower
/// has no scene loader of its own, so the stages sit at a closed gate, where the button goes to the
/// hub: the hub showing is the button pressed.
/// </summary>
public sealed class StackKeyTests
{
    private static readonly string[] Short = { "0000000000", "0000000000", "0000000000" };

    private static StackStage AtTheGate(int stage) => new(Short, p =>
    {
        p.SetInt(EggBox.Game.Stack.GameController.LastLevelKey, stage);
        p.SetInt("currentPlayerLevelIndex", 1);
    });

    [Fact]
    public void After_a_win_held_with_space_a_fresh_press_goes_on_to_the_next_stage_but_the_hold_itself_does_not()
    {
        using var s = AtTheGate(84);
        s.EnterStack();
        s.Host.Keys.SetHeld(KeyInput.Space, true);
        s.Until(() => s.Ui.winPanel!.ActiveSelf, 60);
        // Still held from the drop: no new press, so the card stays.
        s.Frames(30);
        Assert.True(s.Ui.winPanel!.ActiveSelf);
        Assert.Equal("StackTest", s.Host.Scenes.Current.Name);
        s.Host.Keys.SetHeld(KeyInput.Space, false);
        s.Frames(2);
        s.Host.Keys.Push(KeyInput.Enter);
        s.Until(() => s.Host.Scenes.Current.Name == "Hub", 240);
        Assert.Empty(s.Host.Failures);
    }

    [Fact]
    public void A_finger_key_on_the_game_over_card_plays_the_stage_again()
    {
        using var s = AtTheGate(85);
        s.EnterStack();
        s.Game.uiController!.ShowGameOverPanel(false);
        s.Frames(2);
        Assert.Equal("StackTest", s.Host.Scenes.Current.Name);
        s.Host.Keys.Push(KeyInput.PadA);
        s.Until(() => s.Host.Scenes.Current.Name == "Hub", 240);
    }
}
