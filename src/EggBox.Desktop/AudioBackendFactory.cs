using EggBox.Engine.Hosting;

namespace EggBox.Desktop;

/// <summary>Makes the sound output of a window run (one of the host's platform services); null runs silent.</summary>
public delegate IAudioBackend? AudioBackendFactory(GameHost host);
