using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;
using RampRush.ProvingGround;
using RampRush.Vehicles;

namespace RampRush.Bench;

/// <summary>
/// Physics cost: one game step (car controller, wheels, triggers, sync and Jitter) of one car among 200 static bodies,
/// the same step over a bare Jitter2 step of the same bodies in the same poses (measured side by side), the bytes a
/// steady step allocates (driving, and circling on the held handbrake), and how many simulated seconds of the proving
/// ground run per wall second.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int StaticBodies = 200;
    private const int WarmupSteps = 3000;
    private const int MeasuredSteps = 3000;

    public string Name => "physics";

    public void Run(BenchReporter report)
    {
        MeasureStep(report);
        MeasureHandbrake(report);
        MeasureRealtime(report);
    }

    private static void MeasureStep(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        // Stopwatch systems on both sides of the physics world time exactly its step.
        var probe = new StepProbe();
        host.Runtime.AddFixedSystem(probe.Before);
        PhysicsWorld.For(host.Runtime);
        host.Runtime.AddFixedSystem(probe.After);
        var boxes = BuildCourse();
        var car = CarFactory.Build(CarTuning.Defaults[0], new Vector3(0, 1, 0), Quaternion.Identity, "Car");
        car.InputSource = new ScriptedCarInput(t => new CarInput(t < 30f ? 0.6f : 0.3f, 0f, 0.35f));
        host.Frames(WarmupSteps);

        // The same bodies in a bare Jitter world: ground, blocks and the chassis with its two boxes.
        using var bare = new Jitter2.World { SubstepCount = PhysicsWorld.Substeps, SolveMode = SolveMode.Deterministic };
        var bareGround = bare.CreateRigidBody();
        bareGround.AddShape(new BoxShape(4000, 2, 4000), MassInertiaUpdateMode.Preserve);
        bareGround.Position = new JVector(0, -1, 0);
        bareGround.MotionType = MotionType.Static;
        foreach (var (p, size) in boxes)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            b.Position = p;
            b.MotionType = MotionType.Static;
        }
        var chassis = bare.CreateRigidBody();
        var tuning = car.Tuning;
        var com = car.Rigidbody.CenterOfMass;
        chassis.AddShape(new TransformedShape(new BoxShape(tuning.BodySize.X, tuning.BodySize.Y, tuning.BodySize.Z), -com),
            MassInertiaUpdateMode.Preserve);
        var cabinCenter = new Vector3(0f, (tuning.BodySize.Y + tuning.CabinSize.Y) * 0.5f, tuning.CabinOffset) - com;
        chassis.AddShape(new TransformedShape(new BoxShape(tuning.CabinSize.X, tuning.CabinSize.Y, tuning.CabinSize.Z), cabinCenter),
            MassInertiaUpdateMode.Preserve);
        chassis.SetMassInertia(tuning.Mass);
        chassis.Damping = (0f, 0f);
        chassis.DeactivationTime = TimeSpan.MaxValue;
        chassis.EnableCcd = true;
        var game = PhysicsWorld.For(host.Runtime).BodyCount;

        var gameSamples = new double[MeasuredSteps];
        var bareSamples = new double[MeasuredSteps];
        var toUs = 1e6 / Stopwatch.Frequency;
        long allocated = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            gameSamples[i] = probe.LastTicks * toUs;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            chassis.Position = car.Rigidbody.WorldCenterOfMass;
            chassis.Orientation = car.Transform.Rotation;
            chassis.Velocity = car.Rigidbody.Velocity;
            chassis.AngularVelocity = car.Rigidbody.AngularVelocity;
            var start = Stopwatch.GetTimestamp();
            bare.Step(Clock.FixedStep, false);
            bareSamples[i] = (Stopwatch.GetTimestamp() - start) * toUs;
        }
        var gameMedian = BenchReporter.Median(gameSamples);
        var bareMedian = BenchReporter.Median(bareSamples);
        report.Figure("physics.step_us", gameMedian, "us");
        report.Figure("physics.bare_step_us", bareMedian, "us");
        report.Figure("physics.step_ratio", gameMedian / bareMedian, "x");
        report.Figure("physics.frame_alloc_bytes", (double)allocated / MeasuredSteps, "bytes");
        report.Figure("physics.bodies", game, "bodies");
    }

    private static void MeasureHandbrake(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        BuildCourse();
        var car = CarFactory.Build(CarTuning.Defaults[0], new Vector3(0, 1, 0), Quaternion.Identity, "Car");
        // Laps of a run-up and a slide: the handbrake is held at speed, the rear tyres locked, sliding and smoking.
        car.InputSource = new ScriptedCarInput(t => t % 5f < 3f ? new CarInput(0.8f, 0f, 0.1f) : new CarInput(0f, 0f, 0.6f, Handbrake: true));
        host.Frames(WarmupSteps);
        long allocated = 0;
        var held = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            if (!car.LastInput.Handbrake) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            held++;
        }
        report.Figure("physics.handbrake_alloc_bytes", (double)allocated / Math.Max(held, 1), "bytes");
    }

    /// <summary>The ground and a grid of static blocks around the car's circuit, none on its road.</summary>
    private static List<(Vector3 Position, Vector3 Size)> BuildCourse()
    {
        var boxes = new List<(Vector3 Position, Vector3 Size)>();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000, 2, 4000);
        for (var i = 0; i < StaticBodies; i++)
        {
            var gx = i % 20 - 10;
            var gz = i / 20 - 5;
            var p = new Vector3(gx * 30f + 15f, 1f, gz * 30f + 15f);
            var size = new Vector3(2f + i % 3, 2f, 2f + i % 5);
            var box = new GameObject("Block" + i);
            box.Transform.Position = p;
            box.AddComponent<BoxCollider>().Size = size;
            boxes.Add((p, size));
        }
        return boxes;
    }

    private static void MeasureRealtime(BenchReporter report)
    {
        var factors = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            using var host = new HeadlessHost();
            host.Runtime.Log.Enabled = false;
            CarController? car = null;
            host.Runtime.Scenes.Register("Bench", scene => car = ProvingGroundScene.Build(scene, CarTuning.Defaults[0]));
            host.LoadScene("Bench");
            // Laps of the straight and the banked turn: full throttle, easing off and steering round at the far end.
            car!.InputSource = new ScriptedCarInput(t => new CarInput(1f, 0f, MathF.Sin(t * 0.3f) * 0.15f));
            host.Frames(100);
            const double seconds = 60;
            var start = Stopwatch.GetTimestamp();
            host.RunGameSeconds(seconds);
            var wall = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
            factors.Add(seconds / wall);
        }
        report.Figure("physics.realtime_factor", BenchReporter.Median(factors), "x");
    }

    private sealed class StepProbe
    {
        private long _start;

        public StepProbe()
        {
            Before = new Mark(() => _start = Stopwatch.GetTimestamp());
            After = new Mark(() => LastTicks = Stopwatch.GetTimestamp() - _start);
        }

        public IFixedStepSystem Before { get; }
        public IFixedStepSystem After { get; }
        public long LastTicks { get; private set; }

        private sealed class Mark(Action action) : IFixedStepSystem
        {
            public void Step(float dt) => action();
        }
    }
}
