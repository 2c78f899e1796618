namespace EggBox.Game.Services;

/// <summary>The device's browser, given to the game through the host's platform services (the window has one; headless runs do not).</summary>
public interface IPageOpener
{
    /// <summary>Opens a web page the game has already checked is http or https.</summary>
    void Open(string address);
}
