namespace RampRush.Engine.Audio;

/// <summary>The mixer channel a source plays on, each with its own volume under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Engine,
}
