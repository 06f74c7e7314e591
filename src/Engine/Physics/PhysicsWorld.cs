using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using JitterWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// The physics of one runtime on Jitter2: stepped after every FixedUpdate at the fixed 0.02 s with four substeps,
/// single-threaded and in the deterministic solve mode, so the same inputs give the same motion in every run.
/// It stands still while the time scale is 0 (the core runs no physics steps then). Trigger and collision
/// notifications go out right after the step.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Substeps per physics step (one substep makes landings bounce).</summary>
    public const int Substeps = 4;

    private static readonly List<PhysicsWorld> Created = new();
    private static EngineRuntime? _lastRuntime;
    private static PhysicsWorld? _lastWorld;

    private readonly EngineRuntime _runtime;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<PhysicsBody> _riding = new();
    private readonly List<PhysicsBody> _triggers = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _pending = new();
    private readonly List<WheelCollider> _pendingWheels = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly ContactEvents _contacts;
    private readonly JitterWorld.WorldStep _preSubStep;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnore;
    private readonly Action _staticMoved;
    private bool _staticsMoved = true;
    private int _substepIndex;
    // Jitter's sweep queries, whose hit lists are sized as it makes them (see JitterCapacity).
    private readonly System.Collections.IList? _sweepQueries;
    private int _sweepQueriesSized;

    static PhysicsWorld()
    {
        // A fresh process starts without the previous one's physics.
        EngineRuntime.OnProcessReset(DisposeAll);
    }

    private PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        Jitter = new JitterWorld
        {
            SubstepCount = Substeps,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new SolidPairFilter(),
        };
        _triggerTracker = new TriggerTracker(this);
        _contacts = new ContactEvents(this);
        _preSubStep = OnPreSubStep;
        _rayPre = AcceptRayProxy;
        _staticMoved = () => _staticsMoved = true;
        Jitter.PreSubStep += _preSubStep;
        PrimeContactTable();
        JitterCapacity.Reserve(Jitter);
        _sweepQueries = JitterCapacity.SweepQueryList(Jitter);
    }

    /// <summary>
    /// Jitter keeps contacts in a table split into shards (one per core or so) that each allocate on their first use,
    /// and pools the contact objects it has made: a batch of contacts made and removed while the world is new leaves
    /// both ready, so a car meeting new road in play allocates nothing for them.
    /// </summary>
    private void PrimeContactTable()
    {
        const int count = 128;
        const ulong firstKey = ulong.MaxValue - 2 * count;
        var body = Jitter.NullBody;
        var made = new Arbiter[count];
        for (var i = 0; i < count; i++) Jitter.GetOrCreateArbiter(firstKey + 2 * (ulong)i, firstKey + 2 * (ulong)i + 1, body, body, out made[i]);
        foreach (var arbiter in made) Jitter.Remove(arbiter);
    }

    /// <summary>The Jitter world underneath (for benchmarks and tools).</summary>
    internal JitterWorld Jitter { get; }

    internal EngineRuntime Runtime => _runtime;
    internal IReadOnlyList<PhysicsBody> Moving => _moving;
    internal IReadOnlyList<PhysicsBody> Triggers => _triggers;

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Whether ray casts see trigger colliders unless a query says otherwise (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of bodies in the world (static, moving and triggers), leaving out those of switched-off colliders.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            var count = 0;
            for (var i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].SwitchedOff) count++;
            return count;
        }
    }

    /// <summary>The physics world of a runtime, created and registered as a fixed-step system on first use.</summary>
    public static PhysicsWorld For(EngineRuntime runtime)
    {
        if (ReferenceEquals(runtime, _lastRuntime) && _lastWorld is not null) return _lastWorld;
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(runtime);
            runtime.AddFixedSystem(world);
            lock (Created) Created.Add(world);
        }
        _lastRuntime = runtime;
        _lastWorld = world;
        return world;
    }

    /// <summary>Advances the physics by <paramref name="dt"/> seconds of game time.</summary>
    // The step and the wheel and trigger work under it are compiled optimised from their first call: left to tiered
    // compilation they ran unoptimised for the first seconds of play, costing a third more than Jitter's own step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        if (Jitter.IsDisposed || !(dt > 0f)) return;
        Flush();
        // Static bodies only follow their transforms when game code moved them, and most steps it moved none.
        if (_staticsMoved)
        {
            _staticsMoved = false;
            for (var i = 0; i < _statics.Count; i++)
            {
                var pb = _statics[i];
                if (pb.Transform.Version != pb.SyncedVersion) PlaceFromTransform(pb);
            }
        }
        for (var i = 0; i < _moving.Count; i++) SyncIn(_moving[i], dt);
        for (var i = 0; i < _riding.Count; i++) SyncIn(_riding[i], dt);
        for (var i = 0; i < _rigidbodies.Count; i++)
            if (_rigidbodies[i].Wheels.Count > 0) GatherGround(_rigidbodies[i], dt);
        for (var i = 0; i < _wheels.Count; i++) _wheels[i].BeginStep();
        _substepIndex = 0;
        Jitter.Step(dt, false);
        if (_sweepQueries is { } queries && queries.Count != _sweepQueriesSized)
        {
            JitterCapacity.ReserveSweeps(queries, _sweepQueriesSized);
            _sweepQueriesSized = queries.Count;
        }
        for (var i = 0; i < _moving.Count; i++) SyncOut(_moving[i]);
        for (var i = 0; i < _riding.Count; i++) SyncOut(_riding[i]);
        for (var i = 0; i < _rigidbodies.Count; i++)
            if (_rigidbodies[i].HasPending) _rigidbodies[i].ClearPending();
        for (var i = 0; i < _wheels.Count; i++) _wheels[i].EndStep(dt);
        _triggerTracker.Detect();
        _contacts.Dispatch();
        _triggerTracker.Dispatch();
    }

    // ---- registration -------------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (!_pending.Contains(c)) _pending.Add(c);
    }

    internal void Remove(Collider c)
    {
        _pending.Remove(c);
        Detach(c);
    }

    /// <summary>
    /// A collider switched off (disabled or deactivated). A body of its own stays in the world, ignored by contacts,
    /// triggers and rays, so that switching it on again (a checkpoint, a coin) builds nothing; a collider that is part
    /// of a rigid body leaves it.
    /// </summary>
    internal void SwitchOff(Collider c)
    {
        // Switched off before its body was built (a gate hidden by the level's start): built now, switched off.
        if (_pending.Remove(c) && c.Body is null) Prepare(c);
        if (c.Body is { IsMover: false, Removed: false, SwitchedOff: false } pb) SwitchOff(pb);
        else if (c.Body is { SwitchedOff: false }) Detach(c);
    }

    /// <summary>Builds, switched off, the body of a collider whose object a build left inactive, so its first activation costs nothing.</summary>
    internal void Prepare(Collider c)
    {
        if (c.Body is not null || c.IsDestroyed || !c.Enabled || c.GameObject.GetComponentInParent<Rigidbody>() is not null) return;
        Attach(c);
        if (c.Body is { } pb) SwitchOff(pb);
    }

    private void SwitchOff(PhysicsBody pb)
    {
        pb.SwitchedOff = true;
        _triggerTracker.Forget(pb);
        // Its contacts end now, as they did when the body left the world; a body resting on it wakes and falls.
        if (pb.Body.Contacts.Count > 0)
        {
            _arbiterScratch.Clear();
            foreach (var a in pb.Body.Contacts) _arbiterScratch.Add(a);
            for (var i = 0; i < _arbiterScratch.Count; i++)
            {
                var a = _arbiterScratch[i];
                var other = ReferenceEquals(a.Body1, pb.Body) ? a.Body2 : a.Body1;
                if (!Jitter.IsDisposed) Jitter.Remove(a);
                if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
            }
            _arbiterScratch.Clear();
        }
        _contacts.Drop(pb);
    }

    private void SwitchOn(Collider c, PhysicsBody pb)
    {
        pb.SwitchedOff = false;
        pb.Body.Friction = Math.Clamp(c.Friction, 0f, 10f);
        pb.Body.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        if (pb.IsFollower)
        {
            pb.Body.Position = c.Transform.Position;
            pb.Body.Orientation = c.Transform.Rotation;
        }
        else if (pb.Transform.Version != pb.SyncedVersion) PlaceFromTransform(pb);
    }

    /// <summary>Whether a switched-off body still is what attaching the collider now would build.</summary>
    private static bool Fits(Collider c, PhysicsBody pb, Rigidbody? rb, Vector3 scale)
    {
        if (pb.IsTrigger != c.IsTrigger || pb.ShapeScale != scale) return false;
        if (c.IsTrigger ? !ReferenceEquals(pb.Owner, rb) : rb is not null && !c.StaticOnly) return false;
        c.LocalBounds(scale, out var center, out var half);
        return center == pb.ShapeCenter && half == pb.ShapeHalf;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = Jitter.CreateRigidBody();
        var pb = new PhysicsBody(this, body, rb.GameObject, rb, false);
        rb.Body = pb;
        JitterCapacity.Reserve(body, JitterCapacity.BodyContacts);
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        pb.ApplyMotionType();
        pb.ApplySleeping();
        PlaceFromTransform(pb);
        rb.Transform.SetBlended(_runtime.Clock);
        rb.TakePendingVelocities(out var v, out var w);
        if (!rb.IsKinematic)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        _contacts.Watch(pb);
        _bodies.Add(pb);
        _moving.Add(pb);
        _rigidbodies.Add(rb);
        // Colliders already attached elsewhere (static, because the body came later) move onto it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.IsActiveAndEnabled && !ReferenceEquals(c.Body, pb))
            {
                Detach(c);
                Add(c);
            }
        foreach (var w2 in rb.GameObject.GetComponentsInChildren<WheelCollider>())
            if (w2.IsActiveAndEnabled) Add(w2);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.Body is not { } pb) return;
        rb.KeepVelocities(pb.Body.Velocity, pb.Body.AngularVelocity);
        foreach (var w in rb.Wheels) w.Attached = null;
        rb.Wheels.Clear();
        _wheels.RemoveAll(w => w.Attached is null);
        var colliders = pb.Colliders.ToArray();
        foreach (var c in colliders)
        {
            c.Body = null;
            c.Shapes.Clear();
            if (c.IsActiveAndEnabled) Add(c);
        }
        pb.Colliders.Clear();
        RemoveBody(pb);
        rb.Transform.SetBlended(null);
        rb.Body = null;
        _rigidbodies.Remove(rb);
        rb.ClearPending();
    }

    internal void Add(WheelCollider w)
    {
        if (w.Attached is null && !_pendingWheels.Contains(w)) _pendingWheels.Add(w);
    }

    internal void Remove(WheelCollider w)
    {
        _pendingWheels.Remove(w);
        if (w.Attached is { } rb) rb.Wheels.Remove(w);
        w.Attached = null;
        _wheels.Remove(w);
    }

    /// <summary>Re-attaches every collider of a rigid body (after its centre of mass changed).</summary>
    internal void Rebuild(Rigidbody rb)
    {
        if (rb.Body is not { } pb) return;
        foreach (var c in pb.Colliders.ToArray())
        {
            Detach(c);
            Add(c);
        }
        PlaceFromTransform(pb);
    }

    /// <summary>Builds the bodies of colliders and wheels enabled since the last step or query.</summary>
    internal void Flush()
    {
        if (_pending.Count > 0)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                if (!c.IsDestroyed && c.IsActiveAndEnabled && (c.Body is null || c.Body.SwitchedOff)) Attach(c);
            }
            _pending.Clear();
        }
        if (_pendingWheels.Count > 0)
        {
            for (var i = 0; i < _pendingWheels.Count; i++)
            {
                var w = _pendingWheels[i];
                var rb = w.GameObject.GetComponentInParent<Rigidbody>();
                if (w.IsDestroyed || !w.IsActiveAndEnabled || rb?.Body is null) continue;
                w.Attached = rb;
                w.MeasureMount();
                rb.Wheels.Add(w);
                _wheels.Add(w);
            }
            _pendingWheels.Clear();
        }
    }

    private void Attach(Collider c)
    {
        var rb = c.GameObject.GetComponentInParent<Rigidbody>();
        if (rb is { IsActiveAndEnabled: false } || rb?.Body is null) rb = null;
        var scale = c.Transform.LossyScale;
        if (c.Body is { SwitchedOff: true } off)
        {
            if (Fits(c, off, rb, scale))
            {
                SwitchOn(c, off);
                return;
            }
            Detach(c);
        }
        _shapeScratch.Clear();
        try
        {
            c.BuildShapes(scale, _shapeScratch);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"{c.GetType().Name} on {c.Name} has no usable shape and is left out: {e.Message}");
            return;
        }
        if (_shapeScratch.Count == 0) return;

        if (rb is not null && !c.IsTrigger && !c.StaticOnly)
        {
            AttachToRigidbody(c, rb.Body!);
            return;
        }
        if (rb is not null && c.StaticOnly && !c.IsTrigger)
            Log.Warning($"{c.GetType().Name} on {c.Name} cannot move with a rigid body; it stays where it is as a static collider");

        // A body of its own: static, or a trigger (riding on a rigid body when there is one).
        var body = Jitter.CreateRigidBody();
        var pb = new PhysicsBody(this, body, c.GameObject, c.IsTrigger ? rb : null, c.IsTrigger);
        body.MotionType = pb.IsFollower ? MotionType.Kinematic : MotionType.Static;
        // Triggers never hold contacts.
        if (!c.IsTrigger) JitterCapacity.Reserve(body, JitterCapacity.StaticContacts);
        body.Friction = Math.Clamp(c.Friction, 0f, 10f);
        body.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        // Placed before the shapes go in: every move of a body re-inserts all its shapes in the broad phase.
        body.Position = c.Transform.Position;
        body.Orientation = c.Transform.Rotation;
        // One at a time: the list handed over as an IEnumerable would box its enumerator (a checkpoint switched on in play).
        for (var i = 0; i < _shapeScratch.Count; i++) body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
        c.Shapes.AddRange(_shapeScratch);
        c.Body = pb;
        pb.Colliders.Add(c);
        pb.SyncedVersion = c.Transform.Version;
        pb.ShapeScale = scale;
        c.LocalBounds(scale, out pb.ShapeCenter, out pb.ShapeHalf);
        if (c.IsTrigger)
        {
            c.LocalBounds(scale, out pb.BoundsCenter, out pb.BoundsHalf);
            pb.TriggerKind = c is SphereCollider ? TriggerShape.Sphere : TriggerShape.Box;
            _triggers.Add(pb);
        }
        if (pb.IsFollower) _riding.Add(pb);
        else
        {
            _statics.Add(pb);
            pb.Transform.Changed = _staticMoved;
        }
        _bodies.Add(pb);
    }

    private void AttachToRigidbody(Collider c, PhysicsBody pb)
    {
        var rbT = pb.GameObject.Transform;
        var inv = Quaternion.Inverse(rbT.Rotation);
        var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
        var relPos = Vector3.Transform(c.Transform.Position - rbT.Position, inv) - pb.CenterOfMass;
        var wasEmpty = pb.Colliders.Count == 0;
        foreach (var s in _shapeScratch)
        {
            var placed = ShapeFactory.Place(s, relPos, relRot);
            c.Shapes.Add(placed);
        }
        for (var i = 0; i < c.Shapes.Count; i++) pb.Body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        c.Body = pb;
        pb.Colliders.Add(c);
        if (wasEmpty)
        {
            pb.Body.Friction = Math.Clamp(c.Friction, 0f, 10f);
            pb.Body.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        }
        pb.ApplyMass();
        UpdateMoverBounds(pb);
    }

    private void Detach(Collider c)
    {
        if (c.Body is not { } pb) return;
        c.Body = null;
        pb.Colliders.Remove(c);
        if (pb.IsMover)
        {
            if (!pb.Removed && c.Shapes.Count > 0) pb.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            pb.ApplyMass();
            UpdateMoverBounds(pb);
        }
        else RemoveBody(pb);
        c.Shapes.Clear();
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        pb.Removed = true;
        _contacts.Forget(pb);
        _triggerTracker.Forget(pb);
        _bodies.Remove(pb);
        _moving.Remove(pb);
        _statics.Remove(pb);
        _riding.Remove(pb);
        _triggers.Remove(pb);
        if (!Jitter.IsDisposed) Jitter.Remove(pb.Body);
    }

    private static void UpdateMoverBounds(PhysicsBody pb)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                var ident = JQuaternion.Identity;
                var zero = JVector.Zero;
                s.CalculateBoundingBox(ident, zero, out var box);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
                any = true;
            }
        }
        if (!any) min = max = Vector3.Zero;
        pb.BoundsCenter = (min + max) * 0.5f;
        pb.BoundsHalf = (max - min) * 0.5f;
    }

    // ---- transform sync -----------------------------------------------------------------------------------

    private static void PlaceFromTransform(PhysicsBody pb)
    {
        var t = pb.GameObject.Transform;
        var rot = t.Rotation;
        pb.Body.Position = t.Position + Vector3.Transform(pb.CenterOfMass, rot);
        pb.Body.Orientation = rot;
        pb.SyncedVersion = t.Version;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SyncIn(PhysicsBody pb, float dt)
    {
        var body = pb.Body;
        pb.PreviousPosition = body.Position;
        pb.PreviousRotation = body.Orientation;
        if (pb.IsFollower) return;
        var t = pb.GameObject.Transform;
        if (pb.KinematicTarget is { } target)
        {
            var origin = target + Vector3.Transform(pb.CenterOfMass, t.Rotation);
            body.Velocity = (origin - (Vector3)body.Position) / dt;
            pb.KinematicTarget = null;
        }
        else if (pb.Owner is { IsKinematic: true } && body.MotionType == MotionType.Kinematic)
            body.Velocity = JVector.Zero;
        if (pb.KinematicRotationTarget is { } rotTarget)
        {
            body.Orientation = rotTarget;
            pb.KinematicRotationTarget = null;
        }
        if (t.Version == pb.SyncedVersion) return;
        // Moved by game code since the last step: jump there, keeping the velocity.
        PlaceFromTransform(pb);
        pb.PreviousPosition = body.Position;
        pb.PreviousRotation = body.Orientation;
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SyncOut(PhysicsBody pb)
    {
        var body = pb.Body;
        if (pb.IsFollower)
        {
            // Ride on the owner: the collider's pose relative to it does not change.
            var ct = pb.GameObject.Transform;
            body.Position = ct.Position;
            body.Orientation = ct.Rotation;
            return;
        }
        if (pb.Owner is null) return;
        var t = pb.Transform;
        if (!body.IsActive && pb.SyncedVersion == t.Version)
        {
            t.HoldSimulatedPose();
            return;
        }
        Quaternion rot = body.Orientation;
        var com = pb.CenterOfMass;
        var pos = (Vector3)body.Position;
        if (com != Vector3.Zero) pos -= Vector3.Transform(com, rot);
        t.SetSimulatedPose(pos, rot);
        pb.SyncedVersion = t.Version;
    }

    // ---- substep forces and wheels ------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OnPreSubStep(TimeStep ts)
    {
        var h = ts.SubstepDt;
        var first = _substepIndex == 0;
        _substepIndex++;
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb.Body!.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            ref var d = ref body.Data;
            if (rb.HasPending)
            {
                var iinv = d.InverseInertiaWorld;
                JVector torque = rb.Torque;
                var angAcc = (Vector3)JVector.Transform(torque, iinv) + rb.AngularAcceleration;
                d.Velocity += (JVector)(rb.Acceleration * h);
                d.AngularVelocity += (JVector)(angAcc * h);
                if (first)
                {
                    JVector angImpulse = rb.AngularImpulse;
                    d.Velocity += (JVector)rb.VelocityChange;
                    d.AngularVelocity += JVector.Transform(angImpulse, iinv) + (JVector)rb.AngularVelocityChange;
                }
            }
            if (rb.Drag > 0f) d.Velocity *= 1f / (1f + rb.Drag * h);
            if (rb.AngularDrag > 0f) d.AngularVelocity *= 1f / (1f + rb.AngularDrag * h);
        }
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Wheels.Count == 0) continue;
            var body = rb.Body!.Body;
            ref var d = ref body.Data;
            var frame = new BodyFrame
            {
                Rotation = d.Orientation,
                Position = d.Position,
                Dynamic = body.MotionType == MotionType.Dynamic,
                InverseInertia = d.InverseInertiaWorld,
            };
            frame.Up = Vector3.Transform(Vector3.UnitY, frame.Rotation);
            frame.Forward = Vector3.Transform(Vector3.UnitZ, frame.Rotation);
            frame.Right = Vector3.Transform(Vector3.UnitX, frame.Rotation);
            frame.InverseMass = frame.Dynamic ? 1f / body.Mass : 0f;
            // Alternate the order the wheels act in, so that no wheel always goes first (which would pull the car to one side).
            var wheels = rb.Wheels;
            var cast = (_substepIndex & 1) == 1; // the first and third substep of a step look for the ground
            if ((_substepIndex & 1) == 1)
                for (var k = 0; k < wheels.Count; k++) wheels[k].Substep(h, cast, frame, ref d);
            else
                for (var k = wheels.Count - 1; k >= 0; k--) wheels[k].Substep(h, cast, frame, ref d);
        }
    }

    // ---- queries -------------------------------------------------------------------------------------------

    /// <summary>
    /// Casts a ray; true when it meets a collider on a layer of <paramref name="layerMask"/> within
    /// <paramref name="maxDistance"/> metres. The direction need not be normalised.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hitTriggers = triggers == QueryTriggerInteraction.UseGlobal ? QueriesHitTriggers : triggers == QueryTriggerInteraction.Collide;
        return Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);
    }

    /// <summary>
    /// Casts a ray that passes through one body (a camera looking out from its own car) and never meets triggers;
    /// true when it meets a collider on a layer of <paramref name="layerMask"/> within <paramref name="maxDistance"/> metres.
    /// </summary>
    public bool RaycastPast(Rigidbody? ignore, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = -1) =>
        Raycast(origin, direction, maxDistance, layerMask, false, ignore?.Body, out hit);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, PhysicsBody? ignore,
        out RaycastHit hit)
    {
        hit = default;
        Flush();
        var len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !Rigidbody.IsFinite(origin) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        if (!Jitter.DynamicTree.RayCast(origin, dir, max, _rayPre, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody pb || pb.ColliderOf(shape) is not { } collider)
            return false;
        hit.Distance = lambda;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        hit.Collider = collider;
        return true;
    }

    /// <summary>Collects the shapes within reach of a wheeled body's wheels for this step (one tree query instead of a ray per wheel).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherGround(Rigidbody rb, float dt)
    {
        var pb = rb.Body!;
        var list = rb.GroundProxies;
        list.Clear();
        var reach = 0f;
        foreach (var w in rb.Wheels) reach = MathF.Max(reach, w.Mount.Length() + w.SuspensionDistance + w.Radius);
        reach += 0.6f + ((Vector3)pb.Body.Velocity).Length() * dt;
        JVector center = pb.Body.Position;
        var box = new JBoundingBox(center - new JVector(reach), center + new JVector(reach));
        Jitter.DynamicTree.Query(list, box);
    }

    /// <summary>A ray against a gathered set of shapes only (the nearest accepted hit).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool RaycastAmong(List<IDynamicTreeProxy> proxies, Vector3 origin, Vector3 dir, float max, int layerMask, PhysicsBody ignore,
        out RaycastHit hit)
    {
        hit = default;
        _rayMask = layerMask;
        _rayTriggers = false;
        _rayIgnore = ignore;
        var end = origin + dir * max;
        var segMin = Vector3.Min(origin, end);
        var segMax = Vector3.Max(origin, end);
        JVector o = origin;
        JVector d = dir;
        var best = max;
        RigidBodyShape? bestShape = null;
        var bestNormal = JVector.Zero;
        for (var i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not RigidBodyShape shape) continue;
            var bb = shape.WorldBoundingBox;
            if (bb.Max.X < segMin.X || bb.Min.X > segMax.X || bb.Max.Y < segMin.Y || bb.Min.Y > segMax.Y ||
                bb.Max.Z < segMin.Z || bb.Min.Z > segMax.Z) continue;
            if (!AcceptRayProxy(shape)) continue;
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda >= 0f && lambda < best)
            {
                best = lambda;
                bestShape = shape;
                bestNormal = normal;
            }
        }
        if (bestShape?.RigidBody.Tag is not PhysicsBody pb || pb.ColliderOf(bestShape) is not { } collider) return false;
        hit.Distance = best;
        hit.Point = origin + dir * best;
        hit.Normal = bestNormal;
        hit.Collider = collider;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AcceptRayProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody pb || pb.Removed || pb.SwitchedOff) return false;
        if (ReferenceEquals(pb, _rayIgnore) || (pb.IsTrigger && !_rayTriggers)) return false;
        var c = pb.ColliderOf(shape);
        if (c is null) return false;
        var layer = c.GameObject.Layer;
        return layer is >= 0 and < 32 && (_rayMask & (1 << layer)) != 0;
    }

    internal void ReportException(Component source, Exception e) => _runtime.ReportException(source, e);

    public void Dispose()
    {
        if (Jitter.IsDisposed) return;
        Jitter.PreSubStep -= _preSubStep;
        Jitter.Dispose();
    }

    private static void DisposeAll()
    {
        lock (Created)
        {
            foreach (var w in Created) w.Dispose();
            Created.Clear();
        }
        _lastRuntime = null;
        _lastWorld = null;
    }

    /// <summary>Keeps triggers (they only report overlaps) and switched-off colliders out of contact solving.</summary>
    private sealed class SolidPairFilter : IBroadPhaseFilter
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => Solid(proxyA) && Solid(proxyB);

        private static bool Solid(IDynamicTreeProxy proxy) =>
            proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody pb } || !(pb.IsTrigger || pb.SwitchedOff);
    }
}
