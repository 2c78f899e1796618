namespace EggBox.Game.Helix;

/// <summary>The pick-ups a level places on its rings.</summary>
public enum PickupKind
{
    Boost,
    Flash,
    Pumpkin,
    Coin,
    Diamond,
    Crown,
}
