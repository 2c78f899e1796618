using System.Globalization;

namespace EggBox.Desktop.Scripting;

/// <summary>
/// Reads an input script: one command a line, '#' starts a comment, blank lines are skipped.
/// <code>
/// wait FRAMES | tap X Y | drag X1 Y1 X2 Y2 FRAMES | hold X Y FRAMES | click NAME | key NAME
/// clock SECONDS | screenshot FILE | quit
/// </code>
/// Positions are reference canvas pixels (1080 x 1920, origin top left).
/// </summary>
public static class InputScript
{
    public static (IReadOnlyList<ScriptCommand>? Commands, string? Error) Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            var space = line.IndexOfAny(new[] { ' ', '\t' });
            var verbText = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var (command, error) = ParseLine(lineNo, verbText.ToLowerInvariant(), rest);
            if (error != null)
                return (null, $"script line {lineNo}: {error}");
            commands.Add(command!);
        }
        return (commands, null);
    }

    private static (ScriptCommand? Command, string? Error) ParseLine(int line, string verb, string rest)
    {
        switch (verb)
        {
            case "wait":
                return Numbers(line, ScriptVerb.Wait, rest, 1, "wait FRAMES", frameIndexes: new[] { 0 });
            case "tap":
                return Numbers(line, ScriptVerb.Tap, rest, 2, "tap X Y");
            case "drag":
                return Numbers(line, ScriptVerb.Drag, rest, 5, "drag X1 Y1 X2 Y2 FRAMES", frameIndexes: new[] { 4 });
            case "hold":
                return Numbers(line, ScriptVerb.Hold, rest, 3, "hold X Y FRAMES", frameIndexes: new[] { 2 });
            case "clock":
                return Numbers(line, ScriptVerb.Clock, rest, 1, "clock SECONDS");
            case "click":
                return rest.Length == 0 ? (null, "click needs an object name") : (new ScriptCommand(line, ScriptVerb.Click, Array.Empty<float>(), rest), null);
            case "key":
                return rest.Length == 0 || rest.Contains(' ', StringComparison.Ordinal)
                    ? (null, "key needs one key name")
                    : (new ScriptCommand(line, ScriptVerb.Key, Array.Empty<float>(), rest), null);
            case "screenshot":
                return rest.Length == 0 ? (null, "screenshot needs a file name") : (new ScriptCommand(line, ScriptVerb.Screenshot, Array.Empty<float>(), rest), null);
            case "quit":
                return rest.Length != 0 ? (null, "quit takes nothing") : (new ScriptCommand(line, ScriptVerb.Quit, Array.Empty<float>(), null), null);
            default:
                return (null, $"unknown command '{verb}'");
        }
    }

    private static (ScriptCommand? Command, string? Error) Numbers(int line, ScriptVerb verb, string rest, int count, string usage, int[]? frameIndexes = null)
    {
        var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
            return (null, $"expected '{usage}'");
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                return (null, $"'{parts[i]}' is not a number in '{usage}'");
        }
        if (frameIndexes != null)
        {
            foreach (var f in frameIndexes)
            {
                if (values[f] < 0 || values[f] != MathF.Floor(values[f]))
                    return (null, $"'{parts[f]}' is not a whole number of frames in '{usage}'");
            }
        }
        if (verb == ScriptVerb.Clock && values[0] < 0)
            return (null, "the clock only moves forward");
        return (new ScriptCommand(line, verb, values, null), null);
    }
}
