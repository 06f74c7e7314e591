using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Vehicles;

/// <summary>
/// The driving controls drawn on screen for the current control scheme, worked with the mouse as the one touch:
/// pedal and arrow buttons (touch screen), pedals only (gyro: steer by tilting), a draggable wheel (steering wheel) or a
/// virtual stick (joystick). They hold the driving actions as keys would, so the car and the game read them where they
/// read keys and pads; the widgets swap when the scheme changes.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    private const float StickRadius = 110f;
    private const float WheelTurnPixels = 180f;

    private readonly List<(Image Image, Widget Kind)> _widgets = new();
    private readonly List<GameObject> _parts = new();
    private int _builtVersion = -1;
    private MobileControllerType _builtScheme;
    private Widget _held = Widget.None;
    private Vector2 _pressAt;
    private Image? _knob;
    private Image? _wheelMark;
    private Vector2 _knobHome;
    private Vector2 _markHome;

    public enum Widget { None, Left, Right, Gas, Brake, Handbrake, Nitro, Respawn, Wheel, Stick }

    /// <summary>The canvas the widgets live on (made on first use when not set).</summary>
    public Canvas? Canvas;

    /// <summary>The widget kit, and so the palette, the controls are drawn with.</summary>
    public UiKit Kit = UiKit.Default;

    /// <summary>Shows the nitro button; off until the car has a boost to spend, so the button never promises nothing.</summary>
    public bool NitroButton;

    /// <summary>The widget under the held mouse button, if any.</summary>
    public Widget Held => _held;

    /// <summary>The screen rectangle of a widget of the current scheme (for tests and tutorials).</summary>
    public Engine.UI.Rect? ScreenRectOf(Widget kind)
    {
        foreach (var (image, k) in _widgets)
            if (k == kind) return image.Rect().ScreenRect;
        return null;
    }

    protected override void Start() => Rebuild();

    protected override void Update()
    {
        if (_builtVersion != VehicleSettings.Version || _builtScheme != VehicleSettings.MobileController) Rebuild();
        var pointer = EngineInput.MousePosition;
        if (EngineInput.GetMouseButtonDown())
        {
            _held = WidgetAt(pointer);
            _pressAt = pointer;
            // The same request as R and the pad's button, so the game reads one action.
            if (_held == Widget.Respawn) DrivingActions.Current.Respawn.Press();
        }
        if (!EngineInput.GetMouseButton()) _held = Widget.None;
        else if (_held is Widget.Left or Widget.Right or Widget.Gas or Widget.Brake or Widget.Handbrake or Widget.Nitro &&
                 WidgetAt(pointer) != _held)
            _held = Widget.None; // sliding off a button lets it go

        var drag = pointer - _pressAt;
        float steer = 0f, gas = 0f, brake = 0f;
        switch (_held)
        {
            case Widget.Left: steer = -1f; break;
            case Widget.Right: steer = 1f; break;
            case Widget.Gas: gas = 1f; break;
            case Widget.Brake: brake = 1f; break;
            case Widget.Wheel: steer = Math.Clamp(drag.X / WheelTurnPixels, -1f, 1f); break;
            case Widget.Stick:
                var scale = Canvas?.Scale ?? 1f;
                var d = drag / (StickRadius * scale);
                if (d.Length() > 1f) d = Vector2.Normalize(d);
                steer = d.X;
                gas = MathF.Max(0f, -d.Y);
                brake = MathF.Max(0f, d.Y);
                break;
        }
        Hold(steer, gas, brake, _held == Widget.Handbrake, _held == Widget.Nitro);
        Animate(steer, gas, brake);
    }

    protected override void OnDisable() => Hold(0f, 0f, 0f, false, false);

    private void Hold(float steer, float gas, float brake, bool handbrake, bool nitro)
    {
        var actions = DrivingActions.Current;
        actions.SteerLeft.Hold(this, -steer);
        actions.SteerRight.Hold(this, steer);
        actions.Throttle.Hold(this, gas);
        actions.Brake.Hold(this, brake);
        actions.Handbrake.Hold(this, handbrake ? 1f : 0f);
        actions.Nitro.Hold(this, nitro ? 1f : 0f);
    }

    private void Animate(float steer, float gas, float brake)
    {
        if (_knob is not null)
            _knob.Rect().AnchoredPosition = _knobHome + new Vector2(steer, brake - gas) * StickRadius * 0.8f;
        if (_wheelMark is not null)
        {
            var a = steer * MathF.PI / 2f;
            _wheelMark.Rect().AnchoredPosition = _markHome + new Vector2(MathF.Sin(a), -MathF.Cos(a) + 1f) * 118f;
        }
        foreach (var (image, kind) in _widgets)
            image.Alpha = kind == _held ? 1f : 0.75f;
    }

    private Widget WidgetAt(Vector2 pointer)
    {
        for (var i = _widgets.Count - 1; i >= 0; i--)
        {
            var (image, kind) = _widgets[i];
            if (image.IsActiveAndEnabled && image.Rect().ScreenRect.Contains(pointer)) return kind;
        }
        return Widget.None;
    }

    private void Rebuild()
    {
        _builtVersion = VehicleSettings.Version;
        _builtScheme = VehicleSettings.MobileController;
        Canvas ??= Kit.Canvas("Driving Controls", 5);
        foreach (var part in _parts) EngineObject.Destroy(part);
        _parts.Clear();
        _widgets.Clear();
        _knob = _wheelMark = null;
        _held = Widget.None;
        Hold(0f, 0f, 0f, false, false);

        switch (_builtScheme)
        {
            case MobileControllerType.TouchScreen:
                Button(Widget.Left, "<", new Vector2(0f, 1f), new Vector2(130f, -130f), Kit.Style.Neutral);
                Button(Widget.Right, ">", new Vector2(0f, 1f), new Vector2(330f, -130f), Kit.Style.Neutral);
                break;
            case MobileControllerType.Gyro:
                Label("TILT TO STEER  (A / D)", new Vector2(0f, 1f), new Vector2(260f, -80f));
                break;
            case MobileControllerType.SteeringWheel:
                BuildWheel();
                break;
            case MobileControllerType.Joystick:
                BuildStick();
                break;
        }
        // Pedals stay on the right, clear of the dials in the corner.
        if (_builtScheme != MobileControllerType.Joystick)
        {
            Button(Widget.Brake, "BRAKE", new Vector2(1f, 1f), new Vector2(-575f, -70f), Kit.Style.Danger);
            Button(Widget.Gas, "GAS", new Vector2(1f, 1f), new Vector2(-415f, -70f), Kit.Style.Success, new Vector2(140f, 220f));
        }
        if (NitroButton) Button(Widget.Nitro, "NOS", new Vector2(1f, 1f), new Vector2(-415f, -320f), Kit.Style.Secondary, new Vector2(110f, 110f));
        Button(Widget.Handbrake, "HAND", new Vector2(1f, 1f), new Vector2(-575f, -250f), Kit.Style.Primary, new Vector2(110f, 110f));
        Button(Widget.Respawn, "R", new Vector2(1f, 0f), new Vector2(-80f, 80f), Kit.Style.Neutral, new Vector2(100f, 100f));
    }

    private Image Button(Widget kind, string label, Vector2 anchor, Vector2 position, Color face, Vector2? size = null)
    {
        var image = Kit.Image(Canvas!.Transform, kind.ToString(), face, anchor, size ?? new Vector2(150f, 150f), position);
        image.CornerRadius = 22f;
        image.BorderWidth = 3f;
        image.BottomEdge = 8f;
        Kit.FillText(image.Transform, "Label", label, 40f, Kit.Style.TextLight, margin: 0f).RaycastTarget = false;
        _widgets.Add((image, kind));
        _parts.Add(image.GameObject);
        return image;
    }

    private void Label(string content, Vector2 anchor, Vector2 position)
    {
        var text = Kit.Label(Canvas!.Transform, "Hint", content, 30f, anchor, new Vector2(460f, 50f), position, bold: true);
        text.RaycastTarget = false;
        _parts.Add(text.GameObject);
    }

    private void BuildWheel()
    {
        var wheel = Kit.Image(Canvas!.Transform, "Wheel", Kit.Style.PanelFill, UiAnchor.BottomLeft, new Vector2(280f, 280f),
            new Vector2(220f, -190f), UiKit.Disc);
        Kit.Image(wheel.Transform, "Hub", Kit.Style.Neutral, UiAnchor.Center, new Vector2(110f, 110f), sprite: UiKit.Disc).RaycastTarget = false;
        _markHome = new Vector2(0f, -118f);
        _wheelMark = Kit.Image(wheel.Transform, "Mark", Kit.Style.Primary, UiAnchor.Center, new Vector2(40f, 40f), _markHome, UiKit.Disc);
        _wheelMark.RaycastTarget = false;
        _widgets.Add((wheel, Widget.Wheel));
        _parts.Add(wheel.GameObject);
    }

    private void BuildStick()
    {
        var stick = Kit.Image(Canvas!.Transform, "Stick", Kit.Style.PanelFill, UiAnchor.BottomLeft,
            new Vector2(StickRadius * 2.4f, StickRadius * 2.4f), new Vector2(220f, -190f), UiKit.Disc);
        _knobHome = Vector2.Zero;
        _knob = Kit.Image(stick.Transform, "Knob", Kit.Style.Secondary, UiAnchor.Center, new Vector2(100f, 100f), _knobHome, UiKit.Disc);
        _knob.RaycastTarget = false;
        _widgets.Add((stick, Widget.Stick));
        _parts.Add(stick.GameObject);
    }
}
