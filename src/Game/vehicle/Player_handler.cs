using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// On the gameplay scene's controller object: activates the chosen car at its spawn point, hands it to the chase
/// camera, opens the garage door, keeps the respawn point at the last checkpoint and flashes the checkpoint glow.
/// </summary>
public sealed class Player_handler : Behaviour
{
    /// <summary>How far below the spawn point a respawned car is put, in metres.</summary>
    public const float RespawnDrop = 1f;

    /// <summary>Game seconds the checkpoint glow stays on.</summary>
    public const float GlowSeconds = 0.3f;

    public GameObject? GarageDoor;

    /// <summary>Spawn points; in career mode the first ones are the levels' (see <see cref="LevelNumbers"/>).</summary>
    public Transform[] PlayerSpawnPoints = [];

    /// <summary>The career level number of each of the first spawn points; empty: spawn point n - 1 is level n's.</summary>
    public int[] LevelNumbers = [];

    /// <summary>The current spawn and respawn point; each checkpoint passed replaces it.</summary>
    public Transform? spawnPoint;

    public ChaseCamera? car_Cam;

    /// <summary>One car object per car, indexed by car number - 1; all inactive until chosen.</summary>
    public GameObject[] player_cars = [];

    public GameObject? GlowImg;
    public Vector3 temppos;

    protected override void Start()
    {
        SpawnCar();
        OpenGarageDoor();
    }

    public void SpawnCar()
    {
        var gm = GameManager.Instance;
        if (gm.CareerMode == 1)
        {
            var index = LevelNumbers.Length > 0 ? Array.IndexOf(LevelNumbers, gm.CurrentLevel) : gm.CurrentLevel - 1;
            if (index >= 0 && index < PlayerSpawnPoints.Length) spawnPoint = PlayerSpawnPoints[index];
            else Log.Error("Spawn point for Level->" + gm.CurrentLevel + " has not been assigned in the inspector !");
            EnableIndicator();
        }
        else if (gm.FreeMode == 1 && PlayerSpawnPoints.Length > 0)
            spawnPoint = PlayerSpawnPoints[EngineRuntime.Current.Random.Next(0, PlayerSpawnPoints.Length)];

        var car = ChosenCar();
        if (car is null) return;
        car.SetActive(true);
        if (spawnPoint is not null && Alive(spawnPoint.GameObject))
            Place(car, spawnPoint.Position, spawnPoint.Rotation);
        car_Cam?.SetTarget(car);
    }

    /// <summary>The car was put back on the spawn point by <see cref="ReSpawnCar"/>.</summary>
    public event Action? Respawned;

    /// <summary>Puts the chosen car back on the current spawn point, stopped (moving and spinning).</summary>
    public void ReSpawnCar()
    {
        var car = ChosenCar();
        if (car is null) return;
        car.SetActive(true);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            // A car that kept the spin it crashed with would tumble on the spot.
            body.AngularVelocity = Vector3.Zero;
        }
        if (spawnPoint is null || !Alive(spawnPoint.GameObject)) return;
        temppos = spawnPoint.Position - new Vector3(0f, RespawnDrop, 0f);
        Place(car, temppos, spawnPoint.Rotation);
        Respawned?.Invoke();
    }

    public void OpenGarageDoor() => GarageDoor?.GetComponent<Animator>()?.SetBool("isopen", true);

    /// <summary>Gives the level controller the chosen car's target arrow and shows it.</summary>
    public void EnableIndicator()
    {
        var controller = GetComponent<ZPK_GameController>();
        var arrow = ChosenCar()?.GetComponent<Manager_game>()?.TargetArrow;
        if (controller is null || arrow is null) return;
        controller.arrowIndicator = arrow;
        arrow.GameObject.SetActive(true);
    }

    // Each checkpoint schedules it: one delegate for all of them, made with the component rather than in play.
    private readonly Action _offGlow;

    public Player_handler() => _offGlow = OffGlow;

    public void DisableGlowImg() => Invoke(_offGlow, GlowSeconds);

    public void OffGlow() => GlowImg?.SetActive(false);

    private GameObject? ChosenCar()
    {
        var number = GameManager.Instance.CurrentPlayer;
        if (number >= 1 && number <= player_cars.Length) return player_cars[number - 1];
        Log.Error("Player->" + number + " has not been assigned in the inspector !");
        return null;
    }

    private static void Place(GameObject car, Vector3 position, Quaternion rotation) =>
        car.Transform.SetPositionAndRotation(position, rotation);
}
