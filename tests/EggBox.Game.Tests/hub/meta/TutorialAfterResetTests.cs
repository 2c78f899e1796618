using EggBox.Game.Hub.Core;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>
/// The first tutorial run again after a reset of the save: the player level survives the reset, and
/// with it the chance of mystery boxes, which must not reach the tutorial's boxes (their dialogue
/// would open under the tutorial's dimmed screen, and the merge step needs two equal eggs).
/// </summary>
public sealed class TutorialAfterResetTests : SceneTest
{
    public TutorialAfterResetTests()
        : base(hostSeed: 3, scenario: new Scenario("high-level-reset", "a high player level, the tutorials not done", save => save.Level(12)))
    {
    }

    private TutorialManager Tut => TutorialManager.instance!;

    private static int MysteryBoxes => GridManager.instance!.GetBoxCount(BoxType.Mystry);

    [Fact]
    public void The_level_survives_the_reset_yet_the_tutorial_boxes_are_never_mystery_boxes()
    {
        Assert.True(Tut.TUT_1_Inprogress);
        Assert.True(BoxManager.instance!.probabilityOFMystryBox > 0f);

        // The more-mystery reward as well: far more than enough draws to bring a mystery box.
        Data.giftProbMultiplier = 2;
        for (var i = 0; i < 12; i++)
            BoxManager.instance.CreateBox_Button();

        Assert.Equal(0, MysteryBoxes);
    }

    [Fact]
    public void Both_tutorial_boxes_open_into_equal_eggs_with_no_dialogue_over_the_merge_step()
    {
        Data.giftProbMultiplier = 2;
        Press(Find("BoxButton"));
        Host.StepFrames(2);
        Press(Find("Tut1_OpenBox").FindDeep("Highlight")!);
        Host.StepFrames(2);
        Press(Find("BoxButton"));
        Host.StepFrames(2);
        Press(Find("Tut1_OpenBox2").FindDeep("Highlight")!);
        Host.StepSeconds(1.5f);

        Assert.Same(Find("Tut1_Merge"), Tut.CurrentPanel);
        Assert.False(Visible(ScreenName.MystryGiftBox));
        var eggs = GridManager.instance!.slots.Where(s => s.unit != null).Select(s => s.unit!.id).ToList();
        Assert.Equal(2, eggs.Count);
        Assert.Equal(eggs[0], eggs[1]);
    }
}
