namespace EggBox.Game.Helix;

/// <summary>Kinds of helix run; the ball always plays the normal kind.</summary>
public enum RelaxGameType
{
    RELAX_GAME_NORMAL = 0,
    RELAX_GAME_WORLD = 1,
    RELAX_GAME_SHORT = 2,
    RELAX_GAME_ANIM = 3,
    RELAX_GAME_SHORT_BIG = 4,
    RELAX_GAME_COLOR = 5,
    RELAX_GAME_POWERUP = 6,
}
