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
        VehicleSettings.SetMobileController(7);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        Assert.Contains(_host.Log.Lines, l => l.Text.Contains("Unknown control scheme 7"));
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
        var input = source.Read();
        Assert.Equal(new CarInput(throttle, brake, steer), input);
    }

    [Fact]
    public void Keyboard_Requests_NitroWhileHeld_RespawnOncePerPress()
    {
        var source = new DesktopCarInput();
        _host.Input.SetKey(Key.LeftShift, true);
        _host.Input.SetKey(Key.R, true);
        _host.Input.SetKey(Key.Space, true);
        var first = source.Read(); // as the frame that sees the keys go down reads them
        _host.Frame();
        Assert.True(first.Nitro && first.Respawn && first.Handbrake);
        _host.Frame();
        var second = source.Read();
        Assert.True(second.Nitro);
        Assert.False(second.Respawn);
    }

    [Fact]
    public void Gyro_EasesSteeringIn_OnScreenControlsAddTheirInput()
    {
        VehicleSettings.MobileController = MobileControllerType.Gyro;
        var screen = new OnScreenInput();
        var source = new DesktopCarInput { Screen = screen };
        _host.Input.SetKey(Key.D, true);
        _host.Frame();
        var tilt = source.Read().Steer;
        Assert.InRange(tilt, 0.01f, 0.5f);
        _host.Input.SetKey(Key.D, false);
        screen.SetPedals(0.7f, 0f);
        screen.PressRespawn();
        var fromScreen = source.Read();
        Assert.Equal(0.7f, fromScreen.Throttle);
        Assert.True(fromScreen.Respawn);
        Assert.False(source.Read().Respawn);
    }

    [Fact]
    public void BadValues_AreClamped()
    {
        var input = new CarInput(float.NaN, 3f, -9f).Clamped();
        Assert.Equal(new CarInput(0f, 1f, -1f), input);
    }
}
