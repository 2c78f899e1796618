/*
 * Plays the two hub tutorials by pressing the buttons a player would press and reading the
 * manager's panel, step number and flags. Three kinds of save decide the start: no tutorial flags
 * leads to a reset and tutorial one, the first flag alone leads to tutorial two without a reset,
 * and a high level without flags checks that the land fill tutorial stays out of the way. The hub
 * has already started when a test body begins, so the seeded values show what that start did to
 * the save. After a press or a change of coins or land the tests step a few frames before they
 * look, because the tutorials move on as frames run.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Meta;

public sealed class FreshTutorialTests : SceneTest
{
    /// <summary>
    /// The coins and the price are marks left in the save: both have to be gone after start-up,
    /// which shows that the reset ran.
    /// </summary>
    public FreshTutorialTests()
        : base(p =>
        {
            p.SetFloat("playerCoins", 777f);
            p.SetInt("unitPrice3", 55);
        }, tutorialsDone: false)
    {
    }

    private TutorialManager Tut => TutorialManager.instance!;

    [Fact]
    public void The_fresh_start_reset_keeps_the_ad_consent_the_install_time_and_the_ad_count()
    {
        // Written after start-up, whose own reset has already run, so the direct call of ResetData
        // below is the one being checked.
        Host.Prefs.SetInt(Game.Ads.PrimaryAdNetwork.ConsentKey, 1);
        Host.Prefs.SetString(Game.Ads.FireEventBaseManager.InstallDateTimeKey, "04/01/2026 09:00:00");
        Host.Prefs.SetInt(Game.Ads.AdsControl.AdsCountKey, 17);
        Host.Prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        // The counterpart to the keys that stay: an ordinary key has to go, or a reset that
        // deletes nothing would pass.
        Host.Prefs.SetInt("unitPrice3", 55);

        DataProvider.instance!.ResetData();

        Assert.True(Host.Prefs.HasKey(LevelManager.AutoFillTutorialKey));

        Assert.Equal(1, Host.Prefs.GetInt(Game.Ads.PrimaryAdNetwork.ConsentKey, 0));
        Assert.Equal("04/01/2026 09:00:00", Host.Prefs.GetString(Game.Ads.FireEventBaseManager.InstallDateTimeKey, ""));
        Assert.Equal(17, Host.Prefs.GetInt(Game.Ads.AdsControl.AdsCountKey, 0));
        Assert.False(Host.Prefs.HasKey("unitPrice3"));
    }

    [Fact]
    public void A_tutorial_pointer_pulses_down_and_back_every_second_and_rests_at_normal_scale_when_hidden()
    {
        var obj = Host.Scenes.Current.CreateObject("Pointer");
        var pulse = obj.AddComponent<ScaleUpDown>();
        // One frame lets the component start before its half periods are counted.
        Host.StepFrames(1);
        var scales = new List<float>();
        // One sample per half period lands on the turning points, big at even indexes and normal
        // at odd ones. Five samples end on a big one, so the pointer is hidden while enlarged and
        // the scale of one afterwards must come from the hiding.
        for (var i = 0; i < 5; i++)
        {
            Host.StepSeconds(ScaleUpDown.HalfPeriod);
            scales.Add(obj.Transform.LocalScale.X);
        }
        // big, normal, big, normal, big: within a frame of each turning point
        for (var i = 0; i < scales.Count; i++)
            Assert.InRange(scales[i], (i % 2 == 0 ? pulse.bigScale.X : 1f) - 0.01f, (i % 2 == 0 ? pulse.bigScale.X : 1f) + 0.01f);
        obj.SetActive(false);
        Assert.Equal(System.Numerics.Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_fresh_start_resets_the_store_and_runs_tutorial_one_from_its_first_panel()
    {
        Assert.False(Host.Prefs.HasKey("unitPrice3"));
        Assert.NotEqual(777f, Data.playerCoins);
        Assert.True(Tut.TUT_1_Inprogress);
        Assert.Equal(0, Tut.TUT1_PID);
        Assert.Same(Tut.Tut1_Panel[0], Tut.CurrentPanel);
        // The pattern is false both when the bar is not found and when it is inactive; either
        // counts as hidden.
        Assert.False(Find("TutorialManager").Host.FindObject("BottomBar") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Following_the_panels_teaches_box_open_merge_and_the_new_egg_then_pauses_on_the_closing_panel()
    {
        // Box, open, box, open takes the step number from 0 to 4 and leaves two equal eggs, which
        // the merge step needs.
        Press(Find("BoxButton"));
        Host.StepFrames(2);
        Assert.Equal(1, Tut.TUT1_PID);
        Press(Find("Tut1_OpenBox").FindDeep("Highlight")!);
        Host.StepFrames(2);
        Press(Find("BoxButton"));
        Host.StepFrames(2);
        Press(Find("Tut1_OpenBox2").FindDeep("Highlight")!);
        Host.StepFrames(2);
        Assert.Equal(4, Tut.TUT1_PID);
        var eggs = GridManager.instance!.slots.Where(s => s.unit != null).ToList();
        Assert.Equal(2, eggs.Count);
        Assert.Equal(eggs[0].unit!.id, eggs[1].unit!.id);

        // The merge itself tells the tutorial; then the new-egg message must be closed.
        Tut.CompleteTask_TUT1();
        Host.StepFrames(2);
        // Between the merge and the closing of the message no panel is up and the tutorial does
        // not yet count as complete.
        Assert.Null(Tut.CurrentPanel);
        Assert.True(Tut.newUnitHint!.ActiveSelf);
        Assert.False(Tut.TUT_1_COMPLETE);
        Tut.CloseNewUnitDLG();
        Host.StepFrames(2);

        Assert.True(Tut.TUT_1_COMPLETE);
        Assert.Same(Tut.Tut1_Panel[^1], Tut.CurrentPanel);
        // The closing panel stops game time, but frames still step and buttons still answer, so
        // the play button can lift the pause.
        Assert.Equal(0f, Host.Time.TimeScale);
        Press(Find("PlayButton"));
        Host.StepFrames(2);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.False(Tut.TUT_1_Inprogress);
        Assert.True(Tut.TUT_2_Inprogress);
        // Tutorial two is under way at once but shows nothing until its own conditions are met.
        Assert.Null(Tut.CurrentPanel);
    }

    [Fact]
    public void A_box_button_tap_on_the_open_box_panel_is_held_back_by_the_dimmed_screen()
    {
        Press(Find("BoxButton"));
        Host.StepFrames(2);
        var spotlight = Find("Tut1_OpenBox").GetComponent<TutorialSpotlight>()!;
        var box = Find("BoxButton").GetComponent<UIRect>()!.ScreenCenter;
        var hole = spotlight.Hole;
        // The hole is given in the spotlight's own coordinates, so the button's centre on the
        // screen is converted before the two are compared.
        var local = spotlight.GetComponent<UIRect>()!.ScreenToLocal(box);
        Assert.False(hole.Contains(local));
        // An empty hole would contain no point at all and pass the check above for the wrong
        // reason.
        Assert.True(hole.Width > 0f);
    }
}

public sealed class SecondTutorialTests : SceneTest
{
    /// <summary>
    /// Ten coins keep tutorial two below its threshold of 1000, so no panel opens until a test
    /// raises them. The price is the mark that has to survive, as this save must not be reset.
    /// </summary>
    public SecondTutorialTests()
        : base(p =>
        {
            p.SetInt(TutorialManager.TUT1Key, 1);
            p.SetInt("unitPrice3", 55);
            p.SetFloat("playerCoins", 10f);
        }, tutorialsDone: false)
    {
    }

    private TutorialManager Tut => TutorialManager.instance!;

    [Fact]
    public void A_save_with_only_the_first_flag_starts_tutorial_two_without_a_reset()
    {
        Assert.Equal(55, Host.Prefs.GetInt("unitPrice3", 0));
        Assert.False(Tut.TUT_1_Inprogress);
        Assert.True(Tut.TUT_2_Inprogress);
    }

    [Fact]
    public void The_store_panel_lights_the_first_egg_row_of_the_store_and_points_the_hand_at_it()
    {
        var grid = GridManager.instance!;
        // Makes sure a slot is free, one of the conditions for the first panel; the coins below
        // are another.
        grid.slots[0].item?.DestroyImmediate();
        Data.playerCoins = 5000f;
        Host.StepFrames(3);
        Assert.Same(Tut.Tut2_Panel[0], Tut.CurrentPanel);
        Press(Find("StoreButton"));
        Host.StepFrames(3);

        var panel = Find("Tut2_StoreEntry");
        Assert.Same(panel, Tut.CurrentPanel);
        var spotlight = panel.GetComponent<TutorialSpotlight>()!;
        var pointer = panel.GetComponent<ResetStoreGridPosition>()!;
        var row = pointer.targetObject!;
        Assert.NotNull(row.GetComponent<Item_UnitStore>());
        Assert.True(row.ActiveInHierarchy);
        // The light and the hand have to agree on one row, otherwise the player is pointed at
        // something that stays dimmed.
        Assert.Same(row, spotlight.target);
        Assert.True(spotlight.Hole.Width > 100f && spotlight.Hole.Height > 100f);
        Assert.Equal(row.Transform.Position, panel.Find("Hand")!.Transform.Position);
    }

    /// <summary>
    /// Holds back all three conditions and then grants them one at a time, so each is seen to block
    /// the panel: coins come first, then a free slot, and last the return to the main screen.
    /// </summary>
    [Fact]
    public void Tutorial_two_waits_for_coins_then_free_land_then_the_main_screen_and_pauses_on_each_panel()
    {
        var grid = GridManager.instance!;
        var boxes = BoxManager.instance!;
        foreach (var slot in grid.slots)
            boxes.SpawnBox(slot, BoxType.Normal);
        Host.StepFrames(3);
        Assert.False(grid.hasFreeSlot());
        // Opened before the coins are given, so that freeing a slot later is not yet enough.
        Gui.OpenScreenExplicitly(ScreenName.Settings);
        Data.playerCoins = 5000f;
        Host.StepFrames(3);
        Assert.Null(Tut.CurrentPanel);

        // Free land, but another screen is open: still nothing.
        grid.slots[0].item!.DestroyImmediate();
        Host.StepFrames(3);
        Assert.True(grid.hasFreeSlot());
        Assert.Null(Tut.CurrentPanel);

        Gui.Back();
        Host.StepFrames(3);
        Assert.Same(Tut.Tut2_Panel[0], Tut.CurrentPanel);
        Assert.Equal(0f, Host.Time.TimeScale);
        Press(Find("StoreButton"));
        Host.StepFrames(2);
        Assert.Same(Tut.Tut2_Panel[1], Tut.CurrentPanel);
        Assert.Equal(0f, Host.Time.TimeScale);
        Press(Find("GotItButton"));
        Host.StepFrames(2);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.True(Tut.TUT_2_COMPLETE);
        Assert.False(Tut.TUT_2_Inprogress);
    }

    /// <summary>
    /// The threshold includes its own value: 999 coins wait and 1000 show the panel. Land and
    /// screen are left as the hub starts, so coins alone decide.
    /// </summary>
    [Theory]
    [InlineData(999f, false)]
    [InlineData(1000f, true)]
    public void Coins_below_a_thousand_keep_tutorial_two_waiting(float coins, bool shown)
    {
        Data.playerCoins = coins;
        Host.StepFrames(4);
        Assert.Equal(shown, Tut.CurrentPanel != null);
    }
}

/// <summary>A player past level 8 whose game was reset starts the first tutorial again, with nothing over it.</summary>
public sealed class ResetHighPlayerTutorialTests : SceneTest
{
    public ResetHighPlayerTutorialTests()
        : base(p =>
        {
            p.SetInt("currentPlayerLevelIndex", 14);
            p.SetInt("maxGridSlots", 24);
        }, tutorialsDone: false)
    {
    }

    [Fact]
    public void The_land_fill_tutorial_waits_so_the_first_tutorial_can_be_followed()
    {
        var tut = TutorialManager.instance!;
        // Leaves time for the land fill tutorial to open, so that its absence means it is held
        // back and not merely late.
        Host.StepSeconds(1f);

        Assert.True(tut.TUT_1_Inprogress);
        Assert.Same(tut.Tut1_Panel[0], tut.CurrentPanel);
        Assert.False(Visible(ScreenName.LandFillTUT));
        Assert.Equal(ScreenName.MainMenu, Gui.CURRENTSCREENNAME);

        // The press has to get through to the button and move the tutorial on, which a screen
        // lying over it would prevent.
        Press(Find("BoxButton"));
        Host.StepFrames(3);
        Assert.Equal(1, tut.TUT1_PID);
    }
}
