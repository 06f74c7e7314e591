using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>
/// Builds the gameplay world in the current scene: the ground, the career courses side by side (each under its own
/// level root), the open stunt areas between them, the free-drive spawn points and the four environment dressings.
/// A career level builds only its own course: the other levels keep their records, spawn point and an empty root,
/// and there are no stunt areas. The scene builder then picks an environment.
/// </summary>
public static class WorldBuilder
{
    /// <summary>Margin around courses and stunt areas kept free of horizon scenery, metres.</summary>
    private const float SceneryMargin = 80;

    /// <summary>Squares along a side of the terrain grid (about 94 m each on the shipped world).</summary>
    private const int TerrainCells = 64;

    /// <summary>Builds every course and the stunt areas (free drive) from the shipped content (content/levels, content/world.json).</summary>
    public static BuiltWorld Build(Scene scene) => Build(scene, null);

    /// <summary>
    /// Builds from the shipped content; with <paramref name="careerLevel"/> only that level's course is built, without
    /// it every course and the stunt areas.
    /// </summary>
    public static BuiltWorld Build(Scene scene, int? careerLevel) => Build(scene, LevelLoader.LoadFolder(), WorldLoader.Load(), careerLevel);

    /// <param name="progress">Told how far the build is, 0 to 1, between its stages (a window shows frames there).</param>
    public static BuiltWorld Build(Scene scene, IReadOnlyList<LevelFile> levels, WorldFile world, int? careerLevel = null,
        Action<float>? progress = null)
    {
        _ = scene;
        var materials = new CourseMaterials();
        var worldRoot = new GameObject("World");
        var coinSound = new GameObject("Coin_Sfx", true, worldRoot.Transform).AddComponent<AudioSource>();
        coinSound.Clip = Synth.Arpeggio([1318.5f, 1975.5f], 0.07f, 0.35f);
        Ground(worldRoot, world);
        var keepOut = new List<(Vector2, Vector2)>();
        var night = new List<GameObject>();

        var built = new List<BuiltLevel>();
        foreach (var level in levels)
        {
            var build = careerLevel is null || careerLevel == level.Number;
            var b = Level(level, build, materials, coinSound, night);
            if (b is null) continue;
            built.Add(b);
            // Courses not built still keep the scenery off their ground, so both modes look the same.
            var box = CourseSpace.Of(b.Layout);
            keepOut.Add(Footprint(box.Min, box.Max));
            progress?.Invoke(0.3f * built.Count / Math.Max(1, levels.Count));
        }

        var stunts = careerLevel is null ? new GameObject("Stunt Areas", true, worldRoot.Transform) : null;
        foreach (var area in world.StuntAreas)
        {
            if (stunts is not null) StuntArea(area, stunts.Transform, materials, night);
            var c = new Vector3(area.Center[0], 0, area.Center[2]);
            var half = new Vector3(area.Size[0] / 2, 0, area.Size[1] / 2);
            keepOut.Add(Footprint(c - half, c + half));
        }
        progress?.Invoke(0.35f);

        var spawns = new List<Transform>();
        foreach (var s in world.FreeSpawnPoints)
        {
            var spawn = new GameObject("FreeSpawn " + (spawns.Count + 1), true, worldRoot.Transform);
            spawn.Transform.SetPositionAndRotation(new Vector3(s.Position[0], s.Position[1], s.Position[2]), EulerMath.FromEuler(0, s.Heading, 0));
            spawns.Add(spawn.Transform);
        }

        var terrain = new Terrain(keepOut, world.GroundSize / 2);
        var terrainMesh = terrain.BuildMesh(TerrainCells);
        progress?.Invoke(0.45f);
        // Free drive can leave the courses for the hills; a career run ends in its loss volume long before the ground.
        if (careerLevel is null) WorldColliders.StaticMesh(new GameObject("Terrain Collider", true, worldRoot.Transform), terrainMesh.Vertices, terrainMesh.Indices);
        var dressings = new List<EnvironmentDressing>();
        var environments = new GameObject("Environments", true, worldRoot.Transform);
        foreach (var env in world.Environments)
        {
            dressings.Add(SceneryBuilder.Build(env, environments.Transform, keepOut, terrain, terrainMesh));
            progress?.Invoke(0.45f + 0.55f * dressings.Count / world.Environments.Length);
        }

        var sun = new GameObject("Sun", true, worldRoot.Transform).AddComponent<Light>();
        return new BuiltWorld
        {
            Levels = built,
            FreeSpawnPoints = spawns,
            EnvironmentDressings = dressings,
            Sun = sun,
            NightAccents = night,
        };
    }

    private static (Vector2, Vector2) Footprint(Vector3 min, Vector3 max) =>
        (new Vector2(min.X - SceneryMargin, min.Z - SceneryMargin), new Vector2(max.X + SceneryMargin, max.Z + SceneryMargin));

    private static void Ground(GameObject worldRoot, WorldFile world)
    {
        var ground = new GameObject("Ground", true, worldRoot.Transform);
        ground.Transform.Position = new Vector3(0, -1, 0);
        WorldColliders.Solid(ground, new Vector3(world.GroundSize, 2, world.GroundSize), Vector3.Zero);
    }

    /// <summary>
    /// The level's records, spawn point and root; with <paramref name="build"/> also its course under the root. A level
    /// that breaks a rule is left out either way, so level numbers mean the same in every mode.
    /// </summary>
    private static BuiltLevel? Level(LevelFile level, bool build, CourseMaterials materials, AudioSource coinSound, List<GameObject> night)
    {
        var why = LevelValidator.Validate(level, out var layout);
        if (why is not null || layout is null)
        {
            Log.Error($"Level {level.Number} ({level.Name}) left out: {why}");
            return null;
        }
        var root = new GameObject($"Level {level.Number} {level.Name}");
        var spawn = new GameObject($"Spawn {level.Number}");
        spawn.Transform.SetPositionAndRotation(SpawnPosition(layout, out var rotation), rotation);

        var objectives = new List<BuiltObjective>();
        IReadOnlyList<GameObject> coins = [];
        if (build)
        {
            var course = new CourseBuilder(layout, root.Transform, materials, coinSound);
            course.Build(level.Name, abyss: true);
            night.AddRange(course.NightAccents);
            coins = course.Coins;
            var info = root.AddComponent<LevelCourse>();
            info.Number = level.Number;
            info.Layout = layout;
            info.FinishDistance = course.FinishDistances[level.Objectives[^1].FinishPoint];
            foreach (var o in level.Objectives) objectives.Add(new BuiltObjective(course.FinishPoints[o.FinishPoint], o.Instruction));
        }
        else
            foreach (var o in level.Objectives) objectives.Add(new BuiltObjective(null, o.Instruction));

        var rewards = new List<BuiltRewardBracket>();
        foreach (var r in level.RewardLevels)
        {
            var items = new List<(string, int)>();
            foreach (var i in r.RewardInfo) items.Add((i.RewardType, i.RewardAmount));
            rewards.Add(new BuiltRewardBracket(r.MinTime, r.MaxTime, items));
        }
        return new BuiltLevel
        {
            Number = level.Number,
            Name = level.Name,
            Root = root,
            IsBuilt = build,
            Spawn = spawn.Transform,
            Objectives = objectives,
            IsTimeBased = level.IsTimeBased,
            Minutes = level.Minutes,
            Seconds = level.Seconds,
            GiveReward = level.GiveReward,
            Rewards = rewards,
            Environment = level.Environment,
            Medals = level.Medals,
            Layout = layout,
            Coins = coins,
        };
    }

    /// <summary>The track's (last) spawn marker, or a spawn point over the road 12 m in when the track has none.</summary>
    private static Vector3 SpawnPosition(CourseLayout layout, out Quaternion rotation)
    {
        PathFrame? marked = null;
        foreach (var m in layout.Markers)
            if (m.Kind == "spawn") marked = m.Frame;
        var frame = marked ?? layout.FrameAt(12);
        rotation = frame.Rotation;
        return marked is null ? frame.At(0, CourseLayout.SpawnHeight, 0) : frame.Position;
    }

    private static void StuntArea(StuntAreaEntry area, Transform parent, CourseMaterials materials, List<GameObject> night)
    {
        var root = new GameObject("Stunt " + area.Name, true, parent);
        var centre = new Vector3(area.Center[0], 0.03f, area.Center[2]);
        var pad = new GameObject("Pad", true, root.Transform);
        pad.Transform.Position = centre;
        var b = new MeshBuilder { CurrentColor = Color.Hex("#4F545B") };
        b.Append(Meshes.Plane(new Vector2(area.Size[0], area.Size[1])), Matrix4x4.Identity, Color.Hex("#4F545B"));
        b.CurrentColor = Color.Hex("#F5C400");
        var hx = area.Size[0] / 2;
        var hz = area.Size[1] / 2;
        Meshes.AddBox(b, new Vector3(-hx, 0.02f, 0), new Vector3(1, 0.05f, area.Size[1]));
        Meshes.AddBox(b, new Vector3(hx, 0.02f, 0), new Vector3(1, 0.05f, area.Size[1]));
        Meshes.AddBox(b, new Vector3(0, 0.02f, -hz), new Vector3(area.Size[0], 0.05f, 1));
        Meshes.AddBox(b, new Vector3(0, 0.02f, hz), new Vector3(area.Size[0], 0.05f, 1));
        pad.AddComponent<MeshRenderer>().Set(b.Build("Pad " + area.Name), materials.Pad);
        foreach (var t in area.Tracks)
        {
            var layout = CourseLayout.Build(t.Track, new Vector3(t.Origin[0], t.Origin[1], t.Origin[2]), t.Heading, t.Width, 100, out _);
            if (layout is null) continue;
            var course = new CourseBuilder(layout, root.Transform, materials, null);
            course.Build(area.Name, abyss: false);
            night.AddRange(course.NightAccents);
        }
    }
}
