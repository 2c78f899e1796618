using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using EggBox.Engine.Logging;

namespace EggBox.Game.Ads;

/// <summary>
/// Account values of the ad networks and attribution services, and how the local simulation
/// behaves. They live in "ads-settings.json" in the data folder, never in code and never in the
/// log; the first run writes the file with freshly made placeholder keys of the right shape.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads-settings.json";

    // Ad unit ids of the primary network.
    public string PrimaryRewardedId { get; set; } = "primary-rewarded-placeholder";
    public string PrimaryInterstitialId { get; set; } = "primary-interstitial-placeholder";
    public string PrimaryBannerId { get; set; } = "primary-banner-placeholder";
    public string PrimaryAppOpenId { get; set; } = "primary-app-open-placeholder";

    // Ad unit ids of the fallback network.
    public string FallbackRewardedId { get; set; } = "fallback-rewarded-placeholder";
    public string FallbackInterstitialId { get; set; } = "fallback-interstitial-placeholder";
    public string FallbackBannerId { get; set; } = "fallback-banner-placeholder";
    public string FallbackMediumRectangleId { get; set; } = "fallback-mrec-placeholder";
    public string FallbackAppOpenId { get; set; } = "fallback-app-open-placeholder";

    /// <summary>86 letters and digits.</summary>
    public string FallbackSdkKey { get; set; } = "";

    /// <summary>22 letters and digits.</summary>
    public string AttributionDeveloperKey { get; set; } = "";

    /// <summary>32 upper-case letters and digits.</summary>
    public string CampaignApiKey { get; set; } = "";

    /// <summary>The game's page in the app store, opened by the rating screens.</summary>
    public string StorePageAddress { get; set; } = "https://example.com/eggbox";

    // The simulation.
    public float LoadDelaySeconds { get; set; } = 1.5f;
    public float FailureRate { get; set; } = 0.1f;
    public float InterstitialSeconds { get; set; } = 4f;
    public float RewardedSeconds { get; set; } = 6f;
    public float AppOpenSeconds { get; set; } = 3f;
    public bool ConsentRequired { get; set; } = true;
    public int Seed { get; set; } = 7;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>Reads the settings of the data folder, making the file on the first run. Null folder: defaults in memory.</summary>
    public static AdsSettings Load(string? dataDirectory, GameLog log)
    {
        if (dataDirectory == null)
            return WithFreshKeys(new AdsSettings());
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            try
            {
                var loaded = JsonSerializer.Deserialize<AdsSettings>(File.ReadAllText(path), JsonOptions);
                if (loaded != null)
                    return loaded.Sanitised();
            }
            catch (JsonException e)
            {
                // The message may quote the file; only the position is logged, never the contents.
                log.Error($"[AdsSettings] {FileName} could not be read (line {e.LineNumber}); using placeholders for this run");
                return WithFreshKeys(new AdsSettings());
            }
        }
        var fresh = WithFreshKeys(new AdsSettings());
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(path, JsonSerializer.Serialize(fresh, JsonOptions));
            log.Info($"[AdsSettings] Wrote placeholder account settings to {FileName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[AdsSettings] Could not write {FileName}: {e.Message}");
        }
        return fresh;
    }

    /// <summary>Never prints keys or ids.</summary>
    public override string ToString() =>
        $"ads settings (delay {LoadDelaySeconds} s, failure rate {FailureRate}, consent {(ConsentRequired ? "asked" : "not asked")})";

    private AdsSettings Sanitised()
    {
        LoadDelaySeconds = Math.Clamp(LoadDelaySeconds, 0f, 60f);
        FailureRate = Math.Clamp(FailureRate, 0f, 1f);
        InterstitialSeconds = Math.Clamp(InterstitialSeconds, 0.5f, 60f);
        RewardedSeconds = Math.Clamp(RewardedSeconds, 0.5f, 60f);
        AppOpenSeconds = Math.Clamp(AppOpenSeconds, 0.5f, 60f);
        return this;
    }

    private static AdsSettings WithFreshKeys(AdsSettings s)
    {
        const string mixed = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        const string upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        if (s.FallbackSdkKey.Length == 0)
            s.FallbackSdkKey = RandomNumberGenerator.GetString(mixed, 86);
        if (s.AttributionDeveloperKey.Length == 0)
            s.AttributionDeveloperKey = RandomNumberGenerator.GetString(mixed, 22);
        if (s.CampaignApiKey.Length == 0)
            s.CampaignApiKey = RandomNumberGenerator.GetString(upper, 32);
        return s;
    }
}
