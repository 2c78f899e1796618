namespace EggBox.Game.Services;

/// <summary>A platform vibrator the device service can drive; the desktop has none.</summary>
public interface IVibrator
{
    /// <summary>Vibrates for <paramref name="milliseconds"/> after <paramref name="delay"/> ms, repeating <paramref name="repeat"/> times (-1: once).</summary>
    void start(int milliseconds, int delay, int repeat);

    void stop();
}
