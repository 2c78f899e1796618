namespace EggBox.Game.Ads;

/// <summary>One full-screen ad to put in front of the game, and how to report its end.</summary>
public sealed class AdShowRequest
{
    public required AdFormat Format { get; init; }

    /// <summary>Which simulated network serves it ("primary" or "fallback"); shown on the house ad.</summary>
    public required string Network { get; init; }

    /// <summary>Seconds until the ad counts as watched and the close button appears.</summary>
    public required float DurationSeconds { get; init; }

    /// <summary>The player clicked the ad's call to action.</summary>
    public Action? Clicked { get; init; }

    /// <summary>Called once when the ad leaves the screen: true when it was watched to its end.</summary>
    public required Action<bool> Finished { get; init; }
}
