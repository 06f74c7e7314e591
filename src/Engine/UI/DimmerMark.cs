using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Marks a dialog's dimmed backdrop made by <see cref="UiKit.Dimmer"/>; the kit's panels on it are opaque.</summary>
public sealed class DimmerMark : Component;
