using EggBox.Engine.UI;
using EggBox.Game.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The grant panel opens from the stamina counter in play: its rows are made with the scene and
/// filled again at each opening, so opening it makes nothing, and a row reused for another kind of
/// grant still pays its own amount once.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class HelixGrantPanelAllocationTests : HelixSceneTest
{
    public HelixGrantPanelAllocationTests()
    {
        // The simulated ad networks load their first adverts over the first seconds of the scene.
        Host.GetSystem<EggBox.Game.Ads.AdSimulation>()!.Settings.FailureRate = 0f;
        Host.StepFrames(600);
    }

    private TiliAddChild Grants => Host.FindComponent<TiliAddChild>(includeInactive: true)!;

    [Fact]
    public void Opening_the_grant_panel_makes_no_garbage_for_any_kind()
    {
        var grants = Grants;
        // The first showing of each kind lays out its texts once.
        for (var type = 0; type < 3; type++)
        {
            grants.ShowType(type);
            Host.StepFrames(3);
            grants.Close();
            Host.StepFrames(3);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var type = 0; type < 3; type++)
        {
            grants.ShowType(type);
            Host.StepFrames(3);
            grants.Close();
            Host.StepFrames(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_row_shown_again_for_another_kind_pays_that_kind_once()
    {
        var grants = Grants;
        grants.ShowType(0);
        grants.Close();
        grants.ShowType(2);
        var list = grants.Owner.GetChild(1).GetChild(0);
        Assert.Equal(3, list.Children.Count(c => c.ActiveSelf));
        var row = list.Children.Last(c => c.ActiveSelf);
        var amount = row.GetComponent<initBuyCellItem>()!._Count;
        Assert.Equal("X" + amount, row.FindDeep("count")!.GetComponent<Text>()!.Value);
        var tokens = Base.currentReverseMoney;
        row.FindDeep("text")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(tokens + amount, Base.currentReverseMoney);
        Assert.False(grants.Owner.ActiveSelf);
    }
}
