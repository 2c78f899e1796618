/*
 * Checks the coin, rate and diamond displays of a real hub scene against a seeded save. The tests
 * find each display by its kind, step the host past the starting delay, then change the balances
 * and expect the new texts one frame later.
 */
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class PlayerCoinsDisplayTests : SceneTest
{
    public PlayerCoinsDisplayTests()
        : base(prefs =>
        {
            // A fresh save would be wiped by the first tutorial.
            prefs.SetInt(TutorialManager.TUT1Key, 1);
            prefs.SetFloat("playerCoins", 1500f);
            prefs.SetInt(DataProvider.DIADMOND_KEY, 16_777_217);
        })
    {
    }

    /// <summary>
    /// Searches inactive objects too, and fails unless exactly one display has the kind asked for.
    /// </summary>
    private Text TextOf(Display kind) =>
        Host.Scenes.Current.Roots.SelectMany(r => r.GetComponentsInChildren<PlayerCoinsDisplay>(includeInactive: true)).Single(d => d.display == kind).coinsText!;

    [Fact]
    public void The_displays_wait_a_second_of_frames_then_show_coins_rate_and_diamonds_every_frame()
    {
        var coins = TextOf(Display.totalCoins);
        var diamonds = TextOf(Display.gameDiadmond);
        var rate = TextOf(Display.coinPerSec);
        Host.StepFrames(30);
        Assert.NotEqual("16777217", diamonds.Value);

        // 70 frames have now passed in all; after 30 the diamonds were not shown yet.
        Host.StepFrames(40);
        Assert.Equal("1.50K", coins.Value);
        // an integer all the way: a float would round this balance to 16777216
        Assert.Equal("16777217", diamonds.Value);
        Assert.Equal(CurrencyShortHand.ToShortHandString(GridManager.instance!.CoinsPerSec), rate.Value);

        Data.playerCoins = 2.5e6f;
        DataProvider.GameDiamond = 3;
        // The dragged egg's 1000 coins a second bring the rate into the thousands, which the K
        // ending below relies on.
        DragableUnit.itemDragedPerSecondReward = 1000f;
        Host.StepFrames(1);
        Assert.Equal("2.50M", coins.Value);
        Assert.Equal("3", diamonds.Value);
        Assert.Equal(CurrencyShortHand.ToShortHandString(GridManager.instance.CoinsPerSec), rate.Value);
        Assert.EndsWith("K", rate.Value);
    }
}
