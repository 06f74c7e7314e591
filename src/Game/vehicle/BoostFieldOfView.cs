using RampRush.Engine.Core;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>Widens the chase camera's view while the car it follows boosts, easing in and out.</summary>
public sealed class BoostFieldOfView : Behaviour
{
    /// <summary>Degrees added to the camera's field of view at full boost.</summary>
    public float Widening = 10f;

    /// <summary>How fast the widening follows the boost, per second.</summary>
    public float Rate = 4f;

    private ChaseCamera? _camera;
    private NosBoost? _nos;
    private float _applied;

    protected override void Start()
    {
        _camera = GameObject.FindObjectOfType<ChaseCamera>();
        _nos = GetComponent<NosBoost>();
    }

    protected override void OnDisable() => Apply(0f);

    protected override void Update()
    {
        var following = _camera is not null && _camera.Target == Transform;
        var wanted = following && _nos is { Boosting: true } ? Widening : 0f;
        Apply(AngleMath.MoveTowards(_applied, wanted, Widening * Rate * Time.DeltaTime));
    }

    /// <summary>Moves the camera's own field of view settings by the change only, so whatever else sets them stays.</summary>
    private void Apply(float widening)
    {
        if (_camera is null || widening == _applied) return;
        var change = widening - _applied;
        _camera.FieldOfView += change;
        _camera.WideFieldOfView += change;
        _applied = widening;
    }
}
