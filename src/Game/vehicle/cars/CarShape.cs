using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicle.Cars;

/// <summary>The six silhouettes, each built from boxes and wedges sized by the car's dimensions (metres, origin on the road).</summary>
internal sealed class CarShape
{
    private static readonly Color Glass = Color.Hex("#141A26");
    private static readonly Color Dark = Color.Hex("#26282C");
    private static readonly Color Chrome = Color.Hex("#C9CED4");
    private static readonly Color Head = Color.Hex("#FFF6D8");
    private static readonly Color Tail = Color.Hex("#FF2A1E");

    private readonly MeshBuilder _body;
    private readonly MeshBuilder _lights;
    private readonly MeshBuilder _tails;
    private readonly Color _paint;
    private readonly Color _trim;
    private readonly float _l, _w, _h, _rh;

    public CarShape(MeshBuilder body, MeshBuilder lights, MeshBuilder tails, CarSpec t, Color paint, Color trim)
    {
        _body = body;
        _lights = lights;
        _tails = tails;
        _paint = paint;
        _trim = trim;
        _l = t.Length;
        _w = t.Width;
        _h = t.Height;
        _rh = t.RideHeight;
    }

    private void Box(Color c, float x, float y, float z, float sx, float sy, float sz)
    {
        _body.CurrentColor = c;
        Meshes.AddBox(_body, new Vector3(x, y, z), new Vector3(sx, sy, sz));
    }

    /// <summary>A wedge sloping down toward the nose: high end at <paramref name="zBack"/>, low at <paramref name="zFront"/>.</summary>
    private void Hood(Color c, float y, float zBack, float zFront, float width, float height)
    {
        var wedge = Meshes.Wedge(width, height, zFront - zBack);
        _body.Append(wedge, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, y, zFront), c);
    }

    private void Light(Color c, float x, float y, float z, float sx, float sy)
    {
        // Tail lights go in their own mesh, so they can brighten when the car brakes.
        var target = c == Tail ? _tails : _lights;
        target.CurrentColor = c;
        Meshes.AddBox(target, new Vector3(x, y, z), new Vector3(sx, sy, 0.06f));
    }

    /// <summary>A stripe along each flank, a hair proud of the widest body panel.</summary>
    public void Livery(Color c, float y, float height)
    {
        foreach (var s in new[] { -1f, 1f }) Box(c, s * (_w / 2 + 0.012f), y, 0, 0.02f, height, _l * 0.78f);
    }

    private void Lights(float y, float spread, float headSize = 0.38f, float tailSize = 0.42f)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            Light(Head, s * spread, y, _l / 2 + 0.01f, headSize, 0.13f);
            Light(Tail, s * spread, y, -_l / 2 - 0.01f, tailSize, 0.12f);
        }
    }

    /// <summary>Low wedge with a small cabin set back and a wing on struts.</summary>
    public void Sports()
    {
        var top = _rh + 0.5f;
        Box(_paint, 0, _rh + 0.25f, 0, _w, 0.5f, _l * 0.97f);
        Hood(_paint, top, 0, _l / 2 * 0.97f, _w * 0.96f, 0.16f);
        Box(Glass, 0, (top + _h) / 2, -_l * 0.06f, _w * 0.8f, _h - top, _l * 0.36f);
        Box(_paint, 0, _h - 0.03f, -_l * 0.08f, _w * 0.76f, 0.07f, _l * 0.26f);
        Box(_trim, 0, _rh + 0.05f, 0, _w + 0.03f, 0.1f, _l * 0.62f);
        foreach (var s in new[] { -0.35f, 0.35f }) Box(_trim, s * _w, top + 0.17f, -_l / 2 + 0.3f, 0.06f, 0.34f, 0.12f);
        Box(_trim, 0, top + 0.36f, -_l / 2 + 0.28f, _w * 0.95f, 0.06f, 0.38f);
        Lights(_rh + 0.36f, _w * 0.34f);
    }

    /// <summary>Long and boxy with a bulged hood, racing stripes, chrome bumpers and a ducktail.</summary>
    public void Muscle()
    {
        var top = _rh + 0.68f;
        Box(_paint, 0, _rh + 0.34f, 0, _w, 0.68f, _l);
        Box(_paint, 0, top + 0.05f, _l * 0.26f, _w * 0.34f, 0.1f, _l * 0.34f);
        Box(Glass, 0, (top + _h) / 2, -_l * 0.1f, _w * 0.82f, _h - top, _l * 0.32f);
        Box(_paint, 0, _h - 0.03f, -_l * 0.11f, _w * 0.8f, 0.07f, _l * 0.26f);
        foreach (var s in new[] { -0.11f, 0.11f })
        {
            Box(_trim, s * _w, top + 0.11f, _l * 0.26f, 0.16f, 0.01f, _l * 0.34f);
            Box(_trim, s * _w, _h + 0.01f, -_l * 0.11f, 0.16f, 0.01f, _l * 0.26f);
            Box(_trim, s * _w, top + 0.005f, -_l * 0.39f, 0.16f, 0.01f, _l * 0.2f);
        }
        Box(Chrome, 0, _rh + 0.12f, _l / 2 + 0.04f, _w * 1.02f, 0.14f, 0.1f);
        Box(Chrome, 0, _rh + 0.12f, -_l / 2 - 0.04f, _w * 1.02f, 0.14f, 0.1f);
        Box(_paint, 0, top + 0.06f, -_l / 2 + 0.12f, _w * 0.96f, 0.12f, 0.22f);
        Lights(_rh + 0.48f, _w * 0.36f, 0.32f, 0.6f);
    }

    /// <summary>A small tub between big exposed wheels under a roll cage, with a light bar on top.</summary>
    public void Buggy()
    {
        var tubTop = _rh + 0.55f;
        Box(_paint, 0, _rh + 0.28f, 0, _w * 0.62f, 0.55f, _l * 0.78f);
        Hood(_paint, tubTop, _l * 0.12f, _l * 0.42f, _w * 0.6f, 0.22f);
        Box(Dark, 0, tubTop + 0.2f, -_l * 0.3f, _w * 0.5f, 0.4f, _l * 0.22f);
        Box(Glass, 0, tubTop + 0.3f, _l * 0.1f, _w * 0.56f, 0.5f, 0.05f);
        Box(Dark, 0, tubTop + 0.15f, -_l * 0.05f, _w * 0.4f, 0.3f, 0.35f);
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { _l * 0.12f, -_l * 0.18f }) Box(_trim, sx * _w * 0.29f, (tubTop + _h) / 2, sz, 0.08f, _h - tubTop, 0.08f);
            Box(_trim, sx * _w * 0.29f, _h, -_l * 0.03f, 0.08f, 0.08f, _l * 0.3f + 0.08f);
            Box(_paint, sx * _w * 0.42f, _rh + 0.62f, _l * 0.32f, _w * 0.2f, 0.06f, _l * 0.22f);
            Box(_paint, sx * _w * 0.42f, _rh + 0.62f, -_l * 0.32f, _w * 0.2f, 0.06f, _l * 0.22f);
        }
        Box(_trim, 0, _h, _l * 0.12f, _w * 0.58f + 0.08f, 0.08f, 0.08f);
        Box(_trim, 0, _h, -_l * 0.18f, _w * 0.58f + 0.08f, 0.08f, 0.08f);
        _lights.CurrentColor = Head;
        Meshes.AddBox(_lights, new Vector3(0, _h + 0.1f, _l * 0.12f + 0.04f), new Vector3(_w * 0.5f, 0.12f, 0.08f));
        foreach (var s in new[] { -1f, 1f })
        {
            Light(Head, s * _w * 0.2f, _rh + 0.4f, _l * 0.42f, 0.22f, 0.12f);
            Light(Tail, s * _w * 0.22f, _rh + 0.4f, -_l * 0.39f - 0.01f, 0.26f, 0.12f);
        }
    }

    /// <summary>A pickup: tall cab behind a long hood, an open bed with a roll bar, chrome grille.</summary>
    public void Truck()
    {
        var floor = _rh + 0.3f;
        Box(Dark, 0, _rh + 0.15f, 0, _w * 0.8f, 0.3f, _l * 0.95f);
        Box(_paint, 0, floor + 0.45f, _l * 0.39f, _w, 0.9f, _l * 0.22f);
        var cabBack = -_l * 0.06f;
        var cabFront = _l * 0.28f;
        var cabZ = (cabBack + cabFront) / 2;
        Box(_paint, 0, floor + 0.45f, cabZ, _w, 0.9f, cabFront - cabBack);
        Box(Glass, 0, (floor + 0.9f + _h - 0.12f) / 2, cabZ, _w * 0.98f, _h - 0.12f - floor - 0.9f, (cabFront - cabBack) * 0.95f);
        Box(_paint, 0, _h - 0.06f, cabZ, _w, 0.12f, cabFront - cabBack);
        var bedFront = cabBack - 0.1f;
        var bedBack = -_l / 2;
        var bedZ = (bedFront + bedBack) / 2;
        Box(_paint, 0, floor + 0.05f, bedZ, _w, 0.1f, bedFront - bedBack);
        foreach (var s in new[] { -1f, 1f }) Box(_paint, s * (_w / 2 - 0.05f), floor + 0.35f, bedZ, 0.1f, 0.6f, bedFront - bedBack);
        Box(_paint, 0, floor + 0.35f, bedBack + 0.05f, _w, 0.6f, 0.1f);
        Box(_trim, 0, _h + 0.1f, bedFront - 0.1f, _w * 0.9f, 0.1f, 0.1f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.42f, (floor + _h + 0.1f) / 2, bedFront - 0.1f, 0.1f, _h + 0.1f - floor, 0.1f);
        Box(Chrome, 0, floor + 0.45f, _l / 2 + 0.03f, _w * 0.7f, 0.5f, 0.06f);
        Box(Chrome, 0, _rh + 0.2f, _l / 2 + 0.06f, _w * 1.02f, 0.2f, 0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            Light(Head, s * _w * 0.42f, floor + 0.6f, _l / 2 + 0.01f, 0.28f, 0.2f);
            Light(Tail, s * _w * 0.45f, floor + 0.45f, -_l / 2 - 0.01f, 0.12f, 0.4f);
        }
    }

    /// <summary>A short tall hatchback, glass to the tail, roof spoiler, light pods and stripes.</summary>
    public void Rally()
    {
        var top = _rh + 0.62f;
        Box(_paint, 0, _rh + 0.31f, 0, _w, 0.62f, _l);
        Hood(_paint, top, _l * 0.18f, _l / 2, _w * 0.96f, 0.12f);
        var cabFront = _l * 0.18f;
        var cabBack = -_l / 2 + 0.1f;
        Box(Glass, 0, (top + _h) / 2, (cabFront + cabBack) / 2, _w * 0.88f, _h - top, cabFront - cabBack);
        Box(_paint, 0, _h - 0.03f, (cabFront + cabBack) / 2, _w * 0.86f, 0.07f, (cabFront - cabBack) * 0.9f);
        Box(_trim, 0, _h + 0.05f, cabBack + 0.1f, _w * 0.86f, 0.06f, 0.35f);
        foreach (var s in new[] { -1f, 1f })
        {
            Box(_trim, s * (_w / 2 + 0.005f), _rh + 0.32f, 0, 0.01f, 0.14f, _l * 0.9f);
            Box(Dark, s * _w * 0.38f, _rh + 0.05f, -_l / 2 + 0.05f, 0.3f, 0.3f, 0.04f);
        }
        Box(Dark, 0, _rh + 0.18f, _l / 2 + 0.06f, _w * 0.9f, 0.16f, 0.1f);
        Lights(_rh + 0.44f, _w * 0.35f, 0.3f, 0.3f);
        foreach (var x in new[] { -0.3f, -0.1f, 0.1f, 0.3f }) Light(Head, x * _w, _rh + 0.2f, _l / 2 + 0.13f, 0.16f, 0.16f);
    }

    /// <summary>An open-wheel racer: needle nose, side pods, cockpit screen, airbox, front and rear wings.</summary>
    public void Formula()
    {
        var mid = _rh + 0.25f;
        Box(_paint, 0, mid, _l * 0.28f, 0.42f, 0.28f, _l * 0.42f);
        Hood(_paint, mid + 0.14f, _l * 0.08f, _l * 0.49f, 0.42f, 0.12f);
        Box(_paint, 0, mid + 0.05f, -_l * 0.05f, 0.82f, 0.46f, _l * 0.32f);
        foreach (var s in new[] { -1f, 1f }) Box(_paint, s * 0.55f, mid - 0.02f, -_l * 0.08f, 0.42f, 0.36f, _l * 0.3f);
        Box(Glass, 0, mid + 0.36f, _l * 0.05f, 0.5f, 0.18f, 0.32f);
        Box(_trim, 0, mid + 0.48f, -_l * 0.02f, 0.08f, 0.08f, 0.5f);
        Box(_paint, 0, mid + 0.32f, -_l * 0.26f, 0.5f, 0.62f, _l * 0.26f);
        Box(_trim, 0, _rh + 0.08f, _l * 0.47f, _w * 0.96f, 0.05f, 0.38f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.48f, _rh + 0.16f, _l * 0.47f, 0.04f, 0.2f, 0.42f);
        var wingY = _h;
        Box(_trim, 0, wingY, -_l / 2 + 0.2f, _w * 0.78f, 0.08f, 0.42f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.39f, wingY - 0.2f, -_l / 2 + 0.2f, 0.04f, 0.5f, 0.5f);
        Box(Dark, 0, (mid + wingY) / 2, -_l / 2 + 0.3f, 0.1f, wingY - mid, 0.1f);
        Light(Tail, 0, mid + 0.05f, -_l / 2 + 0.05f, 0.3f, 0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            Light(Head, s * _w * 0.4f, _rh + 0.14f, _l * 0.47f + 0.2f, 0.28f, 0.06f);
            Light(Tail, s * _w * 0.39f, wingY - 0.35f, -_l / 2 - 0.06f, 0.06f, 0.22f);
        }
    }
}
