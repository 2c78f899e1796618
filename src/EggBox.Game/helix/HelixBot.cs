using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Physics;
using EggBox.Engine.UI;
using EggBox.Game.Helix;

namespace EggBox.Game.Helix;

/// <summary>
/// The player of the helix game. It taps the title to start, then watches the ring below the ball
/// and drags the tower so that ring's nearest gap comes under the ball, as a fair player does: it
/// reacts a little late, misjudges by some degrees and now and then lets a ring go by, so it wins
/// levels and loses some too. On the death panel it revives with tokens now and then, else retries;
/// on the finish panel it goes on; after a number of levels it goes back to the hub.
/// </summary>
public sealed class HelixBot : MiniGameBot
{
    private readonly List<(float Start, float End)> _solid = new();
    private int _levelsSeen;
    private int _levelsBeforeHome;

    public HelixBot(GameHost host, int seed) : base(host, seed)
    {
        _levelsBeforeHome = Random.Range(6, 14);
    }

    /// <summary>Levels finished while this player was at the helix game.</summary>
    public int Wins { get; private set; }

    /// <summary>Lives lost while this player was at the helix game.</summary>
    public int Deaths { get; private set; }


    protected override void ChooseAction()
    {
        if (mc.Instance is not { } ball || Base.Instance is not { } tower)
        {
            base.ChooseAction();
            return;
        }
        if (Pausing())
            return;
        // The hell stage list covers every other panel (the death panel too), so a player closes it
        // before anything else; tapping the panel under it would go nowhere, for ever.
        if (Host.FindObject("HellStage") is { ActiveInHierarchy: true } hellList && hellList.FindDeep("Close") is { ActiveInHierarchy: true } close)
        {
            Wait(Random.Range(20, 50));
            TapObject(close);
            Wait(30);
            return;
        }
        if (Visible(ball.finishPanel) && ball.finishPanel!.FindDeep("NextButton") is { ActiveInHierarchy: true } next)
        {
            if (ClosedCover(ball.finishPanel))
                return;
            Wins++;
            _levelsSeen++;
            Wait(Random.Range(20, 50));
            if (GoesHome && _levelsSeen >= _levelsBeforeHome && ball.finishPanel.FindDeep("FinishHomeButton") is { ActiveInHierarchy: true } home)
            {
                _levelsSeen = 0;
                _levelsBeforeHome = Random.Range(6, 14);
                TapObject(home);
            }
            else
            {
                TapObject(next);
            }
            Wait(30);
            return;
        }
        if (Visible(ball.restartPanel))
        {
            if (ball.restartButton is not { ActiveInHierarchy: true } retry)
            {
                Wait(10);
                return;
            }
            if (ClosedCover(ball.restartPanel!))
                return;
            Deaths++;
            Wait(Random.Range(15, 40));
            var tokens = ball.restartPanel!.FindDeep("TokenRevive");
            if (Base.currentReverseMoney >= (UI.Instance?._reviveMoneyCount ?? int.MaxValue) && Random.Value < 0.6f && tokens != null)
                TapObject(tokens);
            else if (GoesHome && Random.Value < 0.08f && ball.restartPanel.FindDeep("HomeButton") is { } home)
                TapObject(home);
            else
                TapObject(retry);
            Wait(30);
            return;
        }
        if (!ball.isGameStarted)
        {
            // Mostly the player starts; now and then it looks at the counters, the grants or the hell
            // list first, and a panel left open (the grant panel, the hell list) gets its buttons tapped.
            var candidates = FindCandidates();
            var covered = candidates.Count > 0 && !candidates.Exists(c => c.Target.Name == "mainstart");
            // A look around the title taps its counters and lists, not the way out (the player
            // leaves from the panels and the pause, when it means to).
            var around = candidates.FindAll(c => c.Clickable && c.Target.Name is not ("mainstart" or "TitleHomeButton" or "PauseButton"));
            if (covered)
                base.ChooseAction();
            else if (around.Count > 0 && Random.Value < 0.2f)
                Tap(around[Random.Range(0, around.Count)].Point);
            else
                Tap(new Vector2(540f, 1100f));
            Wait(Random.Range(20, 40));
            return;
        }
        if (!ball.isActive)
        {
            Wait(10);
            return;
        }
        Aim(ball, tower);
    }

    private void Aim(mc ball, Base tower)
    {
        var id = ball.currentPlayformId;
        if (id >= tower.platforms.Count || Random.Value < 0.06f)
        {
            Wait(Random.Range(8, 20));
            return;
        }
        var ring = tower.platforms[id];
        if (!GapUnderBall(ring, tower, out var turn))
        {
            Wait(Random.Range(4, 10));
            return;
        }
        turn += Random.Range(-9f, 9f);
        if (MathF.Abs(turn) < 6f)
        {
            Wait(Random.Range(4, 10));
            return;
        }
        // A drag of dx pixels turns the tower by −rotateSpeed · dx / width degrees.
        var width = Engine.Rendering.RenderWorld.Of(Host).ScreenWidth;
        var dx = -turn * width / tower.rotateSpeed;
        var frames = Math.Max(3, (int)MathF.Ceiling(MathF.Abs(dx) / (tower.maxRotSpeed * 0.8f)));
        var y = Random.Range(1000f, 1500f);
        var x0 = Math.Clamp(540f - dx / 2f, 20f, width - 20f);
        Drag(new Vector2(x0, y), new Vector2(x0 + dx, y), frames);
        Wait(Random.Range(3, 12));
    }

    /// <summary>
    /// The turn in degrees that brings the middle of the nearest gap of <paramref name="ring"/>
    /// under the ball; false when the ring has no gap (the finish ring).
    /// </summary>
    private bool GapUnderBall(SceneObject ring, Base tower, out float turn)
    {
        turn = 0f;
        _solid.Clear();
        foreach (var part in ring.Children)
        {
            if (!part.ActiveSelf || part.GetComponent<RingPartCollider>() is not { } collider)
                continue;
            if (collider.SweepAngle >= 360f)
                return false;
            var mid = 90f - part.Transform.LocalEulerAngles.Y;
            _solid.Add((Wrap(mid - collider.SweepAngle / 2f), collider.SweepAngle));
        }
        if (_solid.Count == 0)
            return false;
        // The ring-local angle under the ball: the ball sits at 270 degrees of the world.
        var yaw = tower.currentAngle + ring.Transform.LocalEulerAngles.Y;
        var under = Wrap(270f + yaw);
        var best = float.MaxValue;
        for (var step = 0; step < 72; step++)
        {
            var a = step * 5f;
            if (IsSolid(a) || IsSolid(a + 6f) || IsSolid(a - 6f))
                continue;
            var delta = Signed(a - under);
            if (MathF.Abs(delta) < MathF.Abs(best))
                best = delta;
        }
        if (best == float.MaxValue)
            return false;
        // Turning the tower by t moves the angle under the ball by +t.
        turn = best;
        return true;
    }

    private bool IsSolid(float angle)
    {
        angle = Wrap(angle);
        foreach (var (start, sweep) in _solid)
        {
            if (Wrap(angle - start) <= sweep)
                return true;
        }
        return false;
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    private static float Signed(float a)
    {
        a = Wrap(a);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>
    /// Another panel over <paramref name="panel"/> (the grant panel, the hell list) is dealt with
    /// first, as a person would: the buttons under it cannot be tapped. True when it acted.
    /// </summary>
    private bool ClosedCover(SceneObject panel)
    {
        var shown = FindCandidates();
        if (shown.Count == 0 || shown.Exists(c => IsWithin(c.Target, panel)))
            return false;
        base.ChooseAction();
        Wait(Random.Range(20, 40));
        return true;
    }

    private static bool IsWithin(SceneObject obj, SceneObject panel)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == panel)
                return true;
        }
        return false;
    }

    private static bool Visible(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    private void TapObject(SceneObject target)
    {
        if (target.GetComponent<UIRect>() is { } rect)
            Tap(rect.ScreenCenter);
    }
}
