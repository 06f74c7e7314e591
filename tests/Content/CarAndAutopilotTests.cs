using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

public sealed class CarAndAutopilotTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both locals are filled by the scene callback, so they can be read only after LoadScene has
    /// run it. The car number is an index into the catalogue's order.
    /// </summary>
    private (BuiltLevel Level, CarController Car) PlaceCar(int level, int car = 0)
    {
        BuiltLevel? built = null;
        GameObject? go = null;
        _host.Runtime.Scenes.Register("CarTest", s =>
        {
            built = WorldBuilder.Build(s).Level(level);
            go = CatalogCarBuilder.Build(CarCatalog.Load()[car], null);
            go.Transform.SetPositionAndRotation(built!.Spawn.Position, built.Spawn.Rotation);
            // Stunt gear as the game's cars have it: a course may need nitro to reach a lip.
            StuntKit.AddTo(go);
        });
        _host.LoadScene("CarTest");
        return (built!, go!.GetComponent<CarController>()!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Car_AtASpawn_SettlesOnTheRoadUpright(int car)
    {
        var (level, controller) = PlaceCar(3, car);
        Assert.Equal("Player", controller.GameObject.Tag);
        Assert.Equal(4, controller.WheelModels.Count);
        Assert.All(controller.WheelModels, w => Assert.NotNull(w.GameObject.GetComponentInChildren<RampRush.Engine.Rendering.MeshRenderer>()));
        _host.RunGameSeconds(3);
        Assert.True(controller.IsGrounded);
        // An up vector with Y of 0.98 leans about 11 degrees, the most a settled car may tilt.
        Assert.True(controller.Transform.Up.Y > 0.98f);
        Assert.True(Vector3.Distance(controller.Transform.Position, level.Spawn.Position) < 2);
        Assert.True(controller.Rigidbody.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void CarNotBuilt_PutsItsGhostOrReplayModelWhereTheBuiltCarWearsIt()
    {
        // Play builds only the driven car: a ghost or replay of another one places its model from the tuning alone.
        foreach (var def in CarCatalog.Load())
        {
            var built = CatalogCarBuilder.Build(def, null);
            var standIn = new GameObject(def.Name + " (not driven)", false);
            Assert.Equal(RampRush.Racing.PosedCarModel.ModelOffset(built, def), RampRush.Racing.PosedCarModel.ModelOffset(standIn, def));
        }
    }

    [Fact]
    public void CatalogCar_WearsOnlyItsOwnModel_BuiltWithoutDestroyingAnything()
    {
        var def = CarCatalog.Load()[0];
        var car = CatalogCarBuilder.Build(def, null).GetComponent<CarController>()!;
        Assert.DoesNotContain(_host.Runtime.Objects, o => o.IsDestroyed || o.IsDestroyPending);
        var visual = car.GetComponentInChildren<CarVisual>()!;
        // The comparison is by sequence: front left, front right, rear left, rear right.
        Assert.Equal(new[] { visual.FrontLeft!, visual.FrontRight!, visual.RearLeft!, visual.RearRight! }, car.WheelModels);
        Assert.Equal(4, car.AllWheels.Count);
        Assert.Null(car.Transform.Find("TyreFL"));
        Assert.Null(car.Transform.Find("Body"));
        Assert.Equal(MathF.Max(def.Tuning.Width, def.Tuning.Length) * 0.6f, visual.Body!.ShadowRadius);
    }

    [Theory]
    [MemberData(nameof(ShippedCareer.Numbers), MemberType = typeof(ShippedCareer))]
    public void Autopilot_DrivesTheCourseToItsFinish_HoldingEachJumpsLipSpeed(int number)
    {
        var (level, car) = PlaceCar(number);
        var course = level.Root.GetComponent<LevelCourse>()!;
        var pilot = new Autopilot(car, course);
        car.InputSource = pilot;
        var grounded = true;
        // The cap of 200 game seconds ends the loop for a car that is stuck; the assertion after
        // the loop then tells that case from a finish.
        while (_host.Clock.GameTime < 200 && pilot.Driver.Progress < course.FinishDistance)
        {
            _host.Frame();
            Assert.True(car.Transform.Position.Y > level.Layout.Min.Y - 10, $"fell off at {pilot.Driver.Progress:0} m");
            // True only on the frame the wheels leave the road. A take-off more than 15 m from a
            // lip matches no jump and is not measured; at a lip planned for 40 m/s the car must do
            // 38.4 to 42.
            if (grounded && !car.IsGrounded)
            {
                var jump = level.Layout.Jumps.Find(j => MathF.Abs(j.Lip.Distance - pilot.Driver.Progress) < 15);
                if (jump is not null) Assert.InRange(car.Rigidbody.Velocity.Length(), jump.Speed * 0.96f, jump.Speed * 1.05f);
            }
            grounded = car.IsGrounded;
        }
        Assert.True(pilot.Driver.Progress >= course.FinishDistance, $"stopped at {pilot.Driver.Progress:0} of {course.FinishDistance:0} m");
        // The pilot keeps the controls past the finish, and these seconds give it time to brake.
        _host.RunGameSeconds(8);
        Assert.True(car.Rigidbody.Velocity.Length() < 1, "the autopilot stops after the finish");
    }

    [Fact]
    public void Coins_AreCollectedByDrivingThroughThem()
    {
        var (level, car) = PlaceCar(1);
        car.InputSource = new Autopilot(car, level.Root.GetComponent<LevelCourse>()!);
        // The count lives on the shared manager, so it starts from zero before the drive.
        GameManager.Instance.CollectedCoins = 0;
        _host.RunGameSeconds(12);
        Assert.True(GameManager.Instance.CollectedCoins >= 50, $"collected {GameManager.Instance.CollectedCoins}");
        Assert.Contains(level.Coins, c => !c.ActiveSelf);
    }
}
