using System.Numerics;
using RampRush.Level.Content;
using RampRush.Level.Driving;

namespace RampRush.Level.World;

/// <summary>
/// Lays a track out in the world: walks the pieces head to tail from an origin, easing slope, heading and bank so the
/// road has no kinks, designs every jump from its lip speed, and resolves the markers to frames on the course.
/// Pure geometry: the world builder turns it into meshes and colliders, the autopilot drives its line.
/// </summary>
public sealed class CourseLayout
{
    public const float Gravity = 9.81f;

    /// <summary>
    /// Least height of a spawn point or gate over the road, metres: a respawn puts the car 1 m under the point, and
    /// from there its wheels must still reach down onto the road rather than start inside it.
    /// </summary>
    public const float SpawnHeight = 2.5f;
    private const float SampleSpacing = 2f;

    /// <summary>
    /// Spacing of a loop's frames, metres: its road is a polygon, and a wheel meets each corner as a knock; at road spacing
    /// the knocks came some 13 times a second, close to what the suspension rings at, and shook the car onto its body.
    /// </summary>
    private const float LoopSampleSpacing = 0.25f;
    private const float LandingSlopeShare = 0.5f;
    private const float LandingClearance = 0.6f;

    /// <summary>Distance before a lip over which the autopilot holds the jump's speed, metres.</summary>
    private const float RunUp = 260;

    /// <summary>Distance before a loop over which the autopilot gets up to the loop's speed, metres.</summary>
    private const float LoopRunUp = 120;

    /// <summary>
    /// Headroom over the least speed that keeps a car on the top of a loop, as a share of g there: a loop's speed is
    /// the entry speed that passes its top at sqrt((1 + margin) g r), so a car losing some speed on the way up still sticks.
    /// </summary>
    private const float LoopTopMargin = 1f;

    private readonly List<(float Distance, TrackPiece Piece, int Number)> _pendingMarkers = new();
    private readonly List<(float From, float To, float Speed)> _speedRanges = new();
    private readonly List<(float From, float To, float Speed)> _loopSpeeds = new();

    public List<RoadStrip> Strips { get; } = new();
    public List<CourseJump> Jumps { get; } = new();
    public List<CourseMarker> Markers { get; } = new();
    public List<DrivePoint> DriveLine { get; } = new();

    /// <summary>Every piece of the track in file order, with where it lies and the speed it was designed for.</summary>
    public List<PieceSpan> Pieces { get; } = new();
    public Vector3 Min { get; private set; } = new(float.MaxValue);
    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Total length of the course along the road and the flights, metres.</summary>
    public float Length { get; private set; }

    // The cursor: where the next piece starts.
    private Vector3 _pos;
    private float _yaw, _slope, _bank, _width, _distance;
    private RoadStrip? _strip;
    private float _cruise;

    // The 1-based number of the piece being laid, for the messages of markers resolved after the whole track.
    private int _number;

    // The level's width: every piece that names no width of its own has it, whatever the piece before had.
    private float _levelWidth;

    /// <summary>Longest stretch at the start of a piece over which the road eases to its width from the one before, metres.</summary>
    private const float WidthEase = 20;

    // A landing's rails start at its designed touchdown: the car comes in over open edges, so a short or wide landing
    // meets road or air, never the end of a rail.
    private float _railsFrom;

    private CourseLayout() { }

    /// <summary>Lays out a track; null with the reason when a piece cannot be built (a jump that cannot land, ...).</summary>
    public static CourseLayout? Build(IReadOnlyList<TrackPiece> track, Vector3 origin, float heading, float width, float cruiseKmh,
        out string? error)
    {
        var c = new CourseLayout { _pos = origin, _yaw = heading, _width = width, _levelWidth = width, _cruise = cruiseKmh / 3.6f };
        for (var i = 0; i < track.Count; i++)
        {
            var from = c._distance;
            c._number = i + 1;
            error = c.Add(track[i]);
            // A marker stands where the track had got to, moved along the road by its own offset.
            var at = c._distance > from ? from : from + (track[i].Ahead ?? 0);
            c.Pieces.Add(new PieceSpan(i + 1, track[i].Type, at, c._distance > from ? c._distance : at, 0, c.WidthOf(track[i])));
            if (error is not null)
            {
                error = $"piece {i + 1} ({track[i].Type}): {error}";
                return null;
            }
        }
        c.Length = c._distance;
        error = c.ResolveMarkers();
        if (error is not null) return null;
        c.BuildDriveLine();
        c.DesignSpeeds(track);
        return c;
    }

    /// <summary>The piece whose road holds <paramref name="distance"/> (metres along the course), or null before the first.</summary>
    public PieceSpan? PieceAt(float distance)
    {
        PieceSpan? found = null;
        foreach (var p in Pieces)
            if (p.End > p.Start && distance >= p.Start) found = p;
        return found;
    }

    /// <summary>
    /// Where guard rails begin on the road between two distances along the course (metres), or null when that stretch
    /// has none: a stretch is railed where both of its frames are.
    /// </summary>
    public float? RailsStart(float from, float to)
    {
        float? start = null;
        foreach (var strip in Strips)
        {
            var f = strip.Frames;
            for (var i = 1; i < f.Count; i++)
                if (f[i - 1].Rails && f[i].Rails && f[i].Distance > from + 1e-3f && f[i - 1].Distance < to - 1e-3f)
                {
                    var at = MathF.Max(from, f[i - 1].Distance);
                    if (start is null || at < start) start = at;
                    break;
                }
        }
        return start;
    }

    // A gap is designed for its lip speed; any other piece for the fastest the autopilot means to drive on it.
    private void DesignSpeeds(IReadOnlyList<TrackPiece> track)
    {
        for (var i = 0; i < Pieces.Count; i++)
        {
            var span = Pieces[i];
            if (span.End <= span.Start) span = span with { Start = Math.Clamp(span.Start, 0, Length), End = Math.Clamp(span.Start, 0, Length) };
            var speed = 0f;
            if (track[i].Type == "gap" && track[i].Speed is { } lip) speed = lip;
            else
            {
                // The drive line is sorted by distance: start at the piece's first point instead of walking all of it.
                var end = Math.Max(span.End, span.Start + SampleSpacing);
                for (var k = FirstReaching(DriveLine, static p => p.Distance, span.Start); k < DriveLine.Count && DriveLine[k].Distance <= end; k++)
                    speed = MathF.Max(speed, DriveLine[k].Speed * 3.6f);
            }
            Pieces[i] = span with { DesignedKmh = speed };
        }
    }

    private string? Add(TrackPiece p)
    {
        var from = _distance;
        var error = AddPiece(p);
        if (error is null && p.Speed is { } kmh && p.Type != "gap") _speedRanges.Add((from, _distance, kmh / 3.6f));
        return error;
    }

    private string? AddPiece(TrackPiece p)
    {
        switch (p.Type)
        {
            case "road":
            case "ramp":
                return Road(p.Length ?? 0, p.Turn ?? 0, p.Slope ?? (p.Type == "ramp" ? 15 : 0), p.Bank ?? 0, WidthOf(p),
                    p.Rails ?? RailsByDefault, p.Type == "ramp");
            case "megaRamp":
                return MegaRamp(p);
            case "gap":
                return Gap(p);
            case "loop":
                return Loop(p.Radius ?? DefaultLoopRadius, WidthOf(p), p.Shift ?? WidthOf(p) + 2, p.Speed is null);
            default:
                _pendingMarkers.Add((_distance, p, _number));
                return null;
        }
    }

    // The road width a piece is built with; 0 for a gap or a marker, which have no road of their own.
    private float WidthOf(TrackPiece p) => p.Type is "road" or "ramp" or "megaRamp" or "loop" ? p.Width ?? _levelWidth : 0;

    /// <summary>
    /// Roads, bends, ramps and mega ramps have guard rails unless a piece says otherwise: falling off is the point only
    /// where a level means it to be. A loop has none, and a gap has no road to carry them.
    /// </summary>
    private const bool RailsByDefault = true;

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private PathFrame Frame(Vector3 pos, float yaw, float slope, float bank, float width, float distance, bool rails, bool lip)
    {
        var (sy, cy) = MathF.SinCos(Rad(yaw));
        var (ss, cs) = MathF.SinCos(Rad(slope));
        var forward = new Vector3(sy * cs, ss, cy * cs);
        var right0 = new Vector3(cy, 0, -sy);
        var up0 = Vector3.Cross(forward, right0);
        var (sb, cb) = MathF.SinCos(Rad(bank));
        var right = right0 * cb - up0 * sb;
        var up = up0 * cb + right0 * sb;
        return new PathFrame(pos, forward, right, up, width, distance, rails, lip);
    }

    private void Extend(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    private RoadStrip CurrentStrip()
    {
        if (_strip is null)
        {
            _strip = new RoadStrip();
            Strips.Add(_strip);
            _strip.Frames.Add(Frame(_pos, _yaw, _slope, _bank, _width, _distance, false, false));
            Extend(_pos);
        }
        return _strip;
    }

    private string? Road(float length, float turn, float slope, float bank, float width, bool rails, bool lip)
    {
        if (length <= 0 || length > 5000) return "length must be above 0 and at most 5000 m";
        if (MathF.Abs(turn) > 270) return "turn must be within -270 and 270 degrees";
        if (MathF.Abs(slope) > 60) return "slope must be within -60 and 60 degrees";
        if (MathF.Abs(bank) > 45) return "bank must be within -45 and 45 degrees";
        if (width < 4 || width > 80) return "width must be within 4 and 80 m";
        // A new stretch of road (the start, a landing) has its width from its first metre; one that carries on eases to it.
        if (_strip is null) _width = width;
        var strip = CurrentStrip();
        var ease = MathF.Min(WidthEase, length / 2);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
        const int sub = 4;
        var ds = length / steps / sub;
        float y0 = _yaw, s0 = _slope, b0 = _bank, w0 = _width;
        var lipFrom = length - MathF.Min(6, length * 0.3f);
        for (var k = 1; k <= steps; k++)
        {
            for (var j = 0; j < sub; j++)
            {
                var tm = ((k - 1) * sub + j + 0.5f) / (steps * sub);
                var f = Frame(_pos, y0 + turn * tm, s0 + (slope - s0) * tm, 0, w0, 0, false, false).Forward;
                _pos += f * ds;
            }
            var t = (float)k / steps;
            _yaw = y0 + turn * t;
            _slope = s0 + (slope - s0) * t;
            _bank = b0 + (bank - b0) * Smooth(t);
            _width = w0 + (width - w0) * Smooth(MathF.Min(1, length * t / ease));
            _distance += length / steps;
            var along = length * t;
            strip.Frames.Add(Frame(_pos, _yaw, _slope, _bank, _width, _distance, rails && _distance >= _railsFrom, lip && along > lipFrom));
            Extend(_pos);
        }
        return null;
    }

    /// <summary>A steep descent from a tower: ease into the slope, run straight, ease out level, losing the height given.</summary>
    private string? MegaRamp(TrackPiece p)
    {
        var height = p.Drop ?? 60;
        var slope = p.Slope ?? 32;
        if (height < 10 || height > 400) return "drop (the height of the tower) must be within 10 and 400 m";
        if (slope < 10 || slope > 50) return "slope (the descent) must be within 10 and 50 degrees";
        float easeIn = 30, easeOut = 50;
        // An arc easing linearly from slope a to b over L drops L * (cos a - cos b) / (b - a) in radians.
        static float ArcDrop(float length, float a, float b) => length * (MathF.Cos(Rad(a)) - MathF.Cos(Rad(b))) / (Rad(b) - Rad(a));
        var dropIn = ArcDrop(easeIn, _slope, -slope) * -1;
        var dropOut = ArcDrop(easeOut, -slope, 0) * -1;
        var straight = (height - dropIn - dropOut) / MathF.Sin(Rad(slope));
        if (straight < 1) return "the tower is too low for the slope";
        var w = WidthOf(p);
        var rails = p.Rails ?? RailsByDefault;
        return Road(easeIn, 0, -slope, 0, w, rails, false)
            ?? Road(straight, 0, -slope, 0, w, rails, false)
            ?? Road(easeOut, p.Turn ?? 0, 0, 0, w, rails, false);
    }

    private string? Gap(TrackPiece p)
    {
        var kmh = p.Speed ?? 0;
        if (kmh < 40 || kmh > 400) return "speed (at the lip) must be within 40 and 400 km/h";
        var drop = p.Drop ?? 0;
        if (drop < -40 || drop > 300) return "drop must be within -40 and 300 m";
        if (p.Lead is < 4 or > 60) return "lead must be within 4 and 60 m";
        if (_strip is null) return "a gap needs road before it";
        var lip = Frame(_pos, _yaw, _slope, 0, _width, _distance, false, true);
        var v = kmh / 3.6f;
        var horizontal = new Vector3(MathF.Sin(Rad(_yaw)), 0, MathF.Cos(Rad(_yaw)));
        var hv = v * MathF.Cos(Rad(_slope));
        var vv = v * MathF.Sin(Rad(_slope));
        var disc = vv * vv + 2 * Gravity * drop;
        if (disc < 0) return "the car cannot climb to the landing at this speed";
        var flight = (vv + MathF.Sqrt(disc)) / Gravity;
        var touchdown = _pos + horizontal * hv * flight + new Vector3(0, -drop, 0);
        // A longer flight spreads more with the speed at the lip: give it more landing before the touchdown.
        var lead = p.Lead ?? Math.Clamp(hv * flight * 0.16f, 12, 40);
        var descent = MathF.Atan2(vv - Gravity * flight, hv) * 180 / MathF.PI;
        if (descent > -4) return "the jump lands while the car still climbs (raise the drop or lower the speed)";
        var landingSlope = descent * LandingSlopeShare;
        var along = new Vector3(horizontal.X * MathF.Cos(Rad(landingSlope)), MathF.Sin(Rad(landingSlope)),
            horizontal.Z * MathF.Cos(Rad(landingSlope)));
        // Step the landing's start back toward the touchdown until the flight clears its front edge.
        var start = touchdown;
        var landingLead = 0f;
        for (var d = lead; d >= 4; d -= 0.5f)
        {
            var s = touchdown - along * d;
            var x = Vector3.Dot(s - _pos, horizontal);
            var t = x / hv;
            var flightY = _pos.Y + vv * t - 0.5f * Gravity * t * t;
            if (flightY - s.Y >= LandingClearance)
            {
                start = s;
                landingLead = d;
                break;
            }
        }
        if (start == touchdown) return "the landing cannot begin before the touchdown (make the jump longer)";
        var apexT = MathF.Max(0, vv / Gravity);
        var apex = _pos + horizontal * hv * apexT + new Vector3(0, vv * apexT - 0.5f * Gravity * apexT * apexT, 0);
        if (p.Roll is { } roll && hv < roll.MinVelocity)
            return $"the roll zone needs {roll.MinVelocity} m/s but the car passes its apex at {hv:0.#} m/s";
        Extend(apex);
        Extend(new Vector3(_pos.X, _pos.Y - Math.Max(drop, 0), _pos.Z));
        var gapLength = Vector3.Dot(start - _pos, horizontal);
        var startDistance = _distance;
        _distance += gapLength;
        _railsFrom = _distance + landingLead;
        _pos = start;
        _slope = landingSlope;
        _bank = 0;
        _strip = null;
        var landing = Frame(_pos, _yaw, _slope, 0, _width, _distance, false, false);
        Jumps.Add(new CourseJump(lip with { Distance = startDistance }, v, apex, touchdown, landing, p));
        return null;
    }

    /// <summary>
    /// Road over which a loop's curvature eases in from the level road (and out again at its end), as a share of its radius:
    /// a car meeting a circle head-on would have to pitch up at once, and its nose digs into the road.
    /// </summary>
    private const float LoopEaseShare = 1f;

    /// <summary>
    /// The radii a loop may have, metres: a tighter loop puts the nose of the longer cars onto its road, and a wider one
    /// is too tall for the engines to keep its speed over the top.
    /// </summary>
    public const float MinLoopRadius = 16, MaxLoopRadius = 50;

    /// <summary>The radius of a loop that names none, metres.</summary>
    public const float DefaultLoopRadius = 16;

    // How high the loop of radius 1 rises (the shape scales with the radius), found once.
    private static readonly float UnitLoopRise = MeasureUnitLoopRise();

    /// <summary>
    /// The entry speed a loop of this radius is designed for, m/s: energy kept, v² = v_top² + 2 g h, with the top passed
    /// at sqrt((1 + margin) g r).
    /// </summary>
    public static float LoopSpeed(float radius) => MathF.Sqrt(Gravity * radius * (2 * UnitLoopRise + 1 + LoopTopMargin));

    /// <summary>
    /// The most a loop's exit may lie beside its entry, metres: the road twists as it shifts round the loop, and more
    /// twist over a car's wheelbase than this sets one corner of a long car onto the road.
    /// </summary>
    private static float LoopShiftLimit(float radius) => 0.12f * radius * radius;

    /// <summary>How far the road has turned up at a distance along a loop of radius 1, radians: eased in, round, eased out.</summary>
    private static float LoopAngle(float s)
    {
        const float ease = LoopEaseShare;
        var length = 2 * MathF.PI + ease;
        if (s < ease) return s * s / (2 * ease);
        if (s > length - ease) return 2 * MathF.PI - (length - s) * (length - s) / (2 * ease);
        return ease / 2 + (s - ease);
    }

    /// <summary>Walks a loop of radius 1 in steps, calling back with each sample's number, forward and up offsets and angle.</summary>
    private static void WalkUnitLoop(int samples, Action<int, float, float, float> sample)
    {
        var length = 2 * MathF.PI + LoopEaseShare;
        const int sub = 8;
        float along = 0, rise = 0;
        sample(0, 0, 0, 0);
        for (var k = 1; k <= samples; k++)
        {
            for (var j = 0; j < sub; j++)
            {
                var (sa, ca) = MathF.SinCos(LoopAngle(length * ((k - 1) * sub + j + 0.5f) / (samples * sub)));
                along += ca * length / (samples * sub);
                rise += sa * length / (samples * sub);
            }
            sample(k, along, rise, LoopAngle(length * k / samples));
        }
    }

    private static float MeasureUnitLoopRise()
    {
        var top = 0f;
        WalkUnitLoop(2000, (_, _, rise, _) => top = MathF.Max(top, rise));
        return top;
    }

    private string? Loop(float radius, float width, float shift, bool designSpeed)
    {
        if (radius < MinLoopRadius || radius > MaxLoopRadius)
            return FormattableString.Invariant($"radius must be within {MinLoopRadius} and {MaxLoopRadius} m");
        if (width < 4 || width > 80) return "width must be within 4 and 80 m";
        // The exit runs beside the entry: nearer than a road width they overlap, much further the loop twists apart.
        if (MathF.Abs(shift) < width)
            return FormattableString.Invariant($"shift {shift:0.#} m must be at least the road width ({width:0.#} m), to the right or (negative) the left");
        if (MathF.Abs(shift) > 4 * width + 40)
            return FormattableString.Invariant($"shift {shift:0.#} m must be at most four road widths plus 40 m ({4 * width + 40:0.#} m)");
        if (MathF.Abs(shift) > LoopShiftLimit(radius))
            return FormattableString.Invariant(
                $"shift {shift:0.#} m must be at most {LoopShiftLimit(radius):0.#} m for a loop of radius {radius:0.#} m (a loop twists its road as it shifts; 0.12 times the radius squared)");
        if (MathF.Abs(_slope) > 1 || MathF.Abs(_bank) > 1) return "a loop must start on level road";
        CurrentStrip();
        _width = width;
        var h = new Vector3(MathF.Sin(Rad(_yaw)), 0, MathF.Cos(Rad(_yaw)));
        var r = new Vector3(MathF.Cos(Rad(_yaw)), 0, -MathF.Sin(Rad(_yaw)));
        var loop = new RoadStrip { IsLoop = true };
        Strips.Add(loop);
        // Sampled along the loop of radius 1 (the shift eased in over it), then measured where it lies.
        var unitLength = (2 * MathF.PI + LoopEaseShare) * radius;
        var steps = Math.Max(24, (int)MathF.Ceiling(unitLength / LoopSampleSpacing));
        var origin = _pos;
        var distance = _distance;
        var last = origin;
        WalkUnitLoop(steps, (k, along, rise, a) =>
        {
            var t = (float)k / steps;
            var (sa, ca) = MathF.SinCos(a);
            var pos = origin + h * (radius * along) + Vector3.UnitY * (radius * rise) + r * (shift * Smooth(t));
            var forward = Vector3.Normalize(h * ca + Vector3.UnitY * sa + r * (shift * 6 * t * (1 - t) / unitLength));
            var up = Vector3.Normalize(-h * sa + Vector3.UnitY * ca);
            var right = Vector3.Normalize(Vector3.Cross(up, forward));
            up = Vector3.Cross(forward, right);
            distance += Vector3.Distance(last, pos);
            loop.Frames.Add(new PathFrame(pos, forward, right, up, _width, distance));
            Extend(pos);
            last = pos;
        });
        if (designSpeed) _loopSpeeds.Add((_distance, distance, LoopSpeed(radius)));
        _distance = distance;
        // Level again where it started, beside and a little ahead of its entry.
        _pos = last with { Y = origin.Y };
        _strip = null;
        CurrentStrip();
        return null;
    }

    /// <summary>The frame of the course at a distance: on the road, or on the flight of a jump.</summary>
    public PathFrame FrameAt(float distance)
    {
        // Strips follow the course and their frames run on along it, so both are searched by halving, not walked.
        var s = FirstReaching(Strips, static strip => strip.Frames[^1].Distance + 1e-3f, distance);
        if (s < Strips.Count && distance >= Strips[s].Frames[0].Distance - 1e-3f)
        {
            var f = Strips[s].Frames;
            var i = Math.Max(1, FirstReaching(f, static frame => frame.Distance + 1e-3f, distance));
            if (i < f.Count)
            {
                var a = f[i - 1];
                var b = f[i];
                var span = b.Distance - a.Distance;
                var t = span > 1e-5f ? Math.Clamp((distance - a.Distance) / span, 0, 1) : 0;
                return new PathFrame(Vector3.Lerp(a.Position, b.Position, t), Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
                    Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t)), Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)),
                    a.Width + (b.Width - a.Width) * t, distance, a.Rails && b.Rails);
            }
            return f[^1];
        }
        foreach (var j in Jumps)
        {
            var along = distance - j.Lip.Distance;
            var gap = j.LandingStart.Distance - j.Lip.Distance;
            if (along < 0 || along > gap) continue;
            var hv = j.Speed * new Vector2(j.Lip.Forward.X, j.Lip.Forward.Z).Length();
            var t = along / hv;
            var pos = CourseJump.Flight(j.Lip, j.Speed, t);
            var vel = j.Lip.Forward * j.Speed + new Vector3(0, -Gravity * t, 0);
            var forward = Vector3.Normalize(vel);
            var right = Vector3.Normalize(new Vector3(j.Lip.Right.X, 0, j.Lip.Right.Z));
            return new PathFrame(pos, forward, right, Vector3.Cross(forward, right), j.Lip.Width, distance);
        }
        return Strips[^1].Frames[^1];
    }

    /// <summary>
    /// The first index whose key reaches <paramref name="bound"/>, the keys running on in list order (course order),
    /// found by halving; the count when none does.
    /// </summary>
    private static int FirstReaching<T>(List<T> items, Func<T, float> key, float bound)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (key(items[mid]) >= bound) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private string? ResolveMarkers()
    {
        if (Strips.Count == 0) return "the track has no road";
        foreach (var (distance, piece, number) in _pendingMarkers)
        {
            var from = distance + (piece.Ahead ?? 0);
            var last = piece.Type == "coins" ? from + ((piece.Count ?? 5) - 1) * (piece.Spacing ?? 6) : from;
            // A marker off the road would be put at its nearest end in silence: say where it stands instead.
            if (OffTrack(piece, from, last) is { } off) return $"piece {number} ({piece.Type}): {off}";
            switch (piece.Type)
            {
                case "coins":
                    var count = piece.Count ?? 5;
                    var spacing = piece.Spacing ?? 6;
                    for (var i = 0; i < count; i++)
                        AddMarker("coin", piece, from + i * spacing, 1.2f);
                    break;
                case "checkpoint":
                case "finish":
                case "spawn":
                    AddMarker(piece.Type, piece, from, SpawnHeight, SpawnHeight);
                    break;
                case "roll":
                case "hazard":
                case "prop":
                    AddMarker(piece.Type, piece, from, 0);
                    break;
                default:
                    return $"unknown track piece type '{piece.Type}'";
            }
        }
        foreach (var j in Jumps)
            if (j.Piece.Roll is not null)
            {
                var apexFrame = FrameAt(j.Lip.Distance + Vector3.Dot(j.Apex - j.Lip.Position, Vector3.Normalize(new Vector3(j.Lip.Forward.X, 0, j.Lip.Forward.Z))));
                Markers.Add(new CourseMarker("roll", j.Piece, apexFrame with { Position = j.Apex }));
            }
        return null;
    }

    private string? OffTrack(TrackPiece piece, float from, float last)
    {
        const float slack = 0.01f;
        var coins = piece.Type == "coins";
        if (from < -slack)
            return FormattableString.Invariant($"it stands at {from:0.#} m, before the start of the track (see its ahead)");
        if (last > Length + slack)
            return FormattableString.Invariant(
                $"{(coins ? "its last coin stands" : "it stands")} at {last:0.#} m, past the end of the track at {Length:0.#} m (see its ahead{(coins ? ", count and spacing" : "")})");
        return null;
    }

    private void AddMarker(string kind, TrackPiece piece, float distance, float defaultUp, float leastUp = float.MinValue)
    {
        distance = Math.Clamp(distance, 0, Length);
        var f = FrameAt(distance);
        var up = MathF.Max(piece.Up ?? defaultUp, leastUp);
        Markers.Add(new CourseMarker(kind, piece, f with { Position = f.At(piece.Side ?? 0, up, 0) }));
    }

    /// <summary>
    /// The autopilot's line: the road's centre with a speed per point; the run-up to each jump holds its lip speed, and a
    /// loop is driven at least at its design speed from its run-up on (a faster cruise keeps its speed: slowing costs more).
    /// </summary>
    private void BuildDriveLine()
    {
        // Ranges, loops and lips lie in course order: each frame looks back from the last one starting before it, and
        // only as far as the furthest reach so far (how far the ranges before an index end) still covers it.
        var rangeReach = Reach(_speedRanges);
        var loopReach = Reach(_loopSpeeds);
        foreach (var strip in Strips)
            foreach (var f in strip.Frames)
            {
                var d = f.Distance;
                var speed = _cruise;
                // The last range holding the frame decides.
                for (var k = FirstReaching(_speedRanges, static r => r.From, d + 1e-3f) - 1; k >= 0 && rangeReach[k] + 1e-3f >= d; k--)
                    if (d <= _speedRanges[k].To + 1e-3f)
                    {
                        speed = _speedRanges[k].Speed;
                        break;
                    }
                for (var k = FirstReaching(_loopSpeeds, static r => r.From, d + LoopRunUp) - 1; k >= 0 && loopReach[k] + 1e-3f >= d; k--)
                    if (d <= _loopSpeeds[k].To + 1e-3f) speed = MathF.Max(speed, _loopSpeeds[k].Speed);
                // The last lip within the run-up ahead holds its jump's speed.
                if (FirstReaching(Jumps, static j => j.Lip.Distance, d + RunUp) - 1 is var lip and >= 0 && Jumps[lip].Lip.Distance - d >= -1e-3f) speed = Jumps[lip].Speed;
                DriveLine.Add(new DrivePoint(f.Position, f.Forward, speed, false, d));
            }
        DriveLine.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static float[] Reach(List<(float From, float To, float Speed)> ranges)
    {
        var reach = new float[ranges.Count];
        for (var i = 0; i < ranges.Count; i++) reach[i] = i == 0 ? ranges[i].To : MathF.Max(reach[i - 1], ranges[i].To);
        return reach;
    }
}
