/*
 * Checks how keys, pad, tilt and code holds become a CarInput, and how the control scheme setting
 * behaves. Each test gets a new headless host, which also puts the static settings back to their
 * starting values. Devices are set on the host, a frame usually passes them on, and
 * DesktopCarInput is read; steering from keys needs many reads to reach its end value, which is
 * what Settled is for.
 */
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class VehicleInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ControlScheme_StartsAsTouchScreen_IsWritable_AndIgnoresUnknownValues()
    {
        Assert.Equal(MobileControllerType.TouchScreen, VehicleSettings.MobileController);
        VehicleSettings.SetMobileController(2);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        // An unknown number keeps the scheme already chosen and logs a line, rather than falling
        // back to the default.
        VehicleSettings.SetMobileController(7);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        Assert.Contains(_host.Log.Lines, l => l.Text.Contains("Unknown control scheme 7"));
        // A second host resets the static setting, so a choice made under one host does not carry
        // over to the next.
        using var next = new HeadlessHost();
        Assert.Equal(MobileControllerType.TouchScreen, VehicleSettings.MobileController);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f, 0f)]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f)]
    [InlineData(Key.A, 0f, 0f, -1f)]
    [InlineData(Key.Right, 0f, 0f, 1f)]
    public void Keyboard_MapsToPedalsAndSteering(Key key, float throttle, float brake, float steer)
    {
        var source = new DesktopCarInput();
        _host.Input.SetKey(key, true);
        _host.Frame();
        // Whole-value equality also proves that the key moves no other pedal and that easing lands
        // exactly on its target.
        Assert.Equal(new CarInput(throttle, brake, steer), Settled(source));
    }

    /// <summary>What the source reads once keys and pads have eased the wheel all the way (standing still).</summary>
    private static CarInput Settled(DesktopCarInput source)
    {
        for (var i = 0; i < 60; i++) source.Read();
        return source.Read();
    }

    /// <summary>
    /// Values outside the dead zone pass through unscaled: -0.5 on the stick steers -0.5, while 0.1
    /// gives exactly 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.6f, 0.6f, 0f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.8f, 0f, 0.8f, 0f)]
    [InlineData(GamepadAxis.LeftX, -0.5f, 0f, 0f, -0.5f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, 0f, 0f, 0f)] // inside the dead zone
    public void Pad_AxesMapToPedalsAndSteering(GamepadAxis axis, float value, float throttle, float brake, float steer)
    {
        var source = new DesktopCarInput();
        _host.Input.GamepadAvailable = true;
        _host.Input.SetGamepadAxis(axis, value);
        _host.Frame();
        Assert.Equal(new CarInput(throttle, brake, steer), Settled(source));
    }

    [Fact]
    public void Handbrake_IsAHeldValue_FromKeysOrPad()
    {
        var source = new DesktopCarInput();
        _host.Input.SetKey(Key.Space, true);
        // Three frames with the key down show that the handbrake lasts as long as the hold, unlike
        // a press that counts for one frame.
        _host.Frames(3);
        Assert.Equal(new CarInput(0f, 0f, 0f, Handbrake: true), source.Read());
        _host.Input.SetKey(Key.Space, false);
        _host.Input.GamepadAvailable = true;
        _host.Input.SetGamepadButton(GamepadButton.South, true);
        // The d-pad steers fully like a key, so this reading has to settle, unlike the one above
        // with no steering.
        _host.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        _host.Frame();
        Assert.Equal(new CarInput(0f, 0f, -1f, Handbrake: true), Settled(source));
    }

    [Fact]
    public void Gyro_EasesSteeringIn_ACodeHoldAddsItsInput()
    {
        VehicleSettings.MobileController = MobileControllerType.Gyro;
        var source = new DesktopCarInput();
        _host.Input.SetKey(Key.D, true);
        _host.Frame();
        // A single read, without settling, catches the steering on its way: already off zero but
        // at most half over.
        var tilt = source.Read().Steer;
        Assert.InRange(tilt, 0.01f, 0.5f);
        _host.Input.SetKey(Key.D, false);
        DrivingActions.Current.Throttle.Hold(this, 0.7f);
        Assert.Equal(0.7f, source.Read().Throttle);
        // A second hold by the same owner replaces the first instead of adding to it, so the
        // throttle drops from 0.7 to 0, with no frame needed in between.
        DrivingActions.Current.Throttle.Hold(this, 0f);
        Assert.Equal(0f, source.Read().Throttle);
    }

    [Fact]
    public void BadValues_AreClamped()
    {
        // NaN needs its own case because it fails every comparison and would pass through an
        // ordinary clamp; here it becomes 0, while 3 and -9 go to the nearest limit.
        var input = new CarInput(float.NaN, 3f, -9f).Clamped();
        Assert.Equal(new CarInput(0f, 1f, -1f), input);
    }
}
