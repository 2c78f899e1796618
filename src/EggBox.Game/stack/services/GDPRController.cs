using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Game.Services;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// The stack game's own consent gate: with the gate switched on and no answer stored, it shows its
/// panel; otherwise (or once answered) it moves on to the next scene by build index. The shipped
/// game asks for consent in the hub, so the stack scenes switch this gate off.
/// </summary>
public sealed class GDPRController : Component
{
    public const string PREFS_NAME = "GDPR";

    public StackAdsSettings? adsData;
    public SceneObject? gdprPanel;

    /// <summary>The privacy-policy page.</summary>
    public string PRIVACY_LINK = "https://eggbox.example/privacy";

    private static ref GDPRController? _last => ref LastSlot.Value;
    private static readonly HostLocal<GDPRController?> LastSlot = new();

    protected override void OnCreated()
    {
        _last = this;
        if (adsData == null)
        {
            Log.Error("[GDPRController]: Ads Data doesn't selected!");
            return;
        }
        if (!adsData.enableGDPR || Prefs.HasKey(PREFS_NAME))
            LoadNextScene();
        else
            gdprPanel?.SetActive(true);
    }

    public void SetGDPRState(bool state)
    {
        Prefs.SetInt(PREFS_NAME, state ? 1 : 0);
        gdprPanel?.SetActive(false);
        LoadNextScene();
    }

    public void OpenPrivacyLink() => ExternalPages.Open(Host, PRIVACY_LINK);

    /// <summary>True only when the player said yes.</summary>
    public static bool GetGDPRState()
    {
        var store = GameSettingsPrefs.Store ?? (_last is { Destroyed: false } g ? g.Prefs : null);
        return store != null && store.HasKey(PREFS_NAME) && store.GetInt(PREFS_NAME) == 1;
    }

    private void LoadNextScene() => Host.Scenes.LoadScene(Host.Scenes.Current.BuildIndex + 1);
}
