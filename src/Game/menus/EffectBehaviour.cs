using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>
/// A reusable effect: an object with an optional particle system that places itself at a spawn point, plays, and stops
/// emitting after its duration. It stays where it is and is spawned again for the next one.
/// </summary>
public sealed class EffectBehaviour : Behaviour
{
    /// <summary>Seconds of game time after the duration before emission stops.</summary>
    private const float StopMargin = 0.5f;

    /// <summary>Seconds an effect without particles stays busy.</summary>
    private const float BareEffectSeconds = 2f;

    private ParticleSystem? _particleSystem;

    // Kept and reused, so a spawn in play allocates nothing.
    private readonly List<ParticleSystem> _systems = new();
    private readonly ReusableSteps _stopAfterDuration;
    private readonly ReusableSteps _idle;

    public EffectBehaviour()
    {
        _stopAfterDuration = new ReusableSteps(StopAfterDurationStep);
        _idle = new ReusableSteps(IdleStep);
    }

    /// <summary>Where and how to spawn an effect (a value: spawning one in play allocates nothing).</summary>
    public struct EffectSpawnParameters(Transform spawnTransform, Vector3 spawnOffset, bool shouldParentToTransform)
    {
        public Transform SpawnTransform { get; } = spawnTransform;
        public Vector3 SpawnOffset { get; } = spawnOffset;
        public bool ParentToTransform { get; } = shouldParentToTransform;

        /// <summary>Carried along for the caller; the spawn does not use it.</summary>
        public Vector3 SpawnPoint { get; set; }
    }

    /// <summary>Spawns so far (for tests and the level report).</summary>
    public int Spawns { get; private set; }

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is not null) StopAll(clear: false);
    }

    public void Spawn(EffectSpawnParameters spawn)
    {
        Transform.Position = spawn.SpawnTransform.Position + spawn.SpawnOffset;
        Transform.Rotation = spawn.SpawnTransform.Rotation;
        if (spawn.ParentToTransform) Transform.SetParent(spawn.SpawnTransform, worldPositionStays: true);
        if (!GameObject.ActiveInHierarchy) return;
        Spawns++;
        StopAllRoutines();
        if (_particleSystem is null)
        {
            _idle.Start(this);
            return;
        }
        CollectSystems();
        foreach (var ps in _systems)
        {
            ps.Clear();
            ps.Play();
        }
        _stopAfterDuration.Start(this);
    }

    public void SpawnInPoint(Vector3 spawnPoint)
    {
        Transform.Position = spawnPoint;
        // Without particles there is nothing to play: the effect just stands there.
        if (_particleSystem is null || !GameObject.ActiveInHierarchy) return;
        Spawns++;
        StopAllRoutines();
        CollectSystems();
        foreach (var ps in _systems) ps.Play();
        _stopAfterDuration.Start(this);
    }

    private Wait? StopAfterDurationStep(int step)
    {
        switch (step)
        {
            case 0: return Wait.ForSeconds(_particleSystem!.Duration);
            case 1: return Wait.ForSeconds(StopMargin);
            default:
                StopAll(clear: false);
                return null;
        }
    }

    private static Wait? IdleStep(int step) => step == 0 ? Wait.ForSeconds(BareEffectSeconds) : null;

    private void StopAll(bool clear)
    {
        CollectSystems();
        foreach (var ps in _systems) ps.Stop(clear);
    }

    private void CollectSystems() => GameObject.GetComponentsInChildren(_systems, includeInactive: true);

    private void OnGameover() => Log.Info("FREEING EFFECTS");
}
