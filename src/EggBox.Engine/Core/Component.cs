using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Logging;
using EggBox.Engine.Physics;
using EggBox.Engine.Randomness;
using EggBox.Engine.Routines;
using EggBox.Engine.Scenes;
using EggBox.Engine.Storage;
using EggBox.Engine.Timing;
using EggBox.Engine.UI;

namespace EggBox.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Subclasses override the hooks they need.
/// </summary>
/// <remarks>
/// Lifecycle order. This is the one place it is written down; every host (window, headless, tests)
/// runs the same <see cref="GameHost.Frame"/> and so the same order.
///
/// When a component is added, or its object first becomes active in the hierarchy:
///   1. <see cref="OnCreated"/> once, the first time the object is active in the hierarchy (even if
///      the component itself is disabled);
///   2. <see cref="OnActivated"/> if the component is enabled and its object active.
/// Components built by a scene builder get both calls during the build, in the order they were added.
///
/// Each frame, <see cref="GameHost.Frame"/> runs:
///   1. time advances (scaled and unscaled frame time, frame count);
///   2. <see cref="OnFirstFrame"/> for every active component that has not had it yet;
///   3. zero or more physics steps of <see cref="GameTime.FixedDeltaTime"/>; in each:
///      <see cref="OnPhysicsStep"/> for every started active component, then the host systems'
///      physics step (simulation; contact and trigger calls come from there), then routines that
///      waited for a physics step;
///   4. input: pointer and key events of this frame are routed (pointer calls on components);
///   5. <see cref="OnFrame"/> for every started active component;
///   6. timed routines and delayed invocations whose wait is over (next frame, seconds, real
///      seconds, conditions, tweens, other routines);
///   7. the host systems' frame update (tweens, animation, particles, audio);
///   8. <see cref="OnAfterFrame"/> for every started active component, then the systems' after-frame
///      update (cameras that follow);
///   9. rendering (window host only);
///  10. routines that waited for the end of the frame;
///  11. deferred destruction: <see cref="OnDeactivated"/> then <see cref="OnDestroyed"/>;
///  12. a requested scene load replaces the current scene (the new scene's components get
///      OnCreated/OnActivated while it is built, OnFirstFrame at step 2 of the next frame).
///
/// When the object is deactivated or the component disabled: <see cref="OnDeactivated"/>. Deactivating
/// the object (not merely disabling the component) also stops the component's routines.
/// Destroying calls <see cref="OnDeactivated"/> (if active), then <see cref="OnDestroyed"/> (if
/// created), stops routines and cancels delayed invocations.
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationFocus"/> reach every created component
/// whenever the host reports a change, outside the frame order.
/// A component added while a frame runs takes part from the next frame on.
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool IsCreated;
    internal bool IsActiveCalled;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsDestroyed;
    internal StepHooks StepHooks = StepHooks.All;

    /// <summary>Which pointer calls this component's type overrides; worked out when it is added, so routing a press never reflects.</summary>
    internal PointerHook PointerHooks;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => Owner.Transform;
    public GameHost Host => Owner.Host;
    public string Name => Owner.Name;
    public bool Destroyed => IsDestroyed;

    protected GameTime Time => Owner.Host.Time;
    protected WallClock Clock => Owner.Host.Clock;
    protected GameRandom Random => Owner.Host.Random;
    protected GameLog Log => Owner.Host.Log;
    protected PreferenceStore Prefs => Owner.Host.Prefs;
    protected SceneManager Scenes => Owner.Host.Scenes;

    /// <summary>Own flag; the component runs when it is enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _owner?.Host.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsActiveCalled;

    internal virtual void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Whether the user-interface layout reads this component (its presence, enabled state or settings).</summary>
    internal virtual bool IsLayoutInput => false;

    /// <summary>Stores a value the user-interface layout reads, and has the next layout pass run when it changed.</summary>
    private protected void SetLayoutInput<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _owner?.Host.TouchLayout(_owner);
    }

    internal bool IsAttached => _owner != null;

    // Lifecycle hooks -------------------------------------------------------------------------

    /// <summary>Once, the first time the object is active in the hierarchy after this component was added.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the component becomes enabled with its object active.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Once, at the start of the first frame in which the component is active, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while active, after the physics steps and input of that frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed physics step while active, before the simulation of that step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame while active, after every component's <see cref="OnFrame"/> and the host systems.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Each time the component stops being active (disabled, object deactivated, or destroyed).</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Once, when the component or its object is destroyed, after <see cref="OnDeactivated"/>.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    // Physics calls, delivered by the physics world during its step ---------------------------------

    /// <summary>A collider of this object started touching another collider.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }

    /// <summary>Every physics step while the contact lasts.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }

    /// <summary>A collider of this object stopped touching another collider.</summary>
    protected internal virtual void OnContactExit(Contact contact) { }

    /// <summary>A collider of this object entered a trigger, or another collider entered this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap with a trigger lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap with a trigger ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Pointer calls, routed by the input stage to the topmost UI element or 3D collider under the finger.

    /// <summary>The finger went down on this object.</summary>
    protected internal virtual void OnPointerDown(PointerEvent pointer) { }

    /// <summary>The finger that went down on this object was lifted (wherever it is now).</summary>
    protected internal virtual void OnPointerUp(PointerEvent pointer) { }

    /// <summary>The finger went down and up on this object without a drag.</summary>
    protected internal virtual void OnPointerClick(PointerEvent pointer) { }

    /// <summary>The finger that went down on this object moved far enough to count as a drag.</summary>
    protected internal virtual void OnBeginDrag(PointerEvent pointer) { }

    /// <summary>Each move of a drag that began on this object.</summary>
    protected internal virtual void OnDrag(PointerEvent pointer) { }

    /// <summary>The finger of a drag that began on this object was lifted.</summary>
    protected internal virtual void OnEndDrag(PointerEvent pointer) { }

    // Routines and delayed invocations ---------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        var routine = new Routine(this, body);
        (_routines ??= new List<Routine>()).Add(routine);
        Host.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null)
            return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines == null)
            return;
        foreach (var routine in _routines)
            routine.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => Host.Routines.Invoke(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float period)
    {
        if (period <= 0f)
            throw new ArgumentOutOfRangeException(nameof(period), "A repeated invocation needs a positive period.");
        Host.Routines.Invoke(this, action, delay, period);
    }

    public void CancelInvoke() => Host.Routines.CancelInvokes(this, null);

    public void CancelInvoke(Action action) => Host.Routines.CancelInvokes(this, action);

    public bool IsInvoking(Action action) => Host.Routines.IsInvoking(this, action);

    public bool IsInvoking() => Host.Routines.IsInvoking(this, null);

    // Shortcuts --------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf() => Host.DestroyLater(this);
}
