using EggBox.Engine.Audio;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Play;

/// <summary>The pause every mini-game shares, entered from the real hub into each game's scene.</summary>
public sealed class PausePanelTests : SceneTest
{
    public PausePanelTests() : base(tutorialsDone: true) => AdSimulation.Of(Host).Settings.FailureRate = 0f;

    public static TheoryData<int> Games => new() { GameBoxPanel.HelixBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.TowerHopBuildIndex };

    private PausePanel Enter(int buildIndex)
    {
        Host.Scenes.LoadScene(buildIndex);
        Assert.True(Host.StepUntil(() => Host.FindComponent<PausePanel>() != null, 300), "no pause in the scene");
        Host.StepFrames(3);
        return Host.FindComponent<PausePanel>()!;
    }

    private void Back()
    {
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
    }

    private void Press(string name) => Host.FindObject(name)!.GetComponent<Button>()!.Press();

    [Theory]
    [MemberData(nameof(Games))]
    public void Back_pauses_the_game_with_its_time_standing_still_and_Back_again_resumes(int game)
    {
        var pause = Enter(game);
        var scene = Host.Scenes.Current.BuildIndex;
        Back();
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveInHierarchy);
        Assert.Equal(0f, Host.Time.TimeScale);
        var played = Host.Time.Time;
        Host.StepFrames(60);
        Assert.Equal(played, Host.Time.Time);
        Assert.Equal(scene, Host.Scenes.Current.BuildIndex);

        Back();
        Assert.False(pause.IsPaused);
        Assert.False(pause.panel.ActiveInHierarchy);
        Assert.Equal(1f, Host.Time.TimeScale);
        Host.StepFrames(10);
        Assert.True(Host.Time.Time > played);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_window_that_loses_focus_pauses_and_stays_paused_when_it_comes_back(int game)
    {
        var pause = Enter(game);
        Host.SetApplicationFocus(false);
        Host.StepFrames(1);
        Assert.True(pause.IsPaused);
        Host.SetApplicationFocus(true);
        Host.StepFrames(5);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Host.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_pause_button_opens_the_panel_and_Home_leaves_for_the_hub_once_with_time_running(int game)
    {
        var pause = Enter(game);
        Press("PauseButton");
        Assert.True(pause.IsPaused);
        var home = Host.FindObject("PauseHomeButton")!.GetComponent<Button>()!;
        var loads = 0;
        Host.Scenes.ActiveSceneChanged += (_, _) => loads++;
        home.Press();
        // A second press while the hub loads changes nothing.
        pause.Home();
        Host.StepFrames(3);
        Assert.Equal(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.Equal(1, loads);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Empty(Host.Failures);
    }

    /// <summary>Tower-hop used to load the hub under the advert; Back belongs to the advert while it shows.</summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Back_under_a_full_screen_advert_does_nothing(int game)
    {
        var pause = Enter(game);
        AdsControl.Instance!.isShowingAd = true;
        Back();
        Host.StepFrames(3);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.NotEqual(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
    }

    [Fact]
    public void A_finger_key_on_the_pause_after_a_tower_hop_run_does_not_play_on()
    {
        var pause = Enter(GameBoxPanel.TowerHopBuildIndex);
        Host.FindComponent<EggBox.Game.TowerHop.GameManager>()!.gameOver = true;
        Host.StepFrames(60);
        Back();
        var loads = 0;
        Host.Scenes.ActiveSceneChanged += (_, _) => loads++;
        Host.Keys.Push(KeyInput.Space);
        Host.StepFrames(3);
        Assert.True(pause.IsPaused);
        Assert.Equal(0, loads);
    }

    [Theory]
    [InlineData("SoundSwitch", SettingsManager.SoundMuteKey)]
    [InlineData("MusicSwitch", SettingsManager.MusicMuteKey)]
    public void The_sound_and_music_switches_are_the_game_box_switches_and_stored_at_once(string name, string key)
    {
        var pause = Enter(GameBoxPanel.TowerHopBuildIndex);
        Back();
        var mixer = AudioMixer.Of(Host);
        bool Muted() => key == SettingsManager.SoundMuteKey ? mixer.SoundMuted : mixer.MusicMuted;
        var label = Host.FindObject(name)!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("ON", label.Value);

        Press(name);
        Assert.True(Host.Prefs.HasKey(key));
        Assert.True(Muted());
        Assert.Equal("OFF", label.Value);

        Press(name);
        Assert.False(Host.Prefs.HasKey(key));
        Assert.False(Muted());
        Assert.Equal("ON", label.Value);
        Assert.True(pause.IsPaused);

        // M on the keyboard mutes through the same switches, and the panel follows.
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(2);
        Assert.Equal("OFF", label.Value);
    }
}
