using System.Globalization;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Stack;

namespace EggBox.Game.Tests.Stack;

/// <summary>
/// What a damaged save or damaged level data costs the stack game: only the damaged value. The
/// player's stage survives level data at fault, a damaged score is not paid out, and the payment of
/// a long run is not cut by the 32-bit limit.
/// </summary>
public sealed class StackDamageTests
{
    private static readonly string[] Short = { "0000000000", "0000000000", "0000000000" };

    /// <summary>Every slot but the first empty: the level file could not be read at all.</summary>
    private static readonly int[] OnlyFirstSlot = Enumerable.Range(1, LevelDatabase.RequiredSlots - 1).ToArray();

    /// <summary>Slot 95 refused (one bad digit): it and the slots that repeat it are empty.</summary>
    private static readonly int[] Slot95 = { 95, 105, 115, 125, 135, 145, 155, 165, 175, 185, 195 };

    public static TheoryData<int, int[]> DataAtFault => new()
    {
        { 41, OnlyFirstSlot },
        { 95, Slot95 },
        { 105, Slot95 },
        { 115, Slot95 },
    };

    [Theory]
    [MemberData(nameof(DataAtFault))]
    public void A_stage_without_its_level_keeps_its_number_plays_the_first_tower_and_a_win_moves_on(int stage, int[] emptySlots)
    {
        using var s = new StackStage(Short, p => p.SetInt(GameController.LastLevelKey, stage), emptySlots: emptySlots);
        s.EnterStack();

        Assert.Equal(stage, s.Game.currentLevelIndex);
        Assert.Equal(stage, s.Host.Prefs.GetInt(GameController.LastLevelKey));
        Assert.Equal((stage + 1).ToString(CultureInfo.InvariantCulture), s.Ui.currentLevelText!.Value);
        Assert.Equal(Short.Length, s.Game.level!.RingCount);

        s.Player.MouseDown();
        s.Until(() => s.Ui.winPanel!.ActiveSelf, 60);
        Assert.Equal(stage + 1, s.Host.Prefs.GetInt(GameController.LastLevelKey));
        Assert.Empty(s.Host.Failures);
    }

    [Theory]
    [InlineData(GameController.PlayerScoreKey, int.MaxValue)]
    [InlineData(GameController.PlayerScoreKey, -40)]
    [InlineData(GameController.PlayerBestScoreKey, int.MinValue)]
    [InlineData(GameController.PlayerBestScoreKey, 2_000_000_000)]
    public void A_damaged_score_starts_from_0_is_written_back_and_pays_nothing(string key, int stored)
    {
        using var s = new StackStage(Short, p => p.SetInt(key, stored));
        s.EnterStack();
        s.Game.adsSettings.minReviveScore = 1000;
        var coins = s.Data.playerCoins;

        Assert.Equal(0, key == GameController.PlayerScoreKey ? s.Game.score : s.Game.bestScore);
        Assert.Equal(0, s.Host.Prefs.GetInt(key, -99));
        s.Game.GameOver();
        Assert.Equal(coins, s.Data.playerCoins);
        Assert.Single(s.Host.Log.Recent, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loss_with_a_score_of_50_million_pays_in_full()
    {
        using var s = new StackStage(Short, p =>
        {
            // A box range up to egg 7, hub level 3.
            p.SetInt("highestUnitUnlocked", 11);
            p.SetInt("currentBoxLevel", 0);
            p.SetInt("currentPlayerLevelIndex", 2);
        });
        s.EnterStack();
        Assert.Equal(7, UnitManager.instance!.MaxItemID);
        Assert.Equal(3, GameBoxPanel.PlayerLevelNo);
        s.Game.adsSettings.minReviveScore = int.MaxValue;
        GameController.Score = 50_000_000;
        var coins = (double)s.Data.playerCoins;

        s.Game.GameOver();

        // 7 x 50,000,000 x 100 in the loss step, and 50,000,000 x level 3 on the plain panel.
        Assert.Equal(3.5e10 + 1.5e8, s.Data.playerCoins - coins, 3.5e10 * 1e-6);
        s.Frames(60);
        Assert.Equal("150000000", s.Ui.resultScoreText!.Value);
    }
}
