/*
 * Builds the shipped world inside a headless scene and checks what stands in it: courses, spawns,
 * finish points, roll zones, hazards, coins, environments and scenery. Most tests start with
 * BuildShipped, which loads a scene and hands back the BuiltWorld made during the load. Without a
 * career level every course is built; with one, only that course is, while the records of the
 * others remain. Environments start hidden, and their scenery is made when ShowEnvironment first
 * shows them. Objects are looked up in the active scene, so a test must finish reading one world
 * before it builds the next.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

public sealed class WorldBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private BuiltWorld BuildShipped(int? careerLevel = null)
    {
        BuiltWorld? world = null;
        // The world is built by the callback that sets up the scene, so LoadScene must have run it
        // by the time it returns, or the result would be null. A second call in one test registers
        // the same name again with its own careerLevel.
        EngineRuntime.Current.Scenes.Register("WorldTest", s => world = WorldBuilder.Build(s, careerLevel));
        _host.LoadScene("WorldTest");
        return world!;
    }

    /// <summary>Colliders and renderers under each level root, by level number.</summary>
    private static Dictionary<int, (int Colliders, int Renderers)> CourseParts(BuiltWorld world) =>
        world.Levels.ToDictionary(l => l.Number, l => (
            l.Root.GetComponentsInChildren<RampRush.Engine.Physics.Collider>(true).Count,
            l.Root.GetComponentsInChildren<RampRush.Engine.Rendering.MeshRenderer>(true).Count));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void CareerLevel_BuildsOnlyItsCourse_KeepsEveryLevelsRecords(int number)
    {
        var free = BuildShipped();
        var all = CourseParts(free);
        // ToList reads the values now. Left lazy, the query would run only after the second build
        // has replaced the scene these spawns belong to.
        var records = free.Levels.Select(l => (l.Number, l.Name, l.Minutes, l.Seconds, l.Rewards.Count,
            string.Join("|", l.Objectives.Select(o => o.Instruction)), l.Spawn.Position)).ToList();
        Assert.NotNull(GameObject.Find("Stunt Areas"));
        // Guards the comparison below: if a course were empty in the full build too, equal counts
        // would prove nothing.
        Assert.All(all.Values, p => Assert.True(p.Colliders > 0 && p.Renderers > 0));

        var career = BuildShipped(number);
        Assert.Equal(records, career.Levels.Select(l => (l.Number, l.Name, l.Minutes, l.Seconds, l.Rewards.Count,
            string.Join("|", l.Objectives.Select(o => o.Instruction)), l.Spawn.Position)));
        var parts = CourseParts(career);
        foreach (var level in career.Levels)
        {
            var played = level.Number == number;
            Assert.Equal(played, level.IsBuilt);
            // The played course must have as many colliders and renderers as in the full build,
            // and the other level roots none.
            Assert.Equal(played ? all[level.Number] : (0, 0), parts[level.Number]);
            Assert.Equal(played, level.Root.GetComponent<LevelCourse>() is not null);
            // Objectives of a level that is not played keep their instruction but have no finish
            // point, so code that reads FinishPoint must expect null there.
            Assert.All(level.Objectives, o => Assert.Equal(played, o.FinishPoint is not null));
            Assert.Equal(played, level.Coins.Count > 0);
        }
        Assert.Null(GameObject.Find("Stunt Areas"));
        // Beyond the played course only the ground collides.
        var colliders = GameObject.FindObjectsOfType<RampRush.Engine.Physics.Collider>(true);
        Assert.Equal(all[number].Colliders + 1, colliders.Count);
        // Spawns are made for all levels, even those without a course, and their objects must
        // still be alive.
        Assert.Equal(career.Levels.Count, career.Levels.Count(l => EngineObject.Alive(l.Spawn.GameObject)));
    }

    [Fact]
    public void Build_GivesTheCareerLevelsInOrder_WithTaggedFinishPointsAndSeparateSpawns()
    {
        var world = BuildShipped();
        Assert.Equal(ShippedCareer.Levels.Select(l => l.Number), world.Levels.Select(l => l.Number));
        foreach (var level in world.Levels)
        {
            Assert.NotEmpty(level.Objectives);
            // The spawn hangs outside the level's own root, unlike the finish points, which are
            // direct children of it.
            Assert.NotSame(level.Root.Transform, level.Spawn.Root);
            foreach (var o in level.Objectives)
            {
                Assert.Equal("CheckPoint", o.FinishPoint!.Tag);
                Assert.Same(level.Root.Transform, o.FinishPoint.Transform.Parent);
                Assert.False(string.IsNullOrEmpty(o.Instruction));
            }
            Assert.NotEmpty(level.Coins);
            // Rewards are required only of a level that gives them; others may have an empty list.
            if (level.GiveReward) Assert.NotEmpty(level.Rewards);
        }
        Assert.Contains(world.Levels, l => l.IsTimeBased);
        Assert.True(world.FreeSpawnPoints.Count >= 4);
        Assert.Equal(["City", "Desert", "Mountain", "Night"], world.EnvironmentDressings.Select(e => e.Name));
        // No environment is visible until ShowEnvironment picks one.
        Assert.All(world.EnvironmentDressings, e => Assert.False(e.Root.ActiveSelf));
    }

    [Fact]
    public void FinishPointsAndSpawns_StandAboveTheRoad()
    {
        var world = BuildShipped();
        foreach (var level in world.Levels)
            // A respawn puts the car 1.0 below the point: that must still be over the road, not in it.
            foreach (var point in level.Objectives.Select(o => o.FinishPoint!.Transform).Append(level.Spawn))
            {
                var respawn = point.Position - new Vector3(0, 1.0f, 0);
                // After the drop of 1.0 the car must be 0.8 to 3 above the road, so the point
                // itself stands 1.8 to 4 above it.
                Assert.InRange(respawn.Y - RoadHeightBelow(level.Layout, respawn), 0.8f, 3f);
            }
    }

    /// <summary>
    /// Finds the road under a point as the nearest strip frame measured flat in x and z, skipping
    /// frames above the point. Where a road crosses over another, this keeps the upper one from
    /// being taken: for a point at height 5 between decks at 0 and 10, the answer is 0.
    /// </summary>
    private static float RoadHeightBelow(CourseLayout layout, Vector3 p)
    {
        var best = float.MaxValue;
        var height = float.NaN;
        foreach (var strip in layout.Strips)
            foreach (var f in strip.Frames)
            {
                var d = new Vector2(f.Position.X - p.X, f.Position.Z - p.Z).LengthSquared();
                if (d < best && f.Position.Y <= p.Y + 0.01f)
                {
                    best = d;
                    height = f.Position.Y;
                }
            }
        // The distance is squared, so 4 means a frame within 2 m. With no frame found, best is
        // still the largest float and the test fails here before NaN is returned.
        Assert.True(best < 4, "no road under the point");
        return height;
    }

    /// <summary>
    /// Each row gives a shape its own range of heights, since the ground a shape covers is what the
    /// test is about.
    /// </summary>
    [Theory]
    [InlineData("peak", 200f, 300f)]
    [InlineData("mesa", 60f, 120f)]
    [InlineData("building", 40f, 120f)]
    public void Scenery_KeepsClearOfACourse_ByEachShapesFootprint(string shape, float low, float high)
    {
        // A ring just outside a course's rectangle: shapes that stand clear only by their centre reach over it.
        var env = new EnvironmentEntry
        {
            Name = "Test",
            Scenery = [new SceneryEntry { Shape = shape, Count = 200, Ring = [60, 260], Height = [low, high], Colors = ["#808080"] }],
        };
        // The course reaches 50 from the origin and the ring starts at 60, which leaves a gap of
        // only 10 along the axes. A wide shape centred near the inner edge would reach over the
        // course unless its footprint is counted.
        var course = (new System.Numerics.Vector2(-50, -50), new System.Numerics.Vector2(50, 50));
        var dressing = SceneryBuilder.Build(env, new GameObject("Environments").Transform, [course]);
        foreach (var renderer in dressing.Root.GetComponentsInChildren<RampRush.Engine.Rendering.MeshRenderer>(true))
            foreach (var v in renderer.Mesh!.Vertices)
                Assert.False(MathF.Abs(v.X) < 50 && MathF.Abs(v.Z) < 50, $"a {shape} reaches over the course at {v}");
    }

    [Fact]
    public void RollZones_CarryTheirData_AndHazardsAreTagged()
    {
        BuildShipped();
        var zones = GameObject.FindObjectsOfType<RollTrigger>();
        Assert.True(zones.Count >= 4);
        Assert.All(zones, z => Assert.Equal("RollZone", z.Tag));
        // At least one zone must turn about Y and at least one must roll to the right, so values
        // lost on the way from the level files to the trigger would show.
        Assert.Contains(zones, z => z.rollRotationAxies == RollAxies.Y);
        Assert.Contains(zones, z => z.rollDirection == RollDirection.Right);
        var hazards = GameObject.FindGameObjectsWithTag("GameOver");
        Assert.True(hazards.Count >= 6);
        Assert.Contains(hazards, h => h.Name == "Water");
    }

    [Fact]
    public void ShowEnvironment_ShowsOneAndSetsTheSky()
    {
        var world = BuildShipped();
        var scene = EngineRuntime.Current.Scenes.ActiveScene!;
        world.ShowEnvironment(3, scene);
        Assert.Equal([false, false, false, true], world.EnvironmentDressings.Select(e => e.Root.ActiveSelf));
        var env = RampRush.Engine.Rendering.SceneEnvironment.Of(scene);
        Assert.True(env.Stars);
        // The sky is held by the scene and not by the dressing, so showing an environment must
        // copy its colour across.
        Assert.Equal(world.EnvironmentDressings[3].SkyTop, env.SkyTop);
        Assert.All(world.NightAccents, a => Assert.True(a.ActiveSelf));
        world.ShowEnvironment(0, scene);
        // Going back to City must switch the night accents off again, not only hide the Night
        // dressing.
        Assert.All(world.NightAccents, a => Assert.False(a.ActiveSelf));
        world.ShowEnvironment(7, scene);
        // Index 7 is past the four environments: the call must not throw, and City is the one
        // shown afterwards.
        Assert.True(world.EnvironmentDressings[0].Root.ActiveSelf);
    }

    [Fact]
    public void Scenery_IsMadeForTheShownEnvironmentOnly_AndOnce()
    {
        var world = BuildShipped(careerLevel: 6);
        var scene = EngineRuntime.Current.Scenes.ActiveScene!;
        // The terrain's colouring and the scattered shapes come with the first showing.
        int Renderers(int i) => world.EnvironmentDressings[i].Root.GetComponentsInChildren<RampRush.Engine.Rendering.MeshRenderer>(true).Count;
        // Zero renderers under all four dressings shows that building the world makes no scenery
        // yet.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, Renderers(i)));
        world.ShowEnvironment(0, scene);
        var city = Renderers(0);
        Assert.True(city > 1);
        // The terrain comes in tiles under one object, together the whole grid.
        var land = Assert.Single(world.EnvironmentDressings[0].Root.Transform.Children, c => c.GameObject.Name == "Terrain");
        var tiles = land.GameObject.GetComponentsInChildren<RampRush.Engine.Rendering.MeshRenderer>(true);
        Assert.True(tiles.Count > 1);
        // 64 cells a side with two triangles each make 8192, so the tiles together neither lose
        // nor repeat ground.
        Assert.Equal(64 * 64 * 2, tiles.Sum(r => r.Mesh!.TriangleCount));
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal(0, Renderers(i)));
        world.ShowEnvironment(3, scene);
        world.ShowEnvironment(0, scene);
        // Showing City a second time must find the scenery from the first showing; making it again
        // would raise the count.
        Assert.Equal(city, Renderers(0));
        Assert.True(Renderers(3) > 1);
    }

    [Fact]
    public void CoinPickup_CountsForThePlayerOnly_Once()
    {
        var world = BuildShipped();
        var coin = world.Levels[0].Coins[0].GetComponent<CoinPickup>()!;
        var other = new GameObject("Rock");
        var car = new GameObject("Car") { Tag = "Player" };
        // The wheel has no Player tag itself. It counts because its parent, the car, does, as a
        // collision may be reported for a part of the car.
        var wheel = new GameObject("Wheel", true, car.Transform);
        // The game manager is reached through a static instance, so the total is set to 0 before
        // counting.
        GameManager.Instance.CollectedCoins = 0;
        Assert.False(coin.Collect(other));
        Assert.True(coin.Collect(wheel));
        // The wheel has already taken the coin, so a second touch by the same car must not pay
        // again.
        Assert.False(coin.Collect(car));
        Assert.Equal(coin.Value, GameManager.Instance.CollectedCoins);
        Assert.False(coin.GameObject.ActiveSelf);
    }
}
