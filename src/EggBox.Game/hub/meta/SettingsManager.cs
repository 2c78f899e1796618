using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The switches of the settings screen: sound effects, music, vibration and local notifications,
/// and the volume of sound effects and of music (0-100 %). Each is kept in the save and takes
/// effect the moment it is changed; the screen shows the on or off face of each pair of buttons
/// and where each volume stands. The mixer keeps the volumes when a mini-game replaces the hub.
/// </summary>
public sealed class SettingsManager : Component
{
    public const string SoundMuteKey = "SOUNDMUTE";
    public const string MusicMuteKey = "MUSICMUTE";
    public const string VibrationKey = "VIBRATION";
    public const string LocalNotificationKey = "LOCALNOTIFICATION";
    public const string NotificationMarkerKey = "SetLocalNotificationOnStart";
    public const string SoundVolumeKey = "SOUNDVOLUME";
    public const string MusicVolumeKey = "MUSICVOLUME";

    /// <summary>The volume of a save that never set one: full.</summary>
    public const int DefaultVolume = 100;

    /// <summary>The daily reminders the notification service may have queued.</summary>
    private static readonly int[] ReminderIds = { 20, 21, 22 };

    public static ref SettingsManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<SettingsManager?> InstanceSlot = new();

    /// <summary>The notification switch; its first child is the knob side shown when on, its second when off.</summary>
    public SceneObject? localNotificationToggle;
    public SceneObject? soundON_Button;
    public SceneObject? soundOFF_Button;
    public SceneObject? musicON_Button;
    public SceneObject? musicOFF_Button;
    public SceneObject? vibrationON_Button;
    public SceneObject? vibrationOFF_Button;
    public Slider? soundVolumeSlider;
    public Slider? musicVolumeSlider;
    public Text? soundVolumeText;
    public Text? musicVolumeText;

    /// <summary>Asked to cancel queued notifications when they are switched off; the hub has no notification service of its own.</summary>
    public Action<int>? cancelNotification;

    /// <summary>Sound effects muted; a flag, set when the key exists.</summary>
    public bool SOUNDMUTE
    {
        get => Prefs.HasKey(SoundMuteKey);
        set => SetFlag(SoundMuteKey, value);
    }

    /// <summary>Music muted; a flag, set when the key exists.</summary>
    public bool MUSICMUTE
    {
        get => Prefs.HasKey(MusicMuteKey);
        set => SetFlag(MusicMuteKey, value);
    }

    /// <summary>Sound effects' volume in percent, 0-100 (int "SOUNDVOLUME", 100 when never set).</summary>
    public int SOUNDVOLUME
    {
        get => Volume(Prefs, Log, SoundVolumeKey);
        set => Prefs.SetInt(SoundVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Music's volume in percent, 0-100 (int "MUSICVOLUME", 100 when never set).</summary>
    public int MUSICVOLUME
    {
        get => Volume(Prefs, Log, MusicVolumeKey);
        set => Prefs.SetInt(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    public bool VIBRATION
    {
        get => OnOff(VibrationKey);
        set => Prefs.SetInt(VibrationKey, value ? 1 : 0);
    }

    public bool LOCALNOTIFICATION
    {
        get => OnOff(LocalNotificationKey);
        set => Prefs.SetInt(LocalNotificationKey, value ? 1 : 0);
    }

    /// <summary>When the component is created: becomes the shared instance; the first run switches notifications on.</summary>
    protected override void OnCreated()
    {
        instance = this;
        if (!Prefs.HasKey(NotificationMarkerKey))
        {
            LOCALNOTIFICATION = true;
            Prefs.SetInt(NotificationMarkerKey, 1);
        }
    }

    /// <summary>On the first frame: the stored switches are applied to the sound and the screen.</summary>
    protected override void OnFirstFrame() => UpdateMuteUI();

    public void Button_MuteSound(bool val)
    {
        SOUNDMUTE = val;
        UpdateMuteUI();
    }

    public void Button_MuteMusic(bool val)
    {
        MUSICMUTE = val;
        UpdateMuteUI();
    }

    /// <summary>The sound volume slider moved to <paramref name="value"/> (0 to 1).</summary>
    public void Slider_SoundVolume(float value)
    {
        SOUNDVOLUME = (int)MathF.Round(value * 100f);
        UpdateMuteUI();
    }

    /// <summary>The music volume slider moved to <paramref name="value"/> (0 to 1).</summary>
    public void Slider_MusicVolume(float value)
    {
        MUSICVOLUME = (int)MathF.Round(value * 100f);
        UpdateMuteUI();
    }

    public void Button_SetVibration(bool val)
    {
        VIBRATION = val;
        // Desktop has no motor; the wish is kept for the mini-games' feedback and noted in the log.
        Log.Info("[SettingsManager] vibration " + (val ? "on" : "off") + " (no motor on this device)");
        UpdateMuteUI();
    }

    /// <summary>
    /// The notification switch flips the stored wish; switching off asks the notification service
    /// to drop the queued reminders.
    /// </summary>
    public void Button_ToggleNotification()
    {
        LOCALNOTIFICATION = !LOCALNOTIFICATION;
        if (!LOCALNOTIFICATION)
        {
            foreach (var id in ReminderIds)
                cancelNotification?.Invoke(id);
        }
        UpdateMuteUI();
    }

    /// <summary>Shows the face of each switch that matches the save and mutes or unmutes the hub's sound sources and music.</summary>
    public void UpdateMuteUI()
    {
        var sound = SOUNDMUTE;
        var music = MUSICMUTE;
        soundOFF_Button?.SetActive(sound);
        soundON_Button?.SetActive(!sound);
        musicOFF_Button?.SetActive(music);
        musicON_Button?.SetActive(!music);
        vibrationON_Button?.SetActive(VIBRATION);
        vibrationOFF_Button?.SetActive(!VIBRATION);
        if (localNotificationToggle is { ChildCount: >= 2 } toggle)
        {
            toggle.GetChild(0).SetActive(LOCALNOTIFICATION);
            toggle.GetChild(1).SetActive(!LOCALNOTIFICATION);
        }

        var soundVolume = SOUNDVOLUME;
        var musicVolume = MUSICVOLUME;
        soundVolumeSlider?.SetValueWithoutNotify(soundVolume / 100f);
        musicVolumeSlider?.SetValueWithoutNotify(musicVolume / 100f);
        if (soundVolumeText != null)
            soundVolumeText.Value = PercentText(soundVolume);
        if (musicVolumeText != null)
            musicVolumeText.Value = PercentText(musicVolume);

        SFXManager.instance?.Mute(sound);
        var mixer = AudioMixer.Of(Host);
        mixer.SoundMuted = sound;
        mixer.MusicMuted = music;
        mixer.SoundVolume = Loudness(soundVolume);
        mixer.MusicVolume = Loudness(musicVolume);
        foreach (var source in Host.FindComponents<AudioSource>(includeInactive: true))
        {
            if (source.Channel == AudioChannel.Music)
                source.Mute = music;
        }
    }

    /// <summary>
    /// The mixer's gain for a volume in percent. The ear hears loudness roughly as the square of
    /// the gain, so half way along the slider sounds about half as loud rather than nearly full.
    /// </summary>
    public static float Loudness(int percent)
    {
        var f = Math.Clamp(percent, 0, 100) / 100f;
        return f * f;
    }

    /// <summary>
    /// A stored volume, 0-100. A missing key is full volume; a value out of range, or not a whole
    /// number, is logged once, replaced by full volume and written back.
    /// </summary>
    public static int Volume(EggBox.Engine.Storage.PreferenceStore prefs, EggBox.Engine.Logging.GameLog log, string key)
    {
        if (!prefs.HasKey(key))
            return DefaultVolume;
        if (prefs.TryGetInt(key, out var value) && value is >= 0 and <= 100)
            return value;
        log.Error($"[SettingsManager] stored {key} is not a volume from 0 to 100; set back to {DefaultVolume}");
        prefs.SetInt(key, DefaultVolume);
        return DefaultVolume;
    }

    private static readonly string[] PercentTexts = new string[101];

    /// <summary>"80 %": made once for each value, so dragging a slider makes no new texts.</summary>
    private static string PercentText(int percent) => PercentTexts[percent] ??= percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private bool OnOff(string key)
    {
        if (!Prefs.TryGetInt(key, out var value))
        {
            Prefs.SetInt(key, 1);
            value = 1;
        }
        return value == 1;
    }

    private void SetFlag(string key, bool set)
    {
        if (set)
            Prefs.SetInt(key, 1);
        else
            Prefs.DeleteKey(key);
    }
}
