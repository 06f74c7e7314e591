using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.Level.World;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// The career's level grid: a tile per level, six to a page, each with its number, name, a picture of its course, its
/// best time and medal and its lock; PREV and NEXT (and Left and Right past a page's edge) turn the pages.
/// </summary>
public static class LevelGrid
{
    private static MenuKit W => MenuKit.Shared;

    public const int Columns = 3;
    public const int Rows = 2;
    public const int PerPage = Columns * Rows;

    public static readonly Vector2 TileSize = new(440f, 272f);
    private static readonly Vector2 Gap = new(30f, 24f);
    private const float Inset = 10f;
    private const float PictureHeight = 176f;

    /// <summary>
    /// Builds the tiles of levels 1 to <paramref name="count"/> under <paramref name="levels"/> (named by their numbers) in
    /// pages, and the page buttons under <paramref name="controls"/>; a number without a file gets a shut tile.
    /// </summary>
    public static MenuPager Build(Transform levels, Transform controls, int count, LevelFolder folder)
    {
        var pager = levels.GameObject.AddComponent<MenuPager>();
        var pages = new List<GameObject>();
        var tiles = new List<Button>();
        for (var i = 0; i < count; i++)
        {
            if (i % PerPage == 0) pages.Add(W.Group(levels, "Page" + (pages.Count + 1)));
            var slot = i % PerPage;
            var position = new Vector2((slot % Columns - (Columns - 1) * 0.5f) * (TileSize.X + Gap.X),
                (slot / Columns - (Rows - 1) * 0.5f) * (TileSize.Y + Gap.Y));
            var number = i + 1;
            var level = folder.Find(number);
            tiles.Add(Tile(pages[^1].Transform, number, level, level is null ? null : folder.Layouts.GetValueOrDefault(number), position));
        }
        pager.Pages = [.. pages];
        if (pages.Count > 1)
        {
            pager.Previous = W.Button(controls, "PreviousPage", "PREV", ButtonKind.Neutral, () => pager.Step(-1), BottomCenter,
                new Vector2(240f, 96f), new Vector2(-560f, -40f));
            pager.PageLabel = W.Label(controls, "PageNumber", "", MenuStyle.SmallSize, BottomCenter, new Vector2(240f, 40f), new Vector2(-560f, -140f),
                MenuStyle.TextLight, bold: true);
            pager.Next = W.Button(controls, "NextPage", "NEXT", ButtonKind.Neutral, () => pager.Step(1), BottomCenter,
                new Vector2(240f, 96f), new Vector2(560f, -40f));
        }
        for (var i = 0; i < tiles.Count; i++)
        {
            var at = i;
            tiles[i].OnStep = direction => StepAcross(pager, tiles, at, direction);
        }
        return pager;
    }

    /// <summary>
    /// Left and Right from a tile: the next open tile that way in its row, over the page's edge onto the page beside it
    /// (its tile in the same row, or its last); nothing past the first or last tile.
    /// </summary>
    public static void StepAcross(MenuPager pager, IReadOnlyList<Button> tiles, int from, int direction)
    {
        var at = from;
        while (true)
        {
            var column = at % PerPage % Columns;
            var next = direction > 0
                ? column == Columns - 1 ? at - column + PerPage : at + 1
                : column == 0 ? at - PerPage + Columns - 1 : at - 1;
            if (next < 0) return;
            if (next >= tiles.Count)
            {
                // A short last page: its last tile, when it lies on a page after this one.
                if (direction < 0 || (tiles.Count - 1) / PerPage <= at / PerPage) return;
                next = tiles.Count - 1;
            }
            at = next;
            if (!tiles[at].Interactable) continue;
            pager.Show(at / PerPage);
            UiEventSystem.Current?.Focus(tiles[at]);
            return;
        }
    }

    /// <summary>A level's tile: its face first (number, picture, name, best), its lock badge second, and a shine.</summary>
    private static Button Tile(Transform page, int number, LevelFile? level, CourseLayout? layout, Vector2 position)
    {
        var name = number.ToString(CultureInfo.InvariantCulture);
        var tile = W.Button(page, name, "", ButtonKind.Neutral, null, Center, TileSize, position);
        // Locked tiles go dark and solid under their veil instead of fading into the backdrop.
        tile.Colors = tile.Colors with { Disabled = new Color(0.75f, 0.78f, 0.9f, 1f) };
        var face = W.Group(tile.Transform, "Face").Transform;
        var width = TileSize.X - 2 * Inset;
        var course = level is not null && layout is not null ? CoursePictures.Tile(CoursePictures.CareerKey(number), level, layout) : null;
        var picture = W.Image(face, "Picture", course is null ? CourseLook.Map.Bottom : Color.White, TopCenter, new Vector2(width, PictureHeight),
            new Vector2(0f, Inset), course);
        picture.RaycastTarget = false;
        var disc = W.Image(face, "NumberDisc", MenuStyle.Primary, TopLeft, new Vector2(70f, 70f), new Vector2(Inset + 10f, Inset + 10f));
        disc.CornerRadius = 35f;
        disc.BorderWidth = 3f;
        disc.BorderColor = MenuStyle.TextDark;
        disc.RaycastTarget = false;
        W.Label(disc.Transform, "Number", name, 40f, Center, new Vector2(64f, 64f), default, MenuStyle.TextDark, bold: true).Shadow = false;
        var title = W.Label(face, "Name", level?.Name ?? "LEFT OUT", 32f, TopLeft, new Vector2(width, 40f), new Vector2(Inset + 4f, Inset + PictureHeight + 6f),
            level is null ? MenuStyle.Coin : MenuStyle.TextLight, bold: true, TextAnchor.MiddleLeft);
        title.BestFit = true;
        title.WordWrap = false;
        title.RaycastTarget = false;
        if (level is not null) LevelBestBadge.AddTo(face, level, new Vector2(Inset + 4f, Inset + PictureHeight + 46f), width - 8f, 30f);

        var badge = W.Node(tile.Transform, "Lock", Center, TileSize);
        var veil = badge.AddComponent<Image>();
        veil.Color = new Color(0.04f, 0.06f, 0.16f, 0.72f);
        veil.CornerRadius = MenuStyle.ButtonRadius;
        veil.RaycastTarget = false;
        W.Icon(badge.Transform, "Padlock", MenuIcons.Lock, Center, new Vector2(96f, 96f), new Vector2(0f, -28f));
        var shine = tile.GameObject.AddComponent<ShineEffect>();
        shine.Duration = 0.9f;
        shine.LoopDelay = 2.4f + number * 0.15f;
        shine.Brightness = 0.3f;
        return tile;
    }
}
