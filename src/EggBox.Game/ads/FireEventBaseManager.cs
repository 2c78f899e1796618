/*
 * Turns level, item-level and stage numbers into named events and hands them to AttributionLog.
 * One instance survives: OnCreated removes duplicates and sends the install service's start line,
 * then OnFirstFrame restores or records the install time that GetInstallTimeSeconds measures from.
 * The Log methods filter by threshold and divisor, send the install event directly, and start
 * DelayedCampaignEvent where a campaign event is due. That routine connects the campaign service
 * through InitTenjin before it waits and sends.
 */
using System.Collections;
using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;

namespace EggBox.Game.Ads;

/// <summary>
/// The game's one analytics reporter, on the ad manager's persistent object. It remembers the
/// first start and turns progress milestones into attribution events: at once for the install
/// attribution service, three seconds later for the campaign service.
/// </summary>
public sealed class FireEventBaseManager : Component
{
    public const string InstallDateTimeKey = "installDateTime";
    public const string FirstLaunchKey = "firstLauch";
    private const float CampaignDelaySeconds = 3f;

    private static readonly string[] CampaignOptIn = { "ip_address", "advertising_id", "developer_device_id", "limit_ad_tracking", "referrer" };

    /// <summary>
    /// Returned by ref, so assigning to _instance writes straight into InstanceSlot.
    /// </summary>
    private static ref FireEventBaseManager? _instance => ref InstanceSlot.Value;
    private static readonly HostLocal<FireEventBaseManager?> InstanceSlot = new();

    public DateTime installDateTime;
    /// <summary>
    /// Set once InitTenjin has sent the campaign service's connect line.
    /// </summary>
    public bool firebaseInitialized;

    public static FireEventBaseManager? Instance => _instance != null && !_instance.Destroyed ? _instance : null;

    protected override void OnCreated()
    {
        var ads = AdsControl.Instance;
        // Two cases make this a duplicate: the ad manager lives on another object, or another live
        // reporter already holds the slot. Returning before the assignment below keeps the
        // survivor registered and sends no second start line.
        if ((ads != null && ads.Owner != Owner) || (Instance != null && Instance != this))
        {
            Owner.Destroy();
            return;
        }
        _instance = this;
        // Only a root object outside the kept scene needs moving; a child stays with its parent.
        if (Owner.Parent == null && Owner.Scene != Scenes.KeptScene)
            Owner.KeepAcrossLoads();
        InitAppsflyerSDK();
    }

    protected override void OnFirstFrame()
    {
        var stored = Prefs.GetString(InstallDateTimeKey, "");
        // A readable stored time wins and is not rewritten, so the first start stays fixed over
        // later runs. An empty or unreadable value falls through and is replaced by the current
        // time.
        if (stored.Length > 0 && TryParseInstallTime(stored, out var parsed))
        {
            installDateTime = parsed;
            return;
        }
        if (stored.Length > 0)
            Log.Warning("[FireEventBaseManager] The stored install time did not parse; counting from now");
        installDateTime = Clock.Now;
        Prefs.SetString(InstallDateTimeKey, installDateTime.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroyed()
    {
        // A destroyed duplicate never took the slot, so this test keeps it from clearing the
        // survivor's entry.
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Tries the invariant format that OnFirstFrame writes, then the player's culture. The order
    /// matters for ambiguous text: 03/04 is read as March 4 even where the culture puts the day
    /// first.
    /// </summary>
    private static bool TryParseInstallTime(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);

    public void InitAppsflyerSDK()
    {
        // The developer key stays with the service settings; it is never written to a log or an event line.
        AttributionLog.Of(Host).Send(AttributionLog.InstallService, "start");
    }

    public void InitTenjin()
    {
        AttributionLog.Of(Host).Send(AttributionLog.CampaignService, "connect",
            new Dictionary<string, string> { ["opt_in"] = string.Join(",", CampaignOptIn) });
        firebaseInitialized = true;
        Prefs.SetInt(FirstLaunchKey, 1);
    }

    /// <summary>
    /// Level 7 is only stored, level 9 also sends the install event, and level 12 can add the
    /// campaign event.
    /// </summary>
    public void LogLevelUp(int _level)
    {
        // Stored and flushed ahead of the filter, so levels that send no event are still recorded,
        // for example LEVEL7 = 7.
        Prefs.SetInt("LEVEL" + _level.ToString(CultureInfo.InvariantCulture), _level);
        Prefs.Flush();
        if (_level < 6 || _level % 3 != 0)
            return;
        InitTenjin();
        var name = "LEVEL" + _level.ToString(CultureInfo.InvariantCulture);
        onAppsflyerEvent(name);
        // Without an ad manager the comparison is null == true, which is false, so no campaign
        // event starts.
        if (_level >= 12 && AdsControl.Instance?.isVideoCountMeet(1) == true)
            StartRoutine(DelayedCampaignEvent(name));
    }

    public void LogItemLevelUp(int _level)
    {
        // The first item level to pass is 9, then 12, 15 and so on.
        if (_level <= 8 || _level % 3 != 0)
            return;
        var name = "EGG_LEVEL" + _level.ToString(CultureInfo.InvariantCulture);
        onAppsflyerEvent(name);
        StartRoutine(DelayedCampaignEvent(name));
    }

    public void LogStage(int _stage)
    {
        // Passes 30, 60, 90 and so on; the lower bound also keeps out 0 and negative multiples of
        // 30.
        if (_stage < 30 || _stage % 30 != 0)
            return;
        var name = "STAGE" + _stage.ToString(CultureInfo.InvariantCulture);
        onAppsflyerEvent(name);
        StartRoutine(DelayedCampaignEvent(name));
    }

    public void onAppsflyerEvent(string eEvent) =>
        AttributionLog.Of(Host).Send(AttributionLog.InstallService, eEvent, eEvent, "1");

    public void onTenjinEvent(string _log) => AttributionLog.Of(Host).Send(AttributionLog.CampaignService, _log);

    /// <summary>Screen and action names are accepted from many places and sent nowhere.</summary>
    public void LogScreen(string _log)
    {
    }

    /// <summary>
    /// Meaningful only after OnFirstFrame has set installDateTime; the result turns negative if the
    /// clock is set back before that time.
    /// </summary>
    public double GetInstallTimeSeconds() => (Clock.Now - installDateTime).TotalSeconds;

    private IEnumerator DelayedCampaignEvent(string name)
    {
        InitTenjin();
        // Real seconds: a paused screen must not hold the report back.
        yield return new WaitRealSeconds(CampaignDelaySeconds);
        onTenjinEvent(name);
    }
}
