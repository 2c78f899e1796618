/*
 * Checks how often a share request reaches the share sheet and when the controller stops being
 * busy. A counting sheet is handed to the test base, the requests go through the static
 * ShareController.ShareMessage, and the tests step the host's frames, time scale and focus by hand
 * before reading the sheet and isProcessing. Start must run before ShareMessage, since it builds
 * the toast and the controller.
 */
using EggBox.Engine.UI;
using EggBox.Game.Stack.Services;

namespace EggBox.Game.Tests.Stack;

public sealed class ShareControllerTests : StackServiceTest
{
    /// <summary>
    /// Records each call and reports success, so the list holds exactly what got through to the
    /// sheet.
    /// </summary>
    private sealed class CountingSheet : IShareSheet
    {
        public readonly List<(string Title, string Text)> Shared = new();

        public bool Share(string title, string text)
        {
            Shared.Add((title, text));
            return true;
        }
    }

    private readonly CountingSheet _sheet;

    public ShareControllerTests()
        : this(new CountingSheet())
    {
    }

    /// <summary>
    /// Takes the sheet as a parameter so that the base and the field share one instance; a second
    /// one would leave Shared empty.
    /// </summary>
    private ShareControllerTests(CountingSheet sheet)
        : base(sheet)
    {
        _sheet = sheet;
    }

    private ShareController Start(bool enabled = true)
    {
        StartScenes();
        var toastObj = Make("Toast");
        var label = toastObj.AddComponent<Text>();
        var toast = toastObj.AddComponent(new ShareToast { label = label });
        toastObj.SetActive(false);
        return Make("Share").AddComponent(new ShareController { shareData = new ShareSettings { isShareEnabled = enabled, shareMessageAndroid = "beat my tower" }, toast = toast });
    }

    [Fact]
    public void Two_quick_presses_share_once_and_the_service_stays_busy_a_real_second()
    {
        var share = Start();
        ShareController.ShareMessage();
        ShareController.ShareMessage();
        Host.StepFrames(2);
        ShareController.ShareMessage();
        Assert.Equal(new[] { ("Share", "beat my tower") }, _sheet.Shared);
        Assert.True(share.isProcessing);
        Assert.True(share.toast!.Owner.ActiveSelf);
        // With the 2 frames above this is still under a second; the next 0.3 s carries it past 1
        // s.
        Host.StepSeconds(0.8f);
        Assert.True(share.isProcessing);
        Host.StepSeconds(0.3f);
        Assert.False(share.isProcessing);
    }

    [Fact]
    public void A_share_waits_for_the_focus_and_ends_while_paused()
    {
        var share = Start();
        // Scaled time stands still here, so the wait can only end on real time and the returned
        // focus.
        Host.Time.TimeScale = 0f;
        ShareController.ShareMessage();
        Host.SetApplicationFocus(false);
        Host.StepSeconds(2f);
        Assert.True(share.isProcessing);
        Host.SetApplicationFocus(true);
        Host.StepFrames(2);
        Assert.False(share.isProcessing);
    }

    [Fact]
    public void With_sharing_off_buttons_hide_at_once_but_the_screen_action_still_shares()
    {
        Start(enabled: false);
        var button = Make("ShareButton");
        button.AddComponent<ShareButton>();
        // Read before any frame is stepped, so the button has to hide as it is added.
        Assert.False(button.ActiveSelf);
        ShareController.ShareMessage();
        Host.StepFrames(2);
        Assert.Single(_sheet.Shared);
    }
}
