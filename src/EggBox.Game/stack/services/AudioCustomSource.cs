using EggBox.Engine.Audio;

namespace EggBox.Game.Stack.Services;

/// <summary>A channel lent out for a caller to drive itself; one marked <see cref="autoRelease"/> is stopped by <see cref="AudioController.ReleaseStreams"/>.</summary>
public sealed class AudioCustomSource(AudioSource source, AudioType type, bool autoRelease)
{
    public readonly AudioSource source = source;
    public readonly AudioType type = type;
    public readonly bool autoRelease = autoRelease;
}
