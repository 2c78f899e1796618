/*
 * Drives the tower with held and pushed keys and measures the result as angles, scene changes and
 * texts. The test class itself derives from TowerHopTest, so each case gets a new host that has
 * already entered the scene at stored stage 4. Keys take effect only as frames are stepped, so
 * each test sets a key, steps the host and then reads the state.
 */
using System.Numerics;
using EggBox.Engine.Input;
using EggBox.Game.Hub.Meta;
using EggBox.Game.TowerHop;

namespace EggBox.Game.Tests.TowerHop;

/// <summary>The tower-hop game played from the keyboard and the gamepad, through the host's key input.</summary>
public sealed class TowerHopKeyTests() : TowerHopTest(stage: 4)
{
    /// <summary>
    /// Looked up on each use, so it is the tower of the scene loaded at that moment.
    /// </summary>
    private EggBox.Engine.Core.SceneObject Tower => Host.FindObject("Tower")!;

    private RotateLevel Turn => Tower.GetComponent<RotateLevel>()!;

    [Theory]
    [InlineData(KeyInput.Left, 1f)]
    [InlineData(KeyInput.A, 1f)]
    [InlineData(KeyInput.PadLeft, 1f)]
    [InlineData(KeyInput.Right, -1f)]
    [InlineData(KeyInput.D, -1f)]
    [InlineData(KeyInput.PadRight, -1f)]
    public void The_turn_keys_turn_the_tower_the_way_a_drag_to_their_side_does(string key, float sign)
    {
        var start = Tower.Transform.EulerAngles.Y;
        Host.Keys.SetHeld(key, true);
        Host.StepFrames(30);
        var before = Tower.Transform.EulerAngles.Y;
        Host.StepFrames(1);
        // After 30 frames the turn has reached full speed, so one more frame adds a sixtieth of
        // keyTurnSpeed. Multiplying by sign makes both directions compare as positive.
        Assert.Equal(Turn.keyTurnSpeed / 60f, Wrap(Tower.Transform.EulerAngles.Y - before) * sign, 2);
        // Thirty frames at full speed would give 0.5 of keyTurnSpeed; the lower bound leaves room
        // for the speed to build up.
        Assert.InRange(Wrap(before - start) * sign, Turn.keyTurnSpeed * 0.4f, Turn.keyTurnSpeed * 0.5f);
        Host.Keys.SetHeld(key, false);
        // The tower may run on briefly after the release, but must stand still after 20 frames.
        Host.StepFrames(20);
        var stopped = Tower.Transform.EulerAngles.Y;
        Host.StepFrames(5);
        Assert.Equal(stopped, Tower.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_finger_down_on_the_screen_holds_the_tower_against_the_keys()
    {
        Host.Pointer.Press(new Vector2(700f, 1200f));
        Host.StepFrames(1);
        var start = Tower.Transform.EulerAngles.Y;
        Host.Keys.SetHeld(KeyInput.Right, true);
        Host.StepFrames(10);
        Assert.Equal(start, Tower.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(KeyInput.Space)]
    [InlineData(KeyInput.Up)]
    [InlineData(KeyInput.Enter)]
    [InlineData(KeyInput.PadA)]
    public void After_a_loss_a_finger_key_replays_the_stage_but_not_in_the_moment_the_run_ends(string key)
    {
        Host.StepSeconds(1f);
        Tower.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(Host.StepUntil(() => Manager.gameOver, 300));
        // This push comes right after the loss and must be ignored; the same key a second later
        // must replay.
        Host.Keys.Push(key);
        Host.StepFrames(2);
        Assert.True(Manager.gameOver);
        Host.StepSeconds(1f);
        Host.Keys.SetHeld(key, true);
        Host.StepFrames(2);
        Host.Keys.SetHeld(key, false);
        Assert.Equal(GameBoxPanel.TowerHopBuildIndex, Host.Scenes.Current.BuildIndex);
        Assert.False(Manager.gameOver);
        // The label counts from one, so stored stage 4 still reads 5: the loss did not move the
        // stage.
        Assert.Equal("5", Manager.leftText!.Value);
    }

    [Theory]
    [InlineData(KeyInput.PadB)]
    [InlineData(KeyInput.PadStart)]
    public void The_gamepads_back_buttons_are_heard_as_Escape(string key)
    {
        // Escape leaves for the hub here until the pause panel takes it over.
        Host.Keys.Push(key);
        Host.StepFrames(3);
        Assert.True(Host.Scenes.Current.BuildIndex == EggBoxGame.HubSceneIndex || Paused());
    }

    [Fact]
    public void The_hint_names_the_keys_under_the_drag()
    {
        var keys = Manager.holdToRotate!.Find("Keys")!.GetComponent<EggBox.Engine.UI.Text>()!;
        Assert.Equal(TowerHopTexts.Get(TowerHopTexts.KeysHint), keys.Value);
        Assert.Contains("← →", keys.Value, StringComparison.Ordinal);
    }

    private bool Paused() => Host.Time.TimeScale == 0f;

    /// <summary>
    /// Brings a difference of angles into -180 up to but not including 180, so crossing 0 does not
    /// look like a full turn: 359 becomes 899, then 179, then -1.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
