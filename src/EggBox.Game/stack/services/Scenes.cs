namespace EggBox.Game.Stack.Services;

/// <summary>The stack game's scenes by name: the start scene and the playing scene.</summary>
public enum Scenes
{
    Init = 0,
    StackGame = 1,
}
