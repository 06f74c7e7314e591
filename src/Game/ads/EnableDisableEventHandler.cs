using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>Relays its object's enabling and disabling to two event lists.</summary>
public sealed class EnableDisableEventHandler : Behaviour
{
    public UiEvent onEnableEvent = new();
    public UiEvent onDisableEvent = new();

    protected override void OnEnable() => onEnableEvent.Invoke();

    protected override void OnDisable() => onDisableEvent.Invoke();

    public void ShowBanner(int index) { }

    public void HideBanner() { }
}
