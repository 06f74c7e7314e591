using RampRush.Engine.Input;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Vehicles;

/// <summary>
/// The desktop's driving controls: keyboard (WASD or arrows, Space handbrake, Shift nitro, R respawn) and gamepad
/// (triggers or stick, South handbrake, West nitro, North respawn), plus whatever the on-screen controls of the
/// current scheme report. In the gyro scheme the keyboard's left and right tilt the phone, so steering eases in and
/// out instead of snapping.
/// </summary>
public sealed class DesktopCarInput : ICarInputSource
{
    private float _tilt;

    /// <summary>The on-screen controls feeding this source (pedals, wheel or stick), if the scene has them.</summary>
    public OnScreenInput? Screen { get; set; }

    /// <summary>Tilt speed of the gyro scheme, in full tilts per second.</summary>
    public float TiltSpeed = 2.2f;

    public CarInput Read()
    {
        var throttle = Key(EngineInput.GetKey(Engine.Input.Key.W) || EngineInput.GetKey(Engine.Input.Key.Up));
        var brake = Key(EngineInput.GetKey(Engine.Input.Key.S) || EngineInput.GetKey(Engine.Input.Key.Down));
        var steer = Key(EngineInput.GetKey(Engine.Input.Key.D) || EngineInput.GetKey(Engine.Input.Key.Right)) -
                    Key(EngineInput.GetKey(Engine.Input.Key.A) || EngineInput.GetKey(Engine.Input.Key.Left));
        var handbrake = EngineInput.GetKey(Engine.Input.Key.Space);
        var nitro = EngineInput.GetKey(Engine.Input.Key.LeftShift) || EngineInput.GetKey(Engine.Input.Key.RightShift);
        var respawn = EngineInput.GetKeyDown(Engine.Input.Key.R);

        if (EngineInput.GamepadAvailable)
        {
            throttle = MathF.Max(throttle, EngineInput.GetGamepadAxis(GamepadAxis.RightTrigger));
            brake = MathF.Max(brake, EngineInput.GetGamepadAxis(GamepadAxis.LeftTrigger));
            var stick = EngineInput.GetGamepadAxis(GamepadAxis.LeftX);
            if (MathF.Abs(stick) > 0.12f) steer += stick;
            if (EngineInput.GetGamepadButton(GamepadButton.DpadLeft)) steer -= 1f;
            if (EngineInput.GetGamepadButton(GamepadButton.DpadRight)) steer += 1f;
            handbrake |= EngineInput.GetGamepadButton(GamepadButton.South);
            nitro |= EngineInput.GetGamepadButton(GamepadButton.West);
            respawn |= EngineInput.GetGamepadButtonDown(GamepadButton.North);
        }

        if (VehicleSettings.MobileController == MobileControllerType.Gyro)
        {
            // Tilting the phone: the wheel follows the tilt, which moves at a finite speed.
            var dt = Engine.Core.Time.DeltaTime;
            var target = Math.Clamp(steer, -1f, 1f);
            var step = TiltSpeed * dt;
            _tilt = MathF.Abs(target - _tilt) <= step ? target : _tilt + MathF.Sign(target - _tilt) * step;
            steer = _tilt;
        }

        if (Screen is { } s)
        {
            var pad = s.Current;
            throttle = MathF.Max(throttle, pad.Throttle);
            brake = MathF.Max(brake, pad.Brake);
            if (MathF.Abs(pad.Steer) > MathF.Abs(steer)) steer = pad.Steer;
            handbrake |= pad.Handbrake;
            nitro |= pad.Nitro;
            respawn |= pad.Respawn;
        }
        return new CarInput(throttle, brake, steer, handbrake, nitro, respawn).Clamped();
    }

    private static float Key(bool down) => down ? 1f : 0f;
}
