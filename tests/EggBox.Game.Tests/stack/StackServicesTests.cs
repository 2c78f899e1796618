/*
 * Runs the stack game's services on a bare headless host: audio channels, stored settings, object
 * pools, the scene loader and the consent gate. xUnit makes a new instance for each test, so each
 * one starts with its own host and preferences from the base class. Tests that need scene objects
 * call StartScenes first, then build the service as a component and drive it through its static
 * methods. Time passes only through StepSeconds and StepFrames, which also carry the fades
 * forward.
 */
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;
using SceneName = EggBox.Game.Stack.Services.Scenes;

namespace EggBox.Game.Tests.Stack;

public sealed class StackServicesTests : StackServiceTest
{
    /// <summary>
    /// Short enough to end within the 1.5 s that the channel test steps.
    /// </summary>
    private static readonly AudioClip Clip = new("beep", new float[44_100]);

    /// <summary>
    /// The default settings hold one music clip, so PlayRandomMusic can only pick that one. Passing
    /// null gives these defaults, so the test of missing settings has to build its own controller.
    /// </summary>
    private AudioController MakeAudio(StackAudioSettings? settings = null)
    {
        var obj = Make("Audio");
        return obj.AddComponent(new AudioController { audioSettings = settings ?? new StackAudioSettings { musicAudioClips = new[] { Clip } } });
    }

    /// <summary>
    /// The controller starts with four channels and adds a fifth when all four are busy in the same
    /// frame.
    /// </summary>
    [Fact]
    public void Five_sounds_in_one_frame_use_four_channels_and_a_fifth_made_on_demand_for_good()
    {
        StartScenes();
        var audio = MakeAudio();
        Assert.Equal(4, audio.audioSources.Count);
        for (var i = 0; i < 5; i++)
            AudioController.PlaySound(Clip, AudioType.Sound, 1f);
        Assert.Equal(5, audio.audioSources.Count);
        Assert.All(audio.audioSources, s => Assert.True(s.IsPlaying));
        // By now the five sounds have ended, so the next one must take a free channel; the count
        // stays at 5 because the added channel is kept.
        Host.StepSeconds(1.5f);
        AudioController.PlaySound(Clip, AudioType.Sound, 1f);
        Assert.Equal(5, audio.audioSources.Count);
    }

    /// <summary>
    /// The setting is stored before the controller exists, since it is the start that is tested.
    /// Silent music still runs and loops at volume 0, and the sound keeps its own volume and pitch.
    /// </summary>
    [Fact]
    public void A_stored_music_setting_of_0_makes_music_silent_from_the_next_start()
    {
        Host.Prefs.SetString("settings_music", "0");
        StartScenes();
        MakeAudio();
        AudioController.PlayRandomMusic();
        var music = AudioController.instance!.activeMusic.Single();
        Assert.Equal(0f, music.Volume);
        Assert.True(music.Loop);
        AudioController.PlaySound(Clip, AudioType.Sound, 0.5f, 1.5f);
        var sound = AudioController.instance.activeSounds.Single();
        Assert.Equal(0.5f, sound.Volume);
        Assert.Equal(1.5f, sound.Pitch);
    }

    /// <summary>
    /// "loud" is no number and "7" is one, yet both read as 1. "0.5" is the control case, showing
    /// that a usable text is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("settings_music", "loud", "music", 1f)]
    [InlineData("settings_sound", "7", "sound", 1f)]
    [InlineData("settings_sound", "0.5", "sound", 0.5f)]
    public void Stored_setting_text_that_does_not_read_falls_back_to_the_default(string key, string text, string setting, float expected)
    {
        Host.Prefs.SetString(key, text);
        GameSettingsPrefs.Use(Host.Prefs, Host.Log);
        Assert.Equal(expected, GameSettingsPrefs.Get<float>(setting));
    }

    /// <summary>
    /// A known name is written to the store at once as text under the "settings_" prefix. An
    /// unknown name is only logged: no key appears, and reading it gives the type's default, 0 for
    /// a float.
    /// </summary>
    [Fact]
    public void Settings_write_through_as_text_and_unknown_names_never_reach_the_store()
    {
        GameSettingsPrefs.Use(Host.Prefs, Host.Log);
        Assert.True(GameSettingsPrefs.Get<bool>("vibration"));
        GameSettingsPrefs.Set("vibration", false);
        Assert.Equal("False", Host.Prefs.GetString("settings_vibration"));
        Host.Prefs.SetString("settings_vibration", "bogus");
        GameSettingsPrefs.Set("volume", 3f);
        Assert.False(Host.Prefs.HasKey("settings_volume"));
        Assert.True(Host.Log.Contains("[GameSettings]: Unknown setting key!"));
        Assert.Equal(0f, GameSettingsPrefs.Get<float>("volume"));
    }

    [Fact]
    public void Releasing_streams_stops_music_and_sounds()
    {
        StartScenes();
        MakeAudio();
        AudioController.PlayRandomMusic();
        AudioController.PlaySound(Clip, AudioType.Sound, 1f);
        // Changing the volume also reaches sounds that are already playing: the clip started at 1
        // and now reads 0.25.
        AudioController.SetSoundVolume(0.25f);
        Assert.Equal(0.25f, AudioController.instance!.activeSounds[0].Volume);
        AudioController.ReleaseStreams();
        Assert.Empty(AudioController.instance.activeMusic);
        Assert.Empty(AudioController.instance.activeSounds);
        Assert.DoesNotContain(AudioController.instance.audioSources, s => s.IsPlaying);
    }

    /// <summary>
    /// Playing a sound without settings must not throw; it leaves the channel list empty and the
    /// reason in the log.
    /// </summary>
    [Fact]
    public void Missing_audio_settings_log_and_make_no_channels()
    {
        StartScenes();
        var obj = Make("Audio");
        var audio = obj.AddComponent(new AudioController());
        AudioController.PlaySound(Clip, AudioType.Sound, 1f);
        Assert.Empty(audio.audioSources);
        Assert.True(Host.Log.Contains("[AudioController]: Audio Settings is NULL!"));
    }

    /// <summary>
    /// The pool hands out the first inactive copy in list order, so with copies 0 to 2 in use it
    /// returns copy 3 and does not grow.
    /// </summary>
    [Fact]
    public void A_pool_of_20_with_three_in_use_hands_out_the_fourth_copy_activated()
    {
        StartScenes();
        var pool = new PoolSimple(Host, "Platform", new Template("Ring", _ => { }), 20, true, null);
        for (var i = 0; i < 3; i++)
            pool.pooledObjects[i].SetActive(true);
        var got = pool.GetPooledObject(true);
        Assert.Same(pool.pooledObjects[3], got);
        Assert.True(got!.ActiveSelf);
        Assert.Equal(20, pool.pooledObjects.Count);
    }

    /// <summary>
    /// Handing out a copy activates it, and active means in use. The fixed pool of two therefore
    /// returns null on the third request, while the growing pool makes a third copy.
    /// </summary>
    [Fact]
    public void A_full_pool_grows_only_when_allowed_and_the_component_pool_keeps_indices()
    {
        StartScenes();
        var fixedPool = new PoolSimple(Host, "Fixed", new Template("X", _ => { }), 2, false, null);
        Assert.NotNull(fixedPool.GetPooledObject(true));
        Assert.NotNull(fixedPool.GetPooledObject(true));
        Assert.Null(fixedPool.GetPooledObject(true));

        var container = Make("Sparks");
        var pool = new PoolSimpleComponent<Text>(Host, "HitParticle", new Template("Spark", o => o.AddComponent<Text>()), 2, true, container);
        pool.pooledObjects[0].SetActive(true);
        pool.pooledObjects[1].SetActive(true);
        var text = pool.GetPooledComponent(true);
        Assert.Equal(3, pool.pooledComponents.Count);
        Assert.Same(pool.pooledObjects[2].GetComponent<Text>(), text);
        // A copy made by growing this pool comes back inactive even though activation was asked
        // for, so the caller has to switch it on.
        Assert.False(pool.pooledObjects[2].ActiveSelf);
        Assert.Same(container, pool.pooledObjects[2].Parent);
        pool.ReturnToPoolEverything();
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// The fade panel is a hidden child of the loader's own object, so it travels with the loader
    /// from scene to scene. The fields are set before the component is added, and firstScene sends
    /// the loader on to StackGame without any further call.
    /// </summary>
    private SceneLoader MakeLoader(Scene scene)
    {
        var obj = scene.CreateObject("SceneLoader");
        var panel = obj.CreateChild("FadePanel");
        var image = panel.AddComponent<Image>();
        panel.SetActive(false);
        return obj.AddComponent(new SceneLoader { fadePanel = image, firstScene = SceneName.StackGame });
    }

    /// <summary>
    /// With TimeScale at 0, only a fade that runs on real time can finish.
    /// </summary>
    [Fact]
    public void The_loader_fades_into_the_playing_scene_on_real_time_and_keeps_itself()
    {
        StartScenes(start: 2, init: s => MakeLoader(s));
        Assert.Equal("Init", Host.Scenes.Current.Name);
        Host.Time.TimeScale = 0f;
        // The scene changes between 0.45 s and 0.55 s, when the panel is nearly opaque, and the
        // panel is hidden again by 1.15 s.
        Host.StepSeconds(0.45f);
        Assert.Equal("Init", Host.Scenes.Current.Name);
        Assert.True(SceneLoader.instance!.fadePanel!.Color.A > 0.8f);
        Host.StepSeconds(0.1f);
        Assert.Equal("StackGame", Host.Scenes.Current.Name);
        Host.StepSeconds(0.6f);
        Assert.False(SceneLoader.instance.fadePanel.Owner.ActiveSelf);
        Assert.Equal(SceneName.StackGame, SceneLoader.CurrentScene);
        Assert.Equal(SceneName.Init, SceneLoader.PrevScene);
        Assert.True(Host.Log.Contains("[SceneLoader] Loading scene: Init"));
    }

    /// <summary>
    /// The handlers are registered while Init is still fading out, so the first opening of
    /// StackGame already reaches them.
    /// </summary>
    [Fact]
    public void Scene_events_marked_once_run_once_and_others_on_every_change()
    {
        StartScenes(start: 2, init: s => MakeLoader(s));
        int once = 0, always = 0, left = 0, order = 0, first = 0;
        SceneLoader.OnSceneOpened(SceneName.StackGame, () => { once++; first = ++order; }, true);
        SceneLoader.OnSceneOpened(SceneName.StackGame, () => { always++; order++; }, false);
        SceneLoader.OnSceneLeave(SceneName.StackGame, () => left++, true);
        Host.StepSeconds(1.2f);
        Assert.Equal((1, 1), (once, always));
        Assert.Equal(2, first); // last registered runs first
        SceneLoader.ReloadScene(SceneTransition.None);
        Host.StepFrames(2);
        SceneLoader.LoadScene(SceneName.StackGame, SceneTransition.Fade);
        Host.StepSeconds(1.2f);
        // StackGame opens three times: the first load, the reload and the load with a fade. It is
        // left twice, but that handler was marked once, so it counts 1.
        Assert.Equal((1, 3, 1), (once, always, left));
    }

    /// <summary>
    /// The second loader is made while the first is alive; it destroys its whole object during
    /// creation and leaves the shared instance unchanged.
    /// </summary>
    [Fact]
    public void A_second_loader_destroys_itself()
    {
        StartScenes(start: 2, init: s => MakeLoader(s));
        var first = SceneLoader.instance;
        var second = MakeLoader(Host.Scenes.Current);
        Assert.Same(first, SceneLoader.instance);
        Assert.True(second.Owner.IsDestroyed);
    }

    /// <summary>
    /// The loader is first given 1.2 s to make its own move to StackGame. The progress callback is
    /// set only after that, so the list holds reports from the tested load alone.
    /// </summary>
    [Fact]
    public void A_loading_scene_reports_progress_before_the_fade()
    {
        var progress = new List<float>();
        StartScenes(start: 0);
        MakeLoader(Host.Scenes.Current);
        Host.StepSeconds(1.2f);
        SceneLoader.onAsyncLoadProgressChanged = progress.Add;
        SceneLoader.LoadSceneWithLoadingScene(SceneName.StackGame, SceneName.Init, SceneTransition.Fade);
        Host.StepSeconds(1f);
        Assert.Equal("Init", Host.Scenes.Current.Name);
        Host.StepSeconds(3f);
        // On failure the message shows the recent log and the progress values, which tell at which
        // stage the load stopped.
        Assert.True(Host.Scenes.Current.Name == "StackGame", string.Join("\n", Host.Log.Recent) + string.Join(",", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2);
    }

    /// <summary>
    /// When the gate is off it moves to StackGame within one frame and needs no panel. When it is
    /// on it opens the panel and waits; an answer of true closes it and is stored as 1.
    /// </summary>
    [Fact]
    public void The_consent_gate_moves_on_when_off_or_answered_and_stores_the_answer()
    {
        StartScenes(start: 2, init: s => s.CreateObject("GDPR").AddComponent(new GDPRController { adsData = new StackAdsSettings { enableGDPR = false } }));
        Host.StepFrames(1);
        Assert.Equal("StackGame", Host.Scenes.Current.Name);

        var panel = Make("Panel");
        panel.SetActive(false);
        var gate = Make("Gate").AddComponent(new GDPRController { adsData = new StackAdsSettings { enableGDPR = true }, gdprPanel = panel });
        Assert.True(panel.ActiveSelf);
        gate.SetGDPRState(true);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt(GDPRController.PREFS_NAME));
    }

    /// <summary>
    /// The hub is loaded through the host, not the loader, 0.2 s into a fade. After another 1.5 s,
    /// well past the fade's end, the hub must still be current and the loader gone, although it
    /// normally survives a scene change.
    /// </summary>
    [Fact]
    public void Leaving_for_the_hub_during_the_fade_ends_the_loader_instead_of_pulling_the_player_back()
    {
        StartScenes(start: 2, init: s => MakeLoader(s));
        Host.StepSeconds(0.2f);
        Host.Scenes.LoadScene(0);
        Host.StepSeconds(1.5f);
        Assert.Equal("Hub", Host.Scenes.Current.Name);
        Assert.Null(Host.FindObject("SceneLoader"));
    }
}
