using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Scenes;

/// <summary>Turns its object about the world's Y axis and rocks it gently, for the egg on show.</summary>
internal sealed class PlaceholderSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 60f;

    protected override void OnFrame()
    {
        var t = (float)Time.Time;
        var yaw = t * DegreesPerSecond;
        var tilt = MathF.Sin(t * 1.7f) * 8f;
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, tilt * MathF.PI / 180f);
    }
}
