namespace EggBox.Engine.Audio;

/// <summary>The mixer group of a source; each has its own volume and mute switch.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
