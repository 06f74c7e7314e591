using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level;
using RampRush.Level.Content;

namespace RampRush.Racing;

/// <summary>
/// Puts a speed sign on a gantry over the road before every gap (the lip's design speed) and every roll ring
/// without a gap (its least speed), far enough ahead to read it and still pick up speed.
/// </summary>
public static class SpeedSignBuilder
{
    /// <summary>Metres of road between the sign and the lip or the ring.</summary>
    public const float LeadMetres = 90f;

    /// <summary>Clearance under the board, metres.</summary>
    public const float BoardHeight = 6.5f;

    private static readonly Color Post = Color.Hex("#3B4A63");

    public static List<JumpSpeedSign> Build(BuiltLevel level, ZPK_GameController controller)
    {
        var signs = new List<JumpSpeedSign>();
        if (!level.IsBuilt || level.Layout is not { } layout) return signs;
        foreach (var jump in layout.Jumps)
        {
            var kmh = jump.Piece.Speed ?? jump.Speed * 3.6f;
            signs.Add(Sign(level.Root, layout, jump.Lip.Distance, kmh, jump.Piece.Roll is null ? "JUMP" : "ROLL", controller));
        }
        foreach (var marker in layout.Markers)
            if (marker.Kind == "roll" && marker.Piece.Type == "roll")
            {
                var kmh = (marker.Piece.Roll?.MinVelocity ?? marker.Piece.MinVelocity ?? 40f) * 3.6f;
                signs.Add(Sign(level.Root, layout, marker.Frame.Distance, kmh, "ROLL", controller));
            }
        return signs;
    }

    private static JumpSpeedSign Sign(GameObject root, CourseLayout layout, float at, float kmh, string kind, ZPK_GameController controller)
    {
        var f = layout.FrameAt(Math.Max(0f, at - LeadMetres));
        var go = new GameObject("SpeedSign " + kind, true, root.Transform);
        go.Transform.SetPositionAndRotation(f.Position, f.Rotation);
        var half = f.Width * 0.5f + 0.6f;
        var postMaterial = Material.Lit(Post, "SignPost");
        Part(go, "PostL", new Vector3(-half, BoardHeight * 0.5f + 1f, 0f), new Vector3(0.5f, BoardHeight + 2f, 0.5f), postMaterial);
        Part(go, "PostR", new Vector3(half, BoardHeight * 0.5f + 1f, 0f), new Vector3(0.5f, BoardHeight + 2f, 0.5f), postMaterial);
        Part(go, "Beam", new Vector3(0f, BoardHeight + 2.2f, 0f), new Vector3(2f * half + 0.5f, 0.4f, 0.4f), postMaterial);

        var board = Material.Glow(JumpSpeedSign.Slow, "SpeedSignBoard");
        board.IgnoreFog = true;
        Part(go, "Board", new Vector3(0f, BoardHeight + 1.2f, 0f), new Vector3(7.5f, 3.2f, 0.3f), board);

        var speed = ((int)MathF.Round(kmh)).ToString(CultureInfo.InvariantCulture);
        var face = new GameObject("Face", true, go.Transform);
        face.Transform.LocalPosition = new Vector3(0f, BoardHeight + 1.2f, -0.2f);
        var text = new Material(Color.White, "SpeedSignText")
        {
            Texture = FaceTexture(kind, speed),
            Unlit = true,
            Transparent = true,
            DoubleSided = true,
            IgnoreFog = true,
        };
        face.AddComponent<MeshRenderer>().Set(Quad(7.1f, 2.9f), text);

        var sign = go.AddComponent<JumpSpeedSign>();
        sign.SpeedKmh = kmh;
        sign.Controller = controller;
        sign.Board = board;
        return sign;
    }

    /// <summary>The sign's lettering: the kind over the speed, "KM/H" beside it, white on clear.</summary>
    private static Texture FaceTexture(string kind, string speed) => Texture.Generate("SpeedSign " + kind + " " + speed, 256, 104, (u, v) =>
    {
        var lit = SignFont.Covers(kind, (u - 0.34f) / 0.32f, (v - 0.07f) / 0.2f) ||
                  SignFont.Covers(speed, (u - 0.05f) / (0.13f * speed.Length), (v - 0.36f) / 0.56f) ||
                  SignFont.Covers("KM/H", (u - 0.06f - 0.13f * speed.Length - 0.04f) / 0.3f, (v - 0.56f) / 0.28f);
        return lit ? Color.White : Color.Clear;
    });

    /// <summary>An upright quad facing -Z (toward a car coming up the road), texture top at the top.</summary>
    private static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        var w = width * 0.5f;
        var h = height * 0.5f;
        var n = -Vector3.UnitZ;
        // Seen from behind the sign's back (down the road), the viewer's left is -X.
        var a = b.AddVertex(new Vector3(-w, h, 0f), n, new Vector2(0f, 0f));
        var c = b.AddVertex(new Vector3(w, h, 0f), n, new Vector2(1f, 0f));
        var d = b.AddVertex(new Vector3(w, -h, 0f), n, new Vector2(1f, 1f));
        var e = b.AddVertex(new Vector3(-w, -h, 0f), n, new Vector2(0f, 1f));
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
        return b.Build("SpeedSignFace");
    }

    private static void Part(GameObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, true, parent.Transform);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().Set(Meshes.Box(size), material);
    }
}
