/*
 * Pins down the angle, vector and Euler rules of AngleMath and EulerMath with tables of inputs and
 * expected results. Scalar helpers are compared after rounding to a few decimals, while rotations
 * are judged by what they do: a yaw read back, or the forward and right axes after turning. The
 * cases keep no state between them. A changed sign or axis convention shows up in the Euler tables
 * first.
 */
using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

public sealed class AngleMathTests
{
    /// <summary>
    /// A wrap lands in 0 up to but not including the length: -10 over 360 gives 350, and 360 itself
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(360, 360, 0)]
    [InlineData(720.5f, 360, 0.5f)]
    public void Repeat_WrapsIntoTheLength(float t, float length, float expected) => Assert.Equal(expected, AngleMath.Repeat(t, length), 3);

    [Theory]
    [InlineData(350, 10, 20)]      // across 0 the short way
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]      // exactly half a turn stays positive
    [InlineData(0, 181, -179)]
    [InlineData(90, 90, 0)]
    public void DeltaAngle_IsTheShortTurn(float a, float b, float expected) => Assert.Equal(expected, AngleMath.DeltaAngle(a, b), 3);

    /// <summary>
    /// The result is not wrapped: from 350 to 10 the short turn is +20, so half of it gives 350 +
    /// 10 = 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(350, 10, 2f, 370)]  // the share clamps at 1
    [InlineData(30, 0, -1f, 30)]    // and at 0
    public void LerpAngle_GoesTheShortWayAndClamps(float a, float b, float t, float expected) =>
        Assert.Equal(expected, AngleMath.LerpAngle(a, b, t), 3);

    /// <summary>
    /// Plain Lerp knows nothing of angles: halfway from 359 to -1 is 179, although the two are the
    /// same direction.
    /// </summary>
    [Theory]
    [InlineData(1, 360, 1.5f, 360)]
    [InlineData(359, -1, 0.5f, 179)]
    public void Lerp_Clamps(float a, float b, float t, float expected) => Assert.Equal(expected, AngleMath.Lerp(a, b, t), 3);

    [Theory]
    [InlineData(360, 0)]
    [InlineData(370, 10)]
    [InlineData(-10, -10)]  // keeps the sign of x, unlike a wrap
    [InlineData(-370, -10)]
    public void Fmod_KeepsTheSign(float x, float expected) => Assert.Equal(expected, AngleMath.Fmod(x, 360f), 3);

    [Theory]
    [InlineData(0.004f, 0, 0.005f, 0)]    // within reach lands exactly
    [InlineData(0.5f, 1, 0.1f, 0.6f)]
    [InlineData(1, 1, 0.1f, 1)]
    public void MoveTowards_NeverOvershoots(float a, float b, float d, float expected) => Assert.Equal(expected, AngleMath.MoveTowards(a, b, d), 5);

    /// <summary>
    /// The last row's vectors are at right angles but far too short to have a direction, so the
    /// answer is 0 and not 90.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(0, 0, 1, 0, 0, -3, 180)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]           // a zero vector has no angle
    [InlineData(1e-9f, 0, 0, 1e-9f, 0, 0, 0)]
    public void Angle_BetweenDirections(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, AngleMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 2);

    [Fact]
    public void Normalized_ShortVectorsBecomeZero()
    {
        // A length of 0.000005 counts as no direction, and the result is exactly zero rather than
        // a blown-up unit vector or NaN.
        Assert.Equal(Vector3.Zero, AngleMath.Normalized(new Vector3(0.000005f, 0, 0)));
        Assert.Equal(Vector3.UnitY, AngleMath.Normalized(new Vector3(0, 4, 0)));
    }

    [Theory]
    // from yaw, to yaw, max degrees -> resulting yaw
    [InlineData(0, 90, 10, 10)]
    [InlineData(0, 90, 200, 90)]        // never past the target
    [InlineData(0, 0.00001f, 0, 0.00001f)]  // nearly equal snaps to the target
    [InlineData(0, 90, 0, 0)]
    public void RotateTowards_TurnsAtMostTheLimit(float from, float to, float max, float expected)
    {
        // Both ends are pure yaw, so the turn stays about the Y axis and the Y angle read back
        // measures how far it went.
        var q = AngleMath.RotateTowards(EulerMath.FromEuler(0, from, 0), EulerMath.FromEuler(0, to, 0), max);
        Assert.Equal(expected, EulerMath.ToEuler(q).Y, 2);
    }

    /// <summary>
    /// With +Z forward and +X right, a pitch of 10 gives a forward Y of -sin 10 = -0.1736, and a
    /// roll of 30 gives a right Y of sin 30 = 0.5. A yaw of 270 points forward along -X.
    /// </summary>
    [Theory]
    // Euler angles the stunts write -> forward and right of the car (pitch lowers the nose, roll raises the right side)
    [InlineData(10, 0, 0, 0, -0.1736f, 0.9848f, 1, 0, 0)]
    [InlineData(0, 270, 0, -1, 0, 0, 0, 0, 1)]
    [InlineData(0, 0, 30, 0, 0, 1, 0.866f, 0.5f, 0)]
    [InlineData(0, 0, -30, 0, 0, 1, 0.866f, -0.5f, 0)]
    public void EulerConvention_OfTheStuntAngles(float x, float y, float z, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        var q = EulerMath.FromEuler(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(new Vector3(rx, ry, rz), Vector3.Transform(Vector3.UnitX, q));
    }

    /// <summary>
    /// Reading back does not return the number written: -30 comes back as 330 and 360 as 0, so code
    /// comparing a roll it wrote must expect the wrapped form.
    /// </summary>
    [Theory]
    [InlineData(-30, 330)]
    [InlineData(360, 0)]
    [InlineData(349, 349)]
    [InlineData(11, 11)]
    public void EulerRoll_ReadsBackIn0To360(float written, float read) =>
        Assert.Equal(read, EulerMath.ToEuler(EulerMath.FromEuler(0, 0, written)).Z, 2);

    /// <summary>
    /// The expected vectors are typed with three or four decimals, so the distance allows for that
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
