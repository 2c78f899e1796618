/*
 * Keeps a single manager registered in a slot that other code reaches through the static ref
 * properties. OnCreated decides which object survives and OnDestroyed releases the slot, while
 * LoadNewNative and HideNativeAd accept calls and do nothing.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Ads;

/// <summary>The persistent native-ad manager. Native ads are never loaded: the panels show the medium rectangle instead.</summary>
public sealed class GoogleNativeManager : Component
{
    public static ref GoogleNativeManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<GoogleNativeManager?> InstanceSlot = new();
    public static ref SceneObject? nativeObj => ref NativeObjSlot.Value;
    private static readonly HostLocal<SceneObject?> NativeObjSlot = new();
    public static ref bool unifiedNativeAdLoaded => ref UnifiedNativeAdLoadedSlot.Value;
    private static readonly HostLocal<bool> UnifiedNativeAdLoadedSlot = new();
    public static ref bool isLoading => ref IsLoadingSlot.Value;
    private static readonly HostLocal<bool> IsLoadingSlot = new();

    public SceneObject? nativeTemplateObject;
    public string NativePlacementID = "";

    protected override void OnCreated()
    {
        // The first live manager wins. A destroyed one left in the slot does not count, so a
        // newcomer can take its place.
        if (instance != null && !instance.Destroyed && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        // A child object is left to its parent; only a root outside the kept scene is moved.
        if (Owner.Parent == null && Owner.Scene != Scenes.KeptScene)
            Owner.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        // Guards the survivor's entry when a rejected duplicate is destroyed.
        if (instance == this)
            instance = null;
    }

    public void LoadNewNative(bool init)
    {
    }

    public void HideNativeAd()
    {
    }
}
