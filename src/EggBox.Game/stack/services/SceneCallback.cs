namespace EggBox.Game.Stack.Services;

/// <summary>Called when a named scene opens or is left.</summary>
public delegate void SceneCallback();
