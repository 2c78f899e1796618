namespace EggBox.Engine.Input;

/// <summary>
/// Which keyboard keys and gamepad buttons play as which control. A phone has one finger; the
/// desktop gives the same controls several keys, so a player finds them whichever they try first.
/// </summary>
public static class KeyBindings
{
    /// <summary>Held like the finger on the screen: a press taps, a hold holds.</summary>
    public static readonly string[] Finger = [KeyInput.Space, KeyInput.Up, KeyInput.Enter, KeyInput.PadA];

    public static readonly string[] TurnLeft = [KeyInput.Left, KeyInput.A, KeyInput.PadLeft];

    public static readonly string[] TurnRight = [KeyInput.Right, KeyInput.D, KeyInput.PadRight];

    /// <summary>Pressed as Back (<see cref="KeyInput.Escape"/>), besides Escape itself.</summary>
    public static readonly string[] Back = [KeyInput.Backspace, KeyInput.PadB, KeyInput.PadStart];
}
