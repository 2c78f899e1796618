using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>What the grant panel offers for one grant type: the amounts, the row captions, the icon and how many rows.</summary>
public readonly record struct BuyConfigInstance(int[] counts, string[] texts, Sprite? sprite, int len);
