using System.Numerics;

namespace EggBox.Engine.Particles;

/// <summary>What the renderer draws for one live particle: a camera-facing square.</summary>
/// <param name="Position">Centre in world space.</param>
/// <param name="Size">Edge length in world units.</param>
/// <param name="Color">Red, green, blue, alpha in 0..1.</param>
/// <param name="Rotation">Turn about the view axis, degrees.</param>
public readonly record struct ParticleQuad(Vector3 Position, float Size, Vector4 Color, float Rotation);
