namespace EggBox.Game.Tests.TowerHop;

/// <summary>A won run keeps the egg over the finish line a moment, timed by the frame.</summary>
public sealed class TowerHopWinTests() : TowerHopTest(waitForAds: true)
{
    [Fact]
    public void A_won_run_hides_the_egg_a_moment_after_the_finish_line()
    {
        Manager.gameOver = false;
        Egg.Transform.Position = Manager.finishLine!.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
        Host.StepFrames(1);
        Assert.True(Manager.gameOver);
        Host.StepFrames((int)(0.5f * GameManagerDelayFrames));
        Assert.True(Egg.Owner.ActiveSelf);
        Host.StepFrames(GameManagerDelayFrames);
        Assert.False(Egg.Owner.ActiveSelf);
    }

    private static int GameManagerDelayFrames => (int)MathF.Ceiling(EggBox.Game.TowerHop.GameManager.WinHideDelay * 60f);
}
