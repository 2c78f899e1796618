using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Helix;

/// <summary>
/// The ball's moods on its skin model: it squashes flat on every landing and springs back, stretches
/// while it drops through rings ("dash"), lies squashed when it dies ("die") and stands up again on
/// a revive ("stand").
/// </summary>
public sealed class BallAnimator : Component
{
    private const float SquashTime = 0.18f;
    private const float DashTime = 0.35f;

    private float _squash;
    private float _dash;

    /// <summary>The state last played: "", "dash", "die" or "stand".</summary>
    public string Current { get; private set; } = "";

    public void Play(string state)
    {
        Current = state;
        if (state == "dash")
            _dash = DashTime;
        else if (state == "stand")
            _dash = _squash = 0f;
    }

    /// <summary>A landing: flat for a moment, then back to round.</summary>
    public void Squash()
    {
        _squash = SquashTime;
        if (Current == "dash")
            Current = "";
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        Vector3 scale;
        if (Current == "die")
        {
            scale = new Vector3(1.25f, 0.55f, 1.25f);
        }
        else if (_squash > 0f)
        {
            _squash -= dt;
            // Flat at the touch, a little tall on the rebound, round at the end.
            var t = 1f - Math.Max(_squash, 0f) / SquashTime;
            var s = MathF.Sin(t * MathF.PI) * (1f - t * 0.5f);
            var squashY = 1f - 0.38f * s + 0.08f * MathF.Sin(t * MathF.PI * 2f);
            scale = new Vector3(1f / MathF.Sqrt(squashY), squashY, 1f / MathF.Sqrt(squashY));
        }
        else if (_dash > 0f)
        {
            _dash -= dt;
            if (_dash <= 0f && Current == "dash")
                Current = "";
            scale = new Vector3(0.9f, 1.18f, 0.9f);
        }
        else
        {
            scale = Vector3.One;
        }
        Transform.LocalScale = scale;
    }
}
