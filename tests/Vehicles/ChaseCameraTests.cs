/*
 * Checks where the chase camera stands, which way it looks and how wide its view is, as its target
 * turns, speeds up or has a wall put behind it. The proving ground fixture supplies the running
 * host, the car and the camera. Tests either pose the car by hand and step frames, or drive it
 * with a scripted input. The fixture must exist before the camera can be looked up in the scene.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class ChaseCameraTests : IDisposable
{
    private readonly ProvingGroundFixture _f = new();
    private readonly ChaseCamera _cam;

    /// <summary>
    /// Field initializers run before this body, so the fixture's scene is already built when the
    /// search runs.
    /// </summary>
    public ChaseCameraTests() => _cam = GameObject.FindObjectOfType<ChaseCamera>()!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// No frame runs between the call and the checks, so SetTarget itself has to move the camera.
    /// With the car at X 500 facing +X, the camera belongs at X 500 - Distance with Z unchanged.
    /// </summary>
    [Fact]
    public void SetTarget_PlacesTheCameraBehindTheNewCarAtOnce()
    {
        var other = new GameObject("Other");
        other.Transform.SetPositionAndRotation(new Vector3(500, 10, 500), EulerMath.FromEuler(0, 90, 0)); // facing +X
        _cam.SetTarget(other);
        var p = _cam.Transform.Position;
        Assert.Equal(500f - _cam.Distance, p.X, 2);
        Assert.Equal(500f, p.Z, 2);
        Assert.Equal(10f + _cam.Height, p.Y, 2);
        Assert.True(Vector3.Dot(_cam.Transform.Forward, Vector3.UnitX) > 0.9f);
    }

    [Fact]
    public void HoldDirection_StaysBehindAlongWorldForward_HoldHeading_KeepsItsYaw()
    {
        var car = _f.Car.GameObject;
        _cam.SetTarget(car);
        _cam.HoldDirection = true;
        // Turned 120 degrees, the car no longer faces +Z, so an offset of about (0, -Distance) in
        // X and Z can't come from its heading.
        car.Transform.Rotation = EulerMath.FromEuler(0, 120, 0);
        _f.Host.Frame();
        var offset = _cam.Transform.Position - car.Transform.Position;
        Assert.Equal(0f, offset.X, 1);
        Assert.InRange(offset.Z, -_cam.Distance - 1f, -_cam.Distance + 1f);

        _cam.HoldDirection = false;
        _cam.HoldHeading = true;
        // Read before the car turns to 250 degrees; ten frames later the yaw must match to the
        // whole degree.
        var yaw = _cam.Transform.EulerAngles.Y;
        car.Transform.Rotation = EulerMath.FromEuler(0, 250, 0);
        _f.Host.Frames(10);
        Assert.Equal(yaw, _cam.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Following_SwingsBehindTheCar_AndWidensTheViewWithSpeed()
    {
        var camera = _cam.GetComponent<Camera>()!;
        _f.Start(RampRush.ProvingGround.ProvingGroundLayout.StraightStart, _ => new CarInput(1f, 0f, 0f));
        _f.Host.Frames(5);
        var slowFov = camera.FieldOfView;
        _f.Drive(25f, () => _f.Car.Speed > 280f);
        _f.Host.Frames(60);
        Assert.True(camera.FieldOfView > slowFov + 10f, $"{slowFov} -> {camera.FieldOfView}");
        var behind = _f.Car.Transform.Position - _cam.Transform.Position;
        Assert.True(behind.Z > _cam.Distance * 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWallBehindTheCar_PullsTheCameraIn_ATriggerDoesNot(bool trigger)
    {
        _f.Start(RampRush.ProvingGround.ProvingGroundLayout.StraightStart, _ => new CarInput(0f, 1f, 0f));
        _f.Host.Frames(60);
        var car = _f.Car.Transform.Position;
        RampRush.Tests.Physics.PhysicsFixture.Box("Wall", car - Vector3.UnitZ * 4f, new Vector3(20f, 12f, 0.5f), trigger: trigger);
        _f.Host.Frames(30);
        // The wall's centre is 4 m behind the car. The upper bound takes off half its 0.5 m depth
        // and a further 0.2 m: 4 - 0.25 - 0.2 = 3.55 m.
        var behind = car.Z - _cam.Transform.Position.Z;
        if (trigger) Assert.True(behind > _cam.Distance * 0.9f, $"{behind:0.00} m behind");
        else Assert.InRange(behind, 0.5f, 4f - 0.25f - 0.2f);
    }
}
