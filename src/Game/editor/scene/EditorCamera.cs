using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Editor.Screen;

/// <summary>
/// The editor's two views: an orbit around the selected piece (turned by dragging over the view or by keys, zoomed by
/// the wheel) and a top view straight down over the whole course. It eases to where it should be, so a new selection
/// glides rather than jumps.
/// </summary>
public sealed class EditorCamera : Behaviour
{
    /// <summary>Degrees the orbit climbs over its target.</summary>
    private const float OrbitPitch = 32f;

    /// <summary>Orbit distance at zoom 1, metres.</summary>
    private const float OrbitDistance = 170f;

    /// <summary>Share of the way to the wanted pose covered each second.</summary>
    private const float Ease = 6f;

    public Vector3 Target;

    /// <summary>The course's box, which the top view fits into the window.</summary>
    public Vector3 BoxMin, BoxMax;

    private Vector3 _position;
    private Vector3 _look;
    private bool _placed;

    /// <summary>Puts the camera where it should be at once (a new scene, a new course).</summary>
    public void Snap() => _placed = false;

    protected override void LateUpdate()
    {
        var (position, look) = Wanted();
        if (!_placed)
        {
            (_position, _look, _placed) = (position, look, true);
        }
        else
        {
            var t = 1f - MathF.Exp(-Ease * Time.UnscaledDeltaTime);
            _position = Vector3.Lerp(_position, position, t);
            _look = Vector3.Lerp(_look, look, t);
        }
        var forward = _look - _position;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        // Straight down, "up" on screen is the course's north.
        var up = MathF.Abs(forward.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        Transform.SetPositionAndRotation(_position, EulerMath.LookRotation(forward, up));
    }

    private (Vector3 Position, Vector3 Look) Wanted()
    {
        if (EditorSession.TopCamera)
        {
            var centre = (BoxMin + BoxMax) * 0.5f;
            var span = MathF.Max(BoxMax.X - BoxMin.X, BoxMax.Z - BoxMin.Z);
            var height = MathF.Max(120f, span * 1.05f) * EditorSession.Zoom;
            return (new Vector3(centre.X, BoxMax.Y + height, centre.Z - 0.01f), centre with { Y = BoxMax.Y });
        }
        var yaw = EditorSession.Yaw * MathF.PI / 180f;
        var pitch = OrbitPitch * MathF.PI / 180f;
        var d = OrbitDistance * EditorSession.Zoom;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * d;
        return (Target + offset, Target);
    }
}
