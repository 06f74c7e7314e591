/*
 * Builds the list of the player's own levels from the PlayerLevelFolder it is given and returns it
 * as an inactive group. Build walks the levels, opens a page group at every fourth one and has Row
 * fill it; Row cuts long texts with OneLine and places them with Text. A MenuPager on the group
 * holds the pages. Nothing here refreshes a finished row, so a new best time shows only after
 * Build runs again.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.Racing;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// Level selection's custom page: the player's own levels, a row each with a picture of the course, the name, author,
/// description, best time and a PLAY button, four rows to a page; with none, where to put level files.
/// </summary>
public static class CustomLevelsPage
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Four rows fill the 600-high list panel: the last starts at 22 + 3 * 140 = 442 and ends at
    /// 570. Check that sum when changing this, RowHeight or RowGap.
    /// </summary>
    public const int RowsPerPage = 4;

    private const float RowHeight = 128f;
    private const float RowGap = 12f;

    /// <summary>The course's picture at the start of a row, and where the row's texts begin after it.</summary>
    private const float PictureWidth = 240f, TextLeft = PictureWidth + 36f;

    public static GameObject Build(Transform canvas, ZPK_LevelSelection screen, PlayerLevelFolder folder)
    {
        var group = W.Group(canvas, "CustomLevelsPanel", active: false);
        var g = group.Transform;
        W.BackButton(g, screen.BackToMode, "BackToMode");
        W.Title(g, "YOUR LEVELS");
        var panel = W.Panel(g, "List", Center, new Vector2(1420f, 600f), new Vector2(0f, 50f)).Transform;
        if (folder.Levels.Count == 0) Empty(panel);
        var pages = new List<GameObject>();
        for (var i = 0; i < folder.Levels.Count; i++)
        {
            // A page opens at i = 0, 4, 8 and so on, before its first row, so pages[^1] exists for
            // each level: i = 4 opens Page2 and takes slot 0.
            if (i % RowsPerPage == 0) pages.Add(W.Group(panel, "Page" + (pages.Count + 1)));
            var slot = i % RowsPerPage;
            Row(pages[^1].Transform, folder.Levels[i], screen, new Vector2(0f, 22f + slot * (RowHeight + RowGap)));
        }
        // Added even for an empty folder or a single page, but it gets its buttons and label only
        // from two pages up.
        var pager = group.AddComponent<MenuPager>();
        pager.Pages = [.. pages];
        if (pages.Count > 1)
        {
            pager.Previous = W.Button(g, "PreviousPage", "PREV", ButtonKind.Neutral, () => pager.Step(-1), BottomCenter,
                new Vector2(240f, 96f), new Vector2(-420f, -40f));
            pager.PageLabel = W.Label(g, "PageNumber", "", MenuStyle.BodySize, BottomCenter, new Vector2(400f, 96f), new Vector2(0f, -40f),
                MenuStyle.TextLight, bold: true);
            pager.Next = W.Button(g, "NextPage", "NEXT", ButtonKind.Neutral, () => pager.Step(1), BottomCenter,
                new Vector2(240f, 96f), new Vector2(420f, -40f));
        }
        if (folder.LeftOut.Count > 0)
        {
            var files = folder.LeftOut.Count == 1 ? "1 of your level files was" : $"{folder.LeftOut.Count} of your level files were";
            W.Label(g, "LeftOutNote", $"{files} left out: the reasons are in the log", MenuStyle.SmallSize + 2f, BottomCenter,
                new Vector2(1400f, 40f), new Vector2(0f, -150f), MenuStyle.Coin, bold: true).RaycastTarget = false;
        }
        return group;
    }

    private static void Empty(Transform panel)
    {
        W.Label(panel, "Empty", "No levels of your own yet.", MenuStyle.HeadingSize, TopCenter, new Vector2(1300f, 90f),
            new Vector2(0f, 120f), bold: true);
        W.Label(panel, "Where", $"Put level files (NAME.json, in the level format of the README) in\n{PlayerLevels.Folder}\nand open this page again.",
            MenuStyle.BodySize, TopCenter, new Vector2(1300f, 200f), new Vector2(0f, 240f), MenuStyle.TextMuted);
    }

    private static void Row(Transform page, PlayerLevel entry, ZPK_LevelSelection screen, Vector2 position)
    {
        var level = entry.Level;
        var row = W.Panel(page, entry.File, TopCenter, new Vector2(1360f, RowHeight), position).Transform;
        // Without a layout there is no picture, but the texts still begin at TextLeft, so rows
        // stay aligned.
        if (entry.Layout is { } layout)
            W.Image(row, "Picture", Color.White, MiddleLeft, new Vector2(PictureWidth, RowHeight - 28f), new Vector2(14f, 0f),
                CoursePictures.Tile(CoursePictures.FileKey(entry.Path), level, layout)).RaycastTarget = false;
        var byLine = level.Author.Length > 0 ? "by " + OneLine(level.Author, 60) : entry.File;
        // Own levels share one play number, so the file name tells their best times apart. The
        // time is added after the author is cut, so a long author cannot cut it off.
        if (BestTimes.Current.BestOfLevel(PlayerLevels.PlayNumber, entry.File) is { } best) byLine += "    best " + RaceTimeText.Total(best.Total);
        Text(row, "Name", OneLine(level.Name, 60), 40f, 10f, 50f, MenuStyle.TextLight, bold: true);
        Text(row, "Author", byLine, MenuStyle.SmallSize, 60f, 30f, MenuStyle.Coin, bold: true);
        Text(row, "Description", OneLine(level.Description, 90), MenuStyle.SmallSize, 90f, 32f, MenuStyle.TextMuted, bold: false);
        var path = entry.Path;
        W.Button(row, "Play", "PLAY", ButtonKind.Primary, () => screen.PlayOwnLevel(path), MiddleRight, new Vector2(240f, 96f),
            new Vector2(-20f, 0f), MenuStyle.ButtonTextSize);
    }

    // A row has room for one line of each text: a long one is cut at a word, so it stays readable rather than shrinks.
    private static string OneLine(string text, int max)
    {
        // A null separator splits at any white space, so line breaks and runs of spaces become
        // single spaces before the length is measured.
        var line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        if (line.Length <= max) return line;
        // Searching back from max - 3 leaves room for the dots. With max 60, a space at 57 gives
        // 60 characters in all; if the last space is at 30 or earlier, or there is none (-1), the
        // cut falls at 57, inside a word.
        var cut = line.LastIndexOf(' ', max - 3);
        return line[..(cut > max / 2 ? cut : max - 3)] + "...";
    }

    // One line of a row, left of the PLAY button, shrunk to fit.
    private static void Text(Transform row, string name, string content, float size, float top, float height, Color color, bool bold)
    {
        // The width, 1070 - 276 = 794, ends the text at 1070, 30 short of the PLAY button's left
        // edge at 1360 - 20 - 240 = 1100.
        var text = W.Label(row, name, content, size, TopLeft, new Vector2(1070f - TextLeft, height), new Vector2(TextLeft, top), color, bold,
            TextAnchor.MiddleLeft);
        text.WordWrap = false;
        text.BestFit = true;
    }
}
