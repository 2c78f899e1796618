namespace EggBox.Game.Hub.Core;

/// <summary>Names of the first entries of the hub's numbered clip table.</summary>
public enum SoundEnum
{
    Merge = 0,
    MystryBoxAnimation = 1,
    MystryBoxItem = 2,
    BoxTap = 3,
    BoxButtonTap = 4,
    ItemPurchased = 5,
    LevelUp = 6,
    NewItem = 7,
    ButtonTap = 8,
    LevelPointsAdd = 9,
}
