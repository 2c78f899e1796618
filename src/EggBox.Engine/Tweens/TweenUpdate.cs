namespace EggBox.Engine.Tweens;

/// <summary>When a tween advances.</summary>
public enum TweenUpdate
{
    /// <summary>Once per frame, after the routines (frame time, scaled unless the tween ignores the time scale).</summary>
    Frame,

    /// <summary>Once per physics step, by the fixed step, so a tween stays in line with bodies and physics-step routines.</summary>
    PhysicsStep,
}
