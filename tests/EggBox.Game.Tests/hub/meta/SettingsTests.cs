/*
 * Drives the sound, vibration and notification switches, the rate button and the hidden tap code
 * through a running hub scene. The switch tests call the settings manager's button handlers
 * directly, then look at what those handlers reach: audio sources, the mixer, button visibility
 * and stored preferences. The tap tests go through real presses on the settings screen, with a
 * settings file in the data folder deciding which taps count. Both classes ask the scene base for
 * a folder of their own, because one test restarts the game on its saved state and others read or
 * write files there.
 */
using System.Text.Json;
using EggBox.Engine.Audio;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;
using Xunit;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Meta;

public sealed class SettingsSwitchTests : SceneTest
{
    public SettingsSwitchTests()
        : base(tutorialsDone: true, ownFolder: true)
    {
    }

    /// <summary>
    /// Looks the manager up on each use, so after Restart() the checks read the current manager and
    /// not one held from before.
    /// </summary>
    private SettingsManager Settings => SettingsManager.instance!;

    [Fact]
    public void Mute_switches_silence_the_hub_sources_and_the_music_at_once()
    {
        var music = Host.CreateObject("TestMusic").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        var mixer = AudioMixer.Of(Host);

        Settings.Button_MuteSound(true);
        Assert.All(SFXManager.instance!.audios, s => Assert.True(s.Mute));
        Assert.True(mixer.SoundMuted);
        // Muting sound must leave sources on the music channel playing; the two switches are
        // independent.
        Assert.False(music.Mute);
        Assert.True(Settings.soundOFF_Button!.ActiveSelf);
        Assert.False(Settings.soundON_Button!.ActiveSelf);

        Settings.Button_MuteMusic(true);
        Assert.True(music.Mute);
        Assert.True(mixer.MusicMuted);

        Settings.Button_MuteSound(false);
        Settings.Button_MuteMusic(false);
        Assert.All(SFXManager.instance!.audios, s => Assert.False(s.Mute));
        Assert.False(music.Mute);
        Assert.False(mixer.SoundMuted || mixer.MusicMuted);
        // Unmuted is stored as a missing key, so code that reads this preference has to treat
        // absence as sound on.
        Assert.False(Host.Prefs.HasKey(SettingsManager.SoundMuteKey));
    }

    [Fact]
    public void A_fresh_save_has_vibration_and_notifications_on()
    {
        Assert.True(Settings.VIBRATION);
        Assert.True(Settings.LOCALNOTIFICATION);
        Assert.Equal(1, Host.Prefs.GetInt(SettingsManager.NotificationMarkerKey));
        Assert.True(Settings.vibrationON_Button!.ActiveSelf);
    }

    [Fact]
    public void Switching_notifications_off_cancels_the_three_reminders()
    {
        var cancelled = new List<int>();
        // Records the ids instead of cancelling real notifications. Only switching off may call
        // this, so the count is still three after switching on again.
        Settings.cancelNotification = cancelled.Add;
        Settings.Button_ToggleNotification();
        Assert.False(Settings.LOCALNOTIFICATION);
        Assert.Equal(new[] { 20, 21, 22 }, cancelled);
        Settings.Button_ToggleNotification();
        Assert.True(Settings.LOCALNOTIFICATION);
        Assert.Equal(3, cancelled.Count);
    }

    [Fact]
    public void Switches_persist_across_a_restart_and_apply_on_start()
    {
        Settings.Button_MuteSound(true);
        Settings.Button_MuteMusic(true);
        // A fresh save has vibration and notifications on, so finding both off after the restart
        // shows that the stored values were read back.
        Settings.Button_SetVibration(false);
        Settings.Button_ToggleNotification();

        Restart();

        Assert.True(Settings.SOUNDMUTE);
        Assert.True(Settings.MUSICMUTE);
        Assert.False(Settings.VIBRATION);
        Assert.False(Settings.LOCALNOTIFICATION);
        Assert.All(SFXManager.instance!.audios, s => Assert.True(s.Mute));
        Assert.True(AudioMixer.Of(Host).MusicMuted);
        Assert.True(Settings.vibrationOFF_Button!.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_and_is_not_offered_again()
    {
        Gui.OpenScreenExplicitly(ScreenName.RateUs);
        Host.StepFrames(1);
        Press(Find("RateButton"));

        Assert.NotNull(ExternalPages.LastOpened);
        Assert.StartsWith("https://", ExternalPages.LastOpened);
        Assert.Equal(1, Host.Prefs.GetInt(LevelManager.RateGameKey));
        Assert.False(Visible(ScreenName.RateUs));
    }
}

public sealed class SecretGrantTests : SceneTest
{
    public SecretGrantTests()
        : base(tutorialsDone: true, ownFolder: true)
    {
    }

    /// <summary>
    /// Presses the corners in the same order as the four numbers of SecretTapCode: top left, top
    /// right, bottom left, bottom right. The code 2,1,1,3 therefore takes seven presses.
    /// </summary>
    private void Tap(Script_Secret_SettingsScreen secret, int tl, int tr, int bl, int br)
    {
        for (var i = 0; i < tl; i++) Press(Find("SecretTopLeft"));
        for (var i = 0; i < tr; i++) Press(Find("SecretTopRight"));
        for (var i = 0; i < bl; i++) Press(Find("SecretBottomLeft"));
        for (var i = 0; i < br; i++) Press(Find("SecretBottomRight"));
        _ = secret;
    }

    private Script_Secret_SettingsScreen OpenSettings()
    {
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Host.StepFrames(1);
        return ScreenObject(ScreenName.Settings).GetComponent<Script_Secret_SettingsScreen>()!;
    }

    [Fact]
    public void The_first_run_writes_the_default_code_to_the_data_folder()
    {
        OpenSettings();
        var path = Path.Combine(DataDirectory, DeveloperSettings.FileName);
        Assert.True(File.Exists(path));
        var code = JsonSerializer.Deserialize<DeveloperSettings>(File.ReadAllText(path))!.SecretTapCode;
        Assert.Equal(new DeveloperSettings().SecretTapCode, code);
    }

    [Fact]
    public void The_code_from_the_settings_file_grants_coins_and_other_taps_do_not()
    {
        // Written before the screen opens, so the custom code is already in place when the taps
        // are judged.
        File.WriteAllText(Path.Combine(DataDirectory, DeveloperSettings.FileName), "{\"SecretTapCode\":[2,1,1,3]}");
        var secret = OpenSettings();
        var before = Data.playerCoins;

        // The third top-left tap overshoots the required 2 while the other corners are still at
        // zero, so the counts do not equal 2,1,1,3 at any moment of this sequence.
        Tap(secret, 3, 1, 4, 2);
        Host.StepFrames(2);
        Assert.Equal(before, Data.playerCoins);

        Gui.Back();
        secret = OpenSettings();
        // Reopening the screen starts the four counters at zero; otherwise the wrong taps above
        // would spoil the right code below.
        Assert.Equal(0, secret.topLeft + secret.topRight + secret.bottomLeft + secret.bottomRight);
        Tap(secret, 2, 1, 1, 3);
        Host.StepFrames(1);
        Assert.True(Data.playerCoins >= before + Script_Secret_SettingsScreen.GrantCoins);
    }

    /// <summary>
    /// One case for each way to be unusable: two numbers instead of four, all zeros, which would
    /// ask for no taps at all, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"SecretTapCode\":[1,2]}")]
    [InlineData("{\"SecretTapCode\":[0,0,0,0]}")]
    [InlineData("not json")]
    public void A_bad_settings_file_falls_back_to_the_default_code(string file)
    {
        File.WriteAllText(Path.Combine(DataDirectory, DeveloperSettings.FileName), file);
        var settings = DeveloperSettings.Load(DataDirectory, Host.Log);
        Assert.Equal(new DeveloperSettings().SecretTapCode, settings.SecretTapCode);
    }
}
