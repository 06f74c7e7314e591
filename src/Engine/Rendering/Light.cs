using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>The directional light (sun or moon): shines along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Colour of the light.</summary>
    public Color Color = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier (1 is a clear day).</summary>
    public float Intensity = 1f;

    /// <summary>The light that shines: the brightest enabled one, or null (the environment's ambient only).</summary>
    public static Light? Sun
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return null;
            Light? best = null;
            foreach (var l in EngineRuntime.Current.Registry<Light>())
                if (best is null || l.Intensity > best.Intensity) best = l;
            return best;
        }
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Registry<Light>().Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<Light>().Remove(this);
}
