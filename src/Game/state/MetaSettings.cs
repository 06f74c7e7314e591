using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// Stored-settings keys of the meta-game with their defaults in one place: the developer switches, the cars the
/// calendar grants, store ownership and the frame-rate overlay.
/// </summary>
public static class MetaSettings
{
    /// <summary>1 opens the developer options: the store's grant products work without payment.</summary>
    public const string DeveloperOptionsKey = "DeveloperOptions";

    /// <summary>1 shows the calendar's debug clock (advance one day).</summary>
    public const string DailyRewardsDebugKey = "DailyRewardsDebug";

    /// <summary>Set to 1 when the calendar's seventh day pays its car.</summary>
    public const string DaySevenCarKey = "Formula Car 5";

    /// <summary>Set to 1 when the calendar's second day pays its car.</summary>
    public const string DayTwoCarKey = "Formula Car 2";

    /// <summary>Prefix of the flags an earlier version kept owned store items under (carried into the save record once).</summary>
    public const string OwnedItemPrefix = "StoreItem_";

    /// <summary>1 shows the frame-rate overlay at start; F3 toggles it while playing.</summary>
    public const string FramerateOverlayKey = "ShowFramerate";

    public static bool DeveloperOptions => StoredSettings.GetInt(DeveloperOptionsKey, 0) == 1;

    public static bool DailyRewardsDebug => StoredSettings.GetInt(DailyRewardsDebugKey, 0) == 1;

    public static bool FramerateOverlay => StoredSettings.GetInt(FramerateOverlayKey, 0) == 1;
}
