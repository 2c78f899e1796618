using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// Opens web pages (the store page, the privacy page) in the system browser. The program sets
/// <see cref="Opener"/>; runs without a window only log the request. Only http and https
/// addresses are opened, so a settings file can never make the game start a program.
/// </summary>
public static class ExternalPages
{
    public static Action<string>? Opener { get; set; }

    /// <summary>The last address handed to the browser (or that would have been), for checks.</summary>
    public static string? LastOpened { get; private set; }

    public static bool Open(GameHost host, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            host.Log.Error("[ExternalPages] Refused to open an address that is not a web page");
            return false;
        }
        LastOpened = uri.AbsoluteUri;
        if (host.IsHeadless || Opener == null)
        {
            host.Log.Info($"[ExternalPages] Would open {uri.Host} in the browser");
            return true;
        }
        try
        {
            Opener(uri.AbsoluteUri);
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
