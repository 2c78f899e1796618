namespace EggBox.Engine.Hosting;

/// <summary>
/// The one order of the host's systems. In every phase of a frame (physics step, input, frame,
/// after-frame; see <see cref="Core.Component"/>) the systems that take part run from the top of
/// this table down; each system's <see cref="IHostSystem.Order"/> is its row here, and no two share one.
/// </summary>
public static class SystemOrder
{
    /// <summary>Routes this frame's pointer and key events first, and lays the interface out after the frame.</summary>
    public const int UserInterface = 100;

    /// <summary>Moves objects in the physics step and the frame, before anything reads where they stand.</summary>
    public const int Tweens = 110;

    /// <summary>Plays the animation state machines once the tweens have moved their objects.</summary>
    public const int Animation = 120;

    /// <summary>Advances the particles from where their emitters now stand.</summary>
    public const int Particles = 130;

    /// <summary>The game's own switches of its sound (a mute key), before the mixer hears the frame.</summary>
    public const int SoundSwitches = 135;

    /// <summary>Mixes the voices the frame started.</summary>
    public const int Audio = 140;

    /// <summary>The game's stand-ins for outside services that answer later (ad loads, ad countdowns).</summary>
    public const int Services = 500;

    /// <summary>The record of the events sent to outside services, after the services that send them.</summary>
    public const int ServiceEvents = 510;

    /// <summary>Off-screen pictures the game has drawn this frame, after everything that moves what they show.</summary>
    public const int Pictures = 880;

    /// <summary>The drawing's own bookkeeping of meshes and pictures.</summary>
    public const int Rendering = 900;

    /// <summary>Bodies and contacts, last in the physics step, after tweens and anything else that moves objects in it.</summary>
    public const int Physics = 1000;

    /// <summary>The stored object templates: no steps of their own.</summary>
    public const int Templates = 2000;
}
