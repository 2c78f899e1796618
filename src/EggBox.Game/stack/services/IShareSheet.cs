namespace EggBox.Game.Stack.Services;

/// <summary>
/// The device's way of sharing a plain-text message. On the desktop the program copies it to the
/// clipboard; returns true when the text went somewhere the player can paste it from.
/// </summary>
public interface IShareSheet
{
    bool Share(string title, string text);
}
