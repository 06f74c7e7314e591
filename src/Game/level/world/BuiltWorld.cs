using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>What <see cref="WorldBuilder"/> built: the career levels in order, the free-drive spawn points and the environments.</summary>
public sealed class BuiltWorld
{
    public IReadOnlyList<BuiltLevel> Levels { get; init; } = [];
    public IReadOnlyList<Transform> FreeSpawnPoints { get; init; } = [];

    /// <summary>City, Desert, Mountain, Night, in that order; all roots start hidden, their scenery made when first shown.</summary>
    public IReadOnlyList<EnvironmentDressing> EnvironmentDressings { get; init; } = [];

    /// <summary>The directional light the environments turn and tint.</summary>
    public Light? Sun { get; init; }

    /// <summary>Neon strips along the courses, shown only under a starry sky.</summary>
    public IReadOnlyList<GameObject> NightAccents { get; init; } = [];

    /// <summary>Shows environment <paramref name="index"/> (0 City, 1 Desert, 2 Mountain, 3 Night) and hides the others.</summary>
    public void ShowEnvironment(int index, Scene scene)
    {
        if (index < 0 || index >= EnvironmentDressings.Count) return;
        EnvironmentDressings[index].EnsureScenery();
        for (var i = 0; i < EnvironmentDressings.Count; i++) EnvironmentDressings[i].Root.SetActive(i == index);
        EnvironmentDressings[index].Apply(scene, Sun);
        foreach (var accent in NightAccents)
            if (EngineObject.Alive(accent)) accent.SetActive(EnvironmentDressings[index].Stars);
    }

    /// <summary>The built level with this number, or null.</summary>
    public BuiltLevel? Level(int number)
    {
        foreach (var l in Levels)
            if (l.Number == number) return l;
        return null;
    }
}
