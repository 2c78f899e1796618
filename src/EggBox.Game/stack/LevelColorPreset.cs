using EggBox.Engine.Rendering;

namespace EggBox.Game.Stack;

/// <summary>
/// The colours of one look of the tower: rings fade from <see cref="startColor"/> at the top to
/// <see cref="endColor"/> at the bottom, and the background runs from <see cref="cameraStartColor"/>
/// to <see cref="cameraEndColor"/>.
/// </summary>
public sealed class LevelColorPreset
{
    public string name = "";
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public Color cameraStartColor = Color.White;
    public Color cameraEndColor = Color.White;
}
