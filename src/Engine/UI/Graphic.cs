using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle: a text or an image.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Colour (alpha is opacity), multiplied with canvas groups and button tints.</summary>
    public Color Color = Color.White;

    private bool _raycastTarget = true;

    /// <summary>Takes touches (blocks what lies behind and reaches buttons above it in the hierarchy).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            // The pointer's walk writes off subtrees with nothing that takes touches until the hierarchy changes.
            GameObject?.World.StructureChanged();
        }
    }

    /// <summary>Opacity 0..1 (the colour's alpha).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Tint from a button on this object or above, set by the UI event system each frame.</summary>
    internal Color StateTint = Color.White;

    /// <summary>Fades <see cref="Alpha"/> to <paramref name="alpha"/> over <paramref name="seconds"/> of real time.</summary>
    public Tween FadeTo(float alpha, float seconds) => EngineRuntime.Current.UpdateSystem<TweenRunner>().Fade(this, alpha, seconds);
}
