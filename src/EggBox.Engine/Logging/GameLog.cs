using System.Globalization;
using System.Text;
using EggBox.Engine.Storage;

namespace EggBox.Engine.Logging;

/// <summary>
/// The game's log. Each message carries its component's prefix in the text itself
/// ("[SceneLoader] Loading scene: "). Lines go to the console (when asked) and to log.txt in the data
/// folder; the previous run's log is kept as log.previous.txt. Recent lines stay readable for tests.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    private const int RecentCapacity = 2000;

    private readonly StreamWriter? _file;
    private readonly bool _toConsole;
    private readonly Queue<string> _recent = new();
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
            _file = new StreamWriter(DataFolder.OpenWrite(path, FileMode.Create, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on; its lines still reach the console and the on-screen log.
            Console.Error.WriteLine($"[Log] cannot write {FileName} in {dataDirectory}: {e.Message}");
        }
    }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Every line written, for tests and the on-screen log; the oldest fall away.</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    public event Action<string>? LineWritten;

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message)
    {
        WarningCount++;
        Write("WARN", message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        Write("ERROR", message);
    }

    public void Exception(string context, Exception e) => Error($"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public bool Contains(string fragment)
    {
        foreach (var line in _recent)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    private void Write(string level, string message)
    {
        var line = $"{_now().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}";
        _recent.Enqueue(line);
        if (_recent.Count > RecentCapacity)
            _recent.Dequeue();
        try
        {
            if (_toConsole)
                Console.WriteLine(line);
            _file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk or a closed console must not stop the game; the recent lines still have it.
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose() => _file?.Dispose();
}
