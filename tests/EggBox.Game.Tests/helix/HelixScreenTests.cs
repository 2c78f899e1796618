/*
 * Plays the loaded helix scene to check stamina, revives, retry, score popups, themes, the grant
 * panel and the hell list. Tests put the game into a state, often with mc.setPrefs, act through a
 * component or button, then read the static fields of Base and mc, the store or the objects on
 * screen. Time comes from the host's clock and from frames stepped by hand, so nothing waits on
 * real time.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Helix;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Helix;

public sealed class HelixScreenTests : HelixSceneTest
{
    private TiliUpdate Clock => Host.FindComponent<TiliUpdate>(includeInactive: true)!;

    private static int Max => Config.Instance.vardata.getInt(Config.SpiritMax, CSV.ValueColumn);

    private static int Respirit => Config.Instance.vardata.getInt(Config.RespiritTime, CSV.ValueColumn);

    [Fact]
    public void Stamina_clock_pays_whole_points_for_the_time_away_and_restarts_from_now()
    {
        // With a cap of 5, the 4 points reached below stay short of it, so the clock goes on
        // running and shows a time.
        Assert.Equal(5, Max);
        mc.setPrefs("spirit", 2);
        var now = Host.Clock.Now;
        // Two and a bit periods ago (1,250 s at a 600-second clock; 2.6 periods here).
        var away = (int)(Respirit * 1250 / 600.0);
        // The time away is just over two periods, so two points are paid. The part left over is
        // not carried on, as the stored time becomes now.
        Host.Prefs.SetString(TiliUpdate.LastAddKey, UI.toString(now.AddSeconds(-away)));
        Clock.Tick();
        Assert.Equal(4, Base.currentSpirit);
        Assert.Equal(4, Host.Prefs.GetInt("currentSpirit", 0));
        Assert.Equal(UI.toString(now), Host.Prefs.GetString(TiliUpdate.LastAddKey));
        // The tick that pays shows zero; the full period appears with the next frame.
        Assert.Equal("00:00", Clock.timeText!.Value);
        Host.StepFrames(1);
        Assert.Equal($"{Respirit / 60:D2}:{Respirit % 60:D2}", Clock.timeText!.Value);
    }

    [Fact]
    public void Stamina_at_the_cap_shows_MAX_and_stores_null_and_spending_restarts_the_clock()
    {
        mc.setPrefs("spirit", Max);
        Clock.Tick();
        Assert.Equal("MAX", Clock.timeText!.Value);
        Assert.Equal("null", Host.Prefs.GetString(TiliUpdate.LastAddKey));
        mc.setPrefs("spirit", Max - 1);
        // These 30 seconds earn nothing: the stored time is still "null", so counting begins at
        // the tick that follows.
        Host.Clock.AdvanceSeconds(30);
        Clock.Tick();
        Assert.Equal(UI.toString(Host.Clock.Now), Host.Prefs.GetString(TiliUpdate.LastAddKey));
    }

    [Fact]
    public void A_stored_stamina_above_the_cap_is_not_reduced_by_the_clock_or_a_capped_grant()
    {
        mc.setPrefs("spirit", Max + 4);
        // Five hours are owed, yet neither they nor the grant may pull the stamina down to the
        // cap.
        Host.Prefs.SetString(TiliUpdate.LastAddKey, UI.toString(Host.Clock.Now.AddHours(-5)));
        Clock.Tick();
        Base.AddUserSprite(1, true);
        Assert.Equal(Max + 4, Base.currentSpirit);
    }

    [Fact]
    public void A_damaged_stamina_time_restarts_the_clock_instead_of_paying_out()
    {
        mc.setPrefs("spirit", 1);
        Host.Prefs.SetString(TiliUpdate.LastAddKey, "yesterday-ish");
        Clock.Tick();
        Assert.Equal(1, Base.currentSpirit);
        // The damaged text must have been replaced by one that parses, or the clock would have no
        // start to count from.
        Assert.True(UI.toDataTime(Host.Prefs.GetString(TiliUpdate.LastAddKey), out _));
    }

    [Fact]
    public void A_stored_stamina_time_is_logged_on_one_short_line_whatever_it_holds()
    {
        mc.setPrefs("spirit", 1);
        // A raw line break would let the stored text pass for a log line of its own, and two
        // million characters would swamp the log. The line is therefore expected with both control
        // characters escaped and the rest cut off.
        Host.Prefs.SetString(TiliUpdate.LastAddKey, "soon\n12:00:00.000 ERROR [Prefs] forged\u0001" + new string('y', 2_000_000));
        Clock.Tick();
        var line = Assert.Single(Host.Log.Recent, l => l.Contains("[TiliUpdate] stored LastSpiritAddTime", StringComparison.Ordinal));
        Assert.Contains("\"soon\\n12:00:00.000 ERROR [Prefs] forged\\u0001yyy", line, StringComparison.Ordinal);
        Assert.EndsWith("…\" is not a date; the clock starts again from now", line, StringComparison.Ordinal);
        Assert.True(line.Length < 400, $"{line.Length} characters");
    }

    /// <summary>
    /// The price is _reviveMoneyCount: one token short changes nothing, one more than enough leaves
    /// 1. ReviveCount ends at 1, so the refused try was not counted.
    /// </summary>
    [Fact]
    public void Token_revive_without_enough_tokens_does_nothing()
    {
        StartRun();
        Ball.Fail();
        Assert.Equal(userstat.DEAD, mc.stat);
        mc.setPrefs("revivemoney", UI.Instance!._reviveMoneyCount - 1);
        UI.Instance.UseReviveMoneyToRevive();
        Assert.Equal(userstat.DEAD, mc.stat);
        Assert.Equal(UI.Instance._reviveMoneyCount - 1, Base.currentReverseMoney);

        mc.setPrefs("revivemoney", UI.Instance._reviveMoneyCount + 1);
        UI.Instance.UseReviveMoneyToRevive();
        Assert.Equal(userstat.PLAYING, mc.stat);
        Assert.Equal(1, Base.currentReverseMoney);
        Assert.Equal(1, Host.Prefs.GetInt("ReviveCount", 0));
    }

    [Fact]
    public void A_hell_stage_offers_no_token_revive_and_keeps_the_tokens()
    {
        StartRun();
        // Set before Fail, so that the death is handled as one in a hell stage.
        Base.GameMode = 1;
        mc.setPrefs("revivemoney", 5);
        Ball.Fail();
        Assert.False(UI.Instance!.reviveTokenButton!.ActiveSelf);
        Assert.False(Ball.reviveAdButton!.ActiveSelf);
        // Called directly although the button is hidden: the method itself must refuse as well.
        UI.Instance.UseReviveMoneyToRevive();
        Assert.Equal(userstat.DEAD, mc.stat);
        Assert.Equal(5, Base.currentReverseMoney);
    }

    [Fact]
    public void Retry_tapped_again_while_the_level_reloads_spends_one_stamina()
    {
        StartRun();
        mc.setPrefs("spirit", 3);
        Ball.Fail();
        // Gives the retry button time to appear; the assertion below fails if it has not.
        Host.StepSeconds(1.1f);
        var retry = Ball.restartButton!.GetComponent<Button>()!;
        Assert.True(retry.Owner.ActiveInHierarchy);
        var cost = Config.Instance.vardata.getInt(Config.EnterUseSpirit, CSV.ValueColumn);
        // Only the first of the three presses may pay, leaving 3 - cost rather than 3 - 3 * cost.
        for (var tap = 0; tap < 3; tap++)
        {
            retry.Press();
            Host.StepFrames(2);
        }
        Assert.Equal(3 - cost, Base.currentSpirit);
        Host.StepSeconds(0.5f);
        Assert.Equal(3 - cost, Host.Prefs.GetInt("currentSpirit", 0));
    }

    [Fact]
    public void A_fourth_score_popup_removes_the_first()
    {
        var popups = Ball.scorePopups!;
        for (var i = 1; i <= 4; i++)
            popups.AddText(i);
        Assert.Equal(3, popups._ListAddScore.Count);
        Assert.Equal(new[] { "+2", "+3", "+4" }, popups._ListAddScore.Select(p => p.GetComponentInChildren<Engine.UI.Text>()!.Value));
        // Popups go away by themselves, and the list must let go of them too.
        Host.StepFrames(120);
        Assert.Empty(popups._ListAddScore);
    }

    [Fact]
    public void The_popups_of_a_streak_rise_from_places_of_their_own_and_a_new_streak_starts_in_the_middle()
    {
        var popups = Ball.scorePopups!;
        for (var i = 1; i <= 4; i++)
        {
            popups.AddText(i);
            // Checked after each addition, so the fourth popup is also measured against the two
            // left beside it.
            var alive = popups._ListAddScore.Select(p => p.GetComponent<UIRect>()!.AnchoredPosition).ToList();
            for (var a = 0; a < alive.Count; a++)
            {
                for (var b = a + 1; b < alive.Count; b++)
                    Assert.True(System.Numerics.Vector2.Distance(alive[a], alive[b]) > 150f, $"popups {a} and {b} overlap at {alive[a]} and {alive[b]}");
            }
        }
        // Long enough for the popups to go, which ends the streak; the next one then starts from
        // the first place.
        Host.StepFrames(120);
        popups.AddText(5);
        Assert.Equal(NewAddCoreText.Places[0].X, popups._ListAddScore.Single().GetComponent<UIRect>()!.AnchoredPosition.X);
    }

    [Fact]
    public void Special_rows_wear_the_boss_theme_and_normal_rows_their_indexed_theme()
    {
        var themes = ChangeThemes.Instance!;
        // The first argument decides: 1 and 2 give the boss theme here whatever the index, while 0
        // looks the index up. Normal index 2 also turns the ball's glass flag to 1, index 7 leaves
        // it at 0.
        themes.change(1, 7);
        Assert.Same(themes.m_BossTheme, ChangeThemes.m_chooseTheme);
        themes.change(2, 3);
        Assert.Same(themes.m_BossTheme, ChangeThemes.m_chooseTheme);
        themes.change(0, 7);
        Assert.Same(themes.m_Themes[7], ChangeThemes.m_chooseTheme);
        Assert.Equal(0, Ball.isGlass);
        themes.change(0, 2);
        Assert.Equal(1, Ball.isGlass);
    }

    [Fact]
    public void The_grant_panel_shows_three_rows_and_a_grant_adds_without_a_price()
    {
        var grants = Host.FindComponent<TiliAddChild>(includeInactive: true)!;
        grants.ShowType(2);
        Assert.True(grants.Owner.ActiveSelf);
        var list = grants.Owner.GetChild(1).GetChild(0);
        // Hidden rows stay among the children, so just the active ones are counted; the last of
        // them grants 5 tokens.
        Assert.Equal(3, list.Children.Count(c => c.ActiveSelf));
        var row = list.Children.Last(c => c.ActiveSelf).GetComponent<initBuyCellItem>()!;
        row.buy();
        Assert.Equal(5, Base.currentReverseMoney);
        Assert.False(grants.Owner.ActiveSelf);
    }

    [Fact]
    public void The_hell_list_has_a_row_per_stage_and_a_row_starts_that_stage()
    {
        var list = Host.FindComponent<HellStage>(includeInactive: true)!;
        list.Owner.SetActive(true);
        var rows = list.itemList!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<StageCell>()!).ToList();
        Assert.Equal(Config.Instance.helldata.length, rows.Count);
        // Ids count from 1, so rows[1] below is stage 2, the value GameMode takes; 0 is left for
        // normal play.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.id));
        list.onClickCell(rows[1]);
        Assert.Equal(2, Base.GameMode);
        for (var i = 0; i < 120 && !Ball.isGameStarted; i++)
            Host.StepFrames(1);
        Assert.True(Ball.isGameStarted);
        Assert.True(Host.FindObject("HellCounters")!.ActiveSelf);
    }

    [Fact]
    public void A_hell_list_opened_during_the_title_swoop_closes_when_the_run_begins()
    {
        // The title's buttons stay tappable while the camera swoops down; a hell list left over the
        // running tower would hide the ball and, after a death, the retry button under it.
        UI.Instance!.title!.Tap();
        Host.StepFrames(5);
        Host.FindObject("HellStagesButton")!.GetComponent<Button>()!.OnClick.Invoke();
        var list = Host.FindComponent<HellStage>(includeInactive: true)!;
        Assert.True(list.Owner.ActiveSelf);
        for (var i = 0; i < 120 && !Ball.isGameStarted; i++)
            Host.StepFrames(1);
        Assert.True(Ball.isGameStarted);
        // Opening the list chooses no stage, so the run that began is a normal one.
        Assert.Equal(0, Base.GameMode);
        Assert.False(list.Owner.ActiveSelf);
    }
}
