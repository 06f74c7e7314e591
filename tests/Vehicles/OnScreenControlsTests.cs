/*
 * Drives the on-screen controls with a mouse in a headless host and reads the result through
 * DesktopCarInput, which is never handed the controls directly. The host must exist before the
 * controls are created, and a frame must run before a widget's rectangle is asked for. Tests find
 * a widget's centre, press or drag there, then read the input once steering has settled.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Vehicles;
using Widget = RampRush.Vehicles.OnScreenControls.Widget;

namespace RampRush.Tests.Vehicles;

public sealed class OnScreenControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly OnScreenControls _controls;
    private readonly DesktopCarInput _source;

    public OnScreenControlsTests()
    {
        _controls = new GameObject("Controls").AddComponent<OnScreenControls>();
        _source = new DesktopCarInput();
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Presses at one point and leaves the button down, so callers release it themselves. The press
    /// gets a frame of its own before the drag, so that it lands on the widget and the move counts
    /// as a drag from there.
    /// </summary>
    private CarInput HoldAt(Vector2 at, Vector2? dragTo = null)
    {
        _host.Input.SetMousePosition(at);
        _host.Input.SetMouseButton(true);
        _host.Frame();
        if (dragTo is { } to)
        {
            _host.Input.SetMousePosition(to);
            _host.Frame();
        }
        return Settled();
    }

    // The wheels turn in and back at the steering curve's rates, as they do for keys: the input once they are there.
    private CarInput Settled()
    {
        // Steering eases on with every Read, so repeated reads settle it without running frames.
        for (var i = 0; i < 60; i++) _source.Read();
        return _source.Read();
    }

    /// <summary>
    /// Throws when the widget is not on screen, since ScreenRectOf then gives null.
    /// </summary>
    private Vector2 CenterOf(Widget w) => _controls.ScreenRectOf(w)!.Value.Center;

    [Theory]
    [InlineData(Widget.Gas, 1f, 0f, 0f)]
    [InlineData(Widget.Brake, 0f, 1f, 0f)]
    [InlineData(Widget.Left, 0f, 0f, -1f)]
    [InlineData(Widget.Right, 0f, 0f, 1f)]
    public void TouchScreen_ButtonsHeldWithTheMouse_Drive(Widget widget, float throttle, float brake, float steer)
    {
        var input = HoldAt(CenterOf(widget));
        Assert.Equal(new CarInput(throttle, brake, steer), input);
        _host.Input.SetMouseButton(false);
        _host.Frame();
        Assert.Equal(CarInput.None, Settled());
    }

    [Fact]
    public void SteeringWheel_DraggedRight_SteersRight_AndJoystick_PushedUp_Accelerates()
    {
        VehicleSettings.MobileController = MobileControllerType.SteeringWheel;
        // The frame lets the controls switch to the new scheme; the steer buttons are gone after
        // it and the wheel can be located.
        _host.Frame();
        Assert.Null(_controls.ScreenRectOf(Widget.Left));
        var wheel = CenterOf(Widget.Wheel);
        Assert.True(HoldAt(wheel, wheel + new Vector2(60f, 0f)).Steer > 0.2f);
        _host.Input.SetMouseButton(false);
        _host.Frame();

        VehicleSettings.MobileController = MobileControllerType.Joystick;
        _host.Frame();
        var stick = CenterOf(Widget.Stick);
        // Screen Y grows downward, so pushing the stick up is a negative offset.
        var input = HoldAt(stick, stick + new Vector2(0f, -300f));
        Assert.Equal(1f, input.Throttle, 2);
        Assert.Equal(0f, input.Steer, 2);
    }

    [Fact]
    public void RespawnButton_PressesTheRespawnAction_OnceForTheNextFrame()
    {
        var respawn = DrivingActions.Current.Respawn;
        _host.Click(CenterOf(Widget.Respawn));
        Assert.True(respawn.Pressed);
        _host.Frame();
        Assert.False(respawn.Pressed);
        // The click must not leak into pedals or steering either.
        Assert.Equal(CarInput.None, _source.Read());
    }
}
