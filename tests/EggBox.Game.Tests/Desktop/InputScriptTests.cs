/*
 * These tests cover the script language in two stages. InputScript.Parse turns text into commands
 * or into one error message, and most tests check exactly that pair. ScriptPlayer then carries the
 * commands out against a GameHost: BeforeFrame sets the input for the coming frame, and host.Frame
 * has to follow before the pointer or the keys show it. The playing tests therefore depend on the
 * order and the number of those calls.
 */
using EggBox.Desktop.Scripting;

namespace EggBox.Game.Tests.Desktop;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which suits the test below
/// that measures allocated memory.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class InputScriptTests
{
    [Fact]
    public void Every_command_is_read_with_its_values()
    {
        // The script mixes in a full-line comment, a trailing comment, a blank line and an
        // upper-case QUIT; nine commands must come out all the same.
        var (commands, error) = InputScript.Parse("""
            # open the overlay and look
            wait 30
            tap 540 960.5
            drag 100 200 300 400 12   # a comment after a command
            hold 50 60 90

            click OpenButton
            key Escape
            clock 3600
            screenshot out/main.png
            QUIT
            """);
        Assert.Null(error);
        Assert.NotNull(commands);
        Assert.Equal(
            new[] { ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.Drag, ScriptVerb.Hold, ScriptVerb.Click, ScriptVerb.Key, ScriptVerb.Clock, ScriptVerb.Screenshot, ScriptVerb.Quit },
            commands.Select(c => c.Verb));
        Assert.Equal(new[] { 540f, 960.5f }, commands[1].Numbers);
        Assert.Equal(new[] { 100f, 200f, 300f, 400f, 12f }, commands[2].Numbers);
        Assert.Equal("OpenButton", commands[4].Word);
        Assert.Equal("out/main.png", commands[7].Word);
        Assert.Equal(4, commands[2].Line);
    }

    [Theory]
    [InlineData("jump 3", "script line 1: unknown command 'jump'")]
    [InlineData("wait", "script line 1: expected 'wait FRAMES'")]
    [InlineData("wait 2.5", "script line 1: '2.5' is not a whole number of frames in 'wait FRAMES'")]
    [InlineData("wait -1", "script line 1: '-1' is not a whole number of frames in 'wait FRAMES'")]
    [InlineData("\n\ntap 10", "script line 3: expected 'tap X Y'")]
    [InlineData("tap 10 ten", "script line 1: 'ten' is not a number in 'tap X Y'")]
    [InlineData("drag 1 2 3 4", "script line 1: expected 'drag X1 Y1 X2 Y2 FRAMES'")]
    [InlineData("click", "script line 1: click needs an object name")]
    [InlineData("key Left Right", "script line 1: key needs one key name")]
    [InlineData("clock -5", "script line 1: the clock only moves forward")]
    [InlineData("screenshot", "script line 1: screenshot needs a file name")]
    [InlineData("quit now", "script line 1: quit takes nothing")]
    [InlineData("keyhold Space", "script line 1: expected 'keyhold NAME FRAMES'")]
    [InlineData("keyhold 30", "script line 1: expected 'keyhold NAME FRAMES'")]
    [InlineData("keyhold Space many", "script line 1: 'many' is not a number in 'keyhold NAME FRAMES'")]
    [InlineData("keyhold Space 2.5", "script line 1: '2.5' is not a whole number of frames in 'keyhold NAME FRAMES'")]
    [InlineData("keyhold Left Right 30", "script line 1: expected 'keyhold NAME FRAMES'")]
    [InlineData("tap NaN 3", "script line 1: 'NaN' is not a number in 'tap X Y'")]
    [InlineData("tap 1e30 1e30", "script line 1: '1e30' is outside the canvas (0 to 1080 across) in 'tap X Y'")]
    [InlineData("tap 540 1920.5", "script line 1: '1920.5' is outside the canvas (0 to 1920 down) in 'tap X Y'")]
    [InlineData("drag 10 10 -1 10 5", "script line 1: '-1' is outside the canvas (0 to 1080 across) in 'drag X1 Y1 X2 Y2 FRAMES'")]
    [InlineData("hold 10 -0.5 5", "script line 1: '-0.5' is outside the canvas (0 to 1920 down) in 'hold X Y FRAMES'")]
    [InlineData("wait 1\0", "script line 1: a control character (\\u0000) is not part of any command")]
    [InlineData("wait 3\nclick Open\u0007Button", "script line 2: a control character (\\u0007) is not part of any command")]
    public void A_bad_line_is_reported_with_its_number(string script, string expected)
    {
        var (commands, error) = InputScript.Parse(script);
        // One bad line gives up the whole script: no partial list of commands comes back, even
        // when the lines before it were fine.
        Assert.Null(commands);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_script_that_starts_with_a_byte_order_mark_is_read_and_the_canvas_edges_are_on_it()
    {
        // The text also mixes Windows and Unix line ends. The coordinates 0, 1080 and 1920 are
        // valid because the canvas limits are inclusive; 1920.5 in the cases above is already
        // outside.
        var (commands, error) = InputScript.Parse("\uFEFFwait 3\r\ntap 0 0\ndrag 1080 1920 0 1920 4\n");
        Assert.Null(error);
        Assert.Equal(new[] { ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.Drag }, commands!.Select(c => c.Verb));
    }

    [Theory]
    [InlineData("wait 100000000", "script line 1: '100000000' frames is more than the 216000 (an hour) a command may take in 'wait FRAMES'")]
    [InlineData("wait 1e9", "script line 1: '1e9' frames is more than the 216000 (an hour) a command may take in 'wait FRAMES'")]
    [InlineData("keyhold Space 1e9", "script line 1: '1e9' frames is more than the 216000 (an hour) a command may take in 'keyhold NAME FRAMES'")]
    [InlineData("hold 5 5 1e9", "script line 1: '1e9' frames is more than the 216000 (an hour) a command may take in 'hold X Y FRAMES'")]
    [InlineData("drag 1 2 3 4 300000", "script line 1: '300000' frames is more than the 216000 (an hour) a command may take in 'drag X1 Y1 X2 Y2 FRAMES'")]
    [InlineData("clock 1e30", "script line 1: '1e30' seconds is more than the clock can be moved (31557600000 s, a thousand years)")]
    [InlineData("clock 3e11", "script line 1: '3e11' seconds is more than the clock can be moved (31557600000 s, a thousand years)")]
    [InlineData("clock 3e10\nclock 3e10", "script line 2: the clock moves of a script add up to more than 31557600000 s (a thousand years)")]
    public void Counts_and_clock_moves_beyond_a_sane_maximum_are_refused_when_the_script_is_read(string script, string expected)
    {
        var (commands, error) = InputScript.Parse(script);
        Assert.Null(commands);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void An_error_echoes_at_most_a_hundred_characters_of_the_line_with_control_bytes_escaped()
    {
        var verb = "\u001b[2J\u001b[31mFAKE\u0007" + new string('x', 500);
        var (_, error) = InputScript.Parse(verb + " 1 2");
        Assert.NotNull(error);
        Assert.DoesNotContain(error, char.IsControl);
        Assert.Contains("\\u001b", error);
        // The bound leaves room for the fixed words around the echoed hundred characters, while
        // the 500 letters of the input would break it by far.
        Assert.True(error.Length < 160, $"{error.Length} characters");
        // The same rule holds on the path for a bad value, not just for an unknown command. U+0085
        // lies above the ASCII range but is a control character too.
        var (_, second) = InputScript.Parse("tap 1 \u0000\u0085" + new string('9', 300) + "z");
        Assert.DoesNotContain(second!, char.IsControl);
        Assert.True(second!.Length < 160, $"{second.Length} characters");
    }

    [Fact]
    public void A_long_wait_is_played_frame_by_frame_without_being_laid_out_in_memory()
    {
        using var host = new EggBox.Engine.Hosting.GameHost();
        var (commands, _) = InputScript.Parse($"wait {InputScript.MaxFrames}\ntap 10 20\nquit");
        // The count starts after parsing and before the player is built, so a constructor that
        // unrolled the wait would be caught. Even one byte for each of 216000 frames would exceed
        // the 65536 allowed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var player = new ScriptPlayer(host, commands!, screenshot: null);
        for (var i = 0; i < 1000; i++)
            player.BeforeFrame();
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, "the wait was laid out in memory");
        // These calls use up the rest of the wait without running the host, because waiting gives
        // the game no input; this keeps the test quick.
        for (var i = 1000; i < InputScript.MaxFrames; i++)
            player.BeforeFrame();
        // The frame after the last waiting step must still show the pointer up, so the tap has not
        // begun early.
        host.Frame(1f / 60f);
        Assert.False(host.Pointer.IsDown);
        // The tap takes two steps: this one presses, and the next one releases.
        player.BeforeFrame();
        host.Frame(1f / 60f);
        Assert.True(host.Pointer.IsDown);
        player.BeforeFrame();
        host.Frame(1f / 60f);
        Assert.False(host.Pointer.IsDown);
        Assert.False(host.QuitRequested);
        // Quit comes in a step of its own after the release, and it is requested by BeforeFrame
        // itself, with no further host frame needed.
        player.BeforeFrame();
        Assert.True(host.QuitRequested);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_held_key_is_down_for_its_frames_and_let_go_in_the_frame_after()
    {
        using var host = new EggBox.Engine.Hosting.GameHost();
        var (commands, error) = InputScript.Parse("keyhold Space 3\nkeyhold Right 2");
        Assert.Null(error);
        Assert.Equal("Space", commands![0].Word);
        Assert.Equal(new[] { 3f }, commands[0].Numbers);
        var player = new ScriptPlayer(host, commands, screenshot: null);
        var seen = new List<string>();
        // Eight frames cover 3 held, 1 released, 2 held, 1 released and 1 idle at the end.
        for (var i = 0; i < 8; i++)
        {
            player.BeforeFrame();
            host.Frame(1f / 60f);
            // F marks the held Space as the game sees it, R a turn to the right. Both are read
            // after the frame, once the host has taken in the keys.
            seen.Add((host.Keys.FingerHeld ? "F" : "-") + (host.Keys.Turn > 0f ? "R" : "-"));
        }
        // The frame with neither key between the two commands shows that the release takes its own
        // frame, so Space and Right never overlap.
        Assert.Equal(new[] { "F-", "F-", "F-", "--", "-R", "-R", "--", "--" }, seen);
        Assert.True(player.Finished);
    }
}
