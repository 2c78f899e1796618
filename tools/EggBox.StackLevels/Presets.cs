using EggBox.Engine.Rendering;
using EggBox.Game.Stack;

namespace EggBox.StackLevels;

/// <summary>
/// The colour looks of the tower: bright rings fading down the tower over a deep two-tone sky. Even the
/// top rings are full colours, never pastels: lit from above, a pastel washes out to white, and the egg,
/// the hint and the dark obstacles must all stand out against it.
/// </summary>
public static class Presets
{
    public static readonly LevelColorPreset[] All =
    {
        Make("Dawn", "#FFC94D", "#EF476F", "#2A1E5C", "#7B4B94"),
        Make("Mint", "#5FD3BC", "#2A9D8F", "#0B2545", "#1F5673"),
        Make("Candy", "#F48FE8", "#C77DFF", "#240046", "#6A2C91"),
        Make("Ember", "#FFC247", "#F3722C", "#2B0F1E", "#6B2737"),
        Make("Ocean", "#4CC9F0", "#0077B6", "#03045E", "#0E4C92"),
        Make("Lime", "#B5D96B", "#52B69A", "#132A25", "#2D6A4F"),
        Make("Peach", "#FFB577", "#FF7F6E", "#3A1C32", "#8E4162"),
        Make("Sky", "#8FA8FF", "#5E60CE", "#10002B", "#3C1E70"),
        Make("Gold", "#FFD95A", "#F4A259", "#22223B", "#4A4E69"),
        Make("Coral", "#FF8F8F", "#E63946", "#1D3557", "#2A4A6E"),
    };

    /// <summary>
    /// All four colours are strings, so swapped arguments still compile: ring start and end come
    /// first, then camera start and end.
    /// </summary>
    private static LevelColorPreset Make(string name, string start, string end, string cameraStart, string cameraEnd) => new()
    {
        name = name,
        startColor = Color.Hex(start),
        endColor = Color.Hex(end),
        cameraStartColor = Color.Hex(cameraStart),
        cameraEndColor = Color.Hex(cameraEnd),
    };
}
