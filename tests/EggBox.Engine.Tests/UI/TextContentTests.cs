using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

/// <summary>
/// Labels that count (coins, scores, timers) change every few frames: setting their characters must
/// make no garbage, must not count as a change when nothing changed, and must read back as the
/// same text through <see cref="Text.Value"/>.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class TextContentTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-1234L, "-1234")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_number_reads_back_in_plain_digits(long number, string expected)
    {
        var text = new Text { Value = "old" };
        text.SetNumber(number);
        Assert.Equal(expected, text.Value);
        Assert.Equal(expected, text.Chars.ToString());
    }

    [Fact]
    public void Only_real_changes_raise_the_content_version()
    {
        var text = new Text();
        text.SetChars("12");
        var v = text.ContentVersion;
        text.SetChars("12");
        text.SetNumber(12);
        Assert.Equal(v, text.ContentVersion);
        text.SetNumber(13);
        Assert.True(text.ContentVersion > v);

        // A string set after characters takes over, and characters set after a string replace it.
        v = text.ContentVersion;
        text.Value = "hello";
        Assert.True(text.ContentVersion > v);
        Assert.Equal("hello", text.Chars.ToString());
        v = text.ContentVersion;
        text.SetChars("hello");
        Assert.Equal(v, text.ContentVersion);
        text.SetChars("hello world, a longer line than the buffer was");
        Assert.Equal("hello world, a longer line than the buffer was", text.Value);
        text.Value = null!;
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Counting_up_allocates_nothing_once_the_buffer_is_long_enough()
    {
        var text = new Text();
        text.SetNumber(-1_000_000_000_000L); // the longest number of the run, so the buffer is grown once
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0L; n < 10_000; n++)
            text.SetNumber(n * 7919);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((9_999L * 7919).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
    }
}
