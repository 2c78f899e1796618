using EggBox.Game.Services;

namespace EggBox.Desktop;

/// <summary>The window's browser for the game's store and privacy links.</summary>
public sealed class BrowserPageOpener : IPageOpener
{
    public void Open(string address) => SystemBrowser.Open(address);
}
