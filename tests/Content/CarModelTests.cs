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
        }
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
