namespace RampRush.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the step (depends on mass).</summary>
    Force,
    /// <summary>Metres per second squared, spread over the step (independent of mass).</summary>
    Acceleration,
    /// <summary>Newton seconds, applied at once (depends on mass).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (independent of mass).</summary>
    VelocityChange,
}
