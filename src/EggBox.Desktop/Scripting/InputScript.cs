using System.Globalization;
using EggBox.Engine.Logging;
using EggBox.Engine.UI;

namespace EggBox.Desktop.Scripting;

/// <summary>
/// Reads an input script: one command a line, '#' starts a comment, blank lines are skipped.
/// <code>
/// wait FRAMES | tap X Y | drag X1 Y1 X2 Y2 FRAMES | hold X Y FRAMES | click NAME | key NAME
/// keyhold NAME FRAMES | clock SECONDS | screenshot FILE | quit
/// </code>
/// Positions are reference canvas pixels (1080 x 1920, origin top left); one outside the canvas,
/// or a control character anywhere but a tab, is a bad line. A leading byte-order mark is skipped.
/// </summary>
public static class InputScript
{
    /// <summary>The longest wait, hold or drag: an hour of frames. A script is a check, not a soak.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>How far all the clock moves of one script together may take the wall clock: a thousand years.</summary>
    public const double MaxClockSeconds = 1000 * 365.25 * 86_400;

    /// <summary>The longest piece of a script line that an error message echoes.</summary>
    public const int MaxEchoLength = 100;

    public static (IReadOnlyList<ScriptCommand>? Commands, string? Error) Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var clockTotal = 0.0;
        // Editors on some systems start a UTF-8 file with a byte-order mark.
        if (text.StartsWith('\uFEFF'))
            text = text[1..];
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
            // The number reader passes over a trailing NUL, so a stray byte would go unnoticed.
            var stray = line.AsSpan().IndexOfAnyInRange('\0', '\u001f');
            if (stray >= 0 && line[stray] != '\t')
                return (null, $"script line {lineNo}: a control character ({Echo(line[stray].ToString())}) is not part of any command");
            var space = line.IndexOfAny(new[] { ' ', '\t' });
            var verbText = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var (command, error) = ParseLine(lineNo, verbText.ToLowerInvariant(), rest);
            if (error != null)
                return (null, $"script line {lineNo}: {error}");
            if (command!.Verb == ScriptVerb.Clock)
            {
                clockTotal += command.Numbers[0];
                if (clockTotal > MaxClockSeconds)
                    return (null, $"script line {lineNo}: the clock moves of a script add up to more than {MaxClockSeconds:F0} s (a thousand years)");
            }
            commands.Add(command);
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
            case "keyhold":
                return KeyHold(line, rest);
            case "screenshot":
                return rest.Length == 0 ? (null, "screenshot needs a file name") : (new ScriptCommand(line, ScriptVerb.Screenshot, Array.Empty<float>(), rest), null);
            case "quit":
                return rest.Length != 0 ? (null, "quit takes nothing") : (new ScriptCommand(line, ScriptVerb.Quit, Array.Empty<float>(), null), null);
            default:
                return (null, $"unknown command '{Echo(verb)}'");
        }
    }

    /// <summary>"keyhold NAME FRAMES": the key name, then its frames as the other commands check them.</summary>
    private static (ScriptCommand? Command, string? Error) KeyHold(int line, string rest)
    {
        const string usage = "keyhold NAME FRAMES";
        var space = rest.IndexOfAny(new[] { ' ', '\t' });
        if (space <= 0)
            return (null, $"expected '{usage}'");
        var name = rest[..space];
        var (frames, error) = Numbers(line, ScriptVerb.KeyHold, rest[(space + 1)..].Trim(), 1, usage, frameIndexes: new[] { 0 });
        return frames == null ? (null, error) : (frames with { Word = name }, null);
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
                return (null, $"'{Echo(parts[i])}' is not a number in '{usage}'");
        }
        if (frameIndexes != null)
        {
            foreach (var f in frameIndexes)
            {
                if (values[f] < 0 || values[f] != MathF.Floor(values[f]))
                    return (null, $"'{Echo(parts[f])}' is not a whole number of frames in '{usage}'");
                if (values[f] > MaxFrames)
                    return (null, $"'{Echo(parts[f])}' frames is more than the {MaxFrames} (an hour) a command may take in '{usage}'");
            }
        }
        // Every position of a command is a point of the reference canvas.
        var positions = verb switch { ScriptVerb.Tap or ScriptVerb.Hold => 2, ScriptVerb.Drag => 4, _ => 0 };
        for (var i = 0; i < positions; i++)
        {
            var limit = i % 2 == 0 ? Canvas.DefaultReferenceResolution.X : Canvas.DefaultReferenceResolution.Y;
            if (values[i] < 0 || values[i] > limit)
                return (null, $"'{Echo(parts[i])}' is outside the canvas (0 to {limit:F0} {(i % 2 == 0 ? "across" : "down")}) in '{usage}'");
        }
        if (verb == ScriptVerb.Clock && values[0] < 0)
            return (null, "the clock only moves forward");
        if (verb == ScriptVerb.Clock && values[0] > MaxClockSeconds)
            return (null, $"'{Echo(parts[0])}' seconds is more than the clock can be moved ({MaxClockSeconds:F0} s, a thousand years)");
        return (new ScriptCommand(line, verb, values, null), null);
    }

    /// <summary>A piece of a script as an error message may show it (<see cref="LogText.Escape"/>).</summary>
    public static string Echo(string text) => LogText.Escape(text, MaxEchoLength);
}
