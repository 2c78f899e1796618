using System.Globalization;
using System.Runtime.CompilerServices;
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

    /// <summary>An interpolated message, formatted into the log's buffer with no string of its own.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write("INFO", TakeMessage(message));

    /// <summary>As <see cref="Info(ref LogMessage)"/>, formatted with <paramref name="provider"/> (the invariant culture for numbers a check reads back).</summary>
    public void Info(IFormatProvider? provider, [InterpolatedStringHandlerArgument("", nameof(provider))] ref LogMessage message) => Write("INFO", TakeMessage(message));

    public void Warning(string message)
    {
        WarningCount++;
        Write("WARN", message);
    }

    public void Warning([InterpolatedStringHandlerArgument("")] ref LogMessage message)
    {
        WarningCount++;
        Write("WARN", TakeMessage(message));
    }

    public void Error(string message)
    {
        ErrorCount++;
        Write("ERROR", message);
    }

    public void Error([InterpolatedStringHandlerArgument("")] ref LogMessage message)
    {
        ErrorCount++;
        Write("ERROR", TakeMessage(message));
    }

    // The message an interpolation is being written into, reused line after line.
    private char[] _message = new char[256];
    private int _messageLength;
    private int _openMessages;
    // The line as written (time, level, escaped message), and its bytes for the file.
    private char[] _line = new char[MaxMessageLength + 64];
    private byte[] _bytes = new byte[(MaxMessageLength + 64) * 3 + 1];

    /// <summary>
    /// Opens a message at the end of the buffer and returns where it starts. A message formatted
    /// while another is being formatted (a value whose reading logs a warning of its own) goes after
    /// it and is taken off again once written, so neither line gets the other's words.
    /// </summary>
    internal int BeginMessage(int capacity)
    {
        if (_openMessages++ == 0)
            _messageLength = 0;
        while (_message.Length < _messageLength + capacity)
            GrowMessage();
        return _messageLength;
    }

    /// <summary>The free end of the message buffer.</summary>
    internal Span<char> MessageRoom => _message.AsSpan(_messageLength);

    internal void GrowMessage() => Array.Resize(ref _message, _message.Length * 2);

    internal void MessageWritten(int count) => _messageLength += count;

    internal void AppendToMessage(ReadOnlySpan<char> text)
    {
        while (_messageLength + text.Length > _message.Length)
            GrowMessage();
        text.CopyTo(_message.AsSpan(_messageLength));
        _messageLength += text.Length;
    }

    /// <summary>The message that starts at <paramref name="start"/>, closed: the next one is written over it.</summary>
    private ReadOnlySpan<char> TakeMessage(in LogMessage message)
    {
        var start = message.Start;
        var text = _message.AsSpan(start, _messageLength - start);
        _messageLength = start;
        _openMessages = Math.Max(0, _openMessages - 1);
        return text;
    }

    /// <summary>An error that stays the same each time (a file that refuses every write) is written once a run.</summary>
    public void ErrorOnce(string message)
    {
        if (_said.Add(message))
            Error(message);
    }

    /// <summary>The warning of <see cref="ErrorOnce"/>.</summary>
    public void WarningOnce(string message)
    {
        if (_said.Add(message))
            Warning(message);
    }

    public void Exception(string context, Exception e)
    {
        ErrorCount++;
        Write("ERROR", $"{context}: {e.GetType().Name}: {e.Message}", e.StackTrace);
    }

    public bool Contains(string fragment)
    {
        foreach (var line in _recent)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Writes one line. It is put together in the log's own buffer (time, level, the message escaped
    /// and cut), and the only thing made is the line's string, which the recent lines keep; the
    /// file gets its bytes from a reused buffer too.
    /// </summary>
    private void Write(string level, ReadOnlySpan<char> message, string? stackTrace = null)
    {
        var buffer = _line.AsSpan();
        _now().TryFormat(buffer, out var length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        buffer[length++] = ' ';
        level.CopyTo(buffer[length..]);
        length += level.Length;
        buffer[length++] = ' ';
        length += LogText.EscapeInto(message, MaxMessageLength, buffer[length..]);
        var line = new string(buffer[..length]);
        if (stackTrace != null)
            line += "\n" + stackTrace;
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
            if (_file != null)
                WriteToFile(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full disk must not stop the game; the console and the recent lines still have it.
        }
        LineWritten?.Invoke(line);
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    private void WriteToFile(string line)
    {
        var size = Utf8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < size)
            _bytes = new byte[size];
        var n = Utf8.GetBytes(line, _bytes);
        _bytes[n++] = (byte)'\n';
        _file!.Write(_bytes, 0, n);
    }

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
