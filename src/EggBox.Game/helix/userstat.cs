namespace EggBox.Game.Helix;

#pragma warning disable IDE1006, CS8981 // the ball's state keeps the name the rest of the game uses
/// <summary>The ball's state in a run.</summary>
public enum userstat
#pragma warning restore IDE1006, CS8981
{
    WAITTING = 0,
    PLAYING = 1,
    EVENT = 2,
    ADING = 3,
    DEAD = 4,
}
