using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// An authored transition of an <see cref="Animator"/>: while the bool <see cref="Parameter"/> is true the
/// <see cref="Target"/> eases to the "on" pose, while false back to the "off" pose, over <see cref="Duration"/> seconds.
/// Poses are local position and local Euler angles in degrees.
/// </summary>
public sealed class BoolMotion
{
    public BoolMotion(string parameter, Transform target)
    {
        Parameter = parameter;
        Target = target;
        OffPosition = OnPosition = target.LocalPosition;
        OffEuler = OnEuler = target.LocalEulerAngles;
    }

    /// <summary>The bool parameter that drives the motion.</summary>
    public string Parameter { get; }

    /// <summary>The transform moved (the animator's own or a child's).</summary>
    public Transform Target { get; }

    /// <summary>Local position while the parameter is false.</summary>
    public Vector3 OffPosition;

    /// <summary>Local Euler angles in degrees while the parameter is false.</summary>
    public Vector3 OffEuler;

    /// <summary>Local position while the parameter is true.</summary>
    public Vector3 OnPosition;

    /// <summary>Local Euler angles in degrees while the parameter is true.</summary>
    public Vector3 OnEuler;

    /// <summary>Seconds of game time a full transition takes.</summary>
    public float Duration = 0.5f;

    /// <summary>0 at the off pose, 1 at the on pose.</summary>
    public float Progress { get; internal set; }

    internal void Apply()
    {
        var t = Progress * Progress * (3f - 2f * Progress);
        Target.LocalPosition = Vector3.Lerp(OffPosition, OnPosition, t);
        Target.LocalRotation = Quaternion.Slerp(EulerMath.FromEuler(OffEuler), EulerMath.FromEuler(OnEuler), t);
    }
}
