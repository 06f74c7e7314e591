using System.Numerics;

namespace RampRush.Engine.Core;

/// <summary>
/// Scalar, angle and rotation helpers in degrees, with the boundary behaviour the stunt code is tuned to (angles
/// wrap at 360, interpolation factors clamp to [0, 1], near-equal rotations snap).
/// </summary>
public static class AngleMath
{
    /// <summary>Degrees per radian, as the stunt maths rounds it.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary><paramref name="t"/> wrapped into [0, <paramref name="length"/>].</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>The shortest turn from <paramref name="a"/> to <paramref name="b"/>, in degrees in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = Repeat(b - a, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> degrees the short way round, by the share <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Math.Clamp(t, 0f, 1f);

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> by the share <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>The floating remainder of <paramref name="x"/> / <paramref name="y"/>, with the sign of <paramref name="x"/>.</summary>
    public static float Fmod(float x, float y) => x % y;

    /// <summary><paramref name="a"/> moved toward <paramref name="b"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float a, float b, float maxDelta) =>
        MathF.Abs(b - a) <= maxDelta ? b : a + MathF.Sign(b - a) * maxDelta;

    /// <summary><paramref name="v"/> at unit length, or zero when it is shorter than 0.00001.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The angle between two directions in degrees [0, 180]; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var m = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (m < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / m, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>The angle between two rotations in degrees [0, 180]; 0 when they (nearly) agree.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var c = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return c > 1f - 1e-6f ? 0f : 2f * MathF.Acos(c) * Rad2Deg;
    }

    /// <summary><paramref name="from"/> turned toward <paramref name="to"/> by at most <paramref name="maxDegrees"/> degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
