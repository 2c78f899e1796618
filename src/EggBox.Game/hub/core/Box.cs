using System.Collections;
using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// A box on the grid that opens into an egg. It wobbles now and then, opens when tapped, and once
/// both tutorials are done a normal box opens by itself after a few seconds. Mystery and gift boxes
/// show what they hold first and can be upgraded up to four times by watching videos.
/// </summary>
public sealed class Box : Component, IGridItem
{
    /// <summary>The animation state of the wobble.</summary>
    public const string WobbleState = "Animation_BoxRotation";

    /// <summary>Showings of the content dialogue that still offer an upgrade.</summary>
    public const int MaxUpgradeShowings = 4;

    public const string MysteryTitle = "hub.box.mystery";
    public const string GiftTitle = "hub.box.gift";
    public const string UpgradeMessage = "hub.box.upgrade_message";

    private const float WobblePause = 2.5f;
    private const float AutoOpenMin = 3f;
    private const float AutoOpenMax = 6f;

    public BoxType boxType;

    /// <summary>The wobble: the box's rotation animation, taken when the box becomes active.</summary>
    public Routine? tween;

    /// <summary>The box level: the catalogue index of the egg a normal box opens into.</summary>
    public int boxlevel;

    /// <summary>The box's animation player, taken when the box becomes active.</summary>
    public Animator? animator;

    /// <summary>The egg an egg-spawner or free-video box opens into.</summary>
    public Unit? _unit;

    /// <summary>Showings of the mystery dialogue for this box since it was opened.</summary>
    public int mystryBoxDLGCount;

    /// <summary>Showings of the gift dialogue for this box since it was opened.</summary>
    public int giftBoxDLGCount;

    /// <summary>The colour of the opening burst; the box's own ribbon colour in the hub's templates.</summary>
    public Color burstTint = new(1f, 0.84f, 0.3f);

    private Routine? _autoOpen;
    private bool _opened;

    /// <summary>Content indices far below the best egg can be upgraded.</summary>
    public int HighestItemInStore => DataProvider.instance!.gameData.highestUnitUnlocked - 4;

    /// <summary>The slot the box stands in, or null.</summary>
    public Slot? slot => Owner.Parent?.GetComponent<Slot>();

    /// <summary>The egg an egg-spawner or free-video box opens into; setting it also records it in the slot.</summary>
    public Unit? unit
    {
        get => _unit;
        set
        {
            _unit = value;
            if (slot?.slotData is { } record)
                record.unit = value;
        }
    }

    /// <summary>True while the automatic opening is still to come.</summary>
    public bool AutoOpening => _autoOpen is { IsDone: false } && boxType == BoxType.Normal;

    /// <summary>
    /// Each time the box becomes active: takes its animation player, stands straight, starts the
    /// wobble, and for a normal box after both tutorials the automatic opening.
    /// </summary>
    protected override void OnActivated()
    {
        animator = GetComponent<Animator>();
        Transform.LocalRotation = Quaternion.Identity;
        tween = StartRoutine(Wobble());
        if (boxType == BoxType.Normal && !_opened && TutorialManager.IsTutCompleted(Prefs))
            _autoOpen = StartRoutine(AutoOpen());
    }

    /// <summary>When the grid asks its items to take the cell size of the settled layout.</summary>
    public void AdjustSize()
    {
        if (GetComponent<UIRect>() is not { } rect || CustomGridLayout.instance is not { } layout)
            return;
        rect.SizeDelta = layout.CURRENT_BOXSIZE;
        rect.AnchoredPosition = BoxManager.instance?.offset ?? Vector2.Zero;
    }

    private IEnumerator Wobble()
    {
        while (true)
        {
            yield return new WaitSeconds(WobblePause);
            animator?.Play(WobbleState);
        }
    }

    private IEnumerator AutoOpen()
    {
        yield return new WaitSeconds(Random.Range(AutoOpenMin, AutoOpenMax));
        _autoOpen = null;
        // An egg-spawner box is made from the first normal box and only told its kind after it woke up.
        if (boxType != BoxType.Normal)
            yield break;
        BoxClick_Button();
    }

    /// <summary>Opens the box: by tap, or by the automatic opening.</summary>
    public void BoxClick_Button()
    {
        if (_opened || Destroyed)
            return;
        SFXManager.instance?.PlaySound(SoundEnum.BoxTap);
        StopRoutine(_autoOpen);
        _autoOpen = null;
        switch (boxType)
        {
            case BoxType.Normal:
                AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.OPENCRATE);
                FireEventBaseManager.Instance?.LogScreen("BoxOpened");
                var position = Transform.Position;
                OpenInto(boxlevel);
                if (boxlevel > 0)
                    ParticleManager.instance?.LevelIncShowParticle(position, boxlevel);
                break;
            case BoxType.Mystry:
                AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.OPENMYSTERY);
                GUIManager.Instance?.OpenScreenExplicitly(ScreenName.MystryGiftBox);
                mystryBoxDLGCount = 0;
                ShowMystryBox(DrawContent());
                break;
            case BoxType.Gift:
                GUIManager.Instance?.OpenScreenExplicitly(ScreenName.MystryGiftBox);
                giftBoxDLGCount = 0;
                ShowGiftBox(DrawContent());
                break;
            default:
                if (_unit is { } content)
                {
                    OpenInto(content.id);
                }
                else
                {
                    Log.Error($"[Box] '{Name}' should open into an egg but names none; it opens into the lowest offer");
                    OpenInto(UnitManager.instance?.MinItemID ?? 0);
                }
                break;
        }
    }

    /// <summary>The mystery dialogue for content <paramref name="unitID"/>.</summary>
    public void ShowMystryBox(int unitID) => ShowContent(unitID, mystery: true);

    /// <summary>The gift dialogue for content <paramref name="unitID"/>.</summary>
    public void ShowGiftBox(int unitID) => ShowContent(unitID, mystery: false);

    private void ShowContent(int unitID, bool mystery)
    {
        var count = mystery ? ++mystryBoxDLGCount : ++giftBoxDLGCount;
        var title = GameText.Get(mystery ? MysteryTitle : GiftTitle);
        var panel = Panel();
        if (unitID < HighestItemInStore && count <= MaxUpgradeShowings)
        {
            var offered = unitID;
            panel?.ShowGift(title, offered, GameText.Get(UpgradeMessage), () => Upgrade(offered, mystery), () => Take(offered));
            return;
        }
        if (count > MaxUpgradeShowings)
            unitID = UnitManager.instance?.MaxItemID ?? unitID;
        var final = unitID;
        panel?.ShowGift(title, final, "", () => Take(final), () => Take(final));
    }

    private void Upgrade(int unitID, bool mystery)
    {
        if (AdsControl.Instance is not { } ads || !ads.GetRewardAvailable())
        {
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.MessagePanel);
            GUIManager.Instance?.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(RewardedVideo.NotAvailableTitle), GameText.Get(RewardedVideo.NotAvailableMessage), "", null, null, false);
            FireEventBaseManager.Instance?.LogScreen(mystery ? "VideoNotAvailableMysteryBoxUpgrade" : "VideoNotAvailableGiftBoxUpgrade");
            return;
        }
        ads.PlayDelegateRewardVideo(rewarded =>
        {
            if (!rewarded || Destroyed)
                return;
            var max = UnitManager.instance?.MaxItemID ?? unitID + 1;
            var better = unitID + 1 >= max ? unitID + 1 : Random.Range(unitID + 1, max);
            if (mystery)
                ShowMystryBox(better);
            else
                ShowGiftBox(better);
            FireEventBaseManager.Instance?.LogScreen(mystery ? "MysteryBoxUpgraded" : "GiftBoxUpgraded");
        }, null);
    }

    private void Take(int unitID)
    {
        if (_opened || Destroyed)
            return;
        OpenInto(unitID);
        GUIManager.Instance?.Back();
    }

    /// <summary>A content from <see cref="UnitManager.MinItemID"/> inclusive to <see cref="UnitManager.MaxItemID"/> exclusive.</summary>
    private int DrawContent()
    {
        if (UnitManager.instance is not { } units)
            return 0;
        var min = units.MinItemID;
        var max = units.MaxItemID;
        return min >= max ? min : Random.Range(min, max);
    }

    private static GiftboxPanel? Panel()
    {
        var screen = GUIManager.Instance?.panels.Find(p => p.GetComponent<Screen>()?.screenName == ScreenName.MystryGiftBox);
        return screen?.GetComponent<GiftboxPanel>();
    }

    /// <summary>The egg appears in the box's slot with the opening burst, and the box goes.</summary>
    private void OpenInto(int unitID)
    {
        _opened = true;
        var home = slot;
        var position = Transform.Position;
        // Out of the slot first, so the new egg is at once the slot's item; but the box goes only
        // once the egg stands there: an egg that cannot be made leaves the box where it was.
        var parent = Owner.Parent;
        var index = Owner.SiblingIndex;
        Owner.SetParent(null, keepWorldPlacement: false);
        if (home != null && (UnitManager.instance is not { Destroyed: false } units || units.SpawnUnit(home, unitID) == null))
        {
            Log.Error($"[Box] egg {unitID} could not be made; the box stays in its slot");
            Owner.SetParent(parent, keepWorldPlacement: false);
            Owner.SiblingIndex = index;
            _opened = false;
            return;
        }
        ParticleManager.instance?.ShowBoxOpenedParticle(position, burstTint);
        Owner.SetActive(false);
        Owner.Destroy();
        home?.SaveData();
        BoxManager.instance?.FreeSlotCheck();
    }
}
