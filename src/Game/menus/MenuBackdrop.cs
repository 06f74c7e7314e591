using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicle.Cars;

namespace RampRush.Menus;

/// <summary>
/// The 3D view behind the menus: a small stunt park (road, ramps, a loop, cones, parked cars, a few towers) under a
/// clear sky, watched by a slowly orbiting camera.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Asphalt = Color.Hex("#2F3440");
    private static readonly Color Grass = Color.Hex("#6FAE5A");

    /// <summary>Builds the park into the scene being built; <paramref name="startAngle"/> varies the view per screen.</summary>
    public static MenuOrbit Build(float startAngle = 30f)
    {
        var env = SceneEnvironment.Active;
        env.SkyTop = Color.Hex("#2F7FD8");
        env.SkyHorizon = Color.Hex("#CDE7F7");
        env.SkyBottom = Color.Hex("#A9C9DE");
        env.FogColor = Color.Hex("#CDE7F7");
        env.FogStart = 90f;
        env.FogEnd = 420f;
        env.DrawGround = true;
        env.GroundColor = Grass;
        env.AmbientIntensity = 0.6f;

        var root = new GameObject("StuntPark").Transform;
        var sun = new GameObject("Sun", true, root);
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(50f, 35f, 0f));

        AddRoad(root);
        AddRamps(root);
        AddLoop(root);
        AddCones(root);
        AddTowers(root);
        AddCars(root);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 52f;
        var orbit = camera.AddComponent<MenuOrbit>();
        orbit.Center = new Vector3(0f, 3f, -4f);
        orbit.Radius = 42f;
        orbit.Height = 13f;
        orbit.Angle = startAngle;
        return orbit;
    }

    private static void Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null,
        bool shadow = false)
    {
        var go = new GameObject(name, true, parent);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalRotation = EulerMath.FromEuler(e);
        go.AddComponent<MeshRenderer>().Set(mesh, material, shadow);
    }

    private static void AddRoad(Transform root)
    {
        var road = Material.Lit(Asphalt, "Asphalt");
        Solid(root, "Road", Meshes.RoadStrip([new Vector3(0, 0.05f, -70), new Vector3(0, 0.05f, 70)], 12f, 0.3f), road, Vector3.Zero);
        Solid(root, "CrossRoad", Meshes.RoadStrip([new Vector3(-70, 0.04f, 8), new Vector3(70, 0.04f, 8)], 10f, 0.3f), road, Vector3.Zero);
        var white = Material.Lit(Color.Hex("#F2F2F2"), "EdgeLine");
        var yellow = Material.Lit(Color.Hex("#FFC400"), "CentreLine");
        Solid(root, "EdgeLeft", Meshes.Box(new Vector3(0.3f, 0.04f, 140f)), white, new Vector3(-5.6f, 0.08f, 0f));
        Solid(root, "EdgeRight", Meshes.Box(new Vector3(0.3f, 0.04f, 140f)), white, new Vector3(5.6f, 0.08f, 0f));
        var dash = Meshes.Box(new Vector3(0.3f, 0.04f, 3f));
        for (var z = -66; z <= 66; z += 8)
            if (z is < -2 or > 18) Solid(root, "Dash", dash, yellow, new Vector3(0f, 0.08f, z));
    }

    private static void AddRamps(Transform root)
    {
        var chevrons = new Material(Color.White, "RampLip") { Texture = Texture.Chevrons(Color.Hex("#E63946"), Color.White, 3), TextureScale = 1f };
        var deck = Material.Lit(Color.Hex("#FF8A1E"), "RampDeck");
        Solid(root, "Ramp", Meshes.Wedge(10f, 4.5f, 16f), deck, new Vector3(0f, 0f, -4f), shadow: true);
        Solid(root, "RampLip", Meshes.Box(new Vector3(10f, 0.5f, 1.2f)), chevrons, new Vector3(0f, 4.4f, 11.6f));
        var landing = Material.Lit(Color.Hex("#1FC8E8"), "Landing");
        Solid(root, "Landing", Meshes.Wedge(10f, 3.5f, 14f), landing, new Vector3(0f, 0f, 40f), new Vector3(0f, 180f, 0f));
        var side = Material.Lit(Color.Hex("#FFD23F"), "Kicker");
        Solid(root, "Kicker", Meshes.Wedge(7f, 2.5f, 9f), side, new Vector3(-26f, 0f, 4f), new Vector3(0f, 90f, 0f));
        Solid(root, "KickerB", Meshes.Wedge(7f, 2.5f, 9f), side, new Vector3(26f, 0f, 12f), new Vector3(0f, -90f, 0f));
    }

    private static void AddLoop(Transform root)
    {
        var loop = Material.Lit(Color.Hex("#7B5CFF"), "Loop");
        loop.Emission = Color.Hex("#2A1A66");
        Solid(root, "Loop", Meshes.Ring(9f, 10f, 1.2f, 56), loop, new Vector3(0f, 9.05f, -48f), shadow: true);
        var pillar = Material.Lit(Color.Hex("#D9DEE8"), "Pillar");
        Solid(root, "LoopFootL", Meshes.Box(new Vector3(1.2f, 2f, 6f)), pillar, new Vector3(-6f, 1f, -48f));
        Solid(root, "LoopFootR", Meshes.Box(new Vector3(1.2f, 2f, 6f)), pillar, new Vector3(6f, 1f, -48f));
    }

    private static void AddCones(Transform root)
    {
        var cone = Material.Lit(Color.Hex("#FF6A13"), "Cone");
        var mesh = Meshes.Cone(0.45f, 1.1f, 12);
        for (var i = 0; i < 7; i++)
        {
            Solid(root, "Cone", mesh, cone, new Vector3(-8f, 0f, -30f + i * 5f));
            Solid(root, "Cone", mesh, cone, new Vector3(8f, 0f, -30f + i * 5f));
        }
    }

    private static void AddTowers(Transform root)
    {
        var colours = new[] { "#5C7391", "#7E93AD", "#46597A", "#9AAAC0" };
        var random = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            var a = i / 18f * MathF.Tau + 0.2f;
            var r = 150f + random.Next(0, 70);
            var h = 18f + random.Next(0, 40);
            var size = new Vector3(14f + random.Next(0, 10), h, 14f + random.Next(0, 10));
            var mat = Material.Lit(Color.Hex(colours[i % colours.Length]), "Tower");
            Solid(root, "Tower", Meshes.Box(size), mat, new Vector3(MathF.Cos(a) * r, h * 0.5f, MathF.Sin(a) * r));
        }
    }

    /// <summary>A few cars of the catalogue parked around the park.</summary>
    private static void AddCars(Transform root)
    {
        var cars = CarCatalog.Load();
        var spots = new (Vector3 Position, float Yaw)[] { (new(0f, 0.05f, -20f), 20f), (new(-15f, 0.04f, 8f), 75f), (new(17f, 0.04f, -8f), -130f) };
        for (var i = 0; i < spots.Length && i < cars.Count; i++)
        {
            var model = CarModelBuilder.BuildVisual(cars[i], root);
            model.Transform.LocalPosition = spots[i].Position;
            model.Transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, spots[i].Yaw, 0f));
        }
    }
}
