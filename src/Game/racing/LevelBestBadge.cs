using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Racing;

/// <summary>
/// The best time of a level along the bottom of its tile in the level grid, behind the medal it earned (the time alone
/// where the level has no medal times); "NOT WON YET" before a first win.
/// </summary>
public static class LevelBestBadge
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Adds the line to the tile's face at <paramref name="position"/> (top left), <paramref name="width"/> wide.</summary>
    public static Text AddTo(Transform face, LevelFile level, Vector2 position, float width, float height)
    {
        var best = BestTimes.Current.BestOfLevel(level.Number);
        var medal = LevelMedals.Best(level, best);
        var left = position.X;
        if (medal is { } won)
        {
            var disc = W.Icon(face, "Medal", UiKit.Disc, TopLeft, new Vector2(height * 0.8f, height * 0.8f), new Vector2(left, position.Y + height * 0.1f));
            disc.Color = MedalLook.Colour(won);
            left += height;
        }
        var content = best is null ? "NOT WON YET" : (medal is { } m and not Medal.None ? MedalLook.Name(m) + "  " : "BEST  ") + RaceTimeText.Total(best.Total);
        var label = W.Label(face, "BestTime", content, height * 0.8f, TopLeft, new Vector2(width - (left - position.X), height), new Vector2(left, position.Y),
            best is null ? MenuStyle.TextMuted : MenuStyle.Coin, bold: best is not null, TextAnchor.MiddleLeft);
        label.BestFit = true;
        label.RaycastTarget = false;
        return label;
    }
}
