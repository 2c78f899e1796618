/*
 * Plays the helix game in a hosted scene and checks what the player sees and what is stored: ways
 * home, death and revive, panel layout, fail count, finish time and input under the pause. Most
 * tests call StartRun, set the ball's ring by hand, retag a part of that ring and drop the ball
 * onto it, so a death does not depend on how the tower was built. DieOnRing bundles those steps,
 * and the revive and panel tests continue from the state it leaves. Time moves through the host's
 * step calls, so waits are given in stepped frames or seconds.
 */
using System.Numerics;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.Tests.Helix;

namespace EggBox.Game.Tests.Play;

/// <summary>The helix game as a player meets it: ways home, a revive that is not a trap, a death panel that says what happened.</summary>
public sealed class HelixPlayTests : HelixSceneTest
{
    /// <summary>A part of ring <paramref name="ring"/>, made deadly ("Fail") or safe ("Untagged").</summary>
    private Engine.Core.SceneObject Part(int ring, string tag)
    {
        // Takes the first child that carries either tag, so a part retagged by an earlier call can
        // be found again and children with other tags are passed over. A ring with neither tag
        // makes First throw.
        var part = Tower.platforms[ring].Children.First(c => c.CompareTag("Fail") || c.CompareTag("Untagged"));
        part.Tag = tag;
        return part;
    }

    /// <summary>Dies on a deadly part of the ring the ball is above.</summary>
    private void DieOnRing(int ring)
    {
        // The ring and the row count are set by hand, so the state before the drop is the same
        // whatever the ball did earlier in the test.
        Ball.currentPlayformId = ring;
        Ball.scoreInRow = 1;
        DropOnto(Part(ring, "Fail"));
        // Checks the death here, so a caller goes on to revive or read the panel only after the
        // run has really ended.
        Assert.Equal(userstat.DEAD, mc.stat);
    }

    [Theory]
    [InlineData("TitleHomeButton", null)]
    [InlineData("FinishHomeButton", "FinishPanel")]
    [InlineData("HellHomeButton", "HellStage")]
    public void The_title_the_finish_panel_and_the_hell_list_each_have_a_way_home(string button, string? panel)
    {
        // Two of the buttons sit inside a panel that must be active first; the title button passes
        // null and is pressed as the scene stands.
        if (panel != null)
            Host.FindObject("Canvas")!.FindDeep(panel)!.SetActive(true);
        Host.FindObject(button)!.GetComponent<Button>()!.Press();
        Host.StepFrames(3);
        Assert.Equal(GameBoxPanel.HubBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void A_revived_ball_breaks_through_the_deadly_part_it_falls_onto_and_plays_on()
    {
        StartRun();
        DieOnRing(1);
        Ball.Revive();
        Assert.Equal(mc.ReviveSafeSeconds, Ball.reviveSafeTime);
        // Puts the row count back to the value DieOnRing used, so this drop repeats the deadly one
        // and the safe time from Revive is what differs.
        Ball.scoreInRow = 1;
        DropOnto(Part(Ball.currentPlayformId, "Fail"));
        Assert.Equal(userstat.PLAYING, mc.stat);
        Assert.True(Ball.isActive);
        Assert.False(Ball.restartPanel!.ActiveSelf);
    }

    [Fact]
    public void The_safe_fall_ends_on_a_part_that_is_not_deadly_and_after_its_time()
    {
        StartRun();
        DieOnRing(1);
        Ball.Revive();
        Host.StepFrames(1);
        // After one frame the time may have shrunk but must still be above zero. Otherwise the
        // zero checked after the landing could come from the time running out, not from the
        // landing.
        Assert.InRange(Ball.reviveSafeTime, 0.01f, mc.ReviveSafeSeconds);
        DropOnto(Part(Ball.currentPlayformId, "Untagged"));
        Assert.Equal(0f, Ball.reviveSafeTime);
        // From here the rules hold again: a deadly part kills.
        DieOnRing(Ball.currentPlayformId + 1);

        // The other way out: waiting 0.1 s longer than the safe time, without a forced landing,
        // must also leave exactly 0 and no negative rest.
        Ball.Revive();
        Host.StepSeconds(mc.ReviveSafeSeconds + 0.1f);
        Assert.Equal(0f, Ball.reviveSafeTime);
    }

    [Fact]
    public void The_death_panel_labels_every_number()
    {
        // The stored best lies above the score of 12 set below, so this death cannot replace it
        // and the panel has to show 40.
        Host.Prefs.SetInt("bestScore", 40);
        StartRun();
        mc.score = 12;
        DieOnRing(1);
        Assert.Equal("SCORE", Ball.resultCaption!.Value);
        Assert.Equal("12", Ball.resultScoreText!.Value);
        Assert.Equal("Best: 40", Ball.resultBestText!.Value);
        var offer = Host.FindObject("ReviveOffer")!.FindDeep("Percent")!.GetComponent<Text>()!;
        Assert.EndsWith("% completed", offer.Value, StringComparison.Ordinal);
    }

    private UIAreaEdges Edges(string name) => new(Ball.restartPanel!.FindDeep(name)!.GetComponent<UIRect>()!.ScreenRect);

    /// <summary>The top and bottom edge of a rectangle on screen (y down), and its middle across.</summary>
    private readonly record struct UIAreaEdges(float Top, float Bottom, float Middle)
    {
        /// <summary>
        /// Rounding to two decimals lets the record's equality compare places without tripping over
        /// float noise: Y 100.004 with height 50 becomes top 100 and bottom 150.
        /// </summary>
        public UIAreaEdges(UIRectArea r)
            : this(MathF.Round(r.Y, 2), MathF.Round(r.Y + r.Height, 2), MathF.Round(r.X + r.Width / 2f, 2))
        {
        }
    }

    [Fact]
    public void The_death_cards_buttons_hold_their_places_while_RETRY_waits_and_follow_the_card_without_the_offers()
    {
        StartRun();
        DieOnRing(1);
        Host.StepFrames(1);
        string[] offers = ["ReviveOffer", "TokenRevive", "AdRevive"];
        // ToArray measures the edges now. A lazy query would be measured again after RETRY appears
        // and would compare the new layout with itself.
        var placed = offers.Select(Edges).ToArray();
        Assert.False(Ball.restartButton!.ActiveSelf);

        // RETRY comes a moment later, in its own place under the offers: nothing moves for it.
        Host.StepSeconds(1.2f);
        Assert.True(Ball.restartButton!.ActiveSelf);
        Assert.Equal(placed, offers.Select(Edges));
        var card = new UIAreaEdges(UI.Instance!.deathCard!.ScreenRect);
        var retry = Edges("RestartButton");
        // Counted from the bottom of the card: RETRY ends 50 above it, and AdRevive, the last of
        // the three offers, ends 20 above RETRY. The last argument compares to one decimal.
        Assert.Equal(card.Bottom - 50f, retry.Bottom, 1);
        Assert.Equal(retry.Top - 20f, placed[2].Bottom, 1);
        Assert.Equal(card.Middle, retry.Middle, 1);

        // A hell stage offers no revives: the card closes up under the result, its top edge staying,
        // and RETRY stays on its bottom edge.
        Base.GameMode = 1;
        Ball.reviveAdButton!.SetActive(false);
        UI.Instance.ShowReviveOffers(50);
        Host.StepFrames(1);
        var shrunk = new UIAreaEdges(UI.Instance!.deathCard!.ScreenRect);
        Assert.Equal(card.Top, shrunk.Top, 1);
        Assert.True(shrunk.Bottom < card.Bottom - 100f);
        Assert.Equal(shrunk.Bottom - 50f, Edges("RestartButton").Bottom, 1);
        Assert.True(Edges("RestartButton").Top > Edges("Best").Bottom);
    }

    [Fact]
    public void The_guided_revive_says_how_far_down_the_ball_fell()
    {
        StartRun();
        DieOnRing(1);
        UI.Instance!.ShowReviveOffers(86);
        Host.StepFrames(1);
        Assert.True(UI.Instance.guidePanel!.ActiveInHierarchy);
        Assert.Equal("You got 86% of the way down. Keep going?", UI.Instance.guideOfferText!.Value);
    }

    [Fact]
    public void Deaths_count_across_restarts_of_a_level_so_the_failure_relief_can_start()
    {
        StartRun();
        DieOnRing(1);
        Assert.Equal(1, Host.Prefs.GetInt("FailCount", 0));
        Ball.Restart();
        Host.StepFrames(30);
        StartRun();
        // Reads the count before the second death, so a restart that cleared or raised it fails
        // here and is not hidden in the final number.
        Assert.Equal(1, Host.Prefs.GetInt("FailCount", 0));
        DieOnRing(1);
        Assert.Equal(2, Host.Prefs.GetInt("FailCount", 0));
    }

    [Fact]
    public void The_finish_time_counts_play_time_not_the_wall_clock()
    {
        StartRun();
        Host.StepSeconds(2f);
        // The clock jumps an hour without a stepped frame. A time taken from the clock would show
        // about 3602 s instead of 2.
        Host.Clock.AdvanceSeconds(3600);
        var finish = Tower.platforms[^1];
        // Ring ids start at 0, so Count - 1 is the last ring; the ball is put there directly
        // instead of falling through the tower.
        Ball.currentPlayformId = Tower.platforms.Count - 1;
        DropOnto(finish.Children[0]);
        Host.StepFrames(20);
        Assert.Equal("Time: 2 s", Ball.finishTimeText!.Value);
    }

    [Fact]
    public void The_tower_times_its_frame_work_and_the_device_service_starts_with_it()
    {
        StartRun();
        Host.StepFrames(3);
        Assert.False(string.IsNullOrEmpty(InternalUtil.Instance!.PackageName));
        Assert.Equal(60, Host.TargetFrameRate);
        // A report empties the map on the first label of a frame; the others of that frame are kept.
        Assert.True(PerformanceRecoder.datas.Keys.Intersect(new[] { "Base", "mc", "UI", "MainCamera" }).Count() >= 3, string.Join(",", PerformanceRecoder.datas.Keys));
    }

    [Fact]
    public void A_pumpkins_stamina_flies_to_a_counter_on_screen_during_the_run()
    {
        StartRun();
        var target = Host.FindWithTag("spriteTargetPos");
        Assert.NotNull(target);
        Assert.True(target!.ActiveInHierarchy);
        Assert.Equal("RunStamina", target.Name);
        Ball.picMove("spirit");
        var icon = Host.FindComponent<PicMoveByCruve>()!;
        var goal = target.GetComponent<UIRect>()!.AnchoredPosition;
        // Keeps the nearest approach, not the last distance, because the loop ends once the icon
        // is switched off. If the loop never ran, the huge start value would fail the check.
        var closest = float.MaxValue;
        for (var i = 0; i < 80 && icon.Owner.ActiveSelf; i++)
        {
            Host.StepFrames(1);
            closest = MathF.Min(closest, Vector2.Distance(icon.GetComponent<UIRect>()!.AnchoredPosition, goal));
        }
        Assert.True(closest < 5f, $"the icon came no closer than {closest}");
    }

    [Fact]
    public void A_drag_under_the_pause_does_not_turn_the_tower()
    {
        StartRun();
        Host.Keys.Push(KeyInput.Escape);
        Host.StepFrames(1);
        // Read after the frame that handles Escape, so only turning under the pause would change
        // it.
        var angle = Tower.currentAngle;
        DragFinger(300f, 1000f, 30f, 10);
        Host.Pointer.Release(600f, 1000f);
        Host.StepFrames(2);
        Assert.Equal(angle, Tower.currentAngle);
    }
}
