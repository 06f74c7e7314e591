namespace RampRush.Engine.Rendering;

/// <summary>How objects throw shadows.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows at all.</summary>
    Off,

    /// <summary>A soft disc under each caster on the surface below it.</summary>
    Blob,

    /// <summary>A shadow map from the sun over the area around the camera, softened by filtering.</summary>
    Map,
}
