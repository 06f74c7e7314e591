/*
 * Assembles the proving ground in code from the positions in ProvingGroundLayout. Build sets the
 * sky and light, creates a Track root and hangs the ground, lanes, ramps, gate and skyline on it,
 * then adds the car, its controls, the chase camera, the director and the HUD. Flat lanes are only
 * painted strips, and the car rides on the one large ground box beneath them. The banked turn,
 * mega ramp, kicker and landing go through TrackSurface instead, which gives them collision meshes
 * of their own.
 */
using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Menus;
using RampRush.Vehicles;
using RampRush.Level.World;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.ProvingGround;

/// <summary>
/// A test track for the cars: flat ground with a long straight, a downhill mega ramp, a jump ramp with its landing
/// slope, a banked U-turn, a few obstacles, the chase camera and a speedometer.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";

    private static readonly Color Asphalt = Color.Hex("#3A3F4B");
    private static readonly Color Concrete = Color.Hex("#B9BEC8");
    private static readonly Color Grass = Color.Hex("#6FA85A");
    private static readonly Color GrassDark = Color.Hex("#5F9A4C");
    private static readonly Color Red = Color.Hex("#E8352E");
    private static readonly Color Orange = Color.Hex("#FF8A1F");
    private static readonly Color Cyan = Color.Hex("#2FD9F5");

    /// <summary>
    /// The lambda puts off building until the scene manager calls it, and uses the first default
    /// tuning.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => Build(scene, CarTuning.Defaults[0]));

    /// <summary>Builds the track with a car of the given tuning at the start of the straight.</summary>
    public static CarController Build(Scene scene, CarTuning tuning)
    {
        // The scene argument is not needed here: the objects below are created without naming a
        // scene.
        _ = scene;
        BuildEnvironment();
        var track = new GameObject("Track");
        BuildGround(track);
        BuildStraight(track);
        // Shared by the four raised surfaces, so they take their look from one set of materials.
        var roads = new CourseMaterials();
        BuildBankedTurn(track, roads);
        BuildMegaRamp(track, roads);
        BuildJumpLane(track, roads);
        BuildObstacles(track);
        BuildGate(track);
        BuildSkyline(track);

        // Starts 1 m above the ground box, whose top is at height 0, so the car settles onto it
        // instead of starting inside it.
        var car = CarFactory.Build(tuning, StraightStart + new Vector3(0f, 1f, 0f), Quaternion.Identity, "Player");
        if (car.GetComponent<TyreEffects>() is { } tyres) GameEffects.AddLandingDust(tyres);
        car.GameObject.Tag = "Player";
        new GameObject("Driving Controls").AddComponent<OnScreenControls>().Kit = MenuKit.Shared;
        // The input object refers back to the car, so it can be made only once the car exists.
        car.InputSource = new DesktopCarInput { Car = car };

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        var chase = cam.AddComponent<ChaseCamera>();

        // The director needs both the car and the chase camera, so it comes after them.
        var director = new GameObject("Proving Ground").AddComponent<ProvingGroundDirector>();
        director.Car = car;
        director.Camera = chase;
        ProvingGroundHud.Build(car);
        return car;
    }

    private static void BuildEnvironment()
    {
        // Changes the active environment in place, so these settings hold until something else
        // sets them.
        var env = SceneEnvironment.Active;
        env.SkyTop = Color.Hex("#2F7FE0");
        env.SkyHorizon = Color.Hex("#D6ECFA");
        env.SkyBottom = Color.Hex("#B9D3E6");
        env.FogColor = Color.Hex("#CFE5F5");
        env.FogStart = 250f;
        env.FogEnd = 1600f;
        env.AmbientColor = Color.Hex("#9FB4CC");
        env.AmbientIntensity = 0.55f;
        // The scene lays its own grass plane at height 0, so the environment's ground is turned
        // off.
        env.DrawGround = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(48f, -35f, 0f));
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;
    }

    private static void BuildGround(GameObject track)
    {
        var ground = new GameObject("Ground", true, track.Transform) { Layer = GroundLayer };
        // The box is 2 m thick and centred 1 m down, which puts its top at height 0, the level the
        // lanes, posts and ramp feet are measured from. Centred on z = 1200, it reaches from z =
        // -1800 to 4200 and 3000 m to either side.
        ground.Transform.Position = new Vector3(0f, -1f, 1200f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(6000f, 2f, 6000f);
        var grass = Material.Lit(Color.White, "Grass");
        grass.Texture = Texture.Checker(Grass, GrassDark, 8, 64);
        grass.TextureScale = 1f;
        var plane = new GameObject("Grass", true, ground.Transform);
        // One metre above the box's centre, so the grass lies exactly on the collider's top face.
        plane.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        plane.AddComponent<MeshRenderer>().Set(Meshes.Plane(new Vector2(6000f, 6000f), tiles: 600f), grass);
    }

    private static Material RoadMaterial()
    {
        var road = Material.Lit(Color.White, "Road");
        // Here u runs across the road and v along it. On a 16 m lane the white edge lines come out
        // about 0.5 m wide and the yellow centre line about 0.4 m. The line is drawn for half of
        // each repeat, so the 12 m repeat set in Road gives 6 m dashes with 6 m gaps.
        road.Texture = Texture.Generate("Road", 64, 64, (u, v) =>
        {
            if (u < 0.03f || u > 0.97f) return Color.White;
            if (MathF.Abs(u - 0.5f) < 0.012f && v % 1f < 0.5f) return Color.Hex("#FFD23F");
            return Asphalt;
        }, repeat: true);
        return road;
    }

    /// <summary>
    /// Adds a renderer and no collider, so a path must stay just above the ground box. A raised
    /// path would be seen but not driven on.
    /// </summary>
    private static void Road(GameObject track, string name, IReadOnlyList<Vector3> path, float width)
    {
        var go = new GameObject(name, true, track.Transform);
        go.AddComponent<MeshRenderer>().Set(Meshes.RoadStrip(path, width, 0.05f, vMetres: 12f), RoadMaterial());
    }

    private static void BuildStraight(GameObject track)
    {
        // The 0.03 m of height keeps the strip from flickering against the grass at height 0. It
        // starts 60 m behind the car's starting point.
        Road(track, "Straight", [new Vector3(0f, 0.03f, -60f), new Vector3(0f, 0.03f, StraightEndZ)], LaneWidth);
        // Lies at x = 140 because the turn's middle radius is (50 + 90) / 2 = 70 m round a centre
        // at x = 70; the same sum puts the turn's entry at x = 0, on the straight.
        Road(track, "Return", [new Vector3(ReturnLaneX, 0.03f, StraightEndZ), new Vector3(ReturnLaneX, 0.03f, -60f)], LaneWidth);
        // Distance boards every 250 m so speed reads on the straight.
        var board = Material.Lit(Color.White, "Board");
        // Gives posts at z = 250 to 2500, 3 m outside both road edges (x = -11 and 11). Multiples
        // of 250 are exact in floating point, so the remainder test reliably picks out z = 1000
        // and 2000 for red.
        for (var z = 250f; z < StraightEndZ; z += 250f)
            for (var side = -1; side <= 1; side += 2)
            {
                var post = new GameObject("Marker", true, track.Transform);
                post.Transform.Position = new Vector3(side * (LaneWidth / 2 + 3f), 1.5f, z);
                post.AddComponent<MeshRenderer>().Set(Meshes.Box(new Vector3(0.4f, 3f, 0.4f), (z % 1000f == 0f) ? Red : Concrete), board);
            }
    }

    private static void BuildBankedTurn(GameObject track, CourseMaterials roads)
    {
        var surface = new TrackSurface();
        const int steps = 72;
        // The end is included: 73 cross-sections, 2.5 degrees apart, cover the whole half circle.
        for (var i = 0; i <= steps; i++)
        {
            var theta = MathF.PI * i / steps;
            // Banking eases in and out over the first and last quarter, so the turn starts and ends flat.
            var ease = SmoothStep(Math.Min(theta, MathF.PI - theta) / (MathF.PI * 0.25f));
            // Slope across the road, as height per metre of width. At mid-turn the full 26 degrees
            // lift the outer edge 40 × 0.488 = 19.5 m. At 22.5 degrees into the turn the ease is
            // 0.5, so the bank is 13 degrees and the lift about 9.2 m. The inner edge stays at
            // height 0.
            var rise = MathF.Tan(BankDegrees * ease * MathF.PI / 180f);
            // Points from the centre to the cross-section: towards -x at the start, +z halfway and
            // +x at the end. The middle of the road thus goes from x = 0 to x = 140.
            var across = new Vector3(-MathF.Cos(theta), 0f, MathF.Sin(theta));
            var outer = BankCenter + across * BankOuterRadius + Vector3.UnitY * ((BankOuterRadius - BankInnerRadius) * rise);
            var inner = BankCenter + across * BankInnerRadius;
            surface.Add(outer, inner); // driving round to the right: the outer edge is on the left
        }
        surface.Build("Banked Turn", roads, track.Transform);
    }

    private static void BuildMegaRamp(GameObject track, CourseMaterials roads)
    {
        var crest = 450f;
        var sag = 500f;
        // Height left for the straight slope once the two arcs have taken theirs. An arc of radius
        // r between level and 18 degrees drops r × (1 - cos 18°), so the pair takes 950 × 0.0489 =
        // 46.5 m and leaves 73.5 m, a straight of about 238 m. Computed this way, the ramp comes
        // down to ground level even if a radius, the height or the angle is changed.
        var drop = MegaRampHeight - (crest + sag) * (1f - MathF.Cos(MegaSlopeDegrees * MathF.PI / 180f));
        // Starts 30 m behind MegaRampTop and adds the same 30 m to the deck, so there is road
        // behind the run-up point and the deck still ends at z = -40 + 260 = 220.
        var profile = new TrackSurface.Profile(MegaRampTop.Z - 30f, MegaRampHeight)
            .Straight(MegaDeckLength + 30f)
            .Arc(crest, -MegaSlopeDegrees)
            .Straight(drop / MathF.Sin(MegaSlopeDegrees * MathF.PI / 180f))
            .Arc(sag, 0f)
            .Straight(6f);
        var surface = TrackSurface.AlongZ(MegaRampX, LaneWidth, profile.Points);
        surface.Build("Mega Ramp", roads, track.Transform);
        // Profile points hold z in X and height in Y, so End.X is the z where the slope runs out
        // and the painted lane takes over.
        Road(track, "Mega Runout", [new Vector3(MegaRampX, 0.03f, profile.End.X), new Vector3(MegaRampX, 0.03f, StraightEndZ)], LaneWidth);
        Chevrons(track, new Vector3(MegaRampX, MegaRampHeight + 0.05f, MegaRampTop.Z + MegaDeckLength), 0f);
    }

    private static void BuildJumpLane(GameObject track, CourseMaterials roads)
    {
        Road(track, "Jump Lane", [new Vector3(JumpLaneX, 0.03f, JumpLaneStart.Z - 20f), new Vector3(JumpLaneX, 0.03f, KickerStartZ)], LaneWidth);
        // The 2 m of level road before KickerStartZ lets the arc begin flat. Bending up to 12
        // degrees on a 200 m radius takes about 41.6 m and lifts the lip to about 4.4 m, near z =
        // 441.6.
        var kicker = new TrackSurface.Profile(KickerStartZ - 2f, 0f).Straight(2f).Arc(KickerRadius, KickerDegrees);
        var ramp = TrackSurface.AlongZ(JumpLaneX, LaneWidth, kicker.Points);
        ramp.Build("Kicker", roads, track.Transform);
        var lip = kicker.End;
        // The marking is 3 m long, so its centre sits 1.5 m before the lip to end there, tilted to
        // the lip's own angle.
        Chevrons(track, new Vector3(JumpLaneX, lip.Y + 0.03f, lip.X - 1.5f), -KickerDegrees);

        // Landing: a steep front face (a short car is launched rather than stopped), the deck, then the long slope.
        var landingStart = lip.X + LandingGap;
        var slopeLength = LandingHeight / MathF.Sin(LandingDegrees * MathF.PI / 180f);
        // Starts the 30 degree front face 9 / tan 30° = 15.6 m early, so that its 18 m climb tops
        // out exactly LandingGap beyond the lip. The last argument spaces the points 2 m apart
        // instead of the default 3.
        var landing = new TrackSurface.Profile(landingStart - LandingHeight / MathF.Tan(30f * MathF.PI / 180f), 0f, 30f, 2f)
            .Straight(LandingHeight / MathF.Sin(30f * MathF.PI / 180f))
            .Arc(10f, 0f)
            .Straight(4f)
            .Arc(300f, -LandingDegrees)
            .Straight(slopeLength - 20f)
            .Arc(300f, 0f)
            .Straight(4f);
        // Eight metres wider than the lane, which leaves 4 m on either side for a car that drifts
        // in the air.
        var land = TrackSurface.AlongZ(JumpLaneX, LaneWidth + 8f, landing.Points);
        land.Build("Landing", roads, track.Transform);
        Road(track, "Jump Runout", [new Vector3(JumpLaneX, 0.03f, landing.End.X), new Vector3(JumpLaneX, 0.03f, StraightEndZ - 200f)], LaneWidth);
    }

    /// <summary>
    /// Lays a striped plane across the lane for looks only, without a collider. A negative pitch
    /// raises the end towards +z, as the kicker needs.
    /// </summary>
    private static void Chevrons(GameObject track, Vector3 at, float pitchDegrees)
    {
        var mat = Material.Lit(Color.White, "Chevrons");
        mat.Texture = Texture.Chevrons(Red, Color.White, 4, 64);
        var go = new GameObject("Chevrons", true, track.Transform);
        go.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(pitchDegrees, 0f, 0f));
        go.AddComponent<MeshRenderer>().Set(Meshes.Plane(new Vector2(LaneWidth, 3f)), mat);
    }

    private static void BuildObstacles(GameObject track)
    {
        var block = Material.Lit(Concrete, "Block");
        for (var i = 0; i < 6; i++)
        {
            // Alternates the barriers between x = -14 and 14, every 60 m from z = 500 to 800. With
            // the colour changing every second barrier, the two sides switch colour together.
            var side = i % 2 == 0 ? -1f : 1f;
            var go = new GameObject("Barrier", true, track.Transform) { Layer = GroundLayer };
            go.Transform.Position = new Vector3(side * (LaneWidth / 2 + 6f), 0.6f, 500f + i * 60f);
            // Has a collider but no Rigidbody, so a barrier stays put when hit, unlike the cones
            // and crates below.
            go.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.2f, 1.2f);
            go.AddComponent<MeshRenderer>().Set(Meshes.Box(new Vector3(3f, 1.2f, 1.2f), i % 4 < 2 ? Color.White : Red), block);
        }
        // Cones across the return lane and a stack of crates beside it: bodies the car can knock about.
        var cone = Meshes.Cone(0.35f, 0.9f, 12, Orange);
        var coneMat = Material.Lit(Color.White, "Cone");
        for (var i = 0; i < 5; i++)
        {
            var go = new GameObject("Cone");
            // Five cones, 2 m apart from x = 136 to 144. The box is 0.9 m high, so a centre at
            // 0.46 starts it 1 cm clear of the ground instead of overlapping it.
            go.Transform.Position = new Vector3(ReturnLaneX - 4f + i * 2f, 0.46f, 900f);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.6f, 0.9f, 0.6f);
            go.AddComponent<Rigidbody>().Mass = 4f;
            var model = new GameObject("Model", true, go.Transform);
            // Half the box's height down, which brings the model's origin to the bottom of the
            // collider.
            model.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
            model.AddComponent<MeshRenderer>().Set(cone, coneMat);
        }
        var crate = Meshes.Box(Vector3.One, Color.Hex("#C8883A"));
        var crateMat = Material.Lit(Color.White, "Crate");
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                var go = new GameObject("Crate");
                // Rows of three, two and one crates. The 1.05 m spacing leaves 5 cm between
                // neighbours so they do not start in contact, and the shift of 0.52 m per row
                // rests each upper crate across the two below it.
                go.Transform.Position = new Vector3(ReturnLaneX + LaneWidth / 2 - 3f + i * 1.05f + row * 0.52f, 0.5f + row, 700f);
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                go.AddComponent<Rigidbody>().Mass = 25f;
                go.AddComponent<MeshRenderer>().Set(crate, crateMat);
            }
    }

    private static void BuildGate(GameObject track)
    {
        // The trigger, tag and GateCounter share this object. The box reaches from the ground to 6
        // m and spans the lane, and as a trigger it reports the car without stopping it. The HUD
        // finds the counter by its type.
        var gate = new GameObject("Gate", true, track.Transform) { Tag = "CheckPoint" };
        gate.Transform.Position = GatePosition;
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(LaneWidth, 6f, 1f);
        trigger.IsTrigger = true;
        gate.AddComponent<GateCounter>();
        var glow = Material.Glow(Cyan, "Gate glow");
        var frame = Material.Lit(Color.Hex("#2A3550"), "Gate frame");
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new GameObject("Post", true, gate.Transform);
            // The gate's origin is 3 m up, so 0.5 m more stands a 7 m post on the ground. Its
            // inner face is at 8.1 m, just outside the 8 m road edge.
            post.Transform.LocalPosition = new Vector3(side * (LaneWidth / 2 + 0.5f), 0.5f, 0f);
            post.AddComponent<MeshRenderer>().Set(Meshes.Box(new Vector3(0.8f, 7f, 0.8f)), frame);
        }
        var banner = new GameObject("Banner", true, gate.Transform);
        // World height 7.2 m, so the banner overlaps the post tops, and its width of 17.8 m
        // matches their outer faces.
        banner.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        banner.AddComponent<MeshRenderer>().Set(Meshes.Box(new Vector3(LaneWidth + 1.8f, 0.9f, 0.3f)), glow);
    }

    /// <summary>Blocks of buildings far out on every side, so the horizon reads and speed shows against it.</summary>
    private static void BuildSkyline(GameObject track)
    {
        var colors = new[] { Color.Hex("#7E8FB3"), Color.Hex("#98A7C4"), Color.Hex("#6D7FA6"), Color.Hex("#B4BFD6") };
        var b = new MeshBuilder();
        // The fixed seed gives the same skyline on every build. The numbers are drawn in order, so
        // one more or one fewer draw inside the loop changes all the buildings after it.
        var random = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            // One building every 4 degrees, nudged by up to about 2.9 degrees, on a ring round (0,
            // 1200), the middle of the ground box.
            var angle = i / 90f * MathF.Tau + (float)random.NextDouble() * 0.05f;
            var distance = 1300f + (float)random.NextDouble() * 500f;
            var size = new Vector3(40f + (float)random.NextDouble() * 70f, 40f + (float)random.NextDouble() * 160f, 40f + (float)random.NextDouble() * 70f);
            b.CurrentColor = colors[i % colors.Length];
            // Half its own height up, so each building stands on the ground. All go into one mesh,
            // drawn by a single renderer.
            var at = new Vector3(MathF.Sin(angle) * distance, size.Y / 2f, 1200f + MathF.Cos(angle) * distance);
            Meshes.AddBox(b, at, size);
        }
        new GameObject("Skyline", true, track.Transform).AddComponent<MeshRenderer>().Set(b.Build("skyline"), Material.Lit(Color.White, "Skyline"));
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so the banking starts and stops without a
    /// kink; 0.25 gives about 0.16 and 0.5 gives 0.5. The clamp matters, as the banked turn passes
    /// values up to 2 at its middle.
    /// </summary>
    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
