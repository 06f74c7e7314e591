/*
 * Lays out the racing screen parts once and wires them to the components that drive them; nothing
 * here runs per frame. Each public method makes its nodes through the shared menu kit, stores the
 * changing ones in a component (RaceHud, Minimap, RunResultRow or ReplayViewer) and leaves their
 * content and visibility to it. BuildResultRows is the exception in that it adds to panels built
 * earlier, finding its places by the two slot names declared here. Offsets count from the anchor
 * with y growing downwards, so parts at the bottom or right edge use negative values.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Racing;

/// <summary>Builds the racing aids' screen parts in the menus' look: run clock, split, rewind banner, minimap, result rows and the replay bar.</summary>
internal static class RaceHudBuilder
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Length of the minimap's road dot array, fixed at build time: each one is a scene node, so a
    /// larger number costs nodes as well as detail.
    /// </summary>
    private const int RoadDots = 260;

    /// <summary>
    /// The RaceHud component sits on the HUD root and not on one of the boxes it switches on and
    /// off. It checks its parts for null before using them, so a part left unassigned here just
    /// doesn't show.
    /// </summary>
    public static RaceHud BuildHud(Transform hudRoot, RunRecorder recorder, OffCourseCount offCourse)
    {
        var hud = hudRoot.GameObject.AddComponent<RaceHud>();
        hud.Recorder = recorder;
        hud.OffCourse = offCourse;
        var margin = MenuStyle.EdgeMargin;
        var box = Chip(hudRoot, "RunTime", TopLeft, new Vector2(400f, 96f), new Vector2(margin + 132f, margin + 108f));
        hud.TimeBox = box.GameObject;
        hud.TimeText = W.Label(box.Transform, "Time", "0:00.0", 52f, new Vector2(0f, 0.5f), new Vector2(220f, 80f), new Vector2(22f, 0f),
            bold: true, alignment: TextAnchor.MiddleLeft);
        hud.BestText = W.Label(box.Transform, "Best", "", 24f, new Vector2(1f, 0.5f), new Vector2(170f, 60f), new Vector2(-18f, 0f),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleRight);
        // RaceHud.ShowTime writes the best time only while this content has length zero and leaves
        // it alone afterwards, so a placeholder text here would stay on screen in place of the
        // best time.
        hud.BestText.Content = "";

        // Starts 256 down and is 128 high, so it ends at 384, 8 above the rewind banner at 392.
        // Moving or growing one means checking the other.
        var split = W.Panel(hudRoot, "Split", TopCenter, new Vector2(440f, 128f), new Vector2(0f, 256f), active: false);
        split.RaycastTarget = false;
        split.Gloss = 0.18f;
        split.BottomEdge = 6f;
        hud.SplitBox = split.GameObject;
        // The same panel is both the box that is shown and hidden and the face that RaceHud
        // recolours by the sign of the split.
        hud.SplitFace = split;
        hud.SplitText = W.Label(split.Transform, "Delta", "", 68f, TopCenter, new Vector2(420f, 80f), new Vector2(0f, 6f), bold: true);
        hud.SplitCaption = W.Label(split.Transform, "Caption", "", 26f, BottomCenter, new Vector2(420f, 36f), new Vector2(0f, -8f), bold: true);

        // Under the split, clear of the objective's two lines.
        var rewind = W.Panel(hudRoot, "Rewind", TopCenter, new Vector2(560f, 132f), new Vector2(0f, 392f), active: false);
        rewind.RaycastTarget = false;
        hud.RewindBox = rewind.GameObject;
        W.Label(rewind.Transform, "Caption", "<<  REWIND", 56f, TopCenter, new Vector2(540f, 80f), new Vector2(0f, 8f), MenuStyle.Secondary, bold: true);
        var track = Chip(rewind.Transform, "Track", BottomCenter, new Vector2(480f, 22f), new Vector2(0f, -16f));
        track.CornerRadius = 11f;
        track.BorderWidth = 0f;
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        // Same size and corner radius as the track behind it, so a full bar covers the track
        // exactly; 11 is half the height of 22, which rounds the ends.
        var fill = W.Node(track.Transform, "Fill", Center, new Vector2(480f, 22f)).AddComponent<Image>();
        fill.Color = MenuStyle.Secondary;
        fill.CornerRadius = 11f;
        // RaceHud sets FillAmount to the share of rewind time left, so half of RewindSeconds left
        // fills 240 of the 480 width.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        hud.RewindFill = fill;

        // Above the car and under the objective; the rewind banner, a little higher, takes its place while the rewind runs.
        var off = W.Panel(hudRoot, "OffCourse", Center, new Vector2(1000f, 220f), new Vector2(0f, -130f), active: false);
        off.RaycastTarget = false;
        off.BorderColor = MenuStyle.Danger;
        hud.OffCourseBox = off.GameObject;
        W.Label(off.Transform, "Caption", "OFF COURSE", 60f, TopCenter, new Vector2(960f, 76f), new Vector2(0f, 8f), MenuStyle.Danger, bold: true);
        // The first count replaces this text whatever it says, because RaceHud's last shown tenth
        // starts at -1, which no real count matches.
        hud.OffCourseText = W.Label(off.Transform, "Count", "2.0", 76f, Center, new Vector2(300f, 90f), new Vector2(0f, 4f), bold: true);
        hud.OffCourseKeys = W.Label(off.Transform, "Keys", "", 28f, BottomCenter, new Vector2(960f, 44f), new Vector2(0f, -12f),
            MenuStyle.TextMuted, bold: true);
        return hud;
    }

    /// <summary>
    /// Nodes are made in drawing order: road, gates, ghost, then the car on top. The ghost's dot is
    /// made even when there is no ghost.
    /// </summary>
    public static Minimap BuildMinimap(Transform hudRoot, ZPK_GameController controller, GhostCar? ghost, Vector3[] points, Transform?[] gates)
    {
        const float size = 316f;
        var back = Chip(hudRoot, "Minimap", TopLeft, new Vector2(size, size), new Vector2(MenuStyle.EdgeMargin, 270f));
        // Half the side as corner radius turns the square panel into a disc.
        back.CornerRadius = size / 2f;
        // Nothing on the map takes the pointer: the pointer's walk through the screen skips its hundreds of dots.
        back.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var map = back.GameObject.AddComponent<Minimap>();
        // 158 - 14 = 144. A marker centred that far out still lies on the disc: the ghost's dot
        // reaches 144 + 10 = 154, and a gate's square corner less than 157.
        map.Radius = size / 2f - 14f;
        map.Controller = controller;
        map.Ghost = ghost;
        map.Points = points;
        map.Gates = gates;
        map.Dots = new RectTransform[RoadDots];
        // Dots start fully clear, so none shows until it is given a colour.
        for (var i = 0; i < RoadDots; i++) map.Dots[i] = Dot(back.Transform, "Road" + i, 8f, Color.Clear);
        // One dot per entry, null gates included, so that a gate and its dot share an index.
        map.GateDots = new RectTransform[gates.Length];
        for (var i = 0; i < gates.Length; i++) map.GateDots[i] = Dot(back.Transform, "Gate" + i, 18f, Color.Clear, square: true);
        map.GhostDot = Dot(back.Transform, "Ghost", 20f, Color.Clear);
        // The car sits in the middle, nose up, drawn last so it stays on top.
        var car = W.Node(back.Transform, "Car", Center, new Vector2(30f, 30f)).AddComponent<Image>();
        car.Sprite = CarArrow.Value;
        car.Color = MenuStyle.Primary;
        car.RaycastTarget = false;
        return map;
    }

    /// <summary>Name of the place a result panel keeps under its lines for the run's time.</summary>
    public const string RunTimeSlot = "RunTimeSlot";

    /// <summary>Name of the place a win panel keeps under the run's time for the medal won.</summary>
    public const string MedalSlot = "MedalSlot";

    /// <summary>
    /// Call it after the dialogue panels and their slots exist, because slots are looked up by path
    /// just once. Calling it twice would put a second row in the same slot.
    /// </summary>
    public static void BuildResultRows(Game_Dialogues ui, RunRecorder recorder, ReplayViewer viewer)
    {
        foreach (var panel in new[] { ui.LevelComplete, ui.FinalComplete, ui.LevelFailed })
        {
            // One pattern skips both a missing panel and a panel without the slot.
            if (panel?.Transform.Find("Panel/" + RunTimeSlot) is not { } slot) continue;
            var row = W.Panel(slot, "RunTimeRow", Center, new Vector2(900f, 84f));
            W.Label(row.Transform, "Caption", "TIME", 34f, new Vector2(0f, 0.5f), new Vector2(120f, 80f), new Vector2(28f, 0f), MenuStyle.TextMuted,
                bold: true, alignment: TextAnchor.MiddleLeft);
            var result = row.GameObject.AddComponent<RunResultRow>();
            result.Recorder = recorder;
            result.TimeText = W.Label(row.Transform, "Time", "", 52f, new Vector2(0f, 0.5f), new Vector2(240f, 80f), new Vector2(150f, 0f), bold: true,
                alignment: TextAnchor.MiddleLeft);
            result.BestText = W.Label(row.Transform, "Best", "", 34f, new Vector2(0f, 0.5f), new Vector2(250f, 80f), new Vector2(400f, 0f),
                MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);
            // The medal place is optional: without it the result row's medal fields are left
            // unassigned.
            if (panel.Transform.Find("Panel/" + MedalSlot) is { } medalSlot) BuildMedalRow(medalSlot, result);
            // Reads LastRun when the button is pressed and not when the row is built, so the
            // replay is of the run just finished. With no finished run the press does nothing.
            void Watch()
            {
                if (recorder.LastRun is { } run) viewer.Watch(run);
            }
            W.Button(row.Transform, "Replay", "REPLAY", ButtonKind.Secondary, Watch, new Vector2(1f, 0.5f), new Vector2(220f, 80f),
                new Vector2(-14f, 0f), 36f);
        }
    }

    private static void BuildMedalRow(Transform slot, RunResultRow result)
    {
        var row = W.Panel(slot, "MedalRow", Center, new Vector2(900f, 84f));
        row.Color = new Color(1f, 1f, 1f, 0.07f);
        row.BorderWidth = 0f;
        result.MedalRow = row.GameObject;
        result.MedalBadge = W.Icon(row.Transform, "Badge", MenuIcons.Medal(Medal.None), new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(20f, 0f));
        result.MedalText = W.Label(row.Transform, "Medal", "", 46f, new Vector2(0f, 0.5f), new Vector2(280f, 80f), new Vector2(118f, 0f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        result.NextMedalText = W.Label(row.Transform, "Next", "", 34f, new Vector2(1f, 0.5f), new Vector2(480f, 80f), new Vector2(-28f, 0f),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleRight);
        // Hidden only after its parts are handed to the result row, which holds MedalRow to show
        // it again.
        row.GameObject.SetActive(false);
    }

    /// <summary>
    /// The bar starts hidden and is handed to the viewer. The step handler is attached by searching
    /// the panel's children at the end, so a button added after that loop would not get it.
    /// </summary>
    public static void BuildReplayBar(Transform canvas, ReplayViewer viewer)
    {
        var bar = W.Group(canvas, "ReplayBar", active: false);
        viewer.Bar = bar;
        var top = Chip(bar.Transform, "Clock", TopCenter, new Vector2(900f, 92f), new Vector2(0f, 30f));
        viewer.ClockText = W.FillText(top.Transform, "Text", "REPLAY", 46f, MenuStyle.TextLight);
        viewer.ModeText = W.Label(bar.Transform, "Mode", "CHASE CAMERA", 34f, TopCenter, new Vector2(900f, 50f), new Vector2(0f, 130f),
            MenuStyle.Secondary, bold: true);
        // The controls panel reaches 34 + 140 = 174 up from the bottom edge, so this line at 190
        // clears it by 16.
        viewer.NoteText = W.Label(bar.Transform, "Note", "1 2 3 camera   Space pause   Left Right speed   Esc back", 36f, BottomCenter,
            new Vector2(1600f, 52f), new Vector2(0f, -190f), MenuStyle.TextLight, bold: true);

        var panel = W.Panel(bar.Transform, "Controls", BottomCenter, new Vector2(1720f, 140f), new Vector2(0f, -34f));
        var left = new Vector2(0f, 0.5f);
        // Only the height is shared; each button sets its own width on a copy. The x offsets are
        // left edges worked out by hand: CHASE spans 24 to 224 and ORBIT starts at 238, while BACK
        // ends at 1516 + 180 = 1696, 24 short of the panel's 1720. Widening one button means
        // shifting those after it.
        var size = new Vector2(0f, 96f);
        W.Button(panel.Transform, "Chase", "CHASE", ButtonKind.Secondary, () => viewer.SetMode(ReplayCamera.Chase), left, size with { X = 200f },
            new Vector2(24f, 0f), 36f);
        W.Button(panel.Transform, "Orbit", "ORBIT", ButtonKind.Secondary, () => viewer.SetMode(ReplayCamera.Orbit), left, size with { X = 200f },
            new Vector2(238f, 0f), 36f);
        W.Button(panel.Transform, "Trackside", "TRACKSIDE", ButtonKind.Secondary, () => viewer.SetMode(ReplayCamera.Trackside), left,
            size with { X = 270f }, new Vector2(452f, 0f), 36f);
        W.Button(panel.Transform, "Slower", "<<", ButtonKind.Neutral, viewer.Slower, left, size with { X = 110f }, new Vector2(770f, 0f), 36f);
        var pause = W.Button(panel.Transform, "Pause", "PAUSE", ButtonKind.Primary, viewer.TogglePause, left, size with { X = 200f },
            new Vector2(894f, 0f), 36f);
        // Found by the child's name, so if the kit's buttons had no child called "Label",
        // PauseLabel would be null.
        viewer.PauseLabel = pause.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        W.Button(panel.Transform, "Faster", ">>", ButtonKind.Neutral, viewer.Faster, left, size with { X = 110f }, new Vector2(1108f, 0f), 36f);
        viewer.SpeedText = W.Label(panel.Transform, "Speed", "1x", 40f, left, new Vector2(100f, 80f), new Vector2(1228f, 0f), bold: true);
        W.Button(panel.Transform, "Save", "SAVE", ButtonKind.Neutral, viewer.Save, left, size with { X = 160f }, new Vector2(1340f, 0f), 36f);
        W.Button(panel.Transform, "Exit", "BACK", ButtonKind.Danger, viewer.Close, left, size with { X = 180f }, new Vector2(1516f, 0f), 36f);
        // Left and Right are the speed keys: on the bar they change the speed, not the focus.
        foreach (var button in panel.GameObject.GetComponentsInChildren<Button>(true)) button.OnStep = viewer.StepSpeed;
    }

    /// <summary>
    /// A panel that lets the pointer through, for parts that are only looked at.
    /// </summary>
    private static Image Chip(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var chip = W.Panel(parent, name, anchor, size, position);
        chip.RaycastTarget = false;
        return chip;
    }

    /// <summary>
    /// Half the size as corner radius makes a circle; a square one keeps slightly rounded corners,
    /// 3.6 for a gate's 18.
    /// </summary>
    private static RectTransform Dot(Transform parent, string name, float size, Color color, bool square = false)
    {
        var go = W.Node(parent, name, Center, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = square ? size * 0.2f : size / 2f;
        image.RaycastTarget = false;
        return go.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Drawn when the first minimap asks for it, then shared by later ones.
    /// </summary>
    private static readonly Lazy<Texture> CarArrow = new(() => Texture.Generate("MinimapCar", 48, 48, (u, v) =>
    {
        // A chevron pointing up.
        var x = MathF.Abs(u - 0.5f) * 2f;
        // x is 0 on the centre line and 1 at the sides. The outline starts as a tip at v = 0.08
        // and widens with v, and from 0.62 a notch is cut out of the middle. At v = 0.5 everything
        // under x = 0.48 is filled; at v = 0.9 only the arms between about 0.62 and 0.94 are.
        var inside = v > 0.08f && v < 0.92f && x < (v - 0.08f) * 1.15f && !(v > 0.62f && x < (v - 0.62f) * 2.2f);
        return inside ? Color.White : Color.Clear;
    }));
}
