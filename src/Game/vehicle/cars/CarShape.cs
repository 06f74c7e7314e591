using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// The six silhouettes, each built from bevelled blocks sized by the car's dimensions (metres, origin on the road):
/// painted panels with chamfered edges, a tapered cabin with dark glass set into it, lamps laid on the body's faces.
/// </summary>
internal sealed class CarShape
{
    private static readonly Color Glass = Color.Hex("#141A26");
    private static readonly Color Dark = Color.Hex("#26282C");
    private static readonly Color Chrome = Color.Hex("#C9CED4");
    private static readonly Color Head = Color.Hex("#FFF6D8");
    private static readonly Color Tail = Color.Hex("#FF2A1E");

    // Paint framing a window, metres; glass and lamps sit this far proud of their face so they never flicker into it.
    private const float Frame = 0.05f;
    private const float Proud = 0.006f;

    private readonly MeshBuilder _body;
    private readonly MeshBuilder _lights;
    private readonly MeshBuilder _tails;
    private readonly Color _paint;
    private readonly Color _trim;
    // Laid by the full-width bodies only: the buggy's tub and the formula's nose sit inside their wheels.
    private readonly Color? _livery;
    private readonly float _l, _w, _h, _rh;

    public CarShape(MeshBuilder body, MeshBuilder lights, MeshBuilder tails, CarSpec t, Color paint, Color trim, Color? livery = null)
    {
        _body = body;
        _lights = lights;
        _tails = tails;
        _paint = paint;
        _trim = trim;
        _livery = livery;
        _l = t.Length;
        _w = t.Width;
        _h = t.Height;
        _rh = t.RideHeight;
    }

    /// <summary>One horizontal ring of a block: its height, full width and z extent; the front edge may sit lower (a sloping hood).</summary>
    private readonly record struct Section(float Y, float Width, float Back, float Front, float FrontDrop = 0f);

    private void Box(Color c, float x, float y, float z, float sx, float sy, float sz)
    {
        _body.CurrentColor = c;
        Meshes.AddBox(_body, new Vector3(x, y, z), new Vector3(sx, sy, sz));
    }

    private void Bevel(Color c, float x, float y, float z, float sx, float sy, float sz, float bevel)
    {
        _body.CurrentColor = c;
        MeshShapes.AddChamferedBox(_body, new Vector3(x, y, z), new Vector3(sx, sy, sz), bevel);
    }

    private static Vector3[] Corners(Section bottom, Section top, float x = 0f) =>
    [
        new(x - bottom.Width / 2, bottom.Y, bottom.Back), new(x + bottom.Width / 2, bottom.Y, bottom.Back),
        new(x + bottom.Width / 2, bottom.Y - bottom.FrontDrop, bottom.Front), new(x - bottom.Width / 2, bottom.Y - bottom.FrontDrop, bottom.Front),
        new(x - top.Width / 2, top.Y, top.Back), new(x + top.Width / 2, top.Y, top.Back),
        new(x + top.Width / 2, top.Y - top.FrontDrop, top.Front), new(x - top.Width / 2, top.Y - top.FrontDrop, top.Front),
    ];

    private void Block(Color c, Section bottom, Section top, float bevel, float x = 0f)
    {
        _body.CurrentColor = c;
        MeshShapes.AddBevelledBlock(_body, Corners(bottom, top, x), bevel);
    }

    /// <summary>A painted cabin with dark glass set into its screen, rear and sides; long cabins get a pillar mid-side.</summary>
    private void Cabin(Section bottom, Section top, float bevel = 0.06f, bool sidePillar = false)
    {
        Block(_paint, bottom, top, bevel);
        var c = Corners(bottom, top);
        var inset = bevel + Frame;
        _body.CurrentColor = Glass;
        MeshShapes.AddPanel(_body, c[3], c[2], c[6], c[7], Vector3.UnitZ, inset, Proud);
        MeshShapes.AddPanel(_body, c[0], c[1], c[5], c[4], -Vector3.UnitZ, inset, Proud);
        foreach (var (a, b, tb, ta, out_) in new[] { (c[1], c[2], c[6], c[5], Vector3.UnitX), (c[0], c[3], c[7], c[4], -Vector3.UnitX) })
        {
            if (!sidePillar)
            {
                MeshShapes.AddPanel(_body, a, b, tb, ta, out_, inset, Proud);
                continue;
            }
            // Two windows either side of a pillar a little behind the middle.
            var (m, tm) = (Vector3.Lerp(a, b, 0.45f), Vector3.Lerp(ta, tb, 0.45f));
            MeshShapes.AddPanel(_body, a, m, tm, ta, out_, inset, Proud);
            MeshShapes.AddPanel(_body, m, b, tb, tm, out_, inset, Proud);
        }
    }

    /// <summary>
    /// A lamp on the front (+1) or back (-1) face at z, with a dark bezel around it on the body; a raked face leans back
    /// by <paramref name="rake"/> metres of z per metre of height.
    /// </summary>
    private void Lamp(Color c, float x, float y, float z, float sx, float sy, float facing, float rake = 0f)
    {
        // Tail lights go in their own mesh, so they can brighten when the car brakes.
        var target = c == Tail ? _tails : _lights;
        var out_ = new Vector3(0, 0, facing);
        _body.CurrentColor = Dark;
        Quad(_body, x, y, z, sx + 0.06f, sy + 0.06f, out_, Proud * 0.5f, rake);
        target.CurrentColor = c;
        Quad(target, x, y, z, sx, sy, out_, Proud, rake);
    }

    private static void Quad(MeshBuilder b, float x, float y, float z, float sx, float sy, Vector3 outward, float lift, float rake = 0f)
    {
        var (hx, hy) = (sx / 2, sy / 2);
        var (zLow, zHigh) = (z + rake * hy * MathF.Sign(outward.Z), z - rake * hy * MathF.Sign(outward.Z));
        MeshShapes.AddPanel(b, new(x - hx, y - hy, zLow), new(x + hx, y - hy, zLow), new(x + hx, y + hy, zHigh), new(x - hx, y + hy, zHigh), outward, 0f, lift);
    }

    /// <summary>
    /// The livery stripe on both flanks from z <paramref name="back"/> to <paramref name="front"/>, between heights
    /// <paramref name="y"/> and y + <paramref name="height"/>, laid on a face that is <paramref name="halfLow"/> metres out
    /// from the centre line at the stripe's lower edge and <paramref name="halfHigh"/> at its upper one (a tumblehome leans in).
    /// </summary>
    private void Stripe(float y, float height, float back, float front, float halfLow, float halfHigh)
    {
        if (_livery is not { } c) return;
        _body.CurrentColor = c;
        var top = y + height;
        foreach (var s in new[] { -1f, 1f })
            MeshShapes.AddPanel(_body, new(s * halfLow, y, back), new(s * halfLow, y, front), new(s * halfHigh, top, front),
                new(s * halfHigh, top, back), new Vector3(s, 0, 0), 0f, Proud);
    }

    /// <summary>The stripe along the flat flank of a full-width body.</summary>
    private void FlankStripe() => Stripe(_rh + 0.24f, 0.12f, -_l * 0.39f, _l * 0.39f, _w / 2, _w / 2);

    /// <summary>Centres of the two main headlamps' faces, where their halos go.</summary>
    public List<Vector3> Headlights { get; } = new();

    /// <summary>A main headlamp on the front face: a <see cref="Lamp"/> whose centre is kept for its halo.</summary>
    private void Headlight(float x, float y, float z, float sx, float sy, float rake = 0f)
    {
        Lamp(Head, x, y, z, sx, sy, 1, rake);
        Headlights.Add(new(x, y, z));
    }

    /// <summary>A lamp standing free of the body (wing tips, pylons, light bars): a small box of its own colour.</summary>
    private void LampBox(Color c, float x, float y, float z, float sx, float sy, float sz = 0.06f)
    {
        var target = c == Tail ? _tails : _lights;
        target.CurrentColor = c;
        Meshes.AddBox(target, new Vector3(x, y, z), new Vector3(sx, sy, sz));
    }

    private void Lights(float headY, float tailY, float spread, float front, float back, float headSize = 0.38f, float tailSize = 0.42f)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            Headlight(s * spread, headY, front, headSize, 0.12f);
            Lamp(Tail, s * spread, tailY, back, tailSize, 0.12f, -1);
        }
    }

    /// <summary>Low wedge with a small cabin set back and a wing on struts.</summary>
    public void Sports()
    {
        var top = _rh + 0.5f;
        var half = _l / 2 * 0.97f;
        // The nose rakes back rather than the hood dropping, so the front tyres stay under it.
        const float rake = 0.44f;
        Block(_paint, new(_rh, _w, -half, half), new(top, _w, -half + 0.05f, half - rake * 0.5f), 0.09f);
        Cabin(new(top - 0.12f, _w * 0.84f, -_l * 0.3f, _l * 0.12f), new(_h, _w * 0.64f, -_l * 0.2f, -_l * 0.04f));
        Box(_trim, 0, _rh + 0.05f, 0, _w + 0.03f, 0.1f, _l * 0.62f);
        FlankStripe();
        foreach (var s in new[] { -0.35f, 0.35f }) Box(_trim, s * _w, top + 0.17f, -_l / 2 + 0.3f, 0.06f, 0.34f, 0.12f);
        Bevel(_trim, 0, top + 0.36f, -_l / 2 + 0.28f, _w * 0.95f, 0.06f, 0.38f, 0.025f);
        _body.CurrentColor = Dark;
        Quad(_body, 0, _rh + 0.14f, half - rake * 0.14f, _w * 0.4f, 0.1f, Vector3.UnitZ, Proud * 0.5f, rake);
        foreach (var s in new[] { -1f, 1f })
        {
            Headlight(s * _w * 0.34f, _rh + 0.24f, half - rake * 0.24f, 0.38f, 0.12f, rake);
            Lamp(Tail, s * _w * 0.34f, _rh + 0.3f, -half, 0.42f, 0.12f, -1);
        }
    }

    /// <summary>Long and boxy with a bulged hood, racing stripes, chrome bumpers and a ducktail.</summary>
    public void Muscle()
    {
        var top = _rh + 0.68f;
        Block(_paint, new(_rh, _w, -_l / 2, _l / 2), new(top, _w, -_l / 2 + 0.04f, _l / 2, 0.08f), 0.1f);
        Bevel(_paint, 0, top - 0.01f, _l * 0.26f, _w * 0.34f, 0.14f, _l * 0.34f, 0.04f);
        Cabin(new(top - 0.08f, _w * 0.88f, -_l * 0.3f, _l * 0.1f), new(_h, _w * 0.72f, -_l * 0.2f, -_l * 0.04f), 0.06f, sidePillar: true);
        foreach (var s in new[] { -0.11f, 0.11f })
        {
            Box(_trim, s * _w, top + 0.065f, _l * 0.26f, 0.16f, 0.01f, _l * 0.3f);
            Box(_trim, s * _w, _h + 0.005f, -_l * 0.12f, 0.16f, 0.01f, _l * 0.13f);
        }
        Bevel(Chrome, 0, _rh + 0.12f, _l / 2 + 0.04f, _w * 1.02f, 0.16f, 0.12f, 0.04f);
        Bevel(Chrome, 0, _rh + 0.12f, -_l / 2 - 0.04f, _w * 1.02f, 0.16f, 0.12f, 0.04f);
        Bevel(_paint, 0, top + 0.05f, -_l / 2 + 0.15f, _w * 0.96f, 0.12f, 0.26f, 0.04f);
        _body.CurrentColor = Dark;
        Quad(_body, 0, _rh + 0.42f, _l / 2, _w * 0.4f, 0.18f, Vector3.UnitZ, Proud * 0.5f);
        Lights(_rh + 0.42f, _rh + 0.46f, _w * 0.36f, _l / 2, -_l / 2, 0.3f, 0.6f);
        FlankStripe();
    }

    /// <summary>A small tub between big exposed wheels under a roll cage, with a light bar on top.</summary>
    public void Buggy()
    {
        var tubTop = _rh + 0.55f;
        Bevel(_paint, 0, _rh + 0.28f, 0, _w * 0.62f, 0.55f, _l * 0.78f, 0.1f);
        Block(_paint, new(tubTop - 0.02f, _w * 0.6f, _l * 0.12f, _l * 0.42f), new(tubTop + 0.22f, _w * 0.5f, _l * 0.12f, _l * 0.4f, 0.14f), 0.04f);
        Bevel(Dark, 0, tubTop + 0.2f, -_l * 0.3f, _w * 0.5f, 0.4f, _l * 0.22f, 0.06f);
        Box(Glass, 0, tubTop + 0.3f, _l * 0.1f, _w * 0.56f, 0.5f, 0.05f);
        Box(Dark, 0, tubTop + 0.15f, -_l * 0.05f, _w * 0.4f, 0.3f, 0.35f);
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { _l * 0.12f, -_l * 0.18f }) Box(_trim, sx * _w * 0.29f, (tubTop + _h) / 2, sz, 0.08f, _h - tubTop, 0.08f);
            Box(_trim, sx * _w * 0.29f, _h, -_l * 0.03f, 0.08f, 0.08f, _l * 0.3f + 0.08f);
            Bevel(_paint, sx * _w * 0.42f, _rh + 0.62f, _l * 0.32f, _w * 0.2f, 0.07f, _l * 0.22f, 0.025f);
            Bevel(_paint, sx * _w * 0.42f, _rh + 0.62f, -_l * 0.32f, _w * 0.2f, 0.07f, _l * 0.22f, 0.025f);
        }
        Box(_trim, 0, _h, _l * 0.12f, _w * 0.58f + 0.08f, 0.08f, 0.08f);
        Box(_trim, 0, _h, -_l * 0.18f, _w * 0.58f + 0.08f, 0.08f, 0.08f);
        Bevel(Dark, 0, _h + 0.1f, _l * 0.12f, _w * 0.54f, 0.16f, 0.1f, 0.03f);
        LampBox(Head, 0, _h + 0.1f, _l * 0.12f + 0.04f, _w * 0.5f, 0.1f, 0.04f);
        foreach (var s in new[] { -1f, 1f })
        {
            Headlight(s * _w * 0.18f, _rh + 0.36f, _l * 0.39f, 0.2f, 0.12f);
            Lamp(Tail, s * _w * 0.2f, _rh + 0.38f, -_l * 0.39f, 0.22f, 0.12f, -1);
        }
    }

    /// <summary>A pickup: tall cab behind a long hood, an open bed with a roll bar, chrome grille.</summary>
    public void Truck()
    {
        var floor = _rh + 0.3f;
        Box(Dark, 0, _rh + 0.15f, 0, _w * 0.8f, 0.3f, _l * 0.95f);
        Block(_paint, new(floor, _w, _l * 0.27f, _l / 2), new(floor + 0.9f, _w * 0.96f, _l * 0.27f, _l / 2 - 0.04f, 0.08f), 0.1f);
        var cabBack = -_l * 0.06f;
        var cabFront = _l * 0.28f;
        var cabZ = (cabBack + cabFront) / 2;
        Bevel(_paint, 0, floor + 0.45f, cabZ, _w, 0.9f, cabFront - cabBack, 0.08f);
        Cabin(new(floor + 0.86f, _w * 0.98f, cabBack, cabFront), new(_h, _w * 0.9f, cabBack + 0.04f, cabFront - 0.3f), 0.06f);
        var bedFront = cabBack - 0.1f;
        var bedBack = -_l / 2;
        var bedZ = (bedFront + bedBack) / 2;
        Box(_paint, 0, floor + 0.05f, bedZ, _w, 0.1f, bedFront - bedBack);
        foreach (var s in new[] { -1f, 1f }) Bevel(_paint, s * (_w / 2 - 0.05f), floor + 0.35f, bedZ, 0.1f, 0.6f, bedFront - bedBack, 0.03f);
        Bevel(_paint, 0, floor + 0.35f, bedBack + 0.05f, _w, 0.6f, 0.1f, 0.03f);
        // The stripe runs above the wheels in three pieces, each on the flat of its panel (bed side, door, front
        // wing), breaking where the panels meet; the wing leans in as the hood block tapers.
        const float stripeY = 0.36f, stripeHeight = 0.12f;
        var (low, half) = (floor + stripeY, _w / 2);
        Stripe(low, stripeHeight, bedBack + 0.04f, bedFront - 0.04f, half, half);
        Stripe(low, stripeHeight, cabBack + 0.09f, cabFront - 0.09f, half, half);
        float Wing(float above) => half - _w * 0.02f * above / 0.9f;
        Stripe(low, stripeHeight, _l * 0.27f + 0.11f, _l / 2 - 0.12f, Wing(stripeY), Wing(stripeY + stripeHeight));
        Box(_trim, 0, _h + 0.1f, bedFront - 0.1f, _w * 0.9f, 0.1f, 0.1f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.42f, (floor + _h + 0.1f) / 2, bedFront - 0.1f, 0.1f, _h + 0.1f - floor, 0.1f);
        _body.CurrentColor = Chrome;
        Quad(_body, 0, floor + 0.42f, _l / 2, _w * 0.62f, 0.46f, Vector3.UnitZ, Proud * 0.7f);
        _body.CurrentColor = Dark;
        foreach (var y in new[] { 0.3f, 0.42f, 0.54f }) Quad(_body, 0, floor + y, _l / 2, _w * 0.56f, 0.05f, Vector3.UnitZ, Proud * 0.9f);
        Bevel(Chrome, 0, _rh + 0.2f, _l / 2 + 0.06f, _w * 1.02f, 0.2f, 0.12f, 0.04f);
        foreach (var s in new[] { -1f, 1f })
        {
            Headlight(s * _w * 0.4f, floor + 0.58f, _l / 2, 0.26f, 0.18f);
            Lamp(Tail, s * _w * 0.43f, floor + 0.4f, -_l / 2, 0.12f, 0.36f, -1);
        }
    }

    /// <summary>A short tall hatchback, glass to the tail, roof spoiler, light pods and stripes.</summary>
    public void Rally()
    {
        var top = _rh + 0.62f;
        Block(_paint, new(_rh, _w, -_l / 2, _l / 2), new(top, _w, -_l / 2, _l / 2 - 0.05f, 0.1f), 0.1f);
        Cabin(new(top - 0.08f, _w * 0.9f, -_l / 2 + 0.08f, _l * 0.18f), new(_h, _w * 0.78f, -_l / 2 + 0.16f, -_l * 0.05f), 0.06f, sidePillar: true);
        Bevel(_trim, 0, _h + 0.04f, -_l / 2 + 0.24f, _w * 0.8f, 0.06f, 0.34f, 0.02f);
        foreach (var s in new[] { -1f, 1f })
        {
            Box(_trim, s * (_w / 2 + 0.005f), _rh + 0.16f, 0, 0.01f, 0.06f, _l * 0.9f);
            Box(Dark, s * _w * 0.38f, _rh + 0.05f, -_l / 2 - 0.03f, 0.3f, 0.3f, 0.04f);
        }
        Bevel(Dark, 0, _rh + 0.14f, _l / 2 + 0.04f, _w * 0.92f, 0.2f, 0.12f, 0.04f);
        Lights(_rh + 0.34f, _rh + 0.44f, _w * 0.35f, _l / 2, -_l / 2, 0.3f, 0.3f);
        FlankStripe();
        foreach (var x in new[] { -0.3f, -0.1f, 0.1f, 0.3f }) Lamp(Head, x * _w, _rh + 0.14f, _l / 2 + 0.1f, 0.13f, 0.1f, 1);
    }

    /// <summary>An open-wheel racer: needle nose, side pods, cockpit screen, airbox, front and rear wings.</summary>
    public void Formula()
    {
        var mid = _rh + 0.25f;
        Block(_paint, new(mid - 0.14f, 0.46f, _l * 0.02f, _l * 0.49f), new(mid + 0.16f, 0.38f, _l * 0.02f, _l * 0.49f, 0.16f), 0.05f);
        Block(_paint, new(mid - 0.18f, 0.86f, -_l * 0.21f, _l * 0.11f), new(mid + 0.28f, 0.7f, -_l * 0.19f, _l * 0.08f), 0.08f);
        foreach (var s in new[] { -1f, 1f })
            Block(_paint, new(mid - 0.2f, 0.42f, -_l * 0.23f, _l * 0.07f), new(mid + 0.16f, 0.36f, -_l * 0.21f, _l * 0.03f, 0.06f), 0.06f, s * 0.55f);
        Bevel(Glass, 0, mid + 0.36f, _l * 0.05f, 0.5f, 0.18f, 0.32f, 0.04f);
        Box(_trim, 0, mid + 0.48f, -_l * 0.02f, 0.08f, 0.08f, 0.5f);
        Block(_paint, new(mid - 0.05f, 0.6f, -_l * 0.42f, -_l * 0.13f), new(mid + 0.62f, 0.3f, -_l * 0.36f, -_l * 0.16f), 0.06f);
        Bevel(_trim, 0, _rh + 0.08f, _l * 0.47f, _w * 0.96f, 0.05f, 0.38f, 0.015f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.48f, _rh + 0.16f, _l * 0.47f, 0.04f, 0.2f, 0.42f);
        var wingY = _h;
        Bevel(_trim, 0, wingY, -_l / 2 + 0.2f, _w * 0.78f, 0.08f, 0.42f, 0.025f);
        foreach (var s in new[] { -1f, 1f }) Box(_trim, s * _w * 0.39f, wingY - 0.2f, -_l / 2 + 0.2f, 0.04f, 0.5f, 0.5f);
        Box(Dark, 0, (mid + wingY) / 2, -_l / 2 + 0.3f, 0.1f, wingY - mid, 0.1f);
        LampBox(Tail, 0, mid + 0.05f, -_l / 2 + 0.23f, 0.3f, 0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            LampBox(Head, s * _w * 0.4f, _rh + 0.14f, _l * 0.47f + 0.2f, 0.28f, 0.06f);
            Headlights.Add(new(s * _w * 0.4f, _rh + 0.14f, _l * 0.47f + 0.23f));
            LampBox(Tail, s * _w * 0.39f, wingY - 0.35f, -_l / 2 - 0.06f, 0.06f, 0.22f);
        }
    }
}
