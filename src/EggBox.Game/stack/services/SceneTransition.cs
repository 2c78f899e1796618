namespace EggBox.Game.Stack.Services;

/// <summary>How the scene loader covers a scene change.</summary>
public enum SceneTransition
{
    None = 0,
    Fade = 1,
    Animation = 2,
}
