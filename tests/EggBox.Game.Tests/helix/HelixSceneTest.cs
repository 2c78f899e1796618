using EggBox.Engine.Storage;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The helix scene entered as the game does: the real game opens in the hub (both tutorials done,
/// on a named scenario's save and raw store values when given), then loads build index 4.
/// </summary>
public abstract class HelixSceneTest : SceneTest
{
    protected HelixSceneTest(Action<PreferenceStore>? seed = null, int hostSeed = 11, Scenario? scenario = null)
        : base(seed, tutorialsDone: true, hostSeed: hostSeed, scenario: scenario)
    {
        Host.Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
        Host.StepFrames(2);
    }

    protected mc Ball => mc.Instance!;

    protected Base Tower => Base.Instance!;

    /// <summary>Taps the title and steps until the run has begun.</summary>
    protected void StartRun()
    {
        UI.Instance!.title!.Tap();
        for (var i = 0; i < 120 && !Ball.isGameStarted; i++)
            Host.StepFrames(1);
        Assert.True(Ball.isGameStarted);
        Host.StepFrames(1);
    }

    /// <summary>Presses at (<paramref name="x"/>, <paramref name="y"/>) and moves the finger <paramref name="step"/> pixels a frame for <paramref name="moves"/> frames, still down.</summary>
    protected void DragFinger(float x, float y, float step, int moves)
    {
        Host.Pointer.Press(x, y);
        Host.StepFrames(1);
        for (var i = 1; i <= moves; i++)
        {
            Host.Pointer.Move(x + i * step, y);
            Host.StepFrames(1);
        }
    }
}
