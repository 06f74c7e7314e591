using System.Numerics;

namespace RampRush.Engine.UI;

/// <summary>
/// A horizontal slider: dragging across its rectangle sets <see cref="Value"/> between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>. The fill's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>The fill bar stretched from the left to the value (optional).</summary>
    public RectTransform? FillRect;

    /// <summary>The knob placed at the value (optional).</summary>
    public RectTransform? HandleRect;

    /// <summary>Called with the new value whenever it changes (by dragging or by setting <see cref="Value"/>).</summary>
    public UiValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value, clamped to the range; setting it notifies listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners (initialising from a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Position of the value in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = MinValue;
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null) FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void OnEnable() => UpdateVisuals();

    internal override void PointerDown(Vector2 screen) => PointerDrag(screen);

    internal override bool Step(int direction)
    {
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 20f;
        Value += direction * step;
        return true;
    }

    internal override void Submit() { }

    internal override void PointerDrag(Vector2 screen)
    {
        var r = GetComponent<RectTransform>()?.ScreenRect;
        if (r is not { Width: > 0 } rect) return;
        NormalizedValue = (screen.X - rect.X) / rect.Width;
    }
}
