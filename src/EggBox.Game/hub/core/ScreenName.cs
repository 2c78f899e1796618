namespace Vantor.UI;

/// <summary>The name of every screen of the hub; the values are fixed because callers and layouts pass them as numbers.</summary>
public enum ScreenName
{
    MainMenu = 0,
    Store = 1,
    Settings = 2,
    NewUnit = 3,
    MessagePanel = 4,
    DoubleCoin = 5,
    EarningOnStart = 6,
    MystryGiftBox = 7,
    StarterPack = 8,
    Shop = 9,
    WelcomeBack = 10,
    GiftBoxSuccess = 11,
    AutoLandFill = 12,
    Loader = 13,
    LandFillTUT = 14,
    LevelUp = 15,
    CoinsShop = 16,
    Achievements = 17,
    AchievementUnlocked = 18,
    RateUs = 19,
    VipMember = 20,
    GameBox = 21,
    ShowAdsTip = 22,
}
