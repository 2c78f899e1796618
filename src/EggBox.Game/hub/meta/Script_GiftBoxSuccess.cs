using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>Marks the screen that tells the player a gift box has landed; its only button closes it.</summary>
public sealed class Script_GiftBoxSuccess : Component
{
}
