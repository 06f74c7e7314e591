using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Vehicle;
using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>
/// Builds the objects of one laid-out course under a root: the road with its collider, checkpoint gates with their
/// finish points, coins, roll zones, hazard volumes (and the deep one under the whole course), and props.
/// </summary>
internal sealed class CourseBuilder
{
    /// <summary>How far under the course's lowest road the catch-all hazard starts, metres.</summary>
    public const float AbyssDepth = 12;

    private readonly CourseMaterials _m;
    private readonly AudioSource? _coinSound;
    private readonly Transform _root;
    private readonly CourseLayout _layout;

    public readonly Dictionary<string, GameObject> FinishPoints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> FinishDistances = new(StringComparer.Ordinal);
    public readonly List<GameObject> Coins = new();
    public readonly List<GameObject> NightAccents = new();

    /// <summary>Most triangles in one drawn piece of a course's road.</summary>
    private const int RoadPieceTriangles = 1024;

    public CourseBuilder(CourseLayout layout, Transform root, CourseMaterials materials, AudioSource? coinSound)
    {
        _layout = layout;
        _root = root;
        _m = materials;
        _coinSound = coinSound;
    }

    public void Build(string name, bool abyss)
    {
        var meshes = CourseMeshBuilder.Build(_layout);
        var road = Child("Road " + name, Vector3.Zero, Quaternion.Identity);
        // Drawn in pieces along the course (the collider stays whole): the renderer skips the pieces out of view, where
        // one mesh for the whole course had every vertex shaded every frame.
        foreach (var piece in meshes.Surface.Split(RoadPieceTriangles))
            Child(piece.Name, Vector3.Zero, Quaternion.Identity, road.Transform).AddComponent<MeshRenderer>().Set(piece, _m.Surface);
        WorldColliders.StaticMesh(road, meshes.CollisionVertices, meshes.CollisionIndices);
        WorldColliders.Wall(Child("Rails " + name, Vector3.Zero, Quaternion.Identity, road.Transform), meshes.RailVertices, meshes.RailIndices);
        if (meshes.Lips is not null) Child("Lips", Vector3.Zero, Quaternion.Identity).AddComponent<MeshRenderer>().Set(meshes.Lips, _m.Chevrons);
        if (meshes.Neon is not null)
        {
            var neon = Child("Neon", Vector3.Zero, Quaternion.Identity);
            neon.AddComponent<MeshRenderer>().Set(meshes.Neon, _m.Neon);
            NightAccents.Add(neon);
        }
        foreach (var marker in _layout.Markers) Marker(marker);
        if (abyss) Abyss();
    }

    private GameObject Child(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = new GameObject(name, true, parent ?? _root);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    private static Quaternion Level(PathFrame f)
    {
        var flat = new Vector3(f.Forward.X, 0, f.Forward.Z);
        return EulerMath.LookRotation(flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ, Vector3.UnitY);
    }

    private void Marker(CourseMarker marker)
    {
        var f = marker.Frame;
        switch (marker.Kind)
        {
            case "checkpoint":
            case "finish":
                Gate(marker.Piece.Id ?? "", f, marker.Kind == "finish");
                break;
            case "coin":
                Coin(f, marker.Piece.Value ?? 10);
                break;
            case "roll":
                Roll(marker.Piece, f);
                break;
            case "hazard":
                Hazard(marker.Piece, f);
                break;
            case "prop":
                Prop(marker.Piece.Prop ?? "", f);
                break;
        }
    }

    /// <summary>
    /// The gate's frame stays with the course; its finish point (banner and trigger, tagged "CheckPoint") is the object the
    /// level controller shows one after another. The finish point stands 2.5 m over the road, so a respawn 1.0 below it
    /// is still above the road.
    /// </summary>
    private void Gate(string id, PathFrame f, bool finish)
    {
        var rotation = f.Rotation;
        var frame = Child("Gate " + id, f.Position, rotation);
        var half = f.Width / 2 + 0.7f;
        var builder = new MeshBuilder { CurrentColor = finish ? Color.Hex("#F2F2F2") : Color.Hex("#2A2F3A") };
        foreach (var s in new[] { -1f, 1f }) Meshes.AddBox(builder, new Vector3(s * half, 0.9f, 0), new Vector3(0.8f, 9.2f, 0.8f));
        Meshes.AddBox(builder, new Vector3(0, 5.7f, 0), new Vector3(half * 2 + 0.8f, 0.8f, 0.8f));
        frame.AddComponent<MeshRenderer>().Set(builder.Build("Gate"), _m.Surface);

        var point = Child((finish ? "Finish " : "CheckPoint ") + id, f.Position, rotation);
        point.Tag = "CheckPoint";
        var banner = Child("Banner", f.Position + f.Up * 4.4f, rotation, point.Transform);
        banner.Transform.LocalScale = new Vector3(f.Width + 0.6f, 1.6f, 0.25f);
        banner.AddComponent<MeshRenderer>().Set(_m.UnitBox, finish ? _m.Checker : _m.Banner);
        var glow = Child("Glow", f.Position + f.Up * 1.2f, rotation, point.Transform);
        glow.Transform.LocalScale = new Vector3(f.Width, 0.08f, 0.08f);
        glow.AddComponent<MeshRenderer>().Set(_m.UnitBox, finish ? _m.Banner : _m.Neon);
        WorldColliders.Trigger(point, new Vector3(f.Width + 1, 7, 6), new Vector3(0, 1, 0));
        FinishPoints[id] = point;
        FinishDistances[id] = f.Distance;
    }

    private void Coin(PathFrame f, int value)
    {
        var coin = Child("Coin", f.Position, Level(f));
        // Only the face spins: the trigger stays put, so its static body never moves.
        Child("Face", f.Position, Level(f), coin.Transform).AddComponent<MeshRenderer>().Set(_m.CoinMesh, _m.Gold);
        var pickup = coin.AddComponent<CoinPickup>();
        pickup.Value = value;
        pickup.Sound = _coinSound;
        WorldColliders.Trigger(coin, new Vector3(2.6f, 2.6f, 2.6f), Vector3.Zero);
        Coins.Add(coin);
    }

    private void Roll(TrackPiece piece, PathFrame f)
    {
        var roll = piece.Roll ?? new RollEntry { Axis = piece.Axis ?? "Z", Direction = piece.Direction ?? "Left", MinVelocity = piece.MinVelocity ?? 40 };
        var zone = Child("RollZone " + roll.Axis + " " + roll.Direction, f.Position, Level(f));
        zone.Tag = "RollZone";
        var data = zone.AddComponent<RollTrigger>();
        data.rollRotationAxies = Enum.Parse<RollAxies>(roll.Axis);
        data.rollDirection = Enum.Parse<RollDirection>(roll.Direction);
        data.minVelocity = roll.MinVelocity;
        var ring = Child("Ring", f.Position, zone.Transform.Rotation, zone.Transform);
        ring.AddComponent<MeshRenderer>().Set(_m.RingMesh, roll.Axis switch { "X" => _m.Neon, "Y" => _m.Banner, _ => _m.RollGlow });
        var arrows = Child("Arrows", f.Position, zone.Transform.Rotation, zone.Transform);
        arrows.AddComponent<MeshRenderer>().Set(RollArrows(data.rollRotationAxies, data.rollDirection), _m.Arrow);
        WorldColliders.Trigger(zone, new Vector3(15, 15, 6), Vector3.Zero);
    }

    /// <summary>Arrows on the ring showing which way the roll turns.</summary>
    private static Mesh RollArrows(RollAxies axis, RollDirection direction)
    {
        var b = new MeshBuilder { CurrentColor = Color.White };
        var sign = direction == RollDirection.Right ? -1f : 1f;
        const float r = 7.8f;
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2 + MathF.PI / 4;
            var (s, c) = MathF.SinCos(a);
            Vector3 at, dir;
            switch (axis)
            {
                case RollAxies.X:
                    at = new Vector3(c * r, s * r, 0);
                    dir = Vector3.UnitY * sign;
                    break;
                case RollAxies.Y:
                    at = new Vector3(c * r, s * r, 0);
                    dir = Vector3.UnitX * sign;
                    break;
                default:
                    at = new Vector3(c * r, s * r, 0);
                    dir = new Vector3(-s, c, 0) * sign;
                    break;
            }
            var side = Vector3.Cross(dir, Vector3.UnitZ) * 0.9f;
            var tip = at + dir * 1.4f;
            var back = at - dir * 0.4f;
            b.AddFlatTriangle(back + side, tip, back - side);
        }
        return b.Build("RollArrows");
    }

    private void Hazard(TrackPiece piece, PathFrame f)
    {
        var size = piece.Size is { Length: 3 } s ? new Vector3(s[0], s[1], s[2]) : new Vector3(40, 4, 40);
        var hazard = Child(piece.Water == true ? "Water" : "Hazard", f.Position, Level(f));
        hazard.Tag = "GameOver";
        WorldColliders.Trigger(hazard, size, Vector3.Zero);
        if (piece.Water == true)
        {
            var water = Child("Surface", f.Position + new Vector3(0, size.Y / 2, 0), hazard.Transform.Rotation, hazard.Transform);
            water.AddComponent<MeshRenderer>().Set(Meshes.Plane(new Vector2(size.X, size.Z)), _m.Water);
        }
    }

    /// <summary>A catch-all hazard under the whole course: whatever falls off ends the run here, far above the ground.</summary>
    private void Abyss()
    {
        const float margin = 70;
        var top = _layout.Min.Y - AbyssDepth;
        var bottom = MathF.Max(1, top - 10);
        var min = _layout.Min - new Vector3(margin, 0, margin);
        var max = _layout.Max + new Vector3(margin, 0, margin);
        var centre = new Vector3((min.X + max.X) / 2, (top + bottom) / 2, (min.Z + max.Z) / 2);
        var hazard = Child("Abyss", centre, Quaternion.Identity);
        hazard.Tag = "GameOver";
        WorldColliders.Trigger(hazard, new Vector3(max.X - min.X, top - bottom, max.Z - min.Z), Vector3.Zero);
    }

    /// <summary>Sideways offset of a billboard from its marker: clear of the road's right edge, metres past half the width.</summary>
    public const float BillboardOffset = 6;

    /// <summary>
    /// Props stand on the road at the marker (`up` 0 is the road's surface). Arches, flags and billboards are solid;
    /// pylons and crates are loose bodies a car knocks about, built afresh with the level.
    /// </summary>
    private void Prop(string kind, PathFrame f)
    {
        var b = new MeshBuilder();
        var half = f.Width / 2;
        var go = Child("Prop " + kind, f.Position, f.Rotation);
        switch (kind)
        {
            case "arch":
                b.CurrentColor = Color.Hex("#FF8A00");
                foreach (var s in new[] { -1f, 1f }) Post(b, go, new Vector3(s * (half + 1.2f), 3.5f, 0), new Vector3(1.4f, 9, 1.4f));
                b.CurrentColor = Color.Hex("#1FB5FF");
                Post(b, go, new Vector3(0, 8.4f, 0), new Vector3(f.Width + 4, 1.6f, 1.6f));
                break;
            case "flags":
                for (var i = -3; i <= 3; i++)
                {
                    var x = (i < 0 ? -1 : 1) * (half + 2 + MathF.Abs(i) * 0.1f);
                    var z = i * 6f;
                    b.CurrentColor = Color.Hex("#E8E8E8");
                    Post(b, go, new Vector3(x, 2, z), new Vector3(0.15f, 7, 0.15f));
                    b.CurrentColor = i % 2 == 0 ? Color.Hex("#E53935") : Color.Hex("#FFD54F");
                    Meshes.AddBox(b, new Vector3(x, 4.6f, z + 0.8f), new Vector3(0.05f, 1.2f, 1.6f));
                }
                break;
            case "billboard":
                var side = half + BillboardOffset;
                b.CurrentColor = Color.Hex("#2A2F3A");
                Post(b, go, new Vector3(side, 2, 0), new Vector3(0.5f, 10, 0.5f));
                b.CurrentColor = Color.Hex("#FF3D7F");
                Post(b, go, new Vector3(side, 8, 0), new Vector3(0.6f, 5, 12));
                break;
            case "pylon":
                b.Append(Meshes.Cone(0.35f, 0.9f, 12), Matrix4x4.CreateTranslation(0, -0.45f, 0), Color.Hex("#FF6D00"));
                b.CurrentColor = Color.Hex("#FF6D00");
                Meshes.AddBox(b, new Vector3(0, -0.42f, 0), new Vector3(0.7f, 0.06f, 0.7f));
                Loose(go, f, new Vector3(0.7f, 0.9f, 0.7f), 4);
                break;
            default:
                b.CurrentColor = Color.Hex("#B07A3C");
                Meshes.AddBox(b, Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f));
                Loose(go, f, new Vector3(1.4f, 1.4f, 1.4f), 30);
                break;
        }
        go.AddComponent<MeshRenderer>().Set(b.Build("Prop " + kind), _m.Surface);
    }

    /// <summary>A solid part of a prop: drawn, and a static box the car hits.</summary>
    private static void Post(MeshBuilder b, GameObject prop, Vector3 at, Vector3 size)
    {
        Meshes.AddBox(b, at, size);
        WorldColliders.Solid(prop, size, at);
    }

    /// <summary>A prop as a loose body standing on the road: its centre half its height over the surface.</summary>
    private static void Loose(GameObject prop, PathFrame f, Vector3 size, float kg)
    {
        prop.Transform.Position = f.Position + f.Up * (size.Y / 2 + 0.02f);
        prop.AddComponent<BoxCollider>().Size = size;
        prop.AddComponent<Rigidbody>().Mass = kg;
    }
}
