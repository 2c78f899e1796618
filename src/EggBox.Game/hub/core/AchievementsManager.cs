using System.Collections;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Counts the player actions the achievements are made of and turns them into tiers to claim: one
/// set of three tiers per kind of action. It keeps the badge on the hub's achievements button, raises
/// the unlocked banner the first time a tier can be claimed and builds the cards of the
/// achievements screen. Counters and flags live in the save; reading a missing counter first
/// writes its default.
/// </summary>
public sealed class AchievementsManager : Component
{
    /// <summary>Claims pay out above this level, where an interstitial may follow.</summary>
    private const int ClaimAdLevel = 11;
    private const int ClaimAdRoll = 85;
    private const int ClaimSound = (int)SoundEnum.Achievement;
    private const float FirstBuildDelay = 0.5f;

    /// <summary>The order in which sets are looked at for the badge and the banner; the last one reported wins the banner.</summary>
    private static readonly int[] ClaimOrder = { 2, 3, 5, 6, 1, 4, 0 };

    public static ref AchievementsManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<AchievementsManager?> InstanceSlot = new();

    public List<AchievementSet> achievementSets = new();

    /// <summary>One card; its children are found by name.</summary>
    public Template? achievementItemPrefab;

    /// <summary>The container of the cards.</summary>
    public SceneObject? gridRoot;

    public TintedSprite? rewardClaim;
    public TintedSprite? rewardNotAvailble;
    public TintedSprite? achievementSetComplete;
    public TintedSprite? ribbon1;
    public TintedSprite? ribbon2;
    public TintedSprite? ribbon3;
    public TintedSprite? starGrey;
    public TintedSprite? starGold;

    /// <summary>The hub button; its first child is the badge, whose first child is the count label.</summary>
    public SceneObject? achievementsButton;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>When it becomes active: the cards are built half a second later.</summary>
    protected override void OnActivated() => StartRoutine(CreateAchievementItems(FirstBuildDelay));

    /// <summary>Adds one to the counter of <paramref name="p_achievementType"/>, then refreshes the badge (and may raise the banner).</summary>
    public void IncrementAchievementEvent(AchievementType p_achievementType)
    {
        var (key, _) = Counter(p_achievementType);
        Prefs.SetInt(key, Saturating.Add(GetCount(p_achievementType), 1));
        ShowBadge(GetRewardsAvailable());
        CaterAchivementsButton();
    }

    /// <summary>The counter of a kind; a missing one is written with its default first.</summary>
    public int GetCount(AchievementType type)
    {
        var (key, start) = Counter(type);
        if (!Prefs.TryGetInt(key, out var value) || value < 0)
        {
            // Nothing is ever counted below zero: a count that is no count starts again.
            if (Prefs.HasKey(key))
                Log.Warning($"[AchievementsManager] stored count \"{key}\" is no count; starting it again at {start}");
            Prefs.SetInt(key, start);
            value = start;
        }
        return value;
    }

    /// <summary>The counter key and default of each kind; levels and unlocked eggs start at 1, as the player already has one of each.</summary>
    public static (string Key, int Default) Counter(AchievementType type) => type switch
    {
        AchievementType.UNLOCK => ("ACH_DATA_ITEMSUNLOCKED", 1),
        AchievementType.REACH => ("ACH_DATA_LEVELREACHED", 1),
        AchievementType.BUY => ("ACH_DATA_ITEMSBOUGHT", 0),
        AchievementType.MERGE => ("ACH_DATA_MERGES", 0),
        AchievementType.TAP => ("ACH_DATA_TAPS", 0),
        AchievementType.OPENCRATE => ("ACH_DATA_CRATESOPENED", 0),
        AchievementType.OPENMYSTERY => ("ACH_DATA_MYSTERIESOPENED", 0),
        _ => ("ACH_DATA_" + ((int)type).ToString(CultureInfo.InvariantCulture), 0),
    };

    public bool IsAchievementProgressCompleted(Achievement p_ach) => GetCount(p_ach.TYPE) >= p_ach.TARGET;

    /// <summary>
    /// The number of sets whose current tier can be claimed. A claimable tier that was never
    /// announced is marked announced and raises the banner with its name.
    /// </summary>
    public int GetRewardsAvailable()
    {
        var count = 0;
        foreach (var index in ClaimOrder)
        {
            if (index >= achievementSets.Count)
                continue;
            var set = achievementSets[index];
            if (set.isACHIEVEMENTSETCOMPLETE)
                continue;
            var tier = set.ACHIEVEMENTS[set.CURRENTACHIEVEMENTINDEX];
            if (!IsAchievementProgressCompleted(tier))
                continue;
            count++;
            if (tier.isREPORTED)
                continue;
            tier.isREPORTED = true;
            var gui = GUIManager.Instance;
            gui?.OpenScreenExplicitly(ScreenName.AchievementUnlocked);
            gui?.CURRENTPANEL?.GetComponent<Script_AchievementUnlocked>()?.SetAchivementName(tier.ShownName);
        }
        return count;
    }

    /// <summary>The hub button shows from level 2 on, with the number of claimable rewards on its badge.</summary>
    public void CaterAchivementsButton()
    {
        if (achievementsButton == null)
            return;
        if (PlayerLevelNumber <= 1)
        {
            achievementsButton.SetActive(false);
            return;
        }
        achievementsButton.SetActive(true);
        ShowBadge(GetRewardsAvailable());
    }

    /// <summary>Bound to the hub button: the cards are rebuilt at once and the banner ad is asked for.</summary>
    public void AchivementsManagerWorker()
    {
        StartRoutine(CreateAchievementItems(0f));
        AdsControl.Instance?.ShowBanner(false);
    }

    /// <summary>Waits, then replaces every card with a fresh one per set, in list order.</summary>
    public IEnumerator CreateAchievementItems(float p_waitTime)
    {
        if (p_waitTime > 0f)
            yield return new WaitSeconds(p_waitTime);
        CaterAchivementsButton();
        RebuildCards();
    }

    /// <summary>The progress label and bar of a card for the tier <paramref name="p_ach"/>.</summary>
    public void SetProgress(Achievement p_ach, SceneObject card)
    {
        var c = GetCount(p_ach.TYPE);
        var target = p_ach.TARGET.ToString(CultureInfo.InvariantCulture);
        var shown = p_ach.TARGET < c ? target : c.ToString(CultureInfo.InvariantCulture);
        SetText(card, "Text_Label_Progress", shown + " / " + target);
        var bar = card.FindDeep("Image_ProgressFg")?.GetComponent<Image>();
        if (bar != null)
            bar.FillAmount = p_ach.TARGET > 0f ? (c > 0 ? c : 0.1f) / p_ach.TARGET : 1f;
    }

    private void RebuildCards()
    {
        if (gridRoot == null || achievementItemPrefab == null)
            return;
        foreach (var child in gridRoot.Children.ToList())
            child.DestroyImmediate();
        foreach (var set in achievementSets)
        {
            if (set.ACHIEVEMENTS.Count == 0)
                continue;
            var card = achievementItemPrefab.Instantiate(Host, gridRoot);
            if (card.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = Vector2.Zero;
            card.Transform.LocalScale = Vector3.One;
            if (set.isACHIEVEMENTSETCOMPLETE)
                CompletedCard(set, card);
            else
                OpenCard(set, card);
        }
    }

    private void CompletedCard(AchievementSet set, SceneObject card)
    {
        var last = set.ACHIEVEMENTS[^1];
        card.Name = Id(last);
        ribbon3?.ApplyTo(Picture(card, "Image_AchivementRibbon"));
        for (var star = 1; star <= 3; star++)
            starGold?.ApplyTo(Picture(card, "Star" + star));
        var button = card.FindDeep("Button_Reward");
        if (button != null)
        {
            ShowButtonParts(button, hideMiddle: true);
            achievementSetComplete?.ApplyTo(button.GetComponent<Image>());
            if (button.ChildCount > 2)
                SetLabel(button.GetChild(2), GameText.Get("hub.goals.done"));
            if (button.GetComponent<Button>() is { } b)
            {
                b.OnClick.RemoveAllListeners();
                b.Interactable = true;
            }
        }
        Describe(last, card);
    }

    private void OpenCard(AchievementSet set, SceneObject card)
    {
        var i = set.CURRENTACHIEVEMENTINDEX;
        var tier = set.ACHIEVEMENTS[i];
        card.Name = Id(tier);
        (i switch { 0 => ribbon1, 1 => ribbon2, _ => ribbon3 })?.ApplyTo(Picture(card, "Image_AchivementRibbon"));
        for (var star = 1; star <= 3; star++)
            (star <= i ? starGold : starGrey)?.ApplyTo(Picture(card, "Star" + star));

        // The reward is fixed when the card is built: income changes until the tap do not change it.
        var reward = (GridManager.instance?.CoinsPerSec ?? 0f) * tier.REWARD;
        var claimable = IsAchievementProgressCompleted(tier);
        var button = card.FindDeep("Button_Reward");
        if (button != null)
        {
            ShowButtonParts(button, hideMiddle: false);
            if (button.ChildCount > 2)
                SetLabel(button.GetChild(2), CurrencyShortHand.ToShortHandString(reward));
            (claimable ? rewardClaim : rewardNotAvailble)?.ApplyTo(button.GetComponent<Image>());
            if (button.GetComponent<Button>() is { } b)
            {
                b.Interactable = claimable;
                b.OnClick.RemoveAllListeners();
                b.OnClick.AddListener(() => Claim(tier, reward));
            }
        }
        Describe(tier, card);
    }

    /// <summary>Pays a tier; an unclaimable one sends the player to the coin shop instead.</summary>
    public void Claim(Achievement tier, float reward)
    {
        if (!IsAchievementProgressCompleted(tier))
        {
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.CoinsShop);
            return;
        }
        if (tier.isACHIEVED)
            return;
        if (DataProvider.instance?.gameData is { } data)
            data.playerCoins += reward;
        tier.isACHIEVED = true;
        SFXManager.instance?.PlaySound(ClaimSound);
        StartRoutine(CreateAchievementItems(0f));
        if (PlayerLevelNumber > ClaimAdLevel && Random.Range(0, 100) > ClaimAdRoll)
            AdsControl.Instance?.ShowInterialAds();
    }

    private void Describe(Achievement tier, SceneObject card)
    {
        SetText(card, "Text_AchievementName", tier.ShownName);
        SetText(card, "Text_AchivementDescription", tier.ShownDescription);
        SetProgress(tier, card);
    }

    private void ShowBadge(int count)
    {
        if (achievementsButton == null || achievementsButton.ChildCount == 0)
            return;
        var badge = achievementsButton.GetChild(0);
        badge.SetActive(count > 0);
        if (count > 0 && badge.ChildCount > 0)
            SetLabel(badge.GetChild(0), count.ToString(CultureInfo.InvariantCulture));
    }

    private static void ShowButtonParts(SceneObject button, bool hideMiddle)
    {
        if (button.ChildCount > 0)
            button.GetChild(0).SetActive(true);
        if (button.ChildCount > 1)
            button.GetChild(1).SetActive(!hideMiddle);
        if (button.ChildCount > 2)
            button.GetChild(2).SetActive(true);
    }

    private static string Id(Achievement tier) => tier.ID.ToString(CultureInfo.InvariantCulture);

    private static Image? Picture(SceneObject card, string name) => card.FindDeep(name)?.GetComponent<Image>();

    private static void SetText(SceneObject card, string name, string value)
    {
        if (card.FindDeep(name) is { } found)
            SetLabel(found, value);
    }

    private static void SetLabel(SceneObject obj, string value)
    {
        var text = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
            text.Value = value;
    }

    private static int PlayerLevelNumber => LevelManager.instance?.currentLevel.levelNo ?? 1;
}
