/*
 * Loads a small course from inline JSON into a headless host, then lets the physics run and reads
 * where bodies end up. The constructor builds the level before each test, Prop finds a piece of it
 * by name, and Body makes the moving boxes that are sent into the props. Time passes only through
 * RunGameSeconds, so a body has to be placed and given its velocity before that call.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

/// <summary>Props on a straight course: where they stand, what a car can knock over and what it cannot drive through.</summary>
public sealed class PropTests : IDisposable
{
    private const string Json = """
        {
          "number": 1, "name": "Props", "origin": [0, 60, 0], "width": 16,
          "objectives": [ { "finishPoint": "end" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": 100 },
            { "type": "prop", "prop": "crate", "ahead": -50 },
            { "type": "prop", "prop": "pylon", "ahead": -40, "side": 3 },
            { "type": "road", "length": 200 },
            { "type": "prop", "prop": "arch", "ahead": -150 },
            { "type": "prop", "prop": "billboard", "ahead": -100 },
            { "type": "finish", "id": "end" }
          ]
        }
        """;

    private readonly HeadlessHost _host = new();
    private BuiltLevel _level = null!;

    public PropTests()
    {
        var level = LevelLoader.Parse(Json, out var reason) ?? throw new InvalidOperationException(reason);
        // Register only stores the callback; _level is set when the scene is built, so nothing may
        // read it before LoadScene.
        _host.Runtime.Scenes.Register("Props", s => _level = WorldBuilder.Build(s, [level], new WorldFile()).Levels[0]);
        _host.LoadScene("Props");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds a prop by its kind alone, which works while the course holds one prop of each kind.
    /// </summary>
    private GameObject Prop(string kind) => _level.Root.Transform.Find("Prop " + kind)!.GameObject;

    /// <summary>
    /// The height of the road, equal to the Y of the level's origin in the JSON; change both
    /// together.
    /// </summary>
    private const float Road = 60;

    [Fact]
    public void LooseProps_RestOnTheRoad_AndACarKnocksThemAway()
    {
        // Gives the loose props time to settle, so that the heights below are those at rest.
        _host.RunGameSeconds(2);
        var crate = Prop("crate").Transform;
        var pylon = Prop("pylon").Transform;
        Assert.Equal(Road + 0.7f, crate.Position.Y, 0.1f);
        Assert.Equal(Road + 0.45f, pylon.Position.Y, 0.1f);

        var before = crate.Position;
        // Starts 12 m behind the crate at 15 m/s, so it arrives in under a second of the two that
        // follow. It is 2 m wide and runs down the middle, clear of the pylon set 3 m to the side.
        var ram = Body("Ram", new Vector3(0, Road + 1, before.Z - 12), new Vector3(2, 1.4f, 4.4f), 1500);
        ram.Velocity = new Vector3(0, 0, 15);
        _host.RunGameSeconds(2);
        Assert.True(Vector3.Distance(crate.Position, before) > 3, $"the crate moved {Vector3.Distance(crate.Position, before):0.0} m");
    }

    /// <summary>
    /// Unhindered, the probe would fly 20 m/s * 1.5 s = 30 m and end 20 m beyond the prop. It flies
    /// without gravity to hold its height, and the billboard's is aimed 14 m to the side, outside
    /// the 16 m road.
    /// </summary>
    [Theory]
    [InlineData("arch", 0f, 8.4f)]
    [InlineData("billboard", 14f, 8f)]
    public void SolidProps_StopWhatFliesIntoThem(string kind, float side, float up)
    {
        var prop = Prop(kind).Transform.Position;
        var probe = Body("Probe", new Vector3(side, Road + up, prop.Z - 10), new Vector3(1, 1, 1), 200);
        probe.UseGravity = false;
        probe.Velocity = new Vector3(0, 0, 20);
        _host.RunGameSeconds(1.5);
        Assert.True(probe.Transform.Position.Z < prop.Z, $"{kind}: the probe passed through to {probe.Transform.Position.Z - prop.Z:0.0} m beyond it");
    }

    private static Rigidbody Body(string name, Vector3 at, Vector3 size, float kg)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = kg;
        // Sweeps the body along its path, so that a fast box does not step over a thin collider
        // between two physics steps.
        body.ContinuousCollision = true;
        return body;
    }
}
