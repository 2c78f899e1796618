/*
 * Picks the amounts and icon for a grant type from 0 to 2 and bundles them with captions that all
 * three types share.
 */
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The amounts, captions and icons the grant panel offers for stamina, coins and revive tokens.</summary>
public sealed class BuyConfig : Component
{
    public int[] TCounts_0 = { 1, 3, 5 };
    public int[] TCounts_1 = { 100, 300, 800 };
    public int[] TCounts_2 = { 1, 3, 5 };
    public string[] TTexts = { "GET", "GET", "GET" };
    public Sprite?[] TSprites = new Sprite?[3];

    public BuyConfigInstance GetConfig(int type)
    {
        var counts = type switch
        {
            0 => TCounts_0,
            1 => TCounts_1,
            2 => TCounts_2,
            _ => null,
        };
        // An unknown type, such as 3, gets empty arrays and a zero count, not null.
        if (counts == null)
            return new BuyConfigInstance(Array.Empty<int>(), Array.Empty<string>(), null, 0);
        // A TSprites shorter than three gives a null icon instead of an index error.
        return new BuyConfigInstance(counts, TTexts, type < TSprites.Length ? TSprites[type] : null, counts.Length);
    }
}
