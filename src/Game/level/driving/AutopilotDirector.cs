using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Level.Driving;

/// <summary>
/// With --autopilot: in the gameplay scene, hands the chosen car to the autopilot once the car is placed and its
/// career course is known, and again whenever a new car is placed.
/// </summary>
public sealed class AutopilotDirector : Behaviour
{
    private CarController? _car;

    /// <summary>Puts a director into every gameplay scene that loads from now on.</summary>
    public static void Install(EngineRuntime runtime)
    {
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == nameof(Scenes.GamePlay)) new GameObject("Autopilot").AddComponent<AutopilotDirector>();
        };
    }

    /// <summary>The autopilot now driving, or null.</summary>
    public Autopilot? Current { get; private set; }

    protected override void OnDestroy() => Current?.LetGo();

    // The autopilot measures the course: it starts at once, without the player's count.
    protected override void Start()
    {
        foreach (var count in GameObject.FindObjectsOfType<StartCountdown>()) count.Finish();
    }

    // In the step, before the car's next one reads its input: the autopilot takes over on the same step at any frame rate.
    protected override void FixedUpdate()
    {
        if (_car is not null && EngineObject.Alive(_car) && _car.IsActiveAndEnabled && ReferenceEquals(_car.InputSource, Current)) return;
        Current?.LetGo();
        Current = null;
        _car = null;
        var player = GameObject.FindWithTag("Player");
        var car = player?.GetComponent<CarController>();
        if (car is null) return;
        foreach (var course in GameObject.FindObjectsOfType<LevelCourse>(true))
        {
            if (course.Number != GameManager.Instance.CurrentLevel || course.Layout is null || !course.GameObject.ActiveInHierarchy) continue;
            Current = new Autopilot(car, course);
            car.InputSource = Current;
            _car = car;
            return;
        }
    }
}
