using EggBox.Engine.Hosting;

namespace EggBox.Engine.Core;

/// <summary>
/// A template: a named builder that makes a fresh object tree each time it is instantiated. The
/// builder receives the new, empty root and adds children and components to it.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(GameHost host, SceneObject? parent = null)
    {
        var root = host.CreateObject(Name, parent);
        build(root);
        return root;
    }

    public SceneObject Instantiate(GameHost host, SceneObject? parent, System.Numerics.Vector3 worldPosition)
    {
        var root = Instantiate(host, parent);
        root.Transform.Position = worldPosition;
        return root;
    }
}
