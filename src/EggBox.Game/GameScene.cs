using EggBox.Engine.Scenes;

namespace EggBox.Game;

/// <summary>A scene of the game: its build index, its name and the builder that makes it.</summary>
public sealed record GameScene(int BuildIndex, string Name, Action<Scene> Build);
