/*
 * Looks saves up by name in NamedScenarios, opens the hub on each through Opened, and asserts on
 * the grid, the game data and the tutorial flags. SceneTest's constructor applies the scenario
 * before the host starts and then steps two frames, so the asserts see a hub already running. Grid
 * and EggIn read static manager instances, so a game has to be opened before either is used.
 */
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenarios;
using Vantor.UI;

namespace EggBox.Game.Tests.Scenarios;

/// <summary>Every named scenario opens the hub as its line says, and runs without a failure.</summary>
public sealed class ScenarioTests
{
    public static TheoryData<string> Names() => new(NamedScenarios.All.Select(s => s.Name));

    /// <summary>
    /// SceneTest is abstract and keeps its members protected; reopening them here lets each test
    /// pick its own scenario.
    /// </summary>
    private sealed class Opened(Scenario scenario) : SceneTest(scenario: scenario)
    {
        public new Engine.Hosting.GameHost Host => base.Host;
        public new GUIManager Gui => base.Gui;
        public new GameData Data => base.Data;
        public bool Shows(ScreenName name) => Visible(name);
    }

    private static GridManager Grid => GridManager.instance!;

    /// <summary>
    /// Gives -1 for a slot with no item or an item without an egg, which no expected id matches.
    /// </summary>
    private static int EggIn(int slot) => Grid.gridSlots[slot].item?.GetComponent<DragableUnit>()?.unit?.id ?? -1;

    [Theory]
    [MemberData(nameof(Names))]
    public void A_scenario_opens_the_hub_and_plays_on_without_a_failure(string name)
    {
        using var game = new Opened(NamedScenarios.Find(name)!);
        game.Host.StepFrames(120);
        Assert.Empty(game.Host.Failures);
        Assert.True(game.Gui.panels.Count > 10);
    }

    [Theory]
    [InlineData("hub-6", 6)]
    [InlineData("hub-12", 12)]
    [InlineData("hub-40", 40)]
    public void A_hub_scenario_fills_its_grid_with_a_different_egg_in_every_slot(string name, int slots)
    {
        using var game = new Opened(NamedScenarios.Find(name)!);
        Assert.Equal(slots, game.Data.maxGridSlots);
        // Slot i must hold egg i: hub-6 has to read 0, 1, 2, 3, 4, 5, so a gap (-1) or a swap
        // fails.
        Assert.Equal(Enumerable.Range(0, slots), Enumerable.Range(0, slots).Select(EggIn));
        Assert.True(TutorialManager.instance!.TUT_1_COMPLETE);
    }

    [Fact]
    public void The_shop_scenario_holds_350_diamonds_and_crates_at_level_2()
    {
        using var game = new Opened(NamedScenarios.Find("shop")!);
        Assert.Equal(350, DataProvider.GameDiamond);
        Assert.Equal(2, game.Data.currentBoxLevel);
        Assert.Equal(new[] { 3, 4, 5, 6 }, Enumerable.Range(0, 4).Select(EggIn));
    }

    [Fact]
    public void A_player_away_for_two_hours_is_welcomed_back_with_the_doubler_running()
    {
        using var game = new Opened(NamedScenarios.Find("away-2h")!);
        game.Host.StepSeconds(2f);
        Assert.True(game.Shows(ScreenName.WelcomeBack));
        // Compared in hours: at most 18000 seconds left, with a little slack below for time that
        // runs while stepping.
        Assert.InRange(EggBox.Game.Hub.Meta.Coin2XManager.instance!.remainingSeconds / 3600, 4.9, 5.0);
        Assert.Equal(2, game.Data.playerCoinsMultiplier);
    }

    [Fact]
    public void A_fresh_player_starts_the_first_tutorial()
    {
        using var game = new Opened(NamedScenarios.Find("fresh")!);
        Assert.False(TutorialManager.instance!.TUT_1_COMPLETE);
        Assert.Equal(6, game.Data.maxGridSlots);
    }

    [Fact]
    public void Scenario_names_are_unique_command_line_words()
    {
        var names = NamedScenarios.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Lower-case letters and digits joined by single hyphens: "away-2h" passes, "Hub-6" and
        // "hub--6" do not.
        Assert.All(names, n => Assert.Matches("^[a-z0-9]+(-[a-z0-9]+)*$", n));
    }
}
