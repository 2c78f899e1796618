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

    private string _shown = "";
    private float _shownValue = float.NaN;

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
        var value = display switch
        {
            Display.totalCoins => DataProvider.instance?.gameData.playerCoins ?? 0f,
            Display.coinPerSec => GridManager.instance?.CoinsPerSec ?? 0f,
            _ => DataProvider.GameDiamond,
        };
        // The text is only rebuilt when the value moved, so an idle hub makes no garbage.
        if (value.Equals(_shownValue) && ReferenceEquals(coinsText.Value, _shown))
            return;
        _shownValue = value;
        _shown = display == Display.gameDiadmond
            ? ((int)value).ToString(CultureInfo.InvariantCulture)
            : CurrencyShortHand.ToShortHandString(value);
        coinsText.Value = _shown;
    }
}
