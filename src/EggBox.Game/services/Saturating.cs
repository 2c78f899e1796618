namespace EggBox.Game.Services;

/// <summary>
/// Counting that stops at the top instead of wrapping: a stored count or balance that passed the
/// largest int would come back far below zero, and a player who counted that far must keep it.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
