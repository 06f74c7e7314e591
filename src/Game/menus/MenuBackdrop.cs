using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicle.Cars;

namespace RampRush.Menus;

/// <summary>
/// The 3D view behind the menus: a small stunt park (roads, ramps, a loop, cones, parked cars, a ring of towers) under a
/// clear sky, watched by a slowly orbiting camera. The static park is one vertex-coloured mesh, so the software
/// renderer draws it in a single call.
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

        var park = new MeshBuilder();
        AddRoad(park);
        AddRamps(park, root);
        AddLoop(park, root);
        AddCones(park);
        AddTowers(park);
        new GameObject("Park", true, root).AddComponent<MeshRenderer>().Set(park.Build("Park"), Material.Lit(Color.White, "Park"));
        AddCars(root);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 52f;
        // The orbit moves a fraction of a degree per frame: a third of the frames show it as smoothly, at a third of the cost.
        view.RedrawEvery = 3;
        // Every pixel of the park costs the software renderer the same lit, fogged shading: drawn at 0.7 of the
        // window's size (half the pixels) and stretched smoothly, it looks the same behind the panels.
        view.RedrawScale = 0.7f;
        var orbit = camera.AddComponent<MenuOrbit>();
        orbit.Center = new Vector3(0f, 3f, -4f);
        orbit.Radius = 42f;
        orbit.Height = 13f;
        orbit.Angle = startAngle;
        return orbit;
    }

    private static void Add(MeshBuilder park, Mesh mesh, Color color, Vector3 position, float yaw = 0f) =>
        park.Append(mesh, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), color);

    private static void AddRoad(MeshBuilder park)
    {
        park.Append(Meshes.RoadStrip([new Vector3(0, 0.05f, -70), new Vector3(0, 0.05f, 70)], 12f, 0.3f), Matrix4x4.Identity, Asphalt);
        park.Append(Meshes.RoadStrip([new Vector3(-70, 0.04f, 8), new Vector3(70, 0.04f, 8)], 10f, 0.3f), Matrix4x4.Identity, Asphalt);
        var white = Color.Hex("#F2F2F2");
        var edge = Meshes.Box(new Vector3(0.3f, 0.04f, 140f));
        Add(park, edge, white, new Vector3(-5.6f, 0.08f, 0f));
        Add(park, edge, white, new Vector3(5.6f, 0.08f, 0f));
        var dash = Meshes.Box(new Vector3(0.3f, 0.04f, 3f));
        for (var z = -66; z <= 66; z += 8)
            if (z is < -2 or > 18) Add(park, dash, Color.Hex("#FFC400"), new Vector3(0f, 0.08f, z));
    }

    private static void AddRamps(MeshBuilder park, Transform root)
    {
        Add(park, Meshes.Wedge(10f, 4.5f, 16f), Color.Hex("#FF8A1E"), new Vector3(0f, 0f, -4f));
        // The lip carries a chevron pattern, so it keeps a textured material of its own.
        var lip = new GameObject("RampLip", true, root);
        lip.Transform.LocalPosition = new Vector3(0f, 4.4f, 11.6f);
        var chevrons = new Material(Color.White, "RampLip") { Texture = LipChevrons.Value };
        lip.AddComponent<MeshRenderer>().Set(Meshes.Box(new Vector3(LipWidth, 0.5f, LipDepth)), chevrons);
        Add(park, Meshes.Wedge(10f, 3.5f, 14f), Color.Hex("#1FC8E8"), new Vector3(0f, 0f, 40f), 180f);
        var kicker = Meshes.Wedge(7f, 2.5f, 9f);
        Add(park, kicker, Color.Hex("#FFD23F"), new Vector3(-26f, 0f, 4f), 90f);
        Add(park, kicker, Color.Hex("#FFD23F"), new Vector3(26f, 0f, 12f), -90f);
    }

    // Four bold chevrons across the lip's 10 m, a red and a white band 0.6 m deep each: the park is drawn at 0.7 of the
    // window's size, where finer stripes merge into one pink band.
    private const float LipWidth = 10f, LipDepth = 1.2f, LipChevronCount = 4f;

    private static readonly Lazy<Texture> LipChevrons = new(() =>
    {
        var (red, white) = (Color.Hex("#E63946"), Color.White);
        var chevronWidth = LipWidth / LipChevronCount;
        return Texture.Generate("LipChevrons", 128, 32, (u, v) =>
        {
            var across = u * LipChevronCount;
            var fromApex = MathF.Abs(across - MathF.Floor(across) - 0.5f) * chevronWidth;
            var band = (v * LipDepth + fromApex) / LipDepth;
            return band - MathF.Floor(band) < 0.5f ? red : white;
        });
    });

    private static void AddLoop(MeshBuilder park, Transform root)
    {
        // The loop glows a little, which needs its own material.
        var loop = new GameObject("Loop", true, root);
        loop.Transform.LocalPosition = new Vector3(0f, 9.05f, -48f);
        var glow = Material.Lit(Color.Hex("#7B5CFF"), "Loop");
        glow.Emission = Color.Hex("#2A1A66");
        loop.AddComponent<MeshRenderer>().Set(Meshes.Ring(9f, 10f, 1.2f, 56), glow);
        var foot = Meshes.Box(new Vector3(1.2f, 2f, 6f));
        Add(park, foot, Color.Hex("#D9DEE8"), new Vector3(-6f, 1f, -48f));
        Add(park, foot, Color.Hex("#D9DEE8"), new Vector3(6f, 1f, -48f));
    }

    private static void AddCones(MeshBuilder park)
    {
        var cone = Meshes.Cone(0.45f, 1.1f, 12);
        for (var i = 0; i < 7; i++)
        {
            Add(park, cone, Color.Hex("#FF6A13"), new Vector3(-8f, 0f, -30f + i * 5f));
            Add(park, cone, Color.Hex("#FF6A13"), new Vector3(8f, 0f, -30f + i * 5f));
        }
    }

    private static void AddTowers(MeshBuilder park)
    {
        var colours = new[] { "#5C7391", "#7E93AD", "#46597A", "#9AAAC0" };
        var random = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            var a = i / 18f * MathF.Tau + 0.2f;
            var r = 150f + random.Next(0, 70);
            var h = 18f + random.Next(0, 40);
            var size = new Vector3(14f + random.Next(0, 10), h, 14f + random.Next(0, 10));
            Add(park, Meshes.Box(size), Color.Hex(colours[i % colours.Length]), new Vector3(MathF.Cos(a) * r, h * 0.5f, MathF.Sin(a) * r));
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
