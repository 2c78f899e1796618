namespace EggBox.Desktop;

/// <summary>
/// The window's sound output. The window loop attaches one at start-up (see
/// <see cref="WindowRunner.AudioBackend"/>) and calls <see cref="Update"/> once per frame after the
/// host's frame, so the engine's audio sources of that frame are heard.
/// </summary>
public interface IAudioBackend : IDisposable
{
    void Update();
}
