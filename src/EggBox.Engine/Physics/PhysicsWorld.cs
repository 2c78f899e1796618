using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Physics;

/// <summary>
/// The game's small analytic physics: dynamic bodies swept against colliders, triggers, contact
/// calls and the sphere and ray queries. It runs in the host's physics step, after the components'
/// physics calls, so whatever they moved in that step counts for it.
/// </summary>
/// <remarks>
/// Each step:
///   1. every collider reads its world pose; one that moved since the last step is given the motion
///      from its previous to its current pose (a straight move and an even turn);
///   2. every dynamic body gets gravity, forces and damping (see <see cref="Rigidbody"/>), then its
///      spheres are swept along the step against each collider in that collider's own moving
///      frame: the body advances only as far as the exact distance to the shape allows, and
///      repeats (conservative advancement), so no speed carries it through a part and no turn of a
///      part slips past it. On a touch it bounces and carries on for the rest of the step;
///   3. triggers are tested along the same path, so a fast body never skips one;
///   4. the calls go out: first the exits of touches that ended, then the enters and stays, each to
///      the components of the body's object and of the other collider's object (and of its body's
///      object when that is another one). Calls of one step reach only active, enabled components.
/// </remarks>
public sealed class PhysicsWorld : IHostSystem
{
    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Gap left between a resolved body and the surface; touches within it count as contact.</summary>
    public const float ContactGap = 1e-3f;

    private const int MaxHitsPerStep = 4;
    private const int MaxIterations = 32;
    private const int MaxRayIterations = 160;

    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Proxy> _proxies = new();
    private readonly List<Segment> _segments = new();
    private readonly List<Pair> _pairs = new();
    private readonly List<Pair> _ended = new();
    private readonly Contact _contact = new();
    private long _step;
    private float _dt = 0.02f;

    public PhysicsWorld(GameHost host) => _host = host;

    public static PhysicsWorld Of(GameHost host) => host.GetSystem<PhysicsWorld>() ?? host.AddSystem(new PhysicsWorld(host));

    public int Order => Hosting.SystemOrder.Physics;

    /// <summary>World gravity in units per second squared. It stays as set across scene loads.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Approach speeds below this do not bounce, so a resting body settles instead of jittering.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => _step;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Touches (contacts and trigger overlaps) that lasted into the last step.</summary>
    public int ActiveTouchCount => _pairs.Count;

    void IHostSystem.PhysicsStep() => Step(_host.Time.FixedDeltaTime);

    void IHostSystem.SceneChanged()
    {
        // Touches of the old scene end without calls: their objects are gone.
        _pairs.Clear();
    }

    // Registration ---------------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.World == this && collider.WorldIndex >= 0)
            return;
        collider.World = this;
        collider.WorldIndex = _colliders.Count;
        collider.HasPrevious = false;
        collider.PoseVersion = -1;
        _colliders.Add(collider);
        // The lists a step gathers near colliders into never hold more than there are, so they
        // are sized with the colliders rather than growing at the first crowded moment of play.
        _candidates.EnsureCapacity(_colliders.Count);
        _proxies.EnsureCapacity(_colliders.Count);
        Attach(collider);
    }

    internal void Unregister(Collider collider)
    {
        var index = collider.WorldIndex;
        if (collider.World != this || index < 0)
            return;
        var last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.WorldIndex = index;
        }
        _colliders.RemoveAt(last);
        collider.WorldIndex = -1;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
    }

    internal void Register(Rigidbody body)
    {
        if (body.World == this && body.WorldIndex >= 0)
            return;
        body.World = this;
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        ReattachAll();
    }

    internal void Unregister(Rigidbody body)
    {
        var index = body.WorldIndex;
        if (body.World != this || index < 0)
            return;
        var last = _bodies.Count - 1;
        if (index != last)
        {
            var moved = _bodies[last];
            _bodies[index] = moved;
            moved.WorldIndex = index;
        }
        _bodies.RemoveAt(last);
        body.WorldIndex = -1;
        ReattachAll();
    }

    private void ReattachAll()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.AttachedRigidbody?.Colliders.Remove(c);
            c.AttachedRigidbody = null;
            Attach(c);
        }
    }

    private void Attach(Collider collider)
    {
        for (var o = collider.Owner; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.World == this && body.WorldIndex >= 0)
                {
                    collider.AttachedRigidbody = body;
                    body.Colliders.Add(collider);
                    return;
                }
            }
        }
    }

    // Stepping -------------------------------------------------------------------------------------

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds (the host calls it each fixed step).</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
            return;
        _step++;
        _dt = dt;
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].PrepareStep();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic)
                StepBody(body, dt);
        }
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].FinishStep();
        Dispatch();
    }

    private void StepBody(Rigidbody body, float dt)
    {
        var v = body.Velocity;
        if (body.UseGravity)
            v += Gravity * dt;
        v += body.PendingAcceleration * dt;
        body.PendingAcceleration = Vector3.Zero;
        v *= MathF.Max(0f, 1f - body.EffectiveDamping * dt);

        var start = body.Transform.Position;
        var w = start;
        GatherProxies(body, start, out var reach, out var hasSolid, out var hasTrigger);
        if (!hasSolid && !hasTrigger)
        {
            body.SetVelocityFromWorld(v);
            if (v != Vector3.Zero)
                body.Transform.Position = start + v * dt;
            return;
        }

        _segments.Clear();
        var tA = 0f;
        for (var hitIndex = 0; hitIndex < MaxHitsPerStep && tA < 1f; hitIndex++)
        {
            var d = v * dt;
            var end = w + d * (1f - tA);
            var bestT = float.MaxValue;
            Collider? bestCollider = null;
            var bestProxy = 0;
            var bestLocal = Vector3.Zero;
            if (hasSolid)
            {
                Gather(Vector3.Min(w, end) - new Vector3(reach), Vector3.Max(w, end) + new Vector3(reach), solid: true);
                for (var p = 0; p < _proxies.Count; p++)
                {
                    var proxy = _proxies[p];
                    if (proxy.Collider.IsTrigger)
                        continue;
                    for (var k = 0; k < _candidates.Count; k++)
                    {
                        var c = _candidates[k];
                        var limit = MathF.Min(1f, bestT);
                        if (Sweep(c, w + proxy.Offset, d, tA, limit, proxy.Radius, true, out var t, out var local) && t < bestT)
                        {
                            bestT = t;
                            bestCollider = c;
                            bestProxy = p;
                            bestLocal = local;
                        }
                    }
                }
            }
            if (bestCollider == null)
            {
                _segments.Add(new Segment(w, d, tA, 1f));
                w = end;
                tA = 1f;
                break;
            }
            _segments.Add(new Segment(w, d, tA, bestT));
            w += d * (bestT - tA);
            tA = bestT;
            var hitProxy = _proxies[bestProxy];
            Resolve(body, bestCollider, hitProxy, bestT, bestLocal, ref w, ref v, bounce: true);
        }

        if (hasSolid)
            SettleAtEnd(body, ref w, ref v, reach);
        if (hasTrigger || hasSolid)
            SweepTriggers(body, reach);

        body.SetVelocityFromWorld(v);
        if (w != start)
            body.Transform.Position = w;
    }

    private void GatherProxies(Rigidbody body, Vector3 bodyPosition, out float reach, out bool hasSolid, out bool hasTrigger)
    {
        _proxies.Clear();
        reach = 0f;
        hasSolid = false;
        hasTrigger = false;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.RefreshPose();
            var centre = c.CurPosition + Vector3.Transform(c.ScaledCenter, c.CurRotation);
            var radius = c is SphereCollider sphere ? sphere.ScaledRadius : c.BoundingRadius;
            var offset = centre - bodyPosition;
            _proxies.Add(new Proxy(c, offset, radius));
            reach = MathF.Max(reach, offset.Length() + radius);
            if (c.IsTrigger)
                hasTrigger = true;
            else
                hasSolid = true;
        }
        reach += 2f * ContactGap;
    }

    /// <summary>Collects the colliders (not of dynamic bodies) whose swept box meets the given box.</summary>
    private void Gather(Vector3 min, Vector3 max, bool solid)
    {
        _candidates.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (solid && c.IsTrigger)
                continue;
            if (c.AttachedRigidbody is { IsKinematic: false })
                continue;
            if (c.SweptMax.X < min.X || c.SweptMin.X > max.X ||
                c.SweptMax.Y < min.Y || c.SweptMin.Y > max.Y ||
                c.SweptMax.Z < min.Z || c.SweptMin.Z > max.Z)
                continue;
            _candidates.Add(c);
        }
    }

    /// <summary>
    /// Conservative advancement of a sphere of radius <paramref name="r"/> whose centre runs from
    /// <paramref name="wA"/> at <paramref name="tA"/> by <paramref name="d"/> per whole step, against
    /// the collider moving from its previous to its current pose. Finds the first fraction of the
    /// step in [tA, tEnd] where the sphere touches the shape (and, when asked, approaches it).
    /// </summary>
    private static bool Sweep(Collider c, Vector3 wA, Vector3 d, float tA, float tEnd, float r, bool requireApproach, out float tHit, out Vector3 local)
    {
        tHit = tEnd;
        local = Vector3.Zero;
        if (tEnd < tA)
            return false;
        var dp = c.CurPosition - c.PrevPosition;
        var angle = c.TurnAngle;
        var axis = c.TurnAxis;
        var relative = d - dp;

        // Bound on how fast the sphere's centre moves in the collider's frame, per whole step:
        // its own motion against the frame's, plus the turn times its distance from the turn axis.
        var bound = relative.Length();
        if (angle > 0f)
        {
            var a0 = wA - Vector3.Lerp(c.PrevPosition, c.CurPosition, tA);
            var a1 = wA + d * (tEnd - tA) - Vector3.Lerp(c.PrevPosition, c.CurPosition, tEnd);
            var p0 = a0 - axis * Vector3.Dot(a0, axis);
            var p1 = a1 - axis * Vector3.Dot(a1, axis);
            bound += angle * MathF.Max(p0.Length(), p1.Length());
        }

        var t = tA;
        for (var i = 0; i < MaxIterations; i++)
        {
            c.PoseAt(t, out var position, out var rotation);
            var w = wA + d * (t - tA);
            var l = Vector3.Transform(w - position, Quaternion.Conjugate(rotation));
            var gap = c.LocalDistance(l, out var normal) - r;
            float advance;
            if (gap <= ContactGap)
            {
                if (!requireApproach)
                {
                    tHit = t;
                    local = l;
                    return true;
                }
                var worldNormal = Vector3.Transform(normal, rotation);
                var frameVelocity = angle > 0f ? Vector3.Cross(axis * angle, w - position) : Vector3.Zero;
                if (Vector3.Dot(relative - frameVelocity, worldNormal) < 0f)
                {
                    tHit = t;
                    local = l;
                    return true;
                }
                // Touching and moving apart (or along): step on by a little and look again.
                advance = 2f * ContactGap;
            }
            else
            {
                advance = gap;
            }
            if (bound <= 1e-9f)
                return false;
            t += advance / bound;
            if (t > tEnd)
                return false;
        }
        return false;
    }

    /// <summary>
    /// Moves the sphere out of the shape at fraction <paramref name="t"/> of the step and turns its
    /// velocity: the approach along the normal is reversed and scaled by the body's bounciness.
    /// </summary>
    private void Resolve(Rigidbody body, Collider c, Proxy proxy, float t, Vector3 l, ref Vector3 w, ref Vector3 v, bool bounce)
    {
        c.PoseAt(t, out var position, out var rotation);
        Vector3 localNormal;
        if (c.ResolvesVertically)
        {
            c.VerticalExtent(out var middle, out var half);
            var side = l.Y >= middle ? 1f : -1f;
            var target = middle + side * (half + proxy.Radius + ContactGap);
            if (side > 0f ? l.Y < target : l.Y > target)
                l.Y = target;
            localNormal = new Vector3(0f, side, 0f);
        }
        else
        {
            var gap = c.LocalDistance(l, out localNormal) - proxy.Radius;
            if (gap < ContactGap)
                l += localNormal * (ContactGap - gap);
        }
        var centre = position + Vector3.Transform(l, rotation);
        w = centre - proxy.Offset;
        var normal = Vector3.Transform(localNormal, rotation);
        var point = centre - normal * proxy.Radius;

        var surface = (c.CurPosition - c.PrevPosition) / _dt;
        if (c.TurnAngle > 0f)
            surface += Vector3.Cross(c.TurnAxis * (c.TurnAngle / _dt), point - position);
        var relative = v - surface;
        var approach = Vector3.Dot(relative, normal);
        if (approach < 0f)
        {
            var e = bounce && -approach > BounceThreshold ? body.Bounciness : 0f;
            v -= (1f + e) * approach * normal;
        }
        Touch(body, proxy.Collider, c, trigger: false, point, normal, relative);
    }

    /// <summary>
    /// At the end of the step: pushes the body out of any shape it still overlaps (a grazing path,
    /// or a part that moved into it in a way the sweep let pass), and keeps touches within the gap.
    /// </summary>
    private void SettleAtEnd(Rigidbody body, ref Vector3 w, ref Vector3 v, float reach)
    {
        Gather(w - new Vector3(reach), w + new Vector3(reach), solid: true);
        for (var p = 0; p < _proxies.Count; p++)
        {
            var proxy = _proxies[p];
            if (proxy.Collider.IsTrigger)
                continue;
            for (var k = 0; k < _candidates.Count; k++)
            {
                var c = _candidates[k];
                var l = c.ToLocal(w + proxy.Offset);
                var gap = c.LocalDistance(l, out var normal) - proxy.Radius;
                if (gap < -ContactGap)
                {
                    Resolve(body, c, proxy, 1f, l, ref w, ref v, bounce: false);
                }
                else if (gap <= 2f * ContactGap && !IsTouched(body, c, trigger: false))
                {
                    var worldNormal = Vector3.Transform(normal, c.CurRotation);
                    Touch(body, proxy.Collider, c, trigger: false, w + proxy.Offset - worldNormal * proxy.Radius, worldNormal, v);
                }
            }
        }
    }

    private void SweepTriggers(Rigidbody body, float reach)
    {
        if (_segments.Count == 0)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var s = 0; s < _segments.Count; s++)
        {
            var seg = _segments[s];
            var end = seg.Start + seg.Displacement * (seg.TEnd - seg.TStart);
            min = Vector3.Min(min, Vector3.Min(seg.Start, end));
            max = Vector3.Max(max, Vector3.Max(seg.Start, end));
        }
        Gather(min - new Vector3(reach), max + new Vector3(reach), solid: false);
        for (var k = 0; k < _candidates.Count; k++)
        {
            var c = _candidates[k];
            for (var p = 0; p < _proxies.Count; p++)
            {
                var proxy = _proxies[p];
                if (!proxy.Collider.IsTrigger && !c.IsTrigger)
                    continue;
                if (IsTouched(body, c, trigger: true))
                    break;
                for (var s = 0; s < _segments.Count; s++)
                {
                    var seg = _segments[s];
                    if (Sweep(c, seg.Start + proxy.Offset, seg.Displacement, seg.TStart, seg.TEnd, proxy.Radius, false, out var t, out var l))
                    {
                        var centre = seg.Start + proxy.Offset + seg.Displacement * (t - seg.TStart);
                        c.PoseAt(t, out _, out var rotation);
                        c.LocalDistance(l, out var normal);
                        var worldNormal = Vector3.Transform(normal, rotation);
                        Touch(body, proxy.Collider, c, trigger: true, centre - worldNormal * proxy.Radius, worldNormal, seg.Displacement / _dt);
                        break;
                    }
                }
            }
        }
    }

    // Touch bookkeeping and calls ---------------------------------------------------------------------

    private int FindPair(Rigidbody body, Collider other, bool trigger)
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Body == body && pair.Other == other && pair.Trigger == trigger)
                return i;
        }
        return -1;
    }

    private bool IsTouched(Rigidbody body, Collider other, bool trigger)
    {
        var i = FindPair(body, other, trigger);
        return i >= 0 && _pairs[i].LastStep == _step;
    }

    private void Touch(Rigidbody body, Collider own, Collider other, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var i = FindPair(body, other, trigger);
        if (i < 0)
        {
            _pairs.Add(new Pair(body, own, other, trigger, _step, true, point, normal, relativeVelocity));
            return;
        }
        var pair = _pairs[i];
        if (pair.LastStep == _step)
            return;
        _pairs[i] = pair with { Own = own, LastStep = _step, Point = point, Normal = normal, RelativeVelocity = relativeVelocity };
    }

    private void Dispatch()
    {
        _ended.Clear();
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.LastStep != _step)
            {
                if (!pair.IsNew)
                    _ended.Add(pair);
                continue;
            }
            _pairs[kept++] = pair;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);

        for (var i = 0; i < _ended.Count; i++)
            Send(_ended[i], Phase.Exit);
        _ended.Clear();

        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.IsNew)
            {
                _pairs[i] = pair with { IsNew = false };
                Send(pair, Phase.Enter);
            }
            else
            {
                Send(pair, Phase.Stay);
            }
        }
    }

    private void Send(in Pair pair, Phase phase)
    {
        var bodyObject = pair.Body.Owner;
        var ownObject = pair.Own.Owner;
        var otherObject = pair.Other.Owner;
        var otherBodyObject = pair.Other.AttachedRigidbody?.Owner;

        if (!pair.Trigger)
        {
            _contact.This = pair.Own;
            _contact.Other = pair.Other;
            _contact.Point = pair.Point;
            _contact.Normal = pair.Normal;
            _contact.RelativeVelocity = pair.RelativeVelocity;
        }
        Deliver(bodyObject, pair, phase, pair.Other);
        if (ownObject != bodyObject)
            Deliver(ownObject, pair, phase, pair.Other);

        if (!pair.Trigger)
        {
            _contact.This = pair.Other;
            _contact.Other = pair.Own;
            _contact.Point = pair.Point;
            _contact.Normal = -pair.Normal;
            _contact.RelativeVelocity = -pair.RelativeVelocity;
        }
        Deliver(otherObject, pair, phase, pair.Own);
        if (otherBodyObject != null && otherBodyObject != otherObject && otherBodyObject != bodyObject)
            Deliver(otherBodyObject, pair, phase, pair.Own);
    }

    private void Deliver(SceneObject obj, in Pair pair, Phase phase, Collider other)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.Destroyed)
                continue;
            var before = _host.TraceStart();
            try
            {
                if (pair.Trigger)
                {
                    switch (phase)
                    {
                        case Phase.Enter: c.OnTriggerEnter(other); break;
                        case Phase.Stay: c.OnTriggerStay(other); break;
                        case Phase.Exit: c.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (phase)
                    {
                        case Phase.Enter: c.OnContactEnter(_contact); break;
                        case Phase.Stay: c.OnContactStay(_contact); break;
                        case Phase.Exit: c.OnContactExit(_contact); break;
                    }
                }
            }
            catch (Exception e)
            {
                _host.ReportFailure(c, e);
            }
            _host.TraceEnd(before, c, (Trigger: pair.Trigger, phase));
        }
    }

    // Queries ----------------------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose shape lies within
    /// <paramref name="radius"/> of <paramref name="center"/>, a touch at exactly the radius included,
    /// as the colliders stand now. Layers are selected by bit: layer n is in when bit n of
    /// <paramref name="layerMask"/> is set. Returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius))
            return 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selected(c, layerMask, includeTriggers))
                continue;
            c.RefreshPose();
            // The box test only skips what is clearly out of reach; the exact test decides.
            var margin = radius + 1e-4f * (1f + radius);
            var nearest = Vector3.Clamp(center, c.CurMin, c.CurMax);
            if (Vector3.DistanceSquared(center, nearest) > margin * margin)
                continue;
            if (c.LocalDistance(c.ToLocal(center), out _) <= radius)
                results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> within
    /// <paramref name="maxDistance"/>, as the colliders stand now. A collider the ray starts inside
    /// is not hit. Layers as in <see cref="OverlapSphere"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f))
            return false;
        var dir = direction / length;
        var best = maxDistance;
        Collider? found = null;
        var foundNormal = Vector3.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selected(c, layerMask, includeTriggers))
                continue;
            c.RefreshPose();
            if (!RayBox(origin, dir, c.CurMin - new Vector3(1e-4f), c.CurMax + new Vector3(1e-4f), out var tNear, out var tFar))
                continue;
            if (tFar < 0f || tNear > best)
                continue;
            var inverse = Quaternion.Conjugate(c.CurRotation);
            var o = Vector3.Transform(origin - c.CurPosition, inverse);
            var ld = Vector3.Transform(dir, inverse);
            if (c.LocalDistance(o, out _) <= 0f)
                continue;
            var t = MathF.Max(0f, tNear);
            var limit = MathF.Min(tFar + 1e-3f, best);
            for (var k = 0; k < MaxRayIterations && t <= limit; k++)
            {
                var dist = c.LocalDistance(o + ld * t, out var n);
                if (dist <= 1e-4f)
                {
                    best = t;
                    found = c;
                    foundNormal = Vector3.Transform(n, c.CurRotation);
                    break;
                }
                t += dist;
            }
        }
        if (found == null)
            return false;
        hit = new RaycastHit(found, origin + dir * best, foundNormal, best);
        return true;
    }

    private static bool Selected(Collider c, int layerMask, bool includeTriggers)
    {
        if (c.IsTrigger && !includeTriggers)
            return false;
        return ((layerMask >> (c.Owner.Layer & 31)) & 1) != 0;
    }

    private static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tNear, out float tFar)
    {
        tNear = float.MinValue;
        tFar = float.MaxValue;
        return Slab(o.X, d.X, min.X, max.X, ref tNear, ref tFar)
            && Slab(o.Y, d.Y, min.Y, max.Y, ref tNear, ref tFar)
            && Slab(o.Z, d.Z, min.Z, max.Z, ref tNear, ref tFar);
    }

    private static bool Slab(float o, float d, float min, float max, ref float tNear, ref float tFar)
    {
        if (MathF.Abs(d) < 1e-12f)
            return o >= min && o <= max;
        var t0 = (min - o) / d;
        var t1 = (max - o) / d;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        tNear = MathF.Max(tNear, t0);
        tFar = MathF.Min(tFar, t1);
        return tNear <= tFar;
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct Proxy(Collider Collider, Vector3 Offset, float Radius);

    private readonly record struct Segment(Vector3 Start, Vector3 Displacement, float TStart, float TEnd);

    private readonly record struct Pair(
        Rigidbody Body,
        Collider Own,
        Collider Other,
        bool Trigger,
        long LastStep,
        bool IsNew,
        Vector3 Point,
        Vector3 Normal,
        Vector3 RelativeVelocity);
}
