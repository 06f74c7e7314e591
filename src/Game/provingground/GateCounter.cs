using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.ProvingGround;

/// <summary>Counts the cars passing the proving ground's gate and notes their speed.</summary>
public sealed class GateCounter : Behaviour, ITriggerEnterHandler
{
    public int Passes { get; private set; }

    /// <summary>Speed of the last car through, in km/h.</summary>
    public float LastSpeedKmh { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        Passes++;
        LastSpeedKmh = (other.AttachedRigidbody?.Velocity.Length() ?? 0f) * 3.6f;
    }
}
