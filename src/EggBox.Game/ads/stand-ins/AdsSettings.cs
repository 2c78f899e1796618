using System.Security.Cryptography;
using System.Text.Json;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Services;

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

    /// <summary>
    /// Reads the settings of the data folder, making the file on the first run. Null folder: defaults
    /// in memory. A member that is missing, null or of the wrong kind gets its placeholder, which is
    /// written back (each gap logged once, never with a value); a file that cannot be read at all is
    /// left as it is and this run uses placeholders.
    /// </summary>
    public static AdsSettings Load(string? dataDirectory, GameLog log)
    {
        if (dataDirectory == null)
            return WithFreshKeys(new AdsSettings());
        var path = Path.Combine(dataDirectory, FileName);
        byte[]? bytes;
        try
        {
            // Never through a link: the file holds the account keys, and is written and made private.
            bytes = DataFolder.ReadFile(path, MaxFileBytes, followLinks: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[AdsSettings] {FileName} could not be opened ({e.Message}); it is left as it is and this run uses placeholders");
            return WithFreshKeys(new AdsSettings());
        }
        if (bytes == null)
        {
            var fresh = WithFreshKeys(new AdsSettings());
            if (Write(path, fresh, log))
                log.Info($"[AdsSettings] Wrote placeholder account settings to {FileName}");
            return fresh;
        }
        DataFolder.MakePrivate(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The message may quote the file; only the position is logged, never the contents.
            log.Error($"[AdsSettings] {FileName} could not be read (line {e.LineNumber}); it is left as it is and this run uses placeholders");
            return WithFreshKeys(new AdsSettings());
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"[AdsSettings] {FileName} is not an object of settings; it is left as it is and this run uses placeholders");
                return WithFreshKeys(new AdsSettings());
            }
            var settings = new AdsSettings();
            var gaps = 0;
            foreach (var property in Members)
            {
                if (doc.RootElement.TryGetProperty(property.Name, out var member) && member.ValueKind != JsonValueKind.Null && TryRead(property, member, settings))
                    continue;
                gaps++;
                log.Warning($"[AdsSettings] \"{property.Name}\" is missing or unusable in {FileName}; a placeholder is written in its place");
            }
            gaps += FillKeys(settings);
            if (gaps > 0)
                Write(path, settings, log);
            return settings.Sanitised();
        }
    }

    /// <summary>Far beyond any settings file; a larger one is not read.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private static readonly System.Reflection.PropertyInfo[] Members =
        typeof(AdsSettings).GetProperties().Where(p => p.CanWrite && p.CanRead).ToArray();

    private static bool TryRead(System.Reflection.PropertyInfo property, JsonElement member, AdsSettings settings)
    {
        try
        {
            var value = member.Deserialize(property.PropertyType, SettingsJson.Default);
            if (value == null)
                return false;
            property.SetValue(settings, value);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Writes the settings through a temporary file, so the account keys are never left half written.</summary>
    private static bool Write(string path, AdsSettings settings, GameLog log)
    {
        try
        {
            DataFolder.WriteAllText(path, JsonSerializer.Serialize(settings, SettingsJson.Default.AdsSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[AdsSettings] Could not write {FileName}: {e.Message}");
            return false;
        }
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
        FillKeys(s);
        return s;
    }

    /// <summary>
    /// <paramref name="length"/> characters of <paramref name="alphabet"/>, each equally likely, from
    /// the system's secure random source.
    /// </summary>
    internal static string RandomKey(string alphabet, int length)
    {
        var chars = new char[length];
        Span<byte> pool = stackalloc byte[64];
        var used = pool.Length;
        // A byte at or above the last whole multiple of the alphabet's size is drawn again, so no
        // character comes up more often than another.
        var limit = 256 - 256 % alphabet.Length;
        for (var i = 0; i < length;)
        {
            if (used == pool.Length)
            {
                SecureRandomBytes(pool);
                used = 0;
            }
            var b = pool[used++];
            if (b < limit)
                chars[i++] = alphabet[b % alphabet.Length];
        }
        return new string(chars);
    }

    /// <summary>
    /// On Linux the bytes are read from /dev/urandom itself: the runtime's generator would load the
    /// TLS library (5 MB kept resident for the whole run) to make three keys on the first run.
    /// </summary>
    private static void SecureRandomBytes(Span<byte> bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                using var source = File.OpenRead("/dev/urandom");
                source.ReadExactly(bytes);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No readable device: the runtime's generator below.
            }
        }
        RandomNumberGenerator.Fill(bytes);
    }

    /// <summary>Makes the keys that are empty; the number made.</summary>
    private static int FillKeys(AdsSettings s)
    {
        var made = 0;
        const string mixed = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        const string upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        if (string.IsNullOrEmpty(s.FallbackSdkKey))
        {
            s.FallbackSdkKey = RandomKey(mixed, 86);
            made++;
        }
        if (string.IsNullOrEmpty(s.AttributionDeveloperKey))
        {
            s.AttributionDeveloperKey = RandomKey(mixed, 22);
            made++;
        }
        if (string.IsNullOrEmpty(s.CampaignApiKey))
        {
            s.CampaignApiKey = RandomKey(upper, 32);
            made++;
        }
        return made;
    }
}
