namespace RampRush.Engine.Physics;

/// <summary>Called by the physics world right after the step in which a collider entered this object's trigger, or this object entered another's; on behaviours of both objects.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
