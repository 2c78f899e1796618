using EggBox.Desktop.Scripting;

namespace EggBox.Game.Tests.Desktop;

public sealed class InputScriptTests
{
    [Fact]
    public void Every_command_is_read_with_its_values()
    {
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
    [InlineData("tap NaN 3", "script line 1: 'NaN' is not a number in 'tap X Y'")]
    public void A_bad_line_is_reported_with_its_number(string script, string expected)
    {
        var (commands, error) = InputScript.Parse(script);
        Assert.Null(commands);
        Assert.Equal(expected, error);
    }
}
