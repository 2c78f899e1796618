using System.Numerics;
using EggBox.Engine.Physics;
using EggBox.Engine.Storage;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Scenarios;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The helix scene entered as the game does: the real game opens in the hub (both tutorials done,
/// on a named scenario's save and raw store values when given), then loads build index 4.
/// </summary>
public abstract class HelixSceneTest : SceneTest
{
    protected HelixSceneTest(Action<PreferenceStore>? seed = null, int hostSeed = 11, Scenario? scenario = null)
        : base(seed, tutorialsDone: true, hostSeed: hostSeed, scenario: scenario)
    {
        Host.Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
        Host.StepFrames(2);
    }

    protected mc Ball => mc.Instance!;

    protected Base Tower => Base.Instance!;

    /// <summary>Taps the title and steps until the run has begun.</summary>
    protected void StartRun()
    {
        UI.Instance!.title!.Tap();
        for (var i = 0; i < 120 && !Ball.isGameStarted; i++)
            Host.StepFrames(1);
        Assert.True(Ball.isGameStarted);
        Host.StepFrames(1);
    }

    /// <summary>Presses at (<paramref name="x"/>, <paramref name="y"/>) and moves the finger <paramref name="step"/> pixels a frame for <paramref name="moves"/> frames, still down.</summary>
    protected void DragFinger(float x, float y, float step, int moves)
    {
        Host.Pointer.Press(x, y);
        Host.StepFrames(1);
        for (var i = 1; i <= moves; i++)
        {
            Host.Pointer.Move(x + i * step, y);
            Host.StepFrames(1);
        }
    }

    /// <summary>Puts the ball just above a part (turned under it) and lets it fall on it.</summary>
    protected void DropOnto(Engine.Core.SceneObject part)
    {
        var collider = part.GetComponent<RingPartCollider>()!;
        // Turn the tower so the part's middle is under the ball.
        var mid = 90f - part.Transform.LocalEulerAngles.Y;
        var ringYaw = part.Parent!.Transform.LocalEulerAngles.Y;
        if (collider.SweepAngle < 360f)
            Tower.currentAngle = mid - 270f - ringYaw;
        Tower.currentAngleSpeed = 0f;
        Host.StepFrames(1);
        var top = part.Transform.Position.Y;
        Ball.Transform.Position = new Vector3(0f, top + 3f, -Base.TrackRadius);
        Ball.Body!.Velocity = new Vector3(0f, -30f, 0f);
        Host.StepFrames(6);
    }
}
