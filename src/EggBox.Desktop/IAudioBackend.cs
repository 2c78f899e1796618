namespace EggBox.Desktop;

/// <summary>
/// The window's sound output. The window loop attaches one at start-up (with the host's
/// <see cref="AudioBackendFactory"/>) and calls <see cref="Update"/> once per frame after the
/// host's frame, so the engine's audio sources of that frame are heard.
/// </summary>
public interface IAudioBackend : IDisposable
{
    void Update();
}
