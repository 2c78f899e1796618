namespace EggBox.Desktop.Rendering;

/// <summary>What a frame under a nearly opaque panel does with the picture under it (<see cref="SceneFreeze"/>).</summary>
internal enum FreezeStep
{
    /// <summary>Draws everything as usual: the panel has only just come up.</summary>
    Live,

    /// <summary>Draws the picture under the panel once into the kept frame buffer, then shows it.</summary>
    Draw,

    /// <summary>Shows the kept picture.</summary>
    Keep,
}
