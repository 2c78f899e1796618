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
        _sent.Add((service, name));
        if (_path == null)
            return;
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _host.Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("name", name);
            json.WriteStartObject("values");
            if (values != null)
            {
                foreach (var (k, v) in values)
                    json.WriteString(k, v);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            // One write for the line and its end, so a line is never split between two writes.
            using var file = DataFolder.OpenWrite(_path, FileMode.Append, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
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
