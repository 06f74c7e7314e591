using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>One promoted game.</summary>
public sealed class Games(string name, Texture? icon, string bundleId, string appId)
{
    public string Name { get; } = name;
    public Texture? Icon { get; } = icon;

    /// <summary>The game's package id on the app store; it also names its icon.</summary>
    public string BundleID { get; } = bundleId;

    public string AppID { get; } = appId;
}
