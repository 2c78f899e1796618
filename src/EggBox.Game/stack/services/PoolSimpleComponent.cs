using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Stack.Services;

/// <summary>A pool that also keeps each copy's <typeparamref name="T"/> component, at the copy's index.</summary>
public sealed class PoolSimpleComponent<T> : PoolSimple where T : class
{
    public readonly List<T?> pooledComponents = new();

    public PoolSimpleComponent(GameHost host, string name, Template? objectToPool, int poolSize = 10, bool willGrow = true, SceneObject? objectsContainer = null)
        : base(host, name, objectToPool, poolSize, willGrow, objectsContainer)
    {
    }

    /// <summary>The component of a free copy, which stays inactive; null when none is free and the pool may not grow.</summary>
    /// <param name="checkTypeActiveSelf">True: a copy is free when its own flag is off; false: when it is off in the hierarchy.</param>
    public T? GetPooledComponent(bool checkTypeActiveSelf)
    {
        var index = FindFree(hierarchy: !checkTypeActiveSelf);
        return index < 0 ? null : pooledComponents[index];
    }

    protected override void OnObjectAdded(SceneObject copy) => pooledComponents.Add(copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(includeInactive: true));
}
