using System.Text.Json;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Services;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Settings for the people who build and test the game, kept in "developer-settings.json" in the
/// data folder: the tap code of the hidden coin grant, as taps on the top-left, top-right,
/// bottom-left and bottom-right corners of the settings screen. The first run writes the file.
/// </summary>
public sealed class DeveloperSettings
{
    public const string FileName = "developer-settings.json";

    /// <summary>Taps on the four corners, in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public int[] SecretTapCode { get; set; } = { 3, 1, 4, 2 };

    /// <summary>Shows the helix title's variant buttons, each of which wipes the whole store (the hub's save too).</summary>
    public bool HelixVariantButtons { get; set; }

    /// <summary>Reads the file of the data folder, writing it with the defaults when missing; a bad file gives the defaults for this run.</summary>
    public static DeveloperSettings Load(string? dataDirectory, GameLog log)
    {
        if (dataDirectory == null)
            return new DeveloperSettings();
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            try
            {
                // Read without waiting: a pipe under this name must not hold the game up.
                var bytes = DataFolder.ReadFile(path, 64 * 1024) ?? throw new FileNotFoundException(FileName);
                var loaded = JsonSerializer.Deserialize(bytes, SettingsJson.Default.DeveloperSettings);
                if (loaded?.SecretTapCode is { Length: 4 } code && code.All(n => n > 0))
                    return loaded;
                log.ErrorOnce($"[DeveloperSettings] {FileName} needs four tap counts above zero; using the default code");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.ErrorOnce($"[DeveloperSettings] {FileName} could not be read: {e.Message}");
            }
            return new DeveloperSettings();
        }
        var fresh = new DeveloperSettings();
        try
        {
            DataFolder.Create(dataDirectory);
            DataFolder.WriteAllText(path, JsonSerializer.Serialize(fresh, SettingsJson.Default.DeveloperSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The hub and the helix title each ask for the settings: one line says it for the run.
            log.ErrorOnce($"[DeveloperSettings] Could not write {FileName}: {e.Message}");
        }
        return fresh;
    }
}
