/*
 * Builds the garage showroom out of generated meshes, glowing materials and one light.
 * BuildEnvironment sets sky, fog and ambient light, BuildSet lays the floor, turntable and
 * pillars, and BuildCamera places the camera; none of them uses another's result. What ties them
 * together is the layout: everything is centred on the origin, and CarSpot marks the top of the
 * turntable, where the camera looks. No car is created here.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicle;

namespace RampRush.SceneBuilders;

/// <summary>The garage's 3D set: a lit showroom with a turntable, a backdrop, the cars on it and the orbiting camera.</summary>
internal static class GarageStage
{
    /// <summary>Where the shown car stands, in metres.</summary>
    public static readonly Vector3 CarSpot = new(0f, TurntableHeight, 0f);

    /// <summary>
    /// CarSpot is initialised from this although it is declared earlier. That works because a const
    /// is known at compile time; as a static readonly field it would still be 0 then, and the car
    /// would stand inside the turntable.
    /// </summary>
    private const float TurntableHeight = 0.3f;
    private const float TurntableRadius = 3.6f;

    private static readonly Color Floor = Color.Hex("#1B1F33");
    private static readonly Color FloorLine = Color.Hex("#20253D");
    private static readonly Color Steel = Color.Hex("#4A5066");
    private static readonly Color Cyan = Color.Hex("#2FD9F5");
    private static readonly Color Warm = Color.Hex("#FFB43A");

    // Rings are built upright with their axis along X; turned a quarter about Z they lie flat.
    private static readonly Quaternion Flat = EulerMath.FromEuler(new Vector3(0f, 0f, 90f));

    public static void BuildEnvironment()
    {
        // Writes to the shared active environment, so these values replace whatever was set there
        // before.
        var env = SceneEnvironment.Active;
        env.SkyTop = Color.Hex("#070A1C");
        env.SkyHorizon = Color.Hex("#2B2350");
        env.SkyBottom = Color.Hex("#15132B");
        env.FogColor = Color.Hex("#1E1A3C");
        // The camera stands 7.4 from the centre and the pillars 14, so the farthest pillar is
        // about 21.4 away across the floor and stays clear of the fog.
        env.FogStart = 25f;
        env.FogEnd = 90f;
        env.AmbientColor = Color.Hex("#9AA8D8");
        env.AmbientIntensity = 0.6f;
        // The set brings its own floor plane at height 0.
        env.DrawGround = false;

        var sun = new GameObject("Key Light").AddComponent<Light>();
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(50f, 30f, 0f));
        sun.Color = new Color(1f, 0.95f, 0.88f);
        sun.Intensity = 1.15f;
    }

    public static void BuildSet()
    {
        var set = new GameObject("Stage");
        var floor = Material.Lit(Color.White, "Floor");
        floor.Texture = Texture.Checker(Floor, FloorLine, 8, 128);
        Part("Floor", set, Meshes.Plane(new Vector2(160f, 160f), tiles: 12f), floor, Vector3.Zero);

        // Raised by half its height, so the cylinder spans 0 to 0.3 and its top meets CarSpot.
        Part("Turntable", set, Meshes.Cylinder(TurntableRadius, TurntableHeight, 48), Material.Lit(Steel, "Turntable"),
            new Vector3(0f, TurntableHeight * 0.5f, 0f));
        Part("Turntable Rim", set, Meshes.Ring(TurntableRadius, 0.1f, 0.1f, 64), Material.Glow(Cyan, "Rim"),
            new Vector3(0f, TurntableHeight - 0.04f, 0f)).Transform.LocalRotation = Flat;
        Part("Floor Ring", set, Meshes.Ring(TurntableRadius + 1.4f, 0.03f, 0.06f, 64), Material.Glow(Warm.Scaled(0.55f), "Floor Ring"),
            new Vector3(0f, 0.02f, 0f)).Transform.LocalRotation = Flat;

        // A crown of light pillars around the car read as a showroom from every side of the orbit.
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, with sine for x and cosine for z, so pillar 3 stands at (14, 0,
            // 0). That makes the angle a turn about Y, which the light strip reuses in degrees. An
            // even count keeps the two colours alternating where the circle closes.
            var angle = i * MathF.PI * 2f / 12f;
            var at = new Vector3(MathF.Sin(angle) * 14f, 0f, MathF.Cos(angle) * 14f);
            var colour = i % 2 == 0 ? Cyan : Warm;
            Part("Pillar", set, Meshes.Box(new Vector3(0.8f, 7f, 0.8f)), Material.Lit(Steel.Scaled(0.7f), "Pillar"), at + new Vector3(0f, 3.5f, 0f));
            // The strip is deeper than the pillar, 0.9 against 0.8, so at i = 0 it stands out by
            // 0.05 at front and back. The pillars themselves are not turned.
            Part("Pillar Light", set, Meshes.Box(new Vector3(0.25f, 6f, 0.9f)), Material.Glow(colour, "Pillar Light"), at + new Vector3(0f, 3.5f, 0f))
                .Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, angle * 180f / MathF.PI, 0f));
        }
    }

    /// <summary>The garage camera, looking at the shown car and carrying the orbit.</summary>
    public static GameObject BuildCamera()
    {
        var go = new GameObject("Garage Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 2.1f, -7.4f);
        // Has to follow the position, since the direction is worked out from where the camera
        // stands. It aims at height 0.9, above the turntable's top.
        go.Transform.LookAt(CarSpot + new Vector3(0f, 0.6f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        go.AddComponent<CamRoate>().cameraRotateSpeed = 5f;
        return go;
    }

    /// <summary>
    /// Creates one mesh object under the parent and returns it so that callers can turn it.
    /// Positions are local, but the stage stays at the origin, so they equal world positions.
    /// </summary>
    private static GameObject Part(string name, GameObject parent, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name, true, parent.Transform);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }
}
