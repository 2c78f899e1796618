using EggBox.Game.Helix;
using EggBox.Game.Scenarios;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The first smash of the game, as the "helix-smash" screenshot shows it: on level 4 one half turn
/// of the tower lines the start ring's gap up with the three below it, the ball falls through them
/// all, catches fire and bursts through the mid ring under the shaft instead of dying on its deadly part.
/// </summary>
public sealed class HelixSmashTests() : HelixSceneTest(scenario: NamedScenarios.Find("helix-smash"))
{
    [Fact]
    public void One_half_turn_on_level_4_drops_the_ball_into_a_burning_smash()
    {
        StartRun();
        Assert.Equal(3, Base.currentLevel);
        var smashesBefore = Base.forceCount;
        // 540 pixels of the 1080-pixel screen: half a turn, the finger stopped before it lifts (no fling).
        DragFinger(270f, 1200f, 30f, 18);
        Host.StepFrames(2);
        Host.Pointer.Release(810f, 1200f);
        var burned = false;
        for (var i = 0; i < 300 && Base.forceCount == smashesBefore; i++)
        {
            Host.StepFrames(1);
            burned |= Ball.OnFire;
        }
        Assert.True(burned, "the ball never caught fire on its streak");
        Assert.Equal(smashesBefore + 1, Base.forceCount);
        Assert.Equal(userstat.PLAYING, mc.stat);
        // The start ring and the three lined-up rings passed, the fifth ring of the tower smashed.
        Assert.Equal(5, Ball.currentPlayformId);
        Host.StepFrames(40);
        Assert.False(Ball.OnFire);
    }
}
