/*
 * Checks the engine's Transform inside a HeadlessHost: which way Euler angles turn the axes, what
 * reading them back gives, and how a child moves with its parent. The host is a field, so it
 * exists before a test body makes its GameObjects, and it is disposed after the test. Vectors are
 * compared through AssertNear, because rotation leaves small rounding errors that exact equality
 * would reject.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // pitch, yaw, roll -> forward, up
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0)]      // positive yaw turns right
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1)]     // positive pitch lowers the nose
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0)]     // positive roll raises the right side
    public void EulerConvention_GivesExpectedAxes(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
        AssertNear(new Vector3(ux, uy, uz), t.Up);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(-30, -90, -45)]
    public void EulerAngles_ReadBackInRange(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var e = t.EulerAngles;
        // Angles such as -30 must read back inside one turn, so the input itself is no yardstick;
        // the rotation rebuilt from the angles is compared instead. A quaternion and its negation
        // are the same rotation, hence Abs on the dot product.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        var again = EulerMath.FromEuler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void ChildFollowsParent()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // Yaw 90 turns the child's local +Z to world +X, so (0, 0, 2) lands at x = 10 + 2.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        child.Position = new Vector3(10, 5, 0);
        AssertNear(new Vector3(0, 5, 0), child.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
