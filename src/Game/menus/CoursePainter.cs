using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>
/// Paints a <see cref="CourseMap"/> into a picture in code: a backdrop, posts, the road with light edges (nearer road
/// over further road), the flights of the jumps dotted, and on a map the start, checkpoints and finish.
/// </summary>
public static class CoursePainter
{
    /// <summary>Road points per chunk drawn at one depth: short enough that an overpass covers what runs under it.</summary>
    private const int ChunkPoints = 12;

    /// <summary>Pixels the road's edge line adds on each side.</summary>
    private const float EdgeWidth = 1.4f;

    public static readonly Color StartColor = MenuStyle.Reward;
    public static readonly Color CheckpointColor = MenuStyle.Secondary;
    public static readonly Color FinishColor = Color.White;

    public static Texture Paint(string name, CourseMap map, CourseLook look)
    {
        var canvas = new Canvas(map.Width, map.Height);
        canvas.Gradient(look.Top, look.Bottom);
        if (map.Above) canvas.Grid(look.Edge.WithAlpha(0.18f), Math.Max(16, map.Width / 12));
        foreach (var (top, foot) in map.Posts) canvas.Line(top, foot, 0.9f, look.Post);
        foreach (var chunk in Chunks(map).OrderByDescending(c => c.Depth))
        {
            // The edge first, then the road over it and over the ends of its edge, so chunks join without a seam.
            canvas.Stroke(chunk.Points, chunk.Radii, chunk.From, chunk.To, EdgeWidth, look.Edge);
            canvas.Stroke(chunk.Points, chunk.Radii, Past(chunk.Points, chunk.Radii, chunk.From, -1), Past(chunk.Points, chunk.Radii, chunk.To, 1), 0f,
                look.Road);
        }
        foreach (var flight in map.Flights)
            for (var i = 0; i < flight.Length; i += 2) canvas.Disc(flight[i], 1.3f, look.Flight);
        if (map.Above) Gates(canvas, map);
        return canvas.ToTexture(name);
    }

    // The point beyond an end of a chunk far enough along the road to cover the round end of its edge.
    private static int Past(Vector3[] points, float[] radii, int end, int direction)
    {
        var reach = radii[end] + EdgeWidth + 1f;
        var at = end;
        var travelled = 0f;
        while (at + direction >= 0 && at + direction < points.Length && travelled < reach)
        {
            travelled += Vector2.Distance(new Vector2(points[at].X, points[at].Y), new Vector2(points[at + direction].X, points[at + direction].Y));
            at += direction;
        }
        return at;
    }

    private static void Gates(Canvas canvas, CourseMap map)
    {
        var r = MathF.Max(4f, map.Height / 34f);
        foreach (var c in map.Checkpoints) Marker(canvas, c, r * 0.8f, CheckpointColor);
        Marker(canvas, map.Start, r, StartColor);
        if (map.Finish is { } finish)
        {
            Marker(canvas, finish, r * 1.15f, FinishColor);
            // A chequered face: two dark quarters.
            canvas.Quarter(finish, r * 0.85f, Color.Hex("#111111"));
        }
    }

    private static void Marker(Canvas canvas, Vector2 at, float radius, Color color)
    {
        canvas.Disc(at, radius + 1.6f, Color.Hex("#0B1020"));
        canvas.Disc(at, radius, color);
    }

    private static IEnumerable<(Vector3[] Points, float[] Radii, int From, int To, float Depth)> Chunks(CourseMap map)
    {
        for (var s = 0; s < map.Roads.Count; s++)
        {
            var points = map.Roads[s];
            for (var from = 0; from < points.Length - 1; from += ChunkPoints)
            {
                var to = Math.Min(points.Length - 1, from + ChunkPoints);
                var depth = 0f;
                for (var i = from; i <= to; i++) depth += points[i].Z;
                yield return (points, map.RoadRadii[s], from, to, depth / (to - from + 1));
            }
            if (points.Length == 1) yield return (points, map.RoadRadii[s], 0, 0, points[0].Z);
        }
    }

    /// <summary>An opaque picture being painted: linear RGB per pixel, soft-edged shapes laid over.</summary>
    private sealed class Canvas(int width, int height)
    {
        private readonly Vector3[] _rgb = new Vector3[width * height];

        public void Gradient(Color top, Color bottom)
        {
            for (var y = 0; y < height; y++)
            {
                var c = Color.Lerp(top, bottom, (y + 0.5f) / height);
                var v = new Vector3(c.R, c.G, c.B);
                Array.Fill(_rgb, v, y * width, width);
            }
        }

        public void Grid(Color line, int every)
        {
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    if (x % every == every / 2 || y % every == every / 2) Blend(x, y, line, 1f);
        }

        /// <summary>Strokes points <paramref name="from"/> to <paramref name="to"/>, each as wide as its radius plus <paramref name="extra"/>.</summary>
        public void Stroke(Vector3[] points, float[] radii, int from, int to, float extra, Color color)
        {
            if (from == to) Disc(new Vector2(points[from].X, points[from].Y), radii[from] + extra, color);
            for (var i = from; i < to; i++)
            {
                var a = new Vector2(points[i].X, points[i].Y);
                var b = new Vector2(points[i + 1].X, points[i + 1].Y);
                Capsule(a, b, radii[i] + extra, radii[i + 1] + extra, color);
            }
        }

        public void Line(Vector2 a, Vector2 b, float radius, Color color) => Capsule(a, b, radius, radius, color);

        public void Disc(Vector2 at, float radius, Color color) => Capsule(at, at, radius, radius, color);

        /// <summary>The top-left and bottom-right quarters of a disc.</summary>
        public void Quarter(Vector2 at, float radius, Color color)
        {
            Cover(at - new Vector2(radius + 1), at + new Vector2(radius + 1), p =>
            {
                var d = p - at;
                return d.X * d.Y > 0 ? Math.Clamp(radius + 0.5f - d.Length(), 0f, 1f) : 0f;
            }, color);
        }

        // A segment whose width eases from one end to the other, with a soft edge of one pixel.
        private void Capsule(Vector2 a, Vector2 b, float ra, float rb, Color color)
        {
            var r = MathF.Max(ra, rb);
            var ab = b - a;
            var length2 = ab.LengthSquared();
            Cover(Vector2.Min(a, b) - new Vector2(r + 1), Vector2.Max(a, b) + new Vector2(r + 1), p =>
            {
                var t = length2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f) : 0f;
                var d = Vector2.Distance(p, a + ab * t);
                return Math.Clamp(ra + (rb - ra) * t + 0.5f - d, 0f, 1f);
            }, color);
        }

        private void Cover(Vector2 min, Vector2 max, Func<Vector2, float> coverage, Color color)
        {
            var x0 = Math.Max(0, (int)MathF.Floor(min.X));
            var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    if (coverage(new Vector2(x + 0.5f, y + 0.5f)) is var c and > 0f) Blend(x, y, color, c);
        }

        private void Blend(int x, int y, Color color, float coverage)
        {
            var i = y * width + x;
            _rgb[i] = Vector3.Lerp(_rgb[i], new Vector3(color.R, color.G, color.B), color.A * coverage);
        }

        public Texture ToTexture(string name)
        {
            var texture = new Texture(name, width, height);
            for (var i = 0; i < _rgb.Length; i++)
            {
                var c = _rgb[i];
                texture.Pixels[i * 4] = Byte(c.X);
                texture.Pixels[i * 4 + 1] = Byte(c.Y);
                texture.Pixels[i * 4 + 2] = Byte(c.Z);
                texture.Pixels[i * 4 + 3] = 255;
            }
            return texture;
        }

        private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
