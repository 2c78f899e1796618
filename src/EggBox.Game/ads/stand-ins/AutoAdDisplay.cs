using EggBox.Engine.Hosting;

namespace EggBox.Game.Ads;

/// <summary>
/// The display of runs without a window: every full-screen ad is watched to its end after its
/// duration in real time, consent is given, and the banner state is only remembered.
/// </summary>
public sealed class AutoAdDisplay(GameHost host) : IAdDisplay
{
    public bool BannerVisible { get; private set; }
    public bool MediumRectangleVisible { get; private set; }
    public AdShowRequest? Current { get; private set; }
    public int ShownCount { get; private set; }

    public bool ShowsFullScreenAd => Current != null;

    public void ShowFullScreen(AdShowRequest request)
    {
        Current = request;
        ShownCount++;
        AdSimulation.Of(host).After(request.DurationSeconds, () =>
        {
            if (Current != request)
                return;
            Current = null;
            request.Finished(true);
        });
    }

    /// <summary>Closes the ad on screen before its end (the player pressed close early).</summary>
    public void CloseEarly()
    {
        var request = Current;
        if (request == null)
            return;
        Current = null;
        request.Finished(false);
    }

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    public void SetMediumRectangleVisible(bool visible) => MediumRectangleVisible = visible;

    public void AskConsent(Action<bool> answer) => answer(true);
}
