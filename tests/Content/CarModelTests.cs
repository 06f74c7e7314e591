using System.Numerics;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Vehicle.Cars;

namespace RampRush.Tests.Content;

public sealed class CarModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryCar_HasBodyLightsAndFourWheelsInsideItsSize()
    {
        foreach (var car in CarCatalog.Load())
        {
            var root = CarModelBuilder.BuildVisual(car);
            var renderers = root.GetComponentsInChildren<MeshRenderer>();
            Assert.Equal(7, renderers.Count);
            // Every car is drawn every frame by the software renderer: a modest budget, wheels counted four times.
            Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1000, 3000);
            var model = root.GetComponent<CarVisual>()!;
            for (var i = 0; i < 4; i++) Assert.NotNull(model.Wheel(i));
            var body = root.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            var t = car.Tuning;
            Assert.InRange(body.Bounds.Size.Z, t.Length * 0.8f, t.Length * 1.15f);
            Assert.InRange(body.Bounds.Max.Y, t.Height * 0.85f, t.Height * 1.25f);
            // Lights shine in their own colours: white-yellow at the nose, red at the tail.
            var lights = root.Transform.Find("Lights")!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.True(lights.Material!.Unlit);
            var front = lights.Mesh!.Vertices.Select((v, i) => (v, c: lights.Mesh.Colors![i])).Where(x => x.v.Z > t.Length * 0.3f).ToList();
            var tails = root.Transform.Find("TailLights")!.GameObject.GetComponent<MeshRenderer>()!;
            var back = tails.Mesh!.Vertices.Select((v, i) => (v, c: tails.Mesh.Colors![i])).Where(x => x.v.Z < -t.Length * 0.3f).ToList();
            Assert.Contains(front, x => x.c.B > 0.7f);
            Assert.Contains(back, x => x.c.R > 0.9f && x.c.G < 0.3f);
            // Two halos, mirror images, just ahead of the headlamps.
            var halos = root.GetComponentsInChildren<GlowSprite>().Select(g => g.Transform.LocalPosition).ToList();
            Assert.Equal(2, halos.Count);
            Assert.Equal(halos[0].X, -halos[1].X, 3);
            Assert.All(halos, h => Assert.Contains(front, x => Vector3.Distance(x.v, h) < 0.5f && h.Z > x.v.Z));
        }
    }

    [Theory]
    [InlineData("sports")]
    [InlineData("muscle")]
    [InlineData("truck")]
    [InlineData("rally")]
    public void Livery_LiesOnTheFlank(string bodyStyle)
    {
        // A colour no other part uses, so the stripe's faces can be told from the panels they lie on.
        var livery = Color.Hex("#01FE02");
        var car = CarCatalog.Load().First(c => c.Body == bodyStyle) with { Livery = "#01FE02" };
        var body = CarModelBuilder.BuildVisual(car).Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var (v, idx, colors) = (body.Vertices, body.Indices, body.Colors!);
        var stripe = Enumerable.Range(0, idx.Length / 3).Where(t => colors[idx[t * 3]] == livery).ToList();
        Assert.NotEmpty(stripe);
        foreach (var t in stripe)
        {
            var (a, b, c) = (v[idx[t * 3]], v[idx[t * 3 + 1]], v[idx[t * 3 + 2]]);
            var centre = (a + b + c) / 3f;
            // Every part of the stripe has paint right under it: a few millimetres inward lies a panel facing out.
            foreach (var p in new[] { centre, Vector3.Lerp(a, centre, 0.1f), Vector3.Lerp(b, centre, 0.1f), Vector3.Lerp(c, centre, 0.1f) })
            {
                var inward = new Vector3(-MathF.Sign(p.X), 0, 0);
                var gap = Enumerable.Range(0, idx.Length / 3).Where(o => colors[idx[o * 3]] != livery)
                    .Select(o => Hit(p, inward, body.Normals[idx[o * 3]], v[idx[o * 3]], v[idx[o * 3 + 1]], v[idx[o * 3 + 2]])).Min();
                Assert.True(gap < 0.015f, $"{bodyStyle}: stripe at {p} is {gap:0.000} m off the body");
            }
        }
    }

    /// <summary>Distance along the ray to a triangle whose face (normal <paramref name="n"/>) looks back along it, or infinity.</summary>
    private static float Hit(Vector3 origin, Vector3 dir, Vector3 n, Vector3 a, Vector3 b, Vector3 c)
    {
        var (e1, e2) = (b - a, c - a);
        if (Vector3.Dot(n, dir) >= 0) return float.PositiveInfinity;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return float.PositiveInfinity;
        var s = origin - a;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(dir, q) / det;
        var d = Vector3.Dot(e2, q) / det;
        return u < 0 || w < 0 || u + w > 1 || d < 0 ? float.PositiveInfinity : d;
    }

    [Fact]
    public void SetWheels_SteersFrontOnly_SpinsAll()
    {
        var model = CarModelBuilder.BuildVisual(CarCatalog.Fallback).GetComponent<CarVisual>()!;
        model.SetWheels(20, 90);
        Assert.Equal(20, model.FrontLeft!.LocalEulerAngles.Y, 2);
        Assert.Equal(0, model.RearRight!.LocalEulerAngles.Y, 2);
        Assert.Equal(90, model.RearRight.GetChild(0).LocalEulerAngles.X, 1);
    }
}
