namespace EggBox.Game.Hub.Core;

/// <summary>
/// The numbers of the hub's clip table, its one source: every sound the hub plays by number is named
/// here, and the clip names are listed in this order in SoundNames.HubTable.
/// </summary>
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
    Achievement = 10,
    Refusal = 11,
}
