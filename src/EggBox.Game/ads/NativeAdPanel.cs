/*
 * Assembles the object tree of a native-ad panel in code and wires its images and texts into a
 * NativeAds component, which it returns. The outer panel carries the components and a stretched
 * child holds the visible parts, so NativeAds can hide the parts while it stays active itself.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Ads;

/// <summary>Builds the native-ad panel that hub screens carry near their bottom edge.</summary>
public static class NativeAdPanel
{
    public static NativeAds Build(SceneObject parent, Vector2 anchoredPosition)
    {
        // The same 900 x 540 size as the medium rectangle that AdOverlay draws.
        var panel = UIObjects.CreateRect(parent, "NativeAdPanel", UIObjects.Bottom, anchoredPosition, new Vector2(900f, 540f));
        // Must stay a separate child: NativeAds.OnCreated deactivates it, and deactivating the
        // panel instead would also switch off the component that asks for the medium rectangle.
        var layout = UIObjects.CreateStretched(panel.Owner, "NativeAdLayout");
        var main = UIObjects.AddImage(UIObjects.CreateRect(layout.Owner, "MainPicture", UIObjects.Top, new Vector2(0f, -200f), new Vector2(860f, 380f)), Color.Gray);
        var icon = UIObjects.AddImage(UIObjects.CreateRect(layout.Owner, "Icon", new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(120f, 120f)), Color.White, Sprite.RoundedRectangle(24f));
        var title = UIObjects.AddText(UIObjects.CreateRect(layout.Owner, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(500f, 60f)), "", 40f, Color.White, FontFace.Bold);
        var description = UIObjects.AddText(UIObjects.CreateRect(layout.Owner, "Description", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(500f, 60f)), "", 30f, Color.White);
        var install = UIObjects.AddText(UIObjects.CreateRect(layout.Owner, "Install", new Vector2(1f, 0f), new Vector2(-120f, 90f), new Vector2(200f, 80f)), "", 36f, Color.White, FontFace.Bold);
        // The text is created empty and gets its words from the key, as the price does below.
        LocalizedText.On(install, "ads.install");
        var price = UIObjects.AddText(UIObjects.CreateRect(layout.Owner, "Price", new Vector2(1f, 0f), new Vector2(-120f, 30f), new Vector2(200f, 40f)), "", 28f, Color.White);
        LocalizedText.On(price, "ads.free");
        var rating = UIObjects.AddImage(UIObjects.CreateRect(layout.Owner, "Rating", new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(200f, 36f)), Color.Yellow);

        // The references are filled in before AddComponent receives the object, so
        // NativeAds.OnCreated finds rootTrans to hide and rateImage to copy into rateMat.
        var ads = panel.Owner.AddComponent(new NativeAds
        {
            rootTrans = layout.Owner,
            img_mainAds = main,
            img_icon = icon,
            t_title = title,
            t_des = description,
            t_install = install,
            t_price = price,
            rateImage = rating,
        });
        // Sits on the panel, not on the hidden layout, so its OnFrame check is not switched off
        // with the layout.
        panel.Owner.AddComponent<NativeAdsBoxCollider>();
        return ads;
    }
}
