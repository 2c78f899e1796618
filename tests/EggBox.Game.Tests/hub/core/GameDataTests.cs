/*
 * Checks how GameData maps its properties to keys in the preference store, through StoredValues:
 * the defaults, the key names, the ranges applied on reading and the conversion between kinds.
 * xUnit builds a new instance for each test, so every test starts with an empty store. Tests write
 * on one side and read on the other, which checks the property and the stored key separately.
 */
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class GameDataTests
{
    private readonly PreferenceStore _store = new();
    private readonly GameData _data;

    public GameDataTests() => _data = new GameData(new StoredValues(_store, null));

    [Fact]
    public void A_fresh_store_reads_the_documented_defaults()
    {
        Assert.Equal(0f, _data.playerCoins);
        Assert.Equal(1, _data.playerCoinsMultiplier);
        Assert.Equal(0, _data.currentBoxLevel);
        Assert.Equal(0, _data.highestUnitUnlocked);
        Assert.Equal(1, _data.boxIAPMultiplier);
        Assert.Equal(1, _data.giftProbMultiplier);
        Assert.Equal(0, _data.removeAds);
        Assert.Equal(0, _data.currentPlayerLevelIndex);
        Assert.Equal(1, _data.playerLevelValue);
        Assert.Equal(6, _data.maxGridSlots);
        Assert.Equal(0, _data.playerBetterGratesVideoCount);
        Assert.Equal(0, _data.playerFasterCreateVideoCount);
        Assert.Equal(0, _data.playerMoreMysteryVideoCount);
        // Reading a default must not write it back, so the store is still empty after all the
        // reads above.
        Assert.Equal(0, _store.Count);
    }

    [Theory]
    [InlineData("playerCoinsMultiplier", -5)]
    [InlineData("currentBoxLevel", 0)]
    [InlineData("highestUnitUnlocked", 0)]
    [InlineData("boxIAPMultiplier", -5)]
    [InlineData("giftProbMultiplier", -5)]
    [InlineData("removeAds", -5)]
    [InlineData("currentPlayerLevelIndex", 0)]
    [InlineData("playerLevelValue", -5)]
    [InlineData("maxGridSlots", 6)]
    [InlineData("playerBetterGratesVideoCount", 0)]
    [InlineData("playerFasterCreateVideoCount", 0)]
    [InlineData("playerMoreMysteryVideoCount", 0)]
    public void Each_int_property_is_the_int_key_of_its_own_name_in_both_directions(string key, int readBackOfMinusFive)
    {
        // The property name is also the key under which the value is saved. Renaming a property
        // makes this lookup return null and the test fail, as it would cut players off from their
        // saved value.
        var property = typeof(GameData).GetProperty(key)!;
        property.SetValue(_data, 37);
        Assert.True(_store.TryGetInt(key, out var stored));
        Assert.Equal(37, stored);

        // The indexes, the grid size and the video counts are read within their ranges; the others as they are.
        _store.SetInt(key, -5);
        // The -5 went straight into the store past the setter, so the limit must be applied on
        // reading: maxGridSlots rises to its minimum of 6, while playerLevelValue comes back as
        // -5.
        Assert.Equal(readBackOfMinusFive, property.GetValue(_data));
    }

    [Fact]
    public void Coins_are_a_float_key_and_writes_leave_the_default_field_alone()
    {
        // The field is only the default, returned while the key is absent. Once the property is
        // written the key wins, and the field keeps its 50.
        _data._playerCoins = 50f;
        Assert.Equal(50f, _data.playerCoins);
        _data.playerCoins = 1.5e30f;
        Assert.True(_store.TryGetFloat("playerCoins", out var stored));
        Assert.Equal(1.5e30f, stored);
        Assert.Equal(50f, _data._playerCoins);
    }

    [Fact]
    public void A_record_name_is_appended_to_every_key()
    {
        var named = new GameData(new StoredValues(_store, null), "B");
        named.maxGridSlots = 9;
        named.playerCoins = 3f;
        Assert.Equal(9, _store.GetInt("maxGridSlotsB"));
        Assert.Equal(3f, _store.GetFloat("playerCoinsB"));
        // The named record wrote to maxGridSlotsB, so the unnamed one still reads its default and
        // the two do not mix.
        Assert.Equal(6, _data.maxGridSlots);
    }

    [Fact]
    public void Values_of_another_kind_are_taken_when_they_are_numbers_and_ignored_otherwise()
    {
        var log = new EggBox.Engine.Logging.GameLog(null, toConsole: false);
        var data = new GameData(new StoredValues(_store, log));
        _store.SetInt("playerCoins", 1200);
        _store.SetFloat("maxGridSlots", 12f);
        _store.SetString("currentBoxLevel", "3");
        _store.SetFloat("removeAds", 0.5f);
        _store.SetString("playerLevelValue", "lots");

        Assert.Equal(1200f, data.playerCoins);
        Assert.Equal(12, data.maxGridSlots);
        Assert.Equal(3, data.currentBoxLevel);
        // A fraction is no whole number, so 0.5 is refused and the default returned, whereas 12.0
        // and the text "3" above are converted.
        Assert.Equal(0, data.removeAds);
        Assert.Equal(1, data.playerLevelValue);
        // The second read of the same bad value is deliberate: the two warnings counted below are
        // one for removeAds and one for playerLevelValue, so a repeat is not logged again.
        Assert.Equal(1, data.playerLevelValue);

        Assert.True(log.Contains("\"removeAds\""));
        Assert.Equal(2, log.WarningCount);
    }
}
