using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Opacity and touch switches for an object and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity 0..1 multiplied into every graphic below.</summary>
    public float Alpha = 1f;

    /// <summary>False greys out nothing but stops buttons and sliders below from reacting.</summary>
    public bool Interactable = true;

    /// <summary>False lets touches pass through the graphics below to whatever lies behind.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Stops the walk up: groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups;
}
