using System.Numerics;

namespace RampRush.Engine.Core;

/// <summary>
/// A moving body's world pose before its last physics step, and the correction that takes its simulated pose to the
/// pose it is drawn at (blended by the clock's <see cref="Clock.StepBlend"/>). Everything under the body is drawn
/// through the same correction, so it rides on the drawn body.
/// </summary>
internal sealed class PoseBlend
{
    private readonly Clock _clock;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    // Position and rotation snap apart: a stunt that sets the rotation every frame leaves the position blending.
    private bool _snapPosition = true;
    private bool _snapRotation = true;
    private int _stamp;

    private int _cachedVersion = int.MinValue;
    private int _cachedStamp = -1;
    private float _cachedBlend = float.NaN;
    private bool _identity = true;
    private Vector3 _drawnPosition;
    private Quaternion _drawnRotation = Quaternion.Identity;
    private Quaternion _turn = Quaternion.Identity;
    private Matrix4x4 _correction = Matrix4x4.Identity;

    public PoseBlend(Clock clock) => _clock = clock;

    /// <summary>Drawing starts over from the current position (a write from outside the physics step).</summary>
    public void SnapPosition()
    {
        _snapPosition = true;
        _stamp++;
    }

    /// <summary>Drawing starts over from the current rotation.</summary>
    public void SnapRotation()
    {
        _snapRotation = true;
        _stamp++;
    }

    /// <summary>Remembers the pose the body has now, before a physics step moves it.</summary>
    public void Capture(Vector3 position, Quaternion rotation)
    {
        _previousPosition = position;
        _previousRotation = rotation;
        _snapPosition = _snapRotation = false;
        _stamp++;
    }

    /// <summary>Nothing to correct: the body is drawn where it is simulated.</summary>
    public bool IsIdentity(Transform body)
    {
        Update(body);
        return _identity;
    }

    public Vector3 DrawnPosition(Transform body)
    {
        Update(body);
        return _drawnPosition;
    }

    public Quaternion DrawnRotation(Transform body)
    {
        Update(body);
        return _drawnRotation;
    }

    /// <summary>Takes a world matrix of the body or anything under it to where it is drawn (row vectors: M * C).</summary>
    public Matrix4x4 Correction(Transform body)
    {
        Update(body);
        return _correction;
    }

    /// <summary>Takes a world rotation under the body to its drawn rotation.</summary>
    public Quaternion Turn(Transform body)
    {
        Update(body);
        return _turn;
    }

    private void Update(Transform body)
    {
        var blend = _clock.StepBlend;
        if (body.Version == _cachedVersion && _stamp == _cachedStamp && blend == _cachedBlend) return;
        _cachedVersion = body.Version;
        _cachedStamp = _stamp;
        _cachedBlend = blend;
        var position = body.Position;
        var rotation = body.Rotation;
        if (_snapPosition) _previousPosition = position;
        if (_snapRotation) _previousRotation = rotation;
        _snapPosition = _snapRotation = false;
        _drawnPosition = _previousPosition == position ? position : Vector3.Lerp(_previousPosition, position, blend);
        _drawnRotation = _previousRotation == rotation ? rotation : Quaternion.Normalize(Quaternion.Slerp(_previousRotation, rotation, blend));
        _identity = _drawnPosition == position && _drawnRotation == rotation;
        if (_identity)
        {
            _turn = Quaternion.Identity;
            _correction = Matrix4x4.Identity;
            return;
        }
        _turn = Quaternion.Normalize(_drawnRotation * Quaternion.Conjugate(rotation));
        _correction = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(_turn) *
                      Matrix4x4.CreateTranslation(_drawnPosition);
    }
}
