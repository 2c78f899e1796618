using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;

namespace EggBox.Game.Ads;

/// <summary>
/// A native-ad panel on a hub screen. It draws no ad of its own: while it is on screen the bottom
/// banner gives way to the medium rectangle, and the banner returns when the panel goes away.
/// </summary>
public sealed class NativeAds : Component
{
    public static ref bool isNativeAdsEnabled => ref IsNativeAdsEnabledSlot.Value;
    private static readonly HostLocal<bool> IsNativeAdsEnabledSlot = new();
    public static ref bool isShowed => ref IsShowedSlot.Value;
    private static readonly HostLocal<bool> IsShowedSlot = new();

    /// <summary>The layout of a native ad (picture, icon, title, description, install, rating, price); kept hidden.</summary>
    public SceneObject? rootTrans;
    public Image? img_mainAds;
    public Image? img_icon;
    public Text? t_title;
    public Text? t_des;
    public Text? t_install;
    public Text? t_price;
    public Image? rateImage;
    public Image? rateMat;
    public string page = "Native";

    protected override void OnCreated()
    {
        // Our images own their look, so the picture and the icon need no copies to be recoloured.
        rootTrans?.SetActive(false);
        rateMat = rateImage;
        isNativeAdsEnabled = true;
    }

    protected override void OnActivated()
    {
        AdsControl.Instance?.HideBanner();
        ShowNative();
    }

    protected override void OnDeactivated()
    {
        isNativeAdsEnabled = false;
        isShowed = false;
        AdsControl.Instance?.HideMRecAds();
    }

    public void ShowNative()
    {
        if (isShowed)
            return;
        isShowed = true;
        AdsControl.Instance?.ShowMRecAds();
    }
}
