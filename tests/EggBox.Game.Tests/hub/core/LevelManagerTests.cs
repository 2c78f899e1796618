/*
 * Drives the player level through a real hub scene: experience gains, level-ups, the screens they
 * open and the texts they leave. Each test builds a nested Hub, whose constructor seeds the save,
 * then calls IncLevelValue or steps the host and reads the saved data, the panels and the managers
 * back. The managers are reached through static instances, so counts are read before an action and
 * compared after it. Two numberings meet here: the saved index starts at 0, while the level number
 * comes from the table and is one higher in the shipped one.
 */
using System.Numerics;
using EggBox.Engine.Storage;
using EggBox.Engine.Tweens;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The player level in the real hub scene, over a save seeded for each case.</summary>
public sealed class LevelManagerTests
{
    /// <summary>A hub whose save starts at a level, an experience value and a grid size; both tutorials done.</summary>
    private sealed class Hub : SceneTest
    {
        /// <summary>
        /// The seeded values must be in the save before the managers read it, so they go through
        /// the base constructor. The given action runs last and can therefore overwrite or delete a
        /// key set above it.
        /// </summary>
        public Hub(int index = 0, int value = 0, int slots = 6, Action<PreferenceStore>? more = null)
            : base(prefs =>
            {
                prefs.SetInt("TUT_1_COMPLETE", 1);
                prefs.SetInt("TUT_2_COMPLETE", 1);
                prefs.SetInt("currentPlayerLevelIndex", index);
                prefs.SetInt("playerLevelValue", value);
                prefs.SetInt("maxGridSlots", slots);
                // With both keys set, neither the land fill tutorial nor the rating screen opens
                // over the screen a test looks at. Tests about those screens remove or change the
                // key through the extra action.
                prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
                prefs.SetInt(LevelManager.RateGameKey, 1);
                more?.Invoke(prefs);
            })
        {
        }

        /// <summary>
        /// Looked up at each read instead of being kept, so it follows the static instance. It
        /// needs a built hub; a null instance fails at the first use.
        /// </summary>
        public LevelManager Levels => LevelManager.instance!;

        /// <summary>
        /// The members marked new forward to the base's own, so that the outer test class, which
        /// does not derive from SceneTest, can reach them through a hub.
        /// </summary>
        public new GameData Data => base.Data;

        public new GUIManager Gui => base.Gui;

        public new MessagePanel Message => base.Message;

        public new bool Visible(ScreenName name) => base.Visible(name);

        public new Engine.Hosting.GameHost Host => base.Host;

        public string ValueText => Levels.levelVal_Text!.Value;
    }

    /// <summary>
    /// Numbers the levels from 1 in the order given: Table(100, 50) makes level 1 with a need of
    /// 100 and level 2 with 50. Numbers below 19 keep their need as given, so a test can count with
    /// the raw values.
    /// </summary>
    private static PlayerLevel[] Table(params int[] needs) => needs.Select((m, i) => new PlayerLevel(i + 1, m)).ToArray();

    [Theory]
    // need 100: 95 + 5 reaches it exactly and stays; the next gain of 3 levels up and leaves 3
    [InlineData(95, new[] { 5 }, 0, 100)]
    [InlineData(95, new[] { 5, 3 }, 1, 3)]
    [InlineData(0, new[] { 101 }, 1, 1)]
    // one level a gain at most: 260 over a need of 100 leaves 160, above the next need of 50 ...
    [InlineData(0, new[] { 260 }, 1, 160)]
    // ... and the next gain settles it, carrying 111
    [InlineData(0, new[] { 260, 1 }, 2, 111)]
    public void Experience_carries_over_one_level_a_gain_and_the_exact_need_waits_for_the_next_gain(int start, int[] gains, int index, int value)
    {
        // With 40 slots already open a level-up unlocks nothing and shows no message, so gains can
        // follow each other without a panel to confirm.
        using var hub = new Hub(value: start, slots: 40);
        // Traced for 260 then 1: 260 exceeds 100, so the index becomes 1 and 160 stays. The second
        // gain makes 161, which exceeds 50, so the index becomes 2 and 111 stays.
        hub.Levels.playerLevels = Table(100, 50, 400, 400);
        foreach (var gain in gains)
            hub.Levels.IncLevelValue(gain);
        Assert.Equal(index, hub.Data.currentPlayerLevelIndex);
        Assert.Equal(value, hub.Data.playerLevelValue);
    }

    [Fact]
    public void On_the_last_level_the_value_stops_at_the_need_and_the_bar_reads_MAX()
    {
        // Index 49 is the last of the 50 shipped levels, so there is no next level to carry into.
        using var hub = new Hub(index: 49, value: 10);
        var need = hub.Levels.curLevelMaxRange();
        Assert.True(hub.Levels.LastLevel);

        // Three times the need would level up anywhere else; here it is cut to the need. The extra
        // point then shows that a full bar takes nothing more.
        hub.Levels.IncLevelValue(need * 3);
        hub.Levels.IncLevelValue(1);

        Assert.Equal(49, hub.Data.currentPlayerLevelIndex);
        Assert.Equal(need, hub.Data.playerLevelValue);
        Assert.Equal("MAX", hub.ValueText);
        Assert.Equal(1f, hub.Levels.levelVal_Image!.FillAmount);
        Assert.False(hub.Visible(ScreenName.MessagePanel));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 18 and 19, 24 and 25, 40 and 41. The odd needs
    /// show the truncation: 45401 * 1.2 is 54481.2 and gives 54481, and 90401 * 1.5 is 135601.5 and
    /// gives 135601, where rounding up would give 135602.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1000)]
    [InlineData(18, 1000, 1000)]
    [InlineData(19, 1000, 1200)]
    [InlineData(24, 45401, 54481)]
    [InlineData(25, 1000, 1500)]
    [InlineData(40, 90401, 135601)]
    [InlineData(41, 1000, 1000)]
    public void The_need_grows_by_a_fifth_from_level_19_and_by_half_from_25_to_40_truncated(int levelNo, int maxRange, int need)
    {
        using var hub = new Hub();
        // The second entry keeps the tested level from being the last one, so the result depends
        // on the level number alone.
        hub.Levels.playerLevels = new[] { new PlayerLevel(levelNo, maxRange), new PlayerLevel(levelNo + 1, maxRange) };
        Assert.Equal(need, hub.Levels.curLevelMaxRange());
    }

    /// <summary>
    /// The needs shown already include the growth: index 18 is level number 19, whose need reads
    /// 54480. Level number 35 reads MAX only at the full 838500; one point less still shows both
    /// numbers.
    /// </summary>
    [Theory]
    // index, value: the badge shows the index, the bar the value against the need
    [InlineData(0, 7, "0", "7/29")]
    [InlineData(3, 100, "3", "100/348")]
    [InlineData(18, 1000, "18", "1000/54480")]
    // level number 35 with a full bar
    [InlineData(34, 838500, "34", "MAX")]
    [InlineData(34, 838499, "34", "838499/838500")]
    // a full bar elsewhere is still a number: the next gain levels up
    [InlineData(20, 65400, "20", "65400/65400")]
    public void The_badge_shows_the_level_index_and_the_bar_the_experience_against_the_need(int index, int value, string badge, string bar)
    {
        using var hub = new Hub(index, value);
        Assert.Equal(badge, hub.Levels.levelNo_Text!.Value);
        Assert.Equal(bar, hub.ValueText);
        // The expected fill is capped at 1 and compared to five decimals, because it is a float
        // quotient.
        Assert.Equal(Math.Min(1f, value / (float)hub.Levels.curLevelMaxRange()), hub.Levels.levelVal_Image!.FillAmount, 5);
    }

    [Fact]
    public void A_level_up_at_39_slots_unlocks_the_40th_with_the_message_and_the_next_one_unlocks_nothing_silently()
    {
        // 39 is one below the full grid of 40, so the first level-up unlocks the last slot and the
        // second finds none left.
        using var hub = new Hub(index: 10, value: 0, slots: 39);
        // The achievement count and the shop's refresh count are taken as starting points, since
        // building the hub may already have moved them.
        var reached = AchievementsManager.instance!.GetCount(AchievementType.REACH);
        var refreshes = ShopManager.instance!.updateCount;

        // Two points above the need are enough to level up, and exactly those two are carried
        // over.
        hub.Levels.IncLevelValue(hub.Levels.curLevelMaxRange() + 2);

        Assert.Equal(11, hub.Data.currentPlayerLevelIndex);
        Assert.Equal(2, hub.Data.playerLevelValue);
        Assert.Equal(40, hub.Data.maxGridSlots);
        // The slot list counts from 0, so entry 39 is the 40th slot.
        Assert.True(GridManager.instance!.gridSlots[39].Owner.ActiveSelf);
        Assert.Equal(ScreenName.MessagePanel, hub.Gui.CURRENTSCREENNAME);
        Assert.Equal("LEVEL UP", hub.Message.title_Text!.Value);
        Assert.Equal("Congratulations on reaching level 11, more space has been unlocked", hub.Message.message_Text!.Value);
        Assert.True(hub.Message.defaultButton!.ActiveSelf);
        Assert.False(hub.Message.textButton!.ActiveSelf);
        Assert.True(hub.Message.rays!.ActiveSelf);
        Assert.Equal(reached + 1, AchievementsManager.instance.GetCount(AchievementType.REACH));
        Assert.Equal(refreshes + 1, ShopManager.instance.updateCount);
        Assert.True(SFXManager.instance!.audioSource!.IsPlaying);
        // The key and its value use the level number 12, while the message and the badge show the
        // index 11.
        Assert.Equal(12, hub.Host.Prefs.GetInt("LEVEL12"));
        Assert.Equal("11", hub.Levels.levelNo_Text!.Value);

        hub.Message.Button_Confirm();
        Assert.Equal(ScreenName.MainMenu, hub.Gui.CURRENTSCREENNAME);

        // The need is read again because it belongs to the new level now. The screen must still be
        // the main menu afterwards, which shows that no message opened, while the achievement
        // still counts.
        hub.Levels.IncLevelValue(hub.Levels.curLevelMaxRange() + 1);
        Assert.Equal(12, hub.Data.currentPlayerLevelIndex);
        Assert.Equal(40, hub.Data.maxGridSlots);
        Assert.Equal(ScreenName.MainMenu, hub.Gui.CURRENTSCREENNAME);
        Assert.Equal(reached + 2, AchievementsManager.instance.GetCount(AchievementType.REACH));
        Assert.Empty(hub.Host.Failures);
    }

    /// <summary>
    /// The index is the one before the gain, so index 2 arrives at level number 4 and index 6 at
    /// number 8. A missing key, 0 and -1 count as not rated; 1 and 2 count as rated.
    /// </summary>
    [Theory]
    // index before the level-up, the "RateGame" value (absent when null), whether the rating screen opens
    [InlineData(2, null, true)]    // to level 4
    [InlineData(2, 1, false)]      // already rated
    [InlineData(3, null, false)]   // to level 5
    [InlineData(5, null, false)]   // to level 7
    [InlineData(6, null, true)]    // to level 8
    [InlineData(6, -1, true)]
    [InlineData(20, 0, true)]
    [InlineData(20, 2, false)]
    public void A_level_up_asks_for_a_rating_at_level_4_and_from_level_8_until_the_player_has_rated(int index, int? rateGame, bool asked)
    {
        // The full grid of 40 slots keeps the level-up message away, so the rating screen is the
        // only one in question.
        using var hub = new Hub(index, 0, slots: 40, more: prefs =>
        {
            // The constructor has already set the key to 1, so the case without a value has to
            // delete it.
            if (rateGame is { } rate)
                prefs.SetInt(LevelManager.RateGameKey, rate);
            else
                prefs.DeleteKey(LevelManager.RateGameKey);
        });
        hub.Levels.IncLevelValue(hub.Levels.curLevelMaxRange() + 1);
        Assert.Equal(index + 1, hub.Data.currentPlayerLevelIndex);
        Assert.Equal(asked, hub.Visible(ScreenName.RateUs));
    }

    [Fact]
    public void Confirming_the_level_up_from_level_5_opens_the_land_fill_tutorial_once()
    {
        // 12 slots leave room to unlock, so each level-up brings the message whose confirm button
        // is tested. The tutorial key is removed because the constructor marks it as shown.
        using var hub = new Hub(index: 3, slots: 12, more: prefs => prefs.DeleteKey(LevelManager.AutoFillTutorialKey));
        hub.Levels.IncLevelValue(hub.Levels.curLevelMaxRange() + 1);
        Assert.Equal(5, hub.Levels.currentLevel.levelNo);

        hub.Message.Button_Confirm();
        Assert.Equal(ScreenName.LandFillTUT, hub.Gui.CURRENTSCREENNAME);
        Assert.Equal(1, hub.Host.Prefs.GetInt(LevelManager.AutoFillTutorialKey));
        hub.Gui.Back();

        // The second level-up reaches level number 6 with the key now written, so confirming leads
        // straight back to the main menu.
        hub.Levels.IncLevelValue(hub.Levels.curLevelMaxRange() + 1);
        hub.Message.Button_Confirm();
        Assert.Equal(ScreenName.MainMenu, hub.Gui.CURRENTSCREENNAME);
    }

    /// <summary>
    /// Index 7 is level number 8, the first that opens the tutorial at start; index 6 is number 7
    /// and does not. The third case has the level but also the key.
    /// </summary>
    [Theory]
    [InlineData(7, false, true)]
    [InlineData(6, false, false)]
    [InlineData(7, true, false)]
    public void The_hub_opens_the_land_fill_tutorial_at_start_from_level_8_when_it_was_never_shown(int index, bool shown, bool opened)
    {
        using var hub = new Hub(index, more: prefs =>
        {
            if (!shown)
                prefs.DeleteKey(LevelManager.AutoFillTutorialKey);
        });
        hub.Host.StepFrames(2);
        Assert.Equal(opened, hub.Visible(ScreenName.LandFillTUT));
        // Opening the tutorial writes the key. When the level is too low the key must stay absent,
        // or the tutorial would count as shown without having been seen.
        Assert.Equal(opened || shown, hub.Host.Prefs.HasKey(LevelManager.AutoFillTutorialKey));
    }

    [Fact]
    public void At_level_5_passing_half_the_range_refreshes_the_shop_until_the_starter_pack_was_shown()
    {
        // level 5 needs 348: half is 174, and only a value above it counts
        using var hub = new Hub(index: 4, value: 171);
        // The refresh count moves as follows: 171 + 3 is 174 and changes nothing, 175 adds one,
        // and 176 adds none because the flag was set in between.
        var shop = ShopManager.instance!;
        var before = shop.updateCount;
        hub.Levels.IncLevelValue(3);
        Assert.Equal(before, shop.updateCount);
        hub.Levels.IncLevelValue(1);
        Assert.Equal(before + 1, shop.updateCount);
        shop.firstTime_StarterPackSHOWN = true;
        hub.Levels.IncLevelValue(1);
        Assert.Equal(before + 1, shop.updateCount);
    }

    /// <summary>
    /// The points travel with the effect: the value stays at 5 on the first frame, the effect is
    /// nearer the badge after 0.4 seconds, and by one second the 4 points are added and the effect
    /// is gone.
    /// </summary>
    [Fact]
    public void Experience_arrives_when_the_effect_reaches_the_badge_and_pops_it()
    {
        using var hub = new Hub(value: 5);
        var particles = ParticleManager.instance!;
        var effects = particles.particleParent!;
        var slot = GridManager.instance!.slots[0].Transform.Position;

        particles.LevelIncShowParticle(slot, 4);
        hub.Host.StepFrames(1);
        Assert.Equal(5, hub.Data.playerLevelValue);
        var effect = Assert.Single(effects.Children);
        Assert.Equal(4, effect.GetComponent<ScorePointsToAdd>()!.pointsToAdd);
        Assert.True(effect.ActiveSelf);

        var badge = hub.Levels.LevelNoObject!.Transform.Position;
        var start = Vector3.Distance(effect.Transform.Position, badge);
        hub.Host.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(effect.Transform.Position, badge) < start);

        hub.Host.StepSeconds(0.6f);
        Assert.Equal(9, hub.Data.playerLevelValue);
        Assert.Equal("9/29", hub.ValueText);
        Assert.Empty(effects.Children);
        // The pop is seen by the badge's tween player being enabled once the points have arrived.
        Assert.True(hub.Levels.LevelNoObject.GetComponent<TweenPlayer>()!.Enabled);
    }

    [Fact]
    public void The_ads_read_the_player_level_number_of_the_level_table()
    {
        using var hub = new Hub(index: 1);
        Assert.Equal(2, AdsControl.HubPlayerLevel!());
        // Swapping the table tells the two readings apart: index plus one would still give 2,
        // while the second entry's number is 14.
        hub.Levels.playerLevels = new[] { new PlayerLevel(9, 10), new PlayerLevel(14, 10) };
        Assert.Equal(14, AdsControl.HubPlayerLevel!());
    }

    [Fact]
    public void A_saved_index_past_the_table_reads_as_the_last_level()
    {
        // Index 80 lies far beyond the 50 entries; it must read as the last entry instead of
        // failing on the lookup.
        using var hub = new Hub(index: 80, value: 3);
        Assert.Equal(50, hub.Levels.currentLevel.levelNo);
        Assert.True(hub.Levels.LastLevel);
        Assert.Empty(hub.Host.Failures);
    }

    [Fact]
    public void The_coin_rate_counts_the_dragged_egg()
    {
        using var hub = new Hub();
        var grid = GridManager.instance!;
        var before = grid.CoinsPerSec;
        // The dragged egg's reward sits in a static field, and the grid adds it to its own rate
        // when that is read.
        DragableUnit.itemDragedPerSecondReward = 2.5f;
        Assert.Equal(before + 2.5f, grid.CoinsPerSec, 4);
    }
}
