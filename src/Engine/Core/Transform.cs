using System.Numerics;

namespace RampRush.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World convention:
/// +X right, +Y up, +Z forward; Euler angles in degrees (x pitch, y yaw, z roll) applied
/// roll, then pitch, then yaw, read back in [0, 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private PoseBlend? _blend;
    private bool _simulatedWrite;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public string Name => GameObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Called whenever <see cref="Version"/> moves: lets a system that holds many transforms which rarely change
    /// (the physics' static bodies) skip looking at them all when none did.
    /// </summary>
    internal Action? Changed;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            if (_blend is not null && !_simulatedWrite) _blend.SnapPosition();
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            if (_blend is not null && !_simulatedWrite) _blend.SnapRotation();
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position in metres.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (v * M) from local to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// World position in metres where the object is drawn: for a moving body, and anything under one, blended between
    /// the body's last two physics poses; for everything else <see cref="Position"/>. Only drawing reads it.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var body = BlendedBody();
            if (body is null) return Position;
            if (body == this) return _blend!.DrawnPosition(this);
            return body._blend!.IsIdentity(body) ? Position : Vector3.Transform(Position, body._blend.Correction(body));
        }
    }

    /// <summary>World rotation where the object is drawn (see <see cref="DrawnPosition"/>).</summary>
    public Quaternion DrawnRotation
    {
        get
        {
            var body = BlendedBody();
            if (body is null) return Rotation;
            if (body == this) return _blend!.DrawnRotation(this);
            return body._blend!.IsIdentity(body) ? Rotation : Quaternion.Normalize(body._blend.Turn(body) * Rotation);
        }
    }

    /// <summary>Forward (+Z) of the drawn rotation.</summary>
    public Vector3 DrawnForward => Vector3.Transform(Vector3.UnitZ, DrawnRotation);

    /// <summary>Row-vector matrix from local space to where the object is drawn in the world (see <see cref="DrawnPosition"/>).</summary>
    public Matrix4x4 DrawnLocalToWorldMatrix
    {
        get
        {
            var body = BlendedBody();
            if (body is null || body._blend!.IsIdentity(body)) return LocalToWorldMatrix;
            return LocalToWorldMatrix * body._blend.Correction(body);
        }
    }

    /// <summary>This transform or the nearest one above it that a moving body blends; null for still objects.</summary>
    private Transform? BlendedBody()
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t._blend is not null) return t;
        return null;
    }

    /// <summary>Starts (with the clock that blends it) or stops drawing this transform blended between physics poses.</summary>
    internal void SetBlended(Clock? clock) => _blend = clock is null ? null : new PoseBlend(clock);

    /// <summary>The physics moves a body: the pose it leaves is where drawing blends from.</summary>
    internal void SetSimulatedPose(Vector3 position, Quaternion rotation)
    {
        _blend?.Capture(Position, Rotation);
        _simulatedWrite = true;
        try
        {
            SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _simulatedWrite = false;
        }
    }

    /// <summary>A rotation that is part of the last physics step's motion: drawing blends into it instead of jumping.</summary>
    internal void SetSimulatedRotation(Quaternion rotation)
    {
        _simulatedWrite = true;
        try
        {
            Rotation = rotation;
        }
        finally
        {
            _simulatedWrite = false;
        }
    }

    /// <summary>The physics leaves a body where it is this step (asleep): drawing stops blending toward it.</summary>
    internal void HoldSimulatedPose() => _blend?.Capture(Position, Rotation);

    /// <summary>World scale, assuming no skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Rotates about a world axis through a world point by degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at the target, keeping up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var wasActive = GameObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.World.StructureChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        else if (_blend is not null)
        {
            _blend.SnapPosition();
            _blend.SnapRotation();
        }
        MarkDirty();
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.World.OnHierarchyActiveChanged(GameObject, isActive);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.World.StructureChanged();
    }

    private void MarkDirty()
    {
        Version++;
        Changed?.Invoke();
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        // Whatever moved an ancestor moved this body outside its own physics: a teleport.
        if (_blend is not null)
        {
            _blend.SnapPosition();
            _blend.SnapRotation();
        }
        Version++;
        Changed?.Invoke();
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
