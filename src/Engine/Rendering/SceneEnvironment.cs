using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// A scene's sky, fog, ambient light and far ground, kept in the scene's settings. Builders fill
/// <see cref="Active"/>; a scene without one gets the default clear day.
/// </summary>
public sealed class SceneEnvironment
{
    private const string SettingsKey = "environment";

    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop = Color.Hex("#3F8FE0");

    /// <summary>Sky colour at the horizon (match the fog for a seamless far plane).</summary>
    public Color SkyHorizon = Color.Hex("#CFE6F5");

    /// <summary>Colour below the horizon (seen only from high up or through gaps).</summary>
    public Color SkyBottom = Color.Hex("#A9C3D6");

    /// <summary>Distance fog colour.</summary>
    public Color FogColor = Color.Hex("#CFE6F5");

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart = 150f;

    /// <summary>Distance in metres where fog fully hides surfaces.</summary>
    public float FogEnd = 900f;

    /// <summary>Colour of light from everywhere (shadowed sides).</summary>
    public Color AmbientColor = Color.Hex("#8FA3B8");

    /// <summary>Ambient brightness multiplier.</summary>
    public float AmbientIntensity = 0.55f;

    /// <summary>Draws an endless ground plane at <see cref="GroundHeight"/>.</summary>
    public bool DrawGround;

    /// <summary>The far ground's colour.</summary>
    public Color GroundColor = Color.Hex("#7A8A6A");

    /// <summary>Height of the far ground in metres.</summary>
    public float GroundHeight;

    /// <summary>Stars in the upper sky (night).</summary>
    public bool Stars;

    /// <summary>Colour of the clouds' lit side.</summary>
    public Color CloudColor = Color.Hex("#FFFFFF");

    /// <summary>A pattern for the far ground, tiled in world space; null draws a faint chequer.</summary>
    public Texture? GroundTexture;

    /// <summary>Repeats of <see cref="GroundTexture"/> per metre.</summary>
    public float GroundTextureScale = 0.05f;

    /// <summary>The environment of a scene (created with defaults on first use).</summary>
    public static SceneEnvironment Of(Scene scene)
    {
        if (scene.Settings.TryGetValue(SettingsKey, out var o) && o is SceneEnvironment e) return e;
        e = new SceneEnvironment();
        scene.Settings[SettingsKey] = e;
        return e;
    }

    /// <summary>The environment of the scene being built, or else the active scene; defaults when there is none.</summary>
    public static SceneEnvironment Active
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return new SceneEnvironment();
            var scene = EngineRuntime.Current.World.BuildingScene ?? EngineRuntime.Current.Scenes.ActiveScene;
            return scene is null ? new SceneEnvironment() : Of(scene);
        }
    }
}
