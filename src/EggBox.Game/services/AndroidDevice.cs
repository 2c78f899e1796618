using System.Collections.Frozen;
namespace EggBox.Game.Services;

/// <summary>Phone models known to be slow, by lower-case manufacturer.</summary>
public static class AndroidDevice
{
    private static readonly FrozenDictionary<string, string[]?> LowPerformanceModels = new Dictionary<string, string[]?>(StringComparer.Ordinal)
    {
        ["smartisan"] = null,
        ["meizu"] = new[] { "魅族 M5 Note", "M463C" },
        ["xiaomi"] = null,
        ["lge"] = new[] { "Nexus 5X" },
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>True when the manufacturer's list holds exactly this model.</summary>
    public static bool checkLowPerformanceDevice(string manufacturer, string model) =>
        LowPerformanceModels.TryGetValue((manufacturer ?? "").ToLowerInvariant(), out var models)
        && models != null
        && Array.IndexOf(models, model) >= 0;
}
