using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EggBox.Desktop;

/// <summary>
/// Opens a web page in the system's browser. The address goes to the platform's opener as one
/// argument, never through a shell, and only http and https addresses are accepted (the game
/// checks that too), so a settings file can never make the game start another program.
/// </summary>
public static class SystemBrowser
{
    public static void Open(string address) => Process.Start(StartInfo(address, CurrentPlatform()))?.Dispose();

    /// <summary>How <paramref name="address"/> is handed to the browser on <paramref name="platform"/>.</summary>
    public static ProcessStartInfo StartInfo(string address, OSPlatform platform)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException("only web pages are opened", nameof(address));
        if (platform == OSPlatform.Windows)
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
