namespace EggBox.Engine.Routines;

/// <summary>Resumes in the next frame (yielding null does the same).</summary>
public sealed class WaitNextFrame
{
    public static readonly WaitNextFrame Instance = new();
}
