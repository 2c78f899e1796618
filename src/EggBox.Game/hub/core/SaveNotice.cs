using System.Collections;
using System.Runtime.CompilerServices;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.Storage;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Tells the player, once per run, when the save is in trouble: a save that could not be read was
/// kept aside and the game started fresh, or the game cannot save in its folder at all. The notice
/// waits until the main screen is on top and no tutorial runs, so it never covers a dialogue the
/// player is in (on a fresh start it follows the first tutorial).
/// </summary>
public sealed class SaveNotice : Component
{
    public const string KeptAsideTitle = "hub.save.kept_title";
    public const string CannotSaveTitle = "hub.save.cannot_title";

    /// <summary>Seconds after the hub starts before the first look, so the hub has settled.</summary>
    public const float FirstLookDelay = 1f;

    // One wait for every look: the watch costs nothing per frame in steady play.
    private static readonly WaitRealSeconds OneSecond = new(1f);

    // Per store, so a return to the hub from a mini-game does not say it again.
    private static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> Shown = new();

    /// <summary>At the first frame: starts looking for trouble once a second.</summary>
    protected override void OnFirstFrame() => StartRoutine(Watch());

    /// <summary>The message still owed to the player, or null: the title's key and the text.</summary>
    public static (string Title, string Message)? Pending(PreferenceStore prefs)
    {
        var shown = Shown.GetValue(prefs, _ => new HashSet<string>(StringComparer.Ordinal));
        if (prefs.KeptAsideFile is { } kept && !shown.Contains(KeptAsideTitle))
        {
            return (KeptAsideTitle, GameText.Get("hub.save.kept_line", Path.GetFileName(kept)));
        }
        if ((prefs.NotSavingReason != null || prefs.LastFlushFailed) && !shown.Contains(CannotSaveTitle))
            return (CannotSaveTitle, GameText.Get("hub.save.cannot_line"));
        return null;
    }

    /// <summary>Shows what is owed if the main screen is on top; true when a message went up.</summary>
    public bool ShowPending()
    {
        if (Pending(Prefs) is not { } notice || GUIManager.Instance is not { } gui)
            return false;
        // The tutorial's captions lie over every screen: the notice waits until the tutorial is done.
        if (TutorialManager.instance is { Destroyed: false } tutorial && (tutorial.TUT_1_Inprogress || ShowsPanel(tutorial)))
            return false;
        // Peeked, not asked: asking an empty stack for its top logs a navigation error.
        if (gui.navPanel.Count == 0 || gui.navPanel.Peek().GetComponent<Screen>()?.screenName != ScreenName.MainMenu)
            return false;
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        if (gui.CURRENTPANEL?.GetComponent<MessagePanel>() is not { } panel)
            return false;
        panel.ShowMessage(GameText.Get(notice.Title), notice.Message, "", null, null, false);
        Shown.GetValue(Prefs, _ => new HashSet<string>(StringComparer.Ordinal)).Add(notice.Title);
        Log.Info($"[SaveNotice] told the player: {notice.Title}");
        return true;
    }

    // The second tutorial counts as running from the start of a long wait for coins; only its
    // panels stand in the way.
    private static bool ShowsPanel(TutorialManager tutorial)
    {
        foreach (var panel in tutorial.Tut2_Panel)
        {
            if (panel.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    private IEnumerator Watch()
    {
        yield return new WaitRealSeconds(FirstLookDelay);
        while (true)
        {
            ShowPending();
            yield return OneSecond;
        }
    }
}
