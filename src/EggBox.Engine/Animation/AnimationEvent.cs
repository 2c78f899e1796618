namespace EggBox.Engine.Animation;

/// <summary>A call a clip makes when its play passes <see cref="Time"/> seconds (each round of a looping clip).</summary>
public sealed record AnimationEvent(float Time, Action<Animator> Action);
