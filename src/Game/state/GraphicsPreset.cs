namespace RampRush.State;

/// <summary>The graphics presets; Custom is any mix of the parts that matches none of them.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
    Custom,
}
