using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;

namespace RampRush.Vehicle.Cars;

/// <summary>Brightens a car's tail lights while its driver brakes (the garage model, with no car, keeps them dim).</summary>
public sealed class BrakeLights : Behaviour
{
    /// <summary>Tail-light tint while rolling, and the glow added while braking.</summary>
    public static readonly Color Dim = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Glow = Color.Hex("#7A140E");

    /// <summary>The tail lights' own material (one per car).</summary>
    public Material? Tail;

    private CarController? _car;
    private bool _searched;

    protected override void LateUpdate()
    {
        if (Tail is null) return;
        if (!_searched)
        {
            _car = GameObject.GetComponentInParent<CarController>();
            _searched = true;
        }
        var braking = _car is not null && (_car.LastInput.Brake > 0.05f || _car.LastInput.Handbrake);
        Tail.Color = braking ? Color.White : Dim;
        Tail.Emission = braking ? Glow : Color.Black;
    }
}
