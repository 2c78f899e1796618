namespace EggBox.Engine.Animation;

/// <summary>One curve of a clip, bound to a property of the animated object or of a descendant found by path.</summary>
/// <param name="Path">Names joined by '/' below the animated object; empty for the object itself.</param>
public sealed record AnimationBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
