using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Particles;

/// <summary>What the renderer draws for one live particle: a camera-facing square.</summary>
/// <param name="Position">Centre in world space.</param>
/// <param name="Size">Edge length in world units.</param>
/// <param name="Rotation">Turn about the view axis, degrees.</param>
public readonly record struct ParticleQuad(Vector3 Position, float Size, Color Color, float Rotation);
