namespace EggBox.Game.Stack.Services;

/// <summary>A callback for a named scene; one marked <see cref="callOnce"/> is dropped after its first run.</summary>
public sealed class SceneEvent(string scene, SceneCallback callback, bool callOnce)
{
    public string scene = scene;
    public SceneCallback callback = callback;
    public bool callOnce = callOnce;
}
