/*
 * Supplies the fixed look of each egg and the limits for its pattern count. Economy.BuildRows
 * walks All from the start, uses the index as the egg's id and works out income, reward time and
 * price from that index alone. It then asks RepeatRange for the design's pattern and draws a count
 * with both ends included, so Speckles can give 30 as well as 60. Gradient and Metallic have no
 * case of their own and fall to the default, which makes their count 1. The colours, pattern name
 * and shine go on unchanged into the unit table that ContentFiles writes.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.ContentGen;

/// <summary>
/// The eggs in breeding order. The twelve patterns come round in a fixed cycle so that eggs close
/// in the order never share one, and eggs that do share a pattern sit twelve tiers apart with
/// clearly different colours; shells get glossier towards the top of the catalogue.
/// </summary>
internal static class EggDesigns
{
    /// <summary>
    /// Position is the tier, so inserting, removing or moving an entry changes the id and all
    /// computed numbers of the eggs it shifts. Index 1, Freckles, earns 0.2 * 2.6 = 0.52 a second
    /// over 5.25 seconds, a reward of 2.73, and its price of 1164.8 rounds to 1160. PacingModel
    /// merges two eggs of one index into the next and leaves the last entry unmerged. The index
    /// modulo 12 picks the pattern: 0, 12, 24 and 36 are all Speckles, and the 48 entries make four
    /// full rounds. A new egg in the middle would break that cycle for those after it.
    /// </summary>
    public static readonly EggDesign[] All =
    {
        new("Pebble", EggPattern.Speckles, "#B8B2A7", "#6E675D", 0.15f),
        new("Freckles", EggPattern.Spots, "#F3E2C7", "#C77B3E", 0.30f),
        new("Sunny Stripe", EggPattern.Stripes, "#FFD93D", "#FF8C1A", 0.40f),
        new("Sky Zigzag", EggPattern.Zigzag, "#7FD1FF", "#1D5FBF", 0.40f),
        new("Little Star", EggPattern.Stars, "#C9A7FF", "#FFF3A0", 0.50f),
        new("Peach Dawn", EggPattern.Gradient, "#FFB08A", "#FF5E7E", 0.50f),
        new("Sprout", EggPattern.Bands, "#A8E06A", "#3E8E2F", 0.35f),
        new("Cracked Clay", EggPattern.Cracks, "#D9885B", "#6B3A1F", 0.20f),
        new("Picnic", EggPattern.Checks, "#FFFFFF", "#E23B3B", 0.35f),
        new("Sweetheart", EggPattern.Hearts, "#FFC4DD", "#E0245E", 0.50f),
        new("Swirly Pop", EggPattern.Swirl, "#9EF0E1", "#FF6FB5", 0.55f),
        new("Tin Shell", EggPattern.Metallic, "#A9B4C2", "#E8EEF5", 0.90f),
        new("Quail", EggPattern.Speckles, "#E9D8B4", "#4A3B2A", 0.25f),
        new("Mint Chip", EggPattern.Spots, "#B8F5D0", "#3B2A20", 0.35f),
        new("Tiger", EggPattern.Stripes, "#FF9F1C", "#1B1B1B", 0.40f),
        new("Lightning", EggPattern.Zigzag, "#3A2F6B", "#FFE23B", 0.50f),
        new("Night Sky", EggPattern.Stars, "#14213D", "#FFFFFF", 0.55f),
        new("Sunset", EggPattern.Gradient, "#FFD166", "#7B2CBF", 0.55f),
        new("Bumblebee", EggPattern.Bands, "#FFC300", "#222222", 0.40f),
        new("Lava", EggPattern.Cracks, "#2B1B17", "#FF5A1F", 0.45f),
        new("Harlequin", EggPattern.Checks, "#1E9E8F", "#F2E94E", 0.40f),
        new("Valentine", EggPattern.Hearts, "#B0002A", "#FFD6E0", 0.60f),
        new("Tidal Swirl", EggPattern.Swirl, "#0E6BA8", "#A6E1FA", 0.60f),
        new("Bronze Idol", EggPattern.Metallic, "#B0793A", "#F0C27B", 0.90f),
        new("Granite", EggPattern.Speckles, "#5C6B73", "#D7DEE2", 0.35f),
        new("Leopard", EggPattern.Spots, "#E8B04B", "#5A3A12", 0.40f),
        new("Candy Cane", EggPattern.Stripes, "#FFF5F5", "#D7263D", 0.60f),
        new("Jade Zigzag", EggPattern.Zigzag, "#1B7F5A", "#C5F2DC", 0.60f),
        new("Constellation", EggPattern.Stars, "#0B1E5B", "#7FDBFF", 0.65f),
        new("Aurora", EggPattern.Gradient, "#2EC4B6", "#8338EC", 0.65f),
        new("Rainbow Ring", EggPattern.Bands, "#FF595E", "#1982C4", 0.55f),
        new("Dragon Shell", EggPattern.Cracks, "#1F4D2B", "#9BE564", 0.60f),
        new("Royal Check", EggPattern.Checks, "#4B0082", "#FFD700", 0.60f),
        new("Ruby Heart", EggPattern.Hearts, "#9B111E", "#FFD700", 0.75f),
        new("Galaxy", EggPattern.Swirl, "#240046", "#F72585", 0.70f),
        new("Silver Moon", EggPattern.Metallic, "#E6E6FA", "#7D8CC4", 0.95f),
        new("Stardust", EggPattern.Speckles, "#1A1A2E", "#F9F871", 0.70f),
        new("Golden Dots", EggPattern.Spots, "#2B2D42", "#FFD166", 0.75f),
        new("Emerald", EggPattern.Stripes, "#046307", "#A7F3A0", 0.75f),
        new("Sapphire", EggPattern.Zigzag, "#0F52BA", "#E0F0FF", 0.80f),
        new("Supernova", EggPattern.Stars, "#FF7B00", "#FFF8E1", 0.80f),
        new("Nebula", EggPattern.Gradient, "#FF00A8", "#00E5FF", 0.80f),
        new("Phoenix", EggPattern.Bands, "#C1121F", "#FDC500", 0.80f),
        new("Titan", EggPattern.Cracks, "#3D3D3D", "#00F5D4", 0.80f),
        new("Diamond Check", EggPattern.Checks, "#E0F7FF", "#5EC8F2", 0.90f),
        new("Eternal Heart", EggPattern.Hearts, "#7A0BC0", "#FF9EE5", 0.85f),
        new("Cosmos", EggPattern.Swirl, "#03071E", "#9D4EDD", 0.85f),
        new("Golden Egg", EggPattern.Metallic, "#D4AF37", "#FFF4B0", 1.00f),
    };

    /// <summary>How many repeats each pattern gets, drawn per egg from this range.</summary>
    public static (int Min, int Max) RepeatRange(EggPattern pattern) => pattern switch
    {
        EggPattern.Spots => (6, 12),
        EggPattern.Speckles => (30, 60),
        EggPattern.Stripes => (3, 6),
        EggPattern.Zigzag => (2, 4),
        EggPattern.Stars => (5, 10),
        EggPattern.Bands => (2, 4),
        EggPattern.Cracks => (3, 6),
        EggPattern.Checks => (6, 10),
        EggPattern.Hearts => (4, 8),
        EggPattern.Swirl => (2, 4),
        _ => (1, 1),
    };
}
