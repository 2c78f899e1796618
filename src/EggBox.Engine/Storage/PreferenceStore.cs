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

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly GameLog? _log;
    private bool _dirty;

    /// <summary>A store kept only in memory (tests); <see cref="Flush"/> writes nothing.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>Loads <c>prefs.json</c> from the data folder; a missing file is a fresh store.</summary>
    public PreferenceStore(string dataDirectory, GameLog? log = null, Func<DateTime>? now = null)
    {
        _log = log;
        Directory.CreateDirectory(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
        Load(now ?? (() => DateTime.Now));
    }

    public string? FilePath => _path;

    public int Count => _ints.Count + _floats.Count + _strings.Count;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>True when the key holds an int; a key of another kind gives false.</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public bool TryGetFloat(string key, out float value) => _floats.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value)
    {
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
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (Count == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_strings.Keys);

    /// <summary>Writes the store to disk if anything changed since the last flush (or no file exists yet).</summary>
    public void Flush()
    {
        if (_path == null || (!_dirty && File.Exists(_path)))
            return;
        var temp = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"[Prefs] flush failed, the values stay in memory: {e.Message}");
        }
    }

    internal byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("int");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                json.WriteNumber(k, v);
            json.WriteEndObject();
            json.WriteStartObject("float");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // JSON has no NaN or infinity; those are kept as strings so nothing is lost.
                if (float.IsFinite(v))
                    json.WriteNumber(k, v);
                else
                    json.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteStartObject("string");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
                json.WriteString(k, v);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(Func<DateTime> now)
    {
        if (_path == null || !File.Exists(_path))
            return;
        try
        {
            var bytes = File.ReadAllBytes(_path);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var aside = $"{_path}.corrupt-{now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (IOException move)
            {
                _log?.Error($"[Prefs] could not keep the unreadable save aside: {move.Message}");
            }
            _log?.Error($"[Prefs] {FileName} could not be read ({e.Message}); kept it as {Path.GetFileName(aside)} and started fresh");
            _dirty = true;
        }
        catch (IOException e)
        {
            _log?.Error($"[Prefs] {FileName} could not be opened ({e.Message}); starting with an empty store");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        if (root.TryGetProperty("int", out var ints))
        {
            foreach (var p in Members(ints, "int"))
                _ints[p.Name] = p.Value.GetInt32();
        }
        if (root.TryGetProperty("float", out var floats))
        {
            foreach (var p in Members(floats, "float"))
            {
                _floats[p.Name] = p.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : p.Value.GetSingle();
            }
        }
        if (root.TryGetProperty("string", out var strings))
        {
            foreach (var p in Members(strings, "string"))
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"string value of '{p.Name}' is not text");
                _strings[p.Name] = p.Value.GetString()!;
            }
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is not an object");
}
