using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicle;

/// <summary>
/// The garage camera: circles the shown car about the world's vertical axis, drifting slowly on its own and spinning
/// with a one-finger horizontal drag, and eases the main camera's field of view to 55 degrees.
/// </summary>
public sealed class CamRoate : Behaviour
{
    /// <summary>Field of view the main camera eases to, in degrees.</summary>
    public const float TargetFieldOfView = 55f;

    /// <summary>Idle drift as a fraction of <see cref="cameraRotateSpeed"/>, in degrees per frame.</summary>
    public const float IdleDrift = 0.05f;

    /// <summary>Largest drag movement counted per frame, in screen pixels.</summary>
    public const float MaxDragPixels = 2f;

    /// <summary>Scales both the idle drift and the drag response.</summary>
    public float cameraRotateSpeed = 5f;

    /// <summary>The car the camera circles; the garage points it at the car on show.</summary>
    public Transform? vehicleRoot;

    // The orbit step is per frame, not per second, so the turning speed follows the frame rate.
    private float x;

    /// <summary>Current orbit step in degrees per frame.</summary>
    public float OrbitStep => x;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var count = Input.TouchCount;
        (x, var ease) = NextStep(x, cameraRotateSpeed, count, count > 0 ? Input.GetTouch(0) : default, dt);
        if (ease) EaseFieldOfView(dt);

        if (vehicleRoot is not null && EngineObject.Alive(vehicleRoot.GameObject))
            Transform.RotateAround(vehicleRoot.Position, Vector3.UnitY, x);
    }

    /// <summary>One frame of the orbit: the new step in degrees per frame, and whether the zoom eases this frame.</summary>
    internal static (float Step, bool EaseZoom) NextStep(float x, float speed, int touchCount, Touch first, float dt)
    {
        var k = Math.Clamp(3f * dt, 0f, 1f);
        if (touchCount != 1) return (x + (speed * IdleDrift - x) * k, true);

        // A held but still finger keeps the step and freezes the zoom.
        if (first.Phase != TouchPhase.Moved) return (x, false);
        var dx = Math.Clamp(first.DeltaPosition.X, -MaxDragPixels, MaxDragPixels);
        return (x + (speed * dx - x) * k, true);
    }

    private static void EaseFieldOfView(float dt)
    {
        if (Camera.Main is not { } main) return;
        main.FieldOfView += (TargetFieldOfView - main.FieldOfView) * Math.Clamp(dt, 0f, 1f);
    }
}
