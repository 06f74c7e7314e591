using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// Builds the look of a car from its definition: a painted body of its own silhouette, a cabin with dark glass,
/// a spoiler or roll bar, glowing head and tail lights, and four wheels (tyre, light rim, spokes) that can turn and steer.
/// The model's origin is on the road between the axles; +Z is the nose.
/// </summary>
public static class CarModelBuilder
{
    private static readonly Color Tyre = Color.Hex("#1B1B1D");
    private static readonly Color Rim = Color.Hex("#D9DDE2");
    private static readonly Color Dark = Color.Hex("#26282C");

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
        var shape = new CarShape(body, lights, tails, t, paint, trim);
        switch (def.Body)
        {
            case "muscle": shape.Muscle(); break;
            case "buggy": shape.Buggy(); break;
            case "truck": shape.Truck(); break;
            case "rally": shape.Rally(); break;
            case "formula": shape.Formula(); break;
            default: shape.Sports(); break;
        }
        // The flanks of the narrow bodies (buggy tub, formula nose) sit inside the wheels: no stripe there.
        if (Color.TryParseHex(def.Livery) is { } livery && def.Body is not ("buggy" or "formula"))
            shape.Livery(livery, t.RideHeight + 0.3f, 0.12f);
        var bodyObject = new GameObject("Body", true, root.Transform);
        var bodyRenderer = bodyObject.AddComponent<MeshRenderer>()
            .Set(body.Build(def.Name + " Body"), Material.Lit(Color.White, "CarPaint"), castShadows: true);
        var lightObject = new GameObject("Lights", true, root.Transform);
        lightObject.AddComponent<MeshRenderer>().Set(lights.Build(def.Name + " Lights"), new Material(Color.White, "CarLights") { Unlit = true });
        if (tails.VertexCount > 0)
        {
            var tailMaterial = new Material(BrakeLights.Dim, "TailLights") { Unlit = true };
            new GameObject("TailLights", true, root.Transform).AddComponent<MeshRenderer>().Set(tails.Build(def.Name + " Tail Lights"), tailMaterial);
            root.AddComponent<BrakeLights>().Tail = tailMaterial;
        }

        var model = root.AddComponent<CarVisual>();
        model.Body = bodyRenderer;
        model.WheelRadius = t.WheelRadius;
        var wheelMesh = WheelMesh(t.WheelRadius, t.WheelWidth, def.Name);
        var wheelMaterial = Material.Lit(Color.White, "Wheel");
        var x = t.TrackWidth / 2;
        var z = t.WheelBase / 2;
        model.FrontLeft = Wheel(root, "Wheel_FL", new Vector3(-x, t.WheelRadius, z), wheelMesh, wheelMaterial);
        model.FrontRight = Wheel(root, "Wheel_FR", new Vector3(x, t.WheelRadius, z), wheelMesh, wheelMaterial);
        model.RearLeft = Wheel(root, "Wheel_RL", new Vector3(-x, t.WheelRadius, -z), wheelMesh, wheelMaterial);
        model.RearRight = Wheel(root, "Wheel_RR", new Vector3(x, t.WheelRadius, -z), wheelMesh, wheelMaterial);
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

    /// <summary>A wheel along X: tyre, a light rim a little proud of it, and dark spokes so the spin shows.</summary>
    private static Mesh WheelMesh(float radius, float width, string car)
    {
        var b = new MeshBuilder();
        var sideways = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Append(Meshes.Cylinder(radius, width, 20), sideways, Tyre);
        b.Append(Meshes.Cylinder(radius * 0.62f, width + 0.04f, 16), sideways, Rim);
        for (var i = 0; i < 5; i++)
        {
            var spoke = Matrix4x4.CreateRotationX(i * MathF.PI * 2 / 5);
            b.CurrentColor = Dark;
            var spokeBox = Meshes.Box(new Vector3(width + 0.06f, radius * 0.95f, radius * 0.12f));
            b.Append(spokeBox, Matrix4x4.CreateTranslation(0, radius * 0.1f, 0) * spoke, Dark);
        }
        b.Append(Meshes.Cylinder(radius * 0.16f, width + 0.08f, 10), sideways, Dark);
        return b.Build(car + " Wheel");
    }
}
