using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// Opens web pages (the store page, the privacy page) in the system browser: the host's
/// <see cref="IPageOpener"/>, which the window gives it; runs without one only log the request. Only http and https
/// addresses are opened, so a settings file can never make the game start a program.
/// </summary>
public static class ExternalPages
{
    private static readonly HostLocal<string?> LastOpenedSlot = new();

    /// <summary>The last address handed to the browser (or that would have been), for checks.</summary>
    public static string? LastOpened => LastOpenedSlot.Value;

    public static bool Open(GameHost host, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            host.Log.Error("[ExternalPages] Refused to open an address that is not a web page");
            return false;
        }
        LastOpenedSlot.In(host) = uri.AbsoluteUri;
        var opener = host.Platform<IPageOpener>();
        if (host.IsHeadless || opener == null)
        {
            host.Log.Info($"[ExternalPages] Would open {uri.Host} in the browser");
            return true;
        }
        try
        {
            opener.Open(uri.AbsoluteUri);
            host.Log.Info($"[ExternalPages] Opened {uri.AbsoluteUri} in the browser");
            return true;
        }
        catch (Exception e)
        {
            host.Log.Error($"[ExternalPages] Could not open the browser: {e.Message}");
            return false;
        }
    }
}
