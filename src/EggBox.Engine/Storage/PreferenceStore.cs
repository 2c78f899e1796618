using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using EggBox.Engine.Logging;

namespace EggBox.Engine.Storage;

/// <summary>
/// The save: a map from string keys to 32-bit ints, 32-bit floats and strings. A key holds one kind
/// of value at a time; setting another kind replaces it. Values live in memory and reach
/// <c>prefs.json</c> at each <see cref="Flush"/>, written to a temporary file, synced, then renamed
/// over the old one, so a crash leaves either the old file or the new one, never half of one.
/// File form: {"int": {key: n}, "float": {key: x}, "string": {key: "text"}}.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>A save is a few kilobytes; anything far beyond that is not one and is never read whole.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    // Texts written through SetChars (a time stamp refreshed every second) wait here as characters
    // and become strings only when read or saved, so writing them often makes no garbage. A key
    // with live characters also has an entry in _strings (its last string, or a placeholder).
    private readonly Dictionary<string, CharValue> _chars = new(StringComparer.Ordinal);
    private int _liveChars;
    private readonly List<string> _damaged = new();
    private readonly string? _path;
    private readonly string? _temporaryPath;
    private readonly GameLog? _log;
    private bool _dirty;
    private bool _partLeftOut;

    // A flush runs at every coin picked up, so it makes no garbage: the file is written into a
    // buffer kept from flush to flush by a writer kept likewise, and each section's keys stay
    // sorted between flushes until a key comes or goes. The bytes of the last file written are
    // kept too (the two buffers swap), so a flush that would write the same file again skips it.
    private ArrayBufferWriter<byte> _next = new();
    private ArrayBufferWriter<byte> _onDisk = new();
    private Utf8JsonWriter? _json;
    private readonly List<string> _intOrder = new();
    private readonly List<string> _floatOrder = new();
    private readonly List<string> _stringOrder = new();

    /// <summary>A store kept only in memory (tests); <see cref="Flush"/> writes nothing.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>
    /// Loads <c>prefs.json</c> from the data folder; a missing file is a fresh store. A file that
    /// exists but cannot be opened is never overwritten: the store then runs without saving
    /// (<see cref="NotSavingReason"/>). A file that opens but is not a save is kept aside
    /// (<see cref="KeptAsideFile"/>) and the store starts fresh.
    /// </summary>
    public PreferenceStore(string dataDirectory, GameLog? log = null, Func<DateTime>? now = null)
    {
        _log = log;
        _path = Path.Combine(dataDirectory, FileName);
        _temporaryPath = _path + DataFolder.TemporarySuffix;
        try
        {
            DataFolder.Create(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving(Directory.Exists(dataDirectory) ? e.Message : $"the data folder {dataDirectory} cannot be made ({e.Message})");
            return;
        }
        Load(now ?? (() => DateTime.Now));
    }

    /// <summary>
    /// Why this run keeps the save in memory only (the save on disk could not be opened, or could
    /// not be kept aside, or the folder cannot be made); null while saving works.
    /// </summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>
    /// Full path of the unreadable save this run kept aside at start (or of the copy of a save read
    /// with a whole part left out); null when there was none.
    /// </summary>
    public string? KeptAsideFile { get; private set; }

    /// <summary>True while the last flush could not write the file; the next flush tries again.</summary>
    public bool LastFlushFailed { get; private set; }

    /// <summary>Keys of the file whose values did not fit their section, each logged once as the file was read.</summary>
    public IReadOnlyCollection<string> DamagedKeys => _damaged;

    public string? FilePath => _path;

    /// <summary>Raised after each flush that wrote the file, once the new file is in place.</summary>
    public event Action? Flushed;

    public int Count => _ints.Count + _floats.Count + _strings.Count;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var v) ? v : defaultValue;

    /// <summary>True when the key holds an int; a key of another kind gives false.</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public bool TryGetFloat(string key, out float value) => _floats.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value)
    {
        if (_liveChars > 0)
            Settle(key);
        if (_strings.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _floats.Remove(key);
        RemoveString(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _ints.Remove(key);
        RemoveString(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Live characters are compared where they are, not turned into a string first.
        if (_liveChars > 0 && _chars.TryGetValue(key, out var cv) && cv.Live)
        {
            if (value.AsSpan().SequenceEqual(cv.Buffer.AsSpan(0, cv.Length)))
                return;
            Forget(key);
        }
        else if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Stores a text given as characters; the same as <see cref="SetString"/>, but writing it again
    /// and again (a clock) allocates nothing once the key's buffer is long enough.
    /// </summary>
    public void SetChars(string key, ReadOnlySpan<char> value)
    {
        if (_chars.TryGetValue(key, out var cv) && cv.Live)
        {
            if (value.SequenceEqual(cv.Buffer.AsSpan(0, cv.Length)))
                return;
        }
        else if (_strings.TryGetValue(key, out var old) && value.SequenceEqual(old))
            return;
        if (cv == null)
        {
            cv = new CharValue();
            _chars[key] = cv;
        }
        if (cv.Buffer.Length < value.Length)
            cv.Buffer = new char[Math.Max(value.Length, 32)];
        value.CopyTo(cv.Buffer);
        cv.Length = value.Length;
        if (!cv.Live)
        {
            cv.Live = true;
            _liveChars++;
        }
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.TryAdd(key, "");
        _dirty = true;
    }

    private sealed class CharValue
    {
        public char[] Buffer = Array.Empty<char>();
        public int Length;
        public bool Live;
    }

    /// <summary>Turns the key's live characters into its string.</summary>
    private void Settle(string key)
    {
        if (_chars.TryGetValue(key, out var cv) && cv.Live)
        {
            _strings[key] = new string(cv.Buffer, 0, cv.Length);
            cv.Live = false;
            _liveChars--;
        }
    }

    private void Forget(string key)
    {
        if (_chars.TryGetValue(key, out var cv) && cv.Live)
        {
            cv.Live = false;
            _liveChars--;
        }
    }

    private bool RemoveString(string key)
    {
        Forget(key);
        return _strings.Remove(key);
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | RemoveString(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (Count == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _chars.Clear();
        _liveChars = 0;
        _dirty = true;
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_strings.Keys);

    /// <summary>
    /// Writes the store to disk if anything changed since the last flush that wrote it (or no file
    /// exists yet); a store whose values were changed and changed back writes nothing either.
    /// False when nothing could be written: the values stay in memory, the first failure of a row
    /// is logged, and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        if (_path == null || NotSavingReason != null)
            return false;
        if (!_dirty && File.Exists(_path))
            return true;
        bool wrote;
        try
        {
            var bytes = Serialize();
            wrote = !bytes.SequenceEqual(_onDisk.WrittenSpan) || !File.Exists(_path);
            if (wrote)
            {
                DataFolder.WriteAtomically(_path, _temporaryPath!, bytes);
                (_onDisk, _next) = (_next, _onDisk);
            }
            _dirty = false;
        }
        // ArgumentException: a text the writer refuses (its own limits on a key's or a value's length).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (!LastFlushFailed)
                _log?.Error($"[Prefs] cannot save: {e.Message}; the values stay in memory and each save point tries again");
            LastFlushFailed = true;
            return false;
        }
        if (LastFlushFailed)
            _log?.Info("[Prefs] saving works again");
        LastFlushFailed = false;
        if (wrote)
            Flushed?.Invoke();
        return true;
    }

    /// <summary>
    /// The file's bytes, in the buffer the next write takes them from; good until the next call.
    /// Keys in ordinal order, section by section; live characters are written as they are, without
    /// being made into strings.
    /// </summary>
    private ReadOnlySpan<byte> Serialize()
    {
        _next.ResetWrittenCount();
        // Reset also clears what a writer that threw halfway through the last flush still held.
        var json = _json ??= new Utf8JsonWriter(_next, new JsonWriterOptions { Indented = true });
        json.Reset(_next);
        json.WriteStartObject();
        json.WriteStartObject("int");
        foreach (var k in InOrder(_ints, _intOrder))
            json.WriteNumber(k, _ints[k]);
        json.WriteEndObject();
        json.WriteStartObject("float");
        foreach (var k in InOrder(_floats, _floatOrder))
        {
            var v = _floats[k];
            // JSON has no NaN or infinity; those are kept as their invariant words so nothing is lost.
            if (float.IsFinite(v))
                json.WriteNumber(k, v);
            else
                json.WriteString(k, float.IsNaN(v) ? Invariant.NaNSymbol : v > 0 ? Invariant.PositiveInfinitySymbol : Invariant.NegativeInfinitySymbol);
        }
        json.WriteEndObject();
        json.WriteStartObject("string");
        foreach (var k in InOrder(_strings, _stringOrder))
        {
            if (_liveChars > 0 && _chars.TryGetValue(k, out var cv) && cv.Live)
                json.WriteString(k, cv.Buffer.AsSpan(0, cv.Length));
            else
                json.WriteString(k, _strings[k]);
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return _next.WrittenSpan;
    }

    private static NumberFormatInfo Invariant => NumberFormatInfo.InvariantInfo;

    /// <summary>
    /// The section's keys in ordinal order. The list of the last flush serves as long as it holds
    /// exactly the section's keys; only a key that came or went sorts them again.
    /// </summary>
    private static List<string> InOrder<TValue>(Dictionary<string, TValue> section, List<string> order)
    {
        var same = order.Count == section.Count;
        for (var i = 0; same && i < order.Count; i++)
            same = section.ContainsKey(order[i]);
        if (!same)
        {
            order.Clear();
            order.AddRange(section.Keys);
            order.Sort(string.CompareOrdinal);
        }
        return order;
    }

    private void StopSaving(string reason)
    {
        NotSavingReason = reason;
        _log?.Error($"[Prefs] {reason}; this run plays on without saving, so nothing on disk is overwritten");
    }

    private void Load(Func<DateTime> now)
    {
        byte[]? bytes;
        try
        {
            bytes = DataFolder.ReadFile(_path!, MaxFileBytes);
        }
        catch (NotAFileException e)
        {
            StopSaving($"{e.Message}; it is left alone");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"{FileName} could not be opened ({e.Message}); it is left as it is");
            return;
        }
        if (bytes == null)
            return;
        var problem = Parse(bytes);
        if (problem != null)
            SetAside(problem, now);
        else if (_partLeftOut)
            CopyAside(bytes, now);
    }

    /// <summary>Moves a file that is not a save out of the way under a name no earlier copy has.</summary>
    private void SetAside(string problem, Func<DateTime> now)
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _damaged.Clear();
        var aside = AsideName(now);
        try
        {
            File.Move(_path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"{FileName} is not a save ({problem}) and could not be kept aside ({e.Message}); it is left as it is");
            return;
        }
        // The copy may hold the same values as a save; it is the player's alone like every other file.
        DataFolder.MakePrivate(aside);
        KeptAsideFile = aside;
        _dirty = true;
        _log?.Error($"[Prefs] {FileName} is not a save ({problem}); kept it as {aside} and started fresh");
    }

    private string AsideName(Func<DateTime> now)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{_path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{_path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// Keeps a copy of a save that was read but had a whole part left out, since the next flush
    /// writes the file without it. The save itself stays and is played on.
    /// </summary>
    private void CopyAside(byte[] bytes, Func<DateTime> now)
    {
        var aside = AsideName(now);
        try
        {
            using var copy = DataFolder.OpenWrite(aside, System.IO.FileMode.CreateNew);
            copy.Write(bytes);
            copy.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"[Prefs] no copy of {FileName} could be kept as {aside} ({e.Message}); the parts left out are lost at the next save");
            return;
        }
        KeptAsideFile = aside;
        _log?.Info($"[Prefs] kept a copy of {FileName} as {aside}, with the parts that were left out");
    }

    /// <summary>
    /// Reads the file into the store. Only a file that is not a JSON object holding at least one of
    /// the three sections is refused (the reason is returned); anything smaller costs only itself:
    /// a member of another name or a section that is not an object is left out, a section named
    /// twice is read both times (a key in both takes the later value), and a value that does not fit
    /// its section is kept in the kind it fits: a number in the string section as its text, a text
    /// or a fraction in the int section as that kind (the game's typed reads make what they can of
    /// it), and anything else (null, true, a list) as its JSON text, so a flag that is set when its
    /// key exists stays set. Each is logged once.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        var span = bytes.AsMemory();
        // Editors on some systems start a UTF-8 file with a byte-order mark.
        if (span.Span.StartsWith(Utf8Bom))
            span = span[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(span);
        }
        catch (JsonException e)
        {
            return $"not JSON: {e.Message}";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            var sections = 0;
            var others = 0;
            foreach (var member in root.EnumerateObject())
            {
                if (IsSection(member))
                    sections++;
                else
                    others++;
            }
            if (sections == 0 && others > 0)
                return "it holds none of the sections int, float and string";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var twice = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var name = SafeName(member);
                if (!IsSection(member))
                {
                    _partLeftOut = true;
                    _log?.Warning($"[Prefs] the member \"{name}\" of {FileName} is not a section of a save ({Describe(member.Value)}); it is left out");
                    continue;
                }
                // Written by hand or by another tool: the later section must not hide the earlier one.
                if (!seen.Add(name) && twice.Add(name))
                    _log?.Warning($"[Prefs] {FileName} has a second \"{name}\" section; both are read, and a key in both takes the later value");
                ReadSection(member.Value, name);
            }
        }
        return null;
    }

    private static bool IsSection(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Object && SafeName(member) is "int" or "float" or "string";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void ReadSection(JsonElement members, string section)
    {
        foreach (var p in members.EnumerateObject())
        {
            try
            {
                var kept = Keep(section, p.Name, p.Value);
                if (kept != section)
                    Damaged(p.Name, section, $"its value is {Describe(p.Value)}; kept as {kept}");
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or DecoderFallbackException)
            {
                // Text that is not valid UTF-8, in a key or a value.
                Damaged(SafeName(p), section, "it is not readable text; the key is left out");
            }
        }
    }

    /// <summary>
    /// Stores one member in the kind its value fits and returns that kind. A value that fits its
    /// section only after a change (a number given for a text, a number beyond a float) comes back
    /// with a note on the kind.
    /// </summary>
    private string Keep(string section, string key, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when section == "string":
                Put(key, value.GetRawText());
                return "the text of the number";
            case JsonValueKind.Number when value.TryGetInt32(out var i) && section != "float":
                Put(key, i);
                return "int";
            case JsonValueKind.Number when value.TryGetDouble(out var d):
                // Beyond a float's range this is an infinity, which the game's own range checks bound.
                var f = (float)d;
                Put(key, f);
                return float.IsFinite(f) ? "float" : "an infinite float";
            case JsonValueKind.String when section == "float":
                var text = value.GetString()!;
                // Not-a-number and the infinities are written as text, since JSON has no word for them.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
                {
                    Put(key, parsed);
                    return "float";
                }
                Put(key, text);
                return "string";
            case JsonValueKind.String:
                Put(key, value.GetString()!);
                return "string";
            default:
                // Null, true or false, a list, an object, or a number beyond every kind.
                Put(key, Cut(value.GetRawText(), MaxKeptText));
                return "its JSON text";
        }
    }

    /// <summary>A damaged value is kept for its key's sake, not for its size: a huge one is cut.</summary>
    private const int MaxKeptText = 1024;

    // A key holds one kind at a time, also when a damaged file names it in two sections.
    private void Put(string key, int value)
    {
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
    }

    private void Put(string key, float value)
    {
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
    }

    private void Put(string key, string value)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Cut(value.GetRawText()),
        JsonValueKind.String => "a text",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static string Cut(string text, int length = 40) => text.Length <= length ? text : text[..length] + "…";

    private static string SafeName(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return "(unreadable key)";
        }
    }

    private void Damaged(string key, string section, string what)
    {
        _damaged.Add(key);
        _log?.Warning($"[Prefs] \"{key}\" in the {section} section does not fit it: {what}");
    }
}
