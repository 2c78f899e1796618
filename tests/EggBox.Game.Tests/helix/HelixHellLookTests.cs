/*
 * Starts the helix scene in the named hell scenario and checks what the player sees. One test
 * reads the title screen before the run; the other starts the run first, because it checks the
 * counters shown in play.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Helix;
using EggBox.Game.Scenarios;

namespace EggBox.Game.Tests.Helix;

/// <summary>A hell stage looks like one: its own title, theme, white score and a labelled ring counter.</summary>
public sealed class HelixHellLookTests : HelixSceneTest
{
    public HelixHellLookTests()
        : base(scenario: NamedScenarios.Find("helix-hell"))
    {
    }

    [Fact]
    public void A_forced_hell_stage_is_titled_by_its_number_and_name_and_wears_the_hell_theme()
    {
        // Confirms that the scenario really forced a hell stage before its looks are judged.
        Assert.Equal(1, Base.GameMode);
        var logo = Host.FindObject("Logo")!.GetComponentInChildren<Text>()!;
        Assert.Equal("HELL STAGE 1", logo.Value);
        Assert.Equal("The Pit", UI.Instance!.stageText!.Value);
        // Compares references: the chosen theme must be the hell theme object itself, not one with
        // equal colours.
        Assert.Same(ChangeThemes.Instance!.m_HellTheme, ChangeThemes.m_chooseTheme);
        Assert.Equal(Engine.Rendering.Color.White, Ball.scoreText!.Color);
    }

    [Fact]
    public void The_hell_ring_counter_carries_its_label_beside_the_rings_remaining()
    {
        StartRun();
        Host.StepFrames(2);
        var counters = UI.Instance!.hellCounters!;
        Assert.True(counters.ActiveInHierarchy);
        Assert.Equal("PASSED:", counters.Find("CurrentLabel")!.GetComponent<Text>()!.Value);
        // No ring has been passed two frames into the run, so the count still reads zero.
        Assert.Equal("0", Ball.hellCurrentText!.Value);
        Assert.StartsWith("REMAIN: ", Ball.hellRemainText!.Value);
    }
}
