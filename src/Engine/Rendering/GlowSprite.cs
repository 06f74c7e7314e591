using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// A soft round glow drawn facing the camera at its object's position and added to what lies behind it (headlight
/// halos); full strength when the scene's light is dark, <see cref="DayShare"/> of it in daylight. Listed in the
/// runtime's registry while enabled.
/// </summary>
public sealed class GlowSprite : Behaviour
{
    /// <summary>Colour of the glow's centre; its alpha is the strength in the dark.</summary>
    public Color Color = Color.White;

    /// <summary>Diameter in metres.</summary>
    public float Size = 1f;

    /// <summary>Share of the strength kept in full daylight (0 shows the glow only in the dark).</summary>
    public float DayShare = 0.2f;

    protected internal override void OnEnable() => EngineRuntime.Current.Registry<GlowSprite>().Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<GlowSprite>().Remove(this);
}
