using System.Buffers;
using System.Text;
using System.Text.Json;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;

namespace EggBox.Game.Ads;

/// <summary>
/// Stands in for the two attribution services: each event becomes one JSON line in "events.jsonl"
/// in the data folder (time, service, name, values). Runs without a data folder keep them in memory.
/// </summary>
public sealed class AttributionLog : IHostSystem
{
    public const string FileName = "events.jsonl";
    public const string InstallService = "install-attribution";
    public const string CampaignService = "campaign-attribution";

    private readonly GameHost _host;
    private readonly string? _path;
    private readonly List<(string Service, string Name)> _sent = new();
    private bool _appendFailed;

    private AttributionLog(GameHost host)
    {
        _host = host;
        if (host.Options.DataDirectory != null)
            _path = Path.Combine(host.Options.DataDirectory, FileName);
    }

    public static AttributionLog Of(GameHost host) => host.GetSystem<AttributionLog>() ?? host.AddSystem(new AttributionLog(host));

    public int Order => SystemOrder.ServiceEvents;

    /// <summary>Every event of this run, oldest first.</summary>
    public IReadOnlyList<(string Service, string Name)> Sent => _sent;

    public void Send(string service, string name, IReadOnlyDictionary<string, string>? values = null)
    {
        var json = Begin(service, name);
        if (json == null)
            return;
        if (values != null)
        {
            foreach (var (k, v) in values)
                json.WriteString(k, v);
        }
        Append(json);
    }

    /// <summary>An event with one value (an advert's event counts itself: its name, "1").</summary>
    public void Send(string service, string name, string key, string value)
    {
        var json = Begin(service, name);
        if (json == null)
            return;
        json.WriteString(key, value);
        Append(json);
    }

    // An advert shown in play sends an event: the line is written into a buffer and by a writer
    // kept from event to event, so sending one makes no garbage but the file's handle.
    private readonly ArrayBufferWriter<byte> _line = new();
    private Utf8JsonWriter? _json;

    /// <summary>Notes the event and opens its line up to the values, or null when it goes nowhere but the notes.</summary>
    private Utf8JsonWriter? Begin(string service, string name)
    {
        _sent.Add((service, name));
        if (_path == null)
            return null;
        _line.ResetWrittenCount();
        if (_json == null)
            _json = new Utf8JsonWriter(_line);
        else
            _json.Reset(_line);
        Span<char> time = stackalloc char[40];
        _host.Clock.UtcNow.TryFormat(time, out var length, "O", System.Globalization.CultureInfo.InvariantCulture);
        _json.WriteStartObject();
        _json.WriteString("time", time[..length]);
        _json.WriteString("service", service);
        _json.WriteString("name", name);
        _json.WriteStartObject("values");
        return _json;
    }

    private void Append(Utf8JsonWriter json)
    {
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        try
        {
            // One write for the line and its end, so a line is never split between two writes.
            using var file = DataFolder.OpenWrite(_path!, FileMode.Append, FileShare.Read);
            file.Write(_line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a folder that refuses one event refuses them all, and play goes on.
            if (!_appendFailed)
                _host.Log.Error($"[Attribution] could not append to {FileName}: {e.Message}; later events stay in memory");
            _appendFailed = true;
            return;
        }
        _appendFailed = false;
    }

    /// <summary>Lines of the events file (for checks).</summary>
    public IEnumerable<string> ReadLines() =>
        _path != null && File.Exists(_path) ? File.ReadLines(_path, Encoding.UTF8) : Array.Empty<string>();
}
