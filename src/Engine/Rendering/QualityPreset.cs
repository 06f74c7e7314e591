namespace RampRush.Engine.Rendering;

/// <summary>The graphics presets, cheapest first.</summary>
public enum QualityPreset
{
    Low,
    Medium,
    High,
}
