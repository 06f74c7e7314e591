namespace RampRush.Vehicles;

/// <summary>What the on-screen controls report this frame; the widgets write it, <see cref="DesktopCarInput"/> reads it.</summary>
public sealed class OnScreenInput
{
    private CarInput _pending;
    private bool _respawnLatched;

    /// <summary>The controls' input this frame (respawn reads true once per press).</summary>
    public CarInput Current
    {
        get
        {
            var c = _pending with { Respawn = _respawnLatched };
            _respawnLatched = false;
            return c;
        }
    }

    public void SetPedals(float throttle, float brake) => _pending = _pending with { Throttle = throttle, Brake = brake };
    public void SetSteer(float steer) => _pending = _pending with { Steer = steer };
    public void SetHandbrake(bool on) => _pending = _pending with { Handbrake = on };
    public void SetNitro(bool on) => _pending = _pending with { Nitro = on };
    public void PressRespawn() => _respawnLatched = true;
    public void Release() => _pending = CarInput.None;
}
