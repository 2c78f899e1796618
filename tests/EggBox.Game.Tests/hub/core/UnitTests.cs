/*
 * Tests the price, reward and status of a single egg over an in-memory store, with no scene
 * running. The fields with an underscore hold the base values, while the properties lay the saved
 * keys for that egg's id over them.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class UnitTests
{
    private readonly PreferenceStore _store = new();
    private readonly GameData _data;

    public UnitTests() => _data = new GameData(new StoredValues(_store, null));

    private Unit MakeUnit(int id = 7, float price = 4500f) => new(_data) { id = id, _price = price, _status = UnitStatus.locked };

    [Fact]
    public void Two_purchases_raise_the_price_by_5180_over_4500_each_in_float()
    {
        var unit = MakeUnit();
        unit.BuyUnit();
        Assert.Equal(5180f, unit.price);
        unit.BuyUnit();
        // The growth compounds: 4500 becomes 5180, and 5180 * 5180 / 4500 is about 5962.755,
        // rounded to the nearest float.
        Assert.Equal(5962.7554f, unit.price);
        Assert.Equal(5962.7554f, _store.GetFloat("unitPrice7"));
        // Purchases change only the saved price; the base has to survive as the fallback.
        Assert.Equal(4500f, unit._price);
    }

    [Fact]
    public void A_price_at_the_float_limit_stays_payable_and_a_broken_price_falls_back_to_the_base()
    {
        var unit = MakeUnit();
        unit.price = float.MaxValue;
        unit.BuyUnit();
        // The raise would overflow to infinity, so the price is held at the largest float.
        Assert.Equal(float.MaxValue, unit.price);

        _store.SetFloat("unitPrice7", float.NaN);
        Assert.Equal(4500f, unit.price);
    }

    [Theory]
    [InlineData(1, 1f, 2.5f, 0.4f)]
    [InlineData(2, 1f, 2.5f, 0.8f)]
    [InlineData(2, 30f, 6f, 10f)]
    public void Rewards_follow_the_coin_multiplier(int multiplier, float money, float time, float perSecond)
    {
        _data.playerCoinsMultiplier = multiplier;
        var unit = new Unit(_data) { rewardMoney = money, rewardTime = time };
        Assert.Equal(money * multiplier, unit.rewardCoins);
        // Money times multiplier over time: 30 * 2 / 6 = 10.
        Assert.Equal(perSecond, unit.perSecondReward, 5);
    }

    [Fact]
    public void Status_reads_the_key_into_the_field_and_writes_both()
    {
        var unit = MakeUnit(id: 3);
        Assert.Equal(UnitStatus.locked, unit.status);
        // In the save 0 means unlocked and 1 locked.
        _store.SetInt("unitStatus3", 0);
        Assert.Equal(UnitStatus.unlocked, unit.status);
        Assert.Equal(UnitStatus.unlocked, unit._status);

        unit.status = UnitStatus.locked;
        Assert.Equal(1, _store.GetInt("unitStatus3"));
        Assert.Equal(UnitStatus.locked, unit._status);
    }
}
