using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// The pause of a mini-game: Back (Esc), the pause button of the top bar or a window that loses
/// focus stop the game's scaled time and cover it with Resume, Home, the sound and music switches
/// and the language. Back under a full-screen advert belongs to the advert and does nothing here.
/// The sound and music switches are the game box's own (the hub's settings show the same ones).
/// While an end panel of the game, another panel with its own way out (a settings panel, a list on
/// the title) or an advert covers the screen, the pause button is hidden and neither it nor Back
/// pauses: the panel's own buttons decide there, and play is over or not under way.
/// </summary>
public sealed class PausePanel : Component
{
    /// <summary>The cover with the card; shown while paused.</summary>
    public SceneObject? panel;

    /// <summary>Leaves the game for the hub, the game's own way (it saves and tidies up first).</summary>
    public Action? goHome;

    public Text? soundLabel;
    public Image? soundFace;
    public Text? musicLabel;
    public Image? musicFace;

    /// <summary>The round pause button of the top bar.</summary>
    public SceneObject? button;

    /// <summary>The list of languages the language row opens, inside <see cref="panel"/>.</summary>
    public SceneObject? languageList;

    public Color onColour = Color.Hex("#38C172");
    public Color offColour = Color.Hex("#9A93B0");

    private float _scaleBefore = 1f;
    private bool _soundShown;
    private bool _musicShown;
    private bool _leaving;
    private readonly List<SceneObject> _covers = new();

    public bool IsPaused { get; private set; }

    /// <summary>Times the game was paused in this scene (the bot and the tests read it).</summary>
    public int PauseCount { get; private set; }

    private static bool AdvertOnTop => AdsControl.Instance is { isShowingAd: true } or { TipShowing: true };

    /// <summary>Whether one of the game's covering panels or an advert lies over the game now.</summary>
    public bool Covered
    {
        get
        {
            if (AdvertOnTop)
                return true;
            foreach (var cover in _covers)
            {
                if (cover.ActiveInHierarchy)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The game's end panels (its death, loss, win or finish panels) and the other panels that
    /// cover it with their own way out: while one shows, the pause button hides and does not
    /// pause. The game's manager hands them over on its first frame.
    /// </summary>
    public void HideUnder(params SceneObject?[] covers)
    {
        foreach (var cover in covers)
        {
            if (cover != null && !_covers.Contains(cover))
                _covers.Add(cover);
        }
    }

    protected override void OnCreated()
    {
        panel?.SetActive(false);
        // A language picked on the card (or anywhere) rewrites the switches' words at once.
        LanguageRefresh.Add(this, OnLanguageChanged);
    }

    protected override void OnFrame()
    {
        // M mutes from the keyboard through the same stored switches: the panel shows what it did.
        if (IsPaused && (_soundShown != !Prefs.HasKey(SettingsManager.SoundMuteKey) || _musicShown != !Prefs.HasKey(SettingsManager.MusicMuteKey)))
            ShowSwitches();
        if (!Host.Keys.WasPressed(KeyInput.Escape) || AdvertOnTop)
            return;
        if (IsPaused && languageList is { ActiveSelf: true } list)
            list.SetActive(false);
        else if (IsPaused)
            Resume();
        else if (!Covered)
            Pause();
    }

    /// <summary>
    /// After every frame's work, so a panel or an advert that opened this frame never shows the
    /// button over it, not even for one picture.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (button != null && button.ActiveSelf == Covered)
            button.SetActive(!button.ActiveSelf);
    }

    /// <summary>The pause button: it pauses unless a covering panel or an advert lies over the game.</summary>
    public void PressPauseButton()
    {
        if (Covered)
            return;
        Pause();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            Pause();
    }

    public void Pause()
    {
        if (IsPaused || _leaving || panel == null)
            return;
        IsPaused = true;
        PauseCount++;
        _scaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        panel.SetActive(true);
        // Over every panel of the game, the end panels and grant lists included.
        panel.SetAsLastSibling();
        // No log line: pausing and playing on are frames of play, which make no garbage.
        ShowSwitches();
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Time.TimeScale = _scaleBefore;
        // The list of languages closes with the card, so the next pause opens on the card.
        languageList?.SetActive(false);
        panel?.SetActive(false);
    }

    /// <summary>Home from the pause: time runs again for the hub; a second press while the hub loads does nothing.</summary>
    public void Home()
    {
        if (!IsPaused || _leaving)
            return;
        Resume();
        _leaving = true;
        Log.Info("[PausePanel] home");
        goHome?.Invoke();
    }

    public void ToggleSound() => SetMuted(SettingsManager.SoundMuteKey, !Prefs.HasKey(SettingsManager.SoundMuteKey));

    public void ToggleMusic() => SetMuted(SettingsManager.MusicMuteKey, !Prefs.HasKey(SettingsManager.MusicMuteKey));

    protected override void OnDestroyed()
    {
        // Leaving the scene paused (a reload from elsewhere) must not leave the next one frozen.
        if (IsPaused)
            Time.TimeScale = _scaleBefore;
    }

    private void OnLanguageChanged()
    {
        if (IsPaused)
            ShowSwitches();
    }

    private void SetMuted(string key, bool muted)
    {
        if (muted)
            Prefs.SetInt(key, 1);
        else
            Prefs.DeleteKey(key);
        Prefs.Flush();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var sound = !Prefs.HasKey(SettingsManager.SoundMuteKey);
        var music = !Prefs.HasKey(SettingsManager.MusicMuteKey);
        var mixer = AudioMixer.Of(Host);
        mixer.SoundMuted = !sound;
        mixer.MusicMuted = !music;
        Show(soundLabel, soundFace, sound);
        Show(musicLabel, musicFace, music);
        _soundShown = sound;
        _musicShown = music;
    }

    private void Show(Text? label, Image? face, bool on)
    {
        if (label != null)
            label.Value = Word(on ? "pause.on" : "pause.off", on ? "ON" : "OFF");
        if (face != null)
            face.Color = on ? onColour : offColour;
    }

    private static string Word(string key, string english)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key);
        return text is null or LocalizationManager.NotFound ? english : text;
    }
}
