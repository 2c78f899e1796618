/*
 * Plays through the main events of a helix run: bouncing, dying, smashing, winning, collecting and
 * turning the tower. Most tests start a run, then put the ball's ring index, row count or level
 * straight into the state they need instead of playing up to it, and let the drop or the input
 * trigger the real game code. Results are read from the run state in mc.stat, the saved
 * preferences and the panels. The drag tests depend on how many frames pass between pointer
 * events.
 */
using System.Numerics;
using EggBox.Engine.Physics;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Helix;

public sealed class HelixRunTests : HelixSceneTest
{
    [Fact]
    public void A_run_builds_the_level_with_pole_and_finish_and_the_ball_bounces()
    {
        StartRun();
        Assert.Equal(userstat.PLAYING, mc.stat);
        Assert.True(Tower.platforms.Count > 5);
        Assert.True(Tower.platforms[^1].CompareTag("Finish"));
        Assert.True(Tower.mainBranch!.ChildCount > 5);
        Assert.Equal(-120f, PhysicsWorld.Of(Host).Gravity.Y);
        // The peak is tracked over all 90 frames because the ball may be anywhere in its bounce
        // when the loop ends.
        var highest = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            Host.StepFrames(1);
            highest = MathF.Max(highest, Ball.Transform.Position.Y);
        }
        // It bounced up off the start ring instead of resting on it.
        Assert.True(highest > 6f, $"highest {highest}");
        Assert.Equal(userstat.PLAYING, mc.stat);
    }

    [Fact]
    public void The_ball_dies_on_a_deadly_part_and_smashes_it_with_a_long_row()
    {
        StartRun();
        var ring = Tower.platforms[1];
        // Which parts are deadly varies with the generated ring, so any plain or deadly part is
        // taken and then tagged as deadly.
        var deadly = ring.Children.First(c => c.CompareTag("Fail") || c.CompareTag("Untagged"));
        deadly.Tag = "Fail";
        // The ball's ring index has to match the ring it is dropped on, as if it had fallen there
        // by itself.
        Ball.currentPlayformId = 1;
        // One above the threshold, so the ball breaks through: it stays alive, moves on to ring 2
        // and the smash is counted once.
        Ball.scoreInRow = mc.SmashThreshold(Base.currentLevel) + 1;
        DropOnto(deadly);
        Assert.Equal(userstat.PLAYING, mc.stat);
        Assert.Equal(2, Ball.currentPlayformId);
        Assert.Equal(1, Base.forceCount);

        // Carries on from the smash, which left the ball's index at 2. With a row of only 1 the
        // same kind of part kills.
        var next = Tower.platforms[2].Children.First(c => c.CompareTag("Untagged") || c.CompareTag("Fail"));
        next.Tag = "Fail";
        Ball.scoreInRow = 1;
        DropOnto(next);
        Assert.Equal(userstat.DEAD, mc.stat);
        Assert.True(Ball.restartPanel!.ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt("FailCount", 0));
    }

    [Fact]
    public void On_a_reward_level_a_deadly_part_wins_and_the_level_moves_on()
    {
        StartRun();
        // Set after the start, so the level was built as an ordinary one and only the outcome of
        // the hit differs.
        Base.gametype = 2;
        var ring = Tower.platforms[1];
        var deadly = ring.Children.First(c => c.CompareTag("Fail") || c.CompareTag("Untagged"));
        deadly.Tag = "Fail";
        Ball.currentPlayformId = 1;
        Ball.scoreInRow = 1;
        DropOnto(deadly);
        Assert.Equal(userstat.EVENT, mc.stat);
        Host.StepFrames(30);
        // The reward row would otherwise come back at every start, and the player stay on it for ever.
        Assert.Equal(1, Base.currentLevel);
        // The level must be saved as well as raised in memory, or a restart would bring the reward
        // level back.
        Assert.Equal(1, Host.Prefs.GetInt("currentLevel"));
        Assert.True(Ball.finishPanel!.ActiveSelf);
    }

    [Fact]
    public void Reaching_the_finish_ring_advances_the_level_gives_stamina_and_the_next_scene_starts_at_once()
    {
        StartRun();
        var finish = Tower.platforms[^1];
        // The index of the last ring, as though all the rings above had been passed.
        Ball.currentPlayformId = Tower.platforms.Count - 1;
        DropOnto(finish.Children[0]);
        Assert.Equal(userstat.EVENT, mc.stat);
        Host.StepFrames(20);
        Assert.Equal(1, Base.currentLevel);
        Assert.Equal(1, Host.Prefs.GetInt("currentLevel", 0));
        Assert.Equal(1, Host.Prefs.GetInt("currentSpirit", 0));
        // This flag carries the wish to go on across the scene load: the new scene starts its run
        // without a tap and clears it, as the checks below show.
        Assert.True(mc.go2Next);
        Ball.NextStage();
        Host.StepFrames(3);
        Assert.True(Ball.isGameStarted);
        Assert.Equal(userstat.PLAYING, mc.stat);
        Assert.False(mc.go2Next);
    }

    [Fact]
    public void A_closed_stage_gate_sends_the_next_stage_to_the_hub()
    {
        StartRun();
        Base.currentLevel = 85;
        Ball.NextStage();
        Host.StepFrames(3);
        // Scene 0 is the hub.
        Assert.Equal(0, Host.Scenes.Current.BuildIndex);
    }

    [Fact]
    public void A_coin_pays_into_the_hub_and_a_diamond_into_its_diamonds()
    {
        StartRun();
        // Read after the run has started, so the differences below come from the pickups alone.
        var before = DataProvider.instance!.gameData.playerCoins;
        var diamonds = DataProvider.GameDiamond;
        var coin = Tower.begin[0].Instantiate(Host, Tower.platforms[1]);
        _ = coin;
        var pickups = new EggBox.Game.Scenes.Helix.HelixPickups(new EggBox.Game.Scenes.Helix.HelixArt());
        var c = pickups.Coin.Instantiate(Host, Tower.platforms[1]);
        c.Transform.Position = Ball.Transform.Position + new Vector3(0f, -2f, 0f);
        var d = pickups.Diamond.Instantiate(Host, Tower.platforms[1]);
        d.Transform.Position = Ball.Transform.Position + new Vector3(0f, -2f, 0f);
        // Both pickups lie two units under the ball and must be collected within these frames; a
        // collected one is switched off.
        Host.StepFrames(3);
        Assert.False(c.ActiveSelf);
        Assert.False(d.ActiveSelf);
        Assert.Equal(before + 1000f, DataProvider.instance.gameData.playerCoins);
        Assert.Equal(diamonds + 1, DataProvider.GameDiamond);
        // The run counts coins by the piece, while the hub is paid 1000 for the same coin.
        Assert.Equal(1, Base.currentCoin);
    }

    [Fact]
    public void A_drag_turns_the_tower_and_a_release_while_moving_flings_it_on()
    {
        StartRun();
        var start = Tower.currentAngle;
        DragFinger(300f, 1200f, 40f, 6);
        var turned = Tower.currentAngle - start;
        // 240 pixels of a 1080-pixel screen at 360 degrees per width, turning against the finger.
        Assert.Equal(-80f, turned, 1);
        // Released where the drag ended, 300 + 6 * 40 = 540, so the release itself adds no
        // movement.
        Host.Pointer.Release(540f, 1200f);
        Host.StepFrames(1);
        Assert.True(Tower.currentAngleSpeed < -100f, $"fling {Tower.currentAngleSpeed}");
        Host.StepFrames(120);
        // The fling keeps the direction of the drag, adding at least 10 degrees in two seconds,
        // and has almost died out by then.
        Assert.True(Tower.currentAngle - start < turned - 10f);
        Assert.InRange(MathF.Abs(Tower.currentAngleSpeed), 0f, 1f);
    }

    [Fact]
    public void A_release_after_the_finger_stopped_does_not_fling()
    {
        StartRun();
        Host.Pointer.Press(300f, 1200f);
        Host.StepFrames(1);
        Host.Pointer.Move(400f, 1200f);
        // The move is taken in by the first of these frames; the finger then rests, which brings
        // the speed back to zero before the release.
        Host.StepFrames(3);
        Host.Pointer.Release(400f, 1200f);
        Host.StepFrames(1);
        Assert.Equal(0f, Tower.currentAngleSpeed);
    }
}
