/*
 * Builds the level details dialog, hidden, and returns the LevelDetails component that drives it.
 * Build sets up the dimmer and panel and stores in that component each widget that will need
 * filling; the texts start empty, because the caller adds the levels and calls Fill afterwards.
 * Line, Framed, Legend and Fact are its small builders, and they place their pieces from the
 * panel's top left corner. Nothing but fixed sizes is kept here, so each call makes a separate
 * dialog.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Racing;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// The level details dialog over the grid: the level's number and name, the course's picture and its map (start,
/// checkpoints and finish marked), a row of figures (length, environment, time limit, best), the medal times and PLAY.
/// </summary>
public static class LevelDetailsPanel
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Across the panel 40 + 800 + 87 + 533 + 40 makes up the 1500, so widening the picture or the
    /// map eats into the 87 between them.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1500f, 830f);
    private static readonly Vector2 PictureSize = new(800f, 450f);
    private static readonly Vector2 MapSize = new(533f, 450f);
    private const float Side = 40f;
    private const float Top = 150f;

    /// <summary>Builds the dialog, hidden, over <paramref name="canvas"/>.</summary>
    public static LevelDetails Build(Transform canvas, ZPK_LevelSelection screen)
    {
        var root = W.Dimmer(canvas, "LevelDetailsPanel", active: false);
        var details = root.AddComponent<LevelDetails>();
        details.Screen = screen;
        var panel = W.Panel(root.Transform, "Panel", Center, PanelSize).Transform;
        W.BackButton(panel, details.Close, "Close");
        details.Number = Line(panel, "Number", MenuStyle.SmallSize + 4f, new Vector2(190f, 34f), new Vector2(900f, 40f), MenuStyle.Coin);
        details.LevelName = Line(panel, "LevelName", MenuStyle.HeadingSize, new Vector2(190f, 70f), new Vector2(1260f, 72f), MenuStyle.TextLight);

        details.Picture = Framed(panel, "Picture", PictureSize, new Vector2(Side, Top));
        var mapLeft = PanelSize.X - Side - MapSize.X;
        details.Map = Framed(panel, "Map", MapSize, new Vector2(mapLeft, Top));
        Legend(panel, new Vector2(mapLeft, Top + MapSize.Y + 10f));

        // Facts start at 150 + 450 + 18 = 618 and the medals 100 lower at 718; a medal row is 60
        // tall and ends at 778, inside the panel's 830.
        var factsTop = Top + PictureSize.Y + 18f;
        var factWidth = PictureSize.X / 4f;
        details.Length = Fact(panel, "Length", "LENGTH", new Vector2(Side, factsTop), factWidth);
        details.Environment = Fact(panel, "Environment", "ENVIRONMENT", new Vector2(Side + factWidth, factsTop), factWidth);
        details.TimeLimit = Fact(panel, "TimeLimit", "TIME LIMIT", new Vector2(Side + factWidth * 2f, factsTop), factWidth);
        details.Best = Fact(panel, "Best", "YOUR BEST", new Vector2(Side + factWidth * 3f, factsTop), factWidth);

        var medalsTop = factsTop + 100f;
        // MedalRows and MedalTimes come out in this order, index for index, so the code that fills
        // them has to go through the medals in the same order.
        Medal[] medals = [Medal.Author, Medal.Gold, Medal.Silver, Medal.Bronze];
        var rows = new List<GameObject>();
        var times = new List<Text>();
        for (var i = 0; i < medals.Length; i++)
        {
            var caption = RunResultRow.Caption(medals[i]);
            var row = W.Node(panel, caption, TopLeft, new Vector2(factWidth, 60f), new Vector2(Side + factWidth * i, medalsTop));
            // The badge covers -6 to 50 of its row and the labels 50 to 194, which is where the
            // next row's badge begins, so anything wider here runs into its neighbour.
            W.Icon(row.Transform, "Badge", MenuIcons.Medal(medals[i]), MiddleLeft, new Vector2(56f, 56f), new Vector2(-6f, 0f));
            var name = W.Label(row.Transform, "Name", caption, 20f, TopLeft, new Vector2(factWidth - 56f, 24f), new Vector2(50f, 2f),
                MenuIcons.MedalColor(medals[i]), bold: true, TextAnchor.MiddleLeft);
            name.RaycastTarget = false;
            var time = W.Label(row.Transform, "Time", "", 30f, TopLeft, new Vector2(factWidth - 56f, 34f), new Vector2(50f, 26f), MenuStyle.TextLight,
                bold: true, TextAnchor.MiddleLeft);
            time.RaycastTarget = false;
            rows.Add(row);
            times.Add(time);
        }
        details.MedalRows = [.. rows];
        details.MedalTimes = [.. times];
        // Lies on the same strip as the medal rows, so it reads well only while they are hidden.
        details.NoMedals = Line(panel, "NoMedals", MenuStyle.SmallSize, new Vector2(Side, medalsTop + 12f), new Vector2(PictureSize.X, 36f),
            MenuStyle.TextMuted);
        details.NoMedals.Content = "No medal times for this level: beat your best.";

        // As wide as the map and set in by the same margin, so it stands squarely under it.
        var play = W.Button(panel, "Play", "PLAY", ButtonKind.Primary, details.Play, BottomRight, new Vector2(MapSize.X, 104f),
            new Vector2(-Side, -36f), MenuStyle.ButtonTextSize + 6f);
        play.FocusFirst = true;
        return details;
    }

    private static Text Line(Transform panel, string name, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = W.Label(panel, name, "", size, TopLeft, box, position, color, bold: true, TextAnchor.MiddleLeft);
        // Fitting the size with wrapping off keeps a long level name on one line instead of
        // running down over the picture.
        text.BestFit = true;
        text.WordWrap = false;
        text.RaycastTarget = false;
        return text;
    }

    // A picture in a thin light frame.
    private static Image Framed(Transform panel, string name, Vector2 size, Vector2 position)
    {
        // The frame is 6 larger and starts 3 further up and left, so the centred image lands
        // exactly on the position asked for: for (40, 150) the frame starts at (37, 147) and shows
        // 3 on each side.
        var frame = W.Image(panel, name + "Frame", MenuStyle.PanelBorder, TopLeft, size + new Vector2(6f, 6f), position - new Vector2(3f, 3f));
        frame.CornerRadius = 6f;
        frame.RaycastTarget = false;
        var image = W.Image(frame.Transform, name, Color.White, Center, size);
        image.RaycastTarget = false;
        return image;
    }

    private static void Legend(Transform panel, Vector2 position)
    {
        (string Label, Color Colour)[] keys = [("START", CoursePainter.StartColor), ("CHECKPOINT", CoursePainter.CheckpointColor), ("FINISH", CoursePainter.FinishColor)];
        // One step per key, read by the key's index, so a new key needs a width too. They add up
        // to 520, which fits under the map's 533.
        var widths = new[] { 150f, 220f, 150f };
        var x = position.X;
        for (var i = 0; i < keys.Length; i++)
        {
            W.Icon(panel, "Key" + keys[i].Label, UiKit.Disc, TopLeft, new Vector2(22f, 22f), new Vector2(x, position.Y + 7f)).Color = keys[i].Colour;
            W.Label(panel, "Legend" + keys[i].Label, keys[i].Label, 20f, TopLeft, new Vector2(widths[i] - 32f, 36f), new Vector2(x + 30f, position.Y),
                MenuStyle.TextMuted, bold: true, TextAnchor.MiddleLeft).RaycastTarget = false;
            x += widths[i];
        }
    }

    private static Text Fact(Transform panel, string name, string caption, Vector2 position, float width)
    {
        W.Label(panel, name + "Caption", caption, 20f, TopLeft, new Vector2(width - 12f, 26f), position, MenuStyle.TextMuted, bold: true,
            TextAnchor.MiddleLeft).RaycastTarget = false;
        var value = W.Label(panel, name, "", 36f, TopLeft, new Vector2(width - 12f, 46f), position + new Vector2(0f, 28f), MenuStyle.TextLight,
            bold: true, TextAnchor.MiddleLeft);
        value.BestFit = true;
        value.WordWrap = false;
        value.RaycastTarget = false;
        return value;
    }
}
