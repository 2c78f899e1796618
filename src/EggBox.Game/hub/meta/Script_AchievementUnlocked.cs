using System.Collections;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The short banner that drops in from the top: it announces an achievement, and on the ad tip
/// screen it counts down the seconds before an interstitial. Each time its screen is shown it slides
/// and fades in again, restarts the countdown (on the tip only) and closes its screen by itself,
/// also when another dialogue has opened over it meanwhile.
/// </summary>
public sealed class Script_AchievementUnlocked : Component
{
    private const string CountDownText = "hub.break.countdown";
    private const float TipCloseSeconds = 4.5f;
    private const float BannerCloseSeconds = 3.8f;
    private const float EnterSeconds = 0.35f;
    private const float EnterDrop = 260f;

    /// <summary>The sliding part of the banner.</summary>
    public UIRect? container;

    /// <summary>The fading part: the group over the whole banner.</summary>
    public InputGroup? overlay;

    public Text? text_label_achievementName;

    public int COUNT_DOWN = 4;

    private Vector2 _restPosition;
    private bool _restKnown;
    private float _shownFor;

    /// <summary>Replaces the label with an achievement's name; a running countdown rewrites it at its next second.</summary>
    public void SetAchivementName(string p_achName)
    {
        if (text_label_achievementName != null)
            text_label_achievementName.Value = p_achName;
    }

    /// <summary>Each time the screen is shown: the entrance restarts, and the closing and countdown routines begin.</summary>
    protected override void OnActivated()
    {
        if (container != null && !_restKnown)
        {
            _restPosition = container.AnchoredPosition;
            _restKnown = true;
        }
        _shownFor = 0f;
        Animate();
        COUNT_DOWN = 4;
        StartRoutine(Closing());
        // Only the tip leads to an interstitial; an achievement is good news and never ends in an ad.
        if (IsAdTip)
            StartRoutine(CountDown());
    }

    private bool IsAdTip => GetComponent<Screen>()?.screenName == ScreenName.ShowAdsTip;

    /// <summary>Every frame while shown: the slide and fade of the entrance.</summary>
    protected override void OnFrame()
    {
        if (_shownFor >= EnterSeconds)
            return;
        _shownFor += Time.UnscaledDeltaTime;
        Animate();
    }

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        if (container != null && _restKnown)
            container.AnchoredPosition = _restPosition;
    }

    private void Animate()
    {
        var t = Math.Clamp(_shownFor / EnterSeconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (container != null && _restKnown)
            container.AnchoredPosition = _restPosition + new Vector2(0f, EnterDrop * (1f - eased));
        if (overlay != null)
            overlay.Alpha = eased;
    }

    private IEnumerator Closing()
    {
        var tip = IsAdTip;
        // Real seconds: a tutorial that stops game time must not keep the banner up.
        yield return new WaitRealSeconds(tip ? TipCloseSeconds : BannerCloseSeconds);
        // Wherever it is in the stack: a dialogue that opened over the banner stays open, and the
        // banner does not wait under it to be closed by a button it does not have.
        if (GUIManager.Instance is { } gui && GetComponent<Screen>() is { } screen)
            gui.CloseScreen(screen.screenName);
    }

    private IEnumerator CountDown()
    {
        WriteCountDown();
        while (COUNT_DOWN > 0)
        {
            yield return new WaitSeconds(1f);
            COUNT_DOWN--;
            WriteCountDown();
        }
        AdsControl.Instance?.ShowInterialAdsInStack();
    }

    private void WriteCountDown()
    {
        if (text_label_achievementName != null)
            text_label_achievementName.Value = GameText.Get(CountDownText, COUNT_DOWN.ToString(CultureInfo.InvariantCulture));
    }
}
