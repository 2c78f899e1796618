using EggBox.Engine.Audio;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game;

/// <summary>
/// M mutes and unmutes the whole game in every scene: sound effects and music together, through
/// the same stored switches as the settings screen, so the screen shows what M did and the next
/// start remembers it. With either still audible, M silences both; with both off, it brings both back.
/// A short note on screen says which it did (<see cref="MuteNotice"/>).
/// </summary>
public sealed class MuteKey : IHostSystem
{
    private readonly GameHost _host;
    private MuteNotice? _notice;

    public MuteKey(GameHost host) => _host = host;

    /// <summary>Before the mixer, so the frame M was pressed in is already quiet.</summary>
    public int Order => SystemOrder.SoundSwitches;

    void IHostSystem.Frame()
    {
        if (_host.Keys.WasPressed(KeyInput.M))
            Toggle();
    }

    public void Toggle()
    {
        var prefs = _host.Prefs;
        var mute = !(prefs.HasKey(SettingsManager.SoundMuteKey) && prefs.HasKey(SettingsManager.MusicMuteKey));
        if (mute)
        {
            prefs.SetInt(SettingsManager.SoundMuteKey, 1);
            prefs.SetInt(SettingsManager.MusicMuteKey, 1);
        }
        else
        {
            prefs.DeleteKey(SettingsManager.SoundMuteKey);
            prefs.DeleteKey(SettingsManager.MusicMuteKey);
        }
        var mixer = AudioMixer.Of(_host);
        mixer.SoundMuted = mute;
        mixer.MusicMuted = mute;
        // The hub's own sources and switches follow when the hub is the scene on screen.
        if (SettingsManager.instance is { Destroyed: false } settings)
            settings.UpdateMuteUI();
        // Made at the first press, so a game that never hears M never builds it.
        if (_notice is not { Destroyed: false })
            _notice = MuteNotice.Create(_host);
        _notice.Show(mute);
        _host.Log.Info(mute ? "[Settings] M: sound and music off" : "[Settings] M: sound and music on");
    }
}
