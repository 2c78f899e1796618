using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The badge on the store button that says something new waits there (a free gift, a new egg).
/// Once set it stays set, across restarts, until something turns it off.
/// </summary>
public sealed class StoreChangeIcon : Component
{
    public const string StatusKey = "storeItemStatus";

    public static ref StoreChangeIcon? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<StoreChangeIcon?> InstanceSlot = new();

    /// <summary>The badge picture.</summary>
    public SceneObject? badge;

    public bool storeItemStatus
    {
        get => Prefs.HasKey(StatusKey);
        set
        {
            if (value)
                Prefs.SetInt(StatusKey, 1);
            else
                Prefs.DeleteKey(StatusKey);
        }
    }

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>At the first frame: logs the flag and shows the badge by it.</summary>
    protected override void OnFirstFrame()
    {
        Log.Info("storeItemStatus : " + storeItemStatus);
        ShowStoreChangeIcon(storeItemStatus);
    }

    public void ShowStoreChangeIcon(bool val)
    {
        storeItemStatus = val;
        badge?.SetActive(storeItemStatus);
    }
}
