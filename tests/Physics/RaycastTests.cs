/*
 * Casts rays against boxes and a mesh and checks which collider is reported, at what distance and
 * with what normal. The constructor sets three boxes along +z, and the tests tell them apart by
 * layer mask, trigger setting or maximum distance. Tests that need other geometry put it on a
 * layer of its own, so the boxes on the same line cannot answer for it.
 */
using System.Numerics;
using RampRush.Engine.Physics;
using PhysicsApi = RampRush.Engine.Physics.Physics;

namespace RampRush.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the fixture is up when the boxes are
    /// built; xUnit makes a new instance for each case.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    public RaycastTests()
    {
        // Along +z: a trigger at 5 (layer 2), a wall at 10 (layer 3), a wall at 20 (layer 5).
        PhysicsFixture.Box("Trigger", new Vector3(0, 0, 5), new Vector3(4, 4, 1), layer: 2, trigger: true);
        PhysicsFixture.Box("Near", new Vector3(0, 0, 10), new Vector3(4, 4, 1), layer: 3);
        PhysicsFixture.Box("Far", new Vector3(0, 0, 20), new Vector3(4, 4, 1), layer: 5);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Distances are to the near face: a box centred at 10 and 1 deep is hit at 9.5. Mask -1 has
    /// all bits set, so the trigger at 4.5 wins, while layer 7 holds nothing and misses.
    /// </summary>
    [Theory]
    [InlineData(-1, "Trigger", 4.5f)]
    [InlineData(1 << 3, "Near", 9.5f)]
    [InlineData(1 << 5, "Far", 19.5f)]
    [InlineData((1 << 5) | (1 << 3), "Near", 9.5f)]
    [InlineData(1 << 7, null, 0f)]
    public void Ray_HonoursLayerMask(int mask, string? expected, float distance)
    {
        // The direction is 3 long, yet distances are expected in world units, so its length must
        // not scale them.
        var hit = PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var info, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
    }

    [Fact]
    public void Ray_SkipsTriggersWhenAsked_AndStopsAtMaxDistance()
    {
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.Collider.Name);
        // The wall's face is at 9.5, just beyond the limit of 9.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, 1 << 3));

        // Without an explicit argument the query follows this global switch; the Collide argument
        // further down must override it.
        PhysicsApi.QueriesHitTriggers = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger", hit.Collider.Name);
    }

    [Fact]
    public void Ray_WithBadInput_MissesQuietly()
    {
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
    }

    [Fact]
    public void StaticCollider_MovedByGameCode_OrWithItsParent_IsHitWhereItWent()
    {
        var holder = new RampRush.Engine.Core.GameObject("Holder");
        var wall = PhysicsFixture.Box("Moved", new Vector3(0, 0, 30), new Vector3(4, 4, 1), layer: 6);
        wall.Transform.SetParent(holder.Transform);
        // Only the moved wall is on layer 6; without the mask the nearer boxes would be hit first.
        const int mask = 1 << 6;
        _f.Steps(1);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask));
        Assert.Equal(29.5f, hit.Distance, 3);

        // Steps with nothing moved in between must not lose a later move.
        _f.Steps(3);
        wall.Transform.Position = new Vector3(0, 0, 40);
        _f.Steps(1);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, mask));
        Assert.Equal(39.5f, hit.Distance, 3);

        // Only the parent moves: the wall goes from 40 to 50, its face to 49.5.
        holder.Transform.Position = new Vector3(0, 0, 10);
        _f.Steps(1);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, mask));
        Assert.Equal(49.5f, hit.Distance, 3);
    }

    [Fact]
    public void MeshGround_IsHitFromAbove_WithItsSlopeNormal()
    {
        var go = new RampRush.Engine.Core.GameObject("Ramp") { Layer = 8 };
        var mesh = go.AddComponent<MeshCollider>();
        // A 45 degree slope rising along +z, facing up.
        mesh.SetMesh([new(-5, 0, 0), new(5, 0, 0), new(-5, 10, 10), new(5, 10, 10)], [0, 2, 1, 1, 2, 3]);
        // At z = 5 the slope is 5 high, so a ray from y = 20 travels 15. The winding decides which
        // side is solid.
        Assert.True(PhysicsApi.Raycast(new Vector3(1, 20, 5), -Vector3.UnitY, out var hit, 100f, 1 << 8));
        Assert.Equal(15f, hit.Distance, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 1, -1)).Y, hit.Normal.Y, 3);
        // One-sided: from below the ray passes through.
        Assert.False(PhysicsApi.Raycast(new Vector3(1, -5, 5), Vector3.UnitY, out _, 100f, 1 << 8));
    }
}
