using System.Text;
using System.Text.Json;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;

namespace EggBox.Desktop;

/// <summary>
/// The window's size, place and full-screen state, kept in "window.json" in the data folder so the
/// next start opens the window where the player left it. Every value is checked on its own when
/// read: a damaged one falls back alone (logged once, and the file is written back with it fixed);
/// a place on no screen that is connected now (a monitor unplugged since) is dropped, and the
/// system places the window. A file that cannot be read at all is left as it is.
/// </summary>
public sealed class WindowState
{
    public const string FileName = "window.json";

    /// <summary>The smallest window: below this the picture is too small to play.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>Larger than any screen made; a size beyond it is damage, not a wish.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top edge must lie on a screen for the player to grab it there.</summary>
    public const int GrabWidth = 64;
    public const int GrabHeight = 24;

    /// <summary>The largest file read: a few values, far below this.</summary>
    private const int MaxBytes = 4096;

    public int Width { get; set; } = WindowRunner.Width;
    public int Height { get; set; } = WindowRunner.Height;

    /// <summary>The window's top-left corner on the desktop; null leaves the place to the system.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>False when the file was there but could not be read: then it is never overwritten.</summary>
    public bool Writable { get; private set; } = true;

    /// <summary>Reads the state of <paramref name="folder"/> against the screens connected now; a missing file is the first start.</summary>
    public static WindowState Load(string folder, IReadOnlyList<ScreenArea> screens, GameLog log)
    {
        var state = new WindowState();
        var path = Path.Combine(folder, FileName);
        byte[]? bytes;
        try
        {
            bytes = DataFolder.ReadFile(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Window] {FileName} could not be read ({e.Message}); the window opens at its first size and the file is left alone");
            state.Writable = false;
            return state;
        }
        if (bytes == null)
            return state;

        var fixes = new List<string>();
        JsonElement root = default;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            root = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            fixes.Add("not JSON");
        }
        if (root.ValueKind == JsonValueKind.Object)
        {
            state.Width = Side(root, "width", MinWidth, state.Width, fixes);
            state.Height = Side(root, "height", MinHeight, state.Height, fixes);
            state.FullScreen = Flag(root, "fullScreen", fixes);
            (state.X, state.Y) = Place(root, fixes);
        }
        else if (fixes.Count == 0)
        {
            fixes.Add("not an object");
        }

        // A screen smaller than the saved window (a laptop after a large monitor) takes the window at its first size.
        if (screens.Count > 0 && !screens.Any(s => state.Width <= s.Width && state.Height <= s.Height))
        {
            log.Info($"[Window] the saved size {state.Width}x{state.Height} is larger than every screen; opening at {WindowRunner.Width}x{WindowRunner.Height}");
            state.Width = WindowRunner.Width;
            state.Height = WindowRunner.Height;
        }
        if (state.X is { } x && state.Y is { } y && screens.Count > 0 && !OnAScreen(x, y, state.Width, screens))
        {
            log.Info($"[Window] the saved place ({x}, {y}) is on no screen connected now; the system places the window");
            state.X = null;
            state.Y = null;
        }
        if (fixes.Count > 0)
        {
            log.Error($"[Window] {FileName} had damaged values ({string.Join(", ", fixes)}); those fall back and the file is written back");
            state.Save(folder, log);
        }
        return state;
    }

    /// <summary>Writes the state, unless the file that was there could not be read.</summary>
    public void Save(string folder, GameLog log)
    {
        if (!Writable)
            return;
        try
        {
            DataFolder.WriteAllText(Path.Combine(folder, FileName), ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Window] could not write {FileName}: {e.Message}");
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            if (X is { } x && Y is { } y)
            {
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
            }
            json.WriteBoolean("fullScreen", FullScreen);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Whether a window at (<paramref name="x"/>, <paramref name="y"/>) shows enough of its top edge on some screen to be dragged.</summary>
    public static bool OnAScreen(int x, int y, int width, IReadOnlyList<ScreenArea> screens)
    {
        foreach (var s in screens)
        {
            var across = Math.Min((long)x + width, (long)s.X + s.Width) - Math.Max(x, s.X);
            var down = Math.Min((long)y + GrabHeight, (long)s.Y + s.Height) - Math.Max(y, s.Y);
            if (across >= Math.Min(GrabWidth, width) && down >= GrabHeight)
                return true;
        }
        return false;
    }

    private static int Side(JsonElement root, string name, int minimum, int fallback, List<string> fixes)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var side) && side >= minimum && side <= MaxSide)
            return side;
        fixes.Add(name + " " + Echo(value));
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, List<string> fixes)
    {
        if (!root.TryGetProperty(name, out var value))
            return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        fixes.Add(name + " " + Echo(value));
        return false;
    }

    /// <summary>The corner, both numbers or neither: half a place is no place.</summary>
    private static (int?, int?) Place(JsonElement root, List<string> fixes)
    {
        var hasX = root.TryGetProperty("x", out var x);
        var hasY = root.TryGetProperty("y", out var y);
        if (!hasX && !hasY)
            return (null, null);
        if (hasX && hasY && Coordinate(x) is { } cx && Coordinate(y) is { } cy)
            return (cx, cy);
        fixes.Add("place " + (hasX ? Echo(x) : "-") + "," + (hasY ? Echo(y) : "-"));
        return (null, null);
    }

    private static int? Coordinate(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && Math.Abs(n) <= MaxSide * 4 ? n : null;

    /// <summary>A damaged value as the log shows it: short, on one line.</summary>
    private static string Echo(JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? "\"" + value.GetString() + "\"" : value.GetRawText();
        return Scripting.InputScript.Echo(text.Length > 24 ? text[..24] : text);
    }
}
