namespace EggBox.Game.Helix;

/// <summary>The kinds of helix theme; the tower prunes its decorations by them.</summary>
public enum ThemeType
{
    Defualt = 0,
    Boli = 1,
    Cake = 2,
    TaiKong = 3,
    ChenShi = 4,
    ShuiGuo = 5,
    ShuiGuo_HuoLongGuo = 6,
}
