/*
 * Starts the hub on a prepared save whose counter or balance is at or near its limit, changes it
 * once through the game's own call, and checks the stored result. Each case seeds one preference
 * key before the start and reads the same key back, so it covers loading, adding and saving
 * together.
 */
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// Every count and balance of the hub stops at its largest value: one more past the top keeps the
/// top instead of wrapping to a large negative number (which the balances then read as zero).
/// </summary>
public sealed class CounterTopTests : IDisposable
{
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // This callback is static and outlives the host, so it is cleared to keep it from reaching
        // the next test.
        AdsControl.OpenAdTipScreen = null;
    }

    private GameHost Open(Action<PreferenceStore> seed)
    {
        _host = new GameHost(new HostOptions { Seed = 3, ClockStartUtc = new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc), TimeZone = TimeZoneInfo.Utc });
        EggBoxGame.Configure(_host);
        new SaveBuilder(_host).TutorialsDone().LandFillTutorialSeen().Slots(12).Level(7).BestEgg(5);
        // The seed runs after the builder, so it overrides the builder's values, and before Start,
        // so the scene loads with it.
        seed(_host.Prefs);
        _host.Start(EggBoxGame.HubSceneIndex);
        _host.StepFrames(2);
        return _host;
    }

    private static GameData Data => DataProvider.instance!.gameData;

    /// <summary>
    /// Adding 5 to a balance 2 below the top would overflow by 3 and must end at the top. The
    /// bottom is held too: 5 - 8 gives 0, not -3.
    /// </summary>
    [Theory]
    [InlineData("merges", int.MaxValue, int.MaxValue)]
    [InlineData("merges", int.MaxValue - 1, int.MaxValue)]
    [InlineData("ads seen", int.MaxValue, int.MaxValue)]
    [InlineData("diamonds + 1", int.MaxValue, int.MaxValue)]
    [InlineData("diamonds + 5", int.MaxValue - 2, int.MaxValue)]
    [InlineData("diamonds - 8", 5, 0)]
    [InlineData("faster-box videos", int.MaxValue, int.MaxValue)]
    [InlineData("more-mystery videos", int.MaxValue, int.MaxValue)]
    public void A_count_at_the_top_stays_at_the_top(string counter, int stored, int expected)
    {
        // The three diamond cases share one key and so fall to the default.
        var key = counter switch
        {
            "merges" => AchievementsManager.Counter(AchievementType.MERGE).Key,
            "ads seen" => AdsControl.AdsCountKey,
            "faster-box videos" => "playerFasterCreateVideoCount",
            "more-mystery videos" => "playerMoreMysteryVideoCount",
            _ => DataProvider.DIADMOND_KEY,
        };
        var host = Open(p => p.SetInt(key, stored));

        switch (counter)
        {
            case "merges":
                AchievementsManager.instance!.IncrementAchievementEvent(AchievementType.MERGE);
                break;
            case "ads seen":
                AdsControl.Instance!.OnSaveAdsCount();
                Assert.Equal(expected, AdsControl.TotalAdsCount);
                break;
            case "diamonds + 1":
                DataProvider.GameDiamond += 1;
                break;
            case "diamonds + 5":
                DataProvider.GameDiamond += 5;
                break;
            case "diamonds - 8":
                DataProvider.GameDiamond -= 8;
                break;
            case "faster-box videos":
                ShopManager.instance!.GetPrizeType(1, 1);
                break;
            // Only the more-mystery case is left for the default; prize type 1 counts faster-box
            // videos and type 2 these.
            default:
                ShopManager.instance!.GetPrizeType(2, 1);
                break;
        }

        Assert.Equal(expected, host.Prefs.GetInt(key));
        Assert.Empty(host.Failures);
    }

    [Fact]
    public void Coins_at_the_top_stay_at_the_top_and_are_never_taken_for_damage()
    {
        Open(p => p.SetFloat("playerCoins", float.MaxValue));
        // The sum is infinity in float arithmetic, and the balance must store the largest finite
        // value instead.
        Data.playerCoins += float.MaxValue;
        Assert.Equal(float.MaxValue, Data.playerCoins);
        // NaN is no amount, so writing it leaves the earlier balance in place.
        Data.playerCoins = float.NaN;
        Assert.Equal(float.MaxValue, Data.playerCoins);
    }
}
