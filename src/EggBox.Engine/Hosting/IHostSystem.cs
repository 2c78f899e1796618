namespace EggBox.Engine.Hosting;

/// <summary>
/// A service the host steps each frame beside the components (physics world, UI input routing,
/// tweens, animation, particles, audio). Systems run in ascending <see cref="Order"/> within each
/// phase; the phases are listed in the lifecycle order of <see cref="Core.Component"/>.
/// </summary>
public interface IHostSystem
{
    int Order { get; }

    /// <summary>Inside each physics step, after the components' physics calls.</summary>
    void PhysicsStep() { }

    /// <summary>After the physics steps: route this frame's pointer and key events.</summary>
    void Input() { }

    /// <summary>After the components' frame calls and the routines.</summary>
    void Frame() { }

    /// <summary>After the components' after-frame calls.</summary>
    void AfterFrame() { }

    /// <summary>A scene was replaced; drop whatever belonged to the old one.</summary>
    void SceneChanged() { }
}
