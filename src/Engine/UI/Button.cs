namespace RampRush.Engine.UI;

/// <summary>A control that runs its click list when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Listeners run on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The face image (the image on the same object), for changing colour or picture.</summary>
    public Image? Image => GetComponent<Image>();

    internal override void PointerClick() => OnClick.Invoke();
}
