using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Level.Content;

/// <summary>
/// Builds one environment's horizon scenery: each family of shapes scattered over its ring around the world centre,
/// merged into one mesh per family (and one glowing mesh for windows, lamps and caps that shine).
/// The scatter is seeded by the environment's name, so the same world looks the same on every load; it is made when
/// the environment is first shown, since a scene shows one of the four and the others' meshes were 6 MB of memory.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>
    /// Builds the dressing, its scenery left to <see cref="EnvironmentDressing.EnsureScenery"/>; no shape stands inside a
    /// keep-out rectangle (x, z min and max: courses, stunt areas).
    /// </summary>
    public static EnvironmentDressing Build(EnvironmentEntry env, Transform parent, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut,
        Terrain? terrain = null, Mesh? terrainMesh = null)
    {
        var root = new GameObject("Environment " + env.Name, true, parent);
        var ground = GroundPattern(env.GroundTexture);
        if (terrainMesh is not null)
        {
            var land = new GameObject("Terrain", true, root.Transform).AddComponent<MeshRenderer>();
            land.Set(terrainMesh, new Material(Color.Hex(env.Ground), "Terrain") { Texture = ground, WorldTextureScale = 1f / 24f });
            land.ReceiveOnly = true;
        }
        root.SetActive(false);
        return new EnvironmentDressing(() => Scatter(env, root, keepOut, terrain))
        {
            Name = env.Name,
            Root = root,
            SkyTop = Color.Hex(env.SkyTop),
            SkyHorizon = Color.Hex(env.SkyHorizon),
            Fog = Color.Hex(env.Fog),
            FogNear = env.FogNear,
            FogFar = env.FogFar,
            Light = Color.Hex(env.Light),
            LightDirection = env.LightDirection is { Length: 3 } d ? new Vector3(d[0], d[1], d[2]) : new Vector3(-0.4f, -0.8f, 0.4f),
            Ambient = Color.Hex(env.Ambient),
            Ground = Color.Hex(env.Ground),
            Stars = env.Stars,
            Clouds = Color.TryParseHex(env.Clouds) ?? Color.White,
            GroundTexture = ground,
        };
    }

    private static void Scatter(EnvironmentEntry env, GameObject root, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut, Terrain? terrain)
    {
        var buildings = new MeshBuilder();
        var rng = new Random(StableSeed(env.Name));
        var lit = new MeshBuilder();
        var glow = new MeshBuilder();
        foreach (var family in env.Scenery)
        {
            var colors = family.Colors.Length > 0 ? Array.ConvertAll(family.Colors, c => Color.Hex(c)) : [Color.Grey];
            var accent = family.Accent.Length > 0 ? Color.Hex(family.Accent) : (Color?)null;
            for (var i = 0; i < family.Count; i++)
            {
                var angle = (float)(rng.NextDouble() * Math.PI * 2);
                var radius = Lerp(family.Ring[0], family.Ring[1], (float)Math.Sqrt(rng.NextDouble()));
                var at = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                var height = Lerp(family.Height[0], family.Height[1], (float)rng.NextDouble());
                if (Blocked(at, Reach(family.Shape, height), keepOut)) continue;
                // Sunk a little so shapes on a slope do not float on their downhill side.
                if (terrain is not null) at.Y = terrain.Height(at.X, at.Z) - 0.5f;
                var color = colors[rng.Next(colors.Length)];
                Shape(family.Shape, family.Shape == "building" ? buildings : lit, glow, at, height, color, accent, env.Stars, rng);
            }
        }
        if (lit.VertexCount > 0)
            new GameObject("Scenery", true, root.Transform).AddComponent<MeshRenderer>().Set(lit.Build(env.Name + " Scenery"),
                new Material(Color.White, "Scenery") { Texture = SurfaceTextures.Rock, WorldTextureScale = 1f / 12f }).ReceiveOnly = true;
        if (buildings.VertexCount > 0)
            // One window a bay 4 m wide and a storey 3.5 m high.
            new GameObject("Buildings", true, root.Transform).AddComponent<MeshRenderer>().Set(buildings.Build(env.Name + " Buildings"),
                new Material(Color.White, "Buildings") { Texture = SurfaceTextures.Windows, WorldTextureScale = 1f / 4f }).ReceiveOnly = true;
        if (glow.VertexCount > 0) new GameObject("Lights", true, root.Transform).AddComponent<MeshRenderer>().Set(glow.Build(env.Name + " Lights"), new Material(Color.White, "SceneryGlow") { Unlit = true });
    }

    private static Texture GroundPattern(string name) => name switch
    {
        "grass" => SurfaceTextures.Grass,
        "sand" => SurfaceTextures.Sand,
        "rock" => SurfaceTextures.Rock,
        "snow" => SurfaceTextures.Snow,
        _ => SurfaceTextures.Concrete,
    };


    /// <summary>
    /// How far a shape of <paramref name="height"/> reaches from where it stands, metres, at most: a peak's base spreads to
    /// 0.85 of its height, so keeping clear by the centre alone lets its face cover a road.
    /// </summary>
    public static float Reach(string shape, float height) => shape switch
    {
        "building" => 42,
        "mesa" => height * 1.6f,
        "cactus" => 1.5f,
        "rock" => height * 0.9f,
        "peak" => height * 0.85f,
        "pine" => height * 0.28f,
        "lamp" => 2,
        _ => height,
    };

    private static bool Blocked(Vector3 at, float reach, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut)
    {
        foreach (var (min, max) in keepOut)
            if (at.X > min.X - reach && at.X < max.X + reach && at.Z > min.Y - reach && at.Z < max.Y + reach) return true;
        return false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int StableSeed(string name)
    {
        var h = 17;
        foreach (var c in name) h = h * 31 + c;
        return h;
    }

    private static void Shape(string shape, MeshBuilder lit, MeshBuilder glow, Vector3 at, float height, Color color, Color? accent, bool night,
        Random rng)
    {
        switch (shape)
        {
            case "building":
                Building(lit, glow, at, height, color, accent, night, rng);
                break;
            case "mesa":
                var w = height * (1.5f + (float)rng.NextDouble());
                for (var layer = 0; layer < 3; layer++)
                {
                    var s = w * (1 - layer * 0.22f);
                    lit.CurrentColor = color.Scaled(1 - layer * 0.08f);
                    Meshes.AddBox(lit, at + new Vector3(0, height * (layer + 0.5f) / 3, 0), new Vector3(s, height / 3, s * 0.8f));
                }
                break;
            case "cactus":
                lit.Append(Meshes.Cylinder(0.35f, height, 8), Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2, 0)), color);
                lit.CurrentColor = color;
                Meshes.AddBox(lit, at + new Vector3(0.8f, height * 0.55f, 0), new Vector3(1.2f, 0.5f, 0.5f));
                Meshes.AddBox(lit, at + new Vector3(1.2f, height * 0.7f, 0), new Vector3(0.5f, height * 0.35f, 0.5f));
                break;
            case "rock":
                lit.Append(Meshes.Cone(height * 0.9f, height, 5), Matrix4x4.CreateRotationY((float)rng.NextDouble() * 6) * Matrix4x4.CreateTranslation(at), color);
                break;
            case "peak":
                lit.Append(Meshes.Cone(height * 0.85f, height, 7), Matrix4x4.CreateTranslation(at), color);
                if (accent is { } cap)
                    // A little proud of the peak's faces, so the two never fight over the same depth far away.
                    lit.Append(Meshes.Cone(height * 0.85f * 0.3f * 1.06f, height * 0.31f, 7), Matrix4x4.CreateTranslation(at + new Vector3(0, height * 0.695f, 0)), cap);
                break;
            case "pine":
                lit.Append(Meshes.Cylinder(0.4f, height * 0.3f, 6), Matrix4x4.CreateTranslation(at + new Vector3(0, height * 0.15f, 0)), Color.Hex("#5A3A22"));
                lit.Append(Meshes.Cone(height * 0.28f, height * 0.8f, 8), Matrix4x4.CreateTranslation(at + new Vector3(0, height * 0.2f, 0)), color);
                break;
            case "lamp":
                lit.CurrentColor = color;
                Meshes.AddBox(lit, at + new Vector3(0, height / 2, 0), new Vector3(0.3f, height, 0.3f));
                Meshes.AddBox(lit, at + new Vector3(0.8f, height, 0), new Vector3(1.8f, 0.25f, 0.4f));
                glow.CurrentColor = accent ?? Color.Hex("#FFE9A8");
                Meshes.AddBox(glow, at + new Vector3(1.4f, height - 0.2f, 0), new Vector3(0.7f, 0.15f, 0.35f));
                if (night)
                {
                    glow.CurrentColor = (accent ?? Color.White).WithAlpha(1).Scaled(0.35f);
                    glow.Append(Meshes.Plane(new Vector2(8, 8)), Matrix4x4.CreateTranslation(at + new Vector3(1.4f, 0.05f, 0)), glow.CurrentColor);
                }
                break;
        }
    }

    /// <summary>A block with window bands: a darker grid by day, lit windows at night.</summary>
    private static void Building(MeshBuilder lit, MeshBuilder glow, Vector3 at, float height, Color color, Color? accent, bool night, Random rng)
    {
        var sx = 18 + (float)rng.NextDouble() * 40;
        var sz = 18 + (float)rng.NextDouble() * 40;
        lit.CurrentColor = color;
        Meshes.AddBox(lit, at + new Vector3(0, height / 2, 0), new Vector3(sx, height, sz));
        var windows = night ? glow : lit;
        windows.CurrentColor = night ? (accent ?? Color.Hex("#FFD27A")).Scaled(0.9f) : accent ?? color.Scaled(0.6f);
        var bands = Math.Min(24, (int)(height / 7));
        for (var k = 1; k <= bands; k++)
        {
            if (night && rng.Next(3) == 0) continue;
            var y = k * (height / (bands + 1));
            Meshes.AddBox(windows, at + new Vector3(0, y, 0), new Vector3(sx + 0.3f, 1.4f, sz + 0.3f));
        }
    }
}
