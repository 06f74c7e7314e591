using System.Numerics;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Tests.Vehicles;

/// <summary>
/// A keyboard driver that knows no better than bang-bang: it holds the key toward the road's centre line (or a line
/// beside it) while that line is more than a metre to that side and lets go otherwise, holding W up to a speed and
/// braking with S above it. It follows the car along a laid-out course.
/// </summary>
internal sealed class BendDriver
{
    private readonly HeadlessHost _host;
    private readonly CourseLayout _layout;
    private readonly CarController _car;

    public BendDriver(HeadlessHost host, CourseLayout layout, CarController car, float distance)
    {
        _host = host;
        _layout = layout;
        _car = car;
        Distance = distance;
        car.InputSource = new DesktopCarInput { Car = car };
    }

    /// <summary>Where the car is along the course, metres.</summary>
    public float Distance { get; private set; }

    /// <summary>The car's offset right of the line it follows, metres.</summary>
    public float Offset { get; private set; }

    /// <summary>The car's offset right of the road's centre line, metres.</summary>
    public float FromCentre { get; private set; }

    /// <summary>
    /// Puts the car on the road at a distance, <paramref name="side"/> metres right of the centre line, facing along the
    /// road turned <paramref name="yaw"/> degrees right, moving that way at a speed.
    /// </summary>
    public void Place(float distance, float kmh, float side = 0, float yaw = 0)
    {
        var f = _layout.FrameAt(distance);
        var rotation = Quaternion.CreateFromAxisAngle(f.Up, yaw * MathF.PI / 180) * f.Rotation;
        _car.Transform.SetPositionAndRotation(f.Position + f.Right * side + f.Up * 0.8f, rotation);
        _car.Rigidbody.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * kmh / 3.6f;
        _car.Rigidbody.AngularVelocity = Vector3.Zero;
        Distance = distance;
    }

    /// <summary>One frame: keys for the line <paramref name="side"/> metres right of the centre at <paramref name="kmh"/>, then the frame runs.</summary>
    public void Frame(float kmh, float side = 0)
    {
        var input = _host.Input;
        input.SetKey(Key.W, _car.Speed < kmh);
        input.SetKey(Key.S, _car.Speed > kmh + 4);
        _car.MaxSpeed = kmh;
        input.SetKey(Key.A, Offset > 1f);
        input.SetKey(Key.D, Offset < -1f);
        _host.Frame();
        var pos = _car.Transform.Position;
        var f = _layout.FrameAt(Distance);
        for (var k = 0; k < 3; k++)
        {
            Distance += Vector3.Dot(pos - f.Position, f.Forward);
            f = _layout.FrameAt(Distance);
        }
        FromCentre = Vector3.Dot(pos - f.Position, f.Right);
        Offset = FromCentre - side;
    }

    public void Release()
    {
        foreach (var key in new[] { Key.W, Key.S, Key.A, Key.D }) _host.Input.SetKey(key, false);
    }
}
