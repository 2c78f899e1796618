using EggBox.Game.Ads;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The one way the timed rewards ask for a rewarded video: with none ready the player gets the
/// "VIDEO NOT AVAILABLE" panel and analytics hears which offer missed out; otherwise the video
/// plays and the reward runs only when it was earned.
/// </summary>
public static class RewardedVideo
{
    public const string NotAvailableTitle = "hub.common.video_none";
    public const string NotAvailableMessage = "hub.common.try_later";

    /// <summary>True when a video started; <paramref name="onReward"/> runs later, and only on a reward.</summary>
    public static bool Play(string notAvailableEvent, Action onReward)
    {
        if (AdsControl.Instance is not { } ads || !ads.GetRewardAvailable())
        {
            ShowMessage(GameText.Get(NotAvailableTitle), GameText.Get(NotAvailableMessage));
            if (notAvailableEvent.Length > 0)
                FireEventBaseManager.Instance?.LogScreen(notAvailableEvent);
            return false;
        }
        ads.PlayDelegateRewardVideo(rewarded =>
        {
            if (rewarded)
                onReward();
        }, null);
        return true;
    }

    /// <summary>Opens the message panel with one plain button.</summary>
    public static void ShowMessage(string title, string message)
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(title, message, "", null, null, false);
    }
}
