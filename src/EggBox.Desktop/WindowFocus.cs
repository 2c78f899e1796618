using EggBox.Engine.Audio;
using EggBox.Engine.Hosting;

namespace EggBox.Desktop;

/// <summary>
/// Passes the window's focus and minimising on to the game as the application's focus and pause,
/// once per change: the mini-games pause on either, and the whole game goes quiet until the
/// window is back in front. Keys held when the focus went are let go, since the window will not
/// hear them come up.
/// </summary>
public sealed class WindowFocus
{
    private readonly GameHost _host;

    public WindowFocus(GameHost host) => _host = host;

    /// <summary>Whether the game is silent now because the window is in the background or minimised.</summary>
    public bool Quiet { get; private set; }

    /// <summary>Called once a frame, before the frame, with what the window says now.</summary>
    public void Update(bool focused, bool minimized)
    {
        if (!focused && _host.IsFocused)
            _host.Keys.ReleaseAll();
        _host.SetApplicationFocus(focused);
        _host.SetApplicationPaused(minimized);
        var quiet = !focused || minimized;
        if (quiet == Quiet)
            return;
        Quiet = quiet;
        AudioMixer.Of(_host).MasterVolume = quiet ? 0f : 1f;
        _host.Log.Info(quiet
            ? $"[Window] {(minimized ? "minimised" : "in the background")}: the game pauses and goes quiet"
            : "[Window] back in front: the sound comes back");
    }
}
