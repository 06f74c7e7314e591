using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// Gathers contacts that began or ended during a step (Jitter raises them mid-step) and hands them to the
/// <see cref="ICollisionEnterHandler"/> and <see cref="ICollisionExitHandler"/> behaviours of both objects after it.
/// </summary>
internal sealed class ContactEvents
{
    private readonly PhysicsWorld _world;
    // Sized for a busy step, so the lists do not grow during play.
    private readonly List<Event> _events = new(32);
    private readonly List<Event> _dispatching = new(32);
    private readonly Dictionary<PhysicsBody, (Action<Arbiter> begin, Action<Arbiter> end)> _watched = new();
    // One report for every handler, filled afresh for each (a handler that keeps it would see it change).
    private Collision? _report;

    private readonly record struct Event(PhysicsBody A, PhysicsBody B, bool Began);

    public ContactEvents(PhysicsWorld world) => _world = world;

    /// <summary>Listens to a moving body's contacts (every contact involves one: static pairs are never tested).</summary>
    public void Watch(PhysicsBody pb)
    {
        if (_watched.ContainsKey(pb)) return;
        Action<Arbiter> begin = a => Record(pb, a, true);
        Action<Arbiter> end = a => Record(pb, a, false);
        pb.Body.BeginCollide += begin;
        pb.Body.EndCollide += end;
        _watched[pb] = (begin, end);
    }

    public void Forget(PhysicsBody pb)
    {
        if (_watched.Remove(pb, out var handlers))
        {
            pb.Body.BeginCollide -= handlers.begin;
            pb.Body.EndCollide -= handlers.end;
        }
        Drop(pb);
    }

    /// <summary>Drops the contacts of this step that involve a body, without notifications.</summary>
    public void Drop(PhysicsBody pb)
    {
        // A loop rather than RemoveAll: a capturing predicate would allocate every time a collider goes away.
        var kept = 0;
        for (var i = 0; i < _events.Count; i++)
            if (!ReferenceEquals(_events[i].A, pb) && !ReferenceEquals(_events[i].B, pb)) _events[kept++] = _events[i];
        _events.RemoveRange(kept, _events.Count - kept);
    }

    private void Record(PhysicsBody self, Arbiter arbiter, bool began)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        // Both bodies raise the event when both are watched: keep the first body's copy.
        var other = ReferenceEquals(a, self) ? b : a;
        if (!ReferenceEquals(a, self) && _watched.ContainsKey(other)) return;
        _events.Add(new Event(a, b, began));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dispatch()
    {
        if (_events.Count == 0) return;
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            if (e.A.Removed || e.B.Removed || e.A.SwitchedOff || e.B.SwitchedOff || e.A.Primary is not { } ca || e.B.Primary is not { } cb) continue;
            Vector3 va = e.A.Body.Velocity;
            Vector3 vb = e.B.Body.Velocity;
            SendBoth(e.A, ca, cb, vb - va, e.Began);
            SendBoth(e.B, cb, ca, va - vb, e.Began);
        }
        _dispatching.Clear();
    }

    private void SendBoth(PhysicsBody self, Collider own, Collider other, Vector3 relativeVelocity, bool began)
    {
        Send(own.GameObject, other, relativeVelocity, began);
        if (self.Owner is { } rb && rb.GameObject != own.GameObject) Send(rb.GameObject, other, relativeVelocity, began);
    }

    private void Send(GameObject target, Collider other, Vector3 relativeVelocity, bool began)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour { IsActiveAndEnabled: false } || c.IsDestroyed) continue;
            try
            {
                if (began && c is ICollisionEnterHandler e) e.OnCollisionEnter(Report(other, relativeVelocity));
                else if (!began && c is ICollisionExitHandler x) x.OnCollisionExit(Report(other, relativeVelocity));
            }
            catch (Exception ex)
            {
                _world.ReportException(c, ex);
            }
        }
    }

    private Collision Report(Collider other, Vector3 relativeVelocity)
    {
        if (_report is null) _report = new Collision(other, relativeVelocity);
        else _report.Set(other, relativeVelocity);
        return _report;
    }
}
