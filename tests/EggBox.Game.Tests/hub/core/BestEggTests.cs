using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The best egg bred only ever rises: a merge into an egg whose stored status cannot be read, or
/// into one still locked below the best, never pulls it down.
/// </summary>
public sealed class BestEggTests : DragTest
{
    private const int Best = 5;

    public BestEggTests() => Unlock(Best);

    /// <summary>Two of the egg below <paramref name="egg"/>, merged by the finger.</summary>
    private void MergeInto(int egg)
    {
        Place(0, egg - 1);
        Place(1, egg - 1);
        Drag(0, 1);
        Assert.Equal(egg, UnitIn(1));
    }

    [Theory]
    [InlineData(2, "text")]
    [InlineData(3, "number")]
    [InlineData(4, "negative")]
    [InlineData(2, "fraction")]
    [InlineData(3, "json")]
    public void A_damaged_status_below_the_best_egg_reads_as_unlocked_and_leaves_the_best_egg(int egg, string damage)
    {
        var key = "unitStatus" + egg;
        switch (damage)
        {
            case "text":
                Host.Prefs.SetString(key, "unlocked");
                break;
            case "number":
                Host.Prefs.SetInt(key, 7);
                break;
            case "negative":
                Host.Prefs.SetInt(key, -1);
                break;
            case "fraction":
                Host.Prefs.SetFloat(key, 0.5f);
                break;
            default:
                // What the save keeps of a value of no kind (null, a list).
                Host.Prefs.SetString(key, "null");
                break;
        }

        MergeInto(egg);

        Assert.Equal(Best, Data.highestUnitUnlocked);
        Assert.NotEqual(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);
        Assert.Equal((int)UnitStatus.unlocked, Host.Prefs.GetInt(key, -5));
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void A_damaged_status_above_the_best_egg_reads_as_locked_and_its_merge_is_the_new_best()
    {
        Host.Prefs.SetString("unitStatus" + (Best + 1), "?");
        MergeInto(Best + 1);
        Assert.Equal(Best + 1, Data.highestUnitUnlocked);
        Assert.Equal(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void A_locked_egg_below_the_best_is_greeted_as_new_but_the_best_egg_stays()
    {
        UnitManager.instance!.units[3].status = UnitStatus.locked;
        MergeInto(3);
        Assert.Equal(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);
        Assert.Equal(Best, Data.highestUnitUnlocked);
        Assert.Equal(UnitStatus.unlocked, UnitManager.instance.units[3].status);
    }
}
