using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Scenes;

/// <summary>
/// Scenes registered by build index and name with a builder. A load replaces the current scene at
/// the end of the frame that asked for it; objects kept across loads and static fields live on.
/// </summary>
public sealed class SceneManager
{
    private const int AsyncReadFrames = 3;

    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _byIndex = new();
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private int? _pendingIndex;
    private SceneLoadOperation? _pendingAsync;
    private int _asyncFrames;

    internal SceneManager(GameHost host)
    {
        _host = host;
        KeptScene = new Scene(host, -1, "KeptAcrossLoads");
        Current = new Scene(host, -2, "Empty");
    }

    /// <summary>The scene the game is in; new root objects go here.</summary>
    public Scene Current { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>The scene whose builder is running, if any: objects made during a build go there.</summary>
    internal Scene? Building { get; private set; }

    public int SceneCountInBuildSettings => _byIndex.Count;

    /// <summary>(old scene, new scene) after every load.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (_byIndex.ContainsKey(buildIndex))
            throw new InvalidOperationException($"Build index {buildIndex} is registered twice.");
        if (!_indexByName.TryAdd(name, buildIndex))
            throw new InvalidOperationException($"Scene name '{name}' is registered twice.");
        _byIndex[buildIndex] = (name, build);
    }

    /// <summary>Forgets the scene at <paramref name="buildIndex"/>, so another can take its place (a stand-in in tests).</summary>
    public void Unregister(int buildIndex)
    {
        if (_byIndex.Remove(buildIndex, out var entry))
            _indexByName.Remove(entry.Name);
    }

    public bool IsRegistered(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public bool IsRegistered(string name) => _indexByName.ContainsKey(name);

    public string NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var entry) ? entry.Name : "";

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_byIndex.ContainsKey(buildIndex))
        {
            _host.Log.Error($"[SceneManager] No scene at build index {buildIndex}");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void LoadScene(string name)
    {
        if (!_indexByName.TryGetValue(name, out var index))
        {
            _host.Log.Error($"[SceneManager] No scene named '{name}'");
            return;
        }
        LoadScene(index);
    }

    public void ReloadScene() => LoadScene(Current.BuildIndex);

    /// <summary>Starts a load that reports progress and may hold back the switch.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex);
        if (!_byIndex.ContainsKey(buildIndex))
        {
            _host.Log.Error($"[SceneManager] No scene at build index {buildIndex}");
            return op;
        }
        _pendingAsync = op;
        _asyncFrames = 0;
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name) =>
        LoadSceneAsync(_indexByName.TryGetValue(name, out var index) ? index : int.MinValue);

    internal void Keep(SceneObject obj)
    {
        if (obj.Scene == KeptScene)
            return;
        obj.Scene.RemoveRoot(obj);
        obj.SetSceneRecursive(KeptScene);
        KeptScene.AddRoot(obj);
    }

    /// <summary>Loads a scene right now; used for the first scene, before any frame runs.</summary>
    internal void LoadNow(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var entry))
            throw new InvalidOperationException($"No scene at build index {buildIndex}.");

        var old = Current;
        // Roots are destroyed from a copy: destroying removes them from the list.
        foreach (var root in old.Roots.ToArray())
            _host.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(_host, buildIndex, entry.Name);
        Current = scene;
        Building = scene;
        try
        {
            _host.Log.Info($"[SceneManager] Loading scene: {entry.Name} ({buildIndex})");
            entry.Build(scene);
        }
        finally
        {
            Building = null;
        }
        ActiveSceneChanged?.Invoke(old, scene);
    }

    /// <summary>Runs at the end of each frame: advances an asynchronous load and carries out a pending one.</summary>
    internal void EndOfFrame()
    {
        if (_pendingAsync != null)
        {
            var op = _pendingAsync;
            _asyncFrames++;
            op.Progress = Math.Min(0.9f, 0.9f * _asyncFrames / AsyncReadFrames);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _pendingAsync = null;
                _pendingIndex = null;
                LoadNow(op.BuildIndex);
                op.Complete();
                return;
            }
        }

        if (_pendingIndex is { } index)
        {
            _pendingIndex = null;
            LoadNow(index);
        }
    }
}
