namespace RampRush.Engine.Physics;

/// <summary>Called by the physics world right after the step in which the overlap with a trigger ended; on behaviours of both objects.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
