/*
 * Fills a scene entirely from code with fog, a sun, the boxes, a camera and a label.
 * WindowBenchChild registers Build under Name, then loads it either as the measured scene or as
 * the one a background level load starts from. Once built, each box is turned by its own Spin.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Bench;

/// <summary>The window benchmark's scene: 300 lit, fogged boxes in six colours turning slowly under a sky, with a text overlay.</summary>
public static class BoxesBenchScene
{
    public const string Name = "BoxesBench";
    /// <summary>
    /// The overlay label spells this number out as text, so change both together.
    /// </summary>
    public const int Boxes = 300;

    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond = 20f;

        /// <summary>
        /// Scaling by the frame time keeps the turning speed the same at any frame rate.
        /// </summary>
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    public static void Build(Scene scene)
    {
        var env = SceneEnvironment.Of(scene);
        env.DrawGround = true;
        env.GroundColor = Color.Hex("#6FAE5A");
        env.FogStart = 60f;
        env.FogEnd = 260f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var colors = new[] { "#E63946", "#FFB21E", "#22B8E6", "#3CC46B", "#9B5DE5", "#F4F7FF" };
        var materials = colors.Select(c => Material.Lit(Color.Hex(c))).ToArray();
        var mesh = Meshes.Box(new Vector3(2f, 2f, 2f));
        for (var i = 0; i < Boxes; i++)
        {
            var go = new GameObject("Box" + i);
            // Rows of 20: x runs from -47.5 to 47.5, and the integer division i / 20 gives 15 rows
            // from z = 8 to 92.
            go.Transform.Position = new Vector3((i % 20 - 9.5f) * 5f, 1f + (i % 3), (i / 20) * 6f + 8f);
            go.AddComponent<MeshRenderer>().Set(mesh, materials[i % materials.Length], castShadows: false);
            // Speeds run from 10 to 40 degrees per second, repeating every seven boxes.
            go.AddComponent<Spin>().DegreesPerSecond = 10f + i % 7 * 5f;
        }
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 18f, -14f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 40f));
        var kit = UiKit.Default;
        kit.Label(kit.Canvas("Overlay").Transform, "Label", "300 LIT BOXES", 48f, UiAnchor.TopCenter, new Vector2(900f, 80f),
            new Vector2(0f, 30f), bold: true);
    }
}
