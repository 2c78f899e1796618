/*
 * Checks the achievement counters, the content table, the unlock banner and the card screen
 * against a running hub scene. Each class hands its starting preferences to the SceneTest
 * constructor, so the hub starts with those values, and the tests then drive it through the static
 * Achievements class and simulated presses. Counters, claimed flags and the player level live in
 * Host.Prefs, which tests also write directly. Layout changes need a few stepped frames before the
 * card tests read labels and stars from the scene objects.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Tests.Scenarios;
using Vantor.UI;
using Xunit;


namespace EggBox.Game.Tests.Hub.Meta;

public sealed class AchievementCounterTests : SceneTest
{
    public AchievementCounterTests()
        : base(tutorialsDone: true)
    {
    }

    [Theory]
    [InlineData(AchievementType.UNLOCK, "ACH_DATA_ITEMSUNLOCKED", 1)]
    [InlineData(AchievementType.REACH, "ACH_DATA_LEVELREACHED", 1)]
    [InlineData(AchievementType.BUY, "ACH_DATA_ITEMSBOUGHT", 0)]
    [InlineData(AchievementType.MERGE, "ACH_DATA_MERGES", 0)]
    [InlineData(AchievementType.TAP, "ACH_DATA_TAPS", 0)]
    [InlineData(AchievementType.OPENCRATE, "ACH_DATA_CRATESOPENED", 0)]
    [InlineData(AchievementType.OPENMYSTERY, "ACH_DATA_MYSTERIESOPENED", 0)]
    public void A_fresh_counter_starts_at_its_default_and_counts_up_from_there(AchievementType type, string key, int start)
    {
        // Removing the key first makes the default come from GetCount itself and not from anything
        // stored during startup.
        Host.Prefs.DeleteKey(key);

        Assert.Equal(start, Achievements.GetCount(type));
        // The fallback of -1 would expose a missing key, so this also proves that GetCount wrote
        // the default back. For UNLOCK the stored value goes from 1 to 2, for MERGE from 0 to 1.
        Assert.Equal(start, Host.Prefs.GetInt(key, -1));
        Achievements.IncrementAchievementEvent(type);
        Assert.Equal(start + 1, Host.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void The_content_has_seven_sets_of_three_rising_tiers_with_unique_ids_and_names()
    {
        var sets = Achievements.achievementSets;
        Assert.Equal(7, sets.Count);
        Assert.All(sets, s => Assert.Equal(3, s.ACHIEVEMENTS.Count));
        Assert.All(sets, s => Assert.All(s.ACHIEVEMENTS, a => Assert.Equal(s.TYPE, a.TYPE)));
        // Targets must rise strictly, since a set moves through its tiers in list order and an
        // equal pair would complete two tiers at once.
        Assert.All(sets, s => Assert.True(s.ACHIEVEMENTS[0].TARGET < s.ACHIEVEMENTS[1].TARGET && s.ACHIEVEMENTS[1].TARGET < s.ACHIEVEMENTS[2].TARGET));
        var tiers = sets.SelectMany(s => s.ACHIEVEMENTS).ToList();
        // Cards are found by tier id, so a repeated id would make a card lookup ambiguous.
        Assert.Equal(tiers.Count, tiers.Select(a => a.ID).Distinct().Count());
        Assert.Equal(tiers.Count, tiers.Select(a => a.name).Distinct().Count());
        // The two counters that start at 1 must not hand out a reward before anything happened.
        Assert.All(sets, s => Assert.True(s.ACHIEVEMENTS[0].TARGET > 1));
    }

    [Fact]
    public void Only_a_stored_one_counts_as_claimed()
    {
        // Index 3 is the merge set, the same index the card tests rely on. Its first tier starts
        // unclaimed here.
        var tier = Achievements.achievementSets[3].ACHIEVEMENTS[0];
        // A value of 2 must not pass for claimed: the flag is compared with exactly 1, not tested
        // for being non-zero.
        Host.Prefs.SetInt(tier.AchievedKey, 2);
        Assert.False(tier.isACHIEVED);
        Host.Prefs.SetInt(tier.AchievedKey, 1);
        Assert.True(tier.isACHIEVED);
        // Claiming tier 0 moves the set's current tier on to index 1.
        Assert.Equal(1, Achievements.achievementSets[3].CURRENTACHIEVEMENTINDEX);
    }
}

public sealed class AchievementBannerTests : SceneTest
{
    /// <summary>
    /// Seeds 49 merges, one short of the first merge target of 50, so a single event crosses it.
    /// Level index 2 is the third level, where the hub button is visible.
    /// </summary>
    public AchievementBannerTests()
        : base(p =>
        {
            p.SetInt("ACH_DATA_MERGES", 49);
            p.SetInt("currentPlayerLevelIndex", 2);
        }, tutorialsDone: true)
    {
    }

    [Fact]
    public void The_fiftieth_merge_makes_the_first_tier_claimable_and_shows_one_banner()
    {
        // Startup gets a second to settle, so the hidden badge shows that 49 merges leave nothing
        // to claim.
        Host.StepSeconds(1f);
        // The badge is the button's first child, and its own first child carries the number of
        // claimable rewards.
        var badge = Achievements.achievementsButton!.GetChild(0);
        Assert.False(badge.ActiveSelf);

        Achievements.IncrementAchievementEvent(AchievementType.MERGE);

        Assert.Equal(1, Achievements.GetRewardsAvailable());
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", badge.GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(Visible(ScreenName.AchievementUnlocked));
        var label = ScreenObject(ScreenName.AchievementUnlocked).GetComponent<Script_AchievementUnlocked>()!.text_label_achievementName!;
        Assert.Equal("Matchmaker", label.Value);

        // Four seconds are enough for the banner to close by itself, so the next check starts
        // without it.
        Host.StepSeconds(4f);
        Assert.False(Visible(ScreenName.AchievementUnlocked));

        // Merge 51 is still above the target, but the tier has been announced already: no second
        // banner, and the badge stays at 1.
        Achievements.IncrementAchievementEvent(AchievementType.MERGE);
        Assert.False(Visible(ScreenName.AchievementUnlocked));
        Assert.Equal("1", badge.GetChild(0).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_hub_button_is_hidden_at_level_one()
    {
        // The index is zero-based, so 0 is level one. The button does not follow the preference by
        // itself here; the call below applies the new level.
        Host.Prefs.SetInt("currentPlayerLevelIndex", 0);
        Achievements.CaterAchivementsButton();
        Assert.False(Achievements.achievementsButton!.ActiveSelf);
    }
}

public sealed class AchievementCardTests : SceneTest
{
    /// <summary>
    /// Sets up one card for each case: merges at 2000 with two tiers claimed and the third
    /// claimable, taps past the first target, and crates at 10 of 50, out of reach. The Reported
    /// flags mark the claimable tiers as announced.
    /// </summary>
    public AchievementCardTests()
        : base(p =>
        {
            p.SetInt("currentPlayerLevelIndex", 2);
            p.SetInt("ACH_DATA_MERGES", 2000);
            p.SetInt("isAchievementMerge1Achieved", 1);
            p.SetInt("isAchievementMerge2Achieved", 1);
            p.SetInt("ACH_DATA_TAPS", 140);
            p.SetInt("isAchievementTap1Reported", 1);
            p.SetInt("isAchievementMerge3Reported", 1);
            p.SetInt("ACH_DATA_CRATESOPENED", 10);
        }, tutorialsDone: true)
    {
    }

    /// <summary>
    /// Goes through the real hub button, then steps two frames so the screen and its cards exist
    /// before the grid is returned.
    /// </summary>
    private SceneObject OpenCards()
    {
        Press(Achievements.achievementsButton!);
        Host.StepFrames(2);
        Assert.True(Visible(ScreenName.Achievements));
        return Achievements.gridRoot!;
    }

    /// <summary>
    /// A card's object name is the id of the tier it shows, so the name changes after a claim.
    /// Single fails on a missing card as well as on a duplicate.
    /// </summary>
    private static SceneObject Card(SceneObject root, string id) => root.Children.Single(c => c.Name == id);

    private static string Progress(SceneObject card) => card.FindDeep("Text_Label_Progress")!.GetComponent<Text>()!.Value;

    private static bool Gold(SceneObject card, int star) => card.FindDeep("Star" + star)!.GetComponent<Image>()!.Color == HubArt.Gold;

    [Fact]
    public void There_is_one_card_per_set_named_after_its_current_tier()
    {
        var root = OpenCards();
        // In these ids the tens give the set and the last digit the tier. Merge shows 33 because
        // tiers 31 and 32 are claimed; the other sets still show their first tier.
        Assert.Equal(new[] { "1", "11", "21", "33", "41", "51", "61" }, root.Children.Select(c => c.Name));
        var merge = Card(root, "33");
        // Stars turn gold for claimed tiers only, so the third stays plain although its target is
        // reached.
        Assert.True(Gold(merge, 1) && Gold(merge, 2) && !Gold(merge, 3));
        var crate = Card(root, "51");
        Assert.False(Gold(crate, 1));
        Assert.False(crate.FindDeep("Button_Reward")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Claiming_the_third_tier_turns_the_card_into_the_completed_face()
    {
        var root = OpenCards();
        Press(Card(root, "33").FindDeep("Button_Reward")!);
        Host.StepFrames(2);

        Assert.True(Host.Prefs.GetInt("isAchievementMerge3Achieved") == 1);
        Assert.True(Achievements.achievementSets[3].isACHIEVEMENTSETCOMPLETE);
        // The card is looked up again after the claim. Its name is still 33, since no fourth tier
        // follows.
        var done = Card(root, "33");
        Assert.True(Gold(done, 1) && Gold(done, 2) && Gold(done, 3));
        var button = done.FindDeep("Button_Reward")!;
        // Children 0 and 2 on with child 1 off is the button's completed face.
        Assert.True(button.GetChild(0).ActiveSelf);
        Assert.False(button.GetChild(1).ActiveSelf);
        Assert.True(button.GetChild(2).ActiveSelf);
        Assert.Equal("1500 / 1500", Progress(done));

        // Counting on changes nothing but the progress label, which stays capped at the target.
        Achievements.IncrementAchievementEvent(AchievementType.MERGE);
        Press(Achievements.achievementsButton!);
        Host.StepFrames(2);
        Assert.Equal("1500 / 1500", Progress(Card(root, "33")));
        Assert.False(Visible(ScreenName.AchievementUnlocked));
    }

    [Fact]
    public void A_claim_pays_the_tier_reward_in_seconds_of_income_fixed_when_the_card_was_built()
    {
        var grid = GridManager.instance!;
        // An egg on the grid is needed first, because the reward is a multiple of income and would
        // be zero without any.
        UnitManager.instance!.SpawnUnit(grid.slots.First(s => s.item == null), 3);
        var root = OpenCards();
        var tier = Achievements.achievementSets[4].ACHIEVEMENTS[0];
        // Read after the cards were built and before the second egg, so it matches the income the
        // card used.
        var income = GridManager.instance!.CoinsPerSec;
        Assert.True(income > 0f);
        var before = Data.playerCoins;
        // Income earned after the card was built does not change what the claim pays.
        UnitManager.instance!.SpawnUnit(grid.slots.First(s => s.item == null), 3);

        Press(Card(root, "41").FindDeep("Button_Reward")!);

        // The payout is income times REWARD: at 2 coins per second, a REWARD of 60 would pay 120,
        // whatever the second egg adds.
        Assert.Equal(before + income * tier.REWARD, Data.playerCoins, 3);
        Assert.True(tier.isACHIEVED);
        // The card keeps its place in the grid, child 4, and now shows the set's second tier.
        Assert.Equal("42", root.Children[4].Name);
    }

    [Fact]
    public void Claiming_a_tier_out_of_reach_opens_the_coin_shop_and_pays_nothing()
    {
        var tier = Achievements.achievementSets[5].ACHIEVEMENTS[0];
        var before = Data.playerCoins;
        // Calls Claim directly, as the card's button is not interactable at 10 of 50 crates.
        Achievements.Claim(tier, 1000f);
        Assert.Equal(before, Data.playerCoins);
        Assert.False(tier.isACHIEVED);
        Assert.Equal(ScreenName.CoinsShop, Gui.CURRENTSCREENNAME);
    }

    [Theory]
    [InlineData(72, "50 / 50", 72f / 50f)]
    [InlineData(50, "50 / 50", 1f)]
    [InlineData(20, "20 / 50", 0.4f)]
    [InlineData(0, "0 / 50", 0.1f / 50f)]
    public void The_progress_label_caps_at_the_target_and_the_bar_shows_a_sliver_at_zero(int count, string label, float fill)
    {
        var root = OpenCards();
        // The count changes after the cards were built, so only the SetProgress call below can
        // bring it to the label and the bar.
        Host.Prefs.SetInt("ACH_DATA_CRATESOPENED", count);
        var card = Card(root, "51");
        Achievements.SetProgress(Achievements.achievementSets[5].ACHIEVEMENTS[0], card);
        Assert.Equal(label, Progress(card));
        // A count of 72 gives 72 / 50 = 1.44, which must show as a full bar of 1. At 0 the bar
        // shows 0.1 / 50 = 0.002, while the label still says 0.
        Assert.Equal(Math.Min(fill, 1f), card.FindDeep("Image_ProgressFg")!.GetComponent<Image>()!.FillAmount, 4);
    }
}
