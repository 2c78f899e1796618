using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The free gift box of every hour, from hub level 5 on. While the hour runs the label mostly
/// still reads "FREE" (a gift for a video is always on offer) and shows the countdown for six
/// seconds in every fifteen.
/// </summary>
public sealed class GiftBoxTimer : Component
{
    public const string GiftBoxTimeKey = "giftboxTime";
    public const string FreeText = "hub.common.free";
    public const int FirstLevelNo = 5;

    /// <summary>Hours between two free gifts.</summary>
    public const double GiftHours = 1;

    /// <summary>Within each 15 s the label shows the countdown while the remainder is below this.</summary>
    public const int CountdownSecondsOfFifteen = 6;

    public static ref GiftBoxTimer? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<GiftBoxTimer?> InstanceSlot = new();

    public double remaingSeconds;
    public bool giftAvailable = true;

    /// <summary>The label of the free-gift entry.</summary>
    public Text? giftBoxText;

    public Button? giftBoxButton;
    public DateTime targetDateTime;
    public TimeSpan maxTime;

    private static GridManager? Grid => GridManager.instance is { Destroyed: false } grid ? grid : null;

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>At the first frame: checks the stored time, then ticks every second.</summary>
    protected override void OnFirstFrame()
    {
        CheckTimer();
        StartRoutine(Ticking());
    }

    /// <summary>Reads the stored moment of the next gift; a gift that is due turns the store badge on past level 4.</summary>
    public void CheckTimer()
    {
        var now = Clock.Now;
        targetDateTime = StoredTime.TryRead(Prefs, Log, GiftBoxTimeKey, out var stored) ? stored : now;
        // With the clock set back the next gift would be more than its hour away: it never is.
        if (targetDateTime > now.AddHours(GiftHours))
        {
            targetDateTime = now.AddHours(GiftHours);
            StoredTime.Write(Prefs, GiftBoxTimeKey, targetDateTime);
        }
        remaingSeconds = (targetDateTime - now).TotalSeconds;
        if (remaingSeconds > 0)
        {
            giftAvailable = false;
            return;
        }
        giftAvailable = true;
        if (GUIManager.PlayerLevelNumber > FirstLevelNo - 1)
            ShowBadge();
    }

    /// <summary>After a free gift was taken: the next one in an hour.</summary>
    public void ResetTimer()
    {
        StoredTime.Write(Prefs, GiftBoxTimeKey, Clock.Now.AddHours(GiftHours));
        giftAvailable = false;
        CheckTimer();
    }

    /// <summary>One second of the timer and its label.</summary>
    public void Tick()
    {
        var shown = GUIManager.PlayerLevelNumber >= FirstLevelNo;
        if (giftBoxButton != null && giftBoxButton.Owner.ActiveSelf != shown)
            giftBoxButton.Owner.SetActive(shown);
        if (!shown)
            return;
        if (giftBoxButton != null)
            giftBoxButton.Interactable = true;
        if (giftAvailable)
        {
            SetLabel(GameText.Get(FreeText));
            return;
        }
        remaingSeconds -= 1;
        if (giftBoxText != null)
            ShowLabel(giftBoxText, remaingSeconds);
        if (remaingSeconds <= 0)
        {
            giftAvailable = true;
            ShowBadge();
        }
    }

    /// <summary>Writes <see cref="LabelFor"/> into the label without making a string.</summary>
    public static void ShowLabel(Text label, double secondsLeft)
    {
        if (ShowsFree(secondsLeft))
            label.SetChars(GameText.Get(FreeText));
        else
            CurrencyShortHand.ShowCountdown(label, secondsLeft);
    }

    private static bool ShowsFree(double secondsLeft) => (long)Math.Floor(Math.Max(0, secondsLeft)) % 15 >= CountdownSecondsOfFifteen;

    /// <summary>The label while a gift is not yet due: "FREE" for 9 s of every 15, the countdown for the other 6.</summary>
    public static string LabelFor(double secondsLeft)
    {
        return ShowsFree(secondsLeft) ? GameText.Get(FreeText) : CurrencyShortHand.ToCountdownString(secondsLeft);
    }

    /// <summary>
    /// The hub's gift button: a due gift lands at once and restarts the hour; otherwise a video
    /// brings one. Either needs a free slot.
    /// </summary>
    public void Button_FreeGift()
    {
        SFXManager.instance?.PlaySound(SoundEnum.ButtonTap);
        if (Grid is not { } grid || !grid.hasFreeSlot())
        {
            RewardedVideo.ShowMessage(GameText.Get("hub.common.sorry"), GameText.Get("hub.common.no_land"));
            return;
        }
        if (giftAvailable)
        {
            if (BoxManager.instance?.CreateGiftBox() == null)
                return;
            ResetTimer();
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.GiftBoxSuccess);
            return;
        }
        RewardedVideo.Play("VideoNotAvailableGiftBox", () =>
        {
            if (Destroyed || BoxManager.instance?.GiveRewardBox(null) == null)
                return;
            GUIManager.Instance?.OpenScreenExplicitly(ScreenName.GiftBoxSuccess);
        });
    }

    // One wait object for the whole countdown: a wait holds only its length.
    private static readonly WaitRealSeconds OneSecond = new(1f);

    private IEnumerator Ticking()
    {
        while (true)
        {
            Tick();
            yield return OneSecond;
        }
    }

    private void SetLabel(string value)
    {
        if (giftBoxText != null)
            giftBoxText.Value = value;
    }

    private static void ShowBadge()
    {
        if (StoreChangeIcon.instance is { Destroyed: false } icon && !icon.storeItemStatus)
            icon.ShowStoreChangeIcon(true);
    }
}
