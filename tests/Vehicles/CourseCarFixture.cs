/*
 * Registers a scene whose callback builds the course, the chosen catalog car and the camera, then
 * loads that scene and keeps the results as properties. Car and Camera are set inside the
 * callback, so they hold null until the load has run it. The fixture owns the host, and disposing
 * the fixture disposes the host.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Tests.Vehicles;

/// <summary>One level's course built alone in a fresh headless process, with a catalog car and the game's chase camera.</summary>
internal sealed class CourseCarFixture : IDisposable
{
    public CourseCarFixture(LevelFile level, int car = 0, float frameSeconds = Clock.FixedStep)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        BuiltLevel built = null!;
        Host.Runtime.Scenes.Register("Course", s =>
        {
            built = WorldBuilder.Build(s, [level], new WorldFile()).Levels[0];
            Car = CatalogCarBuilder.Build(CarCatalog.Load()[car], null).GetComponent<CarController>()!;
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>();
            Camera = cam.AddComponent<ChaseCamera>();
            Camera.Walls = RampRush.Engine.Physics.LayerMask.Of(WorldColliders.WallLayer);
        });
        Host.LoadScene("Course");
        // Has to follow LoadScene, because the callback is what assigns the built level; only one
        // level is passed in, hence index 0 there.
        Layout = built.Root.GetComponent<LevelCourse>()!.Layout!;
    }

    public HeadlessHost Host { get; }
    public CourseLayout Layout { get; }
    public CarController Car { get; private set; } = null!;
    public ChaseCamera Camera { get; private set; } = null!;

    public void Dispose() => Host.Dispose();
}
