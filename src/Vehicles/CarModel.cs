using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicles;

/// <summary>
/// The package's own look of a car, worn when its builder brings none: painted body, dark cabin, spoiler or roll bar,
/// glowing lights, tyres with light rims.
/// </summary>
public static class CarModel
{
    private static readonly Color Glass = Color.Hex("#1B2330");
    private static readonly Color Trim = Color.Hex("#22252B");

    private static readonly string[] TyreNames = ["TyreFL", "TyreFR", "TyreRL", "TyreRR"];

    /// <summary>Builds the whole look under a car root: body, lights and four tyres.</summary>
    public static CarLook Build(Transform root, CarTuning tuning)
    {
        var body = AddBody(root, tuning);
        var tyre = WheelMesh(tuning);
        var tyreMaterial = Material.Lit(Color.White, "Tyre");
        var wheels = new Transform[TyreNames.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var model = new GameObject(TyreNames[i], true, root);
            model.AddComponent<MeshRenderer>().Set(tyre, tyreMaterial);
            wheels[i] = model.Transform;
        }
        return new CarLook(wheels, body, MathF.Max(tuning.BodySize.X, tuning.BodySize.Z) * 0.6f);
    }

    /// <summary>Adds the body, cabin and light renderers as children of a car root; returns the body's renderer.</summary>
    private static MeshRenderer AddBody(Transform root, CarTuning tuning)
    {
        var paint = Color.TryParseHex(tuning.Color) ?? Color.Hex("#E8282B");
        var s = tuning.BodySize;
        var c = tuning.CabinSize;
        var b = new MeshBuilder { CurrentColor = paint };
        Meshes.AddBox(b, Vector3.Zero, s);
        // A nose a little lower than the tail reads as "fast" from behind the car.
        Meshes.AddBox(b, new Vector3(0, s.Y * 0.1f, s.Z * 0.42f), new Vector3(s.X * 0.96f, s.Y * 0.9f, s.Z * 0.18f));
        b.CurrentColor = Glass;
        Meshes.AddBox(b, new Vector3(0, (s.Y + c.Y) * 0.5f, tuning.CabinOffset), c);
        b.CurrentColor = paint;
        Meshes.AddBox(b, new Vector3(0, (s.Y + c.Y) * 0.5f + c.Y * 0.5f, tuning.CabinOffset), new Vector3(c.X * 0.92f, 0.06f, c.Z * 0.8f));
        b.CurrentColor = Trim;
        var wingY = s.Y * 0.5f + 0.28f;
        Meshes.AddBox(b, new Vector3(0, wingY, -s.Z * 0.45f), new Vector3(s.X * 0.95f, 0.06f, 0.35f));
        Meshes.AddBox(b, new Vector3(-s.X * 0.35f, wingY - 0.15f, -s.Z * 0.45f), new Vector3(0.06f, 0.3f, 0.2f));
        Meshes.AddBox(b, new Vector3(s.X * 0.35f, wingY - 0.15f, -s.Z * 0.45f), new Vector3(0.06f, 0.3f, 0.2f));
        Meshes.AddBox(b, new Vector3(0, -s.Y * 0.42f, 0), new Vector3(s.X * 1.02f, s.Y * 0.18f, s.Z * 1.01f));
        var bodyGo = new GameObject("Body", true, root);
        var renderer = bodyGo.AddComponent<MeshRenderer>().Set(b.Build(tuning.Name + " body"), Material.Lit(Color.White, "Car paint"), true);

        var heads = new MeshBuilder();
        Meshes.AddBox(heads, new Vector3(-s.X * 0.33f, 0.05f, s.Z * 0.5f + 0.01f), new Vector3(0.36f, 0.12f, 0.04f));
        Meshes.AddBox(heads, new Vector3(s.X * 0.33f, 0.05f, s.Z * 0.5f + 0.01f), new Vector3(0.36f, 0.12f, 0.04f));
        new GameObject("Headlights", true, root).AddComponent<MeshRenderer>()
            .Set(heads.Build("headlights"), Material.Glow(Color.Hex("#FFF4D6"), "Headlight"));
        var tails = new MeshBuilder();
        Meshes.AddBox(tails, new Vector3(-s.X * 0.34f, 0.08f, -s.Z * 0.5f - 0.01f), new Vector3(0.42f, 0.1f, 0.04f));
        Meshes.AddBox(tails, new Vector3(s.X * 0.34f, 0.08f, -s.Z * 0.5f - 0.01f), new Vector3(0.42f, 0.1f, 0.04f));
        new GameObject("Taillights", true, root).AddComponent<MeshRenderer>()
            .Set(tails.Build("taillights"), Material.Glow(Color.Hex("#FF2A2A"), "Taillight"));
        return renderer;
    }

    /// <summary>A tyre with a light rim on both faces, its axle along X.</summary>
    private static Mesh WheelMesh(CarTuning tuning)
    {
        var b = new MeshBuilder();
        var toX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.Append(Meshes.Cylinder(tuning.WheelRadius, tuning.WheelWidth, 20, Color.Hex("#1A1A1E")), toX);
        b.Append(Meshes.Cylinder(tuning.WheelRadius * 0.6f, tuning.WheelWidth + 0.02f, 12, Color.Hex("#C9CED6")), toX);
        return b.Build(tuning.Name + " wheel");
    }
}
