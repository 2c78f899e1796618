/*
 * Presses M through the host's key queue and follows the single MuteNotice component through its
 * text, drawing order and fade. Enter opens a scene and lets it settle, and PressM runs the one
 * frame that handles the key and returns the note. Each press toggles the mute, so the expected
 * text depends on how many presses a test has already made.
 */
using EggBox.Engine.Audio;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Audio;

/// <summary>The note M leaves on screen, in the hub and in each mini-game.</summary>
public sealed class MuteNoticeTests : SceneTest
{
    public MuteNoticeTests() : base(tutorialsDone: true) => AdSimulation.Of(Host).Settings.FailureRate = 0f;

    public static TheoryData<int> Scenes => new() { GameBoxPanel.HubBuildIndex, GameBoxPanel.HelixBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.TowerHopBuildIndex };

    private void Enter(int scene)
    {
        // The hub is not loaded again; the check at the end confirms that it is the scene already
        // open.
        if (scene != GameBoxPanel.HubBuildIndex)
            Host.Scenes.LoadScene(scene);
        Host.StepFrames(30);
        Assert.Equal(scene, Host.Scenes.Current.BuildIndex);
    }

    private MuteNotice PressM()
    {
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(1);
        // Inactive objects are searched too, so the note is found whether or not it is active at
        // that moment.
        return Host.FindComponent<MuteNotice>(includeInactive: true)!;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void M_says_what_it_did_over_every_other_canvas_the_ads_included(int scene)
    {
        Enter(scene);
        var notice = PressM();
        Assert.True(AudioMixer.Of(Host).SoundMuted && AudioMixer.Of(Host).MusicMuted);
        Assert.True(notice.Showing);
        Assert.Equal("Sound off", notice.Label);
        var own = notice.Owner.GetComponent<Canvas>()!;
        // Only root canvases other than the note's own are compared. AdOverlay's order is checked
        // separately below, as no advert need be open here.
        Assert.All(Host.FindComponents<Canvas>(includeInactive: true).Where(c => c.IsRoot && c != own),
            c => Assert.True(c.SortingOrder < own.SortingOrder, $"{c.Owner.Name} draws over the note"));
        Assert.True(AdOverlay.SortingOrder < own.SortingOrder);

        Assert.Same(notice, PressM());
        Assert.Equal("Sound on", notice.Label);
        Assert.False(AudioMixer.Of(Host).SoundMuted || AudioMixer.Of(Host).MusicMuted);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void The_note_fades_on_real_time_so_a_paused_game_shows_it_going_too()
    {
        Enter(GameBoxPanel.TowerHopBuildIndex);
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
        // With the time scale at zero, scaled time stands still, so any fading seen below must
        // come from real time.
        Assert.Equal(0f, Host.Time.TimeScale);
        var notice = PressM();

        // Frames of 1/60 s: whole for the hold, part way through the fade, gone after it.
        Host.StepFrames((int)(MuteNotice.HoldSeconds * 60f) - 2);
        // PressM ran one frame and the step above the hold's frames less two, so the note is one
        // frame short of the hold's end.
        Assert.Equal(1f, notice.Alpha);
        // FadeSeconds * 30 frames at 60 a second are half the fade, so alpha should be near 0.5;
        // the wide range allows for rounding. The second half adds four frames to be surely past
        // the end.
        Host.StepFrames((int)(MuteNotice.FadeSeconds * 30f));
        Assert.InRange(notice.Alpha, 0.2f, 0.8f);
        Assert.True(notice.Showing);
        Host.StepFrames((int)(MuteNotice.FadeSeconds * 30f) + 4);
        Assert.False(notice.Showing);

        // A press while it fades starts it afresh, whole.
        PressM();
        Host.StepFrames((int)((MuteNotice.HoldSeconds + MuteNotice.FadeSeconds * 0.5f) * 60f));
        PressM();
        Assert.Equal(1f, notice.Alpha);
        // This is the third press of the test: off, on, then off again.
        Assert.Equal("Sound off", notice.Label);
    }

    [Fact]
    public void One_note_serves_every_scene_and_speaks_the_language_picked()
    {
        var notice = PressM();
        Host.Scenes.LoadScene(GameBoxPanel.StackBuildIndex);
        Host.StepFrames(10);
        LocalizationManager.GetInstance()!.ChooseLanguage(1);
        Assert.Same(notice, PressM());
        // The second press turns the sound back on, and the same note now words it in the language
        // chosen after it was made.
        Assert.Equal("Ton an", notice.Label);
        Assert.Single(Host.FindComponents<MuteNotice>(includeInactive: true));
    }
}
