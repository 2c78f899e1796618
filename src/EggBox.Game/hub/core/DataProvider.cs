using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Timing;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Owner of the hub's save: the game-data record, the slot records and the loose keys (diamonds,
/// VIP). It caches nothing; every value is read from the save when used. The mini-games reach it
/// through <see cref="instance"/> after the hub scene is gone, which is why the statics work from
/// the last instance's host.
/// </summary>
public sealed class DataProvider : Component
{
    public static ref DataProvider? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<DataProvider?> InstanceSlot = new();

    public static readonly string DIADMOND_KEY = "_DIA_MOND_V";

    private const string VipMemberKey = "IsVipMember";
    private const string VipExpiryKey = "LasthuiyuanTime";

    public GameData gameData = null!;

    public List<SlotData> slots = new();

    /// <summary>Drops of a unit onto another unit since the hub scene was loaded.</summary>
    public int dragMergeCount;

    /// <summary>Seconds of automatic merging left; -1 or 0 means none.</summary>
    public float audoMergeSecond;

    private StoredValues? _store;

    /// <summary>The save of this provider's host, shared with its records when they were built for it.</summary>
    public StoredValues Store => _store ??= gameData?.Store ?? new StoredValues(Prefs, Log);

    public static int GameDiamond
    {
        get => Current?.Store.GetInt(DIADMOND_KEY, 0, 0, int.MaxValue) ?? 0;
        set
        {
            if (Current is not { } p)
                return;
            if (value < 0)
            {
                // Payers add with +=, which wraps past the top before the sum gets here: a sum that
                // wrapped lies below zero although it is the old balance plus what was added. It
                // stops at the top; a real shortfall (a price above the balance) stops at zero.
                var old = p.Store.GetInt(DIADMOND_KEY, 0, 0, int.MaxValue);
                value = unchecked(value - old) > 0 ? int.MaxValue : 0;
            }
            p.Store.SetInt(DIADMOND_KEY, value);
        }
    }

    public static bool IsVipMember
    {
        get => Current?.Store.GetInt(VipMemberKey, 0) == 1;
        set => Current?.Store.SetInt(VipMemberKey, value ? 1 : 0);
    }

    /// <summary>
    /// The VIP expiry as local time. Stored as a 64-bit file time in decimal; an absent or unreadable
    /// value reads as the moment of reading, so the membership counts as run out. With no hub running
    /// there is no clock to read and no membership: the earliest time, long run out.
    /// </summary>
    public static DateTime RemindVIPTime
    {
        get => Current is { } p ? ToLocal(p.Clock, p.VipExpiryUtc()) : DateTime.MinValue;
        set
        {
            if (Current is { } p)
                p.Store.SetString(VipExpiryKey, ToFileTimeText(ToUtc(p.Clock, value)));
        }
    }

    /// <summary>Time left of the VIP membership, measured in UTC so a change of summer time neither adds nor takes an hour.</summary>
    public static TimeSpan RemendingTimeSpanForVip =>
        Current is { } p ? p.VipExpiryUtc() - p.Clock.UtcNow : TimeSpan.Zero;

    public static bool VipOverdue => RemendingTimeSpanForVip.TotalSeconds <= 0;

    private static DataProvider? Current => instance;

    /// <summary>Takes the game-data and slot records of the loaded tables (what the scene configures).</summary>
    public void Use(HubContent content)
    {
        gameData = content.gameData;
        slots = content.slots;
        _store = null;
    }

    /// <summary>When the component is created: becomes the shared instance and tells the ad manager whether ads are removed.</summary>
    protected override void OnCreated()
    {
        instance = this;
        Ads.AdsControl.AdsRemoved = () => AdsRemoved;
    }

    /// <summary>The player bought the removal of ads, or is a VIP member whose time runs.</summary>
    public static bool AdsRemoved => Current is { gameData: { } data } && (data.removeAds == 1 || (IsVipMember && !VipOverdue));

    /// <summary>Keys about the device and the ads rather than the game, kept through a reset of the save.</summary>
    private static readonly string[] KeptIntKeys = [Ads.PrimaryAdNetwork.ConsentKey, Ads.AdsControl.AdsCountKey, LevelManager.AutoFillTutorialKey];
    private static readonly string[] KeptStringKeys = [Ads.FireEventBaseManager.InstallDateTimeKey];

    /// <summary>
    /// Empties every slot and clears the whole save except the player level, its experience, the
    /// removed-ads flag and the grid size; and the ad consent, the install time and the count of ads
    /// seen, which belong to the device: wiping them would ask for consent again on the next start;
    /// and that the land-fill tutorial was seen, which a kept high level would otherwise show again
    /// over the first tutorial.
    /// </summary>
    public void ResetData()
    {
        foreach (var slot in slots)
            slot.Reset();
        var levelIndex = gameData.currentPlayerLevelIndex;
        var levelValue = gameData.playerLevelValue;
        var removeAds = gameData.removeAds;
        var maxGridSlots = gameData.maxGridSlots;
        var prefs = Store.Store;
        var ints = KeptIntKeys.Where(prefs.HasKey).Select(k => (k, prefs.GetInt(k, 0))).ToList();
        var strings = KeptStringKeys.Where(prefs.HasKey).Select(k => (k, prefs.GetString(k, ""))).ToList();
        prefs.DeleteAll();
        gameData.currentPlayerLevelIndex = levelIndex;
        gameData.playerLevelValue = levelValue;
        gameData.removeAds = removeAds;
        gameData.maxGridSlots = maxGridSlots;
        foreach (var (key, value) in ints)
            prefs.SetInt(key, value);
        foreach (var (key, value) in strings)
            prefs.SetString(key, value);
    }

    /// <summary>Resets the save, then reloads the scene the player is in.</summary>
    public void ResetANDRestart()
    {
        ResetData();
        Scenes.LoadScene(Scenes.Current.Name);
    }

    public void SaveData() => Prefs.Flush();

    /// <summary>Adds coins for the hidden test screen of the settings.</summary>
    public void TestCurrency(float freecoins) => gameData.playerCoins += freecoins;

    private DateTime VipExpiryUtc()
    {
        var now = Clock.UtcNow;
        if (!Store.TryGetString(VipExpiryKey, out var text))
            return now;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fileTime)
            && fileTime >= 0 && fileTime <= DateTime.MaxValue.ToFileTimeUtc())
        {
            return DateTime.FromFileTimeUtc(fileTime);
        }
        Store.Discard(VipExpiryKey, "a file time");
        return now;
    }

    /// <summary>Moments before the first file time (1601) are stored as file time 0.</summary>
    private static string ToFileTimeText(DateTime utc) =>
        (utc < DateTime.FromFileTimeUtc(0) ? 0L : utc.ToFileTimeUtc()).ToString(CultureInfo.InvariantCulture);

    private static DateTime ToLocal(WallClock clock, DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, clock.Zone), DateTimeKind.Local);

    /// <summary>
    /// A local time of the clock's zone as UTC. A time that does not exist (skipped by the change
    /// to summer time) is read as standard time instead of failing.
    /// </summary>
    private static DateTime ToUtc(WallClock clock, DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc)
            return local;
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var offset = clock.Zone.IsInvalidTime(unspecified) ? clock.Zone.BaseUtcOffset : clock.Zone.GetUtcOffset(unspecified);
        var ticks = unspecified.Ticks - offset.Ticks;
        // At the ends of the calendar the offset could push the moment out of range.
        ticks = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
