using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicle.Cars;

/// <summary>The wheel pivots of a car model; whoever drives the car sets their steer and spin each frame.</summary>
public sealed class CarVisual : Component
{
    public Transform? FrontLeft;
    public Transform? FrontRight;
    public Transform? RearLeft;
    public Transform? RearRight;

    /// <summary>The painted body, which throws the car's shadow.</summary>
    public MeshRenderer? Body;

    /// <summary>Wheel radius, metres (spin follows distance rolled).</summary>
    public float WheelRadius = 0.35f;

    /// <summary>Turns the front wheels to the steer angle and all wheels to their spin angle, degrees.</summary>
    public void SetWheels(float steerDegrees, float spinDegrees)
    {
        Pose(FrontLeft, steerDegrees, spinDegrees);
        Pose(FrontRight, steerDegrees, spinDegrees);
        Pose(RearLeft, 0, spinDegrees);
        Pose(RearRight, 0, spinDegrees);
    }

    private static void Pose(Transform? pivot, float steer, float spin)
    {
        if (pivot is null) return;
        pivot.LocalRotation = EulerMath.FromEuler(0, steer, 0);
        if (pivot.ChildCount > 0) pivot.GetChild(0).LocalRotation = EulerMath.FromEuler(spin, 0, 0);
    }

    /// <summary>The pivot of wheel 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    public Transform? Wheel(int index) => index switch { 0 => FrontLeft, 1 => FrontRight, 2 => RearLeft, 3 => RearRight, _ => null };

    public Vector3 WheelLocalPosition(int index) => Wheel(index)?.LocalPosition ?? Vector3.Zero;
}
