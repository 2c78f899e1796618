/*
 * Checks that a volume or mute change reaches the stored preferences, the mixer and the settings
 * screen alike. Changes come in through the slider track, the M key, a mute button or values
 * written straight into the store, and each test then compares SettingsManager with the AudioMixer
 * of the host. Both are looked up on each use, so the same names reach the new objects after a
 * restart or a scene change.
 */
using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Meta;

/// <summary>The settings' volume sliders and the M key: stored, applied to the mixer, shown on the screen.</summary>
public sealed class VolumeTests : SceneTest
{
    public VolumeTests()
        : base(tutorialsDone: true, ownFolder: true)
    {
    }

    private SettingsManager Settings => SettingsManager.instance!;

    private AudioMixer Mixer => AudioMixer.Of(Host);

    /// <summary>Presses the finger on the slider's track at <paramref name="fraction"/> of its width.</summary>
    private void PressTrack(Slider slider, float fraction)
    {
        var area = slider.GetComponent<UIRect>()!.ScreenRect;
        // The fraction runs from the left edge, so 0 is silent and 0.5 is about 50 percent. A
        // frame runs between press and release so that the slider sees the finger down.
        var at = new Vector2(area.X + area.Width * fraction, area.Center.Y);
        Host.Pointer.Press(at);
        Host.StepFrames(1);
        Host.Pointer.Release(at);
        Host.StepFrames(1);
    }

    [Fact]
    public void A_fresh_save_plays_at_full_volume_and_shows_it()
    {
        Assert.Equal(100, Settings.SOUNDVOLUME);
        Assert.Equal(100, Settings.MUSICVOLUME);
        Assert.Equal(1f, Mixer.SoundVolume);
        Assert.Equal(1f, Mixer.MusicVolume);
        Assert.Equal("100 %", Settings.soundVolumeText!.Value);
        Assert.Equal(1f, Settings.musicVolumeSlider!.Value);
    }

    [Fact]
    public void Pressing_along_a_slider_sets_that_volume_alone_and_it_is_kept_across_a_restart()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.StepFrames(2);
        PressTrack(Settings.musicVolumeSlider!, 0.5f);
        Assert.InRange(Settings.MUSICVOLUME, 49, 51);
        Assert.Equal(100, Settings.SOUNDVOLUME);
        Assert.Equal(SettingsManager.Loudness(Settings.MUSICVOLUME), Mixer.MusicVolume);
        // The slider is linear but the loudness is not: a setting near 50 has to reach the mixer
        // as about 0.25, not 0.5.
        Assert.InRange(Mixer.MusicVolume, 0.24f, 0.26f);
        Assert.Equal(Settings.MUSICVOLUME + " %", Settings.musicVolumeText!.Value);
        PressTrack(Settings.soundVolumeSlider!, 0f);
        Assert.Equal(0, Settings.SOUNDVOLUME);
        Assert.Equal(0f, Mixer.SoundVolume);
        // Kept as read, since the press may land on 49, 50 or 51.
        var music = Settings.MUSICVOLUME;

        Restart();

        Assert.Equal(0, Settings.SOUNDVOLUME);
        Assert.Equal(music, Settings.MUSICVOLUME);
        Assert.Equal(0f, Mixer.SoundVolume);
        Assert.Equal(music / 100f, Settings.musicVolumeSlider!.Value, 3);
    }

    /// <summary>
    /// The sound key gets a whole number outside 0 to 100 and the music key a value of the wrong
    /// type, so both kinds of damage are repaired in one run.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(101)]
    [InlineData(int.MaxValue)]
    public void A_damaged_stored_volume_is_logged_once_played_at_full_and_written_back(int stored)
    {
        var errors = new List<string>();
        Host.Log.LineWritten += line =>
        {
            if (line.Contains("ERROR", StringComparison.Ordinal))
                errors.Add(line);
        };
        Host.Prefs.SetInt(SettingsManager.SoundVolumeKey, stored);
        Host.Prefs.SetString(SettingsManager.MusicVolumeKey, "loud");
        Settings.UpdateMuteUI();
        // The first call logs both keys and writes 100 back; the second finds sound values and
        // stays quiet. That makes 2 errors, one per key, instead of 4.
        Settings.UpdateMuteUI();
        Assert.Equal(100, Host.Prefs.GetInt(SettingsManager.SoundVolumeKey));
        Assert.Equal(100, Host.Prefs.GetInt(SettingsManager.MusicVolumeKey));
        Assert.False(Host.Prefs.TryGetString(SettingsManager.MusicVolumeKey, out _));
        Assert.Equal(1f, Mixer.SoundVolume);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void M_mutes_everything_then_brings_everything_back_and_the_switches_follow()
    {
        // Music is muted beforehand so the two channels differ. M has to mute both; flipping each
        // on its own would bring the music back here.
        Settings.Button_MuteMusic(true);
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(1);
        Assert.True(Mixer.SoundMuted && Mixer.MusicMuted);
        Assert.True(Settings.SOUNDMUTE && Settings.MUSICMUTE);
        Assert.True(Settings.soundOFF_Button!.ActiveSelf);

        // The second press unmutes the music too, although it was muted by its own button and not
        // by the key.
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(1);
        Assert.False(Mixer.SoundMuted || Mixer.MusicMuted);
        Assert.False(Settings.SOUNDMUTE || Settings.MUSICMUTE);
        Assert.True(Settings.soundON_Button!.ActiveSelf);
    }

    [Fact]
    public void M_works_in_a_mini_game_and_the_hub_shows_it_when_it_comes_back()
    {
        Host.Scenes.LoadScene(GameBoxPanel.TowerHopBuildIndex);
        Host.StepFrames(2);
        Host.Keys.Push(KeyInput.M);
        Host.StepFrames(1);
        Assert.True(Mixer.SoundMuted && Mixer.MusicMuted);
        Assert.Empty(Host.Failures);
        Host.Scenes.LoadScene(EggBoxGame.HubSceneIndex);
        Host.StepFrames(2);
        // The mute was set on the mixer while a mini-game ran, so the reloaded hub has to take its
        // switches from that state.
        Assert.True(Settings.SOUNDMUTE && Settings.MUSICMUTE);
        Assert.True(Settings.musicOFF_Button!.ActiveSelf);
    }
}
