using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Logging;
using EggBox.Engine.UI;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Brings boxes onto the grid: the box timer, the box button, saved boxes and the boxes of the
/// shop and the rewards. While the grid has a free slot a box arrives every spawn interval; every
/// tap on the box button brings the next one a second closer.
/// </summary>
public sealed class BoxManager : Component
{
    /// <summary>Most mystery boxes on a small grid (fewer than <see cref="SmallGridSlots"/> slots).</summary>
    public const int SmallGridMysteryLimit = 4;

    public const int SmallGridSlots = 15;

    private const float FirstSlotCheckDelay = 0.5f;
    private const float AutoMergeDelay = 2f;
    private const float AutoMergePeriod = 3f;

    public static ref BoxManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<BoxManager?> InstanceSlot = new();

    /// <summary>The boxes earned by a video while the grid was full, in order: -1 a gift box, else the egg of a video box.</summary>
    public const string KeptRewardsKey = "keptRewardBoxes";
    public const string KeptTitle = "hub.box.kept_title";

    /// <summary>The automatic merging's countdown on the main screen, "AUTO XXX".</summary>
    public const string AutoTimerText = "hub.auto.timer";
    public const string KeptMessage = "hub.box.kept_message";
    private const int GiftMark = -1;

    private readonly List<int> _kept = new();
    private bool _delivering;

    /// <summary>Where a box sits within its slot.</summary>
    public Vector2 offset = new(0f, -10f);

    /// <summary>The base spawn interval in seconds.</summary>
    public float _boxSpawnInterval = 10f;

    /// <summary>The last mystery probability computed.</summary>
    public float _probabilityOFMystryBox = 0.2f;

    /// <summary>The box timer runs only while this is set.</summary>
    public bool startTimer;

    /// <summary>The normal box of each box level, index = box level; the first is also the look of egg-spawner boxes.</summary>
    public List<Template> boxes = new();

    public Template? freeVideoBox;
    public Template? mystryBox;
    public Template? giftBox;

    /// <summary>The hint hand that invites a tap on the box button.</summary>
    public SceneObject? boxTapHand;

    /// <summary>Seconds left to the next box; its parent object is the countdown display.</summary>
    public Text? time_Text;

    /// <summary>The notice shown when the grid is full.</summary>
    public SceneObject? fullText;

    /// <summary>The box button's fill bar; its picture changes with the box level.</summary>
    public Image? timebar_Image;

    /// <summary>The box button picture of each box level.</summary>
    public List<Sprite> boxButton_Sprites = new();

    /// <summary>Seconds left to the next box.</summary>
    public float remainingTime = 10f;

    /// <summary>The automatic-merge timer.</summary>
    public Text? autoMergeTime;

    /// <summary>Told the new box level after <see cref="UpdateBoxSprite"/>, so the button's own box picture can follow.</summary>
    public Action<int>? boxLevelShown;

    private static GameData Data => DataProvider.instance!.gameData;

    private static GridManager? Grid => GridManager.instance is { Destroyed: false } grid ? grid : null;

    /// <summary>The spawn interval after the faster-crates purchase.</summary>
    public float boxSpawnInterval => _boxSpawnInterval / Math.Max(1, Data.boxIAPMultiplier);

    /// <summary>The chance that a new box is a mystery box, by the player level and the more-mystery reward.</summary>
    public float probabilityOFMystryBox
    {
        get
        {
            var level = GUIManager.PlayerLevelNumber;
            float probability;
            if (Data.giftProbMultiplier != 1)
                probability = 0.4f;
            else if (level < 4)
                probability = 0f;
            else if (level < 6)
                probability = 0.04f;
            else if (level <= 10)
                probability = 0.08f;
            else
                probability = 0.2f;
            _probabilityOFMystryBox = probability;
            return probability;
        }
    }

    public float probabilityOFNormalBox => 1f - probabilityOFMystryBox;

    public bool CanUpgradeBox => Data.currentBoxLevel < boxes.Count - 1;

    /// <summary>When the component is created: becomes the shared instance and reads the rewards still waiting for a slot.</summary>
    protected override void OnCreated()
    {
        instance = this;
        ReadKept();
    }

    /// <summary>At the first frame: the button picture, a full interval, the first slot check and the automatic-merge check.</summary>
    protected override void OnFirstFrame()
    {
        UpdateBoxSprite();
        remainingTime = boxSpawnInterval;
        Invoke(FreeSlotCheck, FirstSlotCheckDelay);
        InvokeRepeating(AutoMergeFunction, AutoMergeDelay, AutoMergePeriod);
    }

    /// <summary>Every frame once the first tutorial is done: the box countdown, then the automatic-merge timer.</summary>
    protected override void OnFrame()
    {
        if (!TutorialManager.IsTut1Complete(Prefs))
            return;
        if (startTimer)
        {
            remainingTime -= Time.DeltaTime;
            if (time_Text != null)
                time_Text.SetNumber((int)MathF.Ceiling(remainingTime));
            if (timebar_Image != null)
                timebar_Image.FillAmount = Math.Clamp(1f - remainingTime / boxSpawnInterval, 0f, 1f);
            if (remainingTime <= 0f)
            {
                boxTapHand?.SetActive(true);
                CreateBox();
            }
        }
        AutoMergeTimer();
    }

    public void UpgradeBox()
    {
        if (CanUpgradeBox)
            Data.currentBoxLevel += 1;
    }

    /// <summary>Gives the button's fill bar the picture of the current box level.</summary>
    public void UpdateBoxSprite()
    {
        var level = Data.currentBoxLevel;
        if (timebar_Image != null && level >= 0 && level < boxButton_Sprites.Count)
            timebar_Image.Sprite = boxButton_Sprites[level];
        boxLevelShown?.Invoke(level);
    }

    /// <summary>Starts or stops the box timer by whether the grid has a free slot; called after every change of the grid.</summary>
    public void FreeSlotCheck()
    {
        DeliverKept();
        var countdown = time_Text?.Owner.Parent;
        if (Grid is not { } grid || !grid.hasFreeSlot())
        {
            startTimer = false;
            fullText?.SetActive(true);
            if (timebar_Image != null)
                timebar_Image.FillAmount = 0f;
            remainingTime = boxSpawnInterval;
            countdown?.SetActive(false);
            return;
        }
        startTimer = true;
        boxTapHand?.SetActive(true);
        if (countdown is { ActiveSelf: false })
            countdown.SetActive(true);
        if (fullText is { ActiveSelf: true })
            fullText.SetActive(false);
    }

    /// <summary>Most mystery boxes the grid may hold: 4 on a small grid, else a third of the slots in use.</summary>
    public int SpawnMystryBoxMaxCount()
    {
        var inUse = Grid?.slots.Count ?? 0;
        return inUse < SmallGridSlots ? SmallGridMysteryLimit : inUse / 3;
    }

    /// <summary>A new box from the timer, the box button or a land fill: now and then a mystery box, else a box of the current level.</summary>
    public Box? SpawnBox(Slot slot)
    {
        var r = Random.Value;
        var mystryCount = Grid?.GetBoxCount(BoxType.Mystry) ?? 0;
        // The first tutorial's merge step needs two equal eggs from its two boxes, and its dimmed
        // screen holds back every tap but the grid: a mystery box there would open its dialogue
        // under the tutorial and leave the player with nothing to tap. A high level kept through a
        // reset of the save gives mystery boxes a chance, so the tutorial's boxes are always normal.
        var tutorialBox = TutorialManager.instance is { Destroyed: false, TUT_1_Inprogress: true };
        if (!tutorialBox && r < probabilityOFMystryBox && mystryCount <= SpawnMystryBoxMaxCount() && mystryBox != null)
            return Place(slot, mystryBox, BoxType.Mystry, 0, null);
        var level = ClampLevel(Data.currentBoxLevel);
        return Place(slot, boxes.Count > 0 ? boxes[level] : null, BoxType.Normal, level, null);
    }

    /// <summary>Recreates a saved box of <paramref name="type"/> in <paramref name="slot"/>, or replaces an outdated one.</summary>
    public Box? SpawnBox(Slot slot, BoxType type)
    {
        var record = slot.slotData;
        switch (type)
        {
            case BoxType.Normal:
                var saved = record?.boxLevel ?? 0;
                var level = ClampLevel(saved);
                if (level != saved)
                    Log.Error($"[BoxManager] there is no box of level {saved}; using level {level}");
                return Place(slot, boxes.Count > 0 ? boxes[level] : null, BoxType.Normal, level, null);
            case BoxType.Mystry:
                return Place(slot, mystryBox, BoxType.Mystry, 0, null);
            case BoxType.Gift:
                return Place(slot, giftBox, BoxType.Gift, 0, null);
            case BoxType.FreeVideo:
                return Place(slot, freeVideoBox, BoxType.FreeVideo, 0, record?.unit);
            default:
                return Place(slot, boxes.Count > 0 ? boxes[0] : null, BoxType.UnitSpawner, 0, record?.unit);
        }
    }

    /// <summary>A new box in a random free slot, if there is one, and a fresh interval.</summary>
    public void CreateBox()
    {
        if (Grid is not { } grid || !grid.hasFreeSlot())
            return;
        if (grid.GetRandomFreeSlot() is { } slot)
            SpawnBox(slot);
        remainingTime = boxSpawnInterval;
        FreeSlotCheck();
    }

    /// <summary>The box button: a second off the countdown per tap; during the first tutorial a box at once.</summary>
    public void CreateBox_Button()
    {
        SFXManager.instance?.PlaySound(SoundEnum.BoxButtonTap);
        AchievementsManager.instance?.IncrementAchievementEvent(AchievementType.TAP);
        if (TutorialManager.instance is { Destroyed: false, TUT_1_Inprogress: true } tutorial)
        {
            CreateBox();
            tutorial.CompleteTask_TUT1();
        }
        if (startTimer)
            remainingTime -= 1f;
    }

    /// <summary>A gift box in a random free slot, if there is one.</summary>
    public Box? CreateGiftBox()
    {
        if (Grid is not { } grid || !grid.hasFreeSlot() || grid.GetRandomFreeSlot() is not { } slot)
            return null;
        return Place(slot, giftBox, BoxType.Gift, 0, null);
    }

    /// <summary>A box that opens into <paramref name="unit"/>, in a random free slot, if there is one.</summary>
    public Box? CreateUnitBox(Unit unit, bool freeFromVideo)
    {
        if (Grid is not { } grid || !grid.hasFreeSlot() || grid.GetRandomFreeSlot() is not { } slot)
            return null;
        return freeFromVideo
            ? Place(slot, freeVideoBox, BoxType.FreeVideo, 0, unit)
            : Place(slot, boxes.Count > 0 ? boxes[0] : null, BoxType.UnitSpawner, 0, unit);
    }

    /// <summary>
    /// Gives a box the player earned with a video: a gift box (<paramref name="unit"/> null) or a box
    /// of that egg. With the grid full meanwhile it is kept, saved, and lands in the first slot that
    /// frees up; the player is told. Returns the box when it landed now.
    /// </summary>
    public Box? GiveRewardBox(Unit? unit)
    {
        var box = unit == null ? CreateGiftBox() : CreateUnitBox(unit, true);
        if (box != null)
            return box;
        _kept.Add(unit?.id ?? GiftMark);
        WriteKept();
        Log.Info($"[BoxManager] no free slot for a rewarded box; {_kept.Count} kept for the next free slot");
        if (GUIManager.Instance is { } gui)
        {
            gui.OpenScreenExplicitly(ScreenName.MessagePanel);
            gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(KeptTitle), GameText.Get(KeptMessage), "", null, null, false);
        }
        return null;
    }

    /// <summary>Rewarded boxes still waiting for a free slot.</summary>
    public int KeptRewardCount => _kept.Count;

    /// <summary>Places the kept rewards, oldest first, while there are free slots; they go before any timed box.</summary>
    private void DeliverKept()
    {
        if (_kept.Count == 0 || _delivering || Grid is not { } grid || UnitManager.instance is not { } units)
            return;
        _delivering = true;
        try
        {
            while (_kept.Count > 0 && grid.hasFreeSlot())
            {
                var id = _kept[0];
                var placed = id == GiftMark ? CreateGiftBox() : id < units.units.Count ? CreateUnitBox(units.units[id], true) : null;
                if (placed == null && id < units.units.Count)
                    break;
                _kept.RemoveAt(0);
                WriteKept();
            }
        }
        finally
        {
            _delivering = false;
        }
    }

    private void ReadKept()
    {
        _kept.Clear();
        var text = Prefs.GetString(KeptRewardsKey, "");
        if (text.Length == 0)
            return;
        var damaged = false;
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) && id >= GiftMark && id < 1000)
                _kept.Add(id);
            else
                damaged = true;
        }
        if (damaged)
            Log.Warning($"[BoxManager] kept rewards '{LogText.Value(text)}' partly unreadable; keeping {_kept.Count}");
    }

    private void WriteKept()
    {
        if (_kept.Count == 0)
            Prefs.DeleteKey(KeptRewardsKey);
        else
            Prefs.SetString(KeptRewardsKey, string.Join(",", _kept));
    }

    /// <summary>Up to <paramref name="slotsToFill"/> new boxes, stopping when the grid is full.</summary>
    public void FillLand(int slotsToFill)
    {
        for (var i = 0; i < slotsToFill; i++)
        {
            if (Grid is not { } grid || !grid.hasFreeSlot())
                return;
            CreateBox();
        }
    }

    /// <summary>New boxes until the grid is full.</summary>
    public void Button_TestSpawn()
    {
        // Bounded by the grid's size, so a slot that never reports full cannot spin for ever.
        for (var i = 0; i < GridManager.MaxSlots; i++)
        {
            if (Grid is not { } grid || !grid.hasFreeSlot())
                return;
            CreateBox();
        }
    }

    /// <summary>The repeating check of automatic merging: while the VIP membership or the allowance lasts, one merge step.</summary>
    public void AutoMergeFunction()
    {
        if (!(DataProvider.IsVipMember && !DataProvider.VipOverdue))
        {
            var provider = DataProvider.instance;
            if (provider == null)
                return;
            if (provider.audoMergeSecond > 0f)
            {
                autoMergeTime?.Owner.Parent?.SetActive(true);
            }
            else
            {
                provider.audoMergeSecond = -1f;
                return;
            }
        }
        Grid?.AutoMerge();
    }

    private void AutoMergeTimer()
    {
        if (DataProvider.instance is not { } provider)
            return;
        var display = autoMergeTime?.Owner.Parent;
        if (provider.audoMergeSecond > 0f)
        {
            provider.audoMergeSecond -= Time.DeltaTime;
            if (autoMergeTime != null)
            {
                // Written every frame, in place: the label changes only when the second does.
                // The words around the time come from the player's language ("AUTO XXX").
                var template = GameText.Get(AutoTimerText).AsSpan();
                var at = template.IndexOf("XXX", StringComparison.Ordinal);
                if (at < 0 || template.Length > 64)
                    at = template.Length;
                Span<char> chars = stackalloc char[CurrencyShortHand.MaxLength + 64];
                template[..at].CopyTo(chars);
                var n = at + CurrencyShortHand.WriteTime(Math.Max(0f, provider.audoMergeSecond), chars[at..]);
                var rest = at + 3 <= template.Length ? template[(at + 3)..] : ReadOnlySpan<char>.Empty;
                rest.CopyTo(chars[n..]);
                autoMergeTime.SetChars(chars[..(n + rest.Length)]);
            }
        }
        else if (display is { ActiveSelf: true })
        {
            display.SetActive(false);
        }
    }

    private int ClampLevel(int level) => boxes.Count == 0 ? level : Math.Clamp(level, 0, boxes.Count - 1);

    /// <summary>Makes the box, stands it in the slot at the box offset and size, records the slot and checks the timer.</summary>
    private Box Place(Slot slot, Template? template, BoxType type, int level, Unit? unit)
    {
        var obj = template != null ? template.Instantiate(Host, slot.Owner) : Host.CreateObject("Box", slot.Owner);
        var box = obj.GetComponent<Box>() ?? obj.AddComponent<Box>();
        box.boxType = type;
        if (type == BoxType.Normal)
            box.boxlevel = level;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        if (obj.GetComponent<UIRect>() is { } rect)
        {
            rect.AnchoredPosition = offset;
            if (CustomGridLayout.instance is { } layout)
                rect.SizeDelta = layout.CURRENT_BOXSIZE;
        }
        if (type is BoxType.FreeVideo or BoxType.UnitSpawner)
            box.unit = unit;
        slot.SaveData();
        FreeSlotCheck();
        return box;
    }
}
