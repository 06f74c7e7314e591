namespace RampRush.Engine.Physics;

/// <summary>Called by the physics world right after the step in which a contact with another collider began; on behaviours of both objects.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
