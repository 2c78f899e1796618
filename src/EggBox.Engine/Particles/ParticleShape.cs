namespace EggBox.Engine.Particles;

/// <summary>The emission shape of a <see cref="ParticleEffect"/>.</summary>
/// <param name="Radius">Size of the sphere, disc or ring.</param>
/// <param name="Angle">Half-angle of a cone, degrees.</param>
/// <param name="SurfaceOnly">Emit from the surface (sphere) or the rim (disc) only.</param>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0f, float Angle = 25f, bool SurfaceOnly = false)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point);

    public static ParticleShape Sphere(float radius, bool surface = false) => new(ParticleShapeKind.Sphere, radius, 0f, surface);

    public static ParticleShape Hemisphere(float radius) => new(ParticleShapeKind.Hemisphere, radius);

    public static ParticleShape Cone(float angle, float radius = 0f) => new(ParticleShapeKind.Cone, radius, angle);

    public static ParticleShape Circle(float radius) => new(ParticleShapeKind.Circle, radius);
}
