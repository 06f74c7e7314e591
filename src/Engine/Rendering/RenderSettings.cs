using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>What the renderer may spend: the graphics quality choices, read every frame, so changes apply at once.</summary>
public static class RenderSettings
{
    private static float _drawDistance = 1f;
    private static float _particles = 1f;

    static RenderSettings() => EngineRuntime.OnProcessReset(() =>
    {
        Shadows = true;
        _drawDistance = 1f;
        _particles = 1f;
        AntiAliasing = false;
    });

    /// <summary>Draws the blob shadows under cars and props.</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>Share of each camera's far distance (and fog) that is drawn, 0.25 to 1.</summary>
    public static float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>Share of the particles emitters emit, 0 to 1.</summary>
    public static float Particles
    {
        get => _particles;
        set => _particles = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Multisampled edges (off by default: 4x costs the software renderer a third of its frames); read when the window opens.</summary>
    public static bool AntiAliasing { get; set; }
}
