/*
 * Measures the managed memory that one pause and resume through the buttons takes in each game,
 * and expects exactly 0 bytes after two warm-up rounds. The games come from PausePanelTests.Games,
 * so one added there is measured here too. The counter covers the current thread only.
 */
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Play;

/// <summary>Pausing and playing on through the buttons (not the keys) are frames of play: after the first time they make nothing.</summary>
[Collection(AllocationCounting.Name)]
public sealed class PauseButtonAllocationTests : SceneTest
{
    public PauseButtonAllocationTests() : base(tutorialsDone: true) => AdSimulation.Of(Host).Settings.FailureRate = 0f;

    [Theory]
    [MemberData(nameof(PausePanelTests.Games), MemberType = typeof(PausePanelTests))]
    public void Pause_and_resume_through_the_buttons_make_no_garbage(int game)
    {
        Host.Scenes.LoadScene(game);
        Assert.True(Host.StepUntil(() => Host.FindComponent<PausePanel>() != null, 300), "no pause in the scene");
        Host.StepFrames(200);
        var pause = Host.FindComponent<PausePanel>()!;
        var pauseButton = Host.FindObject("PauseButton")!.GetComponent<Button>()!;
        var resumeButton = pause.panel!.FindDeep("ResumeButton")!.GetComponent<Button>()!;
        void Both()
        {
            pauseButton.Press();
            Host.StepFrames(3);
            resumeButton.Press();
            Host.StepFrames(3);
        }
        Both();
        Both();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Both();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(pause.IsPaused);
        // Two warm-up rounds and the measured one make 3. This shows that the presses did pause
        // the game, since dead buttons would also allocate nothing.
        Assert.Equal(3, pause.PauseCount);
        Assert.Equal(0, bytes);
    }
}
