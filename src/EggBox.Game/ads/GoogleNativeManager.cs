/*
 * Keeps a single manager object registered in a static reference: the first one created stays, and
 * a later one destroys its whole owner object. The load and hide calls do nothing.
 */
using EggBox.Engine.Core;

namespace EggBox.Game.Ads;

/// <summary>The persistent native-ad manager. Native ads are never loaded: the panels show the medium rectangle instead.</summary>
public sealed class GoogleNativeManager : Component
{
    public static GoogleNativeManager? instance;
    public static SceneObject? nativeObj;
    public static bool unifiedNativeAdLoaded;
    public static bool isLoading;

    public SceneObject? nativeTemplateObject;
    public string NativePlacementID = "";

    protected override void OnCreated()
    {
        if (instance != null && !instance.Destroyed && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        // Only a root object outside the kept scene asks to be kept; one with a parent is left as
        // it is.
        if (Owner.Parent == null && Owner.Scene != Scenes.KeptScene)
            Owner.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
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
