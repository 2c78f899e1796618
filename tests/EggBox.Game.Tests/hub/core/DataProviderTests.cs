/*
 * Checks the static and instance members of DataProvider against the preference store and the game
 * clock of a running hub. Tests write through one side and read through the other, which fixes the
 * key names and stored formats that existing saves depend on. The membership tests move the clock
 * by hand to reach the exact moment of expiry. The last tests cover the reset, the scene reload
 * that follows it and the adding of coins.
 */
using System.Globalization;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class DataProviderTests : HubTest
{
    [Fact]
    public void A_fresh_store_has_no_diamonds_and_no_vip()
    {
        Assert.Same(Provider, DataProvider.instance);
        Assert.Equal(0, DataProvider.GameDiamond);
        Assert.False(DataProvider.IsVipMember);
        Assert.True(DataProvider.VipOverdue);
        Assert.Equal(0, Provider.dragMergeCount);
    }

    [Fact]
    public void Diamonds_and_the_vip_flag_use_their_keys()
    {
        DataProvider.GameDiamond += 250;
        Assert.Equal(250, Host.Prefs.GetInt("_DIA_MOND_V"));
        DataProvider.IsVipMember = true;
        Assert.Equal(1, Host.Prefs.GetInt("IsVipMember"));
        // A stored 2 does not count as membership, so the flag is not a plain test for nonzero.
        Host.Prefs.SetInt("IsVipMember", 2);
        Assert.False(DataProvider.IsVipMember);
        DataProvider.IsVipMember = false;
        // The default of -1 tells a written 0 apart from a missing key.
        Assert.Equal(0, Host.Prefs.GetInt("IsVipMember", -1));
    }

    [Fact]
    public void Without_an_expiry_the_vip_time_is_now_and_overdue()
    {
        // With nothing stored, the expiry reads as the current time, which leaves zero time and
        // counts as overdue. Reading it must not create the key.
        Assert.Equal(Host.Clock.Now, DataProvider.RemindVIPTime);
        Assert.Equal(TimeSpan.Zero, DataProvider.RemendingTimeSpanForVip);
        Assert.True(DataProvider.VipOverdue);
        Assert.False(Host.Prefs.HasKey("LasthuiyuanTime"));
    }

    [Fact]
    public void With_no_hub_running_there_is_no_membership_and_no_clock_is_read()
    {
        // A valid expiry is stored first, so the minimum date below comes from the missing hub and
        // not from a missing expiry.
        DataProvider.RemindVIPTime = Host.Clock.Now.AddDays(4);
        Host.Dispose();
        Assert.Null(DataProvider.instance);
        Assert.Equal(DateTime.MinValue, DataProvider.RemindVIPTime);
        Assert.True(DataProvider.VipOverdue);
        Assert.False(DataProvider.IsVipMember);
    }

    [Fact]
    public void The_expiry_is_stored_as_a_decimal_file_time_and_runs_out_with_the_clock()
    {
        DataProvider.RemindVIPTime = Host.Clock.Now.AddDays(4);
        var text = Host.Prefs.GetString("LasthuiyuanTime");
        // The stored text is a count of 100-nanosecond steps since 1601 in UTC, written with the
        // invariant culture so that it reads the same under any regional setting.
        Assert.Equal(StartUtc.AddDays(4).ToFileTimeUtc().ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(Host.Clock.Now.AddDays(4), DataProvider.RemindVIPTime);
        Assert.Equal(TimeSpan.FromDays(4), DataProvider.RemendingTimeSpanForVip);
        Assert.False(DataProvider.VipOverdue);

        // Tests the boundary: with one second left the membership holds, and with exactly zero
        // left it is already overdue.
        Host.Clock.Advance(TimeSpan.FromDays(4) - TimeSpan.FromSeconds(1));
        Assert.False(DataProvider.VipOverdue);
        Host.Clock.AdvanceSeconds(1);
        Assert.True(DataProvider.VipOverdue);
    }

    /// <summary>
    /// The rows include a word, a negative number and a 20-digit number that does not fit in 64
    /// bits. Each must fall back to the current time and leave a log entry naming the key.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void An_unreadable_expiry_counts_as_absent_and_is_logged(string stored)
    {
        Host.Prefs.SetString("LasthuiyuanTime", stored);
        Assert.Equal(Host.Clock.Now, DataProvider.RemindVIPTime);
        Assert.True(DataProvider.VipOverdue);
        Assert.True(Host.Log.Contains("LasthuiyuanTime"));
    }

    [Fact]
    public void ResetData_keeps_the_four_values_and_clears_everything_else()
    {
        Data.currentPlayerLevelIndex = 7;
        Data.playerLevelValue = 55;
        Data.removeAds = 1;
        Data.maxGridSlots = 13;
        Data.playerCoins = 9000f;
        Data.currentBoxLevel = 2;
        DataProvider.GameDiamond = 40;
        DataProvider.IsVipMember = true;
        Host.Prefs.SetInt("TUT_1_COMPLETE", 1);
        Content.units[3].status = UnitStatus.unlocked;
        Provider.slots[0].type = SlotType.Box;
        // Slot 4 is emptied on purpose, so finding an egg there afterwards proves that the preset
        // was restored.
        Provider.slots[4].type = SlotType.Empty;

        Provider.ResetData();
        AssertAfterReset();
        // A second reset must change nothing, which shows that the kept values survive being
        // written back by the first one.
        Provider.ResetData();
        AssertAfterReset();

        void AssertAfterReset()
        {
            Assert.Equal(7, Data.currentPlayerLevelIndex);
            Assert.Equal(55, Data.playerLevelValue);
            Assert.Equal(1, Data.removeAds);
            Assert.Equal(13, Data.maxGridSlots);
            // The four kept values are the only entries left in the store, so everything checked
            // below reads as a default.
            Assert.Equal(4, Host.Prefs.Count);
            Assert.Equal(0f, Data.playerCoins);
            Assert.Equal(0, Data.currentBoxLevel);
            Assert.Equal(0, DataProvider.GameDiamond);
            Assert.False(DataProvider.IsVipMember);
            Assert.False(Host.Prefs.HasKey("TUT_1_COMPLETE"));
            Assert.Equal(UnitStatus.locked, Content.units[3].status);
            // The slots fall back to their tutorial presets.
            Assert.Equal(SlotType.Empty, Provider.slots[0].type);
            Assert.Equal(SlotType.Unit, Provider.slots[4].type);
            Assert.Same(Content.units[0], Provider.slots[4].unit);
        }
    }

    [Fact]
    public void ResetANDRestart_reloads_the_scene_with_a_new_provider_on_the_reset_save()
    {
        // Held on to so the provider of the rebuilt scene can be told apart from the old one.
        var before = Provider;
        Data.playerCoins = 500f;
        Data.maxGridSlots = 8;

        before.ResetANDRestart();
        Host.StepFrames(1);

        // The first build is the start of the test and the second is the reload, which has taken
        // place after one frame.
        Assert.Equal(2, SceneBuilds);
        Assert.NotSame(before, DataProvider.instance);
        Assert.Equal(0f, Data.playerCoins);
        Assert.Equal(8, Data.maxGridSlots);
    }

    [Fact]
    public void TestCurrency_adds_coins()
    {
        Data.playerCoins = 10f;
        Provider.TestCurrency(2.5f);
        Assert.Equal(12.5f, Data.playerCoins);
    }
}
