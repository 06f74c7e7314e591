using System.Numerics;
using System.Runtime.CompilerServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// Finds which moving bodies overlap which triggers after each step. Each body is swept from its pose before the
/// step to its pose after it (its box against the trigger's volume grown by the body's extent), so a body that
/// crosses a thin trigger within one step still enters it, whatever its speed. Enter and exit follow from the
/// difference with the previous step's pairs.
/// </summary>
internal sealed class TriggerTracker
{
    // Room for more overlaps than a car meets at once, so the lists do not grow during play.
    private const int PairCapacity = 32;

    private readonly PhysicsWorld _world;
    private List<Pair> _current = new(PairCapacity);
    private List<Pair> _previous = new(PairCapacity);
    private readonly List<Pair> _entered = new(PairCapacity);
    private readonly List<Pair> _exited = new(PairCapacity);

    private readonly record struct Pair(PhysicsBody Mover, PhysicsBody Trigger);

    public TriggerTracker(PhysicsWorld world) => _world = world;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Detect()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _entered.Clear();
        _exited.Clear();
        var triggers = _world.Triggers;
        var movers = _world.Moving;
        if (triggers.Count > 0)
        {
            for (var m = 0; m < movers.Count; m++)
            {
                var mover = movers[m];
                if (mover.Colliders.Count == 0) continue;
                for (var t = 0; t < triggers.Count; t++)
                {
                    var trigger = triggers[t];
                    if (trigger.SwitchedOff) continue;
                    if (trigger.Owner is not null && ReferenceEquals(trigger.Owner, mover.Owner)) continue;
                    if (Overlaps(mover, trigger)) _current.Add(new Pair(mover, trigger));
                }
            }
        }
        foreach (var p in _current)
            if (!Has(_previous, p)) _entered.Add(p);
        foreach (var p in _previous)
            if (!Has(_current, p) && !p.Mover.Removed && !p.Trigger.Removed) _exited.Add(p);
    }

    // By reference rather than List.Contains: the default comparers of the pair and of its bodies are made on first
    // use, which was the first trigger a car met in play.
    private static bool Has(List<Pair> pairs, Pair p)
    {
        for (var i = 0; i < pairs.Count; i++)
            if (ReferenceEquals(pairs[i].Mover, p.Mover) && ReferenceEquals(pairs[i].Trigger, p.Trigger)) return true;
        return false;
    }

    /// <summary>Drops a removed body's pairs without notifications.</summary>
    public void Forget(PhysicsBody body)
    {
        Drop(_current, body);
        Drop(_previous, body);
    }

    // A loop rather than RemoveAll: a capturing predicate would allocate every time a trigger goes away (each coin taken).
    private static void Drop(List<Pair> pairs, PhysicsBody body)
    {
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
            if (!ReferenceEquals(pairs[i].Mover, body) && !ReferenceEquals(pairs[i].Trigger, body)) pairs[kept++] = pairs[i];
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dispatch()
    {
        for (var i = 0; i < _entered.Count; i++) Notify(_entered[i], true);
        for (var i = 0; i < _exited.Count; i++) Notify(_exited[i], false);
        _entered.Clear();
        _exited.Clear();
    }

    private void Notify(Pair p, bool enter)
    {
        if (p.Mover.Removed || p.Trigger.Removed || p.Trigger.SwitchedOff) return;
        var triggerCollider = p.Trigger.Colliders.Count > 0 ? p.Trigger.Colliders[0] : null;
        var moverCollider = p.Mover.Primary;
        if (triggerCollider is null || moverCollider is null) return;
        Send(triggerCollider.GameObject, moverCollider, enter);
        if (p.Trigger.Owner is { } carrier && carrier.GameObject != triggerCollider.GameObject) Send(carrier.GameObject, moverCollider, enter);
        Send(moverCollider.GameObject, triggerCollider, enter);
        if (p.Mover.Owner is { } owner && owner.GameObject != moverCollider.GameObject) Send(owner.GameObject, triggerCollider, enter);
    }

    private void Send(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour { IsActiveAndEnabled: false } || c.IsDestroyed) continue;
            try
            {
                if (enter && c is ITriggerEnterHandler e) e.OnTriggerEnter(other);
                else if (!enter && c is ITriggerExitHandler x) x.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _world.ReportException(c, ex);
            }
        }
    }

    private static bool Overlaps(PhysicsBody mover, PhysicsBody trigger)
    {
        Vector3 p1 = mover.Body.Position;
        Quaternion r1 = mover.Body.Orientation;
        var c0 = mover.PreviousPosition + Vector3.Transform(mover.BoundsCenter, mover.PreviousRotation);
        var c1 = p1 + Vector3.Transform(mover.BoundsCenter, r1);

        Vector3 tp = trigger.Body.Position;
        Quaternion tr = trigger.Body.Orientation;
        // Bounding spheres first: most triggers of a big world are far from the mover, and this test is cheap.
        var reachAll = trigger.BoundsHalf.Length() + mover.BoundsHalf.Length() + Vector3.Distance(c0, c1);
        if (Vector3.DistanceSquared(tp + Vector3.Transform(trigger.BoundsCenter, tr), c1) > reachAll * reachAll) return false;
        var inv = Quaternion.Conjugate(tr);
        // Segment of the mover's centre in the trigger's frame, relative to the trigger volume's centre.
        var a = Vector3.Transform(c0 - tp, inv) - trigger.BoundsCenter;
        var b = Vector3.Transform(c1 - tp, inv) - trigger.BoundsCenter;

        if (trigger.TriggerKind == TriggerShape.Sphere)
        {
            var reach = trigger.BoundsHalf.X + mover.BoundsHalf.Length();
            return SegmentPointDistanceSquared(a, b) <= reach * reach;
        }
        // The mover's box seen along the trigger's axes (the larger of its two poses).
        var rel0 = Matrix4x4.CreateFromQuaternion(inv * mover.PreviousRotation);
        var rel1 = Matrix4x4.CreateFromQuaternion(inv * r1);
        var grow = Vector3.Max(Extent(rel0, mover.BoundsHalf), Extent(rel1, mover.BoundsHalf));
        return SegmentHitsBox(a, b, trigger.BoundsHalf + grow);
    }

    private static Vector3 Extent(Matrix4x4 m, Vector3 h) => new(
        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);

    private static float SegmentPointDistanceSquared(Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 1e-12f ? Math.Clamp(-Vector3.Dot(a, ab) / len2, 0f, 1f) : 0f;
        return (a + ab * t).LengthSquared();
    }

    /// <summary>Slab test of the segment a-b against the box of half extents h around the origin.</summary>
    internal static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        return Slab(a.X, d.X, h.X, ref t0, ref t1) && Slab(a.Y, d.Y, h.Y, ref t0, ref t1) && Slab(a.Z, d.Z, h.Z, ref t0, ref t1);
    }

    private static bool Slab(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= -half && start <= half;
        var inv = 1f / delta;
        var near = (-half - start) * inv;
        var far = (half - start) * inv;
        if (near > far) (near, far) = (far, near);
        if (near > t0) t0 = near;
        if (far < t1) t1 = far;
        return t0 <= t1;
    }
}
