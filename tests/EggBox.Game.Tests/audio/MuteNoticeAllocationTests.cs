using EggBox.Engine.Input;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Audio;

/// <summary>Once shown, the note's hold, fade and going make no garbage: they only move an alpha.</summary>
[Collection(AllocationCounting.Name)]
public sealed class MuteNoticeAllocationTests : SceneTest
{
    public MuteNoticeAllocationTests() : base(tutorialsDone: true) => AdSimulation.Of(Host).Settings.FailureRate = 0f;

    [Fact]
    public void The_frames_of_a_shown_note_allocate_nothing_in_a_paused_mini_game()
    {
        Host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        Host.StepFrames(60);
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(2);
        // The first note is made, shown and faded once, so what follows is a second showing; the
        // adverts' first loads settle meanwhile (they make a little garbage of their own).
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(900);
        var quiet = Allocated(60);

        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(1);
        var notice = Host.FindComponent<MuteNotice>(includeInactive: true)!;
        Assert.True(notice.Showing);
        var showing = Allocated((int)((MuteNotice.HoldSeconds + MuteNotice.FadeSeconds) * 60f) + 10);

        Assert.False(notice.Showing);
        Assert.Equal((0L, 0L), (quiet, showing));
    }

    private long Allocated(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
