using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace Vantor.UI;

/// <summary>
/// The hub's screen stack. Every screen is a direct child of a canvas carrying a <see cref="Screen"/>;
/// they are collected when the manager is created, so the scene adds the manager after its canvases.
/// Opening a screen pushes it (a full-screen one hides the screen below, an overlay leaves it
/// showing), going back pops it, and going back is also a moment at which an interstitial may come.
/// </summary>
public sealed class GUIManager : Component
{
    private const string NavError = "VTERROR - nav panel is null or zero count in ";

    /// <summary>Level numbers from which going back may be followed by an interstitial.</summary>
    private const int FirstAdLevel = 12;
    private const int FrequentAdLevel = 16;

    /// <summary>Rolls of 0..99 at or above these show an interstitial: 4 % from level 12, 14 % from level 16.</summary>
    private const int RareAdRoll = 96;
    private const int FrequentAdRoll = 86;

    private static ref GUIManager? _instance => ref InstanceSlot.Value;
    private static readonly HostLocal<GUIManager?> InstanceSlot = new();

    /// <summary>Every screen found at start-up, in the order found.</summary>
    public List<SceneObject> panels = new();

    /// <summary>The open screens; the top is the current screen.</summary>
    public Stack<SceneObject> navPanel = new();

    /// <summary>The screen placed on top of the first screen at start-up.</summary>
    public static readonly ScreenName defaultScreenName = ScreenName.MainMenu;

    /// <summary>The egg information card, shown outside the stack.</summary>
    public SceneObject? itemInformationScreen;

    /// <summary>The game-box button of the main screen.</summary>
    public SceneObject? unitGameObj;

    public static GUIManager? Instance => _instance is { Destroyed: false } ? _instance : null;

    /// <summary>The top of the stack; null (and logged) when nothing is open.</summary>
    public SceneObject? CURRENTPANEL
    {
        get
        {
            if (navPanel.Count > 0)
                return navPanel.Peek();
            Log.Error(NavError + "CURRENTPANEL");
            return null;
        }
    }

    /// <summary>The name of the current screen; the default screen's name when nothing is open.</summary>
    public ScreenName CURRENTSCREENNAME => CURRENTPANEL?.GetComponent<Screen>()?.screenName ?? defaultScreenName;

    /// <summary>
    /// The hub player's level number from the level manager, which stays reachable while a
    /// mini-game runs. Without one: the level index plus one, the numbering of the shipped table.
    /// </summary>
    internal static int PlayerLevelNumber =>
        LevelManager.instance is { } levels ? levels.currentLevel.levelNo
        : DataProvider.instance is { } provider && provider.gameData != null ? provider.gameData.currentPlayerLevelIndex + 1 : 1;

    /// <summary>When created: a second manager removes itself; otherwise collects the screens and takes over the ad hooks.</summary>
    protected override void OnCreated()
    {
        if (CountManagersInScene() > 1)
        {
            Owner.DestroyImmediate();
            return;
        }
        _instance = this;
        panels.Clear();
        foreach (var root in Owner.Scene.Roots)
        {
            foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
            {
                foreach (var child in canvas.Owner.Children)
                {
                    if (child.GetComponent<Screen>() != null)
                        panels.Add(child);
                }
            }
        }
        AdsControl.OpenAdTipScreen = () => OpenScreenExplicitly(ScreenName.ShowAdsTip);
        AdsControl.HubPlayerLevel = () => PlayerLevelNumber;
    }

    /// <summary>At the first frame: builds the stack and shows or hides the game-box button.</summary>
    protected override void OnFirstFrame()
    {
        StartGUI();
        InitStackButton();
    }

    /// <summary>
    /// Each frame: Esc (the back key) closes the current screen, or does its back action, while more
    /// than the main screen is open, and Enter presses the focused button of the dialogue on top.
    /// </summary>
    protected override void OnFrame()
    {
        if (navPanel.Count <= 1)
            return;
        if (Host.Keys.WasPressed(KeyInput.Escape))
        {
            if (navPanel.Peek().GetComponent<Screen>()?.backAction is { } action)
                action();
            else
                Back();
        }
        else if (Host.Keys.WasPressed(KeyInput.Enter) && navPanel.Peek().GetComponent<Screen>()?.focusedButton?.Invoke() is { } focused)
            focused.Press();
    }

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;
        _instance = null;
        // The mini-games have no screen stack; their interstitials count down by themselves.
        AdsControl.OpenAdTipScreen = null;
    }

    /// <summary>Hides every screen, then stacks the first screen and the default screen over it.</summary>
    public void StartGUI()
    {
        foreach (var panel in panels)
            panel.SetActive(false);
        navPanel.Clear();
        var first = panels.Find(p => p.GetComponent<Screen>()!.firstScreen);
        if (first != null)
        {
            navPanel.Push(first);
            if (first.GetComponent<Screen>()!.screenName != defaultScreenName)
            {
                var main = Find(defaultScreenName);
                if (main != null)
                    navPanel.Push(main);
            }
        }
        ShowCurrentPanel();
    }

    /// <summary>Opens a screen by name; does nothing when it is already on top.</summary>
    public void OpenScreenExplicitly(ScreenName screenName)
    {
        var found = Find(screenName);
        if (found == null || navPanel.Count == 0)
        {
            Log.Error(NavError + "OpenScreenExplicitly");
            return;
        }
        if (navPanel.Peek().Name == found.Name)
            return;
        OpenScreen(found);
    }

    /// <summary>Opens the collected screen of the same name as <paramref name="screen"/>; also bound to buttons.</summary>
    public void OpenScreen(SceneObject screen)
    {
        var name = screen.GetComponent<Screen>()?.screenName;
        var found = name is { } n ? Find(n) : null;
        if (found == null)
        {
            Log.Error(NavError + "OpenScreen");
            return;
        }
        if (screen.GetComponent<Screen>()!.fullScreen && navPanel.Count > 0)
            navPanel.Peek().SetActive(false);
        navPanel.Push(found);
        ShowCurrentPanel();
    }

    /// <summary>Closes the current screen; from level 12 on this may be followed by an interstitial.</summary>
    public void Back()
    {
        if (navPanel.Count > 0)
        {
            navPanel.Pop().SetActive(false);
            ShowCurrentPanel();
        }
        else
        {
            Log.Error(NavError + "BACK");
        }

        var level = PlayerLevelNumber;
        if (level < FirstAdLevel)
            return;
        var roll = Random.Range(0, 100);
        if (roll >= RareAdRoll || (roll >= FrequentAdRoll && level >= FrequentAdLevel))
            AdsControl.Instance?.ShowInterialAds();
    }

    /// <summary>
    /// Closes <paramref name="screenName"/> when it is still the screen on top, as going back does;
    /// true when it did. A callback that comes later (a rewarded video) closes its own screen this
    /// way: the player may have closed it meanwhile, and a plain Back would close the screen below.
    /// </summary>
    public bool BackIfOnTop(ScreenName screenName)
    {
        if (navPanel.Count == 0 || navPanel.Peek().GetComponent<Screen>()?.screenName != screenName)
            return false;
        Back();
        return true;
    }

    /// <summary>
    /// Takes <paramref name="screenName"/> out of the stack wherever it is, without the interstitial
    /// roll of going back: for a banner that closes itself while a dialogue opened over it. The
    /// screens above it stay as they are.
    /// </summary>
    public void CloseScreen(ScreenName screenName)
    {
        if (navPanel.Count == 0)
            return;
        if (navPanel.Peek().GetComponent<Screen>()?.screenName == screenName)
        {
            navPanel.Pop().SetActive(false);
            ShowCurrentPanel();
            return;
        }
        var kept = navPanel.Reverse().ToList();
        var index = kept.FindLastIndex(p => p.GetComponent<Screen>()?.screenName == screenName);
        if (index < 0)
            return;
        kept[index].SetActive(false);
        kept.RemoveAt(index);
        navPanel = new Stack<SceneObject>(kept);
    }

    /// <summary>Shows the egg information card for <paramref name="p_unit"/>; the height is passed on and not used for placement.</summary>
    public void ShowItemInformation(Unit p_unit, float p_posY)
    {
        if (itemInformationScreen == null)
            return;
        itemInformationScreen.GetComponent<Script_ItemInfo>()?.SetInformation(p_unit, p_posY);
        itemInformationScreen.SetActive(true);
    }

    public void HideItemInformation() => itemInformationScreen?.SetActive(false);

    /// <summary>The reset offer: after a rewarded video the slots and coins start over, the level is kept.</summary>
    public void AlertReviveWarning()
    {
        OpenScreenExplicitly(ScreenName.MessagePanel);
        if (CURRENTPANEL?.GetComponent<MessagePanel>() is not { } panel)
            return;
        panel.ShowMessage(GameText.Get("hub.reset.title"), GameText.Get("hub.reset.message"), GameText.Get("hub.reset.button"), ConfirmReset, CancelReset, false);
        // A reset throws the grid away: Enter keeps it.
        panel.focusOnCancel = true;
    }

    /// <summary>True while the reset offer is the screen on top.</summary>
    public bool ResetOfferShown =>
        navPanel.Count > 0 && navPanel.Peek().GetComponent<MessagePanel>() is { } panel && panel.confirmedAction == (MessagePanel.ConfirmationActions)ConfirmReset;

    private void ConfirmReset()
    {
        Back();
        AdsControl.Instance?.PlayDelegateRewardVideo(rewarded =>
        {
            if (!rewarded)
                return;
            DataProvider.instance?.ResetANDRestart();
            AdsControl.Instance?.ShowInterialAds();
        }, null);
    }

    private void CancelReset()
    {
        Back();
        if (DataProvider.instance?.gameData.currentPlayerLevelIndex > 4)
            AdsControl.Instance?.ShowInterialAds();
    }

    /// <summary>Shows the ad network's offer wall; bound to a button.</summary>
    public void ShowTapjoyOfferwall() => AdsControl.Instance?.ShowTapJoyPlacement();

    /// <summary>Opens the game-box screen; bound to the game-box button.</summary>
    public void AlertGameBoxPanel() => OpenScreenExplicitly(ScreenName.GameBox);

    /// <summary>
    /// Saves, then replaces the hub with the mini-game scene of build index <paramref name="param"/>,
    /// so the mini-game reads what the hub wrote. A mini-game not in this build leaves the player in
    /// the hub, with one line in the log.
    /// </summary>
    public void SwitchToMiniGameScreen(int param)
    {
        Prefs.Flush();
        if (!CanLaunch(param))
        {
            Log.Warning($"[GUIManager] no mini-game scene at build index {param} in this build; staying in the hub");
            return;
        }
        Log.Info($"[GUIManager] loading the mini-game at build index {param}");
        Scenes.LoadScene(param);
    }

    /// <summary>Whether the scene of build index <paramref name="buildIndex"/> is in this build.</summary>
    public bool CanLaunch(int buildIndex) => Scenes.IsRegistered(buildIndex);

    /// <summary>Shows the game-box button once the player has a level-up or an egg above the third behind them.</summary>
    public void InitStackButton()
    {
        if (unitGameObj == null || DataProvider.instance?.gameData is not { } data)
            return;
        unitGameObj.SetActive(data.currentPlayerLevelIndex > 0 || data.highestUnitUnlocked > 2);
    }

    private SceneObject? Find(ScreenName screenName) =>
        panels.Find(p => !p.IsDestroyed && p.GetComponent<Screen>()!.screenName == screenName);

    private void ShowCurrentPanel()
    {
        if (navPanel.Count > 0)
            navPanel.Peek().SetActive(true);
        else
            Log.Error(NavError + "ShowCurrentPanel");
    }

    private int CountManagersInScene()
    {
        var count = 0;
        foreach (var root in Owner.Scene.Roots)
            count += root.GetComponentsInChildren<GUIManager>(includeInactive: true).Count(m => !m.Destroyed);
        return count;
    }
}
