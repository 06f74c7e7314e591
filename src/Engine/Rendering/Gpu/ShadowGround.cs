/*
 * Finds the height on which a shadow should fall by casting a ray straight down from a point.
 * Below starts from the flat ground, then moves the ray into each candidate mesh's local space,
 * where RayHitsBox rejects cheaply and Cast tests the triangles; the highest hit wins.
 */
using System.Numerics;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>Finds the surface under a shadow caster by a downward ray against the meshes whose bounds lie below it.</summary>
internal static class ShadowGround
{
    private const int MaxTriangles = 20000;

    /// <summary>Height of the highest surface below <paramref name="p"/>, or null when there is none.</summary>
    public static float? Below(Vector3 p, List<MeshRenderer> renderers, SceneEnvironment env)
    {
        float? best = env.DrawGround && env.GroundHeight <= p.Y ? env.GroundHeight : null;
        foreach (var r in renderers)
        {
            // Shadow casters are skipped, so a caster cannot find its own surface.
            if (r.CastShadows || r.Mesh is null || r.Mesh.TriangleCount > MaxTriangles) continue;
            var m = r.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(m, out var inv)) continue;
            var origin = Vector3.Transform(p, inv);
            // Left unnormalised so that t means the same in both spaces: under a scale of 2 the
            // local direction has length 0.5, and t still counts world metres.
            var dir = Vector3.TransformNormal(-Vector3.UnitY, inv);
            var b = r.Mesh.Bounds;
            // Cheap reject: the local ray must pass the mesh's bounds.
            if (!RayHitsBox(origin, dir, b.Min, b.Max)) continue;
            if (Cast(r.Mesh, origin, dir) is not { } t) continue;
            var hit = Vector3.Transform(origin + dir * t, m);
            // The centimetre of slack absorbs rounding from the trip through the inverse matrix.
            if (hit.Y <= p.Y + 0.01f && (best is null || hit.Y > best)) best = hit.Y;
        }
        return best;
    }

    private static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        // Starting at zero rejects boxes wholly behind the origin, that is, above the point.
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            var hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            var t1 = (lo - oi) / di;
            var t2 = (hi - oi) / di;
            // A downward ray meets the upper face first: from height 3 with direction -0.5, a box
            // from 0 to 1 gives 6 and 4, swapped to 4 and 6.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    private static float? Cast(Mesh mesh, Vector3 o, Vector3 d)
    {
        float? best = null;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]];
            var e1 = v[idx[i + 1]] - a;
            var e2 = v[idx[i + 2]] - a;
            var pv = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, pv);
            // Near zero, the ray runs parallel to the triangle or the triangle has no area. Taking
            // the absolute value lets both windings count as hits.
            if (MathF.Abs(det) < 1e-9f) continue;
            var inv = 1f / det;
            var tv = o - a;
            var u = Vector3.Dot(tv, pv) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(tv, e1);
            var w = Vector3.Dot(d, q) * inv;
            if (w < 0f || u + w > 1f) continue;
            var t = Vector3.Dot(e2, q) * inv;
            if (t >= 0f && (best is null || t < best)) best = t;
        }
        return best;
    }
}
