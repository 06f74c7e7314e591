using System.Numerics;

namespace RampRush.Level.Driving;

/// <summary>
/// The game's own driver: follows a course's drive line with the controls a player has. It steers at a point ahead on
/// the line (further ahead the faster it goes), holds each point's speed with throttle and brake (slowing in good time
/// before a slower stretch, holding the lip speed of a jump exactly), lets go in the air, and stops past the end.
/// </summary>
public sealed class AutopilotDriver
{
    /// <summary>Braking the driver plans with, m/s² (well inside what the tyres give).</summary>
    private const float PlannedBraking = 5f;
    private const float SpeedGain = 0.35f;
    private const float SpeedIntegral = 0.25f;
    private const float SteerGain = 2.2f;

    /// <summary>Speed shortfall, m/s, from which the driver boosts with nitro, and the one at which it lets go.</summary>
    private const float NitroFrom = 5f;
    private const float NitroUntil = 1.5f;

    /// <summary>Steering beyond which the driver does not start a boost, and the straight it wants ahead (m, and the most
    /// its heading may turn over it, as a cosine): boosting into a curve would carry it off the road. A boost under way
    /// ignores the steering: ending one cuts the controls for a moment, which is worst while correcting a line.</summary>
    private const float NitroSteerLimit = 0.3f;
    private const float NitroStraight = 80f;
    private const float NitroStraightCos = 0.99f;

    /// <summary>Rise of the aim point over its distance ahead (in the car's frame) past which the road counts as curling up.</summary>
    private const float CurlFrom = 0.5f;

    // An array of its own: the speed plan reads some 150 points a step, and through the list interface that showed.
    private readonly DrivePoint[] _line;
    private readonly float _stopAt;
    private int _index;
    private float _integral;
    private bool _boosting;

    /// <param name="line">The drive line, ordered by distance.</param>
    /// <param name="stopAt">Course distance past which the driver brakes to a stop (the finish), metres.</param>
    public AutopilotDriver(IReadOnlyList<DrivePoint> line, float stopAt)
    {
        if (line.Count < 2) throw new ArgumentException("the drive line needs two points", nameof(line));
        _line = [.. line];
        _stopAt = stopAt;
    }

    /// <summary>Course distance of the point of the line the car is nearest, metres.</summary>
    public float Progress => _line[_index].Distance;

    /// <summary>The speed the driver is holding now, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>One decision: throttle and brake 0..1, steer -1 (left) .. 1 (right), handbrake, nitro held.</summary>
    public (float Throttle, float Brake, float Steer, bool Handbrake, bool Nitro) Drive(Vector3 position, Vector3 forward, Vector3 right, Vector3 velocity,
        bool grounded, float dt)
    {
        Track(position);
        var speed = velocity.Length();
        if (Progress >= _stopAt)
        {
            TargetSpeed = 0;
            _boosting = false;
            return (0, 1, 0, speed < 3, false);
        }
        if (!grounded)
        {
            // In the air the controls do nothing useful; keep the wheels straight for the landing.
            _integral *= 0.9f;
            _boosting = false;
            return (0, 0, 0, false, false);
        }
        TargetSpeed = PlanSpeed();
        var error = TargetSpeed - speed;
        _integral = Math.Clamp(_integral + error * dt, -4, 4);
        var u = SpeedGain * error + SpeedIntegral * _integral;
        float throttle = 0, brake = 0;
        if (u >= 0) throttle = Math.Clamp(u, 0, 1);
        else brake = Math.Clamp(-u * 0.6f, 0, 1);

        var lookahead = Math.Clamp(6 + speed * 0.5f, 9, 45);
        var target = PointAt(Progress + lookahead);
        var to = target - position;
        var side = Vector3.Dot(to, right);
        var ahead = AlongSurface(to, forward, right);
        var angle = MathF.Atan2(side, MathF.Max(ahead, 0.5f));
        var steer = Math.Clamp(SteerGain * angle, -1, 1);
        // Nitro when the engine alone falls well short of the speed wanted, as on the short run-up to a long jump.
        _boosting = (_boosting || MathF.Abs(steer) < NitroSteerLimit) && error > (_boosting ? NitroUntil : NitroFrom) && StraightAhead(NitroStraight);
        return (throttle, brake, steer, false, _boosting);
    }

    /// <summary>
    /// How far ahead the aim point lies along the road, metres: where the road curls up (a loop), the chord to the aim point
    /// runs across the curve, and the part of it along the car's up is road still to be driven. Ramps and landings rise far
    /// less than that over the look-ahead, and steer as on the flat.
    /// </summary>
    private static float AlongSurface(Vector3 to, Vector3 forward, Vector3 right)
    {
        var ahead = Vector3.Dot(to, forward);
        var curl = MathF.Max(MathF.Abs(Vector3.Dot(to, Vector3.Cross(forward, right))) - CurlFrom * MathF.Abs(ahead), 0);
        return MathF.Sqrt(ahead * ahead + curl * curl);
    }

    /// <summary>True when the line keeps its heading over the next <paramref name="distance"/> metres.</summary>
    private bool StraightAhead(float distance)
    {
        var here = Flat(_line[_index].Forward);
        for (var i = _index + 1; i < _line.Length && _line[i].Distance - _line[_index].Distance <= distance; i++)
            if (Vector3.Dot(here, Flat(_line[i].Forward)) < NitroStraightCos) return false;
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    /// <summary>Moves the progress index to the line point nearest the car, looking a little back and well ahead.</summary>
    private void Track(Vector3 position)
    {
        var best = float.MaxValue;
        var from = Math.Max(0, _index - 3);
        var to = Math.Min(_line.Length - 1, _index + 80);
        var found = _index;
        for (var i = from; i <= to; i++)
        {
            var d = Vector3.DistanceSquared(_line[i].Position, position);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }
        _index = found;
    }

    /// <summary>The slowest speed the car must hold now so that it meets every slower point ahead at that point's speed.</summary>
    private float PlanSpeed()
    {
        var here = _line[_index];
        var speed = here.Speed;
        for (var i = _index + 1; i < _line.Length; i++)
        {
            ref readonly var p = ref _line[i];
            var distance = p.Distance - here.Distance;
            if (distance > 300) break;
            var allowed = MathF.Sqrt(p.Speed * p.Speed + 2 * PlannedBraking * distance);
            if (p.Distance >= _stopAt) allowed = MathF.Sqrt(2 * PlannedBraking * MathF.Max(0, _stopAt - here.Distance)) + 8;
            speed = MathF.Min(speed, allowed);
        }
        return speed;
    }

    /// <summary>The line's position at a course distance (jump flights have no points: the landing's first point stands in).</summary>
    private Vector3 PointAt(float distance)
    {
        for (var i = _index; i + 1 < _line.Length; i++)
        {
            var a = _line[i];
            var b = _line[i + 1];
            if (b.Distance < distance) continue;
            var span = b.Distance - a.Distance;
            if (span > 6) return b.Position; // across a gap: aim at the landing
            var t = span > 1e-4f ? (distance - a.Distance) / span : 0;
            return Vector3.Lerp(a.Position, b.Position, Math.Clamp(t, 0, 1));
        }
        return _line[^1].Position + _line[^1].Forward * 20;
    }
}
