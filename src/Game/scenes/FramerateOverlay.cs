using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;

namespace RampRush.SceneBuilders;

/// <summary>The frame-rate overlay on a screen, under its top-left corner button; hidden until F3 unless the setting shows it.</summary>
public static class FramerateOverlay
{
    public static EasyFramerateCounter Build(Transform canvas)
    {
        // Below the pause button, the run's clock and the minimap, clear of all three.
        var text = MenuKit.Shared.Label(canvas, "FramerateCounter", "", MenuStyle.SmallSize - 4f, UiAnchor.TopLeft, new Vector2(900f, 300f),
            new Vector2(MenuStyle.EdgeMargin, 610f), MenuStyle.TextLight, alignment: TextAnchor.UpperLeft);
        text.RaycastTarget = false;
        var counter = text.GameObject.AddComponent<EasyFramerateCounter>();
        counter.FramerateCounterText = text;
        counter.visible = MetaSettings.FramerateOverlay;
        return counter;
    }
}
