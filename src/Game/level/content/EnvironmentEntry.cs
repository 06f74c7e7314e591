namespace RampRush.Level.Content;

/// <summary>The look of one environment: sky gradient, fog, light, ground and the horizon scenery. Colours are "#RRGGBB".</summary>
public sealed record EnvironmentEntry
{
    public string Name { get; init; } = "";
    public string SkyTop { get; init; } = "#3A7BD5";
    public string SkyHorizon { get; init; } = "#DDE8F0";
    public string Fog { get; init; } = "#DDE8F0";
    /// <summary>Distance where the fog starts and where it hides everything, metres.</summary>
    public float FogNear { get; init; } = 300;
    public float FogFar { get; init; } = 2500;
    public string Light { get; init; } = "#FFF4E0";
    /// <summary>Direction the light shines toward (x, y, z).</summary>
    public float[] LightDirection { get; init; } = [-0.4f, -0.8f, 0.45f];
    public string Ambient { get; init; } = "#6A7A8A";
    public string Ground { get; init; } = "#7A7F85";
    /// <summary>Colour the terrain turns to up steep faces and toward the hilltops; empty for a darker ground colour.</summary>
    public string Hills { get; init; } = "";
    public bool Stars { get; init; }
    /// <summary>Pattern of the ground: "grass", "sand", "concrete", "rock" or "snow" (anything else reads as concrete).</summary>
    public string GroundTexture { get; init; } = "concrete";
    /// <summary>Colour of the clouds' lit side.</summary>
    public string Clouds { get; init; } = "#FFFFFF";
    public SceneryEntry[] Scenery { get; init; } = [];
}
