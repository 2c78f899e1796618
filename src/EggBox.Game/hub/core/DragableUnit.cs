using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The egg object that stands in a grid slot and is picked up, dragged and merged. It shows its
/// egg's live picture with the egg's front object, sizes itself to the grid, and pays its egg's
/// coins in a fixed rhythm with a small coin pop-up. Only one egg is dragged at a time, so the
/// drag state is shared.
/// </summary>
/// <remarks>
/// Children: 0 the shadow, 1 the picture (<see cref="image"/>, whose first child is its glint and
/// whose second, when present, the front object), 2 the coin pop-up, 3 the merge shine.
/// </remarks>
public sealed partial class DragableUnit : Component, IGridItem
{
    /// <summary>A unit placed within this many seconds of the scene's start pays first after a random short wait.</summary>
    public const float StartUpWindow = 5f;

    public const float FirstDelayMin = 0.5f;
    public const float FirstDelayMax = 5.3f;

    /// <summary>The element width the front object's scale is authored for.</summary>
    public const float ReferenceElementWidth = 250f;

    /// <summary>True while any egg is dragged.</summary>
    public static ref bool itemBeingDrag => ref ItemBeingDragSlot.Value;
    private static readonly HostLocal<bool> ItemBeingDragSlot = new();

    /// <summary>The egg object being dragged, or null.</summary>
    public static ref SceneObject? itemBeingDraged => ref ItemBeingDragedSlot.Value;
    private static readonly HostLocal<SceneObject?> ItemBeingDragedSlot = new();

    /// <summary>Coins per second of the dragged egg, so the grid's rate still counts it while it is off the grid.</summary>
    public static ref float itemDragedPerSecondReward => ref ItemDragedPerSecondRewardSlot.Value;
    private static readonly HostLocal<float> ItemDragedPerSecondRewardSlot = new();

    /// <summary>Where the current drag began.</summary>
    public Slot? startSlot;

    /// <summary>The slot the egg would land in.</summary>
    public Slot? targetSlot;

    /// <summary>Which egg this object is.</summary>
    public Unit? unit;

    public CoinPopUp? coinPopUp;

    /// <summary>The object's input group; it stops catching touches while the egg is dragged.</summary>
    public InputGroup? canvasGroup;

    /// <summary>Replayed from its start whenever the egg changes (on the picture).</summary>
    public TweenScale? unitUpdatedTween;

    /// <summary>The pop-up's own scale, remembered when the object starts.</summary>
    public Vector3 coinPopupScale = Vector3.One;

    /// <summary>The egg's picture, on the object's second child.</summary>
    public RawImage? image;

    /// <summary>The bounce played on each payment.</summary>
    public UnitPulse? pulse;

    private bool _popupScaled;

    /// <summary>Seconds between payments, fixed when the reward cycle started; 0 before it did.</summary>
    public float rewardPeriod { get; private set; }

    /// <summary>The wait before the first payment, as chosen when the reward cycle started.</summary>
    public float firstRewardDelay { get; private set; }

    /// <summary>The slot the egg stands in, or null while it is lifted out.</summary>
    public Slot? currentSlot => Owner.Parent?.GetComponent<Slot>();

    /// <summary>Whether this egg is the one being dragged.</summary>
    public bool IsDragged => itemBeingDrag && itemBeingDraged == Owner;

    /// <summary>
    /// Shows the current egg: the pop-up's amount, the picture of the egg's live rendering, a fresh
    /// front object in front of it; then resizes, replays the change animation and saves.
    /// </summary>
    public void UpdateUnit()
    {
        if (unit == null)
            return;
        coinPopUp?.SetCoins(unit);
        var manager = UnitManager.instance is { Destroyed: false } m ? m : null;
        if (image != null)
        {
            var picture = image.Owner;
            if (picture.ChildCount == 2)
                picture.GetChild(1).DestroyImmediate();
            if (manager?.PictureOf(unit.id) is { } texture)
                image.Texture = texture;
            if (manager != null && unit.id >= 0 && unit.id < manager.unitItemNoObjects.Count)
            {
                var front = manager.unitItemNoObjects[unit.id].Instantiate(Host, picture);
                front.Transform.LocalPosition = new Vector3(0f, 0f, -80f);
                front.Transform.LocalScale = new Vector3(60f);
            }
        }
        AdjustSize();
        if (unitUpdatedTween != null)
        {
            unitUpdatedTween.ResetToBeginning();
            unitUpdatedTween.PlayForward();
        }
        if (manager != null)
            manager.RequestSave();
        else
            Prefs.Flush();
    }

    /// <summary>When the grid asks its items to take the cell size of the settled layout.</summary>
    public void AdjustSize()
    {
        var layout = CustomGridLayout.instance;
        var box = layout?.CURRENT_BOXSIZE ?? Vector2.Zero;
        var element = layout?.CURRENT_ELEMENTSIZE ?? Vector2.Zero;
        if (box.X <= 0f || element.X <= 0f)
            return;
        if (coinPopUp != null)
        {
            coinPopUp.Transform.LocalScale = coinPopupScale * (box.X / CoinPopUp.ReferenceBoxWidth);
            _popupScaled = true;
        }
        if (GetComponent<UIRect>() is { } rect)
            rect.SizeDelta = box;
        if (image == null)
            return;
        image.Rect.SizeDelta = element;
        var picture = image.Owner;
        if (picture.ChildCount >= 2)
            picture.GetChild(1).Transform.LocalScale = new Vector3(element.X * 100f / ReferenceElementWidth);
    }

    /// <summary>
    /// Starts paying: first after the egg's reward time, or after a random 0.5 to 5.3 s when the
    /// scene is in its first 5 seconds (so the eggs laid out at start do not all pay at once); then
    /// every reward time as it stands now. A later merge changes what is paid, not when.
    /// </summary>
    public void StartReward()
    {
        if (unit == null)
            return;
        CancelInvoke(RewardPlayer);
        var sinceStart = UnitManager.instance?.TimeSinceSceneStart ?? float.MaxValue;
        rewardPeriod = MathF.Max(unit.rewardTime, 0.05f);
        firstRewardDelay = sinceStart > StartUpWindow ? rewardPeriod : Random.Range(FirstDelayMin, FirstDelayMax);
        InvokeRepeating(RewardPlayer, firstRewardDelay, rewardPeriod);
    }

    /// <summary>Pays one cycle's coins; the pulse and the pop-up show unless the egg is being dragged.</summary>
    public void RewardPlayer()
    {
        if (unit == null || DataProvider.instance?.gameData is not { } data)
            return;
        data.playerCoins += unit.rewardCoins;
        if (coinPopUp != null && (coinPopUp.coinText == null || coinPopUp.coinText.Chars.IsEmpty))
            coinPopUp.SetCoins(unit);
        if (IsDragged)
            return;
        if (pulse != null)
            pulse.Enabled = true;
        coinPopUp?.SetObjectActive(true);
    }

    /// <summary>Clears the shared drag state, for a fresh hub.</summary>
    public static void ResetDragState()
    {
        itemBeingDrag = false;
        itemBeingDraged = null;
        itemDragedPerSecondReward = 0f;
    }

    /// <summary>When the object is first updated: shows the egg, takes the pop-up's scale, hides the pop-up and settles at the slot's centre.</summary>
    protected override void OnFirstFrame()
    {
        UpdateUnit();
        if (coinPopUp != null)
        {
            // Once a resize has scaled the pop-up, its scale is no longer its own: taking it again
            // would compound the factor at every start.
            if (!_popupScaled)
                coinPopupScale = coinPopUp.Transform.LocalScale;
            _popupScaled = true;
            coinPopUp.Transform.LocalScale = coinPopupScale * (CoinPopUp.BoxWidth / CoinPopUp.ReferenceBoxWidth);
            coinPopUp.SetObjectActive(false);
        }
        canvasGroup = GetComponent<InputGroup>();
        if (GetComponent<UIRect>() is { } rect)
            rect.AnchoredPosition = Vector2.Zero;
    }
}
