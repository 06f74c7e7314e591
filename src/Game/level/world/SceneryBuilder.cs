using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>
/// Builds one environment's horizon scenery: each family of shapes scattered over its ring around the world centre,
/// merged per wedge of the ring into a mesh of shapes, one of window walls and one glowing mesh (windows, lamps).
/// The scatter is seeded by the environment's name, so the same world looks the same on every load; it is made when
/// the environment is first shown, since a scene shows one of the four and the others' meshes were 6 MB of memory.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>
    /// Wedges of the ring with meshes of their own: the renderer skips the ones behind the camera or past the fog.
    /// </summary>
    private const int Sectors = 8;

    /// <summary>Distance from the nearest course or stunt area (past its margin) within which thin parts are built, metres.</summary>
    private const float DetailRange = 420f;

    /// <summary>Squares along a side of each terrain tile the renderer may skip (8 of the shipped grid's 64, about 750 m).</summary>
    private const int TerrainTileCells = 8;

    private sealed class Sector
    {
        public readonly MeshBuilder Lit = new();
        public readonly MeshBuilder Walls = new();
        public readonly MeshBuilder Glow = new();
    }

    /// <summary>
    /// Builds the dressing, its scenery left to <see cref="EnvironmentDressing.EnsureScenery"/>; no shape stands inside a
    /// keep-out rectangle (x, z min and max: courses, stunt areas).
    /// </summary>
    public static EnvironmentDressing Build(EnvironmentEntry env, Transform parent, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut,
        Terrain? terrain = null, Mesh? terrainMesh = null)
    {
        var root = new GameObject("Environment " + env.Name, true, parent);
        var ground = GroundPattern(env.GroundTexture);
        root.SetActive(false);
        // The terrain's colouring waits for its environment too: a scene shows one of them, and each is a mesh to upload.
        return new EnvironmentDressing(() =>
        {
            if (terrainMesh is not null) Land(env, root, terrainMesh, ground);
            Scatter(env, root, keepOut, terrain);
        })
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

    private static void Land(EnvironmentEntry env, GameObject root, Mesh terrainMesh, Texture ground)
    {
        var hills = Color.TryParseHex(env.Hills) ?? Color.Hex(env.Ground).Scaled(0.8f);
        var material = new Material(Color.White, "Terrain") { Texture = ground, WorldTextureScale = 1f / 24f };
        var land = new GameObject("Terrain", true, root.Transform);
        foreach (var tile in Terrain.Tiles(Terrain.Painted(terrainMesh, Color.Hex(env.Ground), hills), TerrainTileCells))
        {
            var r = new GameObject(tile.Name, true, land.Transform).AddComponent<MeshRenderer>();
            r.Set(tile, material);
            r.ReceiveOnly = true;
        }
    }

    private static void Scatter(EnvironmentEntry env, GameObject root, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut, Terrain? terrain)
    {
        var sectors = new Sector[Sectors];
        for (var i = 0; i < Sectors; i++) sectors[i] = new Sector();
        var rng = new Random(StableSeed(env.Name));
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
                var reach = Reach(family.Shape, height);
                if (Blocked(at, reach, keepOut)) continue;
                var detailed = Terrain.Clearance(keepOut, at.X, at.Z) < DetailRange;
                if (!detailed && family.Shape is "cactus" or "lamp") continue;
                // Sunk a little so shapes on a slope do not float on their downhill side.
                if (terrain is not null) at.Y = terrain.Height(at.X, at.Z) - 0.5f - Slope(terrain, at, reach);
                var color = colors[rng.Next(colors.Length)];
                Shape(family.Shape, sectors[SectorOf(angle)], at, height, color, accent, env.Stars, detailed, rng);
            }
        }
        var scenery = new Material(Color.White, "Scenery") { Texture = SurfaceTextures.Rock, WorldTextureScale = 1f / 12f };
        // One window a bay 4 m wide and a storey 4 m high.
        var buildings = new Material(Color.White, "Buildings") { Texture = SurfaceTextures.Windows, WorldTextureScale = 1f / 4f };
        var lights = new Material(Color.White, "SceneryGlow") { Unlit = true };
        for (var i = 0; i < Sectors; i++)
        {
            var sector = sectors[i];
            Add(root, $"Scenery {i}", sector.Lit, env.Name, scenery);
            Add(root, $"Buildings {i}", sector.Walls, env.Name, buildings);
            Add(root, $"Lights {i}", sector.Glow, env.Name, lights);
        }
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
        "pine" => height * 0.3f,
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

    private static int SectorOf(float angle) => Math.Clamp((int)(angle / MathF.Tau * Sectors), 0, Sectors - 1);

    private static void Add(GameObject root, string name, MeshBuilder b, string env, Material material)
    {
        if (b.VertexCount == 0) return;
        var r = new GameObject(name, true, root.Transform).AddComponent<MeshRenderer>();
        r.Set(b.Build($"{env} {name}"), material);
        r.ReceiveOnly = true;
    }

    // How far the ground falls within a shape's footprint: sinking by it keeps a wide base from floating over a slope.
    private static float Slope(Terrain terrain, Vector3 at, float reach)
    {
        var r = MathF.Min(reach, 40f) * 0.7f;
        var low = MathF.Min(MathF.Min(terrain.Height(at.X + r, at.Z), terrain.Height(at.X - r, at.Z)),
            MathF.Min(terrain.Height(at.X, at.Z + r), terrain.Height(at.X, at.Z - r)));
        return MathF.Max(0, terrain.Height(at.X, at.Z) - low);
    }

    private static void Shape(string shape, Sector s, Vector3 at, float height, Color color, Color? accent, bool night, bool detailed, Random rng)
    {
        switch (shape)
        {
            case "building": SceneryShapes.Building(s.Walls, s.Lit, s.Glow, at, height, color, accent, night, rng); break;
            case "mesa": SceneryShapes.Mesa(s.Lit, at, height, color, rng); break;
            case "cactus": SceneryShapes.Cactus(s.Lit, at, height, color); break;
            case "rock": SceneryShapes.Rock(s.Lit, at, height, color, rng); break;
            case "peak": SceneryShapes.Peak(s.Lit, at, height, color, accent); break;
            case "pine": SceneryShapes.Pine(s.Lit, at, height, color, detailed, rng); break;
            case "lamp": SceneryShapes.Lamp(s.Lit, s.Glow, at, height, color, accent, night); break;
        }
    }
}
