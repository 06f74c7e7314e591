using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Level;
using RampRush.Level.World;

namespace RampRush.Racing;

/// <summary>
/// Follows which piece's road the car is on, so a lost run can say where the car left the course and why: the last
/// piece it was on the road of (or the gap it was flying when it fell), the speed that piece was designed for and the
/// speed the car reached there. A fall is pinned when the car enters the losing volume, not when the off-course count
/// lets the loss stand two seconds later. The message is logged once at the loss.
/// </summary>
public sealed class CourseWatch : Behaviour
{
    /// <summary>How far beside the road's edge and over its surface the car's centre may be and still count as on it, metres.</summary>
    private const float EdgeSlack = 0.75f;
    private const float HighestOver = 3f;
    private const float LowestUnder = -1f;

    /// <summary>How far ahead of or behind a road frame the car may be and count as at it: frames lie about 2 m apart.</summary>
    private const float AlongSlack = 1.5f;

    /// <summary>How close to a gap's lip the car must have left the road for a fall to be the gap's, metres.</summary>
    private const float LipSlack = 6f;

    /// <summary>Frames searched either side of the last one found; beyond them, off the road, a full search now and then.</summary>
    private const int Window = 24;
    private const int FullSearchEvery = 30;

    public ZPK_GameController? Controller;
    public OffCourseCount? OffCourse;

    private CourseLayout? _layout;
    private PathFrame[] _frames = [];
    private float[] _reachedKmh = [];
    private int _frame = -1;
    private int _sinceFullSearch;
    private GameObject? _carObject;
    private Rigidbody? _body;
    private bool _reported;

    // The speed on the road's last step: a gap's reached speed is the one its lip was left at (the fall only adds).
    private float _lastOnRoadKmh;
    private (LossCause Cause, int? Hazard, PieceSpan? Piece, float Distance, float Reached)? _pinned;

    /// <summary>The laid-out course of the level being played (null: nothing to watch).</summary>
    public CourseLayout? Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            _frames = value is null ? [] : [.. value.Strips.SelectMany(s => s.Frames).OrderBy(f => f.Distance)];
            _reachedKmh = new float[(value?.Pieces.Count ?? 0) + 1];
            _frame = -1;
            Piece = null;
        }
    }

    /// <summary>The last piece the car was on the road of (or the gap it took off over), or null before the first.</summary>
    public PieceSpan? Piece { get; private set; }

    /// <summary>Where along the course the car last was on that piece, metres.</summary>
    public float Distance { get; private set; }

    /// <summary>The message of the lost run, once lost.</summary>
    public string? LossMessage { get; private set; }

    /// <summary>The car entered a losing volume; the first since the car was last back on course is the one that counts.</summary>
    public void Entered(GameObject volume)
    {
        if (_pinned is not null || Controller is { OutcomeDecided: true }) return;
        var hazard = HazardPiece(volume.Transform.Position);
        var piece = Piece;
        var distance = Distance;
        // Falling into a gap is the gap's fall: the car took off at its lip and never reached the landing.
        if (Piece is { } last && NextRoadPiece(last) is { Type: "gap" } gap && Distance >= last.End - LipSlack)
        {
            _reachedKmh[gap.Number] = _lastOnRoadKmh;
            piece = gap;
        }
        _pinned = (hazard is null ? LossCause.FellOff : LossCause.Hazard, hazard, piece, distance, piece is null ? 0 : _reachedKmh[piece.Number]);
    }

    /// <summary>A loss message for <paramref name="cause"/> from where the car is now (a fall pinned earlier wins).</summary>
    public string Describe(LossCause cause)
    {
        if (_pinned is { } p) return Message(p.Cause, p.Hazard, p.Piece, p.Distance, p.Reached);
        return Message(cause, null, Piece, Distance, Piece is null ? 0 : _reachedKmh[Piece.Number]);
    }

    // Why, then where (piece, distance) and the speeds there.
    private static string Message(LossCause cause, int? hazard, PieceSpan? piece, float distance, float reachedKmh)
    {
        var why = cause switch
        {
            LossCause.FellOff => "fell off",
            LossCause.Hazard => $"hit the hazard of piece {hazard}",
            LossCause.Stopped => "stopped",
            _ => "ran out of time",
        };
        if (piece is null) return why + " before reaching the road";
        var where = cause == LossCause.FellOff ? piece.Label : "on " + piece.Label;
        return string.Create(CultureInfo.InvariantCulture,
            $"{why} {where} at {distance:0} m, designed for {piece.DesignedKmh:0} km/h, reached {reachedKmh:0} km/h");
    }

    protected override void FixedUpdate()
    {
        if (_layout is null || Controller is null) return;
        if (Controller.OutcomeDecided)
        {
            Report();
            return;
        }
        // Back on course (a rewind or a respawn ended the count): the next fall is pinned afresh.
        if (_pinned is not null && OffCourse is { Counting: false }) _pinned = null;
        if (_pinned is not null || Body() is not { } body) return;
        var found = FindRoad(body.Position);
        if (found < 0) return;
        _frame = found;
        Distance = _frames[found].Distance;
        // At a lip the road is the ramp's, not the gap's that starts there.
        var piece = _layout.PieceAt(Distance - 1e-3f);
        if (piece is null) return;
        Piece = piece;
        _lastOnRoadKmh = body.Velocity.Length() * 3.6f;
        _reachedKmh[piece.Number] = MathF.Max(_reachedKmh[piece.Number], _lastOnRoadKmh);
    }

    private void Report()
    {
        if (_reported) return;
        _reported = true;
        if (Controller!.IsWon) return;
        var cause = _pinned?.Cause ?? (Controller.isTimerEnabled && Controller.LevelTime <= 0f ? LossCause.OutOfTime : LossCause.FellOff);
        LossMessage = Describe(cause);
        Log.Info($"Level {Controller.currentLevel.ToString(CultureInfo.InvariantCulture)} lost: {LossMessage}");
    }

    private Rigidbody? Body()
    {
        var car = Controller!.PlayerMain;
        if (car != _carObject)
        {
            _carObject = car;
            _body = car?.GetComponent<Rigidbody>();
        }
        return _body;
    }

    private int FindRoad(Vector3 position)
    {
        if (_frame >= 0)
        {
            var near = Nearest(position, Math.Max(0, _frame - Window), Math.Min(_frames.Length, _frame + Window + 1));
            if (near >= 0 || ++_sinceFullSearch < FullSearchEvery) return near;
        }
        _sinceFullSearch = 0;
        return Nearest(position, 0, _frames.Length);
    }

    // The nearest frame among [from, to) whose road holds the position, or -1.
    private int Nearest(Vector3 position, int from, int to)
    {
        var best = -1;
        var bestSq = float.MaxValue;
        for (var i = from; i < to; i++)
        {
            var f = _frames[i];
            var d = position - f.Position;
            var sq = d.LengthSquared();
            if (sq >= bestSq) continue;
            if (MathF.Abs(Vector3.Dot(d, f.Forward)) > AlongSlack) continue;
            var up = Vector3.Dot(d, f.Up);
            if (up < LowestUnder || up > HighestOver) continue;
            if (MathF.Abs(Vector3.Dot(d, f.Right)) > f.Width * 0.5f + EdgeSlack) continue;
            best = i;
            bestSq = sq;
        }
        return best;
    }

    private PieceSpan? NextRoadPiece(PieceSpan piece)
    {
        var pieces = _layout!.Pieces;
        for (var i = piece.Number; i < pieces.Count; i++)
            if (pieces[i].End > pieces[i].Start) return pieces[i];
        return null;
    }

    // Hazard markers resolve in track order, so the k-th hazard volume belongs to the k-th hazard piece.
    private int? HazardPiece(Vector3 position)
    {
        var k = 0;
        foreach (var marker in _layout?.Markers ?? [])
        {
            if (marker.Kind != "hazard") continue;
            if (Vector3.DistanceSquared(marker.Frame.Position, position) < 0.01f)
                return _layout!.Pieces.Where(p => p.Type == "hazard").ElementAtOrDefault(k)?.Number;
            k++;
        }
        return null;
    }
}
