using System.Numerics;
using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Menus;

/// <summary>
/// Watches the tutorial's car and reports each step to <see cref="GameTutorial"/> once its message asks for it: drive,
/// steer, nitro, a jump, the finish. Puts a car back at the start as soon as it falls into the depths (there is nothing
/// to lose here) and shows the closing panel when the tutorial reports its objective.
/// </summary>
public sealed class TutorialSteps : Behaviour
{
    /// <summary>Speed that counts as driving, in km/h.</summary>
    public const float DriveSpeed = 40f;

    /// <summary>Seconds of steering while moving, of boosting, and of flight that count as done.</summary>
    public const float SteerSeconds = 0.6f, BoostSeconds = 0.5f, JumpAirTime = 0.4f;

    /// <summary>Distance from the finish gate that counts as crossing it, in metres.</summary>
    public const float FinishRadius = 14f;

    /// <summary>Height (world metres) under which the car has fallen off: the top of the course's losing volume.</summary>
    public float FallLine = float.NegativeInfinity;

    public GameTutorial? Tutorial;
    public CarController? Car;
    public Transform? Spawn;
    public Transform? Finish;
    public GameObject? CompletePanel;

    private float _steered;
    private float _boosted;
    private bool _jumped;
    private bool _done;

    protected override void Start()
    {
        GameStartup.InitializeIfNeeded();
        GameManager.Instance.GameStatus = null;
        // One objective: the tutorial's last message completes it.
        GameManager.Instance.Objectives = 1;
        if (Car?.GetComponent<TyreEffects>() is { } tyres)
            tyres.Landed += landing => _jumped |= landing.AirTime >= JumpAirTime && Tutorial?.WaitingFor == 4;
        PlaceAtStart();
    }

    protected override void Update()
    {
        if (Car is null || Tutorial is null) return;
        if (!_done && GameManager.Instance.Objectives == 0)
        {
            _done = true;
            CompletePanel?.SetActive(true);
            Car.CanControl = false;
        }
        var actions = DrivingActions.Current;
        if (actions.Respawn.Pressed || Car.Transform.Position.Y < FallLine) PlaceAtStart();

        var dt = Time.DeltaTime;
        var step = Tutorial.WaitingFor;
        var done = step switch
        {
            1 => Car.Speed >= DriveSpeed,
            2 => Accumulate(ref _steered, MathF.Abs(actions.Steer) > 0.5f && Car.Speed > 10f, dt) >= SteerSeconds,
            3 => Accumulate(ref _boosted, Car.GetComponent<NosBoost>()?.Boosting == true, dt) >= BoostSeconds,
            4 => _jumped,
            5 => Finish is not null && Vector3.Distance(Car.Transform.Position, Finish.Position) < FinishRadius,
            _ => false,
        };
        if (done) Tutorial.ShowInstruction(step);
    }

    private static float Accumulate(ref float seconds, bool happening, float dt) => seconds += happening ? dt : 0f;

    private void PlaceAtStart()
    {
        if (Car is null || Spawn is null) return;
        Car.Transform.SetPositionAndRotation(Spawn.Position, Spawn.Rotation);
        Car.Rigidbody.Velocity = Vector3.Zero;
        Car.Rigidbody.AngularVelocity = Vector3.Zero;
    }
}
