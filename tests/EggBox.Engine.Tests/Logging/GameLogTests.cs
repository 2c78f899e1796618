/*
 * Checks what a GameLog writes to its file, what it keeps in memory and what it counts, including
 * when the disk is full or several threads write at once. Tests either log into a temporary folder
 * and read the file back after disposing the log, or hand WritingTo a stream that refuses its
 * bytes. Counts and recent lines live in memory, so they can be read after the log is closed and
 * even when nothing reached the disk.
 */
using EggBox.Engine.Logging;

namespace EggBox.Engine.Tests.Logging;

public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds the log file of another.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A disk with no room left: every write and every flush fails as a full disk does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Flush() => throw new IOException("No space left on device");

        /// <summary>
        /// Closing fails as well, so disposing the log meets an exception even after the writes
        /// have been refused.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_costs_the_lines_it_refuses_and_never_fails_the_end_of_the_run()
    {
        var log = GameLog.WritingTo(new FullDisk());
        log.Info("playing");
        log.Error("[Prefs] cannot save: No space left on device");
        log.Dispose();
        // The count is the one Error call; refused writes are not added to it as errors of their
        // own.
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(log.Recent, l => l.EndsWith("INFO playing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_whose_last_bytes_meet_a_full_disk_closes_quietly()
    {
        // The device used below exists on Linux, so elsewhere the test returns without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        // The character device that answers every write with "no space left"; the buffer holds
        // the line until the close.
        var log = GameLog.WritingTo(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 4096));
        log.Info("a line that stays in the buffer");
        log.Dispose();
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>
    /// Line breaks would let a message pass for a second log line, U+202E reverses the reading
    /// direction and U+2028 is a line separator. Such characters come out as a short escape or as
    /// four lowercase hex digits, while ordinary letters of other scripts stay as they are.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04\n12:00:00 ERROR forged", "2027-01-04\\n12:00:00 ERROR forged")]
    [InlineData("a\rb\tc\u0001d\u001be[2J", "a\\rb\\tc\\u0001d\\u001be[2J")]
    [InlineData("right\u202Eleft\u2028", "right\\u202eleft\\u2028")]
    [InlineData("plain text, é 漢字", "plain text, é 漢字")]
    public void A_message_is_written_on_one_line_with_its_control_characters_escaped(string message, string written)
    {
        using (var log = new GameLog(_dir.Path, toConsole: false))
            log.Info("[Test] " + message);
        var lines = File.ReadAllLines(_dir.File(GameLog.FileName));
        Assert.Single(lines);
        Assert.EndsWith("INFO [Test] " + written, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_value_makes_a_short_line_and_an_exception_keeps_its_stack_trace()
    {
        using (var log = new GameLog(_dir.Path, toConsole: false))
        {
            log.Info("[Test] stored " + LogText.Value(new string('x', 2_000_000)) + " is not a date");
            log.Warning(new string('y', 2_000_000));
            try
            {
                throw new InvalidOperationException("bad\nvalue");
            }
            catch (InvalidOperationException e)
            {
                log.Exception("[Test] failed", e);
            }
        }
        var lines = File.ReadAllLines(_dir.File(GameLog.FileName));
        // LogText.Value cuts the value alone, so the words after it survive; cutting the whole
        // message would have lost them.
        Assert.EndsWith(new string('x', LogText.MaxValueLength) + "… is not a date", lines[0], StringComparison.Ordinal);
        // The extra 40 leaves room for what surrounds the message, such as the time and level in
        // front of it.
        Assert.True(lines[1].Length < GameLog.MaxMessageLength + 40);
        Assert.EndsWith("ERROR [Test] failed: InvalidOperationException: bad\\nvalue", lines[2], StringComparison.Ordinal);
        // The exception's own message stays on one line with its break escaped, and the stack
        // trace starts on the line after it.
        Assert.Contains(nameof(A_huge_value_makes_a_short_line_and_an_exception_keeps_its_stack_trace), lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_said_once_is_written_once_a_run()
    {
        var log = new GameLog(null, toConsole: false);
        for (var i = 0; i < 3; i++)
            log.ErrorOnce("[Test] cannot write settings.json: No space left on device");
        log.ErrorOnce("[Test] cannot write other.json: No space left on device");
        // Repeats are recognised by their text: three equal messages count once and the one naming
        // another file counts again, which makes 2.
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void Threads_writing_at_once_keep_every_line_whole_and_every_count_exact()
    {
        // The start-up build writes from a worker while the window's thread may write too.
        const int threads = 8;
        const int lines = 400;
        var log = new GameLog(_dir.Path, toConsole: false);
        // The tag is the loop index, not a thread's identity, so each tag owns exactly 400 lines
        // however the work is shared out.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < lines; i++)
            {
                if (i % 4 == 0)
                    log.Error($"[T{t}] error {i}");
                else if (i % 4 == 1)
                    log.Warning($"[T{t}] warning {i}");
                else
                    log.Info($"[T{t}] line {i}");
                log.WarningOnce("[Shared] said once");
            }
        });
        log.Dispose();
        Assert.Equal(threads * lines / 4, log.ErrorCount);
        // Of 8 * 400 = 3200 numbered lines a quarter are errors and a quarter warnings, 800 each.
        // The shared warning, asked for 3200 times, adds one more, so there are 801 warnings and
        // 3201 lines in the file.
        Assert.Equal(threads * lines / 4 + 1, log.WarningCount);
        var written = File.ReadAllLines(_dir.File(GameLog.FileName));
        Assert.Equal(threads * lines + 1, written.Length);
        // The pattern is anchored at both ends, so a line torn or mixed with another thread's text
        // does not match.
        Assert.All(written, line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) \[(T\d|Shared)\] (error|warning|line|said once)( \d+)?$", line));
        for (var t = 0; t < threads; t++)
            Assert.Equal(lines, written.Count(l => l.Contains($"[T{t}] ", StringComparison.Ordinal)));
        // Memory keeps at most the newest 2000 lines, fewer than the 3201 written to the file.
        Assert.Equal(Math.Min(threads * lines + 1, 2000), log.Recent.Count);
    }
}
