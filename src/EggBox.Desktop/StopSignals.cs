using System.Runtime.InteropServices;
using EggBox.Engine.Hosting;

namespace EggBox.Desktop;

/// <summary>
/// A stop from outside (SIGTERM at a logout or from a task manager, Ctrl+C in the terminal) ends
/// the run the way closing the window does: the current frame finishes, the store is saved, the
/// log says why, and the exit code is that of a normal end.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;
    private volatile GameHost? _host;

    /// <summary>Listens from now on; a stop that comes before the host exists ends the run as soon as it is attached.</summary>
    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Runs on another thread: only flags are touched here; the main loop does the rest.
                    context.Cancel = true;
                    _received = context.Signal.ToString();
                    _host?.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; its own way of closing the window still saves.
            }
        }
    }

    /// <summary>The host a stop ends.</summary>
    public void Attach(GameHost host)
    {
        _host = host;
        if (_received != null)
            host.RequestQuit();
    }

    /// <summary>The signal that stopped the run ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
