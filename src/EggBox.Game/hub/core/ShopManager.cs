using EggBox.Engine.Core;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's shop. So far it keeps the starter-pack flag and answers the refresh that level-ups
/// and purchases ask for; the shop rows and hub buttons it refreshes come with the shop screens.
/// </summary>
public sealed class ShopManager : Component
{
    public const string StarterPackShownKey = "firstTime_StarterPackSHOWN";

    public static ShopManager? instance;

    /// <summary>The hub's doubler button, shown once the tutorials are done.</summary>
    public SceneObject? doubleCoinButton;

    /// <summary>The hub's land-fill button, shown past level 2.</summary>
    public SceneObject? landFillButton;

    /// <summary>Refreshes since the shop was created.</summary>
    public int updateCount { get; private set; }

    /// <summary>Set once the starter-pack offer has been started; the key exists while set.</summary>
    public bool firstTime_StarterPackSHOWN
    {
        get => Prefs.HasKey(StarterPackShownKey);
        set
        {
            if (value)
                Prefs.SetInt(StarterPackShownKey, 1);
            else
                Prefs.DeleteKey(StarterPackShownKey);
        }
    }

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>At the first frame: the hub buttons for the saved level.</summary>
    protected override void OnFirstFrame() => UpdateShop();

    /// <summary>Refreshes the hub buttons and shop rows for the current player level.</summary>
    public void UpdateShop()
    {
        updateCount++;
        landFillButton?.SetActive(GUIManager.PlayerLevelNumber > 2);
        doubleCoinButton?.SetActive(TutorialManager.IsTutCompleted(Prefs));
        if (DataProvider.instance?.gameData is { } data)
            Log.Info($"[ShopManager] player level index {data.currentPlayerLevelIndex}");
    }
}
