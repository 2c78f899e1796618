using System.Collections;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Picking an egg up, dragging it over the grid and dropping it: onto an empty slot it moves, onto
/// a box or a different egg it changes places, onto an equal egg the two merge into the next egg.
/// A press held still shows the egg's information card. Automatic merging drives the same drag.
/// </summary>
public sealed partial class DragableUnit
{
    /// <summary>Seconds a still press lasts before the information card shows.</summary>
    public const float HoldSeconds = 0.35f;

    /// <summary>Seconds automatic merging takes to carry an egg to its partner.</summary>
    public const float AutoMergeSlideSeconds = 0.8f;

    /// <summary>Every this many drops onto an egg may offer automatic merging.</summary>
    public const int AutoMergeOfferEvery = 50;

    /// <summary>Seconds of automatic merging a watched video gives.</summary>
    public const float AutoMergeVideoSeconds = 120f;

    /// <summary>The offer is made from this player level number on.</summary>
    public const int AutoMergeOfferMinLevelNo = 4;

    /// <summary>Without a video to offer, the challenge alert comes instead from this level index on.</summary>
    public const int ChallengeAlertMinLevelIndex = 7;

    public const string AutoMergeTitle = "hub.automerge.title";
    public const string AutoMergeMessage = "hub.automerge.message";
    public const string AutoMergeButton = "hub.automerge.button";
    public const string AutoMergeVideoEvent = "VideoAutoMergeActivae";
    public const string MergeShineName = "MergeShine";

    /// <summary>How much bigger the held egg is drawn than the eggs in the grid.</summary>
    public const float LiftScale = 1.18f;

    /// <summary>Seconds the merge shine turns, grows and fades.</summary>
    public const float ShineSeconds = 0.7f;

    /// <summary>True while the pointer or automatic merging carries this egg.</summary>
    public bool draging;

    /// <summary>The pointer position of the last drag move, with the depth the egg is held at.</summary>
    public Vector3 mousePos;

    /// <summary>Set from a press until it is released, dragged or held long enough for the card.</summary>
    public bool pressedInPlace;

    public float pressedInPlaceTime;

    private Vector3 _restScale = Vector3.One;

    /// <summary>Set while the finger carries this egg, as opposed to automatic merging.</summary>
    private bool _fingerDrag;

    private static int CatalogueSize => UnitManager.instance?.units.Count ?? 0;

    /// <summary>When the finger goes down on the egg: marks the nearest slot and shows the equal eggs.</summary>
    protected override void OnPointerDown(PointerEvent pointer)
    {
        pressedInPlace = true;
        pressedInPlaceTime = 0f;
        if (GridManager.instance is not { Destroyed: false } grid)
            return;
        targetSlot = grid.GetDestination(Transform.Position);
        startSlot = currentSlot;
        if (unit != null)
            grid.HighlightTargets(unit.id, startSlot);
    }

    /// <summary>Each frame: a press held still long enough opens the egg's information card.</summary>
    protected override void OnFrame()
    {
        if (!pressedInPlace)
            return;
        pressedInPlaceTime += Time.DeltaTime;
        if (pressedInPlaceTime <= HoldSeconds)
            return;
        pressedInPlace = false;
        pressedInPlaceTime = 0f;
        if (unit != null)
            GUIManager.Instance?.ShowItemInformation(unit, Transform.Position.Y);
    }

    /// <summary>
    /// After each frame of a drag: the start slot's record holds the egg again, whatever read the
    /// slot as empty during the frame, so a save taken while the egg is in the air (the game closed
    /// mid-drag) still has it, back where it was picked up.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (!draging || unit == null || startSlot?.slotData is not { } record)
            return;
        record.type = SlotType.Unit;
        record.unit = unit;
    }

    /// <summary>
    /// When the egg's screen is hidden while the egg is in the air: it lands at once (next frame),
    /// since a hidden egg hears neither the finger's release nor the end of its slide. A shine still
    /// playing goes off with it: hiding the egg stops the routine that would have ended it.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (draging && GridManager.instance is { Destroyed: false } grid)
            grid.Invoke(Drop, 0f);
        if (Owner.Find(MergeShineName) is { ActiveSelf: true } shine)
            shine.SetActive(false);
    }

    /// <summary>When the egg goes with its scene while in the air: the next hub can pick eggs up again.</summary>
    protected override void OnDestroyed()
    {
        if (itemBeingDraged == Owner)
            ResetDragState();
    }

    /// <summary>When the finger lifts: the card and every marker go away.</summary>
    protected override void OnPointerUp(PointerEvent pointer)
    {
        HideInformation();
        GridManager.instance?.ResetGrid();
    }

    /// <summary>When the finger starts moving with the egg: lifts it out of its slot, unless another egg is already held.</summary>
    protected override void OnBeginDrag(PointerEvent pointer) => _fingerDrag = BeginDrag();

    /// <summary>Each move of the finger: the egg follows it and the markers follow the egg.</summary>
    protected override void OnDrag(PointerEvent pointer)
    {
        HideInformation();
        if (!draging || !_fingerDrag)
            return;
        mousePos = new Vector3(pointer.Position, 100f);
        Transform.Position = ScreenToWorld(pointer.Position);
        if (GridManager.instance is not { Destroyed: false } grid)
            return;
        targetSlot = grid.GetDestination(Transform.Position);
        if (unit != null)
            grid.HighlightTargets(unit.id, startSlot);
    }

    /// <summary>When the finger lets go of the dragged egg.</summary>
    protected override void OnEndDrag(PointerEvent pointer)
    {
        // A drag the finger began while this egg was already on its way (automatic merging) was
        // refused; its moves and its end belong to nobody.
        if (!_fingerDrag)
            return;
        _fingerDrag = false;
        Drop();
    }

    /// <summary>
    /// Carries this egg onto <paramref name="target"/> by itself and drops it there. While the player
    /// holds an egg the drag is refused and nothing moves.
    /// </summary>
    public void AutoMergeSlot(Slot target)
    {
        if (!Owner.ActiveInHierarchy || !BeginDrag())
            return;
        targetSlot = target;
        if (GridManager.instance is { Destroyed: false } grid && unit != null)
        {
            grid.GetDestination(target.Transform.Position);
            grid.HighlightTargets(unit.id, startSlot);
        }
        var to = target.item?.Transform.Position ?? target.Transform.Position;
        Transform.TweenMove(to, AutoMergeSlideSeconds);
        // Timed on the grid, which stays active when a full screen hides this egg's screen.
        if (GridManager.instance is { Destroyed: false } owner)
            owner.Invoke(Drop, AutoMergeSlideSeconds);
        else
            Invoke(Drop, AutoMergeSlideSeconds);
    }

    /// <summary>Lifts the egg out of its slot above everything else; false when another egg is already held.</summary>
    public bool BeginDrag()
    {
        HideInformation();
        if (itemBeingDraged != null)
            return false;
        itemBeingDraged = Owner;
        itemDragedPerSecondReward = unit?.perSecondReward ?? 0f;
        draging = true;
        itemBeingDrag = true;
        startSlot = currentSlot;
        if (GetComponent<InputGroup>() is { } touches)
            touches.BlocksTouches = false;
        if (GridManager.instance is { Destroyed: false } grid)
            grid.slotNotFree = startSlot;
        Lift();
        return true;
    }

    /// <summary>Lands the held egg in <see cref="targetSlot"/>: a move, a swap or a merge.</summary>
    public void Drop()
    {
        if (!draging || Destroyed)
            return;
        HideInformation();
        itemBeingDraged = null;
        itemDragedPerSecondReward = 0f;
        itemBeingDrag = false;
        Transform.KillTweens();

        var target = targetSlot;
        var start = startSlot;
        if (target == null || start == null)
        {
            // Without a grid there is nowhere else to go: back where it came from, or stay put.
            if (start != null)
                PutInto(start);
            FinishDrop(start ?? currentSlot, start, start);
            return;
        }

        var landed = target;
        var merged = false;
        var held = target == start ? null : target.item;
        if (held?.GetComponent<Box>() != null)
        {
            PutInto(held, start, BoxManager.instance?.offset ?? Vector2.Zero);
        }
        else if (held?.GetComponent<DragableUnit>() is { } partner)
        {
            DataProvider.instance!.dragMergeCount++;
            if (unit != null && partner.unit?.id == unit.id && unit.id < CatalogueSize - 1)
            {
                Merge(partner, target);
                merged = true;
            }
            else
            {
                PutInto(held, start, Vector2.Zero);
            }
        }
        if (!merged)
            PutInto(landed);
        FinishDrop(landed, target, start);
    }

    private void FinishDrop(Slot? landed, Slot? target, Slot? start)
    {
        landed?.SaveData();
        draging = false;
        if (GetComponent<InputGroup>() is { } touches)
            touches.BlocksTouches = true;
        Transform.LocalScale = _restScale;
        if (GridManager.instance is { Destroyed: false } grid)
        {
            grid.slotNotFree = null;
            grid.ResetGrid();
            grid.DelayAdjustGridElements();
        }
        BoxManager.instance?.FreeSlotCheck();
        target?.SaveData();
        start?.SaveData();
    }

    private void Merge(DragableUnit partner, Slot target)
    {
        var n = unit!.id;
        var next = n + 1;
        AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.MERGE);
        SFXManager.instance?.PlaySound(SoundEnum.Merge);

        partner.Owner.DestroyImmediate();
        PutInto(target);

        var tutorial = TutorialManager.instance;
        var tut1Complete = TutorialManager.IsTut1Complete(Prefs);
        if (!tut1Complete)
            CompleteTutorialTask(tutorial);

        var units = UnitManager.instance!;
        unit = units.units[next];
        if (ParticleManager.instance is { Destroyed: false } particles)
        {
            var colour = unit.look.baseColor;
            particles.ShowBoxOpenedParticle(Transform.Position, Color.FromBytes(colour.R, colour.G, colour.B));
            particles.LevelIncShowParticle(Transform.Position, next);
        }
        else
        {
            LevelManager.instance?.IncLevelValue(next);
        }

        var data = DataProvider.instance!.gameData;
        if (unit.status == UnitStatus.locked)
        {
            SFXManager.instance?.PlaySound(SoundEnum.NewItem);
            AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.UNLOCK);
            // An egg still locked below the best one (a damaged status, or one only ever given by a
            // mystery box) is new to the player, but the best egg bred stays where it is.
            data.highestUnitUnlocked = Math.Max(data.highestUnitUnlocked, next);
            unit.status = UnitStatus.unlocked;
            if (GUIManager.Instance is { } gui)
            {
                gui.OpenScreenExplicitly(ScreenName.NewUnit);
                gui.CURRENTPANEL?.GetComponent<NewUnitMessage>()?.ShowMessage(unit);
            }
            if (data.currentBoxLevel + 4 < next)
                StoreChangeIcon.instance?.ShowStoreChangeIcon(true);
        }
        else if (!tut1Complete)
        {
            tutorial?.CloseNewUnitDLG();
        }
        else if (!DataProvider.IsVipMember && GUIManager.PlayerLevelNumber >= AutoMergeOfferMinLevelNo
                 && DataProvider.instance.dragMergeCount % AutoMergeOfferEvery == 0)
        {
            OfferAutoMerge(data);
        }

        if (target.slotData is { } record)
        {
            record.unit = unit;
            record.type = SlotType.Unit;
        }
        PlayMergeShine();
        UpdateUnit();
    }

    private static void OfferAutoMerge(GameData data)
    {
        var ads = AdsControl.Instance;
        var gui = GUIManager.Instance;
        if (ads != null && ads.GetRewardAvailable() && gui != null)
        {
            gui.OpenScreenExplicitly(ScreenName.MessagePanel);
            gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(AutoMergeTitle), GameText.Get(AutoMergeMessage), GameText.Get(AutoMergeButton), () =>
            {
                GUIManager.Instance?.Back();
                AdsControl.Instance?.PlayDelegateRewardVideo(rewarded =>
                {
                    if (!rewarded || DataProvider.instance is not { } provider)
                        return;
                    // A spent allowance reads -1; the video's time starts from nothing, not from below it.
                    provider.audoMergeSecond = Math.Max(provider.audoMergeSecond, 0f) + AutoMergeVideoSeconds;
                    FireEventBaseManager.Instance?.LogScreen(AutoMergeVideoEvent);
                }, null);
            }, null, false);
            // The offer plays a video: Enter declines it rather than starting one unasked.
            if (gui.CURRENTPANEL?.GetComponent<MessagePanel>() is { } offer)
                offer.focusOnCancel = true;
        }
        else if (data.currentPlayerLevelIndex >= ChallengeAlertMinLevelIndex)
        {
            UnitManager.StartPlayJumpAlert(data.highestUnitUnlocked);
        }
    }

    /// <summary>Shows the "MergeShine" child, turning and growing from the start, then hides it again.</summary>
    private void PlayMergeShine()
    {
        var shine = Owner.Find(MergeShineName);
        // Behind a full screen the grid is hidden: nobody would see the shine, and the routine that
        // ends it cannot start on a hidden egg, so it would stay on.
        if (shine == null || !Owner.ActiveInHierarchy)
            return;
        shine.SetActive(true);
        var players = new List<TweenPlayer>();
        shine.GetComponents(players);
        foreach (var player in players)
        {
            player.ResetToBeginning();
            player.PlayForward();
        }
        StartRoutine(HideShine(shine));
    }

    private IEnumerator HideShine(SceneObject shine)
    {
        yield return new WaitSeconds(ShineSeconds);
        if (!shine.IsDestroyed)
            shine.SetActive(false);
    }

    private static void CompleteTutorialTask(TutorialManager? tutorial) => tutorial?.CompleteTask_TUT1();

    private void HideInformation()
    {
        pressedInPlace = false;
        pressedInPlaceTime = 0f;
        GUIManager.Instance?.HideItemInformation();
    }

    /// <summary>Moves the egg to the last place of its screen, so it is drawn above the grid, slightly enlarged.</summary>
    private void Lift()
    {
        var top = Owner.GetComponentInParent<Screen>()?.Owner ?? Owner.GetComponentInParent<Canvas>()?.Owner;
        _restScale = Transform.LocalScale;
        if (top != null)
        {
            Owner.SetParent(top);
            Owner.SetAsLastSibling();
        }
        Transform.LocalScale = Transform.LocalScale * LiftScale;
    }

    /// <summary>Stands this egg in <paramref name="slot"/>, centred.</summary>
    private void PutInto(Slot slot) => PutInto(Owner, slot, Vector2.Zero);

    private static void PutInto(SceneObject item, Slot slot, Vector2 offset)
    {
        item.Transform.KillTweens();
        item.SetParent(slot.Owner, keepWorldPlacement: false);
        if (item.GetComponent<UIRect>() is { } rect)
            rect.AnchoredPosition = offset;
        else
            item.Transform.LocalPosition = new Vector3(offset, 0f);
    }

    private Vector3 ScreenToWorld(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null)
            return new Vector3(screen, Transform.Position.Z);
        var world = rect.ScreenToWorld(screen);
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
