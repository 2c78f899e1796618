namespace EggBox.Game.Ads;

/// <summary>
/// Where the simulated networks put their ads: the window shows a house ad overlay, headless runs
/// use <see cref="AutoAdDisplay"/>.
/// </summary>
public interface IAdDisplay
{
    /// <summary>Puts a full-screen ad in front of the game; the display calls <see cref="AdShowRequest.Finished"/> once.</summary>
    void ShowFullScreen(AdShowRequest request);

    /// <summary>A full-screen ad is in front of the game now.</summary>
    bool ShowsFullScreenAd { get; }

    /// <summary>The bottom banner strip is on screen or not.</summary>
    void SetBannerVisible(bool visible);

    /// <summary>The medium rectangle above the bottom edge is on screen or not.</summary>
    void SetMediumRectangleVisible(bool visible);

    /// <summary>Asks the player whether ads may use their data; answers once.</summary>
    void AskConsent(Action<bool> answer);
}
