/*
 * Makes tweens from getter and setter pairs and keeps them in one list, through which they are
 * advanced, counted and killed. The factory methods go through Track, which ties the new tween to
 * this service and returns it for chained settings. The host then calls PhysicsStep and Frame, and
 * each has Run advance the tweens of its own update kind. Tweens that are done, or that a sequence
 * has taken as steps, stay listed until the sweep at the end of Frame, so code reading the list
 * has to skip them.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tweens;

/// <summary>
/// Runs every tween of a host. Frame tweens advance in the systems' frame update (after the routines),
/// physics-step tweens in each physics step after the components' physics calls, so their completion
/// callbacks run before the routines that wait for that step. A tween made while the tweens are being
/// advanced takes its first step at the next update.
/// </summary>
public sealed class TweenService : IHostSystem
{
    /// <summary>
    /// Matches what the sweep drops. A tween with a parent goes too, though it may still have to
    /// play: its sequence holds it in its own step list and advances it from there.
    /// </summary>
    private static readonly Predicate<Tween> Ended = t => t.IsDone || t.Parent != null;

    private readonly GameHost _host;
    /// <summary>
    /// Grows at the end in Track and shrinks only in Frame after Run has returned, so indexes stay
    /// valid while callbacks add tweens during a pass.
    /// </summary>
    private readonly List<Tween> _tweens = new();

    public TweenService(GameHost host) => _host = host;

    /// <summary>
    /// Creates and registers the service on first use, so later calls for the same host find that
    /// one and share its list.
    /// </summary>
    public static TweenService Of(GameHost host) => host.GetSystem<TweenService>() ?? host.AddSystem(new TweenService(host));

    public int Order => SystemOrder.Tweens;

    /// <summary>Tweens still running or waiting for their delay (steps of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            // Counted afresh because the list's length would include done tweens and sequence
            // steps not yet swept.
            var n = 0;
            foreach (var t in _tweens)
            {
                if (!t.IsDone && t.Parent == null)
                    n++;
            }
            return n;
        }
    }

    // Making tweens -------------------------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Track(new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, to, duration, Vector3.Lerp), transform, transform.Owner);

    /// <summary>
    /// The transform is also the target, so Kill(transform) ends this together with the transform's
    /// other moves, turns and scales. The setter writes all three axes; of two such moves running
    /// at once, the one later in the list wins.
    /// </summary>
    public ValueTween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration) =>
        Track(new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, Vector3.Lerp), transform, transform.Owner);

    /// <summary>Moves along world (or local) x only; the other axes stay free for other tweens and code.</summary>
    public ValueTween<float> MoveX(Transform transform, float to, float duration, bool local = false) =>
        MoveAxis(transform, 0, to, duration, local);

    public ValueTween<float> MoveY(Transform transform, float to, float duration, bool local = false) =>
        MoveAxis(transform, 1, to, duration, local);

    public ValueTween<float> MoveZ(Transform transform, float to, float duration, bool local = false) =>
        MoveAxis(transform, 2, to, duration, local);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public ValueTween<Vector3> Rotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Track(new ValueTween<Vector3>(() => transform.EulerAngles, v => transform.EulerAngles = v, euler, duration, EulerLerp(mode)), transform, transform.Owner);

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public ValueTween<Vector3> RotateLocal(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Track(new ValueTween<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, euler, duration, EulerLerp(mode)), transform, transform.Owner);

    /// <summary>Scales the local scale.</summary>
    public ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Track(new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, Vector3.Lerp), transform, transform.Owner);

    public ValueTween<Vector3> Scale(Transform transform, float uniform, float duration) => Scale(transform, new Vector3(uniform), duration);

    /// <summary>Fades an image, text, input group or material to <paramref name="alpha"/>.</summary>
    public ValueTween<float> Fade(IAlphaTarget target, float alpha, float duration) =>
        Track(new ValueTween<float>(() => target.Alpha, a => target.Alpha = a, alpha, duration, Lerp), target, (target as Component)?.Owner);

    /// <summary>
    /// With no target given, Kill by object does not find the tween until SetTarget names one;
    /// KillAll still does.
    /// </summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null, SceneObject? owner = null) =>
        Track(new ValueTween<float>(getter, setter, to, duration, Lerp), target, owner);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null, SceneObject? owner = null) =>
        Track(new ValueTween<Vector3>(getter, setter, to, duration, Vector3.Lerp), target, owner);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null, SceneObject? owner = null) =>
        Track(new ValueTween<Color>(getter, setter, to, duration, ColorLerp), target, owner);

    /// <summary>
    /// The lerp receives eased progress, which can leave 0..1 on overshooting curves, so it should
    /// cope with such values.
    /// </summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, object? target = null, SceneObject? owner = null) =>
        Track(new ValueTween<T>(getter, setter, to, duration, lerp), target, owner);

    /// <summary>An empty sequence, playing as soon as steps are added.</summary>
    public TweenSequence Sequence(object? target = null, SceneObject? owner = null) => Track(new TweenSequence(), target, owner);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public Tween DelayedCall(float seconds, Action callback, SceneObject? owner = null) =>
        Track(new ValueTween<float>(() => 0f, _ => { }, 1f, seconds, Lerp), null, owner).SetEase(Ease.Linear).OnComplete(callback);

    // Controlling tweens ----------------------------------------------------------------------------

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        // Completing a tween can run callbacks that make new ones. The count taken beforehand
        // keeps those out of this call, and indexing avoids the exception a foreach would throw
        // when the list changes.
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            // Steps are passed over even if their target matches; a sequence is killed through its
            // own target.
            if (!t.IsDone && t.Parent == null && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Also reaches tweens without a target, such as delayed calls. A sequence counts as one,
    /// whatever its number of steps.
    /// </summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone && t.Parent == null)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// True during a tween's delay as well, but false for an object moved only by steps inside a
    /// sequence.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (!t.IsDone && t.Parent == null && Equals(t.Target, target))
                return true;
        }
        return false;
    }

    // Host phases -----------------------------------------------------------------------------------

    void IHostSystem.PhysicsStep() => Run(TweenUpdate.PhysicsStep, _host.Time.FixedDeltaTime, _host.Time.FixedDeltaTime);

    void IHostSystem.Frame()
    {
        Run(TweenUpdate.Frame, _host.Time.DeltaTime, _host.Time.UnscaledDeltaTime);
        // Sweeps tweens ended in physics steps or by Kill too, and must come after Run, which
        // walks the list by index.
        _tweens.RemoveAll(Ended);
    }

    internal void ReportFailure(Exception e) => _host.Log.Exception("[TweenService]", e);

    private T Track<T>(T tween, object? target, SceneObject? owner) where T : Tween
    {
        tween.Service = this;
        tween.Target = target;
        tween.Owner = owner;
        _tweens.Add(tween);
        return tween;
    }

    private void Run(TweenUpdate kind, float scaled, float unscaled)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            // Checked at each tween's turn, so one killed or put into a sequence by an earlier
            // callback in this pass is not advanced here.
            if (t.UpdateKind != kind || t.Parent != null || t.IsDone)
                continue;
            try
            {
                t.Advance(t.IgnoreTimeScale ? unscaled : scaled);
            }
            catch (Exception e)
            {
                // Killed without completing, so it doesn't throw again at every update; the loop
                // goes on with the remaining tweens.
                t.Kill();
                ReportFailure(e);
            }
        }
    }

    private ValueTween<float> MoveAxis(Transform transform, int axis, float to, float duration, bool local)
    {
        Func<float> get = local ? () => Get(transform.LocalPosition, axis) : () => Get(transform.Position, axis);
        // Reads the vector anew at each write and replaces one component, so MoveX and MoveY can
        // run together. From (1, 2, 3), MoveX to 5 at half progress writes x = 3 and keeps
        // whatever y and z are by then.
        Action<float> set = local
            ? v => transform.LocalPosition = With(transform.LocalPosition, axis, v)
            : v => transform.Position = With(transform.Position, axis, v);
        return Track(new ValueTween<float>(get, set, to, duration, Lerp), transform, transform.Owner);
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>
    /// Not clamped: from 2 to 4 at t = 1.1 gives 4.2.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Not clamped, so back and elastic curves overshoot colours as they do positions.
    private static Color ColorLerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Fast takes the shorter way on each axis: 350 to 10 differs by -340, wrapped to +20, so it
    /// ends at 370, the same angle. Other modes use the full difference, so 0 to 720 makes two
    /// turns where Fast would not move.
    /// </summary>
    private static Func<Vector3, Vector3, float, Vector3> EulerLerp(RotateMode mode) => mode == RotateMode.Fast
        ? (a, b, t) => a + new Vector3(Wrap(b.X - a.X), Wrap(b.Y - a.Y), Wrap(b.Z - a.Z)) * t
        : (a, b, t) => a + (b - a) * t;

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough
        // to reach -180..180: 270 becomes -90, and 540 becomes 180.
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}
