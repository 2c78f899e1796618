namespace EggBox.Game.Helix;

/// <summary>The ring template groups of the tower, from gentle to deadly.</summary>
public enum RingGroup
{
    Begin,
    Easy,
    Mid,
    Hard,
    Harder,
    Hell,
}
