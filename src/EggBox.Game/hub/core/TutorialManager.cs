using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.Storage;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The two scripted tutorials of the hub and the flags that tell the rest of the hub whether they
/// are done. A flag is set when its key exists in the save. The first tutorial runs on a fresh save
/// (and wipes it first, so every new player starts from the same grid); the second waits for the
/// first 1000 coins and leads to the egg store. Panel indices and step flags live only in memory,
/// so a tutorial cut short by quitting starts again from its first panel.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TUT1Key = "TUT_1_COMPLETE";
    public const string TUT2Key = "TUT_2_COMPLETE";
    public const string ResetMessage = "StartTUT_1 ResetData";

    /// <summary>Coins the player must own before the store tutorial begins.</summary>
    public const float Tut2Coins = 1000f;

    public static ref TutorialManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<TutorialManager?> InstanceSlot = new();

    /// <summary>The hub's bottom button bar, hidden while the first steps are taught.</summary>
    public SceneObject? BottomUI;

    public int TUT1_PID;
    public SceneObject[] Tut1_Panel = [];
    public int TUT2_PID;
    public SceneObject[] Tut2_Panel = [];
    public bool[] Tut1_Part = [];
    public bool[] Tut2_Part = [];

    /// <summary>Set once the new-egg message of the first tutorial has been closed.</summary>
    public bool newUnitDLGClosed;

    /// <summary>True while the first tutorial runs.</summary>
    public bool TUT_1_Inprogress;

    /// <summary>True from the start of the second tutorial's waits until its last panel is done.</summary>
    public bool TUT_2_Inprogress;

    /// <summary>A pointer over the new-egg message's button, shown while the first tutorial waits for it to be closed.</summary>
    public SceneObject? newUnitHint;

    private bool _resetDone;

    public bool TUT_1_COMPLETE
    {
        get => IsTut1Complete(Prefs);
        set => SetFlag(Prefs, TUT1Key, value);
    }

    public bool TUT_2_COMPLETE
    {
        get => Prefs.HasKey(TUT2Key);
        set => SetFlag(Prefs, TUT2Key, value);
    }

    public bool TUTCompleted => IsTutCompleted(Prefs);

    /// <summary>The first-tutorial flag of a save, for parts of the hub that run without the tutorial in the scene.</summary>
    public static bool IsTut1Complete(PreferenceStore prefs) => prefs.HasKey(TUT1Key);

    /// <summary>Both tutorial flags of a save.</summary>
    public static bool IsTutCompleted(PreferenceStore prefs) => prefs.HasKey(TUT1Key) && prefs.HasKey(TUT2Key);

    /// <summary>
    /// When the component is created: becomes the shared instance and, on a save without the first
    /// tutorial, wipes the save at once, before the grid, the level bar or the shops read it.
    /// </summary>
    protected override void OnCreated()
    {
        instance = this;
        if (!TUT_1_COMPLETE && DataProvider.instance is { gameData: not null } provider && SignOfPlay(provider) is { } sign)
        {
            // The flag was lost (a damaged or hand-edited save), not the player: the tutorial's
            // reset would wipe everything they earned.
            Log.Warning($"[TutorialManager] \"{TUT1Key}\" is missing, yet the save shows play ({sign}); the first tutorial counts as done");
            TUT_1_COMPLETE = true;
        }
        if (!TUT_1_COMPLETE)
            ResetForFirstTutorial();
    }

    /// <summary>
    /// What in the save shows a player past the first tutorial, or null for a new player. Only what
    /// neither that tutorial nor a reset of the save leaves behind counts: the tutorial breeds egg 1
    /// and earns a few coins, and a reset keeps the player level and the grid size, after which
    /// the tutorial must run again. Mini-game stages count from the first one won.
    /// </summary>
    public string? SignOfPlay(DataProvider provider)
    {
        var data = provider.gameData;
        if (TUT_2_COMPLETE)
            return "the second tutorial is done";
        if (data.highestUnitUnlocked >= FirstEggPastTutorial)
            return $"egg {data.highestUnitUnlocked} bred";
        if (provider.slots.Any(s => s.PeekStoredUnit() is { id: >= FirstEggPastTutorial }))
            return "an egg past the tutorial's on the grid";
        if (data.playerCoins >= Tut2Coins)
            return $"{data.playerCoins.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} coins";
        if (DataProvider.GameDiamond > 0)
            return $"{DataProvider.GameDiamond} diamonds";
        foreach (var key in MiniGameStageKeys)
        {
            if (Prefs.TryGetInt(key, out var stage) && stage > 0)
                return $"\"{key}\" at {stage}";
        }
        return null;
    }

    /// <summary>The first tutorial merges two of the first egg into the second; any egg above that was bred later.</summary>
    private const int FirstEggPastTutorial = 2;

    private static readonly string[] MiniGameStageKeys = [Meta.GameBoxPanel.TowerHopStageKey, Meta.GameBoxPanel.StackStageKey, Meta.GameBoxPanel.HelixLevelKey];

    /// <summary>At the first frame, once the layout has handed over the panels: hides them all and starts what is due.</summary>
    protected override void OnFirstFrame()
    {
        foreach (var panel in Tut1_Panel.Concat(Tut2_Panel))
            panel.SetActive(false);
        newUnitHint?.SetActive(false);
        if (!TUTCompleted)
            StartTUT_1();
    }

    public void StartTUT_1()
    {
        if (TUT_1_COMPLETE)
        {
            StartTUT_2();
            return;
        }
        if (!_resetDone)
            ResetForFirstTutorial();
        StartRoutine(Tut1Routine());
    }

    public void StartTUT_2()
    {
        if (!TUT_2_COMPLETE)
            StartRoutine(Tut2Routine());
    }

    /// <summary>Tells the first tutorial that the player did the step its current panel asks for; the game runs on.</summary>
    public void CompleteTask_TUT1()
    {
        Time.TimeScale = 1f;
        if (TUT_1_Inprogress && TUT1_PID >= 0 && TUT1_PID < Tut1_Part.Length)
            Tut1_Part[TUT1_PID] = true;
    }

    /// <summary>Tells the second tutorial that the player did the step its current panel asks for; the game runs on.</summary>
    public void CompleteTask_TUT2()
    {
        Time.TimeScale = 1f;
        if (TUT_2_Inprogress && TUT2_PID >= 0 && TUT2_PID < Tut2_Part.Length)
            Tut2_Part[TUT2_PID] = true;
    }

    /// <summary>Tells the first tutorial that the new-egg message is closed.</summary>
    public void CloseNewUnitDLG()
    {
        if (!TUT_1_COMPLETE)
            newUnitDLGClosed = true;
    }

    /// <summary>The panel the player sees now, if any.</summary>
    public SceneObject? CurrentPanel =>
        Tut1_Panel.Concat(Tut2_Panel).FirstOrDefault(p => p.ActiveSelf);

    /// <summary>When the manager goes away mid-pause (a scene load, the game closing), the game must not stay frozen.</summary>
    protected override void OnDestroyed()
    {
        if (TUT_1_Inprogress || TUT_2_Inprogress)
            Time.TimeScale = 1f;
        if (instance == this)
            instance = null;
    }

    private void ResetForFirstTutorial()
    {
        _resetDone = true;
        // Every first start comes here: a normal event, so the line keeps its text but not the error level.
        Log.Info(ResetMessage);
        DataProvider.instance?.ResetData();
    }

    private IEnumerator Tut1Routine()
    {
        TUT_1_Inprogress = true;
        TUT1_PID = 0;
        newUnitDLGClosed = false;
        Tut1_Part = new bool[Tut1_Panel.Length];
        BottomUI?.SetActive(false);
        for (var i = 0; i < Tut1_Panel.Length - 1; i++)
        {
            Tut1_Panel[TUT1_PID].SetActive(true);
            yield return new WaitUntil(() => Tut1_Part[TUT1_PID]);
            Tut1_Panel[TUT1_PID].SetActive(false);
            TUT1_PID++;
        }

        BottomUI?.SetActive(true);
        BoxManager.instance?.FreeSlotCheck();
        newUnitHint?.SetActive(true);
        yield return new WaitUntil(() => newUnitDLGClosed);
        newUnitHint?.SetActive(false);

        TUT_1_COMPLETE = true;
        // Kept at once: quitting on the closing panel must not replay the whole tutorial.
        Prefs.Flush();
        if (TUT1_PID < Tut1_Panel.Length)
        {
            Tut1_Panel[TUT1_PID].SetActive(true);
            Time.TimeScale = 0f;
            yield return new WaitUntil(() => Tut1_Part[TUT1_PID]);
            Tut1_Panel[TUT1_PID].SetActive(false);
        }
        TUT_1_Inprogress = false;
        StartRoutine(Tut2Routine());
    }

    private IEnumerator Tut2Routine()
    {
        TUT_2_Inprogress = true;
        TUT2_PID = 0;
        Tut2_Part = new bool[Tut2_Panel.Length];
        yield return new WaitUntil(() => DataProvider.instance?.gameData.playerCoins >= Tut2Coins);
        yield return new WaitUntil(() => GridManager.instance?.hasFreeSlot() == true);
        yield return new WaitUntil(() => GUIManager.Instance?.CURRENTSCREENNAME == ScreenName.MainMenu);
        for (var i = 0; i < Tut2_Panel.Length; i++)
        {
            Tut2_Panel[TUT2_PID].SetActive(true);
            Time.TimeScale = 0f;
            yield return new WaitUntil(() => Tut2_Part[TUT2_PID]);
            Tut2_Panel[TUT2_PID].SetActive(false);
            TUT2_PID++;
        }
        TUT_2_COMPLETE = true;
        Prefs.Flush();
        TUT_2_Inprogress = false;
    }

    private static void SetFlag(PreferenceStore prefs, string key, bool value)
    {
        if (value)
            prefs.SetInt(key, 1);
        else
            prefs.DeleteKey(key);
    }
}
