using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.State;

namespace RampRush.Vehicle;

/// <summary>
/// The car's course sensor: checkpoints move the respawn point and report progress; "GameOver" volumes put the car off
/// course (the loss follows unless the fall is undone).
/// </summary>
public sealed class Manager_game : Behaviour, ITriggerEnterHandler
{
    /// <summary>This car's own target arrow; only career mode shows it.</summary>
    public ArrowLookAt? TargetArrow;

    public AudioSource? checkpoint;

    /// <summary>Sparks thrown through a gate the car passes, above its middle.</summary>
    public EffectBehaviour? CheckpointBurst;

    /// <summary>Height of the burst above the gate's foot, in metres.</summary>
    private const float BurstHeight = 4f;

    protected override void Start()
    {
        if (GameObject.Find("CheckPoint_Sfx") is { } sfx) checkpoint = sfx.GetComponent<AudioSource>();
    }

    /// <summary>The car entered a trigger volume.</summary>
    public void OnTriggerEnter(Collider other)
    {
        // Every gate and coin passes through here, so nothing is logged: a line per coin tells a player nothing.
        var tag = other.GameObject.Tag;
        if (tag == "CheckPoint")
        {
            var handler = GameObject.FindWithTag("GameController")?.GetComponent<Player_handler>();
            if (handler is not null)
            {
                handler.spawnPoint = other.Transform;
                handler.GlowImg?.SetActive(true);
                handler.DisableGlowImg();
            }
            checkpoint?.Play();
            CheckpointBurst?.Spawn(new EffectBehaviour.EffectSpawnParameters(other.Transform, new Vector3(0f, BurstHeight, 0f), false));
            GameManager.Instance.TaskComplete();
        }
        if (tag == "GameOver") OffCourse(other.GameObject);
    }

    // The gameplay scene gives a fall a moment to be undone before it loses; anywhere else the loss is at once.
    private static void OffCourse(GameObject volume)
    {
        var controller = GameObject.FindWithTag("GameController");
        controller?.GetComponent<CourseWatch>()?.Entered(volume);
        var count = controller?.GetComponent<OffCourseCount>();
        if (count is not null) count.Entered();
        else GameManager.Instance.GameLoose(0);
    }
}
