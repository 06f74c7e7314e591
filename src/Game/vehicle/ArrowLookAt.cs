using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Vehicle;

/// <summary>
/// The 3D arrow above a player car. Each frame it turns, about the vertical axis only, a fraction
/// (the frame time) of the way toward its target, so it eases round rather than snapping. It rides on the car's
/// position only: its offset from the car is kept in world axes and it stays upright whatever the car's pitch and roll,
/// so a barrel roll neither swings it under the car nor turns it over.
/// </summary>
public sealed class ArrowLookAt : Behaviour
{
    /// <summary>The point to aim at (the active finish point); none leaves the arrow as it is.</summary>
    public Transform? target;

    private Vector3 lookPos;
    private Quaternion rotation = Quaternion.Identity;
    private Quaternion heading = Quaternion.Identity;
    // Where the arrow was built relative to the car, in metres, read as world axes (straight up for the car's arrow).
    private Vector3 offset;

    public void SetTarget(Transform targ) => target = targ;

    protected override void Awake() => offset = Transform.Parent is null ? Vector3.Zero : Transform.LocalPosition;

    protected override void Start()
    {
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-8f) heading = EulerMath.LookRotation(forward, Vector3.UnitY);
    }

    protected override void Update()
    {
        if (target is null || !Alive(target.GameObject)) return;
        lookPos = target.Position - Transform.Position;
        lookPos.Y = 0f;
        // Straight above or below the target there is no horizontal direction to face.
        if (lookPos.LengthSquared() < 1e-8f) return;
        rotation = EulerMath.LookRotation(lookPos, Vector3.UnitY);
        heading = Quaternion.Slerp(heading, rotation, Time.DeltaTime);
    }

    /// <summary>
    /// After the car's stunts have set its pose: the arrow is drawn through the car's blend between physics poses, so
    /// its pose is set such that the drawn arrow, not only the simulated one, hovers upright over the drawn car.
    /// </summary>
    protected override void LateUpdate()
    {
        var car = Transform.Parent;
        if (car is null)
        {
            Transform.Rotation = heading;
            return;
        }
        var undo = Quaternion.Conjugate(Quaternion.Normalize(car.DrawnRotation * Quaternion.Conjugate(car.Rotation)));
        Transform.SetPositionAndRotation(car.Position + Vector3.Transform(offset, undo), Quaternion.Normalize(undo * heading));
    }
}
