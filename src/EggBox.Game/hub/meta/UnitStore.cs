using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The egg store: sells the eggs from the box level's egg up to three below the best egg bred,
/// shows the eggs above as locked rows, marks a freshly reachable egg "new" and offers the third
/// egg from the top of the sold ones for a video. Its first row is the free gift box.
/// </summary>
public sealed class UnitStore : Component
{
    /// <summary>Eggs within this many of the best egg bred are not sold yet.</summary>
    public const int LockedBelowBest = 3;

    public const int GiftBoxLevelNo = 5;
    public const float UniqueCheckWait = 0.1f;

    public static ref UnitStore? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<UnitStore?> InstanceSlot = new();

    public SceneObject? GiftBoxLocked;
    public SceneObject? GiftBoxUnLocked;
    public List<SceneObject> storeItemSprites = new();

    /// <summary>Every row of the store, one per egg in ascending order (set by the layout).</summary>
    public List<Item_UnitStore> lockedItems = new();

    /// <summary>The rows on sale, in ascending order; built from <see cref="lockedItems"/>.</summary>
    public List<Item_UnitStore> availableitems = new();

    private bool _built;
    private bool _open;

    private static GameData? Data => DataProvider.instance?.gameData;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Each time the store opens: rebuilds the list for the current box level and best egg.</summary>
    protected override void OnActivated()
    {
        // The screen is also switched on and off while the hub is being built; only a real opening counts.
        if (GUIManager.Instance is not { } gui || gui.CURRENTPANEL != Owner)
            return;
        _open = true;
        if (!_built)
            Build();
        Refresh();
    }

    /// <summary>When the store closes: fewer live egg pictures, maybe an interstitial, no banner.</summary>
    protected override void OnDeactivated()
    {
        if (!_open)
            return;
        // A full screen opened over the store (the coin shop) hides it without closing it.
        if (GUIManager.Instance is { } gui && gui.navPanel.Contains(Owner))
            return;
        _open = false;
        UnitManager.instance?.HiddenScreenEggsRenderTextures();
        ShopManager.instance?.ShowInterstitialAd();
        AdsControl.Instance?.HideBanner();
    }

    /// <summary>What the store does once, when it is first made: the box level's row on sale, the rows below it hidden.</summary>
    public void Build()
    {
        if (Data is not { } data)
            return;
        _built = true;
        availableitems.Clear();
        var level = data.currentBoxLevel;
        if (level >= 0 && level < lockedItems.Count)
            availableitems.Add(lockedItems[level]);
        for (var i = 0; i < level && i < lockedItems.Count; i++)
            lockedItems[i].Owner.SetActive(false);
    }

    public void Refresh()
    {
        GridManager.instance?.CheckForUniqueItems(UniqueCheckWait);
        if (Data is not { } data)
            return;
        AdsControl.Instance?.ShowBanner(true);
        var giftOpen = GUIManager.PlayerLevelNumber >= GiftBoxLevelNo;
        GiftBoxLocked?.SetActive(!giftOpen);
        GiftBoxUnLocked?.SetActive(giftOpen);
        if (giftOpen)
            StoreChangeIcon.instance?.ShowStoreChangeIcon(true);

        var level = data.currentBoxLevel;
        if (level >= 0 && level < lockedItems.Count && !availableitems.Contains(lockedItems[level]))
            availableitems.Add(lockedItems[level]);
        for (var i = 0; i < level && i < lockedItems.Count; i++)
            lockedItems[i].Owner.SetActive(false);

        foreach (var item in lockedItems)
        {
            if (item.unit is { } unit && unit.id <= data.highestUnitUnlocked - LockedBelowBest && !availableitems.Contains(item))
                availableitems.Add(item);
            item.SetItem(false, false, false);
        }
        availableitems.Sort((a, b) => (a.unit?.id ?? 0).CompareTo(b.unit?.id ?? 0));

        foreach (var item in availableitems)
        {
            if (item.unit is { } unit && unit.id <= level)
                item.Owner.SetActive(false);
            item.SetItem(true, false, false);
        }

        if (availableitems.Count == 0)
            return;
        var last = availableitems[^1];
        if (last.unit is { } best && best.id > level + 1 && StoreChangeIcon.instance is { storeItemStatus: true })
            last.SetItem(true, false, true);
        if (availableitems.Count > 2)
            availableitems[^3].SetItem(true, true, false);
    }

    /// <summary>The free gift row: a due gift lands at once and restarts the hour; otherwise a video brings one.</summary>
    public void FreeGiftBox()
    {
        var grid = GridManager.instance;
        var gui = GUIManager.Instance;
        if (GiftBoxTimer.instance is { giftAvailable: true } timer)
        {
            if (grid != null && grid.hasFreeSlot())
            {
                BoxManager.instance?.CreateGiftBox();
                timer.ResetTimer();
                gui?.Back();
                gui?.OpenScreenExplicitly(ScreenName.GiftBoxSuccess);
            }
            else
            {
                Item_UnitStore.NoLand();
            }
            return;
        }
        if (grid != null && grid.hasFreeSlot() && AdsControl.Instance is { } ads && ads.GetRewardAvailable())
        {
            ads.PlayDelegateRewardVideo(rewarded =>
            {
                if (!rewarded || Destroyed || BoxManager.instance?.GiveRewardBox(null) == null)
                    return;
                // The player may have closed the store while the reward was on its way.
                var gui = GUIManager.Instance;
                gui?.BackIfOnTop(ScreenName.Store);
                gui?.OpenScreenExplicitly(ScreenName.GiftBoxSuccess);
            }, null);
        }
    }
}
