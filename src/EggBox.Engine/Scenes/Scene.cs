/*
 * Keeps one scene's root objects in order. CreateObject only asks the host and ignores this scene,
 * so the list changes through AddRoot, RemoveRoot and MoveRoot alone.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameHost host, int buildIndex, string name)
    {
        Host = host;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameHost Host { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    /// <summary>
    /// True even while the builder runs; SceneManager clears it after destroying the old roots.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;
    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>Makes a root object in this scene.</summary>
    public SceneObject CreateObject(string name) => Host.CreateObject(name);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        // The index counts after removal: in A, B, C, moving A to 5 clamps to 2, giving B, C, A.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
