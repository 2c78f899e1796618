using System.Globalization;
using System.Text;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Logging;

/// <summary>
/// The game's log. Each message carries its component's prefix in the text itself
/// ("[SceneLoader] Loading scene: "). Lines go to the console (when asked) and to log.txt in the data
/// folder; the previous run's log is kept as log.previous.txt. Recent lines stay readable for tests.
/// Every message is written on one line (control characters escaped, see <see cref="LogText"/>) and
/// cut to <see cref="MaxMessageLength"/> characters, so nothing a message quotes can forge a line
/// or flood the file; only an exception's stack trace, which the runtime writes, spans lines. The
/// file is written unbuffered: a full disk costs the lines it refuses, and never turns the end of
/// a run into a failure.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    /// <summary>The longest message a line carries.</summary>
    public const int MaxMessageLength = 1000;

    private const int RecentCapacity = 2000;

    private readonly Stream? _file;
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    private readonly bool _toConsole;
    private readonly Queue<string> _recent = new();
    private readonly Lock _gate = new();
    private readonly Func<DateTime> _now;

    public GameLog(string? dataDirectory, bool toConsole, Func<DateTime>? now = null)
    {
        _toConsole = toConsole;
        _now = now ?? (() => DateTime.Now);
        if (dataDirectory == null)
            return;
        try
        {
            DataFolder.Create(dataDirectory);
            var path = Path.Combine(dataDirectory, FileName);
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            _file = DataFolder.OpenWrite(path, FileMode.Create, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on; its lines still reach the console and the on-screen log.
            Console.Error.WriteLine($"[Log] cannot write {FileName} in {dataDirectory}: {e.Message}");
        }
    }

    private GameLog(bool toConsole, Stream file)
    {
        _file = file;
        _toConsole = toConsole;
        _now = () => DateTime.Now;
    }

    /// <summary>A log that writes its lines into <paramref name="file"/> (tests give it one that fails).</summary>
    internal static GameLog WritingTo(Stream file) => new(toConsole: false, file);

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Every line written, for tests and the on-screen log; the oldest fall away.</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    public event Action<string>? LineWritten;

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    /// <summary>An error that stays the same each time (a file that refuses every write) is written once a run.</summary>
    public void ErrorOnce(string message)
    {
        if (FirstTime(message))
            Error(message);
    }

    /// <summary>The warning of <see cref="ErrorOnce"/>.</summary>
    public void WarningOnce(string message)
    {
        if (FirstTime(message))
            Warning(message);
    }

    private bool FirstTime(string message)
    {
        lock (_gate)
            return _said.Add(message);
    }

    public void Exception(string context, Exception e) => Write("ERROR", $"{context}: {e.GetType().Name}: {e.Message}", e.StackTrace);

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var line in _recent)
            {
                if (line.Contains(fragment, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    private void Write(string level, string message, string? stackTrace = null)
    {
        var line = $"{_now().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {LogText.Escape(message, MaxMessageLength)}";
        if (stackTrace != null)
            line += "\n" + stackTrace;
        // The game writes from its main thread, but the start-up build runs on a worker beside the
        // window opening, and either may have something to say: lines never interleave.
        lock (_gate)
        {
            if (level == "ERROR")
                ErrorCount++;
            else if (level == "WARN")
                WarningCount++;
            _recent.Enqueue(line);
            if (_recent.Count > RecentCapacity)
                _recent.Dequeue();
            try
            {
                if (_toConsole)
                    Console.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A closed console must not stop the game; the file and the recent lines still have it.
            }
            try
            {
                _file?.Write(Utf8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                // A full disk must not stop the game; the console and the recent lines still have it.
            }
        }
        LineWritten?.Invoke(line);
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Closes the file; a disk that refuses the last bytes is no failure of the run.</summary>
    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing is left to say it to but the console, which already has every line.
        }
    }
}
