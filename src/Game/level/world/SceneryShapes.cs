using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>
/// The horizon shapes, each added to the merged meshes of its sector. Thin parts (trunks, cactus arms, lamp posts)
/// are left off far from every course, where they would shrink below a pixel and flicker as the camera moves.
/// </summary>
internal static class SceneryShapes
{
    private static readonly Color Trunk = Color.Hex("#8A5E3B");

    /// <summary>Storeys between lit bands at night, metres.</summary>
    private const float BandSpacing = 7f;

    public static void Mesa(MeshBuilder b, Vector3 at, float height, Color color, Random rng)
    {
        var w = height * (1.5f + (float)rng.NextDouble());
        for (var layer = 0; layer < 3; layer++)
        {
            var s = w * (1 - layer * 0.22f);
            b.CurrentColor = color.Scaled(1 - layer * 0.08f);
            Meshes.AddBox(b, at + new Vector3(0, height * (layer + 0.5f) / 3, 0), new Vector3(s, height / 3, s * 0.8f));
        }
    }

    public static void Cactus(MeshBuilder b, Vector3 at, float height, Color color)
    {
        b.Append(Meshes.Cylinder(0.45f, height, 6), Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2, 0)), color);
        b.CurrentColor = color;
        Meshes.AddBox(b, at + new Vector3(0.8f, height * 0.55f, 0), new Vector3(1.2f, 0.6f, 0.6f));
        Meshes.AddBox(b, at + new Vector3(1.2f, height * 0.7f, 0), new Vector3(0.6f, height * 0.35f, 0.6f));
    }

    public static void Rock(MeshBuilder b, Vector3 at, float height, Color color, Random rng) =>
        b.Append(Meshes.Cone(height * 0.9f, height, 5), Matrix4x4.CreateRotationY((float)rng.NextDouble() * 6) * Matrix4x4.CreateTranslation(at), color);

    public static void Peak(MeshBuilder b, Vector3 at, float height, Color color, Color? cap)
    {
        b.Append(Meshes.Cone(height * 0.85f, height, 7), Matrix4x4.CreateTranslation(at), color);
        if (cap is { } white)
            // A little proud of the peak's faces, so the two never fight over the same depth far away.
            b.Append(Meshes.Cone(height * 0.85f * 0.3f * 1.06f, height * 0.31f, 7), Matrix4x4.CreateTranslation(at + new Vector3(0, height * 0.695f, 0)), white);
    }

    /// <summary>A pine: a light trunk near the courses, a broad lower crown and a lighter, narrower top.</summary>
    public static void Pine(MeshBuilder b, Vector3 at, float height, Color color, bool detailed, Random rng)
    {
        var yaw = (float)rng.NextDouble() * MathF.Tau;
        if (detailed)
            b.Append(Meshes.Cylinder(0.55f, height * 0.3f, 5), Matrix4x4.CreateTranslation(at + new Vector3(0, height * 0.15f, 0)), Trunk);
        var segments = detailed ? 8 : 6;
        // Far pines start their crown lower, so the tree keeps its height without the trunk.
        var foot = detailed ? height * 0.18f : height * 0.08f;
        Crown(b, at + new Vector3(0, foot, 0), height * 0.3f, height * 0.62f - foot * 0.5f, segments, yaw, color);
        var top = Color.Lerp(color, Color.Hex("#B8E07A"), 0.28f);
        Crown(b, at + new Vector3(0, height * 0.5f, 0), height * 0.2f, height * 0.5f, segments, yaw + 0.4f, top);
    }

    public static void Lamp(MeshBuilder b, MeshBuilder glow, Vector3 at, float height, Color color, Color? accent, bool night)
    {
        b.CurrentColor = color;
        Meshes.AddBox(b, at + new Vector3(0, height / 2, 0), new Vector3(0.45f, height, 0.45f));
        Meshes.AddBox(b, at + new Vector3(0.8f, height, 0), new Vector3(1.8f, 0.3f, 0.45f));
        glow.CurrentColor = accent ?? Color.Hex("#FFE9A8");
        Meshes.AddBox(glow, at + new Vector3(1.4f, height - 0.2f, 0), new Vector3(0.7f, 0.15f, 0.35f));
        if (!night) return;
        glow.CurrentColor = (accent ?? Color.White).WithAlpha(1).Scaled(0.35f);
        glow.Append(Meshes.Plane(new Vector2(8, 8)), Matrix4x4.CreateTranslation(at + new Vector3(1.4f, 0.05f, 0)), glow.CurrentColor);
    }

    /// <summary>
    /// A block whose walls take the window grid, stepping back once or twice when tall, with a roof slab and a plant
    /// room on top (on the untextured roofs mesh, so roofs seen from the road above carry no windows); lit bands at night.
    /// </summary>
    public static void Building(MeshBuilder walls, MeshBuilder roofs, MeshBuilder glow, Vector3 at, float height, Color color, Color? accent,
        bool night, Random rng)
    {
        var sx = 18 + (float)rng.NextDouble() * 40;
        var sz = 18 + (float)rng.NextDouble() * 40;
        float[] shares = height > 150 ? [0.5f, 0.3f, 0.2f] : height > 70 ? [0.62f, 0.38f] : [1f];
        var foot = at;
        var bandColor = (accent ?? Color.Hex("#FFD27A")).Scaled(0.9f);
        foreach (var share in shares)
        {
            var h = height * share;
            Walls(walls, foot, sx, h, sz, color);
            roofs.CurrentColor = color.Scaled(0.72f);
            Meshes.AddBox(roofs, foot + new Vector3(0, h + 0.5f, 0), new Vector3(sx + 1f, 1f, sz + 1f));
            if (night)
            {
                glow.CurrentColor = bandColor;
                var bands = Math.Min(16, (int)(h / BandSpacing));
                for (var k = 1; k <= bands; k++)
                    if (rng.Next(3) != 0)
                        Meshes.AddBox(glow, foot + new Vector3(0, k * h / (bands + 1), 0), new Vector3(sx + 0.3f, 1.4f, sz + 0.3f));
            }
            foot.Y += h + 1f;
            sx *= 0.7f;
            sz *= 0.7f;
        }
        roofs.CurrentColor = color.Scaled(0.85f);
        var room = new Vector3(sx * 0.5f, 3 + (float)rng.NextDouble() * 4, sz * 0.45f);
        var shift = new Vector3(((float)rng.NextDouble() - 0.5f) * sx * 0.4f, room.Y / 2, ((float)rng.NextDouble() - 0.5f) * sz * 0.4f);
        Meshes.AddBox(roofs, foot + shift, room);
    }

    // Four walls standing on foot, lighter toward the top so a block reads as a volume even where fog flattens its faces.
    private static void Walls(MeshBuilder b, Vector3 foot, float sx, float h, float sz, Color color)
    {
        var hx = sx / 2;
        var hz = sz / 2;
        Span<Vector3> corner = [new(-hx, 0, -hz), new(hx, 0, -hz), new(hx, 0, hz), new(-hx, 0, hz)];
        var up = new Vector3(0, h, 0);
        for (var i = 0; i < 4; i++)
        {
            var p = foot + corner[i];
            var q = foot + corner[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(q - p, -up));
            b.CurrentColor = color.Scaled(1.06f);
            var a = b.AddVertex(p + up, n, Vector2.Zero);
            b.AddVertex(q + up, n, Vector2.Zero);
            b.CurrentColor = color.Scaled(0.82f);
            b.AddVertex(q, n, Vector2.Zero);
            b.AddVertex(p, n, Vector2.Zero);
            b.AddTriangle(a, a + 1, a + 2);
            b.AddTriangle(a, a + 2, a + 3);
        }
    }

    // A cone whose normals lean up: the crown's shaded side takes sky light and stays green instead of going black.
    private static void Crown(MeshBuilder b, Vector3 foot, float radius, float height, int segments, float yaw, Color color)
    {
        b.CurrentColor = color;
        var apex = foot + new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = yaw + MathF.Tau * i / segments;
            var a1 = yaw + MathF.Tau * (i + 1) / segments;
            var mid = (a0 + a1) / 2;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var t = b.AddVertex(apex, Lean(new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid)), radius, height), Vector2.Zero);
            var p1 = b.AddVertex(foot + d1 * radius, Lean(d1, radius, height), Vector2.Zero);
            var p0 = b.AddVertex(foot + d0 * radius, Lean(d0, radius, height), Vector2.Zero);
            b.AddTriangle(t, p1, p0);
            var c = b.AddVertex(foot, -Vector3.UnitY, Vector2.Zero);
            var q0 = b.AddVertex(foot + d0 * radius, -Vector3.UnitY, Vector2.Zero);
            var q1 = b.AddVertex(foot + d1 * radius, -Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(c, q0, q1);
        }
    }

    private static Vector3 Lean(Vector3 outward, float radius, float height) =>
        Vector3.Normalize(Vector3.Normalize(outward * height + Vector3.UnitY * radius) + Vector3.UnitY * 0.7f);
}
