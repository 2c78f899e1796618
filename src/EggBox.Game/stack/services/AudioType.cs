namespace EggBox.Game.Stack.Services;

/// <summary>What a sound channel plays, which decides its volume setting and whether it loops.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
