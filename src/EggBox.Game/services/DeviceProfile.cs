using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// What the game knows about the device it runs on: its language, its model and the installed
/// package. On the desktop the language is the user's interface culture and the model is the
/// operating system; the program may replace the profile before the game starts.
/// </summary>
public sealed record DeviceProfile(CultureInfo Culture, string Model, string PackageName, string PackageVersion)
{
    public const string GamePackageName = "com.eggbox.game";

    private static readonly HostLocal<DeviceProfile?> CurrentSlot = new();

    /// <summary>The profile in use; read from the machine until one is set.</summary>
    public static DeviceProfile Current
    {
        get => CurrentSlot.Value ??= FromMachine();
        set => CurrentSlot.Value = value;
    }

    public static DeviceProfile FromMachine() => new(CultureInfo.CurrentUICulture, MachineModel(), GamePackageName, GameVersion());

    private static string MachineModel()
    {
        var os = RuntimeInformation.OSDescription.Trim();
        return os.Length == 0 ? "desktop" : os;
    }

    private static string GameVersion()
    {
        var assembly = typeof(DeviceProfile).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build appends the source revision after a '+'; the player-facing version is what comes before.
        var version = informational?.Split('+')[0];
        return string.IsNullOrEmpty(version) ? assembly.GetName().Version?.ToString() ?? "1.0.0" : version;
    }
}
