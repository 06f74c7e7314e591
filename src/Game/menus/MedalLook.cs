/*
 * Maps a medal to an upper-case name and a colour through two independent switches; a value
 * outside the four listed medals falls through to NO MEDAL and the muted text colour instead of
 * throwing.
 */
using RampRush.Engine.Rendering;
using RampRush.Racing;

namespace RampRush.Menus;

/// <summary>How a medal shows on the menus: its name and its colour.</summary>
public static class MedalLook
{
    public static string Name(Medal medal) => medal switch
    {
        Medal.Author => "AUTHOR",
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    public static Color Colour(Medal medal) => medal switch
    {
        Medal.Author => Color.Hex("#3FE0C5"),
        Medal.Gold => Color.Hex("#FFD23F"),
        Medal.Silver => Color.Hex("#C9D3E0"),
        Medal.Bronze => Color.Hex("#D98A4E"),
        _ => MenuStyle.TextMuted,
    };
}
