
namespace RampRush.Level.Content;

/// <summary>The look of one environment: sky gradient, fog, light, ground and the horizon scenery. Colours are "#RRGGBB".</summary>
public sealed record EnvironmentEntry
{
    public string Name { get; set; } = "";
    public string SkyTop { get; set; } = "#3A7BD5";
    public string SkyHorizon { get; set; } = "#DDE8F0";
    public string Fog { get; set; } = "#DDE8F0";
    /// <summary>Distance where the fog starts and where it hides everything, metres.</summary>
    public float FogNear { get; set; } = 300;
    public float FogFar { get; set; } = 2500;
    public string Light { get; set; } = "#FFF4E0";
    /// <summary>Direction the light shines toward (x, y, z).</summary>
    public float[] LightDirection { get; set; } = [-0.4f, -0.8f, 0.45f];
    public string Ambient { get; set; } = "#6A7A8A";
    public string Ground { get; set; } = "#7A7F85";
    /// <summary>Colour the terrain turns to up steep faces and toward the hilltops; empty for a darker ground colour.</summary>
    public string Hills { get; set; } = "";
    public bool Stars { get; set; }
    /// <summary>Pattern of the ground: "grass", "sand", "concrete", "rock" or "snow" (anything else reads as concrete).</summary>
    public string GroundTexture { get; set; } = "concrete";
    /// <summary>Colour of the clouds' lit side.</summary>
    public string Clouds { get; set; } = "#FFFFFF";
    public SceneryEntry[] Scenery { get; set; } = [];
}
