using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level;
using RampRush.Level.World;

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
        var postHeight = BoardHeight + 5.2f;
        Part(go, "PostL", new Vector3(-half, postHeight * 0.5f, 0f), new Vector3(0.5f, postHeight, 0.5f), postMaterial);
        Part(go, "PostR", new Vector3(half, postHeight * 0.5f, 0f), new Vector3(0.5f, postHeight, 0.5f), postMaterial);

        // As wide as most of the road, so it reads from a few seconds out at speed.
        var width = Math.Clamp(f.Width * 0.8f, 9f, 14f);
        var height = width * 0.34f;
        var board = Material.Glow(JumpSpeedSign.Slow, "SpeedSignBoard");
        board.IgnoreFog = true;
        Part(go, "Board", new Vector3(0f, BoardHeight + height * 0.5f, 0f), new Vector3(width, height, 0.3f), board);
        Part(go, "Beam", new Vector3(0f, BoardHeight + height + 0.2f, 0f), new Vector3(2f * half + 0.5f, 0.4f, 0.4f), postMaterial);

        var speed = ((int)MathF.Round(kmh)).ToString(CultureInfo.InvariantCulture);
        var face = new GameObject("Face", true, go.Transform);
        face.Transform.LocalPosition = new Vector3(0f, BoardHeight + height * 0.5f, -0.2f);
        var text = new Material(Color.White, "SpeedSignText")
        {
            Texture = FaceTexture(kind, speed),
            Unlit = true,
            Transparent = true,
            DoubleSided = true,
            IgnoreFog = true,
        };
        face.AddComponent<MeshRenderer>().Set(Quad(width * 0.95f, height * 0.9f), text);

        var sign = go.AddComponent<JumpSpeedSign>();
        sign.SpeedKmh = kmh;
        sign.Controller = controller;
        sign.Board = board;
        return sign;
    }

    /// <summary>The sign's lettering: the kind over the speed, "KM/H" after it, white on clear.</summary>
    private static Texture FaceTexture(string kind, string speed)
    {
        // Glyphs are 5 by 7 cells with a cell between them; the texture is about as wide as the board is to its height.
        const float digit = 0.145f, unit = 0.075f;
        var number = digit * speed.Length;
        var left = (1f - number - 0.04f - unit * 4f) * 0.5f;
        return Texture.Generate("SpeedSign " + kind + " " + speed, 320, 108, (u, v) =>
        {
            var lit = SignFont.Covers(kind, (u - 0.5f + unit * 2f) / (unit * 4f), (v - 0.06f) / 0.2f) ||
                      SignFont.Covers(speed, (u - left) / number, (v - 0.33f) / 0.6f) ||
                      SignFont.Covers("KM/H", (u - left - number - 0.04f) / (unit * 4f), (v - 0.63f) / 0.3f);
            return lit ? Color.White : Color.Clear;
        });
    }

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
