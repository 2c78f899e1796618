using EggBox.Engine.Routines;

namespace EggBox.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 over a few frames while the scene is "read";
/// the switch happens at the end of the first frame in which progress has reached 0.9 and
/// <see cref="AllowSceneActivation"/> is true, and then progress is 1.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Fires once when the new scene has replaced the old one.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
