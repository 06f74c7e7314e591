using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Racing;

/// <summary>
/// The best time of a level along the bottom of its tile in the level grid, behind the best medal won there (the time
/// alone on a level without medal times); "NOT WON YET" before a first win.
/// </summary>
public static class LevelBestBadge
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Adds the line to the tile's face at <paramref name="position"/> (top left), <paramref name="width"/> wide.</summary>
    public static Text AddTo(Transform face, LevelFile level, Vector2 position, float width, float height)
    {
        var best = BestTimes.Current.BestOfLevel(level.Number);
        var medal = best is not null && level.Medals is not null ? BestTimes.Current.BestMedalOfLevel(level.Number) : (Medal?)null;
        var left = position.X;
        if (medal is { } won)
        {
            W.Icon(face, "Medal", MenuIcons.Medal(won), TopLeft, new Vector2(height * 1.2f, height * 1.2f), new Vector2(left, position.Y - height * 0.2f));
            left += height * 1.3f;
        }
        var caption = medal switch
        {
            null => "BEST  ",
            Medal.None => "NO MEDAL  ",
            { } m => RunResultRow.Caption(m) + "  ",
        };
        var label = W.Label(face, "BestTime", best is null ? "NOT WON YET" : caption + RaceTimeText.Total(best.Total), height * 0.8f, TopLeft,
            new Vector2(width - (left - position.X), height), new Vector2(left, position.Y), best is null ? MenuStyle.TextMuted : MenuIcons.MedalColor(medal ?? Medal.Gold),
            bold: best is not null, TextAnchor.MiddleLeft);
        label.BestFit = true;
        label.RaycastTarget = false;
        return label;
    }
}
