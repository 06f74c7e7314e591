using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// Spins the player car through barrel rolls asked for by roll triggers: for a time that follows its speed it takes
/// over the car's orientation each physics step, loop after loop about one axis, while physics keeps carrying the car along
/// its velocity. Pitch and roll loops end level; the spin is stopped when the roll is over.
/// </summary>
public sealed class BarrelRoller : Behaviour
{
    /// <summary>Car speed in m/s that one second of rolling stands for: a roll lasts speed / 30 seconds.</summary>
    private const float SpeedPerSecond = 30f;

    public Rigidbody? thisRigidbody;

    /// <summary>The car's Euler angles in degrees when the roll was asked for.</summary>
    public Vector3 initialRotation;

    public bool isDoingBarrelRoll;
    public ChaseCamera? playerCam;

    private AirAssist? _assist;
    private bool _holdsAssist;

    // The roll under way: its steps are kept and started again, so a roll allocates nothing.
    private readonly ReusableSteps _roll;
    private RollAxies _axis;
    private RollDirection _direction;
    private float _duration;
    private int _loops;
    private int _loop;
    private bool _loopBegun;
    private float _start;
    private float _end;
    private float _elapsed;

    public BarrelRoller() => _roll = new ReusableSteps(RollStep);

    /// <summary>Rolls started on this car, and their loops (for the level report).</summary>
    public int RollsStarted { get; private set; }
    public int LoopsStarted { get; private set; }

    protected override void Start()
    {
        thisRigidbody ??= GetComponent<Rigidbody>();
        playerCam ??= GameObject.FindObjectOfType<ChaseCamera>();
        _assist = GetComponent<AirAssist>();
    }

    protected override void OnDisable()
    {
        // A roll cut short by the car going away must not leave the car busy or the camera held.
        if (!isDoingBarrelRoll) return;
        Finish();
    }

    /// <summary>Starts a roll of <paramref name="rollCount"/> loops (at least 1) unless one is under way.</summary>
    public void DoBarrelRoll(RollAxies axies, RollDirection diection, int rollCount)
    {
        if (isDoingBarrelRoll) return;
        thisRigidbody ??= GetComponent<Rigidbody>();
        _assist ??= GetComponent<AirAssist>();
        var loops = Math.Max(1, rollCount);
        var speed = thisRigidbody?.Velocity.Length() ?? 0f;
        initialRotation = Transform.EulerAngles;
        var duration = speed / SpeedPerSecond / loops;
        isDoingBarrelRoll = true;
        RollsStarted++;
        LoopsStarted += loops;
        if (_assist is not null && !_holdsAssist)
        {
            _assist.Hold();
            _holdsAssist = true;
        }
        _axis = axies;
        _direction = diection;
        _duration = duration;
        _loops = loops;
        _roll.Start(this);
    }

    /// <summary>
    /// The end angle of one loop on the rolled axis. Pitch and roll loops start from a nudged angle so that the last loop
    /// lands on 360 (left) or 0 (right); a yaw loop turns a full circle from wherever it starts.
    /// </summary>
    internal static (float Start, float End) LoopAngles(RollAxies axis, RollDirection direction, float start, bool last)
    {
        var sign = (float)(int)direction;
        if (axis == RollAxies.Y) return (start, start + sign * 360f);
        if (direction == RollDirection.Left && start > 90f) start = 1f;
        if (direction == RollDirection.Right && start < 90f) start = 359f;
        var remainder = direction switch
        {
            RollDirection.Left => 360f - start,
            RollDirection.Right => start - 360f + 360f,
            _ => 0f,
        };
        return (start, last ? start + sign * remainder : start + sign * 360f);
    }

    /// <summary>
    /// One step of a roll: starts the next loop when the last one is over (and finishes after the last), then turns the
    /// car one step further along the loop and waits for the next physics step.
    /// </summary>
    private Wait? RollStep(int step)
    {
        if (step == 0)
        {
            _loop = -1;
            _elapsed = 0f;
            _loopBegun = false;
        }
        while (!_loopBegun || !(_elapsed < _duration))
        {
            if (++_loop >= _loops)
            {
                Finish();
                return null;
            }
            _loopBegun = BeginLoop(_loop == _loops - 1);
            _elapsed = 0f;
        }
        _elapsed += Time.FixedDeltaTime;
        var duration = _duration;
        var f = Math.Clamp(_elapsed / duration, 0f, 1f);
        var e = Transform.EulerAngles;
        var turned = AngleMath.Fmod(AngleMath.Lerp(_start, _end, f), 360f);
        Vector3 next;
        switch (_axis)
        {
            case RollAxies.X:
                next = new Vector3(turned, e.Y + AngleMath.DeltaAngle(e.Y, initialRotation.Y), e.Z + AngleMath.DeltaAngle(e.Z, initialRotation.Z));
                break;
            case RollAxies.Y:
                next = new Vector3(e.X + AngleMath.DeltaAngle(e.X, 0f), turned, e.Z + AngleMath.DeltaAngle(e.Z, initialRotation.Z));
                break;
            default:
                // Pitch and heading close in on their targets over the whole roll, not snapped.
                var g = Math.Clamp(_elapsed / (duration * _loops), 0f, 1f);
                next = new Vector3(AngleMath.LerpAngle(e.X, 0f, g), AngleMath.LerpAngle(e.Y, initialRotation.Y, g), turned);
                break;
        }
        var set = Quaternion.Normalize(EulerMath.FromEuler(next));
        var back = EulerMath.ToEuler(set);
        var target = _axis switch
        {
            RollAxies.X => next with { X = back.X },
            RollAxies.Y => next with { Y = back.Y },
            _ => next with { Z = back.Z },
        };
        var rotation = AngleMath.RotateTowards(set, EulerMath.FromEuler(target), _elapsed / duration);
        // Turned as part of the step, so a window faster than the steps draws the roll smooth.
        if (thisRigidbody is not null) thisRigidbody.TurnAfterStep(rotation);
        else Transform.Rotation = rotation;
        return Wait.FixedStep;
    }

    /// <summary>Sets up the start and end angles of a loop; false for an axis that cannot be rolled (the loop is skipped).</summary>
    private bool BeginLoop(bool last)
    {
        var begin = Transform.EulerAngles;
        float start;
        switch (_axis)
        {
            case RollAxies.X:
                if (playerCam is not null) playerCam.HoldDirection = true;
                start = begin.X;
                break;
            case RollAxies.Y:
                if (playerCam is not null) playerCam.HoldHeading = true;
                if (Log.Enabled) Log.Info("startRotationY  " + begin.Y);
                start = begin.Y;
                break;
            case RollAxies.Z:
                start = begin.Z;
                break;
            default:
                return false;
        }
        (_start, _end) = LoopAngles(_axis, _direction, start, last);
        return true;
    }

    private void Finish()
    {
        if (thisRigidbody is not null) thisRigidbody.AngularVelocity = Vector3.Zero;
        if (playerCam is not null)
        {
            playerCam.HoldHeading = false;
            playerCam.HoldDirection = false;
        }
        isDoingBarrelRoll = false;
        if (_holdsAssist)
        {
            _assist?.Release();
            _holdsAssist = false;
        }
    }
}
