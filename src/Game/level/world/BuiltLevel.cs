using RampRush.Engine.Core;
using RampRush.Racing;

namespace RampRush.Level.World;

/// <summary>A career level as built in the scene: its scenery root, spawn point, finish points, clock and rewards.</summary>
public sealed class BuiltLevel
{
    public int Number { get; init; }
    public string Name { get; init; } = "";

    /// <summary>The level's scenery root (the level object): course, gates, coins, hazards; empty when not built.</summary>
    public GameObject Root { get; init; } = null!;

    /// <summary>Whether the course stands under <see cref="Root"/>; a career level builds only its own.</summary>
    public bool IsBuilt { get; init; }

    /// <summary>Where the car starts; not under <see cref="Root"/>, so it can be destroyed on its own.</summary>
    public Transform Spawn { get; init; } = null!;

    public IReadOnlyList<BuiltObjective> Objectives { get; init; } = [];
    public bool IsTimeBased { get; init; }
    public int Minutes { get; init; }
    public int Seconds { get; init; }
    public bool GiveReward { get; init; }
    public IReadOnlyList<BuiltRewardBracket> Rewards { get; init; } = [];

    /// <summary>The environment the level plays in, or null when its file names none (one is drawn at random).</summary>
    public string? Environment { get; init; }

    /// <summary>The level's medal times, or null when it has none.</summary>
    public MedalTimes? Medals { get; init; }

    /// <summary>The laid-out course (the autopilot drives its line).</summary>
    public CourseLayout Layout { get; init; } = null!;

    /// <summary>The coin pickups placed along the course (none when not built).</summary>
    public IReadOnlyList<GameObject> Coins { get; init; } = [];
}
