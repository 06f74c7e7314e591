using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// Builds the look of a car from its definition: a painted body of its own silhouette, a cabin with dark glass,
/// a spoiler or roll bar, glowing head and tail lights, and four wheels (tyre, light rim, spokes) that can turn and steer.
/// The model's origin is on the road between the axles; +Z is the nose.
/// </summary>
public static class CarModelBuilder
{
    private static readonly Color Tyre = Color.Hex("#1B1B1D");
    private static readonly Color TyreSide = Color.Hex("#2E3034");
    private static readonly Color Rim = Color.Hex("#D9DDE2");
    private static readonly Color Dark = Color.Hex("#26282C");
    // Lifts the lamps past their own colour, so they read as lit through fog and at night.
    private static readonly Color HeadGlow = Color.Hex("#4A4436");
    // Headlamp halos: warm white, metres across and ahead of the lamp face (clear of the body, so no flicker into it).
    private static readonly Color HaloColor = Color.Hex("#FFF1CC").WithAlpha(0.75f);
    private const float HaloSize = 1.4f;
    private const float HaloAhead = 0.12f;
    private const float HaloDayShare = 0.2f;

    /// <summary>The visual model alone (no physics), as the garage stage shows it.</summary>
    public static GameObject BuildVisual(CarDefinition def, Transform? parent = null)
    {
        var t = def.Tuning;
        var paint = Color.TryParseHex(def.Color) ?? Color.Red;
        var trim = Color.TryParseHex(def.Trim) ?? Dark;
        var root = new GameObject(def.Name + " Model", true, parent);
        var body = new MeshBuilder();
        var lights = new MeshBuilder();
        var tails = new MeshBuilder();
        var shape = new CarShape(body, lights, tails, t, paint, trim, Color.TryParseHex(def.Livery));
        switch (def.Body)
        {
            case "muscle": shape.Muscle(); break;
            case "buggy": shape.Buggy(); break;
            case "truck": shape.Truck(); break;
            case "rally": shape.Rally(); break;
            case "formula": shape.Formula(); break;
            default: shape.Sports(); break;
        }
        var bodyObject = new GameObject("Body", true, root.Transform);
        var bodyRenderer = bodyObject.AddComponent<MeshRenderer>()
            .Set(body.Build(def.Name + " Body"), Material.Lit(Color.White, "CarPaint"), castShadows: true);
        var lightObject = new GameObject("Lights", true, root.Transform);
        lightObject.AddComponent<MeshRenderer>().Set(lights.Build(def.Name + " Lights"), new Material(Color.White, "CarLights") { Unlit = true, Emission = HeadGlow });
        if (tails.VertexCount > 0)
        {
            var tailMaterial = new Material(BrakeLights.Dim, "TailLights") { Unlit = true };
            new GameObject("TailLights", true, root.Transform).AddComponent<MeshRenderer>().Set(tails.Build(def.Name + " Tail Lights"), tailMaterial);
            root.AddComponent<BrakeLights>().Tail = tailMaterial;
        }

        // A soft halo just ahead of each headlamp: faint by day, a glow at night.
        foreach (var lamp in shape.Headlights)
        {
            var halo = new GameObject("Headlight Halo", true, root.Transform);
            halo.Transform.LocalPosition = lamp + new Vector3(0, 0, HaloAhead);
            var glow = halo.AddComponent<GlowSprite>();
            glow.Color = HaloColor;
            glow.Size = HaloSize;
            glow.DayShare = HaloDayShare;
        }

        var model = root.AddComponent<CarVisual>();
        model.Body = bodyRenderer;
        model.WheelRadius = t.WheelRadius;
        var left = WheelMesh(t.WheelRadius, t.WheelWidth, def.Name, -1);
        var right = WheelMesh(t.WheelRadius, t.WheelWidth, def.Name, 1);
        var wheelMaterial = Material.Lit(Color.White, "Wheel");
        var x = t.TrackWidth / 2;
        var z = t.WheelBase / 2;
        model.FrontLeft = Wheel(root, "Wheel_FL", new Vector3(-x, t.WheelRadius, z), left, wheelMaterial);
        model.FrontRight = Wheel(root, "Wheel_FR", new Vector3(x, t.WheelRadius, z), right, wheelMaterial);
        model.RearLeft = Wheel(root, "Wheel_RL", new Vector3(-x, t.WheelRadius, -z), left, wheelMaterial);
        model.RearRight = Wheel(root, "Wheel_RR", new Vector3(x, t.WheelRadius, -z), right, wheelMaterial);
        return root;
    }

    private static Transform Wheel(GameObject root, string name, Vector3 position, Mesh mesh, Material material)
    {
        var pivot = new GameObject(name, true, root.Transform);
        pivot.Transform.LocalPosition = position;
        var spin = new GameObject("Spin", true, pivot.Transform);
        spin.AddComponent<MeshRenderer>().Set(mesh, material);
        return pivot.Transform;
    }

    /// <summary>
    /// A wheel along X with its face outward on <paramref name="side"/> (+1 right, -1 left): a tyre with rounded shoulders
    /// and a lighter sidewall, a light rim lip and spokes over a dark dished disc, so the spin shows, and a hub cap.
    /// </summary>
    private static Mesh WheelMesh(float radius, float width, string car, int side)
    {
        const int segments = 16;
        var b = new MeshBuilder();
        var (r, w) = (radius, width / 2);
        var rim = r * 0.66f;
        var shoulder = MathF.Min(0.05f, width * 0.18f);
        var dish = MathF.Min(0.08f, width * 0.3f);
        // Built about Y with the face at +Y, then laid on its side: a quarter turn either way keeps the winding.
        b.CurrentColor = Dark;
        MeshShapes.AddLathe(b, [new(0, -w), new(rim, -w)], segments);
        b.CurrentColor = TyreSide;
        MeshShapes.AddLathe(b, [new(rim, -w), new(r - shoulder, -w)], segments);
        MeshShapes.AddLathe(b, [new(r - shoulder, w), new(rim + 0.01f, w)], segments);
        b.CurrentColor = Tyre;
        MeshShapes.AddLathe(b, [new(r - shoulder, -w), new(r, -w + shoulder), new(r, w - shoulder), new(r - shoulder, w)], segments);
        b.CurrentColor = Rim;
        var barrel = rim - 0.02f;
        MeshShapes.AddLathe(b, [new(rim + 0.015f, w + 0.004f), new(barrel, w + 0.004f), new(barrel, w - dish)], segments);
        b.CurrentColor = Dark;
        MeshShapes.AddLathe(b, [new(barrel, w - dish), new(0, w - dish)], segments);
        b.CurrentColor = Rim;
        var hub = r * 0.16f;
        MeshShapes.AddLathe(b, [new(hub, w - dish), new(hub, w - dish + 0.07f), new(0, w - dish + 0.07f)], 10);
        var spoke = Meshes.Box(new Vector3(barrel - hub * 0.5f, 0.045f, r * 0.14f));
        for (var i = 0; i < 5; i++)
        {
            var at = Matrix4x4.CreateTranslation((barrel + hub * 0.5f) / 2, w - dish + 0.02f, 0) * Matrix4x4.CreateRotationY(i * MathF.Tau / 5);
            b.Append(spoke, at, Rim);
        }
        var laid = new MeshBuilder();
        laid.Append(b.Build(car + " Wheel"), Matrix4x4.CreateRotationZ(-side * MathF.PI / 2));
        return laid.Build(side > 0 ? car + " Wheel R" : car + " Wheel L");
    }
}
