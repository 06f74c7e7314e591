using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>One environment's look: its horizon scenery under <see cref="Root"/>, and the sky, fog, light and ground it sets.</summary>
public sealed class EnvironmentDressing
{
    private Action? _buildScenery;

    /// <param name="buildScenery">Makes the scenery under <see cref="Root"/>; run once, by <see cref="EnsureScenery"/>.</param>
    public EnvironmentDressing(Action? buildScenery = null) => _buildScenery = buildScenery;

    public string Name { get; init; } = "";
    public GameObject Root { get; init; } = null!;
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color Fog { get; init; }
    public float FogNear { get; init; }
    public float FogFar { get; init; }
    public Color Light { get; init; }
    /// <summary>Direction the light shines toward.</summary>
    public Vector3 LightDirection { get; init; }
    public Color Ambient { get; init; }
    public Color Ground { get; init; }
    public bool Stars { get; init; }
    public Color Clouds { get; init; } = Color.White;
    /// <summary>Pattern tiled over the far ground (the terrain carries its own).</summary>
    public Texture? GroundTexture { get; init; }

    /// <summary>Makes the horizon scenery under <see cref="Root"/> if it is not there yet.</summary>
    public void EnsureScenery()
    {
        var build = _buildScenery;
        _buildScenery = null;
        build?.Invoke();
    }

    /// <summary>Writes the sky, fog, ambient and ground into the scene's environment and turns the sun.</summary>
    public void Apply(Scene scene, RampRush.Engine.Rendering.Light? sun)
    {
        var e = SceneEnvironment.Of(scene);
        e.SkyTop = SkyTop;
        e.SkyHorizon = SkyHorizon;
        e.SkyBottom = Ground.Scaled(0.8f);
        e.FogColor = Fog;
        e.FogStart = FogNear;
        e.FogEnd = FogFar;
        e.AmbientColor = Ambient;
        e.AmbientIntensity = Stars ? 0.7f : 0.6f;
        e.DrawGround = true;
        e.GroundColor = Ground;
        // Just under the terrain's flat floors, which cover the play area; the plane shows past the terrain's edge.
        e.GroundHeight = -0.4f;
        e.GroundTexture = GroundTexture;
        e.GroundTextureScale = 1f / 24f;
        e.CloudColor = Clouds;
        e.Stars = Stars;
        if (sun is null) return;
        sun.Color = Light;
        sun.Intensity = Stars ? 0.8f : 1f;
        var dir = Vector3.Normalize(LightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        sun.Transform.Rotation = EulerMath.LookRotation(dir, up);
    }
}
