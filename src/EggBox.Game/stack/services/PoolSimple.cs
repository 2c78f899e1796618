using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// Copies of one template made up front and handed out again and again: a copy is free while it is
/// inactive, and goes back to the pool by being deactivated. The pool never destroys a copy; the
/// copies live with the scene they were made in.
/// </summary>
public class PoolSimple
{
    public string name;
    public Template? objectToPool;
    public int poolSize = 10;
    public bool willGrow = true;
    public SceneObject? objectsContainer;
    public readonly List<SceneObject> pooledObjects = new();

    private readonly GameHost _host;

    public PoolSimple(GameHost host, string name, Template? objectToPool, int poolSize = 10, bool willGrow = true, SceneObject? objectsContainer = null)
    {
        _host = host;
        this.name = name;
        this.objectToPool = objectToPool;
        this.poolSize = poolSize;
        this.willGrow = willGrow;
        this.objectsContainer = objectsContainer;
        // A subclass's field initialisers have run by now, so it sees every copy announced.
        for (var i = 0; objectToPool != null && i < poolSize; i++)
            AddObjectToPool();
    }

    /// <summary>Makes one more inactive copy at the end of the pool.</summary>
    public SceneObject? AddObjectToPool()
    {
        if (objectToPool == null)
            return null;
        var copy = objectToPool.Instantiate(_host, objectsContainer);
        copy.SetActive(false);
        pooledObjects.Add(copy);
        OnObjectAdded(copy);
        return copy;
    }

    /// <summary>A free copy, now set to <paramref name="activateObject"/>; null when none is free and the pool may not grow.</summary>
    public SceneObject? GetPooledObject(bool activateObject) => Take(FindFree(hierarchy: false), activateObject);

    public SceneObject? GetPooledObject(Vector3 position, bool activateObject) => Take(FindFree(hierarchy: false), activateObject, position);

    /// <summary>Like <see cref="GetPooledObject(bool)"/>, but a copy is free when it is inactive in the hierarchy (its parent may be off).</summary>
    public SceneObject? GetHierarchyPooledObject(bool activateObject) => Take(FindFree(hierarchy: true), activateObject);

    public SceneObject? GetHierarchyPooledObject(Vector3 position, bool activateObject) => Take(FindFree(hierarchy: true), activateObject, position);

    /// <summary>Deactivates every copy.</summary>
    public void ReturnToPoolEverything()
    {
        foreach (var obj in pooledObjects)
        {
            if (!obj.IsDestroyed)
                obj.SetActive(false);
        }
    }

    /// <summary>Called for every new copy, in creation order.</summary>
    protected virtual void OnObjectAdded(SceneObject copy)
    {
    }

    /// <summary>Index of the first free copy, growing the pool when allowed; -1 when there is none.</summary>
    protected int FindFree(bool hierarchy)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var obj = pooledObjects[i];
            if (obj.IsDestroyed)
                continue;
            if (hierarchy ? !obj.ActiveInHierarchy : !obj.ActiveSelf)
                return i;
        }
        if (!willGrow || AddObjectToPool() == null)
            return -1;
        return pooledObjects.Count - 1;
    }

    private SceneObject? Take(int index, bool activate, Vector3? position = null)
    {
        if (index < 0)
            return null;
        var obj = pooledObjects[index];
        if (position is { } p)
            obj.Transform.Position = p;
        obj.SetActive(activate);
        return obj;
    }
}
