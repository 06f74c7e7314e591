using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Vehicle;

/// <summary>
/// The 3D arrow above a player car. Each frame it turns, about the vertical axis only, a fraction
/// (the frame time) of the way toward its target, so it eases round rather than snapping.
/// </summary>
public sealed class ArrowLookAt : Behaviour
{
    /// <summary>The point to aim at (the active finish point); none leaves the arrow as it is.</summary>
    public Transform? target;

    private Vector3 lookPos;
    private Quaternion rotation = Quaternion.Identity;

    public void SetTarget(Transform targ) => target = targ;

    protected override void Update()
    {
        if (target is null || !Alive(target.GameObject)) return;
        lookPos = target.Position - Transform.Position;
        lookPos.Y = 0f;
        // Straight above or below the target there is no horizontal direction to face.
        if (lookPos.LengthSquared() < 1e-8f) return;
        rotation = EulerMath.LookRotation(lookPos, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, Time.DeltaTime);
    }
}
