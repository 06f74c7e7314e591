using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>
/// The rolling ground around the courses: flat at height 0 over every course and stunt area (and a margin round
/// them), so courses keep their clearance and the flat ground collider matches; hills and valleys rise beyond,
/// settling back to 0 at the world's edge where the far ground plane takes over.
/// </summary>
internal sealed class Terrain
{
    /// <summary>Distance over which the ground climbs from a flat floor into the hills, metres.</summary>
    private const float Rise = 260f;

    /// <summary>Tallest hill, metres.</summary>
    private const float HillHeight = 280f;

    private const int Seed = 9173;
    private readonly IReadOnlyList<(Vector2 Min, Vector2 Max)> _flat;

    public Terrain(IReadOnlyList<(Vector2 Min, Vector2 Max)> flat, float halfSize)
    {
        _flat = flat;
        HalfSize = halfSize;
    }

    /// <summary>Half the side of the square the terrain covers, metres.</summary>
    public float HalfSize { get; }

    /// <summary>Ground height at (x, z), metres.</summary>
    public float Height(float x, float z)
    {
        var rise = Smooth(Math.Clamp(Clearance(_flat, x, z) / Rise, 0, 1));
        if (rise == 0) return 0;
        var edge = Smooth(Math.Clamp((HalfSize - MathF.Max(MathF.Abs(x), MathF.Abs(z))) / 500f, 0, 1));
        var n = ValueNoise.Fractal(x / 700f, z / 700f, Seed, 4);
        // Broad swells with a few sharper ridges; below 0.3 the ground stays in the valley floor.
        var hills = Smooth(Math.Clamp((n - 0.3f) / 0.42f, 0, 1));
        return HillHeight * hills * rise * edge;
    }

    /// <summary>Distance from (x, z) to the nearest of <paramref name="rects"/> (x, z min and max), metres; 0 inside one.</summary>
    public static float Clearance(IReadOnlyList<(Vector2 Min, Vector2 Max)> rects, float x, float z)
    {
        var clear = float.MaxValue;
        foreach (var (min, max) in rects)
        {
            var dx = MathF.Max(0, MathF.Max(min.X - x, x - max.X));
            var dz = MathF.Max(0, MathF.Max(min.Y - z, z - max.Y));
            clear = MathF.Min(clear, MathF.Sqrt(dx * dx + dz * dz));
        }
        return clear;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>The drawn ground: a grid of <paramref name="cells"/> squares a side, shaded darker in the valleys and on slopes.</summary>
    public Mesh BuildMesh(int cells)
    {
        var n = cells + 1;
        var step = HalfSize * 2 / cells;
        var heights = new float[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
                heights[j * n + i] = Height(-HalfSize + i * step, -HalfSize + j * step);
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Color[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var h = heights[j * n + i];
                vertices[j * n + i] = new Vector3(-HalfSize + i * step, h, -HalfSize + j * step);
                var hl = heights[j * n + Math.Max(i - 1, 0)];
                var hr = heights[j * n + Math.Min(i + 1, n - 1)];
                var hd = heights[Math.Max(j - 1, 0) * n + i];
                var hu = heights[Math.Min(j + 1, n - 1) * n + i];
                var normal = Vector3.Normalize(new Vector3(hl - hr, 2 * step, hd - hu));
                normals[j * n + i] = normal;
                var patch = ValueNoise.At(vertices[j * n + i].X / 260f, vertices[j * n + i].Z / 260f, Seed + 5);
                var shade = 0.86f + 0.14f * patch - (1 - normal.Y) * 0.5f + Math.Clamp(h / HillHeight, 0, 1) * 0.08f;
                colors[j * n + i] = new Color(shade, shade, shade);
            }
        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                var a = j * n + i;
                // Clockwise seen from above (+Y): a, a+n, a+1 faces up in the left-handed world.
                indices[k++] = a;
                indices[k++] = a + n;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = a + n;
                indices[k++] = a + n + 1;
            }
        return new Mesh("Terrain", vertices, normals, indices, colors);
    }

    /// <summary>
    /// A grid from <see cref="BuildMesh"/> (or its painted copy) cut into square tiles of <paramref name="tileCells"/>
    /// squares a side, so the renderer skips the tiles behind the camera or past the fog instead of shading the whole
    /// ground every frame. Tiles repeat the vertices along their shared edges, so the seams stay closed. A mesh that is
    /// not such a grid, or whose side the tile does not divide, comes back whole.
    /// </summary>
    public static IReadOnlyList<Mesh> Tiles(Mesh grid, int tileCells)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tileCells, 1);
        var cells = (int)MathF.Round(MathF.Sqrt(grid.TriangleCount / 2f));
        if (cells * cells * 2 != grid.TriangleCount || grid.Vertices.Length != (cells + 1) * (cells + 1) || cells % tileCells != 0)
            return [grid];
        // The grid's squares run row by row, six indices each: regroup them tile by tile, then cut at each tile's end.
        var byTile = new int[grid.Indices.Length];
        var k = 0;
        for (var tj = 0; tj < cells; tj += tileCells)
            for (var ti = 0; ti < cells; ti += tileCells)
                for (var j = tj; j < tj + tileCells; j++)
                {
                    Array.Copy(grid.Indices, (j * cells + ti) * 6, byTile, k, tileCells * 6);
                    k += tileCells * 6;
                }
        return new Mesh(grid.Name, grid.Vertices, grid.Normals, byTile, grid.Colors, grid.Uvs).Split(tileCells * tileCells * 2);
    }

    /// <summary>
    /// The drawn ground in one environment's colours: the valley colour on the flat, turning to the hill colour up
    /// steep faces and toward the tops, times the mesh's shading. Shares the mesh's geometry.
    /// </summary>
    public static Mesh Painted(Mesh mesh, Color valley, Color hill)
    {
        var colors = new Color[mesh.Vertices.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var steep = 1 - mesh.Normals[i].Y;
            var t = Math.Clamp(steep * 3.2f + mesh.Vertices[i].Y / HillHeight * 0.6f, 0, 1);
            var shade = mesh.Colors?[i] ?? Color.White;
            colors[i] = Color.Lerp(valley, hill, t) * shade;
        }
        return new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, mesh.Indices, colors);
    }
}
