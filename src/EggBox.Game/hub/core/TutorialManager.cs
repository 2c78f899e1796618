using EggBox.Engine.Core;
using EggBox.Engine.Storage;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The two scripted tutorials of the hub and the flags that tell the rest of the hub whether they
/// are done. A flag is set when its key exists in the save.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TUT1Key = "TUT_1_COMPLETE";
    public const string TUT2Key = "TUT_2_COMPLETE";

    public static TutorialManager? instance;

    /// <summary>True while the first tutorial runs.</summary>
    public bool TUT_1_Inprogress;

    /// <summary>Set once the new-egg message of the first tutorial has been closed.</summary>
    public bool newUnitDLGClosed;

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

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Steps of the first tutorial the player has done (a box brought, a box opened, a merge).</summary>
    public int tut1TasksDone;

    /// <summary>Tells the first tutorial that the player did the step it asked for.</summary>
    public void CompleteTask_TUT1()
    {
        if (TUT_1_Inprogress)
            tut1TasksDone++;
    }

    /// <summary>Tells the first tutorial that the new-egg message is closed.</summary>
    public void CloseNewUnitDLG()
    {
        if (!TUT_1_COMPLETE)
            newUnitDLGClosed = true;
    }

    private static void SetFlag(PreferenceStore prefs, string key, bool value)
    {
        if (value)
            prefs.SetInt(key, 1);
        else
            prefs.DeleteKey(key);
    }
}
