using EggBox.Engine.Hosting;
using EggBox.Engine.Scenes;

namespace EggBox.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, active flag, ordered children, a transform and components.
/// Objects are made through <see cref="GameHost.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        _activeInHierarchy = true;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free bit mask for cameras and physics queries that select objects by layer.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the kept scene once kept across loads).</summary>
    public Scene Scene { get; internal set; }

    public SceneObject? Parent => _parent;
    public ListView<SceneObject> Children => new(_children);
    public int ChildCount => _children.Count;
    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once a layout group or a canvas sits here: moves of this object's children (or of the canvas itself) are layout input.</summary>
    internal bool PlacesChildren { get; set; }
    internal bool IsCanvas { get; set; }

    /// <summary>Set while this object waits in the host's layout changes (so it is kept there once).</summary>
    internal bool LayoutMarked { get; set; }
    internal bool IsDestroyQueued { get; set; }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so pieces moved under this object later in
    /// play (flying shards, splash marks) do not grow its list mid-run.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene.RootIndexOf(this);
        set
        {
            if (_parent == null)
            {
                Scene.MoveRoot(this, value);
                return;
            }
            // Only a layout group reads the order of its children.
            if (_parent.PlacesChildren)
                Host.TouchLayout(_parent);
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Makes a new child at the end of this object's children.</summary>
    public SceneObject CreateChild(string name) => Host.CreateObject(name, this);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they are;
    /// otherwise the local values are kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (_parent is { PlacesChildren: true } old)
            Host.TouchLayout(old);
        if (_parent != null)
            _parent._children.Remove(this);
        else
            Scene.RemoveRoot(this);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene)
                SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        Host.TouchLayout(this);

        Transform.MarkDirty();
        if (keepWorldPlacement)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            Transform.SetLossyScale(worldScale);
        }
        Host.RefreshHierarchy(this);
    }

    internal void AttachAsRoot() => Scene.AddRoot(this);

    internal void AttachUnder(SceneObject parent)
    {
        Host.TouchLayout(this);
        _parent = parent;
        parent._children.Add(this);
    }

    internal void DetachFromParent()
    {
        // A child leaving takes nothing from its parent's layout unless a layout group places it.
        if (_parent is { PlacesChildren: true })
            Host.TouchLayout(_parent);
        if (_parent != null)
            _parent._children.Remove(this);
        else
            Scene.RemoveRoot(this);
        _parent = null;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
            child.SetSceneRecursive(scene);
    }

    /// <summary>Sets the own active flag; components below get their activation calls at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        Host.RefreshHierarchy(this);
    }

    /// <summary>Recomputes the effective flag from the parent; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var value = _activeSelf && !IsDestroyed && (_parent == null || _parent._activeInHierarchy);
        if (value == _activeInHierarchy)
            return false;
        _activeInHierarchy = value;
        return true;
    }

    /// <summary>Keeps this root object (and its children) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (_parent != null)
            throw new InvalidOperationException($"Only a root object can be kept across loads ('{Name}' has a parent).");
        Host.Scenes.Keep(this);
    }

    // Components ---------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Host.RegisterComponent(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in _children)
            child.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>A descendant by name; a path of names joined by '/' walks down level by level.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Any descendant (depth first) with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
                return child;
            var found = child.FindDeep(name);
            if (found != null)
                return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Host.DestroyLater(this);

    /// <summary>Destroys this object and its children now, for callers that need it gone within the same step.</summary>
    public void DestroyImmediate() => Host.DestroyNow(this);

    public override string ToString() => Name;
}
