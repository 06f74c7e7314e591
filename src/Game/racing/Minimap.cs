using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;

namespace RampRush.Racing;

/// <summary>
/// The round map in the HUD's corner, turning with the car (its nose points up): dots along the road of the course
/// (in free drive of every course around), the finish points (the next one larger, held on the rim when it lies
/// beyond the map), the ghost and the car. Dots come from a fixed pool and are only moved, so it allocates nothing.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>Metres from the car to the map's rim.</summary>
    public float ViewRadius = 420f;

    /// <summary>The map's radius on the 1920x1080 reference, pixels.</summary>
    public float Radius = 148f;

    public static readonly Color Road = new(0.85f, 0.9f, 1f, 0.85f);
    public static readonly Color NextGate = Color.Hex("#FFB020");
    public static readonly Color Gate = new(1f, 1f, 1f, 0.95f);
    public static readonly Color PassedGate = new(1f, 1f, 1f, 0.28f);
    public static readonly Color GhostColor = new(0.45f, 0.85f, 1f, 0.9f);

    public ZPK_GameController? Controller;
    public GhostCar? Ghost;

    /// <summary>Points along the road, world metres (only X and Z are drawn).</summary>
    public Vector3[] Points = [];
    public Transform?[] Gates = [];
    public RectTransform[] Dots = [];
    public RectTransform[] GateDots = [];
    public RectTransform? GhostDot;

    private Image[] _dotImages = [];
    private Image[] _gateImages = [];
    private Image? _ghostImage;
    private int _shownDots;
    private float _drawnAt = float.NegativeInfinity;

    protected override void Start()
    {
        _dotImages = [.. Dots.Select(d => d.GetComponent<Image>()!)];
        _gateImages = [.. GateDots.Select(d => d.GetComponent<Image>()!)];
        _ghostImage = GhostDot?.GetComponent<Image>();
    }

    /// <summary>Redraws per second of real time, at most: the map reads well at this rate and costs half as much at 60 frames.</summary>
    public const float RedrawRate = 30f;

    protected override void LateUpdate()
    {
        if (Controller?.PlayerMain is not { } car) return;
        var now = Time.RealTime;
        if (now - _drawnAt < 1f / RedrawRate - 1e-4f && now >= _drawnAt) return;
        _drawnAt = now;
        var t = car.Transform;
        var centre = t.DrawnPosition;
        var f = t.DrawnForward;
        var heading = new Vector2(f.X, f.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        var scale = Radius / ViewRadius;
        var reach = ViewRadius * ViewRadius;

        var used = 0;
        for (var i = 0; i < Points.Length && used < Dots.Length; i++)
        {
            var d = new Vector2(Points[i].X - centre.X, Points[i].Z - centre.Z);
            if (d.LengthSquared() > reach) continue;
            Dots[used].AnchoredPosition = OnMap(d, heading, scale);
            used++;
        }
        // Dots in use are the first ones: only those that come into use or drop out change colour.
        for (var i = _shownDots; i < used; i++) _dotImages[i].Color = Road;
        for (var i = used; i < _shownDots; i++) _dotImages[i].Color = Color.Clear;
        _shownDots = used;

        ShowGates(centre, heading, scale);
        ShowGhost(centre, heading, scale);
    }

    private void ShowGates(Vector3 centre, Vector2 heading, float scale)
    {
        var next = Controller!.IsWon ? Gates.Length : Controller.FinishCount - 1;
        for (var i = 0; i < GateDots.Length; i++)
        {
            var gate = i < Gates.Length ? Gates[i] : null;
            if (gate is null || !EngineObject.Alive(gate.GameObject))
            {
                _gateImages[i].Color = Color.Clear;
                continue;
            }
            var p = OnMap(new Vector2(gate.Position.X - centre.X, gate.Position.Z - centre.Z), heading, scale);
            var isNext = i == next;
            // The next finish point stays on the rim to show the way; the others only show inside the map.
            if (p.Length() > Radius)
            {
                if (!isNext)
                {
                    _gateImages[i].Color = Color.Clear;
                    continue;
                }
                p = Vector2.Normalize(p) * Radius;
            }
            GateDots[i].AnchoredPosition = p;
            GateDots[i].SizeDelta = isNext ? new Vector2(30f, 30f) : new Vector2(18f, 18f);
            _gateImages[i].Color = isNext ? NextGate : i < next ? PassedGate : Gate;
        }
    }

    private void ShowGhost(Vector3 centre, Vector2 heading, float scale)
    {
        if (_ghostImage is null || GhostDot is null) return;
        if (Ghost is null || !Ghost.Showing)
        {
            _ghostImage.Color = Color.Clear;
            return;
        }
        var g = Ghost.Transform.Position;
        var p = OnMap(new Vector2(g.X - centre.X, g.Z - centre.Z), heading, scale);
        _ghostImage.Color = p.Length() <= Radius ? GhostColor : Color.Clear;
        GhostDot.AnchoredPosition = p;
    }

    /// <summary>A world offset on the map: the car's right to the right, its nose up (screen y grows downwards).</summary>
    private static Vector2 OnMap(Vector2 offset, Vector2 heading, float scale)
    {
        var right = new Vector2(heading.Y, -heading.X);
        return new Vector2(Vector2.Dot(offset, right), -Vector2.Dot(offset, heading)) * scale;
    }
}
