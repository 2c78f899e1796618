using System.Collections;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The short banner that drops in from the top: it announces an achievement, and on the ad tip
/// screen it counts down the seconds before an interstitial. Each time its screen is shown it slides
/// and fades in again, restarts the countdown and closes its screen by itself.
/// </summary>
public sealed class Script_AchievementUnlocked : Component
{
    private const string CountDownText = "watch video to relax {0}";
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
        StartRoutine(CountDown());
    }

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
        var gui = GUIManager.Instance;
        var onTip = gui?.CURRENTSCREENNAME == ScreenName.ShowAdsTip;
        yield return new WaitSeconds(onTip ? TipCloseSeconds : BannerCloseSeconds);
        gui = GUIManager.Instance;
        if (gui != null && gui.navPanel.Count > 0 && gui.CURRENTSCREENNAME is ScreenName.AchievementUnlocked or ScreenName.ShowAdsTip)
            gui.Back();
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
            text_label_achievementName.Value = string.Format(CultureInfo.InvariantCulture, CountDownText, COUNT_DOWN);
    }
}
