using System.Globalization;
using EggBox.Engine.Logging;

namespace EggBox.Engine.Tests.Logging;

/// <summary>
/// An interpolated message goes into the log's own buffer: the line reads exactly as the same
/// interpolation made into a string would (formats, culture, escapes, the cut), and a line costs
/// nothing but its own string.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class GameLogMessageTests
{
    private static readonly DateTime At = new(2027, 1, 4, 13, 5, 9, 42);

    private static GameLog Log() => new(null, toConsole: false, () => At);

    private static string Last(GameLog log) => log.Recent.Last();

    public static TheoryData<string, Func<GameLog, string>> Messages => new()
    {
        { "numbers and formats", log => { var (stage, coins, d) = (12, 340.6, 1); log.Info($"[helix] stage {stage} won: +{coins:0} coins, +{d} diamonds"); return $"[helix] stage {stage} won: +{coins:0} coins, +{d} diamonds"; } },
        { "invariant culture", log => { var x = 1234.5f; log.Info(CultureInfo.InvariantCulture, $"[Bench] {x:N1} and {x}"); return string.Create(CultureInfo.InvariantCulture, $"[Bench] {x:N1} and {x}"); } },
        { "strings, nulls and objects", log => { string? none = null; var list = new List<int>(); log.Warning($"[Prefs] '{none}' {list} {"x\ny"}"); return $"[Prefs] '{none}' {list} {"x\ny"}"; } },
        { "padded values", log => { var n = 7; log.Error($"[Test] [{n,4}] [{n,-3:00}]"); return $"[Test] [{n,4}] [{n,-3:00}]"; } },
        { "a long message is cut", log => { var big = new string('a', 1500); log.Info($"[Test] {big} end"); return $"[Test] {big} end"; } },
        { "a long number run grows the buffer", log => { var n = 123456789L; log.Info($"{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}{n}"); return string.Concat(Enumerable.Repeat("123456789", 30)); } },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void An_interpolated_message_is_written_as_its_string_would_be(string name, Func<GameLog, string> write)
    {
        using var handled = Log();
        using var plain = Log();
        var text = write(handled);
        var level = handled.Recent.Last().Split(' ')[1];
        switch (level)
        {
            case "WARN": plain.Warning(text); break;
            case "ERROR": plain.Error(text); break;
            default: plain.Info(text); break;
        }
        Assert.True(Last(plain) == Last(handled), $"{name}: {Last(handled)}");
        Assert.StartsWith("13:05:09.042 ", Last(handled), StringComparison.Ordinal);
    }

    /// <summary>A value whose reading logs a line of its own, as a damaged stored value does.</summary>
    private sealed class LoggingValue(GameLog log)
    {
        public override string ToString()
        {
            var n = 3;
            log.Warning($"[Store] value {n} read from a damaged file");
            return "the value";
        }
    }

    [Fact]
    public void A_line_logged_while_another_is_formatted_keeps_its_own_words()
    {
        using var log = Log();
        var value = new LoggingValue(log);
        var stage = 9;
        log.Info($"[Test] stage {stage} shows {value} at the end");
        var lines = log.Recent.Select(l => l[13..]).ToList();
        Assert.Equal(new[] { "WARN [Store] value 3 read from a damaged file", "INFO [Test] stage 9 shows the value at the end" }, lines);
    }

    [Fact]
    public void A_result_line_makes_no_garbage_and_stays_readable_as_the_ring_turns()
    {
        using var log = GameLog.WritingTo(Stream.Null);
        var (stage, coins, diamonds) = (3, 120.0, 2);
        // Long lines turn the ring of characters several times before the count of lines is
        // reached; short ones reach the count first: both ways each line pushes the oldest out.
        var padding = new string('x', 900);
        for (var i = 0; i < 600; i++)
            log.Info($"[stack] {padding} {i}");
        for (var i = 0; i < 2100; i++)
            log.Info($"[stack] stage {stage} won: +{coins:0} coins, +{diamonds} diamonds");
        var before = GC.GetAllocatedBytesForCurrentThread();
        log.Info($"[stack] stage {stage} won: +{coins:0} coins, +{diamonds} diamonds");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        var recent = log.Recent;
        Assert.Equal(2000, recent.Count);
        Assert.All(recent, l => Assert.EndsWith("INFO [stack] stage 3 won: +120 coins, +2 diamonds", l, StringComparison.Ordinal));
        Assert.True(log.Contains("stage 3 won"));
        Assert.False(log.Contains(padding));
    }

    [Fact]
    public void Long_lines_keep_the_newest_whole_lines_in_order()
    {
        using var log = GameLog.WritingTo(Stream.Null);
        var padding = new string('y', 990);
        for (var i = 0; i < 500; i++)
            log.Info($"[T] {i} {padding}");
        var kept = log.Recent.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Only as many lines of about a thousand characters as the ring holds, the newest, in order.
        Assert.InRange(kept.Count, 100, 140);
        Assert.Equal(Enumerable.Range(500 - kept.Count, kept.Count), kept);
        Assert.All(log.Recent, l => Assert.EndsWith(padding, l, StringComparison.Ordinal));
    }
}
