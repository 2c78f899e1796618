namespace EggBox.Engine.Particles;

/// <summary>Where new particles appear and which way they fly, in the effect's own frame.</summary>
public enum ParticleShapeKind
{
    /// <summary>At the centre, in random directions.</summary>
    Point,

    /// <summary>Inside a sphere, flying outwards from the centre.</summary>
    Sphere,

    /// <summary>Inside the upper half of a sphere (+Y), flying outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius facing +Y, flying up within the cone's half-angle.</summary>
    Cone,

    /// <summary>On a ring of the radius in the XZ plane, flying outwards along the plane.</summary>
    Circle,
}
