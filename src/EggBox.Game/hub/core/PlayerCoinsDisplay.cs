using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// A coin, coin-rate or diamond display. It waits a second's worth of frames, so the grid has its
/// eggs before the rate is first shown, then refreshes its text every frame.
/// </summary>
public sealed class PlayerCoinsDisplay : Component
{
    private const int StartDelayFrames = 60;

    public Display display;
    public Text? coinsText;
    public int delayCount;

    // The label's version when this display last wrote it: anybody else writing it makes the next
    // refresh write again even if the value did not move.
    private int _shownVersion = -1;
    private float _shownValue = float.NaN;
    private int _shownDiamonds = int.MinValue;

    /// <summary>At the first frame: takes the text on its own object unless one was given.</summary>
    protected override void OnFirstFrame() => coinsText ??= GetComponent<Text>();

    /// <summary>Every frame after the start delay: shows the current value.</summary>
    protected override void OnFrame()
    {
        if (delayCount < StartDelayFrames)
        {
            delayCount++;
            return;
        }
        Refresh();
    }

    /// <summary>Writes the current value now.</summary>
    public void Refresh()
    {
        if (coinsText == null)
            return;
        if (display == Display.gameDiadmond)
        {
            ShowDiamonds();
            return;
        }
        var value = display == Display.totalCoins
            ? DataProvider.instance?.gameData.playerCoins ?? 0f
            : GridManager.instance?.CoinsPerSec ?? 0f;
        // The text is only rebuilt when the value moved, so an idle hub makes no garbage.
        if (value.Equals(_shownValue) && coinsText.ContentVersion == _shownVersion)
            return;
        _shownValue = value;
        CurrencyShortHand.Show(coinsText, value);
        _shownVersion = coinsText.ContentVersion;
    }

    /// <summary>Diamonds stay an integer all the way, so a large balance is not rounded through a float.</summary>
    private void ShowDiamonds()
    {
        var diamonds = DataProvider.GameDiamond;
        if (diamonds == _shownDiamonds && coinsText!.ContentVersion == _shownVersion)
            return;
        _shownDiamonds = diamonds;
        coinsText!.SetNumber(diamonds);
        _shownVersion = coinsText.ContentVersion;
    }
}
