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
    // The recent lines as characters in one ring, kept from the start: a line becomes a string
    // only when a test or a listener asks for it, so a result line at the end of a stage makes
    // no garbage. A line that does not fit before the ring's end starts at its beginning again.
    private const int RecentChars = 128 * 1024;
    private readonly char[] _recentText = new char[RecentChars];
    private readonly int[] _recentStart = new int[RecentCapacity];
    private readonly int[] _recentLength = new int[RecentCapacity];
    private readonly string?[] _recentStrings = new string?[RecentCapacity];
    private int _recentFirst;
    private int _recentCount;
    private int _recentEnd;
    private readonly Func<DateTime> _now;
    private readonly Lock _gate = new();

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

    /// <summary>Lines written since the log opened (a check counts them without asking for their strings).</summary>
    public int LineCount { get; private set; }

    /// <summary>Every line written, for tests and the on-screen log; the oldest fall away.</summary>
    public IReadOnlyCollection<string> Recent
    {
        get
        {
            lock (_gate)
            {
                var lines = new List<string>(_recentCount);
                for (var i = 0; i < _recentCount; i++)
                    lines.Add(RecentLine((_recentFirst + i) % RecentCapacity));
                return lines;
            }
        }
    }

    private string RecentLine(int slot) =>
        _recentStrings[slot] ??= new string(_recentText, _recentStart[slot], _recentLength[slot]);

    private ReadOnlySpan<char> RecentSpan(int slot) => _recentText.AsSpan(_recentStart[slot], _recentLength[slot]);

    private void DropOldest()
    {
        _recentStrings[_recentFirst] = null;
        _recentFirst = (_recentFirst + 1) % RecentCapacity;
        _recentCount--;
    }

    /// <summary>Keeps <paramref name="line"/> among the recent lines, dropping the oldest ones it needs room from.</summary>
    private int KeepRecent(ReadOnlySpan<char> line)
    {
        if (line.Length > RecentChars)
            line = line[..RecentChars];
        if (_recentCount == RecentCapacity)
            DropOldest();
        var start = _recentEnd;
        if (start + line.Length > RecentChars)
        {
            // The lines at the ring's end are the oldest: they go before the start is written over.
            while (_recentCount > 0 && _recentStart[_recentFirst] >= start)
                DropOldest();
            start = 0;
        }
        while (_recentCount > 0 && _recentStart[_recentFirst] < start + line.Length && _recentStart[_recentFirst] + _recentLength[_recentFirst] > start)
            DropOldest();
        var slot = (_recentFirst + _recentCount) % RecentCapacity;
        line.CopyTo(_recentText.AsSpan(start));
        _recentStart[slot] = start;
        _recentLength[slot] = line.Length;
        _recentStrings[slot] = null;
        _recentCount++;
        _recentEnd = start + line.Length;
        return slot;
    }

    public event Action<string>? LineWritten;

    public void Info(string message) => Write("INFO", message);

    /// <summary>An interpolated message, formatted into the log's buffer with no string of its own.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write("INFO", TakeMessage(message));

    /// <summary>As <see cref="Info(ref LogMessage)"/>, formatted with <paramref name="provider"/> (the invariant culture for numbers a check reads back).</summary>
    public void Info(IFormatProvider? provider, [InterpolatedStringHandlerArgument("", nameof(provider))] ref LogMessage message) => Write("INFO", TakeMessage(message));

    public void Warning(string message) => Write("WARN", message);

    public void Warning([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write("WARN", TakeMessage(message));

    public void Error(string message) => Write("ERROR", message);

    public void Error([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write("ERROR", TakeMessage(message));

    // The message an interpolation is being written into, reused line after line. Each thread has
    // its own: the start-up build logs from a worker while the window opens, and a message is
    // formatted before the line is written under the lock.
    private sealed class MessageBuffer
    {
        public char[] Chars = new char[256];
        public int Length;
        public int Open;
    }

    private readonly ThreadLocal<MessageBuffer> _messages = new(() => new MessageBuffer());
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
        var buffer = _messages.Value!;
        if (buffer.Open++ == 0)
            buffer.Length = 0;
        while (buffer.Chars.Length < buffer.Length + capacity)
            GrowMessage();
        return buffer.Length;
    }

    /// <summary>The free end of this thread's message buffer.</summary>
    internal Span<char> MessageRoom
    {
        get
        {
            var buffer = _messages.Value!;
            return buffer.Chars.AsSpan(buffer.Length);
        }
    }

    internal void GrowMessage()
    {
        var buffer = _messages.Value!;
        Array.Resize(ref buffer.Chars, buffer.Chars.Length * 2);
    }

    internal void MessageWritten(int count) => _messages.Value!.Length += count;

    internal void AppendToMessage(ReadOnlySpan<char> text)
    {
        var buffer = _messages.Value!;
        while (buffer.Length + text.Length > buffer.Chars.Length)
            GrowMessage();
        text.CopyTo(buffer.Chars.AsSpan(buffer.Length));
        buffer.Length += text.Length;
    }

    /// <summary>The message that starts at <paramref name="start"/>, closed: the next one is written over it.</summary>
    private ReadOnlySpan<char> TakeMessage(in LogMessage message)
    {
        var buffer = _messages.Value!;
        var start = message.Start;
        var text = buffer.Chars.AsSpan(start, buffer.Length - start);
        buffer.Length = start;
        buffer.Open = Math.Max(0, buffer.Open - 1);
        return text;
    }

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
            for (var i = 0; i < _recentCount; i++)
            {
                if (RecentSpan((_recentFirst + i) % RecentCapacity).Contains(fragment, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Writes one line. It is put together in the log's own buffer (time, level, the message escaped
    /// and cut) and kept among the recent lines as characters; the file gets its bytes from a
    /// reused buffer too. A string is made only for a stack trace or for a listener.
    /// </summary>
    private void Write(string level, ReadOnlySpan<char> message, string? stackTrace = null)
    {
        string? heard = null;
        var listener = LineWritten;
        // The game writes from its main thread, but the start-up build runs on a worker beside the
        // window opening, and either may have something to say: the line's buffers, the counts and
        // the recent lines are taken one line at a time, and lines never interleave.
        lock (_gate)
        {
            if (level == "ERROR")
                ErrorCount++;
            else if (level == "WARN")
                WarningCount++;
            var buffer = _line.AsSpan();
            _now().TryFormat(buffer, out var length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
            buffer[length++] = ' ';
            level.CopyTo(buffer[length..]);
            length += level.Length;
            buffer[length++] = ' ';
            length += LogText.EscapeInto(message, MaxMessageLength, buffer[length..]);
            ReadOnlySpan<char> line = buffer[..length];
            if (stackTrace != null)
                line = string.Concat(line, "\n", stackTrace);
            LineCount++;
            var slot = KeepRecent(line);
            if (listener != null)
                heard = RecentLine(slot);
            try
            {
                if (_toConsole)
                    Console.Out.WriteLine(line);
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
        }
        if (heard != null)
            listener!.Invoke(heard);
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    private void WriteToFile(ReadOnlySpan<char> line)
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
