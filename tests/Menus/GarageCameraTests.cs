/*
 * Checks how the garage camera orbits the car, in a small scene holding just a car and a camera.
 * Input arrives as mouse movement, which the orbit treats as one finger, and the tests run enough
 * frames for its easing to settle before they compare. OrbitStep is the turn in degrees per frame,
 * and Offset gives the camera's place relative to the car.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Vehicle;

namespace RampRush.Tests.Menus;

public sealed class GarageCameraTests : IDisposable
{
    private static readonly Vector3 CarAt = new(2f, 0.5f, 3f);
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled in by the scene builder during LoadScene, so neither this nor the camera is usable
    /// before the constructor ends.
    /// </summary>
    private CamRoate _orbit = null!;
    private Camera _camera = null!;

    public GarageCameraTests()
    {
        _host.Runtime.Scenes.Register("Orbit", _ =>
        {
            var car = new GameObject("Car");
            car.Transform.Position = CarAt;
            var go = new GameObject("Camera") { Tag = "MainCamera" };
            go.Transform.Position = CarAt + new Vector3(0f, 2f, -8f);
            _camera = go.AddComponent<Camera>();
            _camera.FieldOfView = 75f;
            _orbit = go.AddComponent<CamRoate>();
            _orbit.vehicleRoot = car.Transform;
        });
        _host.LoadScene("Orbit");
    }

    public void Dispose() => _host.Dispose();

    private Vector3 Offset => _orbit.Transform.Position - CarAt;

    /// <summary>
    /// Presses the button in place for one frame, so the first movement is measured from a known
    /// point. The button stays down when the method returns.
    /// </summary>
    private void Drag(float dxPerFrame, int frames)
    {
        var at = new Vector2(600f, 400f);
        _host.Input.SetMousePosition(at);
        _host.Input.SetMouseButton(true);
        _host.Frame();
        for (var i = 0; i < frames; i++)
        {
            at.X += dxPerFrame;
            _host.Input.SetMousePosition(at);
            _host.Frame();
        }
    }

    [Fact]
    public void NoTouch_SettlesOnTheIdleDrift_ZoomsTo55_AndKeepsItsDistance()
    {
        var radius = Offset.Length();

        _host.Frames(600);

        // With no finger the step settles at 5 × 0.05 = 0.25 degrees a frame.
        Assert.Equal(5f * 0.05f, _orbit.OrbitStep, 3);
        Assert.Equal(55f, _camera.FieldOfView, 2);
        Assert.Equal(radius, Offset.Length(), 3);
        Assert.Equal(2f, Offset.Y, 4);
        var before = Offset;
        _host.Frame();
        // Height is dropped from both offsets, leaving the horizontal angle turned in one frame,
        // which must equal the step.
        var turned = MathF.Acos(Vector3.Dot(Vector3.Normalize(before with { Y = 0 }), Vector3.Normalize(Offset with { Y = 0 }))) * 180f / MathF.PI;
        Assert.Equal(0.25f, turned, 2);
    }

    [Fact]
    public void HeldStillFinger_KeepsTheStep_AndFreezesTheZoom_WhileStillOrbiting()
    {
        // Twenty frames stop midway through the easing, so a zoom that kept running would show as
        // a changed field of view.
        _host.Frames(20);
        var step = _orbit.OrbitStep;
        var fov = _camera.FieldOfView;
        var before = Offset;

        Drag(0f, 30);

        Assert.Equal(step, _orbit.OrbitStep);
        Assert.Equal(fov, _camera.FieldOfView);
        Assert.NotEqual(before, Offset);
    }

    /// <summary>
    /// Movement is limited to two pixels a frame either way: 40 counts as 2 and settles at 5 × 2 =
    /// 10, and −40 settles at −10.
    /// </summary>
    [Theory]
    [InlineData(40f, 2f)]
    [InlineData(-40f, -2f)]
    [InlineData(2f, 2f)]
    public void FastDrag_CountsAsTwoPixels(float dx, float counted)
    {
        Drag(dx, 400);

        Assert.Equal(5f * counted, _orbit.OrbitStep, 3);
    }

    [Fact]
    public void SlowDrag_SpinsLessThanTheLimit()
    {
        Drag(1f, 400);

        Assert.Equal(5f, _orbit.OrbitStep, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void NotExactlyOneFinger_DriftsLikeNoTouch(int fingers)
    {
        var drag = new Touch(Vector2.Zero, new Vector2(40f, 0f), TouchPhase.Moved);

        var (step, ease) = CamRoate.NextStep(10f, 5f, fingers, drag, 0.02f);

        // The 40-pixel drag is ignored and the step eases towards 0.25: 10 − 9.75 × 0.06 = 9.415.
        Assert.Equal(10f + (0.25f - 10f) * 0.06f, step, 5);
        Assert.True(ease);
    }

    [Fact]
    public void WithoutACar_TheCameraStaysPut()
    {
        // The car is removed after loading, so the orbit has to cope with a missing target on each
        // frame.
        _orbit.vehicleRoot = null;
        var at = _orbit.Transform.Position;

        _host.Frames(50);

        Assert.Equal(at, _orbit.Transform.Position);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }
}
