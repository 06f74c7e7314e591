namespace RampRush.Menus;

/// <summary>What a menu button does, which decides its colour.</summary>
public enum ButtonKind
{
    /// <summary>The main way forward (play, accept): warm yellow-orange.</summary>
    Primary,

    /// <summary>Other choices (garage, help, links): cyan.</summary>
    Secondary,

    /// <summary>Destructive or leaving (reset, exit): red.</summary>
    Danger,

    /// <summary>Coins and unlocks: green.</summary>
    Reward,

    /// <summary>Quiet options (a toggle, cancel): slate.</summary>
    Neutral,
}
