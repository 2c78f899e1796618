/*
 * Checks the ad panel that belongs to a screen: switching the screen on hides the banner and, at a
 * high enough level, shows the medium rectangle, and switching it off brings the banner back. The
 * constructor loads the ads first and builds the panel on an inactive screen, so a test decides
 * when it first appears. The last test covers the native ad manager's single kept instance.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Game.Ads;

namespace EggBox.Game.Tests.Ads;

public sealed class NativeAdsTests : AdsFixture
{
    private readonly SceneObject _screen;
    private readonly NativeAds _panel;

    public NativeAdsTests()
    {
        Host.StepSeconds(8f); // everything loaded; the banner is up
        _screen = Host.CreateObject("SomeScreen");
        _screen.AddComponent<EggBox.Engine.UI.UIRect>();
        _screen.SetActive(false);
        _panel = NativeAdPanel.Build(_screen, new Vector2(0f, 400f));
        // The flag is static, so it is cleared here to make sure that a later true was set by the
        // panel under test.
        NativeAds.isShowed = false;
    }

    [Fact]
    public void At_level_two_the_panel_hides_the_banner_and_shows_nothing_until_it_closes()
    {
        // Level 2 is below the level the rectangle needs, so the banner goes away with nothing in
        // its place.
        HubLevel = 2;
        Assert.True(Display.BannerVisible);
        _screen.SetActive(true);
        Assert.False(Display.BannerVisible);
        Assert.False(Display.MediumRectangleVisible);
        Assert.False(_panel.rootTrans!.ActiveSelf);
        _screen.SetActive(false);
        Assert.True(Display.BannerVisible);
        Assert.False(NativeAds.isNativeAdsEnabled);
    }

    [Fact]
    public void Showing_hiding_and_showing_again_requests_the_rectangle_twice()
    {
        HubLevel = 5;
        _screen.SetActive(true);
        Assert.True(Display.MediumRectangleVisible);
        Assert.True(NativeAds.isShowed);
        _screen.SetActive(false);
        Assert.False(Display.MediumRectangleVisible);
        Assert.True(Display.BannerVisible);
        // The second opening must ask for the rectangle again, although isShowed was already set
        // by the first.
        _screen.SetActive(true);
        Assert.True(Display.MediumRectangleVisible);
        Assert.False(Display.BannerVisible);
    }

    [Fact]
    public void The_native_manager_is_persistent_and_single()
    {
        var first = Host.CreateObject("Native1").AddComponent<GoogleNativeManager>();
        var second = Host.CreateObject("Native2").AddComponent<GoogleNativeManager>();
        Host.StepFrames(1);
        Assert.Same(first, GoogleNativeManager.instance);
        Assert.True(second.Owner.IsDestroyed);
        // Being in the kept scene is what carries the first manager over scene loads.
        Assert.Same(Host.Scenes.KeptScene, first.Owner.Scene);
    }
}
