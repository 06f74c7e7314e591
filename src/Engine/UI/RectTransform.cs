using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle, in 1920x1080 reference pixels with the origin top-left and
/// y downward. Anchors are fractions of the parent rectangle ((0,0) top-left, (1,1) bottom-right); with both anchors
/// equal the element has a fixed <see cref="SizeDelta"/>, with them apart it stretches and <see cref="SizeDelta"/> adds
/// to the stretched size. <see cref="AnchoredPosition"/> moves the pivot from its anchored point. The object's
/// Transform.LocalScale (x, y) scales the rectangle about the pivot (pulses, press feedback).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower anchor as a fraction of the parent rectangle (0,0 = top-left).</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper anchor as a fraction of the parent rectangle (1,1 = bottom-right).</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at its anchored position, as a fraction of its size (0,0 = top-left).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchored point, in reference pixels (+y is down).</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size in reference pixels added to the distance between the anchors.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Anchors and pivot together at one point of the parent (e.g. (1,0) for top right), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent rectangle less the margins (left, top, right, bottom) in reference pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle (both in reference pixels).</summary>
    public Rect Layout(Rect parent)
    {
        var aMin = parent.Position + parent.Size * AnchorMin;
        var aMax = parent.Position + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var scale = Transform.LocalScale;
        size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This element's rectangle in its canvas's reference pixels (the canvas's full rectangle for a canvas).</summary>
    public Rect Rect => UiLayout.RectOf(GameObject);

    /// <summary>This element's rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = UiLayout.CanvasOf(GameObject);
            return canvas is null ? Rect : Rect.Scaled(canvas.Scale);
        }
    }
}
