using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The badge on the egg-store button saying that new offers are in. Once set it stays set until
/// something clears it, also across reloads of the hub.
/// </summary>
public sealed class StoreChangeIcon : Component
{
    private static StoreChangeIcon? _instance;

    /// <summary>Whether the badge is meant to show.</summary>
    public static bool storeItemStatus { get; private set; }

    /// <summary>The badge picture; shown exactly while <see cref="storeItemStatus"/> is set.</summary>
    public SceneObject? badge;

    /// <summary>Sets the flag and shows or hides the badge to match.</summary>
    public static void ShowStoreChangeIcon(bool val)
    {
        storeItemStatus = val;
        if (_instance is { Destroyed: false } icon)
            icon.Apply();
    }

    /// <summary>When created: becomes the badge the flag is shown on.</summary>
    protected override void OnCreated() => _instance = this;

    /// <summary>At the first frame: re-applies the flag the hub had before it was reloaded.</summary>
    protected override void OnFirstFrame()
    {
        Log.Info("storeItemStatus : " + storeItemStatus);
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }

    private void Apply() => badge?.SetActive(storeItemStatus);
}
