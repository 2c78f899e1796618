namespace EggBox.Engine.Routines;

/// <summary>Waits this many seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
