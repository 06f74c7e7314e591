using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>Advances every source's playback position each frame in real time (the same in every host).</summary>
public sealed class AudioPlayback : IUpdateSystem
{
    public void Update()
    {
        var dt = Core.Time.UnscaledDeltaTime;
        var sources = EngineRuntime.Current.Registry<AudioSource>();
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }
}
