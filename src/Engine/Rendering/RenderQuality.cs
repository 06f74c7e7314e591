namespace RampRush.Engine.Rendering;

/// <summary>
/// The renderer's graphics knobs, read live every frame by the window host: a preset and the parts it sets, each of
/// which can be changed on its own afterwards. The presets' table lives here alone; settings screens read it. <see cref="Current"/> is the one the renderer reads; the headless host
/// ignores it.
/// </summary>
public sealed class RenderQuality
{
    /// <summary>The preset a fresh install starts with.</summary>
    public const QualityPreset DefaultPreset = QualityPreset.Medium;

    /// <summary>The preset these parts were last set from (parts changed afterwards do not change it).</summary>
    public QualityPreset Preset { get; private set; } = DefaultPreset;

    /// <summary>Smooths jagged edges with a post-process pass over the 3D view.</summary>
    public bool AntiAliasing { get; set; }

    /// <summary>How objects throw shadows.</summary>
    public ShadowQuality Shadows { get; set; }

    /// <summary>Side of the square shadow map, texels (used with <see cref="ShadowQuality.Map"/>).</summary>
    public int ShadowMapSize { get; set; }

    /// <summary>Half the side of the square the shadow map covers around the camera, metres.</summary>
    public float ShadowRange { get; set; }

    /// <summary>Multiplier on how far the world is drawn (and where fog ends), 0.25 to 1.</summary>
    public float DrawDistance { get; set; }

    /// <summary>Share of particles drawn, 0 to 1.</summary>
    public float Particles { get; set; }

    /// <summary>Clouds drifting across the sky.</summary>
    public bool Clouds { get; set; }

    /// <summary>
    /// Share of the window's width and height the 3D view of play is drawn at, stretched smoothly to fill it (0.5 to
    /// 1; the canvases and menus are always drawn at full size). No preset sets it.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The view's scale follows the frame time instead (see <see cref="RenderScaleGovernor"/>).</summary>
    public bool AutoRenderScale { get; set; }

    public RenderQuality() => Apply(DefaultPreset);

    static RenderQuality() => Core.EngineRuntime.OnProcessReset(() => Current = new RenderQuality());

    /// <summary>A new set of knobs as <paramref name="preset"/> sets them.</summary>
    public static RenderQuality For(QualityPreset preset)
    {
        var q = new RenderQuality();
        q.Apply(preset);
        return q;
    }

    /// <summary>Sets every part as <paramref name="preset"/> has it (an unknown value reads as the default preset).</summary>
    public void Apply(QualityPreset preset)
    {
        if (!Enum.IsDefined(preset)) preset = DefaultPreset;
        Preset = preset;
        switch (preset)
        {
            case QualityPreset.Low:
                AntiAliasing = false;
                Shadows = ShadowQuality.Off;
                ShadowMapSize = 1024;
                ShadowRange = 40f;
                DrawDistance = 0.5f;
                Particles = 0.35f;
                Clouds = false;
                break;
            case QualityPreset.High:
                AntiAliasing = true;
                Shadows = ShadowQuality.Map;
                ShadowMapSize = 2048;
                ShadowRange = 90f;
                DrawDistance = 1f;
                Particles = 1f;
                Clouds = true;
                break;
            default:
                // The shadow map costs a fifth to a third of a frame under the software renderer, so it is left to
                // High; the anti-aliasing pass also lays the canvases over the view, which pays for most of it.
                AntiAliasing = true;
                Shadows = ShadowQuality.Blob;
                ShadowMapSize = 1024;
                ShadowRange = 55f;
                DrawDistance = 1f;
                Particles = 1f;
                Clouds = true;
                break;
        }
    }

    /// <summary>The knobs the renderer reads (the default preset until the game sets them).</summary>
    public static RenderQuality Current { get; private set; } = new();

    /// <summary>Makes <paramref name="quality"/> the knobs the renderer reads from the next frame on.</summary>
    public static void Set(RenderQuality quality) => Current = quality ?? new RenderQuality();

    /// <summary>Makes a fresh set of knobs from <paramref name="preset"/> the current one.</summary>
    public static void Set(QualityPreset preset) => Current = For(preset);

    /// <summary>Back to the default preset (a fresh process).</summary>
    public static void Reset() => Current = new RenderQuality();
}
