using EggBox.Engine.Core;

namespace EggBox.Game.Stack;

/// <summary>A ring template: the ring object the platform pool copies, and how many parts it has.</summary>
public sealed class LevelPlatformType
{
    public string name = "";

    /// <summary>Parts of the ring; an authoring aid, the game reads the parts off the ring itself.</summary>
    public int elementsAmount;

    public Template? model;
}
