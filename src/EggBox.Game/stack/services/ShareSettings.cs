namespace EggBox.Game.Stack.Services;

/// <summary>Whether the stack screens offer sharing, and the message shared.</summary>
public sealed class ShareSettings
{
    public bool isShareEnabled = true;
    public string shareMessageAndroid = "";
    public string shareMessageIOS = "";
}
