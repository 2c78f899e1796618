/*
 * Builds the tower's colour presets once, when the class is first used, by turning hex strings
 * into LevelColorPreset objects. The level generator hands the whole array to LevelFile.Write, so
 * a change here can make an existing levels.json stale.
 */
using EggBox.Engine.Rendering;
using EggBox.Game.Stack;

namespace EggBox.StackLevels;

/// <summary>The colour looks of the tower: bright rings fading down the tower over a deep two-tone sky.</summary>
public static class Presets
{
    public static readonly LevelColorPreset[] All =
    {
        Make("Dawn", "#FFD166", "#EF476F", "#2A1E5C", "#7B4B94"),
        Make("Mint", "#B8F2E6", "#2A9D8F", "#0B2545", "#1F5673"),
        Make("Candy", "#FFC6FF", "#C77DFF", "#240046", "#6A2C91"),
        Make("Ember", "#FFD670", "#F3722C", "#2B0F1E", "#6B2737"),
        Make("Ocean", "#9BE7FF", "#0077B6", "#03045E", "#0E4C92"),
        Make("Lime", "#E9F5A1", "#52B69A", "#132A25", "#2D6A4F"),
        Make("Peach", "#FFD6A5", "#FF7F6E", "#3A1C32", "#8E4162"),
        Make("Sky", "#BBD0FF", "#5E60CE", "#10002B", "#3C1E70"),
        Make("Gold", "#FFF3B0", "#F4A259", "#22223B", "#4A4E69"),
        Make("Coral", "#FFC4C4", "#E63946", "#1D3557", "#3D6A94"),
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
