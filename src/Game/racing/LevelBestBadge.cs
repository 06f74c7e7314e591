using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Racing;

/// <summary>The best time of a level, along the bottom of its tile in the level grid (nothing before a first win).</summary>
public static class LevelBestBadge
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Adds the level's best time under the tile's number, as the tile's last child (the screen reads the first two).</summary>
    public static void AddTo(Transform tile, int level, float size)
    {
        if (BestTimes.Current.BestOfLevel(level) is not { } best) return;
        var label = W.Label(tile, "BestTime", RaceTimeText.Total(best.Total), size * 0.15f, BottomCenter, new Vector2(size, size * 0.22f),
            new Vector2(0f, -size * 0.08f), MenuStyle.TextDark, bold: true);
        label.Shadow = false;
        label.RaycastTarget = false;
    }
}
