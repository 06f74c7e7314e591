using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Vehicles;

/// <summary>
/// The driving controls drawn on screen for the current control scheme, worked with the mouse as the one touch:
/// pedal and arrow buttons (touch screen), pedals only (gyro: steer by tilting), a draggable wheel (steering wheel) or a
/// virtual stick (joystick). They write what they are doing into <see cref="Input"/>; the widgets swap when the scheme
/// changes.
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

    /// <summary>What the controls report; hand it to <see cref="DesktopCarInput.Screen"/>.</summary>
    public OnScreenInput Input { get; } = new();

    /// <summary>The canvas the widgets live on (made on first use when not set).</summary>
    public Canvas? Canvas;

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
        Input.SetSteer(steer);
        Input.SetPedals(gas, brake);
        Input.SetHandbrake(_held == Widget.Handbrake);
        Input.SetNitro(_held == Widget.Nitro);
        Animate(steer, gas, brake);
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
        Canvas ??= Ui.Canvas("Driving Controls", 5);
        foreach (var part in _parts) EngineObject.Destroy(part);
        _parts.Clear();
        _widgets.Clear();
        _knob = _wheelMark = null;
        _held = Widget.None;
        Input.Release();

        switch (_builtScheme)
        {
            case MobileControllerType.TouchScreen:
                Button(Widget.Left, "<", new Vector2(0f, 1f), new Vector2(130f, -130f), UiTheme.Neutral);
                Button(Widget.Right, ">", new Vector2(0f, 1f), new Vector2(330f, -130f), UiTheme.Neutral);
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
            Button(Widget.Brake, "BRAKE", new Vector2(1f, 1f), new Vector2(-575f, -70f), UiTheme.Danger);
            Button(Widget.Gas, "GAS", new Vector2(1f, 1f), new Vector2(-415f, -70f), UiTheme.Reward, new Vector2(140f, 220f));
        }
        if (NitroButton) Button(Widget.Nitro, "NOS", new Vector2(1f, 1f), new Vector2(-415f, -320f), UiTheme.Secondary, new Vector2(110f, 110f));
        Button(Widget.Handbrake, "HAND", new Vector2(1f, 1f), new Vector2(-575f, -250f), UiTheme.Accent, new Vector2(110f, 110f));
        Button(Widget.Respawn, "R", new Vector2(1f, 0f), new Vector2(-80f, 80f), UiTheme.Neutral, new Vector2(100f, 100f));
    }

    private Image Button(Widget kind, string label, Vector2 anchor, Vector2 position, Color face, Vector2? size = null)
    {
        var image = Ui.Image(Canvas!, kind.ToString(), face);
        image.CornerRadius = 22f;
        image.BorderWidth = 3f;
        image.BottomEdge = 8f;
        image.Rect().Place(anchor, size ?? new Vector2(150f, 150f), position);
        var text = Ui.Text(image, "Label", label, 40f, UiTheme.TextLight, bold: true);
        text.RaycastTarget = false;
        text.Rect().Stretch();
        _widgets.Add((image, kind));
        _parts.Add(image.GameObject);
        return image;
    }

    private void Label(string content, Vector2 anchor, Vector2 position)
    {
        var text = Ui.Text(Canvas!, "Hint", content, 30f, UiTheme.TextLight, bold: true);
        text.Shadow = true;
        text.RaycastTarget = false;
        text.Rect().Place(anchor, new Vector2(460f, 50f), position);
        _parts.Add(text.GameObject);
    }

    private void BuildWheel()
    {
        var wheel = Ui.Image(Canvas!, "Wheel", UiTheme.Panel, UiTheme.Disc);
        wheel.Rect().Place(new Vector2(0f, 1f), new Vector2(280f, 280f), new Vector2(220f, -190f));
        var hub = Ui.Image(wheel, "Hub", UiTheme.Neutral, UiTheme.Disc);
        hub.RaycastTarget = false;
        hub.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f));
        _wheelMark = Ui.Image(wheel, "Mark", UiTheme.Accent, UiTheme.Disc);
        _wheelMark.RaycastTarget = false;
        _markHome = new Vector2(0f, -118f);
        _wheelMark.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), _markHome);
        _widgets.Add((wheel, Widget.Wheel));
        _parts.Add(wheel.GameObject);
    }

    private void BuildStick()
    {
        var stick = Ui.Image(Canvas!, "Stick", UiTheme.Panel, UiTheme.Disc);
        stick.Rect().Place(new Vector2(0f, 1f), new Vector2(StickRadius * 2.4f, StickRadius * 2.4f), new Vector2(220f, -190f));
        _knob = Ui.Image(stick, "Knob", UiTheme.Secondary, UiTheme.Disc);
        _knob.RaycastTarget = false;
        _knobHome = Vector2.Zero;
        _knob.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f));
        _widgets.Add((stick, Widget.Stick));
        _parts.Add(stick.GameObject);
    }
}
