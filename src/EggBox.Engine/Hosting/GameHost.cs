using System.Collections.Concurrent;
using System.Reflection;
using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Logging;
using EggBox.Engine.Randomness;
using EggBox.Engine.Routines;
using EggBox.Engine.Scenes;
using EggBox.Engine.Storage;
using EggBox.Engine.Timing;
using EggBox.Engine.UI;

namespace EggBox.Engine.Hosting;

/// <summary>
/// Owns one running game: its objects, components, time, clock, store, log and systems. The window
/// and the headless runner both drive it through <see cref="Frame"/>, so a test steps exactly the
/// code a player runs. The order inside a frame is written at the top of <see cref="Component"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The frame time of headless runs and tests.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    private static readonly Predicate<Component> Gone = c => c.IsDestroyed;
    private static readonly ConcurrentDictionary<Type, StepHooks> StepHooksOf = new();
    private int _destroyedSinceCompact;

    private readonly List<Component> _components = new();

    // The components whose type overrides a per-step call, in the same order: the step loops walk
    // these instead of every rectangle, image and text of the scene.
    private readonly List<Component> _stepping = new();
    private readonly List<Component> _firstFrameQueue = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(int Order, IHostSystem System)> _systems = new();
    private readonly List<Exception> _failures = new();
    private IHostSystem[] _systemOrder = Array.Empty<IHostSystem>();
    private readonly DataFolderLock? _folderLock;
    private bool _inFrame;
    private bool _disposed;
    private volatile bool _quitRequested;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Locals = new HostLocals(this);
        Locals.MakeAmbient();
        // Before the log: a second copy, or a folder nothing can lock, must not even turn the
        // first copy's log into the previous one.
        if (Options.LockDataFolder && Options.DataDirectory is { } folder)
            _folderLock = DataFolderLock.Take(folder);
        Log = new GameLog(Options.DataDirectory, Options.LogToConsole);
        if (Options.DataDirectory is { } data && DataFolder.Tighten(data) is { } tightened)
            Log.Warning($"[GameHost] {tightened}");
        Prefs = Options.DataDirectory == null ? new PreferenceStore() : new PreferenceStore(Options.DataDirectory, Log);
        Random = Options.Seed is { } seed ? new GameRandom(seed) : new GameRandom();
        Clock = new WallClock(Options.TimeZone);
        if (Options.ClockStartUtc is { } start)
        {
            Clock.SetUtc(start);
            Clock.FollowFrames();
        }
        Resources = new TextResources(Options.ContentRoot ?? TextResources.DefaultRoot);
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Pointer = new PointerInput();
        Keys = new KeyInput();
        Scenes.ActiveSceneChanged += (_, _) =>
        {
            foreach (var (_, system) in _systems)
                system.SceneChanged();
        };
    }

    public HostOptions Options { get; }

    /// <summary>This game's values behind the game's static members (<see cref="HostLocal{T}"/>).</summary>
    public HostLocals Locals { get; }

    /// <summary>The running host (see <see cref="HostLocals"/>); null where code runs without one.</summary>
    public static GameHost? Current => HostLocals.Current.Host;

    /// <summary>
    /// Makes this the running host on this thread until the scope ends, for code that reaches the
    /// game's static members between frames while another host is current (a check of two games).
    /// </summary>
    public HostScope Enter() => Locals.Enter();
    public bool IsHeadless => Options.Headless;
    public GameTime Time { get; }
    public WallClock Clock { get; }
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public PreferenceStore Prefs { get; }
    public TextResources Resources { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public PointerInput Pointer { get; }
    public KeyInput Keys { get; }

    /// <summary>The first of the options' platform services that is a <typeparamref name="T"/>; null when the device has none.</summary>
    public T? Platform<T>() where T : class
    {
        var services = Options.Platform;
        for (var i = 0; i < services.Count; i++)
        {
            if (services[i] is T found)
                return found;
        }
        return null;
    }

    /// <summary>Drawn by the window between the after-frame step and the end of the frame.</summary>
    public Action? Rendering { get; set; }

    /// <summary>
    /// For hunting garbage (the bench sets it, play never does): called after every component hook,
    /// system step and routine step that allocated, with who ran, which step, and the bytes.
    /// </summary>
    public Action<object, string, long>? AllocationTrace { get; set; }

    /// <summary>Where a traced step starts: the bytes allocated so far, or -1 when nobody traces.</summary>
    internal long TraceStart() => AllocationTrace != null ? GC.GetAllocatedBytesForCurrentThread() : -1;

    /// <summary>
    /// Reports a traced step that allocated. The step is named only then, so an enum step costs
    /// nothing on an untraced frame.
    /// </summary>
    internal void TraceEnd<TStep>(long before, object who, TStep step) where TStep : notnull
    {
        if (before >= 0 && AllocationTrace is { } trace && GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
            trace(who, step.ToString()!, bytes);
    }

    /// <summary>Set by the game, a script or a stop signal (from another thread); the run ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// The frame rate a game has asked for; 0 while none has. The window caps itself at 60 frames per
    /// second, which is what the helix game asks for at its start; a headless run keeps its fixed step.
    /// </summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Failures of game code caught by the host (logged, play went on).</summary>
    public IReadOnlyList<Exception> Failures => _failures;

    public int ComponentCount => _components.Count;

    // Start-up and stepping -----------------------------------------------------------------------

    /// <summary>Builds the first scene before any frame runs.</summary>
    public void Start(int buildIndex)
    {
        using var current = Enter();
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. This is the one simulation step
    /// of every host; its order is documented on <see cref="Component"/>.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var current = Enter();
        _inFrame = true;
        try
        {
            var steps = Time.BeginFrame(unscaledDelta);
            Clock.OnFrame(Time.UnscaledDeltaTime);
            Pointer.BeginFrame();
            Keys.BeginFrame();

            RunFirstFrames();

            for (var s = 0; s < steps; s++)
            {
                Time.InPhysicsStep = true;
                Time.AdvanceFixed();
                RunHook(Hook.PhysicsStep);
                RunSystems(SystemPhase.PhysicsStep);
                Routines.AfterPhysicsStep();
                Time.InPhysicsStep = false;
            }

            RunSystems(SystemPhase.Input);

            RunHook(Hook.Frame);
            Routines.RunFrame();
            RunSystems(SystemPhase.Frame);

            RunHook(Hook.AfterFrame);
            RunSystems(SystemPhase.AfterFrame);

            if (Rendering != null)
            {
                try
                {
                    Rendering();
                }
                catch (Exception e)
                {
                    Record("[Renderer]", e);
                }
            }

            Routines.RunEndOfFrame();
            RunDeferredDestroys();
            Scenes.EndOfFrame();
        }
        finally
        {
            Time.InPhysicsStep = false;
            _inFrame = false;
        }
        // Most frames destroy nothing; the list is only swept when something went.
        if (_destroyedSinceCompact > 0)
        {
            _components.RemoveAll(Gone);
            _stepping.RemoveAll(Gone);
            _destroyedSinceCompact = 0;
        }
        Routines.Compact();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void StepFrames(int count, float frameTime = HeadlessFrameTime)
    {
        for (var i = 0; i < count; i++)
            Frame(frameTime);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float frameTime = HeadlessFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Frame(frameTime);
        }
        return condition();
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds, float frameTime = HeadlessFrameTime) =>
        StepFrames((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    public void RequestQuit() => _quitRequested = true;

    /// <summary>The application was sent to the background (true) or brought back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        using var current = Enter();
        IsPaused = paused;
        Broadcast(paused ? Hook.Pause : Hook.Resume);
    }

    public void SetApplicationFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        using var current = Enter();
        IsFocused = focused;
        Broadcast(focused ? Hook.FocusGained : Hook.FocusLost);
    }

    // Systems ---------------------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : IHostSystem
    {
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
            index++;
        _systems.Insert(index, (system.Order, system));
        _systemOrder = _systems.Select(s => s.System).ToArray();
        return system;
    }

    /// <summary>The systems, in the order each phase runs them.</summary>
    public IReadOnlyList<IHostSystem> Systems => _systemOrder;

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var (_, system) in _systems)
        {
            if (system is T found)
                return found;
        }
        return null;
    }

    // Objects ---------------------------------------------------------------------------------------

    /// <summary>Makes an object; without a parent it becomes a root of the scene being built or the current scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.Building ?? Scenes.Current;
        var obj = new SceneObject(this, name, scene);
        if (parent != null)
            obj.AttachUnder(parent);
        else
            obj.AttachAsRoot();
        obj.UpdateActiveInHierarchy();
        return obj;
    }

    /// <summary>First active object of that name in the loaded scenes (depth first, roots in order).</summary>
    // Game code asks this every frame (tutorial hands, pointers to buttons), so it makes no garbage.
    public SceneObject? FindObject(string name) => FindActive(Scenes.Current.Roots, name, byTag: false) ?? FindActive(Scenes.KeptScene.Roots, name, byTag: false);

    public SceneObject? FindWithTag(string tag) => FindActive(Scenes.Current.Roots, tag, byTag: true) ?? FindActive(Scenes.KeptScene.Roots, tag, byTag: true);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var root in LoadedRoots())
            CollectActive(root, o => o.Tag == tag, results);
        return results;
    }

    /// <summary>First component of type <typeparamref name="T"/> on an object of the loaded scenes.</summary>
    // Singletons look themselves up with this the first time they are asked for after a scene
    // load, which is often mid-play (the first smash of a level shakes the camera), so it walks the
    // two root lists itself instead of through an iterator.
    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        FindComponentIn<T>(Scenes.Current.Roots, includeInactive) ?? FindComponentIn<T>(Scenes.KeptScene.Roots, includeInactive);

    private static T? FindComponentIn<T>(ListView<SceneObject> roots, bool includeInactive) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in LoadedRoots())
            root.CollectInChildren(results, includeInactive);
        return results;
    }

    private IEnumerable<SceneObject> LoadedRoots()
    {
        foreach (var root in Scenes.Current.Roots)
            yield return root;
        foreach (var root in Scenes.KeptScene.Roots)
            yield return root;
    }

    private static SceneObject? FindActive(ListView<SceneObject> roots, string key, bool byTag)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, key, byTag);
            if (found != null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return null;
        if ((byTag ? obj.Tag : obj.Name) == key)
            return obj;
        foreach (var child in obj.Children)
        {
            var found = FindActive(child, key, byTag);
            if (found != null)
                return found;
        }
        return null;
    }

    private static void CollectActive(SceneObject obj, Func<SceneObject, bool> match, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        if (match(obj))
            results.Add(obj);
        foreach (var child in obj.Children)
            CollectActive(child, match, results);
    }

    // Component bookkeeping (called by SceneObject and Component) -------------------------------------

    /// <summary>
    /// Changes that the user-interface layout reads: the tree, active flags, components, rectangles,
    /// layout settings, the placement of a layout group's children, each with the object where it
    /// happened. The UI system skips its layout pass while the stamp stands where its last settled
    /// pass left it, and otherwise lays out only around the marked objects.
    /// </summary>
    internal LayoutChanges Layout { get; } = new();

    internal long LayoutStamp => Layout.Stamp;

    /// <summary>Something the layout reads changed at <paramref name="obj"/>.</summary>
    internal void TouchLayout(SceneObject obj) => Layout.Touch(obj);

    internal void RegisterComponent(Component component)
    {
        if (component.IsLayoutInput)
            TouchLayout(component.Owner);
        component.StepHooks = StepHooksOf.GetOrAdd(component.GetType(), FindStepHooks);
        component.PointerHooks = UISystem.HooksOf(component.GetType());
        _components.Add(component);
        if (component.StepHooks != StepHooks.None)
            _stepping.Add(component);
        RefreshComponent(component);
    }

    /// <summary>Brings the component's calls in line with its enabled flag and its object's state.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.IsLayoutInput)
            TouchLayout(c.Owner);
        var obj = c.Owner;
        if (!obj.ActiveInHierarchy)
        {
            if (c.IsActiveCalled)
            {
                c.IsActiveCalled = false;
                Call(c, Hook.Deactivated);
            }
            return;
        }
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Call(c, Hook.Created);
            if (c.IsDestroyed || !obj.ActiveInHierarchy)
                return;
        }
        var shouldRun = c.Enabled;
        if (shouldRun && !c.IsActiveCalled)
        {
            c.IsActiveCalled = true;
            Call(c, Hook.Activated);
            if (!c.IsStarted && !c.IsStartQueued)
            {
                c.IsStartQueued = true;
                _firstFrameQueue.Add(c);
            }
        }
        else if (!shouldRun && c.IsActiveCalled)
        {
            c.IsActiveCalled = false;
            Call(c, Hook.Deactivated);
        }
    }

    /// <summary>Recomputes the effective active state below <paramref name="obj"/> and calls the components that changed.</summary>
    internal void RefreshHierarchy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (!obj.UpdateActiveInHierarchy())
            return;
        TouchLayout(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!obj.ActiveInHierarchy)
                c.StopAllRoutines();
            RefreshComponent(c);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RefreshHierarchy(children[i]);
    }

    /// <summary>
    /// Makes room to destroy <paramref name="count"/> objects in one frame, so clearing many pieces
    /// at once mid-play (a streak's shattered rings) does not grow the queue then.
    /// </summary>
    public void ReserveDestroys(int count) => _destroyObjects.EnsureCapacity(count);

    internal void DestroyLater(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued)
            return;
        obj.IsDestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void DestroyLater(Component component)
    {
        if (component.IsDestroyed || _destroyComponents.Contains(component))
            return;
        _destroyComponents.Add(component);
    }

    /// <summary>Removes the object and everything below it at once: inactive calls first, then destroyed calls.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        DeactivateTree(obj);
        DestroyTree(obj);
        obj.DetachFromParent();
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.IsLayoutInput)
            TouchLayout(c.Owner);
        if (c.IsActiveCalled)
        {
            c.IsActiveCalled = false;
            Call(c, Hook.Deactivated);
        }
        FinishComponent(c);
        c.Owner.RemoveComponentEntry(c);
    }

    private void DeactivateTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveCalled && !c.IsDestroyed)
            {
                c.IsActiveCalled = false;
                Call(c, Hook.Deactivated);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            DeactivateTree(children[i]);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i]);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            FinishComponent(components[i]);
        obj.UpdateActiveInHierarchy();
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        _destroyedSinceCompact++;
        c.StopAllRoutines();
        Routines.StopAllOf(c);
        if (c.IsCreated)
            Call(c, Hook.Destroyed);
    }

    private void RunDeferredDestroys()
    {
        // A destroyed call may queue more destroys; they are carried out in the same pass.
        for (var i = 0; i < _destroyComponents.Count; i++)
            DestroyNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++)
            DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    // Hook dispatch ---------------------------------------------------------------------------------

    private enum Hook
    {
        Created,
        Activated,
        FirstFrame,
        PhysicsStep,
        Frame,
        AfterFrame,
        Deactivated,
        Destroyed,
        Pause,
        Resume,
        FocusGained,
        FocusLost,
    }

    private enum SystemPhase
    {
        PhysicsStep,
        Input,
        Frame,
        AfterFrame,
    }

    private void RunFirstFrames()
    {
        var count = _firstFrameQueue.Count;
        if (count == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            var c = _firstFrameQueue[i];
            c.IsStartQueued = false;
            if (c.IsDestroyed || c.IsStarted || !c.IsActiveCalled)
                continue;
            c.IsStarted = true;
            Call(c, Hook.FirstFrame);
        }
        _firstFrameQueue.RemoveRange(0, count);
    }

    private void RunHook(Hook hook)
    {
        // Only components whose type overrides the step are called: most of a scene (rectangles,
        // images, texts) has nothing to do each frame.
        var needs = hook switch
        {
            Hook.PhysicsStep => StepHooks.PhysicsStep,
            Hook.Frame => StepHooks.Frame,
            _ => StepHooks.AfterFrame,
        };
        // Components added during this loop join from the next frame: the count is taken first.
        var count = _stepping.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _stepping[i];
            if ((c.StepHooks & needs) != 0 && c.IsStarted && c.IsActiveCalled && !c.IsDestroyed)
                Call(c, hook);
        }
    }

    /// <summary>Which of the every-step calls a component type overrides.</summary>
    private static StepHooks FindStepHooks(Type type)
    {
        var hooks = StepHooks.None;
        void Check(string method, StepHooks flag)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m != null && m.DeclaringType != typeof(Component))
                hooks |= flag;
        }
        Check(nameof(Component.OnPhysicsStep), StepHooks.PhysicsStep);
        Check(nameof(Component.OnFrame), StepHooks.Frame);
        Check(nameof(Component.OnAfterFrame), StepHooks.AfterFrame);
        return hooks;
    }

    private void Broadcast(Hook hook)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsCreated && !c.IsDestroyed)
                Call(c, hook);
        }
    }

    private void Call(Component c, Hook hook)
    {
        var before = TraceStart();
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Activated: c.OnActivated(); break;
                case Hook.FirstFrame: c.OnFirstFrame(); break;
                case Hook.PhysicsStep: c.OnPhysicsStep(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.AfterFrame: c.OnAfterFrame(); break;
                case Hook.Deactivated: c.OnDeactivated(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
                case Hook.Pause: c.OnApplicationPause(true); break;
                case Hook.Resume: c.OnApplicationPause(false); break;
                case Hook.FocusGained: c.OnApplicationFocus(true); break;
                case Hook.FocusLost: c.OnApplicationFocus(false); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(c, e);
        }
        TraceEnd(before, c, hook);
    }

    /// <summary>
    /// Steps every system in order. A system added during the pass (a service first reached from a
    /// callback) joins from the next pass; the index walk keeps the pass valid while the list grows.
    /// </summary>
    private void RunSystems(SystemPhase phase)
    {
        var systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++)
            GuardSystem(systems[i], phase);
    }

    private void GuardSystem(IHostSystem system, SystemPhase phase)
    {
        var before = TraceStart();
        try
        {
            switch (phase)
            {
                case SystemPhase.PhysicsStep: system.PhysicsStep(); break;
                case SystemPhase.Input: system.Input(); break;
                case SystemPhase.Frame: system.Frame(); break;
                case SystemPhase.AfterFrame: system.AfterFrame(); break;
            }
        }
        catch (Exception e)
        {
            Record($"[{system.GetType().Name}]", e);
        }
        TraceEnd(before, system, phase);
    }

    // Failures ----------------------------------------------------------------------------------------

    /// <summary>Runs game code on behalf of a component; a failure is logged and play goes on.</summary>
    public void Guard(Component owner, Action action)
    {
        var before = TraceStart();
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportFailure(owner, e);
        }
        // Counted before the callback is named: reading its method allocates.
        if (before >= 0 && AllocationTrace is { } trace && GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
            trace(owner, action.Method.Name, bytes);
    }

    public void ReportFailure(Component owner, Exception e)
    {
        var name = owner.IsAttached ? owner.Owner.Name : "?";
        Record($"[{owner.GetType().Name} '{name}']", e);
    }

    /// <summary>A failure of game code that runs outside a component (a service's callback): logged and counted like the others.</summary>
    public void ReportFailure(string context, Exception e) => Record(context, e);

    private void Record(string context, Exception e)
    {
        _failures.Add(e);
        Log.Exception(context, e);
    }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame => _inFrame;

    /// <summary>
    /// Raised once, when the host closes: after the store is flushed, before the log is closed. The
    /// game clears the shared instances this host set here, so the next host starts clean.
    /// </summary>
    public event Action<GameHost>? Closed;

    /// <summary>Flushes the store, tells <see cref="Closed"/> and closes the log. The host cannot step after this.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        using (Enter())
        {
            // The store logs a failed save itself and never throws.
            Prefs.Flush();
            Closed?.Invoke(this);
        }
        Log.Dispose();
        _folderLock?.Dispose();
        Locals.LeaveAmbient();
    }
}
