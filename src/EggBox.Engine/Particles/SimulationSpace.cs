namespace EggBox.Engine.Particles;

/// <summary>Where live particles stay when the effect's object moves.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the object (a trail that follows, a glow on an egg).</summary>
    Local,

    /// <summary>Particles stay where they were emitted (smoke, splashes, sparks left behind).</summary>
    World,
}
