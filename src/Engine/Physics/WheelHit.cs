using System.Numerics;

namespace RampRush.Engine.Physics;

/// <summary>Where a wheel touches the ground: point and normal, the tyre's axes there, and how much it slips.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider Collider;

    /// <summary>Rolling direction of the tyre on the ground.</summary>
    public Vector3 ForwardDir;

    /// <summary>Sideways direction of the tyre on the ground (to its right).</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension force in newtons.</summary>
    public float Force;

    /// <summary>Longitudinal slip: share of the grip the tyre asked for beyond what it had (0 grips, toward 1 spins or locks).</summary>
    public float ForwardSlip;

    /// <summary>Sideways sliding speed at the contact, in metres per second.</summary>
    public float SidewaysSlip;
}
