using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace RampRush.Engine.Physics;

/// <summary>
/// Steps a small throwaway physics world (a box dropped onto a triangle ground, rays cast down) so the physics
/// library's code paths for contacts, meshes and rays are compiled before a level's first step. It shares nothing
/// with the game's worlds.
/// </summary>
internal static class PhysicsWarmup
{
    private const int Steps = 30;

    public static void Run()
    {
        using var world = new JitterWorld { SubstepCount = PhysicsWorld.Substeps, SolveMode = SolveMode.Deterministic };
        JVector[] vertices = [new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50)];
        var ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, [0, 2, 1, 0, 3, 2], true)),
            MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(2, 1, 4));
        box.SetMassInertia(1500);
        box.Position = new JVector(0, 1.5f, 0);
        box.Velocity = new JVector(3, -2, 10);
        box.EnableCcd = true;
        for (var i = 0; i < Steps; i++)
        {
            world.Step(0.02f, false);
            world.DynamicTree.RayCast(box.Position, new JVector(0, -5, 0), null, null, out _, out _, out _);
        }
    }
}
