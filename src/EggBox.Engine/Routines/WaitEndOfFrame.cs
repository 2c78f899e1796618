namespace EggBox.Engine.Routines;

/// <summary>Resumes at the end of this frame, after rendering.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
