using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>Every 50th drop onto an egg may offer automatic merging for a video, on a merge that unlocks nothing.</summary>
public sealed class AutoMergeOfferTests : DragTest
{
    private const int Egg = 2;

    public AutoMergeOfferTests() : base()
    {
        Unlock(10);
        Host.StepSeconds(2f); // the rewarded video loads
    }

    private void MergeAfter(int dropsBefore, bool swap = false)
    {
        DataProvider.instance!.dragMergeCount = dropsBefore;
        Place(0, Egg);
        Place(1, swap ? Egg + 1 : Egg);
        Drag(0, 1);
    }

    private bool Offered => Gui.CURRENTSCREENNAME == ScreenName.MessagePanel && Message.title_Text!.Value == "AUTOMATIC MERGE ";

    [Theory]
    [InlineData(49, 3, false, false, true)]   // the 50th drop, level 4
    [InlineData(99, 3, false, false, true)]   // the 100th
    [InlineData(48, 3, false, false, false)]  // the 49th
    [InlineData(50, 3, false, false, false)]  // the 51st
    [InlineData(49, 2, false, false, false)]  // level 3 is too early
    [InlineData(49, 3, true, false, false)]   // a VIP member merges automatically anyway
    [InlineData(49, 3, false, true, false)]   // a swap counts but never offers
    public void OfferComesOnlyUnderAllItsConditions(int dropsBefore, int levelIndex, bool vip, bool swap, bool offered)
    {
        Data.currentPlayerLevelIndex = levelIndex;
        DataProvider.IsVipMember = vip;
        Assert.True(AdsControl.Instance!.GetRewardAvailable());

        MergeAfter(dropsBefore, swap);

        Assert.Equal(dropsBefore + 1, DataProvider.instance!.dragMergeCount);
        Assert.Equal(offered, Offered);
        if (offered)
        {
            Assert.Equal("watching video to activate automatic merge?", Message.message_Text!.Value);
            Assert.Equal("GET", Message.button_Text!.Value);
            Assert.False(Message.rays!.ActiveSelf);
        }
    }

    [Fact]
    public void BreedingANewEggOnThe50thDropShowsTheNewEggInstead()
    {
        Data.currentPlayerLevelIndex = 3;
        Data.highestUnitUnlocked = Egg;
        UnitManager.instance!.units[Egg + 1].status = UnitStatus.locked;

        MergeAfter(49);

        Assert.False(Offered);
        Assert.Equal(ScreenName.NewUnit, Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void WatchedVideoGivesTwoMinutesOfAutomaticMerging()
    {
        Data.currentPlayerLevelIndex = 3;
        DataProvider.instance!.audoMergeSecond = -1f;
        MergeAfter(49);
        Assert.True(Offered);

        Message.Button_Confirm();
        Assert.NotEqual(ScreenName.MessagePanel, Gui.CURRENTSCREENNAME);
        Host.StepSeconds(10f);

        // The allowance starts from the video's two minutes, not from the spent -1.
        Assert.InRange(DataProvider.instance.audoMergeSecond, DragableUnit.AutoMergeVideoSeconds - 11f, DragableUnit.AutoMergeVideoSeconds);
    }
}

/// <summary>Without a video to offer, higher players get the challenge alert in its place.</summary>
public sealed class AutoMergeOfferWithoutVideoTests : DragTest
{
    public AutoMergeOfferWithoutVideoTests() : base()
    {
        Unlock(10);
        EggBox.Game.Ads.AdSimulation.Of(Host).Settings.FailureRate = 1f;
        AdsControl.Instance!.rewardBasedVideo = null;
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void ChallengeAlertFromLevelIndexSeven(int levelIndex, bool alerted)
    {
        Data.currentPlayerLevelIndex = levelIndex;
        DataProvider.instance!.dragMergeCount = 49;
        Place(0, 2);
        Place(1, 2);

        Drag(0, 1);

        // A new player's helix stage is 1, well within twice egg 10: the challenge names stage 20.
        Assert.Equal(alerted, Gui.CURRENTSCREENNAME == ScreenName.MessagePanel && Message.title_Text!.Value == "REARD GO");
        if (alerted)
            Assert.Equal("Challenge Time! Pass stage 20", Message.message_Text!.Value);
    }
}
