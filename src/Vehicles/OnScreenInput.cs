namespace RampRush.Vehicles;

/// <summary>What the on-screen controls report this frame; the widgets write it, <see cref="DesktopCarInput"/> reads it.</summary>
public sealed class OnScreenInput
{
    private CarInput _pending;

    /// <summary>The controls' driving input this frame.</summary>
    public CarInput Current => _pending;

    public void SetPedals(float throttle, float brake) => _pending = _pending with { Throttle = throttle, Brake = brake };
    public void SetSteer(float steer) => _pending = _pending with { Steer = steer };
    public void SetHandbrake(bool on) => _pending = _pending with { Handbrake = on };
    public void SetNitro(bool on) => _pending = _pending with { Nitro = on };
    public void Release() => _pending = CarInput.None;
}
