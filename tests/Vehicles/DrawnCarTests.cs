/*
 * Compares the car's simulated pose with the pose it is drawn at, using a frame much shorter than
 * a physics step. One test follows a steady drive and checks progress, wheels and camera on each
 * frame; the other follows a respawn, where the drawn car must jump with the simulated one. Both
 * run on the proving ground fixture, whose frame length the constructor shortens before any test
 * drives.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

/// <summary>The car as drawn at 144 frames per second, where most frames run no physics step.</summary>
public sealed class DrawnCarTests : IDisposable
{
    private const float ShortFrame = 1f / 144f;
    private readonly ProvingGroundFixture _f = new();

    public DrawnCarTests() => _f.Host.FrameSeconds = ShortFrame;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Driving_TheCarIsDrawnFurtherAlongEveryFrame_WithItsWheelsOnIt_AndTheCameraSteadyOnIt()
    {
        _f.Start(StraightStart, _ => new CarInput(0.6f, 0f, 0f));
        Assert.True(_f.Drive(15f, () => _f.Car.Speed > 100f), $"reached only {_f.Car.Speed:0} km/h");
        var car = _f.Car.Transform;
        var camera = GameObject.FindObjectOfType<ChaseCamera>()!.GetComponent<Camera>()!;
        var last = car.DrawnPosition;
        // The car's place in camera space; if car and camera move together, it barely changes from
        // frame to frame.
        var lastView = Vector3.Transform(last, camera.ViewMatrix);
        var lastSimulated = car.Position;
        var framesWithoutStep = 0;
        for (var i = 0; i < 144; i++)
        {
            _f.Host.Frame();
            var drawn = car.DrawnPosition;
            var along = Vector3.Dot(drawn - last, car.DrawnForward);
            Assert.True(along > 0.1f, $"frame {i}: drawn {along:0.000} m further along");
            // At over 100 km/h each physics step moves the car, so an unchanged position means
            // that the frame ran no step.
            if (car.Position == lastSimulated) framesWithoutStep++;
            lastSimulated = car.Position;

            foreach (var wheel in _f.Car.WheelModels)
            {
                // Undoing the car's rotation gives the wheel's place relative to the chassis, once
                // from the simulated poses and once from the drawn ones. The two agree only if
                // wheels and body are drawn for the same moment.
                var simulated = Vector3.Transform(wheel.Position - car.Position, Quaternion.Inverse(car.Rotation));
                var shown = Vector3.Transform(wheel.DrawnPosition - drawn, Quaternion.Inverse(car.DrawnRotation));
                Assert.True(Vector3.Distance(simulated, shown) < 1e-3f, $"frame {i}: {wheel.Name} {shown} off the chassis ({simulated})");
            }

            // The camera follows the drawn car, so the car holds still on screen instead of shuddering by a step's travel.
            var view = Vector3.Transform(drawn, camera.ViewMatrix);
            Assert.True(Vector3.Distance(view, lastView) < 0.05f, $"frame {i}: the car moved {Vector3.Distance(view, lastView):0.000} m in view");
            last = drawn;
            lastView = view;
        }
        // The loop covers 144 / 144 = 1 second. Between 90 and 100 frames without movement leaves
        // 44 to 54 in which a step ran.
        Assert.InRange(framesWithoutStep, 90, 100);
    }

    [Fact]
    public void Respawn_DrawsTheCarAtTheStartFromTheFrameItHappens_AndNeverInBetween()
    {
        var asked = false;
        _f.Start(StraightStart, t =>
        {
            if (t < 5f) return new CarInput(1f, 0f, 0f);
            // The flag limits the request to a single press, although the input source keeps being
            // asked after 5 seconds.
            if (!asked) DrivingActions.Current.Respawn.Press();
            asked = true;
            return new CarInput(0f, 0f, 0f);
        });
        var car = _f.Car.Transform;
        var spawn = _f.Director.Spawn;
        Assert.True(_f.Drive(5f, () => Vector3.Distance(car.Position, spawn) > 50f));
        var drawnBefore = car.DrawnPosition;
        Assert.True(_f.Drive(5f, () => Vector3.Distance(car.Position, spawn) < 0.5f, () =>
        {
            // Keeps the last drawn position from before the respawn. Once the car is within 0.5 m
            // of the spawn the value stays put, which lets the check below prove that the jump was
            // longer than 50 m.
            if (Vector3.Distance(car.Position, spawn) >= 0.5f) drawnBefore = car.DrawnPosition;
        }));
        Assert.True(Vector3.Distance(drawnBefore, spawn) > 50f, $"respawned from only {drawnBefore}");

        // Exact equality, since a drawn position blended between the old place and the spawn would
        // differ here.
        Assert.Equal(car.Position, car.DrawnPosition);
        for (var i = 0; i < 60; i++)
        {
            _f.Host.Frame();
            Assert.True(Vector3.Distance(car.DrawnPosition, spawn) < 1.5f, $"frame {i}: drawn at {car.DrawnPosition}");
        }
    }
}
