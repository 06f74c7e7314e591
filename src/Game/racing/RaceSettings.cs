using RampRush.Engine.Core;

namespace RampRush.Racing;

/// <summary>The racing aids' switches in the stored settings (settings.json): 1 shows, 0 hides; both on by default.</summary>
public static class RaceSettings
{
    public const string MinimapKey = "ShowMinimap";
    public const string GhostKey = "ShowGhost";

    /// <summary>The minimap in the HUD's corner.</summary>
    public static bool Minimap => StoredSettings.GetInt(MinimapKey, 1) != 0;

    /// <summary>The ghost of the best run.</summary>
    public static bool Ghost => StoredSettings.GetInt(GhostKey, 1) != 0;
}
